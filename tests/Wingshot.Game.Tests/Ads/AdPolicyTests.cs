/*
 * Tests the ad consent panel: when it opens by itself, how the stored choice is shown and saved,
 * how it slides, and how it leads to the privacy policy. Home builds a host whose home scene
 * creates the kept services and calls AdPolicy.OpenOnFirstRun from a Start method, as the real
 * screen does. Two saved values steer the panel, AdSettingFirst for whether it has been opened
 * before and AdTypes for the choice. The slides take time, so the tests step the clock between an
 * action and its check.
 */
using System.Numerics;
using Wingshot.Engine;
using Wingshot.Engine.Testing;
using Wingshot.Tests.Shared;
using Xunit;

namespace Wingshot.Game.Tests.Ads;

public class AdPolicyTests
{
    /// <summary>
    /// Saved values are written through the callback, after the host exists and before the scene
    /// loads, so the panel finds them on its first frame. The probe address is a closed local port,
    /// so the network check is refused on this machine. The caller must dispose the host.
    /// </summary>
    private static TestHost Home(System.Action? stored = null)
    {
        var host = new TestHost();
        host.Runtime.AdsSdk = new FakeRewardedVideoSdk();
        host.Runtime.Settings = ShippedSettings.Defaults with { NetworkProbeUrl = $"http://127.0.0.1:{LoopbackServer.ClosedPort()}/" };
        stored?.Invoke();
        host.RegisterScene(SceneNames.Home, () =>
        {
            KeptServices.Ensure();
            new GameObject("HomeSetUp").AddComponent<FirstRunOpener>();
        });
        host.RegisterScene(SceneNames.DuckHunt, () => { });
        host.LoadScene(SceneNames.Home);
        host.Step();
        return host;
    }

    /// <summary>What the home screen does on its first frame.</summary>
    private sealed class FirstRunOpener : Behaviour
    {
        /// <summary>
        /// Runs again on each load of the home scene, so it is the saved flag that keeps the panel
        /// from opening a second time.
        /// </summary>
        protected override void Start() => AdPolicy.OpenOnFirstRun();
    }

    /// <summary>
    /// Resting place of the panel when open; index 0 below is the closed one.
    /// </summary>
    private static Vector3 Shown(AdPolicy p) => p.Pos[1].transform.position;

    private static Vector3 Hidden(AdPolicy p) => p.Pos[0].transform.position;

    /// <summary>
    /// The flag is already saved while the panel is open, not when it closes. Leaving for the hunt
    /// and coming back then runs the opener again, and the panel must stay shut.
    /// </summary>
    [Fact]
    public void The_first_home_set_up_opens_the_panel_once_and_remembers_it()
    {
        using var host = Home();
        AdPolicy policy = AdPolicy.instance!;
        Assert.True(policy.PanelIn);
        Assert.True(policy.BlockBG!.activeSelf);
        Assert.Equal(1, PlayerPrefs.GetInt(SaveKeys.AdSettingFirst, 0));

        policy.ClosePanel();
        host.StepSeconds(0.6f);
        host.LoadScene(SceneNames.DuckHunt);
        host.LoadScene(SceneNames.Home);
        host.Step();
        Assert.False(policy.PanelIn);
    }

    /// <summary>
    /// Look 1 is the chosen button and look 0 the plain one. The first-run flag is set beforehand,
    /// so the looks must be right although the panel has not been opened.
    /// </summary>
    [Theory]
    [InlineData("PA", 1, 0)]
    [InlineData("NPA", 0, 1)]
    [InlineData("pa", 0, 1)]  // anything but exactly "PA" reads as declined
    public void A_later_launch_shows_the_stored_choice_from_the_first_frame(string stored, int acceptLook, int cancelLook)
    {
        using var host = Home(() =>
        {
            PlayerPrefs.SetInt(SaveKeys.AdSettingFirst, 1);
            PlayerPrefs.SetString(SaveKeys.AdTypes, stored);
        });
        AdPolicy policy = AdPolicy.instance!;
        Assert.False(policy.PanelIn);
        Assert.Same(policy.AcceptSpr[acceptLook], policy.AcceptBtn!.GetComponent<Image>()!.sprite);
        Assert.Same(policy.CancelSpr[cancelLook], policy.CancelBtn!.GetComponent<Image>()!.sprite);
    }

