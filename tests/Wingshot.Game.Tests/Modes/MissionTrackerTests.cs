/*
 * Checks how kills, misses and bullet counts become goal progress, success, failure and stored
 * progress, on small levels made for each case. MissionFixture supplies the level manager, the
 * hunt and the host; One stores the progress that makes a given level the current one. Most cases
 * report kills with f.Kill and then read the goal flags, the panels' state and PlayerPrefs. Level
 * numbers count from 1, while stored slots, SelectMission and the arrays count from 0.
 */
using System.Collections.Generic;
using System.Linq;
using Wingshot.Engine;
using Xunit;
using static Wingshot.Game.Content.MissionCategory;

namespace Wingshot.Game.Tests.Modes;

public class MissionTrackerTests
{
    /// <summary>
    /// Makes the given level the next new one by storing number - 1 as both the slot and the levels
    /// completed. One(23, ...) stores 22 twice, and the manager then sets up level 23.
    /// </summary>
    private static MissionFixture One(int number, int bullets, params (MissionCategory, int)[] goals) =>
        MissionFixture.Create(() =>
        {
            PlayerPrefs.SetInt(SaveKeys.MID, number - 1);
            PlayerPrefs.SetInt(SaveKeys.LevelCompleteCount, number - 1);
        }, MissionFixture.Levels(number, number, bullets, goals));

    // One kill report: which goal counters rise (by code).
    [Theory]
    [InlineData("GreenDuck", true, false, false, 30f, new[] { 0, 1, 3, 5, 9, 11, 15, 17, 21, 23 })]
    [InlineData("BrownDuck", false, true, false, 60f, new[] { 0, 2, 4, 8, 10, 14, 16, 18, 22, 23 })]
    [InlineData("GreenDuck", false, true, true, 50f, new[] { 0, 1, 4, 7, 9, 11, 16, 17, 19, 24 })]
    [InlineData("GreenDuck", false, true, true, 50.01f, new[] { 0, 1, 4, 7, 10, 12, 16, 17, 19, 24 })]
    [InlineData("BrownDuck", true, false, true, 80f, new[] { 0, 2, 3, 6, 10, 14, 15, 18, 20, 24 })]
    [InlineData("BrownDuck", false, false, false, 20f, new[] { 0, 2, 9, 13, 18, 22, 23 })] // before its first take-off
    [InlineData("Untagged", true, false, false, 20f, new[] { 0 })]
    public void A_kill_raises_the_counters_of_its_kinds(string tag, bool flying, bool sitting, bool headshot, float distance, int[] raised)
    {
        using MissionFixture f = One(1, 20, (TotalDuck, 99));
        // The target of 99 keeps the level open, so one kill only moves counters. Near and far
        // meet at 50 inclusive: at 50 codes 9 and 11 rise, at 50.01 codes 10 and 12 rise in their
        // place. A bird without a known tag raises code 0 alone.
        f.Kill(tag, flying, sitting, headshot, distance);

        var up = new List<int>();
        // Compares with exactly 1, so a counter raised twice by a single kill would be missing
        // from the list and fail the case.
        for (int code = 0; code < LevelManagement.GoalKinds; code++)
            if (f.Lm.MissionNameList[code] == 1) up.Add(code);
        Assert.Equal(raised, up.ToArray());
        Assert.Equal(1, f.Lm.TotalDuckKilled);
    }

    /// <summary>
    /// The fourth kill goes past the target of 3. The goal must stay met and be counted once, so
    /// MissionCompletedCount is 1 and not 2, and the level stays open because the other goal stands
    /// at 4 of 6.
    /// </summary>
    [Fact]
    public void A_goal_is_met_at_its_count_and_stays_met()
    {
        using MissionFixture f = One(1, 20, (ShootGreenDuck, 3), (TotalDuck, 6));
        f.Kill(); f.Kill();
        Assert.False(f.Lm.MissionComplete[0]);
        f.Kill();
        Assert.True(f.Lm.MissionComplete[0]);
        f.Kill();
        Assert.True(f.Lm.MissionComplete[0]);
        Assert.Equal(1, f.Lm.MissionCompletedCount);
        Assert.False(f.Succeeded);
    }

