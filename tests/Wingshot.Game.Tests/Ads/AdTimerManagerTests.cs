/*
 * Tests the play timer that counts hunting time and puts up a panel when its limit is reached.
 * Hunt sets the saved weapon and guide values, then builds the timer with a limit of 3 and, unless
 * told otherwise, an ad service beside it. The timer counts once a second while nothing holds it,
 * so the tests step just short of or just past a whole second and read Timer, TimeReached and the
 * panel.
 */
using System;
using System.Collections.Generic;
using Wingshot.Engine;
using Wingshot.Engine.Testing;
using Xunit;

namespace Wingshot.Game.Tests.Ads;

public class AdTimerManagerTests
{
    /// <summary>
    /// The saved values are written before the build, so the timer finds them when it starts. The
    /// host is handed over undisposed, which is why callers bind it to a using variable.
    /// </summary>
    private static (TestHost, AdTimerManager, FakeRewardedVideoSdk) Hunt(int weapon, int guide, bool service = true)
    {
        var host = new TestHost();
        var sdk = new FakeRewardedVideoSdk();
        host.Runtime.AdsSdk = sdk;
        PlayerPrefs.SetInt(SaveKeys.WeaponID, weapon);
        PlayerPrefs.SetInt(SaveKeys.IsGuide, guide);
        host.RegisterScene(SceneNames.Home, () => { });
        AdTimerManager timer = null!;
        host.Build(() =>
        {
            if (service) new GameObject("AdmobHandler").AddComponent<AdmobHandler>();
            timer = PlayTimerPanel.Build(3f);
        });
        return (host, timer, sdk);
    }

    /// <summary>
    /// Five seconds is well past the limit, so a counting timer must stop at 3 and a held one must
    /// still read 0. Weapons 1 and 3 are held while the guide value is 0; with the value at 1,
    /// weapon 1 counts.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(2, 0, true)]
    [InlineData(1, 1, true)]
    [InlineData(1, 0, false)]  // still held by the first-use guide
    [InlineData(3, 0, false)]
    public void The_timer_counts_only_when_the_guide_does_not_hold_the_hunt(int weapon, int guide, bool counts)
    {
        var (host, timer, _) = Hunt(weapon, guide);
        using var _h = host;
        host.StepSeconds(5f);
        Assert.Equal(counts, timer.TimeReached);
        Assert.Equal(counts ? 3f : 0f, timer.Timer);
        Assert.True(host.Logged("IsGuided-" + guide));
    }

    [Fact]
    public void With_a_limit_of_three_the_panel_shows_on_the_third_counting_call()
    {
        var (host, timer, _) = Hunt(0, 1);
        using var _h = host;
        // At 2.95 s two calls have been made; the next 0.1 s crosses 3 s and brings the third.
        host.StepSeconds(2.95f);
        Assert.False(timer.TimerPanel!.activeSelf);
        Assert.Equal(2f, timer.Timer);
        host.StepSeconds(0.1f);
        Assert.True(timer.TimerPanel.activeSelf);
        host.StepSeconds(3f);
        Assert.Equal(3f, timer.Timer); // held while the panel is up
    }

    /// <summary>
    /// The first-use guide is out of the way here, so the missing service is the reason the count
    /// stays at 0.
    /// </summary>
    [Fact]
    public void Without_a_video_service_it_never_counts()
    {
        var (host, timer, _) = Hunt(0, 1, service: false);
        using var _h = host;
        host.StepSeconds(4f);
        Assert.Equal(0f, timer.Timer);
        Assert.False(host.Logged("Hello"));
    }

    [Fact]
    public void Closing_restarts_the_count_and_asks_for_a_video_even_when_none_can_be_shown()
    {
        var (host, timer, sdk) = Hunt(0, 1);
        using var _h = host;
        AdmobHandler.instance!.enabled = true; // started: asks the SDK
        host.StepSeconds(3.1f);
        host.Click("TimerContinueBtn");
        Assert.False(timer.TimerPanel!.activeSelf);
        Assert.Equal((0f, false), (timer.Timer, timer.TimeReached));
        // One load came from the service starting and the second from closing the panel.
        Assert.Equal(2, sdk.Loads.Count); // nothing was loaded, so a load was asked for instead
        // The first count after closing comes a full second later, not at once.
        host.StepSeconds(1.05f);
        Assert.Equal(1f, timer.Timer);
    }

    /// <summary>
    /// Relies on the empty home scene that Hunt registers, which gives the button something to
    /// load.
    /// </summary>
    [Fact]
    public void Home_stops_the_timer_and_loads_the_home_scene()
    {
        var (host, timer, _) = Hunt(0, 1);
        using var _h = host;
        host.StepSeconds(3.1f);
        host.Click("TimerHomeBtn");
        Assert.Equal(SceneNames.Home, SceneManager.GetActiveScene().name);
    }

    // What is over the hunt, and whether play time counts under it: each set-up beside its name.
    private static readonly Dictionary<string, (Action<TestHost> Lay, bool Counts)> Moments = new()
    {
        ["hunting"] = (_ => { }, true),
        ["service never started"] = (_ => AdmobHandler.instance!.rewardBasedVideo = null, false), // as after a failed network check
        ["settings open"] = (h => h.Add<SettingsPanel>("SettingsPanel").BlackBg = new GameObject("SettingsDim"), false),
        ["consent panel open"] = (h => h.Add<AdPolicy>("AdPolicy").PanelIn = true, false),
        ["hunt brief up"] = (h =>
        {
            h.ToleratesWarnings("This hunt scene has no guns"); // a bare controller, for its brief
            // A plain object as TargetPanel is enough to hold the count at 0 in this row.
            h.Add<Hostler>("Hostler").TargetPanel = new GameObject("TargetPanel");
        }, false),
    };

    /// <summary>
    /// Passes names instead of the set-ups themselves: xUnit can serialise strings but not
    /// delegates, and the name then labels the case. A new entry in Moments becomes a test case
    /// without further work.
    /// </summary>
    public static TheoryData<string> MomentNames => new(Moments.Keys);

    [Theory]
    [MemberData(nameof(MomentNames))]
    public void Only_hunting_time_with_a_started_video_service_counts(string moment)
    {
        var (host, timer, _) = Hunt(0, 1);
        using var _h = host;
        // The service starts before the moment is laid, so the row that clears rewardBasedVideo
        // clears it on a running service and is not undone by the start.
        host.Step(); // the service has started
        (Action<TestHost> lay, bool counts) = Moments[moment];
        host.Build(() => lay(host));
        // Half a second past the limit: an unheld timer reaches 3 and shows its panel, while in
        // the other rows both stay untouched.
        host.StepSeconds(3.5f);
        Assert.Equal(counts ? 3f : 0f, timer.Timer);
        Assert.Equal(counts, timer.TimerPanel!.activeSelf);
    }
}
