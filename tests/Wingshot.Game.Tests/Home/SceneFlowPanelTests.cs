/*
 * Follows the player between scenes: splash to home, the exit panel and consent panel across
 * reloads, and the delayed scene switch. Timed behaviour is checked from both sides, once just
 * before the moment and once just after, so the waits in these tests are tied to the durations in
 * the game. Nearly all tests start from a HomeFixture already standing at home, and the play
 * scenes it registers are bare root objects. One uses an empty host, because it needs the consent
 * panel to be missing.
 */
using Wingshot.Engine;
using Wingshot.Engine.Testing;
using Xunit;

namespace Wingshot.Game.Tests.Home;

public class SceneFlowPanelTests
{
    [Fact]
    public void Splash_ignores_back_and_hands_over_to_home_after_two_seconds()
    {
        using var f = new HomeFixture();
        f.Host.LoadScene(SceneNames.Splash);
        f.Host.Step();
        f.Host.PressKey(KeyCode.Escape);
        Assert.False(ExitPanel.instance!.PanelIn);

        // Still on the splash after about 1.8 seconds and at home after about 2.1, which brackets
        // the two-second wait. The Escape before it must neither open the exit panel nor cut the
        // wait short.
        f.Host.StepSeconds(1.8f);
        Assert.Equal("Splash", f.Scene);
        f.Host.StepSeconds(0.3f);
        Assert.Equal("Home", f.Scene);
    }

    [Fact]
    public void Back_opens_the_exit_panel_once_and_it_closes_then_reopens()
    {
        using var f = new HomeFixture();
        ExitPanel exit = ExitPanel.instance!;
        f.Host.PressKey(KeyCode.Escape);
        Assert.True(exit.PanelIn);
        Assert.True(f.Shown("BlockBG"));
        f.Host.StepSeconds(0.6f);
        // Pos[1] marks the resting place on screen; 0.6 s is enough for the panel to arrive.
        Assert.Equal(exit.Pos[1].transform.position, exit.Panel!.transform.position);

        // Keep hunting: the blocker stays 0.3 s, then Back opens the panel again.
        f.Host.Click("ExitNoBtn");
        // Checked 0.2 s and 0.4 s after the click, on either side of the 0.3 s for which the
        // blocker stays.
        f.Host.StepSeconds(0.2f);
        Assert.True(exit.PanelIn);
        Assert.True(f.Shown("BlockBG"));
        f.Host.StepSeconds(0.2f);
        Assert.False(exit.PanelIn);
        Assert.False(f.Shown("BlockBG"));
        f.Host.StepSeconds(0.5f);

        f.Host.PressKey(KeyCode.Escape);
        Assert.True(exit.PanelIn);
        f.Host.StepSeconds(0.6f);
        f.Host.Click("ExitQuitBtn");
        Assert.True(f.Host.Runtime.QuitRequested);
    }

    [Fact]
    public void The_exit_panel_is_kept_across_scene_loads_and_made_only_once()
    {
        using var f = new HomeFixture();
        ExitPanel first = ExitPanel.instance!;
        // The play scene here creates no exit panel, so the instance found after the return must
        // be the one that outlived both loads.
        f.Host.LoadScene(SceneNames.DuckHunt);
        f.Host.Step();
        f.Reenter();
        Assert.Same(first, ExitPanel.instance);
        Assert.Single(f.Host.FindAll<ExitPanel>());
    }

    [Theory]
    [InlineData(0, 1)]   // first run: opened once, remembered
    [InlineData(1, 0)]   // later runs: not by itself
    public void First_home_visit_opens_the_consent_panel_once(int storedFirst, int opened)
    {
        // The callback runs after the fixture has stored its own 1, so the value of the case wins.
        // The counting policy must exist before the scene loads, or the first opening would be
        // missed.
        using var f = new HomeFixture(() => PlayerPrefs.SetInt(SaveKeys.AdSettingFirst, storedFirst), policy: true);
        Assert.Equal(opened, f.Policy!.Opened);
        Assert.Equal(1, PlayerPrefs.GetInt(SaveKeys.AdSettingFirst));
        f.Reenter();
        // The count covers both visits, so a second opening on return would show.
        Assert.Equal(opened, f.Policy.Opened);
    }

    [Fact]
    public void With_no_consent_panel_yet_the_first_run_is_tried_again_later()
    {
        // No scene is loaded, so there is no panel to open. The flag must stay 0: once set, later
        // visits would not open the panel by themselves.
        using var host = new TestHost();
        AdPolicy.OpenOnFirstRun();
        Assert.Equal(0, PlayerPrefs.GetInt(SaveKeys.AdSettingFirst));
    }

    [Fact]
    public void Switch_scene_loads_after_a_short_wait()
    {
        using var f = new HomeFixture();
        f.Host.Object("HomeManager").GetComponent<SwitchScene>()!.LoadLevel(SceneNames.RapidHunt);
        // Still at home after 0.25 s and switched by 0.35 s, so the wait has to end between the
        // two.
        f.Host.StepSeconds(0.25f);
        Assert.Equal("Home", f.Scene);
        f.Host.StepSeconds(0.1f);
        Assert.Equal("RapidHunt", f.Scene);
    }
}
