/*
 * Plays the mission mode through its real scene, from the brief to the success or failure panel,
 * by clicking named buttons and handing scripted hits to the hunt controller. Each test starts
 * with Mission, which seeds PlayerPrefs, optionally adds FakeAds and loads the scene, and ends
 * with Close in a finally block. Shoot turns a duck into a hit through BodyHit or HeadHit and
 * passes it to Hostler, so no aiming is involved. PlayerPrefs and AdmobHandler.instance are
 * static, so the set-up order and the clean-up matter to each test.
 */
using System;
using System.Linq;
using System.Numerics;
using Wingshot.Engine;
using Wingshot.Engine.Testing;
using Xunit;

namespace Wingshot.Game.Tests.Modes;

/// <summary>The rewarded-video service with a scripted outcome: every show fires one of its lists at once.</summary>
internal sealed class FakeAds : AdmobHandler
{
    public bool Available = true;
    /// <summary>
    /// Picks the list ShowRewardVideoAd fires: true runs the onRewarded handlers, false the
    /// onRewardFailed ones. Tests set it after the scene has loaded and before the click that
    /// starts the video.
    /// </summary>
    public bool Rewards = true;
    public int Shows;

    public override bool RewardAvailable() => Available;

    /// <summary>
    /// Answers inside the call, with no frame in between, so a test can assert the outcome on the
    /// line after the click.
    /// </summary>
    public override void ShowRewardVideoAd()
    {
        Shows++;
        // Loops over a snapshot because the handlers are expected to be gone from both lists once
        // the video has answered; the video tests check for a Count of 0. The else belongs to the
        // Rewards check, so one show never fires both lists.
        if (Rewards) foreach (OnRewarded r in onRewarded.Snapshot()) r();
        else foreach (OnRewardFailed r in onRewardFailed.Snapshot()) r();
    }
}

public class MissionSceneTests
{
    /// <summary>
    /// Builds the host and brings the mission scene up, two frames in. The stored callback runs
    /// after the default keys and before the load, so it can set or override whatever the scene
    /// reads at start-up. The caller owns the host and must hand it to Close.
    /// </summary>
    private static TestHost Mission(int weapon = 0, Action? stored = null, bool ads = false)
    {
        var host = new TestHost(seed: 11, frameTime: 1f / 60f);
        GameSetup.Register(host.Runtime);
        // PlayerPrefs and new GameObject name no runtime, so this host's runtime has to be the
        // current one before either is used.
        host.Runtime.MakeCurrent();
        // Drops a service left in the static field, so that a test without ads really starts with
        // none.
        AdmobHandler.instance = null;
        PlayerPrefs.SetInt(SaveKeys.LevelID, (int)LevelType.Missions);
        PlayerPrefs.SetInt(SaveKeys.WeaponID, weapon);
        PlayerPrefs.SetInt(SaveKeys.IsGuide, 1);
        stored?.Invoke();
        // Added before the scene loads, so the video service is already there when the scene's own
        // objects start and decide what to offer.
        if (ads) new GameObject("AdmobHandler").AddComponent<FakeAds>();
        // Rests the pointer at the centre of the screen, so that aiming starts from the same place
        // in each run, as the fixed seed and frame time do for the rest.
        host.Input.SetPointer(new Vector2(host.Runtime.ScreenWidth * 0.5f, host.Runtime.ScreenHeight * 0.5f));
        host.LoadScene(SceneNames.MissionLevel);
        host.Step(2);
        return host;
    }

    /// <summary>
    /// Clears the static service before disposing the host, so the next test cannot pick up a
    /// FakeAds that belonged to this one.
    /// </summary>
    private static void Close(TestHost host)
    {
        AdmobHandler.instance = null;
        host.Dispose();
    }

    /// <summary>
    /// A duck carries two kinds of collider: the solid one is the body, the trigger one the head.
    /// First throws if the duck has no solid collider, so a changed prefab fails here and not in a
    /// later assertion.
    /// </summary>
    private static RaycastHit BodyHit(DuckDeadScript duck)
    {
        Collider body = duck.gameObject.GetComponents<Collider>().First(c => !c.isTrigger);
        return new RaycastHit { collider = body, distance = 30f, point = duck.transform.position };
    }

