// Sound samples never reach game state, so the synthesis keeps the C runtime's faster maths.
#pragma warning disable RS0030

namespace Wingshot.Game.Sound;

/// <summary>The one-shot effects: target hit, reload, duck death, button click.</summary>
internal static class EffectSynth
{
    /// <summary>A light pop and the ring of a struck steel target.</summary>
    public static float[] TargetShot(int seed)
    {
        var recipe = new ShotRecipe(0.3f, 0.8f, 0.003f, 3000f, 0.5f, 0.03f, 2500f, 0.3f, 200f, 100f, 0.03f, 0.1f, 0.1f, 2000f, 0f, 0, 0f, 1.5f);
        float[] pop = ShotSynth.Render(recipe, seed);
        var s = new float[Dsp.Samples(0.8f)];
        for (int i = 0; i < pop.Length; i++) s[i] = pop[i] * 0.7f;
        // Steel plate partials (inharmonic), struck 60 ms after the shot.
        float[] partials = { 1180f, 2730f, 4090f, 5230f };
        float[] levels = { 0.5f, 0.3f, 0.2f, 0.1f };
        int start = Dsp.Samples(0.06f);
        for (int p = 0; p < partials.Length; p++)
            for (int i = start; i < s.Length; i++)
            {
                float t = (i - start) / (float)Dsp.Rate;
                s[i] += levels[p] * MathF.Sin(2f * MathF.PI * partials[p] * t) * MathF.Exp(-t / (0.25f / (p + 1)));
            }
        Finish(s, 0.9f);
        return s;
    }

    /// <summary>Mechanical reload: magazine out, slide, catch, bolt home.</summary>
    public static float[] Reload(int seed)
    {
        var s = new float[Dsp.Samples(0.7f)];
        var noise = new Noise(seed);
        Click(s, 0.00f, 1700f, 0.9f, 0.025f, ref noise);
        Slide(s, 0.10f, 0.16f, 2200f, 0.35f, ref noise);
        Click(s, 0.30f, 3400f, 0.7f, 0.015f, ref noise);
        Click(s, 0.46f, 1300f, 1.0f, 0.03f, ref noise);
        Click(s, 0.50f, 2600f, 0.5f, 0.012f, ref noise);
        Finish(s, 0.85f);
        return s;
    }

    /// <summary>A choked quack, then the thud of the body falling.</summary>
    public static float[] DuckDeath(int seed)
    {
        var s = new float[Dsp.Samples(0.9f)];
        var noise = new Noise(seed);
        Quack(s, 0.0f, 0.2f, 260f, 0.9f, ref noise);
        Quack(s, 0.24f, 0.14f, 215f, 0.55f, ref noise);
        // Thud: a low falling sine with a burst of dull noise.
        int start = Dsp.Samples(0.5f);
        double phase = 0;
        float lp = 0f, k = Dsp.OnePoleCoeff(300f);
        for (int i = start; i < s.Length; i++)
        {
            float t = (i - start) / (float)Dsp.Rate;
            phase += (85f - 40f * MathF.Min(1f, t / 0.12f)) / Dsp.Rate;
            lp += k * (noise.Next() - lp);
            s[i] += (0.8f * MathF.Sin((float)(2.0 * Math.PI * phase)) + 1.5f * lp) * MathF.Exp(-t / 0.07f);
        }
        Finish(s, 0.9f);
        return s;
    }

    /// <summary>A short soft tick for buttons.</summary>
    public static float[] ButtonClick(int seed)
    {
        var s = new float[Dsp.Samples(0.07f)];
        var noise = new Noise(seed);
        var bp = new BandPass(2400f, 3f);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Dsp.Rate;
            float tone = MathF.Sin(2f * MathF.PI * 1500f * t) * MathF.Exp(-t / 0.012f);
            float tick = bp.Process(noise.Next()) * MathF.Exp(-t / 0.004f);
            s[i] = 0.6f * tone + 1.2f * tick;
        }
        Finish(s, 0.7f);
        return s;
    }

    private static void Finish(float[] s, float peak)
    {
        Dsp.Normalize(s, peak);
        Dsp.FadeEdges(s, 8, Dsp.Samples(0.02f));
    }

    /// <summary>A metal click: a short noise spike rung through a resonance.</summary>
    private static void Click(float[] s, float at, float ring, float level, float decay, ref Noise noise)
    {
        int start = Dsp.Samples(at);
        var bp = new BandPass(ring, 8f);
        var bp2 = new BandPass(ring * 2.37f, 10f);
        int n = Math.Min(s.Length - start, Dsp.Samples(decay * 6f));
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Dsp.Rate;
            float x = noise.Next() * MathF.Exp(-t / 0.0015f);
            s[start + i] += level * (bp.Process(x) * 4f + bp2.Process(x) * 2f) * MathF.Exp(-t / decay) + level * x * 0.3f;
        }
    }

    /// <summary>Metal sliding on metal: band-passed noise that swells and fades.</summary>
    private static void Slide(float[] s, float at, float length, float centre, float level, ref Noise noise)
    {
        int start = Dsp.Samples(at), n = Math.Min(s.Length - start, Dsp.Samples(length));
        var bp = new BandPass(centre, 2f);
        for (int i = 0; i < n; i++)
        {
            float u = i / (float)n;
            bp.Set(centre * (0.8f + 0.5f * u), 2f);
            s[start + i] += level * bp.Process(noise.Next()) * MathF.Sin(MathF.PI * u);
        }
    }

    /// <summary>A nasal quack: a buzzy falling pitch through two formants.</summary>
    private static void Quack(float[] s, float at, float length, float pitch, float level, ref Noise noise)
    {
        int start = Dsp.Samples(at), n = Math.Min(s.Length - start, Dsp.Samples(length));
        var f1 = new BandPass(1050f, 4f);
        var f2 = new BandPass(2300f, 6f);
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            float u = i / (float)n;
            float f = pitch * (1.08f - 0.3f * u);
            phase += f / Dsp.Rate;
            float p = (float)(phase - Math.Floor(phase));
            // A narrow pulse is rich in harmonics, like the syrinx buzz.
            float buzz = (p < 0.18f ? 1f : -0.22f) + noise.Next() * 0.15f;
            float env = MathF.Min(1f, u / 0.08f) * MathF.Pow(1f - u, 1.5f);
            s[start + i] += level * env * (f1.Process(buzz) * 1.4f + f2.Process(buzz));
        }
    }
}
