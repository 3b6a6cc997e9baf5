/*
 * Plays rapid-hunt rounds through the game's own controller and checks what each outcome stores,
 * pays and shows. A fixture loads a four-round table and a stored round index; the brief stays
 * open until TimeOkayBtn or a paid video closes it, and then kills or the clock decide the round.
 * Progress lives in PlayerPrefs, so winning, failing and replaying are judged by the saved index
 * and flags as well as by the panels. The tests with a fake ad service clear the static
 * AdmobHandler.instance when they finish, so that it does not outlive them.
 */
using System;
using System.Numerics;
using Wingshot.Engine;
using Wingshot.Game.Tests.Fixtures;
using Xunit;

namespace Wingshot.Game.Tests.Modes;

public class RapidHuntTests
{
    // Four rounds: 3 ducks in 2 minutes, 5 in 1, 5 in 3, 2 in 1.
    private static HuntFixture Rounds(int lid = 0, Action? stored = null) => HuntFixture.Create(LevelType.RapidHunt, change: s =>
    {
        // The arrays are parallel: index 1 is a 60-second round that asks for 5 ducks, pays 30
        // coins and is briefed as ROUND 2.
        s.RoundTargets = new[] { 3, 5, 5, 2 };
        s.RoundTimes = new[] { 120, 60, 180, 60 };
        s.RoundBonus = new[] { 20, 30, 50, 70 };
        s.Stored = () =>
        {
            PlayerPrefs.SetInt(SaveKeys.LID, lid);
            stored?.Invoke();
        };
    });

    private static void Kill(HuntFixture f, int ducks)
    {
        // Calls gotHit directly, with no aiming, shot or bullet flight, and without stepping the
        // host, so no game time passes between the kills.
        for (int i = 0; i < ducks; i++) f.SpawnDuck(new Vector3(i, 0f, 30f)).gotHit();
    }

    private static (string Round, string Time, string Target, string Bonus) Brief(Hostler h) =>
        (h.RoundTxt!.text, h.DuckTargetTime!.text, h.DuckTargetsGiven!.text, h.BonusCoinsTxt!.text);

    /// <summary>
    /// Indices outside 0 to 3 go to the nearest end of the table: 9 becomes 3 and -3 becomes 0.
    /// Rows with a null log are in range and skip the log check.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "ROUND 1", "2 min", "3", "20", null)]
    [InlineData(2, 2, "ROUND 3", "3 min", "5", "50", null)]
    [InlineData(9, 3, "ROUND 4", "1 min", "2", "70", "index 9 is outside the 4-round table; playing round 4")]
    [InlineData(-3, 0, "ROUND 1", "2 min", "3", "20", "index -3 is outside the 4-round table; playing round 1")]
    public void The_stored_round_is_set_up_and_briefed(int lid, int round, string title, string time, string target, string bonus, string? log)
    {
        using var f = Rounds(lid);
        RapidHuntManager r = f.Rapid!;

        Assert.True(r.IsRapidLevelOn);
        Assert.Equal((round, round), (r.RapidHuntRoundID, r.randomNum));
        // The mended index is written back as well, so a stored 9 reads as 3 from here on. The
        // default of -1 would give away a missing key.
        Assert.Equal(round, PlayerPrefs.GetInt(SaveKeys.LID, -1));
        Assert.Equal(r.FinalTime, f.Hunt.Mins);
        Assert.True(f.Hunt.TimeTargetPanel!.activeSelf);
        Assert.True(f.Hunt.BlackBG!.activeSelf);
        Assert.Equal((title, time, target, bonus), Brief(f.Hunt));
        Assert.True(f.Hunt.StopTimer); // nothing runs until the brief is closed
        if (log is not null) Assert.True(f.Host.Logged(log), log);
    }

    [Fact]
    public void Rounds_already_won_are_read_back()
    {
        using var f = Rounds(stored: () =>
        {
            PlayerPrefs.SetInt(SaveKeys.TargetCompleted(1), 1);
            PlayerPrefs.SetInt(SaveKeys.TargetCompleted(3), 1);
        });
        Assert.Equal(new[] { false, true, false, true }, f.Rapid!.TargetCompleted);
    }

