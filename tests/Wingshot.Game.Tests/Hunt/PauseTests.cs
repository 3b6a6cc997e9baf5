using System;
using System.Collections.Generic;
using System.Numerics;
using Wingshot.Engine;
using Wingshot.Engine.Testing;
using Wingshot.Game.Tests.Fixtures;
using Xunit;

namespace Wingshot.Game.Tests.Hunt;

/// <summary>The hunt's pause holds every game clock, and play goes on exactly where it stopped.</summary>
public class PauseTests
{
    /// <summary>
    /// Returns a host two seconds into play, which the caller must dispose. The runtime is made
    /// current before the PlayerPrefs calls, because those are static and name no host, and the
    /// choices are stored before the scene loads so that it starts with them.
    /// </summary>
    private static TestHost Rapid()
    {
        var host = new TestHost(seed: 5, frameTime: 1f / 60f);
        GameSetup.Register(host.Runtime);
        host.Runtime.AdsSdk = new SimulatedAdNetwork(host.Runtime); // as the desktop host installs it
        host.Runtime.MakeCurrent();
        PlayerPrefs.SetInt(SaveKeys.LevelID, (int)LevelType.RapidHunt);
        PlayerPrefs.SetInt(SaveKeys.WeaponID, 0);
        PlayerPrefs.SetInt(SaveKeys.IsGuide, 1);
        PlayerPrefs.SetInt(SaveKeys.AdSettingFirst, 1);
        host.Input.SetPointer(new Vector2(host.Runtime.ScreenWidth * 0.5f, host.Runtime.ScreenHeight * 0.5f));
        host.LoadScene(SceneNames.RapidHunt);
        host.Step(2);
        host.Click("StartButton");
        // The 0:57 expected by the pausing test rests on these two seconds plus its own half
        // second; changing either changes that text.
        host.StepSeconds(2f);
        return host;
    }

    /// <summary>
    /// Active ducks only. The positions are copied as values, so ducks that fly on later do not
    /// alter a snapshot already taken.
    /// </summary>
    private static List<Vector3> Ducks(TestHost host) =>
        host.FindAll<DuckDeadScript>(includeInactive: false).ConvertAll(d => d.transform.position);

    // What must stand still: the countdown, the play timer, the ducks, a delayed call, game time.
    private static (string clock, int secs, float playTimer, bool banner, float time) Clocks(TestHost host, Hostler hunt) =>
        (host.Label("TimerTxt"), hunt.Secs, host.Find<AdTimerManager>()!.Timer, hunt.HeadshotCanvas!.activeSelf, Time.time);

    /// <summary>
    /// Compares by index and without tolerance, so it relies on both snapshots listing the ducks in
    /// the same order. The counts are compared first, which keeps b[i] in range.
    /// </summary>
    private static void AssertSame(List<Vector3> a, List<Vector3> b)
    {
        Assert.Equal(a.Count, b.Count);
        for (int i = 0; i < a.Count; i++) Assert.Equal(a[i], b[i]);
    }

    // Each way of pausing beside what it shows and how play comes back. The banner's dim covers the
    // settings button and its key as it covers the whole play layer, so the settings open as their
    // button would after it. Back in play is the menu's RESUME (Escape), or closing the settings (Escape too);
    // a window coming back to the front shows the menu, and the player resumes from there.
    private sealed record Pauser(Action<TestHost> Pause, bool ShowsMenu, Action<TestHost> ComeBack);

    private static readonly Action<TestHost> Nothing = _ => { };

    private static readonly Dictionary<string, Pauser> Pausers = new()
    {
        ["escape"] = new(h => h.PressKey(KeyCode.Escape), true, Nothing),
        ["pad start"] = new(h =>
        {
            h.Input.Pad.connected = true;
            h.Input.Pad.SetButton(PadButton.Start, true);
            h.Step();
            h.Input.Pad.SetButton(PadButton.Start, false);
        }, true, Nothing),
        ["focus lost"] = new(h =>
        {
            h.Input.HasFocus = false;
            h.Step();
        }, true, h =>
        {
            h.Input.HasFocus = true;
            h.Step();
        }),
        ["settings"] = new(h =>
        {
            SettingsPanel.instance!.OpenSettingPanel();
            h.Step();
        }, false, Nothing),
    };

    public static TheoryData<string> PauserNames => new(Pausers.Keys);

