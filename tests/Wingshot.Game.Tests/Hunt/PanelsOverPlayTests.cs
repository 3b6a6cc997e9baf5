/*
 * Presses keys and pad buttons while one panel lies over another, and checks that the lower one
 * does not answer. Cases crosses the names in Panels with a cover and a press; the theory looks
 * the name up again, brings the hunt panel up through its open action, lays the cover over it and
 * presses. Scene builds the host, which both tests dispose in a finally block. The other test runs
 * the play timer up to its panel and compares the round clock's label before and after long waits.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Wingshot.Engine;
using Wingshot.Engine.Testing;
using Xunit;

namespace Wingshot.Game.Tests.Hunt;

/// <summary>
/// Panels over the hunt: the pause menu is modal (no key or pad button reaches a hunt panel it
/// covers; its dim takes the clicks), and the play timer's panel holds play as long as it is up.
/// </summary>
public class PanelsOverPlayTests
{
    /// <summary>
    /// The order matters: MakeCurrent comes before the PlayerPrefs writes, which are static and
    /// name no host, and those writes come before LoadScene so that the scene starts with the mode,
    /// weapon and guide choices in place. The caller owns the returned host and must dispose it.
    /// </summary>
    private static TestHost Scene(string scene, LevelType mode, bool ads = false)
    {
        var host = new TestHost(seed: 5, frameTime: 1f / 60f);
        GameSetup.Register(host.Runtime);
        if (ads) host.Runtime.AdsSdk = new SimulatedAdNetwork(host.Runtime); // as the desktop host installs it
        host.Runtime.MakeCurrent();
        PlayerPrefs.SetInt(SaveKeys.LevelID, (int)mode);
        PlayerPrefs.SetInt(SaveKeys.WeaponID, 0);
        PlayerPrefs.SetInt(SaveKeys.IsGuide, 1);
        PlayerPrefs.SetInt(SaveKeys.AdSettingFirst, 1);
        host.Input.SetPointer(new Vector2(host.Runtime.ScreenWidth * 0.5f, host.Runtime.ScreenHeight * 0.5f));
        host.LoadScene(scene);
        host.Step(2);
        return host;
    }

    // Each case: the scene, how the panel comes up, and the panel that must stay up untouched.
    private static readonly Dictionary<string, (string scene, LevelType mode, Action<TestHost> open, string panel)> Panels = new()
    {
        ["mission brief"] = (SceneNames.MissionLevel, LevelType.Missions, _ => { }, "TargetPanel"),
        ["mission failed"] = (SceneNames.MissionLevel, LevelType.Missions, h => { h.Click("PlayButton"); h.Find<Hostler>()!.MissionFailed(); h.Step(); }, "MissionFailedPanel"),
        ["mission complete"] = (SceneNames.MissionLevel, LevelType.Missions, h => { h.Click("PlayButton"); h.Find<Hostler>()!.MissionCompleteopenPanel(); h.Step(); }, "MissionSucessPanel"),
        ["round brief"] = (SceneNames.RapidHunt, LevelType.RapidHunt, _ => { }, "TimeTargetPanel"),
        ["round result"] = (SceneNames.RapidHunt, LevelType.RapidHunt, h => { h.Click("StartButton"); h.Find<Hostler>()!.TimeMissionPanelOpen(); h.Step(); }, "TimeMissionPanel"),
    };

    /// <summary>
    /// Yields only strings and leaves the open actions in the dictionary, so a failing case is
    /// named in plain words. Five panels, two covers and two presses make 20 cases.
    /// </summary>
    public static IEnumerable<object[]> Cases()
    {
        foreach (string name in Panels.Keys)
            foreach (string over in new[] { "pause menu", "settings" })
                foreach (string press in new[] { "space", "pad A" })
                    yield return new object[] { name, over, press };
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Nothing_pressed_under_a_higher_panel_reaches_the_panel_beneath(string panelCase, string over, string press)
    {
        var (scene, mode, open, panelName) = Panels[panelCase];
        TestHost host = Scene(scene, mode);
        try
        {
            open(host);
            Hostler hunt = host.Find<Hostler>()!;
            GameObject panel = host.Object(panelName);
            Assert.True(panel.activeSelf);
            if (press == "pad A")
            {
                host.Input.Pad.connected = true;
                PadA(host); // the ring comes onto the panel's buttons
            }
            if (over == "pause menu") host.PressKey(KeyCode.Escape);
            else
            {
                SettingsPanel.instance!.OpenSettingPanel();
                // The wait lets the settings finish sliding in before anything is pressed.
                host.StepSeconds(0.6f);
            }
            GameObject cover = over == "pause menu" ? host.Object("PauseMenuPanel") : SettingsPanel.instance!.BlackBg!;
            Assert.True(cover.activeInHierarchy);

            switch (press)
            {
                case "space": host.PressKey(KeyCode.Space); break;
                case "pad A": PadA(host); break;
            }
            host.Step(3);

            Assert.True(ReferenceEquals(hunt, host.Find<Hostler>()), string.Join("\n", host.Logs)); // no reload (RETRY, NEXT LEVEL, PLAY ON)
            Assert.True(panel.activeSelf, panelName + " was pressed under the " + over);
            // The panel name narrows this check to the round brief. In the round result case
            // StartButton was clicked earlier, so a running Timer there is no sign of a leaked
            // press.
            Assert.False(hunt.IsInvoking(nameof(Hostler.Timer)) && panelName == "TimeTargetPanel", "the round's countdown armed under the " + over);
            Assert.True(cover.activeInHierarchy);
        }
        finally
        {
                host.Dispose();
        }
    }

    /// <summary>
    /// Down and up each get a frame of their own, so one call is a complete press and the next call
    /// starts from a released button.
    /// </summary>
    private static void PadA(TestHost host)
    {
        host.Input.Pad.SetButton(PadButton.A, true);
        host.Step();
        host.Input.Pad.SetButton(PadButton.A, false);
        host.Step();
    }

    [Fact]
    public void The_play_timer_panel_holds_the_round_clock_until_it_closes_and_resume_under_it_keeps_it_held()
    {
        TestHost host = Scene(SceneNames.RapidHunt, LevelType.RapidHunt, ads: true);
        try
        {
            host.Click("StartButton");
            host.StepSeconds(2f);
            AdTimerManager timer = host.Find<AdTimerManager>()!;
            // Moving the timer to one second short of its limit brings the panel up within the 2
            // seconds allowed, without playing out the whole limit.
            timer.Timer = timer.TimeLimit - 1f;
            Assert.True(host.StepUntil(() => timer.TimerPanel!.activeInHierarchy, 2f));
            string clock = host.Label("TimerTxt");
            host.StepSeconds(20f);
            Assert.Equal(clock, host.Label("TimerTxt"));
            Assert.True(Time.paused);

            host.PressKey(KeyCode.Escape); // the menu over the panel, and RESUME from it
            // This second Escape closes only the pause menu. The timer's panel still holds play,
            // so the clock must stand for 5 more seconds; a resume that simply cleared the pause
            // would let it run.
            host.PressKey(KeyCode.Escape);
            Assert.False(host.Object("PauseMenuPanel").activeInHierarchy);
            host.StepSeconds(5f);
            Assert.Equal(clock, host.Label("TimerTxt"));

            host.Click("TimerContinueBtn");
            Assert.False(Time.paused);
        }
        finally
        {
                host.Dispose();
        }
    }
}
