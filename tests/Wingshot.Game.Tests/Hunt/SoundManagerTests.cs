/*
 * Covers the sound service and the settings panel. A volume goes from a stored preference or a
 * slider to the audio sources: BGM follows the music slider, while Sound and deadsound both follow
 * the effects slider. SoundManager is a single service that outlives scene loads within one game,
 * so its lifetime is tested along with its output. The later tests follow the settings panel
 * through its slide and read the version and data folder written on its General page.
 */
using Wingshot.Engine;
using Wingshot.Engine.Testing;
using Wingshot.Game.Tests.Fixtures;
using Xunit;

namespace Wingshot.Game.Tests.Hunt;

public class SoundManagerTests
{
    private static void Ranges(SoundManager s, float max)
    {
        s.MusicSlide!.maxValue = max;
        s.SfxSlide!.maxValue = max;
    }

    [Fact]
    public void A_fresh_install_starts_both_volumes_at_the_sliders_maximum()
    {
        using var f = HuntFixture.Create(LevelType.FreeFire);
        SoundManager s = f.Sound;
        // With a maximum of 0.8 the expected volume can only come from the slider; a fixed
        // starting volume of 1 would fail.
        Ranges(s, 0.8f);
        s.CheckVolumes();
        Assert.Equal((0.8f, 0.8f), (s.MusicSlide!.value, s.SfxSlide!.value));
        Assert.Equal((0.8f, 0.8f, 0.8f), (s.BGM!.volume, s.Sound!.volume, s.deadsound!.volume));
    }

    [Fact]
    public void The_music_slider_moves_only_the_music_and_the_effects_slider_both_effect_sources()
    {
        using var f = HuntFixture.Create(LevelType.FreeFire);
        SoundManager s = f.Sound;

        // SetValueWithoutNotify moves the slider without raising its change callback, so the new
        // volume can only come from the direct AdjustMusicVolume call.
        s.MusicSlide!.SetValueWithoutNotify(0.25f);
        s.AdjustMusicVolume(s.MusicSlide);
        Assert.Equal((0.25f, 1f, 1f), (s.BGM!.volume, s.Sound!.volume, s.deadsound!.volume));
        // The default of -1 is no valid volume, so a key that was never written cannot pass for a
        // saved one.
        Assert.Equal(0.25f, PlayerPrefs.GetFloat(SaveKeys.MusicVolume, -1f));

        s.SfxSlide!.SetValueWithoutNotify(0.5f);
        s.AdjustSfxVolume(s.SfxSlide);
        Assert.Equal((0.25f, 0.5f, 0.5f), (s.BGM.volume, s.Sound.volume, s.deadsound.volume));
        Assert.Equal(0.5f, PlayerPrefs.GetFloat(SaveKeys.SfxVolume, -1f));

        s.SfxSlide.onValueChangedTarget = s; // a slider bound by name hands over its value
        s.SfxSlide.onValueChangedMethod = nameof(SoundManager.AdjustSfxVolume);
        s.SfxSlide.value = 0.75f;
        Assert.Equal(0.75f, s.Sound.volume);
    }

    /// <summary>
    /// NaN needs its own row because ordering comparisons with it are false, so an ordinary clamp
    /// would let it through to the sources. Both bad values must end at the slider's maximum of 1.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0.3f)]
    [InlineData(7f, 1f)]              // beyond the slider's range
    [InlineData(float.NaN, 1f)]      // damaged
    public void Stored_volumes_are_loaded_onto_sliders_and_sources(float stored, float applied)
    {
        using var f = HuntFixture.Create(LevelType.FreeFire, change: s => s.Stored = () => PlayerPrefs.SetFloat(SaveKeys.MusicVolume, stored));
        f.Sound.CheckVolumes();
        Assert.Equal(applied, f.Sound.MusicVolume);
        Assert.Equal(applied, f.Sound.MusicSlide!.value);
        Assert.Equal(applied, f.Sound.BGM!.volume);
    }

    [Fact]
    public void Effects_and_shots_share_a_source_and_the_death_sound_has_its_own()
    {
        using var f = HuntFixture.Create(LevelType.FreeFire);
        SoundManager s = f.Sound;
        s.ShootSound(2);
        s.dead();
        // The click replaces the shot on the shared source, while the death clip stays on
        // deadsound and goes on playing; on one source the click would have cut it off.
        s.Playonce(SoundManager.ClickClip);
        Assert.Same(s.Soundings[SoundManager.ClickClip], s.Sound!.clip);
        Assert.Same(s.Soundings[SoundManager.DeathClip], s.deadsound!.clip);
        Assert.True(s.deadsound.isPlaying);

        s.ShootSound(9);
        Assert.True(f.Host.Logged("SoundManager has no gun shot 9"));
    }