    /// <summary>One shot of the hunt controller that struck a duck's body (null: the sky), or its head 40 units out.</summary>
    private static void Shoot(TestHost host, DuckDeadScript? duck, bool head = false)
    {
        host.Runtime.MakeCurrent();
        Hostler hunt = host.Find<Hostler>()!;
        // Clears the wait between shots, so tests can fire on successive frames whatever the gun's
        // rate of fire.
        hunt.nextFire = 0f;
        Assert.True(hunt.TakeShot());
        // The hit is passed in directly in place of a ray cast, so the result does not depend on
        // where the ducks have flown. A null duck gives false and a default hit, which is a miss.
        hunt.ResolveShot(duck is not null, duck is null ? default : head ? HeadHit(duck) : BodyHit(duck));
        host.Step();
    }

    [Fact]
    public void The_mission_scene_shows_the_brief_counts_kills_and_completes_the_first_level()
    {
        // Nothing is stored, so slot 0 is played. Slots count from 0 and labels from 1: slot 0
        // reads LEVEL 1.
        TestHost host = Mission();
        try
        {
            Hostler hunt = host.Find<Hostler>()!;
            LevelManagement lm = host.Find<LevelManagement>()!;
            Assert.True(hunt.IsMissionMode);
            Assert.True(hunt.TargetPanel!.activeSelf);
            Assert.Equal("LEVEL 1", host.Label("LevelIDtxt"));
            Assert.Equal("Ducks shot\n", host.Label("MissionTypeTxt"));
            Assert.Equal("Shoot 3 ducks\n", host.Label("MissionTargetTxt"));
            Assert.Equal("20", host.Label("BulletGivenTxt"));
            Assert.Equal("20", host.Label("BulletTxt"));
            Assert.Equal(20, hunt.Gun!.TargetBullets);
            // With 0 levels completed only level 1 is open. Once it is won the count is 1 and
            // level 2 opens, as checked after NextButton.
            Assert.False(host.Object("Level2Button").GetComponent<CanvasGroup>()!.interactable);
            Assert.True(host.Object("Level1Button").GetComponent<CanvasGroup>()!.interactable);

            host.Click("PlayButton");
            Assert.False(hunt.TargetPanel.activeSelf);

            Shoot(host, host.FindAll<DuckDeadScript>()[0]);
            Assert.Equal("19", host.Label("BulletTxt"));
            Assert.Contains("Ducks shot  1/3", host.Label("GoalTrackerTxt"));
            host.Click("GoalsButton");
            Assert.Contains("Ducks shot\n <color=white>1/3</color>", host.Label("MissionTxt"));
            // The goals dim the hunt behind them as the other panels do: its controls take no click.
            var covered = Assert.Throws<InvalidOperationException>(() => host.Click("GoalsButton"));
            Assert.Contains("reaches MissionPanel", covered.Message, StringComparison.Ordinal);
            host.Click("CloseGoalsButton");
            // The level list can be reached from the brief but not while the hunt is being played.
            Assert.False(host.Object("LevelsButton").activeSelf);

            // A miss between the kills: level 1 does not forbid it, so it costs a bullet but
            // neither fails the level nor moves the goal. The two kills after it bring the count
            // from 1/3 to 3/3.
            Shoot(host, null);
            Shoot(host, host.FindAll<DuckDeadScript>()[0]);
            Shoot(host, host.FindAll<DuckDeadScript>()[0]);
            Assert.True(hunt.MissionSucessPanel!.activeSelf);
            Assert.Equal(1, PlayerPrefs.GetInt(SaveKeys.LevelCompleteCount, 0));
            // The stored slot moves from 0 to 1, which is what makes NextButton load LEVEL 2.
            Assert.Equal(1, PlayerPrefs.GetInt(SaveKeys.MID, 0));

            host.Click("NextButton");
            host.Step(2);
            Assert.Equal("LEVEL 2", host.Label("LevelIDtxt"));
            Assert.True(host.Object("Level2Button").GetComponent<CanvasGroup>()!.interactable);
        }
        finally { Close(host); }
    }