    [Fact]
    public void Reaching_the_target_pays_the_bonus_stores_the_round_and_moves_on()
    {
        using var f = Rounds(lid: 2);
        f.Hunt.TimeOkayBtn();
        f.Host.StepSeconds(3f);

        // Four of the five ducks, one short of the target, so neither the panel nor the saved
        // index may change yet.
        Kill(f, 4);
        Assert.False(f.Hunt.TimeMissionPanel!.activeSelf);
        Assert.Equal(2, PlayerPrefs.GetInt(SaveKeys.LID, -1));
        Kill(f, 1);

        Assert.True(f.Hunt.TimeMissionPanel.activeSelf);
        Assert.True(f.Hunt.TimeMissionSucessTxt!.activeSelf);
        // Five kills at 5 coins each plus this round's bonus of 50 make 75.
        Assert.Equal(5 * 5 + 50, PlayerPrefs.GetInt(SaveKeys.Coin, 0));
        Assert.Equal(1, PlayerPrefs.GetInt(SaveKeys.TargetCompleted(2), 0));
        Assert.True(f.Rapid!.TargetCompleted[2]);
        Assert.Equal(3, PlayerPrefs.GetInt(SaveKeys.LID, -1));
        string clock = f.Hunt.TimerTxt!.text;
        f.Host.StepSeconds(3f);
        Assert.Equal(clock, f.Hunt.TimerTxt.text); // the clock stops where it was

        // Play on: the reloaded scene briefs the next round.
        f.Hunt.TimeRetry();
        f.Host.Step(2);
        Assert.Equal(("ROUND 4", "1 min", "2", "70"), Brief(f.Hunt));
        Assert.Equal(3, f.Rapid!.RapidHuntRoundID);
        Assert.True(f.Rapid.TargetCompleted[2]);
    }

    [Fact]
    public void Time_up_fails_the_round_and_a_retry_replays_it()
    {
        using var f = Rounds(lid: 1);
        f.Hunt.TimeOkayBtn();
        Kill(f, 2);
        // Round index 1 lasts 60 seconds and only two of its five ducks are down, so the clock
        // decides it. The two kills still earn their 10 coins.
        f.Host.StepSeconds(60f);

        Assert.True(f.Hunt.TimeMissionPanel!.activeSelf);
        Assert.True(f.Hunt.TimeMissionFailureTxt!.activeSelf);
        Assert.False(f.Hunt.TimeMissionSucessTxt!.activeSelf);
        Assert.Equal(("2", "10"), (f.Hunt.TimeDuckScore!.text, f.Hunt.TimeCoins!.text));
        Assert.Equal(1, PlayerPrefs.GetInt(SaveKeys.LID, -1));
        Assert.Equal(0, PlayerPrefs.GetInt(SaveKeys.TargetCompleted(1), 0));

        f.Hunt.TimeRetry();
        f.Host.Step(2);
        Assert.Equal(("ROUND 2", "1 min", "5", "30"), Brief(f.Hunt));
        Assert.Equal(0, f.Rapid!.TargetHit);
    }

    [Fact]
    public void A_kill_landing_after_time_is_up_does_not_win()
    {
        using var f = Rounds(lid: 3);
        f.Hunt.TimeOkayBtn();
        // One of the two ducks wanted. The late kill below brings the count to two, so only the
        // expired clock stands between it and a win.
        Kill(f, 1);
        f.Host.StepSeconds(60f);
        Assert.True(f.Hunt.TimeMissionFailureTxt!.activeSelf);

        Kill(f, 1); // a slow-motion bullet arriving late

        Assert.True(f.Hunt.TimeMissionFailureTxt.activeSelf);
        Assert.False(f.Hunt.TimeMissionSucessTxt!.activeSelf);
        Assert.Equal(3, PlayerPrefs.GetInt(SaveKeys.LID, -1));
        Assert.Equal(0, PlayerPrefs.GetInt(SaveKeys.TargetCompleted(3), 0));
        Assert.Equal(10, PlayerPrefs.GetInt(SaveKeys.Coin, 0)); // the kills, no bonus
        Assert.True(f.Host.Logged("fell after time was up"));
    }