    [Fact]
    public void The_first_service_survives_scene_loads_and_a_second_removes_itself()
    {
        using var f = HuntFixture.Create(LevelType.FreeFire);
        SoundManager first = f.Sound;
        first.MusicVolume = 0.4f;
        Assert.Same(first, SoundManager.Instance);

        f.Host.LoadScene(HuntFixture.SceneName);
        f.Host.Step();

        Assert.Same(first, SoundManager.Instance);
        Assert.False(first.IsDestroyed);
        Assert.Equal(0.4f, first.MusicVolume);
        Assert.Single(f.Host.FindAll<SoundManager>());

        // The service belongs to its game: the next game starts without it.
        f.Dispose();
        // The using declaration disposes f again at the end of the method, so HuntFixture.Dispose
        // has to bear a second call.
        using var next = new TestHost();
        Assert.Null(SoundManager.Instance);
    }

    [Fact]
    public void The_settings_panel_slides_in_and_out_and_home_leaves_the_hunt()
    {
        using var f = HuntFixture.Create(LevelType.FreeFire);
        SoundManager s = f.Sound;
        SettingsPanel p = f.Panel;
        // PanelPos[0] marks where the open panel rests and PanelPos[1] where it hides. The slide
        // starts from the hidden place, so the panel is still there right after OpenSettingPanel.
        System.Numerics.Vector3 shown = p.PanelPos[0].transform.position, hidden = p.PanelPos[1].transform.position;

        p.OpenSettingPanel();
        Assert.Equal(hidden, p.SettingPanel!.transform.position);
        Assert.True(p.BlackBg!.activeSelf);
        Assert.Same(s.Soundings[SoundManager.ClickClip], s.Sound!.clip);
        f.Host.StepSeconds(0.55f);
        Assert.Equal(shown, p.SettingPanel.transform.position);

        // The dim goes at once, but the panel needs about half a second to slide out, and that
        // slide must finish even though the scene changes to Home in the meantime.
        p.BackToHome();
        Assert.False(p.BlackBg.activeSelf);
        f.Host.StepSeconds(0.55f);
        Assert.Equal(hidden, p.SettingPanel.transform.position);
        Assert.Equal(SceneNames.Home, SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void The_ad_policy_button_opens_the_consent_panel_only_when_there_is_one()
    {
        using var f = HuntFixture.Create(LevelType.FreeFire);
        f.Panel.AdPolicyClick();
        AdPolicy policy = f.Host.Add<AdPolicy>("AdPolicy");
        f.Panel.AdPolicyClick();
        Assert.True(policy.PanelIn);
    }

    [Theory]
    [InlineData("/home/u/.local/share/Wingshot", "Progress is kept in /home/u/.local/share/Wingshot")]
    [InlineData("", null)] // nothing kept on disk: no folder to name
    public void The_settings_panel_names_the_version_and_where_progress_is_kept(string dataPath, string? second)
    {
        using var host = new Wingshot.Engine.Testing.TestHost();
        host.Runtime.DataPath = dataPath;
        Wingshot.Game.Scenes.KeptServices.Ensure();
        Text about = System.Linq.Enumerable.Single(SettingsPanel.instance!.Tabs!.Page(Wingshot.Game.Settings.SettingsTab.General).GetComponentsInChildren<Text>(true), t => t.name == "AboutTxt");
        string[] lines = about.text.Split('\n');
        Assert.Equal($"Wingshot {GameVersion.Text}", lines[0]);
        Assert.Matches(@"^\d+\.\d+\.\d+", Application.version);
        // An empty DataPath leaves a single line of text, and the missing second line is compared
        // as null.
        Assert.Equal(second, lines.Length > 1 ? lines[1] : null);
    }

    [Theory]
    [InlineData("/home/u/.local/share/Wingshot", "/home/u/.local/share/Wingshot")]
    [InlineData("/mnt/games/some/very/deep/folder/of/saves/that/goes/on/and/on/Wingshot", "/mnt/games/some/very...der/of/saves/that/goes/on/and/on/Wingshot")]
    public void A_long_data_folder_is_cut_in_the_middle_so_it_stays_on_the_panel(string path, string shown)
    {
        // The long path has 70 characters: its first 20, three dots and its last 41 make exactly
        // 64, with nine dropped from the middle. The short one has 29 and comes back unchanged.
        Assert.Equal(shown, Wingshot.Game.Scenes.KeptServices.ShortPath(path, 64));
        Assert.True(shown.Length <= 64);
    }
}