    /// <summary>
    /// Starts from "NPA" so that accepting has to change both buttons. With no first-run flag
    /// saved, the panel opens by itself and has 0.6 s to slide in.
    /// </summary>
    [Fact]
    public void Accepting_stores_PA_shows_it_at_once_then_slides_out_and_drops_the_layer()
    {
        using var host = Home(() => PlayerPrefs.SetString(SaveKeys.AdTypes, "NPA"));
        AdPolicy policy = AdPolicy.instance!;
        host.StepSeconds(0.6f);
        Assert.Equal(Shown(policy), policy.Panel!.transform.position);

        host.Click("AcceptBtn");
        Assert.Equal("PA", PlayerPrefs.GetString(SaveKeys.AdTypes, ""));
        Assert.Same(ConsentLooks.Chosen, policy.AcceptBtn!.GetComponent<Image>()!.sprite);
        Assert.Same(ConsentLooks.Plain, policy.CancelBtn!.GetComponent<Image>()!.sprite);

        host.StepSeconds(0.4f);   // 0.43 s after the click: still up
        Assert.Equal(Shown(policy), policy.Panel.transform.position);
        host.StepSeconds(0.15f);  // the slide out has begun
        Assert.NotEqual(Shown(policy), policy.Panel.transform.position);
        // The blocking layer outlasts the start of the slide, so a click cannot reach the screen
        // beneath while the panel is leaving.
        Assert.True(policy.BlockBG!.activeSelf);
        host.StepSeconds(0.3f);   // 0.3 s after the slide began the layer goes
        Assert.False(policy.BlockBG.activeSelf);
        Assert.False(policy.PanelIn);
        // PanelIn and the layer are already off at this point; the resting position is checked
        // after this further wait.
        host.StepSeconds(0.3f);
        Assert.Equal(Hidden(policy), policy.Panel.transform.position);
    }

    /// <summary>
    /// A second open must not restart the slide, and an open during a close must not turn it round:
    /// 0.7 s after the close the panel is at its hidden place.
    /// </summary>
    [Fact]
    public void Opening_while_open_or_closing_changes_nothing()
    {
        using var host = Home();
        AdPolicy policy = AdPolicy.instance!;
        host.StepSeconds(0.6f);
        policy.OpenPanel();
        host.Step();
        Assert.Equal(Shown(policy), policy.Panel!.transform.position);

        policy.ClosePanel();
        host.StepSeconds(0.1f);
        policy.OpenPanel();       // still closing
        host.StepSeconds(0.6f);
        Assert.Equal(Hidden(policy), policy.Panel.transform.position);
        Assert.False(policy.PanelIn);
    }

    /// <summary>
    /// The shipped text is shown for both rows. The link button depends on PolicyLink, and an empty
    /// address hides it.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("https://policies.example/wingshot")]
    public void The_privacy_button_shows_the_policy_shipped_with_the_game_and_the_web_copy_only_when_set(string address)
    {
        // The flag keeps the panel from opening by itself, so it is reached through the settings
        // panel.
        using var host = Home(() => PlayerPrefs.SetInt(SaveKeys.AdSettingFirst, 1));
        AdPolicy policy = AdPolicy.instance!;
        policy.PolicyLink = address;
        SettingsPanel.instance!.OpenSettingPanel();
        host.StepSeconds(0.6f);
        host.Click("AdpolicyBtn");
        Assert.True(policy.PanelIn);

        host.StepSeconds(0.6f);
        host.Click("PrivacyPolicyBtn");
        // The launcher records addresses in a list. The same list is read again after the link is
        // clicked, so it must be empty now and hold one entry then.
        var opened = ((RecordingUrlLauncher)host.Runtime.Urls.Launcher).Opened;
        Assert.Empty(opened);
        Assert.True(host.Object("PrivacyPolicyPanel").activeInHierarchy);
        Assert.StartsWith("Wingshot keeps everything it knows about your play on this computer", host.Label("PrivacyPolicyText"));
        Assert.Equal(address != "", host.Object("PrivacyLinkBtn").activeInHierarchy);

        if (address != "")
        {
            host.Click("PrivacyLinkBtn");
            Assert.Equal(address, Assert.Single(opened));
        }
        host.Click("PrivacyCloseBtn");
        Assert.False(host.Object("PrivacyPolicyPanel").activeInHierarchy);
        Assert.True(policy.PanelIn); // back on the consent panel
    }
}
