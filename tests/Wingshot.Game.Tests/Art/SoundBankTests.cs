/*
 * Measures synthesised clips sample by sample: table sizes, peaks, loop seams, loudness, zero
 * crossings and decay. Most tests read one bank that is built on first use and shared by the whole
 * class, so a test must not alter its samples; the seed test builds banks of its own. The helpers
 * at the end reduce a sample array to one figure, and the tests compare those figures as ratios or
 * decibels. Window sizes are counted in samples at 22050 per second.
 */
using System;
using System.Linq;
using Wingshot.Engine;
using Wingshot.Game.Tests.Fixtures;
using Xunit;
using Xunit.Abstractions;

namespace Wingshot.Game.Tests.Art;

/// <summary>
/// Joins the collection that has parallel running switched off, because the seed test holds
/// synthesis to a time budget that neighbouring tests would distort.
/// </summary>
[Collection(TimedTests.Name)]
public class SoundBankTests
{
    /// <summary>
    /// Static because xUnit creates a new instance of the class for each test; an instance field
    /// would synthesise the bank again every time.
    /// </summary>
    private static readonly Lazy<SoundBank> Bank = new(() => SoundBank.Create());
    private readonly ITestOutputHelper output;

    public SoundBankTests(ITestOutputHelper output) => this.output = output;

    [Fact]
    public void Tables_hold_the_clips_the_sound_service_indexes()
    {
        SoundBank b = Bank.Value;
        Assert.Equal(2, b.BgmList.Length);
        Assert.Equal(4, b.Soundings.Length);
        Assert.Equal(5, b.ShotSound.Length);
        foreach (AudioClip c in b.BgmList.Concat(b.Soundings).Concat(b.ShotSound))
        {
            Assert.Equal(1, c.channels);
            Assert.Equal(22050, c.frequency);
            float peak = c.Samples.Max(MathF.Abs);
            Assert.InRange(peak, 0.5f, 1f);
            // Max ranks NaN below every number, so a stray NaN would not show in the peak and
            // needs this check of its own.
            Assert.DoesNotContain(c.Samples, float.IsNaN);
            output.WriteLine($"{c.name}: {c.length:0.00} s, peak {peak:0.00}");
        }
        foreach (AudioClip music in b.BgmList) Assert.InRange(music.length, 8f, 16f);
        foreach (AudioClip shot in b.ShotSound) Assert.InRange(shot.length, 0.2f, 2.5f);
        Assert.InRange(b.Soundings[3].length, 0.02f, 0.15f);
        output.WriteLine($"synthesis {b.SynthesisMilliseconds:0} ms");
    }

    [Fact]
    public void Every_clip_starts_and_ends_at_rest_and_music_loops_without_a_jump()
    {
        SoundBank b = Bank.Value;
        foreach (AudioClip c in b.BgmList.Concat(b.Soundings).Concat(b.ShotSound))
        {
            Assert.True(MathF.Abs(c.Samples[0]) < 0.01f, $"{c.name} starts with a click");
            Assert.True(MathF.Abs(c.Samples[^1]) < 0.01f, $"{c.name} ends with a click");
        }
        foreach (AudioClip music in b.BgmList)
        {
            float[] s = music.Samples;
            // Around the loop point the signal should move no more than it typically does anywhere else.
            float typical = 0f;
            // Despite its name this ends as the largest step between neighbours, not an average.
            // If it is 0.2, the jump from the last sample back to the first may be at most 0.1.
            for (int i = 1; i < s.Length; i++) typical = MathF.Max(typical, MathF.Abs(s[i] - s[i - 1]));
            float seam = MathF.Abs(s[0] - s[^1]);
            Assert.True(seam <= typical * 0.5f, $"{music.name}: seam {seam} vs steps up to {typical}");
            // Before the short fade, the level near the end matches the level near the start.
            float head = Rms(s, 300, 2500), tail = Rms(s, s.Length - 2500, s.Length - 300);
            // Each window is 2200 samples, about 0.1 s, and leaves out the 300 samples nearest the
            // clip's edge. A silent head makes the ratio infinite or NaN, which fails the range
            // too.
            Assert.InRange(tail / head, 0.4f, 2.5f);
        }
    }

    [Fact]
    public void Each_map_has_its_own_seamless_quiet_sound_bed()
    {
        AudioClip[] beds = Bank.Value.AmbientBeds;
        Assert.Equal(4, beds.Length);
        foreach (AudioClip bed in beds)
        {
            float[] s = bed.Samples;
            float typical = 0f;
            for (int i = 1; i < s.Length; i++) typical = MathF.Max(typical, MathF.Abs(s[i] - s[i - 1]));
            Assert.True(MathF.Abs(s[0] - s[^1]) <= typical * 0.5f, $"{bed.name} jumps at its loop point");
            Assert.InRange(s.Max(MathF.Abs), 0.3f, 0.7f);
            // Steady: no second of it is near silent or much louder than the whole.
            float whole = Rms(s, 0, s.Length);
            // Only whole seconds are checked one by one; a shorter remainder counts in the overall
            // level alone.
            for (int at = 0; at + 22050 <= s.Length; at += 22050)
                Assert.InRange(Rms(s, at, at + 22050) / whole, 0.35f, 2.2f);
            output.WriteLine($"{bed.name}: {bed.length:0.0} s, rms {whole:0.000}, crossings {WholeCrossingRate(s):0.000}");
        }
        // Dusk is insects (bright, fast crossings); noon is wind (dull, slow ones).
        Assert.True(WholeCrossingRate(beds[3].Samples) > WholeCrossingRate(beds[1].Samples) * 1.5f);
    }

