using System.Runtime.CompilerServices;

// Sound samples never reach game state, so the synthesis keeps the C runtime's faster maths.
#pragma warning disable RS0030

namespace Wingshot.Game.Sound;

/// <summary>What one map's air sounds like: how much of each layer its bed holds.</summary>
internal readonly record struct AmbientRecipe(
    float Water, float Wind, float GustRate, int Birds, float BirdLow, float BirdHigh,
    float Crickets, float Frogs, float Leaves);

/// <summary>
/// The sound beds under the hunt music, one per map: water lapping at the dock, wind over the
/// lake, birds, and insects and frogs at dusk. Each is a seamless loop (filters settled round the
/// ring, events wrapped), quiet and steady so it never fights the shots.
/// </summary>
internal static class AmbientSynth
{
    public const float Seconds = 12f;

    /// <summary>By map: misty dawn (water, a dawn chorus), noon (wind and far birds), autumn (gusts through dry leaves), twilight (crickets and frogs).</summary>
    public static readonly AmbientRecipe[] Recipes =
    {
        new(1.0f, 0.35f, 1f, 14, 2800f, 4600f, 0f, 0f, 0f),
        new(0.6f, 0.9f, 2f, 5, 2200f, 3400f, 0f, 0f, 0f),
        new(0.7f, 0.8f, 3f, 3, 1800f, 2600f, 0f, 0f, 0.7f),
        new(0.8f, 0.25f, 1f, 0, 0f, 0f, 1f, 0.8f, 0f),
    };

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Render(in AmbientRecipe r, int seed)
    {
        int n = Dsp.Samples(Seconds);
        var ring = new float[n];
        Beds(ring, r, seed);
        var noise = new Noise(seed + 17);
        for (int i = 0; i < r.Birds; i++)
            MusicSynth.Bird(ring, (int)(noise.Value() * n), noise.Range(r.BirdLow, r.BirdHigh), 0.09f * noise.Range(0.5f, 1f), ref noise);
        if (r.Crickets > 0f) Crickets(ring, r.Crickets, ref noise);
        if (r.Frogs > 0f) Frogs(ring, r.Frogs, ref noise);
        Dsp.Normalize(ring, 0.6f);
        Dsp.FadeEdges(ring, Dsp.Samples(0.006f), Dsp.Samples(0.006f));
        return ring;
    }

    // Water, wind and leaves: filtered noise, run twice round the ring so the loop has no seam.
    private static void Beds(float[] ring, in AmbientRecipe r, int seed)
    {
        int n = ring.Length;
        float windLp = 0f, windLp2 = 0f, leafHp = 0f;
        var lap = new BandPass(380f, 1.1f);
        var lapHigh = new BandPass(900f, 2.5f);
        for (int pass = 0; pass < 2; pass++)
        {
            var noise = new Noise(seed);
            float gust = 0f, k = 0f, swell = 0f, rustle = 0f;
            for (int i = 0; i < n; i++)
            {
                float w = noise.Next();
                if ((i & 63) == 0)
                {
                    float u = i / (float)n;
                    gust = 0.55f + 0.45f * MathF.Sin(2f * MathF.PI * (u * r.GustRate + 0.1f)) * MathF.Sin(2f * MathF.PI * (u * (r.GustRate + 2f)));
                    k = Dsp.OnePoleCoeff(180f + 420f * gust);
                    // Small waves reach the dock at whole-number rates round the loop.
                    swell = 0.35f + MathF.Pow(MathF.Max(0f, MathF.Sin(2f * MathF.PI * u * 11f)), 2f) + 0.5f * MathF.Pow(MathF.Max(0f, MathF.Sin(2f * MathF.PI * u * 17f + 1f)), 4f);
                    rustle = MathF.Pow(MathF.Max(0f, gust - 0.5f) * 2f, 2f);
                }
                windLp += k * (w - windLp);
                windLp2 += k * (windLp - windLp2);
                float water = lap.Process(w) * 0.7f + lapHigh.Process(w) * 0.3f;
                leafHp += 0.5f * (w - leafHp);
                float leaves = (w - leafHp) * rustle;
                if (pass == 1)
                    ring[i] += r.Wind * 0.22f * windLp2 * gust + r.Water * 0.08f * water * swell + r.Leaves * 0.05f * leaves;
            }
        }
    }

    /// <summary>Trills of a high chirp pulsed some thirty times a second, two insects answering each other.</summary>
    private static void Crickets(float[] ring, float level, ref Noise noise)
    {
        for (int insect = 0; insect < 2; insect++)
        {
            float freq = insect == 0 ? 4300f : 4700f, pulse = insect == 0 ? 29f : 33f;
            float every = insect == 0 ? 0.9f : 1.3f;
            for (float t = noise.Range(0f, every); t < Seconds; t += every * noise.Range(0.85f, 1.15f))
            {
                int at = Dsp.Samples(t), len = Dsp.Samples(noise.Range(0.25f, 0.45f));
                for (int i = 0; i < len; i++)
                {
                    float u = i / (float)Dsp.Rate;
                    float gate = MathF.Max(0f, MathF.Sin(2f * MathF.PI * pulse * u));
                    float env = MathF.Sin(MathF.PI * i / len);
                    MusicSynth.AddWrapped(ring, at + i, MathF.Sin(2f * MathF.PI * freq * u) * gate * gate * env * 0.05f * level);
                }
            }
        }
    }

    /// <summary>Low croaks now and then: a buzzing tone that drops a little.</summary>
    private static void Frogs(float[] ring, float level, ref Noise noise)
    {
        int croaks = 9;
        for (int c = 0; c < croaks; c++)
        {
            int at = (int)(noise.Value() * ring.Length);
            float f0 = noise.Range(150f, 240f);
            int len = Dsp.Samples(noise.Range(0.18f, 0.3f));
            double p = 0;
            for (int i = 0; i < len; i++)
            {
                float u = i / (float)len;
                p += f0 * (1f - 0.15f * u) / Dsp.Rate;
                float buzz = MathF.Sin((float)(2.0 * Math.PI * p)) + 0.5f * MathF.Sin((float)(6.0 * Math.PI * p));
                float pulses = 0.5f + 0.5f * MathF.Sin(2f * MathF.PI * 24f * i / Dsp.Rate);
                MusicSynth.AddWrapped(ring, at + i, buzz * pulses * MathF.Sin(MathF.PI * u) * 0.09f * level);
            }
        }
    }
}