    /// <summary>
    /// The same two goals are played on level 23, where the brown duck ends the level, and on level
    /// 22, where it counts towards the total like any other.
    /// </summary>
    [Fact]
    public void A_forbidden_kill_fails_levels_23_24_and_41_to_50_only()
    {
        using (MissionFixture f = One(23, 20, (TotalDuck, 5), (ShootBrownDuck, 0)))
        {
            f.Kill();
            // A target of 0 is met from the start, so a met flag alone does not say that the
            // forbidden bird was left alone; the failure has to come from the kill itself.
            Assert.True(f.Lm.MissionComplete[1]);
            f.Kill(DuckTags.BrownDuck);
            Assert.True(f.Failed);
            Assert.False(f.ExtraAmmoEntryShown);
            Assert.False(f.ExtraAmmoHintShown); // no hint pointing at a button that is not there
            Assert.True(f.Host.Logged("MissionFailed-Shooting-nonTargeted-Birds"));
            // The kill that also completes the first goal does not turn the failure into a success.
            f.Kill(); f.Kill(); f.Kill();
            // These three bring the total to 5, which meets the first goal too. With both goals
            // met, only the earlier failure keeps the success panel away.
            Assert.False(f.Succeeded);
        }
        using (MissionFixture f = One(22, 20, (TotalDuck, 5), (ShootBrownDuck, 0)))
        {
            // Runs while the brown count is still 0, so the zero goal is met before the brown kill
            // raises its counter.
            f.Lm.checkMission(); // the gun's check of the first shot, before its kill is reported
            f.Kill(DuckTags.BrownDuck);
            // One brown and three green make 4 of 5, and the green kill after the check completes
            // the level.
            for (int i = 0; i < 3; i++) f.Kill();
            Assert.False(f.Failed);
            f.Kill();
            Assert.True(f.Succeeded);
        }
    }

    /// <summary>
    /// On level 41 the miss fails the level with its goal at 1 of 5. On level 40 the same miss is
    /// let pass, and the second kill completes the goal of 2.
    /// </summary>
    [Fact]
    public void A_miss_fails_a_never_waste_level_41_but_not_level_40()
    {
        using (MissionFixture f = One(41, 20, (TotalDuck, 5), (NeverWasteBullets, 0)))
        {
            f.Kill();
            f.Miss();
            Assert.True(f.Failed);
        }
        using (MissionFixture f = One(40, 20, (TotalDuck, 2), (NeverWasteBullets, 0)))
        {
            f.Kill();
            f.Miss();
            Assert.False(f.Failed);
            f.Kill();
            Assert.True(f.Succeeded);
        }
    }

    [Theory]
    [InlineData(2, true)]  // the kill that lands with every bullet used meets the goal: completed
    [InlineData(3, false)] // goals still open with every bullet used: out of ammo
    public void The_kill_of_the_last_bullet_is_counted_before_the_level_runs_out_of_ammo(int target, bool completes)
    {
        using MissionFixture f = One(1, 3, (TotalDuck, target));
        f.Kill();
        // Sets the bullets used to the level's full supply of 3, so the next kill is reported with
        // none left. With a target of 2 that kill completes the level; with 3 the count stops at 2
        // and the level fails.
        f.Lm.BulletCount = 3;
        f.Kill();
        Assert.Equal(completes, f.Succeeded);
        Assert.Equal(!completes, f.Failed);
        Assert.Equal(completes, f.Lm.MissionComplete[0]);
        Assert.Equal(!completes, f.Host.Logged("MissionFailed-OutOfAmmo"));
        // A level lost to empty ammunition must leave the stored progress at 0.
        Assert.Equal(completes ? 1 : 0, PlayerPrefs.GetInt(SaveKeys.LevelCompleteCount, 0));
    }