    // The rewarded-video service, answering every show at once.
    private sealed class FakeAds : AdmobHandler
    {
        public bool Pays = true;
        public int Shows;

        /// <summary>
        /// Answers within the call instead of after a video. The handlers leave both lists while
        /// they run, as the late-reward test shows by finding them empty, so the loops go over
        /// Snapshot() and not over the lists themselves.
        /// </summary>
        public override void ShowRewardVideoAd()
        {
            Shows++;
            if (Pays)
                foreach (OnRewarded r in onRewarded.Snapshot()) r();
            else
                foreach (OnRewardFailed r in onRewardFailed.Snapshot()) r();
        }
    }

    private static FakeAds Ads(HuntFixture f, bool pays)
    {
        f.Host.Runtime.MakeCurrent();
        FakeAds ads = new GameObject("Ads").AddComponent<FakeAds>();
        ads.Pays = pays;
        return ads;
    }

    private static GameObject OfferButton(HuntFixture f)
    {
        // Parented to the brief panel, so closing the brief hides it too. The tests read
        // activeSelf, which reports only the button's own switch.
        var b = new GameObject("AutoReloadBtn", f.Hunt.TimeTargetPanel!.transform);
        f.Rapid!.AutoReloadBtn = b;
        return b;
    }

    /// <summary>
    /// Either answer uses the offer up. A paid video also turns on auto reload, hides the reload
    /// button, closes the brief and starts the timer; a failed one leaves all of these as they
    /// were.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_auto_reload_video_pays_out_or_leaves_the_brief_open(bool pays)
    {
        using var f = Rounds();
        try
        {
            FakeAds ads = Ads(f, pays);
            GameObject offer = OfferButton(f);
            Assert.False(f.Gun.isAutoReload); // weapon 0 reloads by hand

            f.Rapid!.AutoMateGun();

            Assert.Equal(1, ads.Shows);
            Assert.Equal((0, 0), (ads.onRewarded.Count, ads.onRewardFailed.Count));
            Assert.False(offer.activeSelf);
            Assert.Equal(pays, f.Gun.isAutoReload);
            Assert.Equal(!pays, f.Hunt.ReloadButton!.activeSelf);
            Assert.Equal(!pays, f.Hunt.TimeTargetPanel!.activeSelf);
            Assert.Equal(pays, f.Hunt.IsInvoking(nameof(Hostler.Timer)));
            Assert.Equal(pays, !f.Hunt.StopTimer);
        }
        finally
        {
            AdmobHandler.instance = null;
        }
    }

    [Fact]
    public void A_late_reward_keeps_the_reloading_but_does_not_restart_a_finished_round()
    {
        using var f = Rounds(lid: 3);
        try
        {
            FakeAds ads = Ads(f, pays: true);
            // Registered by hand instead of through AutoMateGun, so the reward can be held back
            // until the round has ended.
            ads.onRewarded.Add(f.Rapid!.RewardVideoComplete); // asked for earlier, paid now
            ads.onRewardFailed.Add(f.Rapid.RewardvideoFailed);
            f.Hunt.TimeOkayBtn();
            f.Host.StepSeconds(60f);
            Assert.True(f.Hunt.TimeMissionPanel!.activeSelf);

            ads.ShowRewardVideoAd();

            Assert.True(f.Gun.isAutoReload);
            Assert.True(f.Hunt.TimeMissionPanel.activeSelf);
            Assert.False(f.Hunt.IsInvoking(nameof(Hostler.Timer)));
            // Only the reward handler ran, yet both lists are empty: it removes the failure
            // handler along with itself.
            Assert.Equal((0, 0), (ads.onRewarded.Count, ads.onRewardFailed.Count));
        }
        finally
        {
            AdmobHandler.instance = null;
        }
    }

    [Fact]
    public void Without_the_video_service_the_offer_only_clicks()
    {
        using var f = Rounds();
        AdmobHandler.instance = null;
        GameObject offer = OfferButton(f);

        f.Rapid!.AutoMateGun();

        // With no service to ask, the offer stays up for another try and the brief stays open.
        Assert.True(offer.activeSelf);
        Assert.True(f.Hunt.TimeTargetPanel!.activeSelf);
        Assert.False(f.Gun.isAutoReload);
    }
}
