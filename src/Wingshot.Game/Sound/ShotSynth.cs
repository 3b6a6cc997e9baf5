using System.Runtime.CompilerServices;

// Sound samples never reach game state, so the synthesis keeps the C runtime's faster maths.
#pragma warning disable RS0030

namespace Wingshot.Game.Sound;

/// <summary>The ingredients of one gun report: a bright crack, a noisy body, a low thump, a tail, echoes.</summary>
internal readonly record struct ShotRecipe(
    float Length,
    float CrackLevel, float CrackDecay, float CrackCutoff,
    float BodyLevel, float BodyDecay, float BodyCutoff,
    float ThumpLevel, float ThumpFrom, float ThumpTo, float ThumpDecay,
    float TailLevel, float TailDecay, float TailCutoff,
    float EchoDelay, int Echoes, float EchoGain,
    float Drive);

/// <summary>Gun shots, one recipe per weapon so each gun sounds like itself.</summary>
internal static class ShotSynth
{
    /// <summary>Shotgun boom, rifle crack, semi-auto pop, carbine snap, heavy scoped rifle with a valley echo.</summary>
    public static readonly ShotRecipe[] Recipes =
    {
        new(0.85f, 0.5f, 0.006f, 2500f, 1.0f, 0.09f, 1400f, 1.0f, 110f, 38f, 0.12f, 0.35f, 0.32f, 700f, 0f, 0, 0f, 2.2f),
        new(0.75f, 1.0f, 0.004f, 3500f, 0.6f, 0.05f, 3200f, 0.5f, 160f, 60f, 0.05f, 0.3f, 0.25f, 1600f, 0.16f, 1, 0.25f, 1.8f),
        new(0.42f, 0.7f, 0.003f, 3000f, 0.8f, 0.035f, 2400f, 0.45f, 220f, 90f, 0.035f, 0.15f, 0.12f, 1800f, 0f, 0, 0f, 1.6f),
        new(0.32f, 1.0f, 0.002f, 4500f, 0.55f, 0.022f, 4200f, 0.3f, 280f, 120f, 0.02f, 0.12f, 0.08f, 2600f, 0f, 0, 0f, 1.4f),
        new(1.9f, 0.9f, 0.005f, 3000f, 1.0f, 0.12f, 1100f, 1.0f, 90f, 30f, 0.18f, 0.45f, 0.5f, 600f, 0.38f, 3, 0.42f, 2.6f),
    };

    /// <summary>
    /// The crack goes on again after the body is saturated, at this share of full scale: the first
    /// milliseconds of the report are what makes a shot feel sharp through small speakers, and the
    /// saturation would otherwise squash them into the body.
    /// </summary>
    public const float CrackEmphasis = 0.6f;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Render(in ShotRecipe r, int seed)
    {
        int n = Dsp.Samples(r.Length);
        var s = new float[n];
        var cracks = new float[Math.Min(n, Dsp.Samples(0.03f))];
        var noise = new Noise(seed);
        float crackLp = 0f, bodyLp = 0f, bodyLp2 = 0f, tailLp = 0f, tailLp2 = 0f;
        float crackK = Dsp.OnePoleCoeff(r.CrackCutoff), tailK = Dsp.OnePoleCoeff(r.TailCutoff);
        double phase = 0;
        float ratio = r.ThumpTo / r.ThumpFrom;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Dsp.Rate;
            float w = noise.Next();
            // Crack: the high part of a very short noise burst.
            crackLp += crackK * (w - crackLp);
            float crack = (w - crackLp) * MathF.Exp(-t / r.CrackDecay);
            // Body: noise whose brightness falls as it dies.
            float cutoff = r.BodyCutoff * (0.35f + 0.65f * MathF.Exp(-t / (r.BodyDecay * 1.5f)));
            float bk = Dsp.OnePoleCoeff(cutoff);
            bodyLp += bk * (w - bodyLp);
            bodyLp2 += bk * (bodyLp - bodyLp2);
            float body = bodyLp2 * 2.2f * MathF.Exp(-t / r.BodyDecay);
            // Thump: a falling sine, the pressure wave felt in the chest.
            float f = r.ThumpFrom * MathF.Pow(ratio, MathF.Min(1f, t / (r.ThumpDecay * 2f)));
            phase += f / Dsp.Rate;
            float thump = MathF.Sin((float)(2.0 * Math.PI * phase)) * MathF.Exp(-t / r.ThumpDecay);
            // Tail: the shot rolling off the landscape.
            tailLp += tailK * (w - tailLp);
            tailLp2 += tailK * (tailLp - tailLp2);
            float tail = tailLp2 * 3f * MathF.Exp(-t / r.TailDecay) * MathF.Min(1f, t / 0.01f);
            if (i < cracks.Length) cracks[i] = crack;
            s[i] = r.CrackLevel * crack + r.BodyLevel * body + r.ThumpLevel * thump + r.TailLevel * tail;
        }
        Dsp.Normalize(s, 1f);
        Dsp.Saturate(s, r.Drive);
        Dsp.Normalize(cracks, CrackEmphasis * MathF.Min(1f, r.CrackLevel));
        for (int i = 0; i < cracks.Length; i++) s[i] += cracks[i];
        if (r.Echoes > 0) AddEchoes(s, Dsp.Samples(r.EchoDelay), r.Echoes, r.EchoGain);
        Dsp.Normalize(s, 0.95f);
        Dsp.FadeEdges(s, 8, Dsp.Samples(0.03f));
        return s;
    }

    /// <summary>Darker, softer copies of the report coming back from far shores.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void AddEchoes(float[] s, int delay, int count, float gain)
    {
        var dry = (float[])s.Clone();
        float g = gain;
        for (int e = 1; e <= count; e++)
        {
            int offset = delay * e + delay / 3 * (e - 1);
            float lp = 0f, k = Dsp.OnePoleCoeff(1200f / e);
            for (int i = 0; i + offset < s.Length; i++)
            {
                lp += k * (dry[i] - lp);
                s[i + offset] += lp * g;
            }
            g *= gain * 1.3f;
        }
    }
}
