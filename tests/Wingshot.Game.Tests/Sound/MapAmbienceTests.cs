/*
 * Starts a hunt on a given map, borrowing the host set-up of OnTheWaterTests, and asks the
 * headless audio device what is really playing. It then moves the music slider and finally leaves
 * the scene, checking that the bed follows both.
 */
using Wingshot.Engine.Hosting;
using Wingshot.Engine.Testing;
using Wingshot.Game.Tests.Water;
using Xunit;

namespace Wingshot.Game.Tests.Sound;

public class MapAmbienceTests
{
    [Theory]
    [InlineData(0, "DawnMarshBed")]
    [InlineData(3, "TwilightBayouBed")]
    public void The_shown_map_plays_its_own_bed_under_the_music_and_follows_the_music_volume(int map, string bed)
    {
        using TestHost host = OnTheWaterTests.Hunt(map);
        host.Step(2);
        var audio = (HeadlessAudio)host.Runtime.Audio!;
        foreach (MapAmbience a in host.FindAll<MapAmbience>())
        {
            bool shown = a.gameObject.activeInHierarchy;
            // Maps that are not shown must be silent, so this is checked for inactive objects as
            // well.
            Assert.Equal(shown, a.Playing);
            if (!shown) continue;
            Assert.Equal(bed, audio.CurrentClip(a.Source!)!.name);
            Assert.True(audio.IsPlaying(a.Source!));
            Assert.True(a.Source!.loop);
        }

        SoundManager sound = SoundManager.Instance!;
        MapAmbience playing = host.FindAll<MapAmbience>(includeInactive: false)[0];
        sound.MusicSlide!.value = 0.4f;
        sound.AdjustMusicVolume(sound.MusicSlide);
        host.Step();
        // The bed takes the slider's 0.4 scaled by its own level, which keeps it below the music
        // at the same setting.
        Assert.Equal(0.4f * MapAmbience.BedLevel, playing.Source!.volume, 4);
        Assert.True(playing.Source.volume < sound.BGM!.volume, "the bed is not under the music");

        // Leaving the hunt stops it.
        host.LoadScene("Home");
        host.Step(2);
        // The source kept from the hunt is asked about after its scene has gone.
        Assert.False(audio.IsPlaying(playing.Source));
    }
}
