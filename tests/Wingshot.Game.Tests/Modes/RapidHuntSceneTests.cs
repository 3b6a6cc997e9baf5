/*
 * Plays the timed hunt through its real scene: the brief, the clock, the kills, the payout and the
 * move to the next round. Scene stores the mode, weapon and round before it loads, because the
 * scene reads them as it starts. The expected figures come from RapidRounds.Table, so most checks
 * follow the table when a round is retuned. The last scene test does its own set-up, as it needs
 * another mode stored.
 */
using System.Numerics;
using Wingshot.Engine;
using Wingshot.Engine.Testing;
using Xunit;

namespace Wingshot.Game.Tests.Modes;

public class RapidHuntSceneTests
{
    /// <summary>
    /// The runtime is made current before PlayerPrefs is written, and the keys are written before
    /// the load. The two frames let the scene's objects start; the caller disposes the host.
    /// </summary>
    private static TestHost Scene(int weapon = 0, int lid = 0)
    {
        var host = new TestHost(seed: 5, frameTime: 1f / 60f);
        GameSetup.Register(host.Runtime);
        host.Runtime.MakeCurrent();
        PlayerPrefs.SetInt(SaveKeys.LevelID, (int)LevelType.RapidHunt);
        PlayerPrefs.SetInt(SaveKeys.WeaponID, weapon);
        PlayerPrefs.SetInt(SaveKeys.IsGuide, 1);
        PlayerPrefs.SetInt(SaveKeys.LID, lid);
        host.Input.SetPointer(new Vector2(host.Runtime.ScreenWidth * 0.5f, host.Runtime.ScreenHeight * 0.5f));
        host.LoadScene(SceneNames.RapidHunt);
        host.Step(2);
        return host;
    }

    /// <summary>
    /// Walks one round from end to end, then takes the button to round 2.
    /// </summary>
    [Fact]
    public void A_round_is_briefed_started_won_and_the_next_one_follows()
    {
        using TestHost host = Scene();
        Hostler hunt = host.Find<Hostler>()!;
        RapidHuntManager rapid = host.Find<RapidHuntManager>()!;
        RapidRound first = RapidRounds.Table[0];

        Assert.True(hunt.IsRapidHuntOn);
        Assert.Equal(RapidRounds.Count, rapid.TargetCompleted.Length);
        Assert.Equal("ROUND 1", hunt.RoundTxt!.text);
        // A division of whole numbers, so the label is expected in full minutes: 60 seconds reads
        // 1 min.
        Assert.Equal(first.Seconds / 60 + " min", host.Label("DuckTargetTime"));
        Assert.Equal(first.Ducks.ToString(), host.Label("DuckTargetsGiven"));
        Assert.Equal("/ " + first.Ducks, host.Label("RoundTargetTxt"));
        Assert.True(host.Object("AutoReloadButton").activeSelf); // the pump reloads by hand

        host.Click("StartButton");
        Assert.False(hunt.TimeTargetPanel!.activeSelf);
        host.StepSeconds(2f);
        Assert.Equal("0:57", host.Label("TimerTxt"));

        for (int i = 0; i < first.Ducks; i++)
        {
            // Hits the duck directly, without a shot, so the gun's ammunition and reloads cannot
            // delay the round. The list is fetched again each time, and the frame that follows
            // lets the kill count before the next.
            host.FindAll<DuckDeadScript>(includeInactive: false)[0].gotHit();
            host.Step();
        }

        Assert.True(hunt.TimeMissionPanel!.activeSelf);
        Assert.True(host.Object("TimeMissionSucessTxt").activeSelf);
        Assert.Equal(first.Ducks.ToString(), host.Label("RoundKillsTxt"));
        // Each duck pays 5 coins, and winning the round adds its bonus once on top.
        Assert.Equal(first.Ducks * 5 + first.Bonus, PlayerPrefs.GetInt(SaveKeys.Coin, 0));
        Assert.Equal(1, PlayerPrefs.GetInt(SaveKeys.LID, 0));
        // The button keeps its name but changes its caption after a win, and the click then loads
        // the stored round, now index 1.
        Assert.Equal("NEXT ROUND", UiCaption(hunt.TimeMissionPanel, "RetryButton"));

        host.Click("RetryButton");
        host.Step(2);
        Assert.Equal("ROUND 2", host.Find<Hostler>()!.RoundTxt!.text);
        Assert.Equal(SceneNames.RapidHunt, SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void A_gun_that_reloads_itself_is_not_offered_the_video()
    {
        using TestHost host = Scene(weapon: 2);
        Assert.False(host.Object("AutoReloadButton").activeSelf);
    }

    /// <summary>
    /// The scene decides the mode, not the stored value: it logs the mismatch and plays a rapid
    /// hunt all the same. The set-up is written out here because Scene would store the matching
    /// mode.
    /// </summary>
    [Fact]
    public void Opened_in_another_mode_the_scene_is_still_a_rapid_hunt()
    {
        using var host = new TestHost(seed: 5);
        GameSetup.Register(host.Runtime);
        host.Runtime.MakeCurrent();
        PlayerPrefs.SetInt(SaveKeys.LevelID, (int)LevelType.FreeFire);
        PlayerPrefs.SetInt(SaveKeys.IsGuide, 1);
        host.LoadScene(SceneNames.RapidHunt);
        host.Step(2);

        Assert.True(host.Find<Hostler>()!.IsRapidHuntOn);
        Assert.True(host.Logged("RapidHunt opened with LevelID 0; playing it as a rapid hunt."));
    }

    /// <summary>
    /// Searches under the given panel and not the whole scene, so a button of the same name
    /// elsewhere is not read. A missing button or caption ends the test with an exception.
    /// </summary>
    private static string UiCaption(GameObject panel, string button) =>
        panel.transform.Find(button)!.Find("Caption")!.GetComponent<Text>()!.text;
}