    /// <summary>
    /// The repaired slot is the number of levels completed, which is the slot of the next new
    /// level. A stored 999 with 2 levels completed becomes slot 2 and is shown as LEVEL 3. Negative
    /// slots are mended in the same way as those past the end.
    /// </summary>
    [Theory]
    // stored slot, levels completed, the slot set up and stored again
    [InlineData(-5, 0, 0)]
    [InlineData(-1, 3, 3)]
    [InlineData(999, 2, 2)]
    public void A_damaged_stored_slot_is_repaired_in_the_store_so_the_next_level_builds_on_a_real_one(int stored, int done, int repaired)
    {
        TestHost host = Mission(stored: () =>
        {
            PlayerPrefs.SetInt(SaveKeys.MID, stored);
            PlayerPrefs.SetInt(SaveKeys.LevelCompleteCount, done);
        });
        try
        {
            Assert.Equal(repaired, PlayerPrefs.GetInt(SaveKeys.MID, 0));
            Assert.Equal($"LEVEL {repaired + 1}", host.Label("LevelIDtxt"));
            Assert.True(host.Logged($"Stored mission slot {stored} is not a playable level"));
        }
        finally { Close(host); }
    }

    /// <summary>
    /// Takes the trigger collider, which marks the head. The 40 units are far enough for the hunt
    /// to follow the bullet in slow motion, so the kill comes some frames after the shot and not
    /// with it.
    /// </summary>
    private static RaycastHit HeadHit(DuckDeadScript duck)
    {
        Collider head = duck.gameObject.GetComponents<Collider>().First(c => c.isTrigger);
        return new RaycastHit { collider = head, distance = 40f, point = duck.transform.position };
    }

    /// <summary>
    /// The risk here is order: the last shot uses up the ammunition and also meets the goal. The
    /// kill has to be counted before the level is judged out of ammo, and for a head shot that
    /// judgement must wait for the bullet to land.
    /// </summary>
    [Theory]
    [InlineData(false)] // body shot: the duck dies with the shot
    [InlineData(true)]  // far head shot: the duck dies when the slow-motion bullet lands
    public void The_kill_of_the_last_bullet_completes_the_level_however_it_was_fired(bool headShot)
    {
        TestHost host = Mission();
        try
        {
            host.Click("PlayButton");
            Hostler hunt = host.Find<Hostler>()!;
            Shoot(host, host.FindAll<DuckDeadScript>()[0]);
            Shoot(host, host.FindAll<DuckDeadScript>()[0]);
            SoloGun gun = hunt.Gun!;
            // Both counters go to 19 of the 20 bullets, so the next shot is the last one. The two
            // kills already made leave the goal at 2/3, and that same shot has to complete it.
            gun.TotalBulletUsed = gun.ShotsFired = gun.TargetBullets - 1; // every bullet but the last fired

            DuckDeadScript last = host.FindAll<DuckDeadScript>()[0];
            Shoot(host, last, headShot);
            Assert.Equal(headShot, hunt.Bullettime);
            Assert.False(hunt.TargetPanel!.activeSelf);
            // Holds at once for a body shot, which never enters bullet time. For a head shot it
            // runs the frames until the close-up is over.
            Assert.True(host.StepUntil(() => !hunt.Bullettime, 10f));
            host.Step();

            Assert.True(hunt.MissionSucessPanel!.activeSelf);
            Assert.False(hunt.MissionFailedPanel!.activeSelf);
            Assert.False(host.Logged("MissionFailed-OutOfAmmo"));
            Assert.Equal(1, PlayerPrefs.GetInt(SaveKeys.LevelCompleteCount, 0));
            // The panel sums the level up, the last kill included; nothing of the play interface shows through.
            Assert.Equal(("3", "20", "15"), (host.Label("SuccessDuckScoreTxt"), host.Label("SuccessBulletsTxt"), host.Label("SuccessCoinsTxt")));
            Assert.False(hunt.CanvasUI!.activeSelf);
            Assert.False(hunt.HeadshotCanvas!.activeSelf);
        }
        finally { Close(host); }
    }