    [Theory]
    [MemberData(nameof(PauserNames))]
    public void Every_way_of_pausing_holds_every_clock_and_resuming_goes_on_from_there(string how)
    {
        using TestHost host = Rapid();
        Hostler hunt = host.Find<Hostler>()!;
        hunt.ShowHeadShotBanner(); // its delayed hide is due in a second
        host.StepSeconds(0.5f);

        Pauser pauser = Pausers[how];
        pauser.Pause(host);
        Assert.True(Time.paused);
        Assert.Equal(pauser.ShowsMenu, host.Object("PauseMenuPanel").activeInHierarchy);
        Assert.Equal(CursorLockMode.None, Cursor.lockState);
        var clocks = Clocks(host, hunt);
        List<Vector3> ducks = Ducks(host);
        Assert.Equal(("0:57", true), (clocks.clock, clocks.banner));

        host.StepSeconds(10f);
        Assert.Equal(clocks, Clocks(host, hunt));
        AssertSame(ducks, Ducks(host));

        pauser.ComeBack(host);
        Assert.True(Time.paused);
        host.PressKey(KeyCode.Escape);
        Assert.False(Time.paused);
        Assert.False(host.Object("PauseMenuPanel").activeInHierarchy);
        host.StepSeconds(0.6f);
        Assert.False(hunt.HeadshotCanvas!.activeSelf); // the half second left of the banner
        Assert.Equal("0:56", host.Label("TimerTxt"));
        Assert.Equal(CursorLockMode.Locked, Cursor.lockState);
        List<Vector3> moved = Ducks(host);
        Assert.Contains(ducks, p => !moved.Contains(p)); // the flock flies on
    }

    [Fact]
    public void Settings_opened_from_the_pause_menu_close_back_to_the_menu_and_home_goes_home_in_one_step()
    {
        using TestHost host = Rapid();
        host.PressKey(KeyCode.Escape);
        host.Click("PauseSettingsBtn");
        host.StepSeconds(0.6f);
        Assert.True(SettingsPanel.instance!.BlackBg!.activeSelf);
        host.PressKey(KeyCode.Escape); // closes the settings only
        host.StepSeconds(0.6f);
        Assert.True(Time.paused);
        Assert.True(host.Object("PauseMenuPanel").activeInHierarchy);

        host.Click("PauseHomeBtn");
        host.Step(2);
        Assert.Equal(SceneNames.Home, host.Runtime.Scenes.Active.name);
        Assert.False(Time.paused);
        Assert.False(ExitPanel.instance is { PanelIn: true });
    }

    [Fact]
    public void A_pause_in_bullet_time_holds_the_bullet_and_its_real_time_waits_then_it_lands()
    {
        using var f = HuntFixture.Create(LevelType.FreeFire);
        f.Host.Build(() => Prefabs.PausePanel.Build());
        DuckDeadScript duck = f.SpawnDuck(f.Gun.BulletPos!.transform.position + new Vector3(0f, 0f, 12.1f));
        Assert.True(f.Shoot(HuntFixture.HitHead(duck, 15.5f)));
        Assert.True(f.Host.StepUntil(() => f.Host.Find<Bullet>() is { isactive: true }, 1f));
        f.Host.StepSeconds(0.2f);
        Bullet bullet = f.Host.Find<Bullet>()!;

        f.Host.PressKey(KeyCode.Escape);
        Vector3 at = bullet.transform.position;
        f.Host.StepSeconds(5f);
        Assert.Equal(at, bullet.transform.position);
        Assert.False(duck.isShoot);
        Assert.True(BulletTimeClock.IsSlow); // still bullet time under the pause

        f.Host.PressKey(KeyCode.Escape);
        Assert.Equal(0.3f, Time.timeScale);
        Assert.True(f.Host.StepUntil(() => duck.isShoot, 2f));
        Assert.True(f.Host.StepUntil(() => !f.Hunt.Bullettime, 1.1f));
        Assert.Equal((1f, 0.02f), (Time.timeScale, Time.fixedDeltaTime));
    }
}

public class VideoInHuntTests
{
    [Fact]
    public void Escape_over_a_video_in_the_hunt_closes_the_video_and_never_pauses_the_hunt_beneath()
    {
        var host = new TestHost(seed: 5, frameTime: 1f / 60f);
        using (host)
        {
            // The probe address is a closed port on this machine, so the probe finds nobody and
            // the test needs no network.
            host.Runtime.Settings = ShippedSettings.Defaults with { NetworkProbeUrl = $"http://127.0.0.1:{Wingshot.Tests.Shared.LoopbackServer.ClosedPort()}/" };
            GameSetup.Register(host.Runtime);
        host.Runtime.AdsSdk = new SimulatedAdNetwork(host.Runtime); // as the desktop host installs it
            host.Runtime.MakeCurrent();
            PlayerPrefs.SetInt(SaveKeys.AdSettingFirst, 1);
            host.LoadScene(SceneNames.DuckHunt);
            host.Step(2);
            AdmobHandler.instance!.enabled = true;
            host.StepSeconds(1.1f);
            AdmobHandler.instance.ShowRewardVideoAd();
            host.Step();
            Assert.True(host.Object("AdVideo").activeSelf);
            host.PressKey(KeyCode.Escape); // before its close control shows: nothing, and no pause waiting beneath
            Assert.False(Time.paused);
            // Gives the close control time to appear; the same key that did nothing before now
            // closes the video.
            host.StepSeconds(4f);
            host.PressKey(KeyCode.Escape);
            host.Step(3);
            Assert.False(host.Object("AdVideo").activeSelf);
            Assert.False(Time.paused);
            // Time.paused shows only the present moment. The log also reveals a pause that began
            // and ended between two checks.
            Assert.False(host.Logged("Hunt paused."), string.Join("\n", host.Logs));
        }
    }
}