    [Fact]
    public void Every_shot_opens_with_a_crack_that_stands_out_of_its_body()
    {
        foreach (AudioClip shot in Bank.Value.ShotSound)
        {
            float[] s = shot.Samples;
            // Integer division gives 110 samples (5 ms) for the crack; the body then runs from
            // sample 110 up to 2205, the 0.1 s mark.
            int crack = 22050 / 200, body = 22050 / 10;
            float peak = 0f;
            for (int i = 0; i < crack; i++) peak = MathF.Max(peak, MathF.Abs(s[i]));
            // Peak against RMS in decibels: the 6.5 dB limit asks for a peak about 2.1 times the
            // body's level.
            float db = 20f * MathF.Log10(peak / Rms(s, crack, body));
            output.WriteLine($"{shot.name}: crack {db:0.0} dB over the body");
            Assert.True(db > 6.5f, $"{shot.name}: the crack is only {db:0.0} dB over the body");
        }
    }

    [Fact]
    public void The_five_guns_sound_distinct()
    {
        AudioClip[] shots = Bank.Value.ShotSound;
        var features = shots.Select(c => (c.name, len: c.length, zcr: CrossingRate(c.Samples), decay: DecayTime(c.Samples))).ToArray();
        foreach (var f in features) output.WriteLine($"{f.name}: length {f.len:0.00} s, crossings {f.zcr:0.000}, decay {f.decay:0.000} s");
        for (int i = 0; i < features.Length; i++)
            for (int j = i + 1; j < features.Length; j++)
            {
                // One clear difference is enough. Crossing rates of 0.10 and 0.12 give 0.02 / 0.12
                // = 0.167, which passes without looking at the decay.
                bool differ = Rel(features[i].zcr, features[j].zcr) > 0.15f || Rel(features[i].decay, features[j].decay) > 0.2f;
                Assert.True(differ, $"{features[i].name} and {features[j].name} sound alike");
            }
        // The heavy rifle rolls on longest; the carbine is the shortest snap.
        Assert.Equal(4, Array.IndexOf(features, features.MaxBy(f => f.decay)));
        Assert.Equal(3, Array.IndexOf(features, features.MinBy(f => f.len)));
    }

    [Fact]
    public void Same_seed_same_sounds_and_fast_enough_for_start_up()
    {
        SoundBank a = SoundBank.Create(3), b = SoundBank.Create(3);
        Assert.Equal(a.ShotSound[0].Samples, b.ShotSound[0].Samples);
        Assert.Equal(a.BgmList[1].Samples, b.BgmList[1].Samples);
        Assert.NotEqual(a.ShotSound[0].Samples, SoundBank.Create(4).ShotSound[0].Samples);
        output.WriteLine($"warm synthesis {b.SynthesisMilliseconds:0} ms");
        // Judges the second bank, since building the first has already run the same code once and
        // paid for its compilation.
        Assert.True(b.SynthesisMilliseconds < 1500, $"synthesis took {b.SynthesisMilliseconds} ms");
    }

    /// <summary>
    /// Covers from up to but not including to. The sum is a double so that long clips don't lose
    /// precision; an empty range gives NaN.
    /// </summary>
    private static float Rms(float[] s, int from, int to)
    {
        double sum = 0;
        for (int i = from; i < to; i++) sum += s[i] * s[i];
        return (float)Math.Sqrt(sum / (to - from));
    }

    private static float WholeCrossingRate(float[] s)
    {
        int crossings = 0;
        // Zero counts as positive: -0.1, 0, -0.1 makes two crossings, while 0.1, 0, 0.1 makes
        // none.
        for (int i = 1; i < s.Length; i++) if ((s[i - 1] < 0f) != (s[i] < 0f)) crossings++;
        return crossings / (float)s.Length;
    }

    private static float CrossingRate(float[] s)
    {
        // Over the loud part only, where the character of the report lives.
        int n = Math.Min(s.Length, 22050 / 10), crossings = 0;
        for (int i = 1; i < n; i++) if ((s[i - 1] < 0f) != (s[i] < 0f)) crossings++;
        return crossings / (float)n;
    }

    /// <summary>Seconds until the 10 ms envelope falls 30 dB below its peak for good.</summary>
    private static float DecayTime(float[] s)
    {
        // 220 samples are just under 10 ms; a remainder shorter than that is dropped, and a clip
        // with no full window makes Max throw.
        int win = 220;
        int windows = s.Length / win;
        var env = new float[windows];
        for (int w = 0; w < windows; w++) env[w] = Rms(s, w * win, (w + 1) * win);
        float peak = env.Max(), floor = peak * 0.0316f;
        int last = 0;
        // Keeps the last window above the floor, so a dip that recovers does not end the decay. If
        // window 5 is the last, the result is 6 * 220 / 22050, about 0.06 s.
        for (int w = 0; w < windows; w++) if (env[w] > floor) last = w;
        return (last + 1) * win / 22050f;
    }

    /// <summary>
    /// Difference as a share of the larger magnitude, so the order of arguments doesn't matter. Two
    /// zeros give NaN, which passes no "greater than" test.
    /// </summary>
    private static float Rel(float a, float b) => MathF.Abs(a - b) / MathF.Max(MathF.Abs(a), MathF.Abs(b));
}