    /// <summary>
    /// Follows a winning head shot from the bullet's flight to its landing and past it. Winning has
    /// to undo what bullet time set up: the slowed clock, the bullet and its camera view. Anything
    /// left behind would show over or under the result panel.
    /// </summary>
    [Fact]
    public void A_level_won_by_the_bullets_kill_shows_its_result_over_the_live_hunt_not_a_held_close_up()
    {
        TestHost host = Mission();
        try
        {
            host.Click("PlayButton");
            Hostler hunt = host.Find<Hostler>()!;
            Shoot(host, host.FindAll<DuckDeadScript>()[0]);
            Shoot(host, host.FindAll<DuckDeadScript>()[0]);
            DuckDeadScript last = host.FindAll<DuckDeadScript>()[0];
            Shoot(host, last, head: true);
            Assert.True(hunt.Bullettime);
            // Waits for a live bullet first. Without this the later check that no bullet exists
            // could pass because none was ever fired.
            Assert.True(host.StepUntil(() => host.Find<Bullet>() is { isactive: true }, 2f), "no bullet in flight");

            // The frame the bullet lands: the kill wins the level, and the close-up it would have held for a second goes with it.
            Assert.True(host.StepUntil(() => last.isShoot, 10f));
            Assert.True(hunt.MissionSucessPanel!.activeSelf);
            host.Step();
            Assert.False(hunt.Bullettime);
            // Both values are checked because slow motion may touch either: a time scale of 1 is
            // normal speed, and 0.02 s is the normal physics step.
            Assert.Equal((1f, 0.02f), (Time.timeScale, Time.fixedDeltaTime));
            // The bullet, and the bullet view's camera on it, gone.
            Assert.Null(host.Find<Bullet>());
            // The hunt goes on behind the panel (other ducks move), with no banner and no play interface over it.
            GameObject other = host.FindAll<Duck>().First(d => d.enabled && d.GetComponent<DuckDeadScript>() is { isShoot: false }).gameObject;
            Vector3 before = other.transform.position;
            // Ten seconds is well beyond the one-second hold of the close-up, so a delayed step
            // that brought the play interface back or changed the clock would show in the checks
            // below.
            host.StepSeconds(10f);
            Assert.NotEqual(before, other.transform.position);
            Assert.True(hunt.MissionSucessPanel.activeSelf);
            Assert.False(hunt.CanvasUI!.activeSelf);
            Assert.False(hunt.HeadshotCanvas!.activeSelf);
            Assert.Equal(1f, Time.timeScale);
        }
        finally { Close(host); }
    }

    /// <summary>
    /// The rule has two halves. A press while the gun reloads fires nothing and must not count as a
    /// miss; a shot that leaves the gun and hits nothing must fail the level at once. Three levels
    /// that forbid misses are played, each reached by storing the slot one below its number.
    /// </summary>
    [Theory]
    [InlineData(41)]
    [InlineData(47)]
    [InlineData(50)]
    public void In_a_level_that_forbids_misses_a_press_during_a_reload_is_no_miss(int level)
    {
        TestHost host = Mission(stored: () =>
        {
            PlayerPrefs.SetInt(SaveKeys.MID, level - 1);
            PlayerPrefs.SetInt(SaveKeys.LevelCompleteCount, level - 1);
        });
        try
        {
            host.Click("PlayButton");
            Hostler hunt = host.Find<Hostler>()!;
            Assert.Equal(level, host.Find<LevelManagement>()!.CurMissionID);
            // A kill first, so that one bullet is used and the level is under way; the count of 1
            // below then shows that the press during the reload used none.
            Shoot(host, host.FindAll<DuckDeadScript>()[0]);
            hunt.EnableReload();
            Assert.True(hunt.Gun!.BulletLoading);

            // TakeShot still returns true here, so it is the resolving of the shot that has to
            // ignore the press.
            Shoot(host, null); // the gun is reloading: no bullet leaves it
            Assert.Equal(0, hunt.MissShot);
            Assert.False(hunt.MissionFailedPanel!.activeSelf);
            Assert.Equal(1, hunt.Gun.TotalBulletUsed);

            Assert.True(host.StepUntil(() => !hunt.Gun.BulletLoading, 5f));
            Shoot(host, null); // a real miss
            Assert.Equal(1, hunt.MissShot);
            Assert.True(hunt.MissionFailedPanel.activeSelf);
        }
        finally { Close(host); }
    }

