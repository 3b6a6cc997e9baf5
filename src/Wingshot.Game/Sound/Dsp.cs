// Sound samples never reach game state, so the synthesis keeps the C runtime's faster maths.
#pragma warning disable RS0030

namespace Wingshot.Game.Sound;

/// <summary>Small signal helpers for the synthesised sounds: noise, filters, tables, envelopes.</summary>
internal static class Dsp
{
    public const int Rate = 22050;

    public static int Samples(float seconds) => (int)MathF.Round(seconds * Rate);

    /// <summary>One cycle of a waveform made of harmonics with amplitude 1 / k^tilt.</summary>
    public static float[] HarmonicTable(int harmonics, float tilt, int size = 2048)
    {
        var t = new float[size];
        for (int k = 1; k <= harmonics; k++)
        {
            float amp = 1f / MathF.Pow(k, tilt);
            for (int i = 0; i < size; i++) t[i] += amp * MathF.Sin(2f * MathF.PI * k * i / size);
        }
        float peak = 0f;
        foreach (float v in t) peak = MathF.Max(peak, MathF.Abs(v));
        for (int i = 0; i < size; i++) t[i] /= peak;
        return t;
    }

    /// <summary>Table read at a phase in cycles (any value; wraps), linearly interpolated.</summary>
    public static float Read(float[] table, double phase)
    {
        double p = (phase - Math.Floor(phase)) * table.Length;
        int i = (int)p;
        float f = (float)(p - i);
        float a = table[i % table.Length], b = table[(i + 1) % table.Length];
        return a + (b - a) * f;
    }

    /// <summary>Equal-tempered frequency of a MIDI note number.</summary>
    public static float Note(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    public static float OnePoleCoeff(float cutoffHz) => 1f - MathF.Exp(-2f * MathF.PI * cutoffHz / Rate);

    /// <summary>Scales to the given peak (silence stays silence) and returns the gain used.</summary>
    public static float Normalize(float[] s, float peak)
    {
        float max = 0f;
        foreach (float v in s) max = MathF.Max(max, MathF.Abs(v));
        if (max < 1e-9f) return 1f;
        float g = peak / max;
        for (int i = 0; i < s.Length; i++) s[i] *= g;
        return g;
    }

    /// <summary>Raised-cosine fades over the first and last samples, so a clip starts and ends at zero.</summary>
    public static void FadeEdges(float[] s, int fadeIn, int fadeOut)
    {
        fadeIn = Math.Min(fadeIn, s.Length / 2);
        fadeOut = Math.Min(fadeOut, s.Length / 2);
        for (int i = 0; i < fadeIn; i++) s[i] *= 0.5f - 0.5f * MathF.Cos(MathF.PI * i / fadeIn);
        for (int i = 0; i < fadeOut; i++) s[s.Length - 1 - i] *= 0.5f - 0.5f * MathF.Cos(MathF.PI * i / fadeOut);
    }

    /// <summary>Soft saturation: loud peaks round off instead of clipping.</summary>
    public static void Saturate(float[] s, float drive)
    {
        for (int i = 0; i < s.Length; i++) s[i] = MathF.Tanh(s[i] * drive);
    }
}

/// <summary>A fast seeded noise source (xorshift), so every run makes the same sounds.</summary>
internal struct Noise
{
    private uint state;

    public Noise(int seed) => state = (uint)seed * 2654435761u + 0x6D2B79F5u | 1u;

    /// <summary>White noise in [-1, 1].</summary>
    public float Next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state & 0xFFFFFF) / 8388608f - 1f;
    }

    /// <summary>Uniform in [0, 1).</summary>
    public float Value() => (Next() + 1f) * 0.5f;

    public float Range(float lo, float hi) => lo + (hi - lo) * Value();
}

/// <summary>A two-pole resonant band-pass (constant peak gain), for formants and metal rings.</summary>
internal struct BandPass
{
    private float b0, b2, a1, a2, x1, x2, y1, y2;

    public BandPass(float centreHz, float q) : this() => Set(centreHz, q);

    public void Set(float centreHz, float q)
    {
        float w = 2f * MathF.PI * MathF.Min(centreHz, Dsp.Rate * 0.45f) / Dsp.Rate;
        float alpha = MathF.Sin(w) / (2f * q);
        float a0 = 1f + alpha;
        b0 = alpha / a0;
        b2 = -alpha / a0;
        a1 = -2f * MathF.Cos(w) / a0;
        a2 = (1f - alpha) / a0;
    }

    public float Process(float x)
    {
        float y = b0 * x + b2 * x2 - a1 * y1 - a2 * y2;
        x2 = x1; x1 = x;
        y2 = y1; y1 = y;
        return y;
    }
}