    /// <summary>
    /// Level 3 starts with 2 levels completed, and its success raises both stored values to 3. A
    /// further kill runs the completion again, which must not raise them to 4 and so skip a level.
    /// </summary>
    [Fact]
    public void A_first_completion_advances_the_progress_once()
    {
        using MissionFixture f = One(3, 20, (TotalDuck, 2));
        f.Kill(); f.Kill();
        Assert.True(f.Succeeded);
        Assert.True(f.Host.Logged("MissionCompletedCount"));
        Assert.Equal(3, PlayerPrefs.GetInt(SaveKeys.LevelCompleteCount, 0));
        Assert.Equal(3, PlayerPrefs.GetInt(SaveKeys.MID, 0));
        // Index 2 is level 3.
        Assert.True(f.Lm.MissionLevelCompleted[2]);

        // Closed by hand, so that the next kill has to open it again and the success seen below is
        // a new one.
        f.Hunt.MissionSucessPanel!.SetActive(false);
        f.Kill();
        Assert.True(f.Succeeded);
        Assert.True(f.Host.Logged("AlreadyCompleted"));
        Assert.Equal(3, PlayerPrefs.GetInt(SaveKeys.LevelCompleteCount, 0));
        Assert.Equal(3, PlayerPrefs.GetInt(SaveKeys.MID, 0));
    }

    /// <summary>
    /// Slot 3 makes level 4 the next new one. Selecting index 1 plays level 2 in its place, and
    /// winning it must leave both stored values at 3, or the player would lose level 4 or be moved
    /// past it.
    /// </summary>
    [Fact]
    public void A_replayed_level_stores_nothing_and_keeps_the_next_new_level()
    {
        using MissionFixture f = MissionFixture.Create(() =>
        {
            PlayerPrefs.SetInt(SaveKeys.MID, 3);
            PlayerPrefs.SetInt(SaveKeys.LevelCompleteCount, 3);
        }, MissionFixture.Levels(6, 2, 20, (TotalDuck, 1)));
        Assert.Equal(4, f.Lm.CurMissionID);

        f.Lm.SelectMission(1);
        Assert.Equal(2, f.Lm.CurMissionID);
        f.Kill();

        Assert.True(f.Succeeded);
        Assert.True(f.Host.Logged("AlreadyCompleted"));
        Assert.Equal(3, PlayerPrefs.GetInt(SaveKeys.MID, 0));
        Assert.Equal(3, PlayerPrefs.GetInt(SaveKeys.LevelCompleteCount, 0));
    }

    /// <summary>
    /// With its only goal inactive the level has nothing to wait for, so the list of goals is empty
    /// and the first check, without any kill, completes and stores it.
    /// </summary>
    [Fact]
    public void A_level_without_active_goals_completes_at_its_first_check()
    {
        DuckMission[] levels = { MissionFixture.Level(1, 10, (TotalDuck, 4)) };
        levels[0].missions[0]!.Active = false;
        using MissionFixture f = MissionFixture.Create(null, levels);
        Assert.Empty(f.Lm.MissionTargetID);
        f.Lm.checkMission();
        Assert.True(f.Succeeded);
        Assert.Equal(1, PlayerPrefs.GetInt(SaveKeys.LevelCompleteCount, 0));
    }