    [Fact]
    public void The_failure_panel_covers_the_hunt_and_offers_home_and_the_level_list()
    {
        TestHost host = Mission();
        try
        {
            host.Click("PlayButton");
            Hostler hunt = host.Find<Hostler>()!;
            // Leaves one bullet of the level's supply. The miss that follows uses it with the goal
            // still open, which is the out-of-ammo failure.
            hunt.Gun!.TotalBulletUsed = hunt.Gun.TargetBullets - 1;
            Shoot(host, null);
            Assert.True(hunt.MissionFailedPanel!.activeSelf);
            // Asks activeInHierarchy and not activeSelf, since an object can be switched on and
            // still be hidden by a parent. The buttons below are checked in the same way.
            Assert.False(hunt.CanvasUI!.activeInHierarchy); // "No Ammo" and the rest of the HUD are gone
            foreach (string button in new[] { "RetryButton", "ExtraAmmoButton", "FailedHomeButton", "FailedLevelsButton" })
                Assert.True(host.Object(button).activeInHierarchy, button);
            Assert.True(hunt.MissionFailedPanel.transform.Find("Body/" + Hostler.ExtraAmmoHint)!.gameObject.activeInHierarchy); // the offer's hint with it

            // The mission scene is loaded again with its level list open, not the brief alone.
            host.Click("FailedLevelsButton");
            host.Step(2);
            Assert.True(host.Object("LevelListPanel").activeSelf);
            Assert.Equal(SceneNames.MissionLevel, host.Runtime.Scenes.Active.name);
            host.Click("CloseLevelsButton");
            host.Click("PlayButton");
            // The controller is looked up again because the earlier one went with the scene that
            // was left. The level is then failed a second time to reach the other button, home.
            hunt = host.Find<Hostler>()!;
            hunt.Gun!.TotalBulletUsed = hunt.Gun.TargetBullets - 1;
            Shoot(host, null);

            host.Click("FailedHomeButton");
            host.Step(2);
            Assert.Equal(SceneNames.Home, host.Runtime.Scenes.Active.name);
        }
        finally { Close(host); }
    }

    /// <summary>
    /// Plays level 2, so that a retry falling back to level 1 would be noticed.
    /// </summary>
    [Fact]
    public void Retry_after_running_out_reloads_the_same_level_without_the_brief()
    {
        TestHost host = Mission(stored: () =>
        {
            PlayerPrefs.SetInt(SaveKeys.MID, 1);
            PlayerPrefs.SetInt(SaveKeys.LevelCompleteCount, 1);
        });
        try
        {
            host.Click("PlayButton");
            Hostler hunt = host.Find<Hostler>()!;
            hunt.Gun!.TotalBulletUsed = hunt.Gun.TargetBullets - 1; // all but the last bullet fired
            Shoot(host, null);
            Assert.True(hunt.MissionFailedPanel!.activeSelf);
            Assert.Equal("0", host.Label("BulletTxt"));

            host.Click("RetryButton");
            host.Step(2);
            Assert.False(host.Find<Hostler>()!.TargetPanel!.activeSelf);
            // The retry flag has to be used up by the load, or a later visit would skip the brief
            // too. The default of -1 tells a stored 0 from a key that is missing.
            Assert.Equal(0, PlayerPrefs.GetInt(SaveKeys.RT, -1));
            Assert.Equal("LEVEL 2", host.Label("LevelIDtxt"));
        }
        finally { Close(host); }
    }

    /// <summary>
    /// With 4 levels completed, levels 1 to 5 are open and level 6 is still locked, hence the
    /// exception on its button. Picking level 2 starts play straight away, without the brief.
    /// </summary>
    [Fact]
    public void Picking_a_level_from_the_list_sets_it_up_with_its_own_bullets()
    {
        TestHost host = Mission(stored: () =>
        {
            PlayerPrefs.SetInt(SaveKeys.MID, 4);
            PlayerPrefs.SetInt(SaveKeys.LevelCompleteCount, 4);
        });
        try
        {
            host.Click("LevelsButton");
            Assert.True(host.Object("LevelListPanel").activeSelf);
            Assert.Throws<InvalidOperationException>(() => host.Click("Level6Button"));
            host.Click("Level2Button");

            LevelManagement lm = host.Find<LevelManagement>()!;
            Assert.Equal(2, lm.CurMissionID);
            // A pick shows the bare number; the LEVEL prefix appears when the scene sets the level
            // up on loading.
            Assert.Equal("2", host.Label("LevelIDtxt"));
            Assert.False(host.Object("LevelListPanel").activeSelf);
            Assert.False(host.Find<Hostler>()!.TargetPanel!.activeSelf);
            Assert.Equal(lm.CurBulletsGiven, host.Find<Hostler>()!.Gun!.TargetBullets);
            Assert.Equal(4, PlayerPrefs.GetInt(SaveKeys.MID, 0)); // a cleared level leaves the next new one stored
        }
        finally { Close(host); }
    }

