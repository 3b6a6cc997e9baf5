/*
 * Checks when an AudioSource stops counting as playing: on a new clip, at the end of its length,
 * in slow motion and when its object is switched off. Each test steps its own TestHost and reads
 * isPlaying; the first also reads what HeadlessAudio recorded.
 */
using System.Linq;
using Wingshot.Engine.Hosting;
using Wingshot.Engine.Testing;
using Xunit;

namespace Wingshot.Engine.Tests.Audio;

public class AudioModelTests
{
    /// <summary>
    /// One channel at 1000 samples a second, so 5f gives 5000 silent samples lasting 5 s. Only the
    /// length matters here.
    /// </summary>
    private static AudioClip Clip(string name, float seconds) => AudioClip.Create(name, new float[(int)(seconds * 1000)], 1, 1000);

    [Fact]
    public void A_new_clip_on_a_source_cuts_the_old_one()
    {
        using var host = new TestHost();
        var source = host.Add<AudioSource>("Gun");
        var audio = (HeadlessAudio)host.Runtime.Audio;
        source.clip = Clip("shot", 5f);
        source.volume = 0.5f;
        source.Play();
        host.Step(3);
        source.clip = Clip("reload", 1f);
        source.Play();

        Assert.Equal("reload", audio.CurrentClip(source)!.name);
        // Both plays stay on record in order, and the volume set once carries over to the second
        // clip.
        Assert.Equal(new[] { ("shot", 0.5f, "Gun"), ("reload", 0.5f, "Gun") },
            audio.Played.Select(p => (p.Clip, p.Volume, p.Source)).ToArray());
        host.StepSeconds(1.05f);
        Assert.False(source.isPlaying); // the long shot clip is gone with the cut, not still running
    }

    [Theory]
    [InlineData(false, 1f, false)]
    [InlineData(true, 1f, true)]
    [InlineData(false, 0.5f, true)] // half pitch: twice as long
    public void IsPlaying_ends_after_the_clip_length_unless_looping(bool loop, float pitch, bool playingAfterOnePointTwoSeconds)
    {
        using var host = new TestHost();
        var source = host.Add<AudioSource>();
        source.clip = Clip("quack", 1f);
        source.loop = loop;
        source.pitch = pitch;
        source.Play();
        host.StepSeconds(0.5f);
        Assert.True(source.isPlaying);
        host.StepSeconds(0.7f);
        // 1.2 s have passed in all: beyond the 1 s clip, but within the 2 s it lasts at half
        // pitch.
        Assert.Equal(playingAfterOnePointTwoSeconds, source.isPlaying);
    }

    [Fact]
    public void Sounds_keep_real_time_in_slow_motion_and_stop_with_their_object()
    {
        using var host = new TestHost();
        var source = host.Add<AudioSource>();
        source.clip = Clip("music", 1f);
        source.Play();
        using ClockHold slow = host.Runtime.Clock.Hold(0.1f);
        // On the slowed clock 1.1 s would be only 0.11 s, and the clip would still be playing.
        host.StepSeconds(1.1f);
        Assert.False(source.isPlaying);

        // Started afresh because the clip had ended; with no step in between, deactivating must
        // stop it at once.
        source.Play();
        source.gameObject.SetActive(false);
        Assert.False(source.isPlaying);
    }
}
