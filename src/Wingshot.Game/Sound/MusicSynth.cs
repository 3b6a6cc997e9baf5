using System.Runtime.CompilerServices;

// Sound samples never reach game state, so the synthesis keeps the C runtime's faster maths.
#pragma warning disable RS0030

namespace Wingshot.Game.Sound;

/// <summary>What a music loop plays: chords (MIDI notes, one chord a bar), bass roots and the plucked pattern.</summary>
internal sealed record Song(
    string Name,
    float Bpm,
    int[][] Chords,
    int[] BassRoots,
    int[] PluckSteps,
    int StepsPerBar,
    float PadLevel,
    float PluckLevel,
    float AmbienceLevel,
    int Birds);

/// <summary>
/// Music loops rendered into a ring: every note, echo and filter runs around the loop point, so the
/// end of the loop flows into its start with no seam.
/// </summary>
internal static class MusicSynth
{
    /// <summary>Home: a bright I-vi-IV-V in C with a rolling plucked arpeggio.</summary>
    public static readonly Song Home = new(
        "home", 96f,
        new[] { new[] { 60, 64, 67, 72 }, new[] { 57, 60, 64, 69 }, new[] { 53, 57, 60, 65 }, new[] { 55, 59, 62, 67 } },
        new[] { 36, 33, 29, 31 },
        new[] { 0, 1, 2, 3, 2, 1, 2, 1 }, 8,
        0.10f, 0.22f, 0.25f, 3);

    /// <summary>Hunt: a calm vi-IV-I-V in G, sparse plucks over marsh ambience.</summary>
    public static readonly Song Hunt = new(
        "hunt", 80f,
        new[] { new[] { 52, 55, 59, 64 }, new[] { 48, 52, 55, 60 }, new[] { 50, 55, 59, 62 }, new[] { 50, 54, 57, 62 } },
        new[] { 40, 36, 43, 38 },
        new[] { 3, -1, -1, 1, 2, -1, 0, -1 }, 8,
        0.09f, 0.16f, 1f, 7);

    private static readonly float[] PadTable = Dsp.HarmonicTable(6, 1.6f);
    private static readonly float[] BassTable = Dsp.HarmonicTable(2, 2.5f);

    public static float[] Render(Song song, int seed)
    {
        float beat = 60f / song.Bpm;
        int bars = song.Chords.Length;
        int length = Dsp.Samples(bars * 4 * beat);
        var ring = new float[length];
        var noise = new Noise(seed);
        int barSamples = length / bars;
        for (int b = 0; b < bars; b++)
        {
            int start = b * barSamples;
            foreach (int note in song.Chords[b]) Pad(ring, start, barSamples, Dsp.Note(note), song.PadLevel, ref noise);
            Bass(ring, start, Dsp.Samples(beat * 2.6f), Dsp.Note(song.BassRoots[b]), 0.3f);
            Bass(ring, start + barSamples / 2, Dsp.Samples(beat * 1.8f), Dsp.Note(song.BassRoots[b]), 0.2f);
            int step = barSamples / song.StepsPerBar;
            for (int k = 0; k < song.StepsPerBar; k++)
            {
                int idx = song.PluckSteps[k % song.PluckSteps.Length];
                if (idx < 0) continue;
                int[] chord = song.Chords[b];
                int midi = chord[idx % chord.Length] + 12;
                // A little humanising: tiny timing and loudness changes.
                int at = start + k * step + (int)(noise.Range(-0.006f, 0.006f) * Dsp.Rate);
                Pluck(ring, at, Dsp.Note(midi), song.PluckLevel * noise.Range(0.8f, 1f), ref noise);
            }
        }
        if (song.AmbienceLevel > 0f) Ambience(ring, song.AmbienceLevel, seed + 101);
        for (int i = 0; i < song.Birds; i++)
            Bird(ring, (int)(noise.Value() * length), noise.Range(2600f, 4200f), 0.05f * noise.Range(0.6f, 1f), ref noise);
        Dsp.Normalize(ring, 0.8f);
        // The ring is continuous across the loop point; a few milliseconds of fade make both ends rest at zero.
        Dsp.FadeEdges(ring, Dsp.Samples(0.006f), Dsp.Samples(0.006f));
        return ring;
    }

    internal static void AddWrapped(float[] ring, int index, float value)
    {
        int n = ring.Length;
        index %= n;
        if (index < 0) index += n;
        ring[index] += value;
    }

