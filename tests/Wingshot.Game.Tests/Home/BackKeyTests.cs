/*
 * Drives the home screen through simulated key presses and frame steps to fix the order in which
 * Escape dismisses what is open. The theory opens one panel, two stacked panels or a rewarded
 * video by case name, spends one Escape on each, and then expects the next Escape to bring up the
 * quit prompt and the one after to put it away. The second test covers Enter on that prompt, with
 * and without Alt. Panels are reached through static instances that exist once the home scene is
 * loaded, so a host has to be built before they are read.
 */
using Wingshot.Engine;
using Wingshot.Engine.Testing;
using Xunit;

namespace Wingshot.Game.Tests.Home;

/// <summary>At home Escape backs out of the top-most panel; the quit prompt only comes when none is up.</summary>
public class BackKeyTests
{
    /// <summary>
    /// False both when the panel is out and when no ExitPanel exists at all.
    /// </summary>
    private static bool QuitPromptUp => ExitPanel.instance is { PanelIn: true };

    // The real home screen with the real kept services (settings, consent, the simulated videos).
    private static TestHost RealHome()
    {
        var host = new TestHost(seed: 5, frameTime: 1f / 60f);
        host.Runtime.Settings = ShippedSettings.Defaults with { NetworkProbeUrl = $"http://127.0.0.1:{Wingshot.Tests.Shared.LoopbackServer.ClosedPort()}/" };
        GameSetup.Register(host.Runtime);
        host.Runtime.AdsSdk = new SimulatedAdNetwork(host.Runtime); // as the desktop host installs it
        host.Runtime.MakeCurrent();
        // With the flag at 1 the consent panel does not open by itself; otherwise it would lie on
        // top and use up the first Escape.
        PlayerPrefs.SetInt(SaveKeys.AdSettingFirst, 1);
        host.LoadScene(SceneNames.Home);
        host.Step(2);
        return host;
    }

    [Theory]
    [InlineData("settings")]
    [InlineData("maps")]
    [InlineData("ad privacy")]
    [InlineData("settings then ad privacy")]
    [InlineData("video")]
    public void Escape_closes_only_the_top_most_panel_and_then_the_quit_prompt_opens(string panels)
    {
        using TestHost host = RealHome();        SettingsPanel settings = SettingsPanel.instance!;
        AdPolicy policy = AdPolicy.instance!;
        switch (panels)
        {
            case "settings": host.PressKey(KeyCode.Tab); break;
            case "maps": host.PressKey(KeyCode.M); break;
            case "ad privacy": policy.OpenPanel(); break;
            case "video":
                AdmobHandler.instance!.enabled = true; // as the probe would
                host.StepSeconds(1.1f);
                AdmobHandler.instance.ShowRewardVideoAd();
                host.Step();
                Assert.True(host.Object("AdVideo").activeSelf);
                host.PressKey(KeyCode.Escape); // no close control yet: the key waits, nothing opens beneath
                // The early Escape must not be remembered: the video is still up after this wait,
                // and only a second press closes it.
                host.StepSeconds(3.1f);
                Assert.True(host.Object("AdVideo").activeSelf);
                Assert.False(QuitPromptUp);
                host.PressKey(KeyCode.Escape);
                host.Step();
                Assert.False(host.Object("AdVideo").activeSelf);
                break;
            case "settings then ad privacy":
                host.PressKey(KeyCode.Tab);
                host.StepSeconds(0.6f);
                host.Click("AdpolicyBtn");
                break;
        }
        host.StepSeconds(0.6f);

        // The case names steer the checks: "settings then ad privacy" matches here and again at
        // the StartsWith test below, so it takes two Escapes, while "video" matches none of the
        // blocks because it was closed inside the switch.
        if (panels.EndsWith("ad privacy"))
        {
            host.PressKey(KeyCode.Escape);
            host.StepSeconds(0.6f);
            Assert.False(policy.PanelIn);
            Assert.False(QuitPromptUp);
            // Expected false for "ad privacy" alone and true for the stacked case, where this
            // Escape may close only the upper panel.
            Assert.Equal(panels.StartsWith("settings"), settings.BlackBg!.activeSelf); // the one beneath stays
        }
        if (panels.StartsWith("settings"))
        {
            Assert.True(settings.BlackBg!.activeSelf);
            host.PressKey(KeyCode.Escape);
            host.StepSeconds(0.6f);
            Assert.False(settings.BlackBg.activeSelf);
        }
        if (panels == "maps")
        {
            host.PressKey(KeyCode.Escape);
            host.StepSeconds(0.6f);
            Assert.False(host.Object("MapSelectionPanel").activeInHierarchy);
        }
        Assert.False(QuitPromptUp);

        host.PressKey(KeyCode.Escape);
        host.StepSeconds(0.6f);
        Assert.True(QuitPromptUp);
        host.PressKey(KeyCode.Escape); // KEEP HUNTING
        host.StepSeconds(0.6f);
        Assert.False(QuitPromptUp);
        // Escape on the prompt means staying, so neither a quit nor a scene change may follow.
        Assert.False(host.Runtime.QuitRequested);
        Assert.Equal(SceneNames.Home, host.Runtime.Scenes.Active.name);
    }

    [Fact]
    public void Enter_with_alt_held_presses_nothing_on_the_quit_prompt_and_plain_enter_quits()
    {
        using var f = new HomeFixture();
        TestHost host = f.Host;
        host.PressKey(KeyCode.Escape);
        host.StepSeconds(0.6f);
        Assert.True(QuitPromptUp);

        // Alt is held across the whole Return press. The step after its release lets a frame pass
        // without Alt before the plain Return is tried.
        host.Input.SetKey(KeyCode.LeftAlt, true);
        host.PressKey(KeyCode.Return);
        host.Input.SetKey(KeyCode.LeftAlt, false);
        host.Step();
        Assert.False(host.Runtime.QuitRequested);
        Assert.True(QuitPromptUp);

        host.PressKey(KeyCode.Return);
        Assert.True(host.Runtime.QuitRequested);
    }
}