    /// <summary>
    /// Sets level 23 up twice: first as the stored level, with its brief, then as a pick from the
    /// list, which skips the brief and words the labels differently.
    /// </summary>
    [Fact]
    public void Set_up_fills_the_brief_and_the_goal_lists()
    {
        using MissionFixture f = One(23, 30, (TotalDuck, 10), (AvoidGreenDuck, 0));
        Assert.Equal("LEVEL 23", f.Hunt.LevelIDtxt!.text);
        // The player reads the goals' display names; the goal kinds are kept by their own names.
        Assert.Equal("Ducks shot\nNever: green ducks\n", f.Hunt.MissionTypeTxt!.text);
        Assert.Equal("Shoot 10 ducks\nNever: green ducks", f.Hunt.MissionTargetTxt!.text);
        Assert.Equal(new[] { "TotalDuck", "AvoidGreenDuck" }, f.Lm.MissionType);
        Assert.Equal("30", f.Hunt.BulletGivenTxt!.text);
        Assert.Equal("30", f.Lm.BulletTxt!.text);
        // The goals' codes, in the order they were given. They are also the indexes into the
        // counters of MissionNameList.
        Assert.Equal(new[] { 0, 17 }, f.Lm.MissionTargetID);
        Assert.Equal(2, f.Lm.CurMissionTarget);
        Assert.True(f.Hunt.TargetPanel!.activeSelf);
        Assert.True(f.Host.Logged("COunt----22"));
        Assert.True(f.Host.Logged("MissionCompleted---Check-22"));

        // Picked from the list, the same level shows its number alone and only the first target line.
        f.Lm.SelectMission(22);
        Assert.Equal("23", f.Hunt.LevelIDtxt.text);
        Assert.Equal("Shoot 10 ducks\n", f.Hunt.MissionTargetTxt.text);
        Assert.False(f.Hunt.TargetPanel.activeSelf);
    }

    /// <summary>
    /// Opening the panel adds the goals to the text already there, and closing it empties the text.
    /// Two openings with no close between them therefore give the list twice, so code that opens
    /// the panel relies on a close in between.
    /// </summary>
    [Fact]
    public void The_goal_panel_lists_counts_and_repeats_when_opened_twice()
    {
        using MissionFixture f = One(1, 20, (ShootGreenDuck, 3), (TotalHeadShot, 1));
        f.Kill();
        f.Lm.MissionListPanel();
        const string once = "Green ducks\n <color=white>1/3</color> \nHead shots\n <color=white>0/1</color> \n";
        Assert.Equal(once, f.Lm.MissionTxt!.text);
        f.Lm.MissionListPanel();
        Assert.Equal(once + once, f.Lm.MissionTxt.text);
        f.Lm.MissionPanelClose();
        Assert.Equal("", f.Lm.MissionTxt.text);
        Assert.False(f.Lm.MissionPanel!.activeSelf);
    }

    /// <summary>
    /// The flag is read once and set back to 0 by the set-up, so the next load shows the brief
    /// again. Reading with a default of -1 shows that the 0 was really written.
    /// </summary>
    [Fact]
    public void A_retry_skips_the_brief_and_clears_the_flag()
    {
        using MissionFixture f = MissionFixture.Create(() => PlayerPrefs.SetInt(SaveKeys.RT, 1), MissionFixture.Levels(3, 1, 20, (TotalDuck, 3)));
        Assert.False(f.Hunt.TargetPanel!.activeSelf);
        Assert.Equal(0, PlayerPrefs.GetInt(SaveKeys.RT, -1));
        Assert.Equal(1, f.Lm.CurMissionID);
    }

    /// <summary>
    /// Slot 3 would be a fourth level, but there are 3, with a last index of 2. The manager has to
    /// fall back to the last level and not index past the end.
    /// </summary>
    [Fact]
    public void Progress_past_the_last_level_replays_the_last_one()
    {
        using MissionFixture f = MissionFixture.Create(() =>
        {
            PlayerPrefs.SetInt(SaveKeys.MID, 3);
            PlayerPrefs.SetInt(SaveKeys.LevelCompleteCount, 3);
        }, MissionFixture.Levels(3, 1, 20, (TotalDuck, 3)));
        Assert.Equal(3, f.Lm.CurMissionID);
        Assert.True(f.Host.Logged("All 3 mission levels are completed"));
        Assert.True(f.Lm.MissionLevelCompleted.All(c => c));
    }
}