    /// <summary>
    /// Slot 5 is stored, so level 6 is the next new one while level 2 is being replayed. Retry must
    /// remember the replayed level across a scene load without writing it to the stored slot, which
    /// stays 5 in all three cases.
    /// </summary>
    [Theory]
    // how the replayed level 2 ends, the button taken, the level set up next
    [InlineData("failed", "RetryButton", 2)]
    [InlineData("wrong shot", "RetryButton", 2)]
    [InlineData("complete", "NextButton", 6)]
    public void After_a_replayed_level_retry_replays_it_and_next_goes_to_the_next_new_level(string end, string button, int next)
    {
        TestHost host = Mission(stored: () =>
        {
            PlayerPrefs.SetInt(SaveKeys.MID, 5);
            PlayerPrefs.SetInt(SaveKeys.LevelCompleteCount, 5);
        });
        try
        {
            host.Click("LevelsButton");
            host.Click("Level2Button");
            Hostler hunt = host.Find<Hostler>()!;
            // Calls the end of the level directly, as only what its buttons do next is of interest
            // here, not how the level was won or lost.
            switch (end)
            {
                case "failed": hunt.MissionFailed(); break;
                case "wrong shot": hunt.AvoidBirdBeenShot(); break;
                case "complete": hunt.MissionCompleteopenPanel(); break;
            }
            host.Step();
            host.Click(button);
            host.Step(2);

            LevelManagement lm = host.Find<LevelManagement>()!;
            Assert.Equal(next, lm.CurMissionID);
            Assert.Equal("LEVEL " + next, host.Label("LevelIDtxt"));
            // DuckMissions counts from 0, so level 6 is entry 5. Its ammunition must be the gun's,
            // which shows that the whole level was set up and not just its label.
            Assert.Equal(lm.DuckMissions[next - 1].TotalAmmo, host.Find<Hostler>()!.Gun!.TargetBullets);
            // A retry goes straight back into play; a new level is briefed first.
            Assert.Equal(end == "complete", host.Find<Hostler>()!.TargetPanel!.activeSelf);
            Assert.Equal(5, PlayerPrefs.GetInt(SaveKeys.MID, 0));
        }
        finally { Close(host); }
    }

    /// <summary>
    /// The offer closes whichever way the video ends. Only a reward turns automatic reloading on,
    /// and the manual reload button then disappears because it has no more use.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Automatic_reloading_by_video(bool rewarded)
    {
        TestHost host = Mission(ads: true);
        try
        {
            var ads = (FakeAds)AdmobHandler.instance!;
            ads.Rewards = rewarded;
            LevelManagement lm = host.Find<LevelManagement>()!;
            Hostler hunt = host.Find<Hostler>()!;

            host.Click("AutoReloadOfferButton");
            Assert.True(lm.AutoReloadPanel!.activeSelf);
            host.Click("WatchVideoButton");

            Assert.Equal(1, ads.Shows);
            Assert.Equal(rewarded, hunt.Gun!.isAutoReload);
            Assert.Equal(!rewarded, hunt.ReloadButton!.activeSelf);
            Assert.False(lm.AutoReloadPanel.activeSelf);
            // Both handlers have to be removed after either answer. One left behind would run
            // again with the next video and grant this reward for another offer.
            Assert.Equal(0, ads.onRewarded.Count);
            Assert.Equal(0, ads.onRewardFailed.Count);
        }
        finally { Close(host); }
    }