    /// <summary>A soft chorused pad voice: slow attack, long release that spills into the next bar.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Pad(float[] ring, int start, int hold, float freq, float level, ref Noise noise)
    {
        int attack = Dsp.Samples(0.5f), release = Dsp.Samples(1.2f);
        int total = hold + release;
        int size = PadTable.Length;
        // Phases in table steps, kept inside the table without a modulo per sample.
        float p1 = noise.Value() * size, p2 = noise.Value() * size;
        float d1 = freq * 1.003f / Dsp.Rate * size, d2 = freq * 0.997f / Dsp.Rate * size;
        float lp = 0f, k = Dsp.OnePoleCoeff(MathF.Min(freq * 3f, 2500f));
        int at = Wrap(start, ring.Length);
        float invAttack = 1f / attack, invRelease = 1f / release;
        for (int i = 0; i < total; i++)
        {
            float env = i < attack ? i * invAttack : i < hold ? 1f : 1f - (i - hold) * invRelease;
            env *= env;
            p1 += d1; if (p1 >= size) p1 -= size;
            p2 += d2; if (p2 >= size) p2 -= size;
            float x = Lookup(PadTable, p1) + Lookup(PadTable, p2);
            lp += k * (x - lp);
            ring[at] += lp * env * level;
            if (++at == ring.Length) at = 0;
        }
    }

    private static int Wrap(int index, int n)
    {
        index %= n;
        return index < 0 ? index + n : index;
    }

    /// <summary>Table read at a position in [0, size), linearly interpolated.</summary>
    private static float Lookup(float[] table, float pos)
    {
        int i = (int)pos;
        float f = pos - i;
        int j = i + 1 == table.Length ? 0 : i + 1;
        return table[i] + (table[j] - table[i]) * f;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Bass(float[] ring, int start, int length, float freq, float level)
    {
        double p = 0, d = freq / Dsp.Rate;
        int attack = Dsp.Samples(0.012f);
        for (int i = 0; i < length; i++)
        {
            float u = i / (float)length;
            float env = MathF.Min(1f, i / (float)attack) * MathF.Exp(-3f * u) * (1f - u);
            p += d;
            AddWrapped(ring, start + i, Dsp.Read(BassTable, p) * env * level);
        }
    }

    /// <summary>A plucked string (Karplus-Strong): a burst of noise ringing in a tuned delay line.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Pluck(float[] ring, int start, float freq, float level, ref Noise noise)
    {
        int period = Math.Max(2, (int)MathF.Round(Dsp.Rate / freq));
        var line = new float[period];
        float lp = 0f;
        for (int i = 0; i < period; i++) { lp += 0.5f * (noise.Next() - lp); line[i] = lp; }
        int length = Dsp.Samples(1.6f);
        int pos = 0;
        int at = Wrap(start, ring.Length);
        for (int i = 0; i < length; i++)
        {
            int next = pos + 1 == period ? 0 : pos + 1;
            float y = line[pos];
            line[pos] = 0.4985f * (line[pos] + line[next]);
            pos = next;
            float env = i > length - 400 ? (length - i) / 400f : 1f;
            ring[at] += y * level * env;
            if (++at == ring.Length) at = 0;
        }
    }

    /// <summary>Wind in the reeds and water lapping, filtered around the ring so they loop cleanly.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Ambience(float[] ring, float level, int seed)
    {
        int n = ring.Length;
        float windLp = 0f, windLp2 = 0f;
        var lap = new BandPass(520f, 1.2f);
        // The first pass only settles the filters; the second writes with the states it left behind.
        for (int pass = 0; pass < 2; pass++)
        {
            var noise = new Noise(seed);
            float gust = 0f, k = 0f, swell = 0f;
            for (int i = 0; i < n; i++)
            {
                float w = noise.Next();
                if ((i & 63) == 0)
                {
                    // Gusts and swells change slowly: refresh them every 64 samples.
                    float u = i / (float)n;
                    gust = 0.6f + 0.4f * MathF.Sin(2f * MathF.PI * (u * 2f + 0.2f)) * MathF.Sin(2f * MathF.PI * (u * 3f));
                    k = Dsp.OnePoleCoeff(250f + 350f * gust);
                    // Lapping: slow swells at whole-number rates around the loop.
                    swell = MathF.Pow(MathF.Max(0f, MathF.Sin(2f * MathF.PI * u * 9f)), 3f);
                }
                windLp += k * (w - windLp);
                windLp2 += k * (windLp - windLp2);
                float water = lap.Process(w) * swell;
                if (pass == 1) ring[i] += level * (0.09f * windLp2 * gust + 0.03f * water);
            }
        }
    }

    /// <summary>A bird call: a few quick rising chirps.</summary>
    internal static void Bird(float[] ring, int start, float freq, float level, ref Noise noise)
    {
        int chirps = 2 + (int)(noise.Value() * 3f);
        int at = start;
        for (int c = 0; c < chirps; c++)
        {
            int length = Dsp.Samples(noise.Range(0.05f, 0.09f));
            double p = 0;
            for (int i = 0; i < length; i++)
            {
                float u = i / (float)length;
                p += freq * (0.85f + 0.35f * u) / Dsp.Rate;
                AddWrapped(ring, at + i, MathF.Sin((float)(2.0 * Math.PI * p)) * MathF.Sin(MathF.PI * u) * level);
            }
            at += length + Dsp.Samples(noise.Range(0.03f, 0.07f));
        }
    }
}
