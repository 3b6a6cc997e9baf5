/*
 * Feeds the limiter interleaved stereo samples, which it changes in place, and checks the result.
 * One test uses the game's own sounds summed at their loudest; the others use tiny hand-made
 * buffers whose results can be worked out.
 */
using System;
using Xunit;

namespace Wingshot.Game.Tests.Sound;

public class MixLimiterTests
{
    /// <summary>
    /// Built on first use and then shared, so only a test that needs the real sounds pays for
    /// creating them.
    /// </summary>
    private static readonly Lazy<SoundBank> Bank = new(() => SoundBank.Create());

    /// <summary>
    /// The loudest moment of a hunt: music, the heaviest shot, the duck's death and a click all at
    /// full volume, stereo, as the device mixes them.
    /// </summary>
    private static float[] WorstMoment(out float rawPeak)
    {
        SoundBank b = Bank.Value;
        float[] music = b.BgmList[SoundManager.HuntMusic].Samples, shot = b.ShotSound[4].Samples;
        float[] death = b.Soundings[SoundManager.DeathClip].Samples, click = b.Soundings[SoundManager.ClickClip].Samples;
        int frames = shot.Length;
        var mix = new float[frames * 2];
        rawPeak = 0f;
        for (int i = 0; i < frames; i++)
        {
            // The mix is as long as the shot. Music wraps round if it is shorter, while the death
            // sound and the click add nothing once they end.
            float v = music[i % music.Length] + shot[i] + (i < death.Length ? death[i] : 0f) + (i < click.Length ? click[i] : 0f);
            mix[2 * i] = mix[2 * i + 1] = v;
            rawPeak = MathF.Max(rawPeak, MathF.Abs(v));
        }
        return mix;
    }

    [Fact]
    public void A_shot_over_the_music_would_clip_and_the_limiter_keeps_it_under_the_ceiling()
    {
        float[] mix = WorstMoment(out float raw);
        // Guards the test itself: if the sum stayed within 1, a limiter that did nothing could
        // pass.
        Assert.True(raw > 1f, $"the raw sum peaks at {raw}; the case does not test the limiter");
        var limiter = new MixLimiter(SoundBank.Frequency);
        // In device-sized blocks, as the audio thread hands them over.
        for (int at = 0; at < mix.Length; at += 2 * 441)
        {
            int frames = Math.Min(441, (mix.Length - at) / 2);
            limiter.Process(mix.AsSpan(at), frames, 2);
        }
        float peak = 0f;
        foreach (float v in mix) peak = MathF.Max(peak, MathF.Abs(v));
        // The lower bound catches a limiter that meets the ceiling by making everything far too
        // quiet.
        Assert.InRange(peak, 0.5f, MixLimiter.Ceiling + 1e-4f);
    }

    [Fact]
    public void Quiet_sound_passes_with_only_the_headroom_and_the_gain_comes_back_after_a_peak()
    {
        // At 1000 frames a second one frame is a millisecond, which keeps the buffers short.
        var limiter = new MixLimiter(1000);
        float[] quiet = { 0.5f, -0.5f, 0.25f, -0.25f };
        limiter.Process(quiet, 2, 2);
        Assert.Equal(new[] { 0.5f * MixLimiter.Headroom, -0.5f * MixLimiter.Headroom, 0.25f * MixLimiter.Headroom, -0.25f * MixLimiter.Headroom }, quiet);

        float[] loud = { 4f, -4f };
        limiter.Process(loud, 1, 2);
        // The very first loud frame is already held at the ceiling; no overshoot is let through
        // while the gain drops.
        Assert.Equal(MixLimiter.Ceiling, loud[0], 4);
        Assert.True(limiter.Gain < 0.5f);
        // A second of silence (1000 frames) is four release times: nearly all of the gain is back.
        var silence = new float[2000];
        limiter.Process(silence, 1000, 2);
        Assert.True(limiter.Gain > 0.97f, $"gain {limiter.Gain}");
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_broken_sample_is_silenced_and_the_mix_goes_on(float bad)
    {
        var limiter = new MixLimiter(1000);
        float[] s = { bad, 0.5f, 0.5f, 0.5f };
        limiter.Process(s, 2, 2);
        Assert.Equal(0f, s[0]);
        Assert.All(s, v => Assert.True(float.IsFinite(v)));
        // The last sample still gets the plain headroom, so the broken one has neither spread nor
        // pulled the gain down.
        Assert.Equal(0.5f * MixLimiter.Headroom, s[3], 4);
    }
}