    /// <summary>
    /// Presses made while the offer is open must be dropped, not saved up: after the click and the
    /// key press, the first click past the offer brings ShotsFired to 1 and not to 3.
    /// </summary>
    [Fact]
    public void The_auto_reload_offer_after_a_level_pick_holds_fire_until_it_is_answered()
    {
        TestHost host = Mission(ads: true);
        try
        {
            LevelManagement lm = host.Find<LevelManagement>()!;
            Hostler hunt = host.Find<Hostler>()!;
            host.Click("LevelsButton");
            host.Click("Level1Button");
            Assert.True(lm.AutoReloadPanel!.activeSelf);
            float cx = host.Runtime.ScreenWidth * 0.5f, cy = host.Runtime.ScreenHeight * 0.5f;

            // A height of 0.5 times 1.8 is 90 percent of the screen, clear of the panel, so it is
            // the open offer that holds the shot and not a button under the pointer.
            host.ClickAt(cx, cy * 1.8f); // the sky above the offer
            host.PressKey(Wingshot.Game.Interface.BoundKeys.Fire);
            Assert.Equal(0, hunt.Gun!.ShotsFired);

            host.Click("NoThanksButton");
            Assert.False(lm.AutoReloadPanel.activeSelf);
            host.ClickAt(cx, cy * 1.8f);
            Assert.Equal(1, hunt.Gun.ShotsFired);
        }
        finally { Close(host); }
    }

    /// <summary>
    /// Availability is asked for at each call and not remembered from the scene's start: the same
    /// scene refuses the offer and then opens it when the service changes its answer.
    /// </summary>
    [Fact]
    public void The_offer_needs_a_video_to_be_available()
    {
        TestHost host = Mission(ads: true);
        try
        {
            var ads = (FakeAds)AdmobHandler.instance!;
            LevelManagement lm = host.Find<LevelManagement>()!;
            ads.Available = false;
            lm.AutoReloadReward();
            Assert.False(lm.AutoReloadPanel!.activeSelf);
            ads.Available = true;
            lm.AutoReloadReward();
            Assert.True(lm.AutoReloadPanel.activeSelf);
        }
        finally { Close(host); }
    }

    /// <summary>
    /// A reward takes 10 off the bullets used: 20 of 20 becomes 10 of 20, so ten shots are left.
    /// Play then resumes in the same scene, with the kills so far intact. Without a reward the
    /// failure stands as it was.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Ten_extra_bullets_by_video_after_a_failure(bool rewarded)
    {
        TestHost host = Mission(ads: true);
        try
        {
            var ads = (FakeAds)AdmobHandler.instance!;
            ads.Rewards = rewarded;
            Hostler hunt = host.Find<Hostler>()!;
            host.Click("PlayButton");
            hunt.Gun!.TotalBulletUsed = 20;
            // Set by hand because no shot is fired here. The reward has to clear it along with the
            // count, or the gun would still hold itself empty.
            hunt.Gun.BulletLimtReached = true;
            hunt.MissionFailed();
            host.Step();

            host.Click("ExtraAmmoButton");

            Assert.Equal(rewarded ? 10 : 20, hunt.Gun.TotalBulletUsed);
            Assert.Equal(!rewarded, hunt.MissionFailedPanel!.activeSelf);
            Assert.Equal(!rewarded, hunt.Gun.BulletLimtReached);
            Assert.Equal(0, ads.onRewarded.Count);
            Assert.Equal(0, ads.onRewardFailed.Count);
        }
        finally { Close(host); }
    }

    [Fact]
    public void Without_a_video_service_the_reward_buttons_only_click()
    {
        TestHost host = Mission();
        try
        {
            LevelManagement lm = host.Find<LevelManagement>()!;
            // Called directly because the offer button is disabled without a service. The three
            // calls must return without an exception and change nothing.
            lm.WatchVideo();
            lm.WatchVideoForExtraAmmo();
            lm.AutoReloadReward();
            Assert.False(lm.AutoReloadPanel!.activeSelf);
            GameObject offer = host.Object("AutoReloadOfferButton");
            Assert.False(offer.GetComponent<Button>()!.interactable);
            Assert.Equal(VideoButtonGate.NotAvailable, offer.transform.Find("Caption")!.GetComponent<Text>()!.text);
            Assert.False(host.Find<Hostler>()!.Gun!.isAutoReload);
        }
        finally { Close(host); }
    }
}
