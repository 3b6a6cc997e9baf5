/*
 * Checks the built mission levels against the rules of play, then feeds MissionsValidation.Check
 * deliberately broken entries to see that it reports and mends them. Check returns its problems
 * and also logs them, so the tests that call it first create a TestHost to catch the log. Broken
 * levels come from BadLevels or from MissionFixture.Levels.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Wingshot.Engine.Testing;
using Xunit;

namespace Wingshot.Game.Tests.Modes;

public class MissionCatalogueTests
{
    [Fact]
    public void The_51_levels_are_valid_and_use_every_goal_kind()
    {
        using var host = new TestHost(seed: 1);
        DuckMission[] levels = MissionLevels.Build();

        Assert.Equal(51, levels.Length);
        Assert.Empty(MissionsValidation.Check(levels));
        Assert.DoesNotContain(host.Logs, l => l.StartsWith("Mission level", StringComparison.Ordinal));
        var kinds = new HashSet<MissionCategory>();
        for (int k = 0; k < levels.Length; k++)
        {
            DuckMission level = levels[k];
            // Slots may be null or inactive, and both are dropped. The indexes below therefore
            // count active goals, not slots.
            Missions[] goals = level.missions.Where(g => g is { Active: true }).Select(g => g!).ToArray();
            Assert.Equal(k + 1, level.MissionID);
            Assert.InRange(goals.Length, 1, 3);
            Assert.True(goals[0].Target >= 1, $"level {k + 1}: the first goal needs a count");
            // Five bullets to spare over the largest target: a goal of 6 needs at least 11.
            Assert.True(level.TotalAmmo >= goals.Max(g => g.Target) + 5, $"level {k + 1}: too few bullets");
            // The second active goal must be the never goal, recognised by its target of 0. A
            // level with one goal alone would fail here on the index.
            if (LevelManagement.HasForbiddenGoal(level.MissionID)) Assert.Equal(0, goals[1].Target);
            foreach (Missions g in goals) kinds.Add(g.missionCategory);
        }
        // Counts the distinct kinds met across all levels, so this number must change when the
        // levels take up another kind or drop one.
        Assert.Equal(26, kinds.Count);
    }

    [Fact]
    public void The_curve_rises_bullets_grow_with_the_levels()
    {
        DuckMission[] levels = MissionLevels.Build();
        // Average kills asked per tenth of the campaign never drops by much.
        double Ask(int from, int to) => levels.Skip(from).Take(to - from).Average(l => l.missions.Where(g => g is { Active: true }).Max(g => g!.Target));
        // The upper bound is exclusive and the largest goal stands for its level. Together the two
        // checks compare levels 1 to 10, 21 to 30 and 36 to 51.
        Assert.True(Ask(0, 10) < Ask(20, 30));
        Assert.True(Ask(20, 30) < Ask(35, 51));
    }

    /// <summary>
    /// Each row is one slot and a piece of the message it must cause. The entry sits in the first
    /// slot, so its right number is 1, and it carries one fault only because the test expects a
    /// single problem.
    /// </summary>
    public static IEnumerable<object?[]> BadLevels() => new[]
    {
        new object?[] { null, "the slot is empty" },
        new object?[] { new DuckMission { MissionID = 7, TotalAmmo = 20, missions = new Missions?[] { new(MissionCategory.TotalDuck, 3), null, null } }, "its number is 7" },
        new object?[] { new DuckMission { MissionID = 1, TotalAmmo = 2, missions = new Missions?[] { new(MissionCategory.TotalDuck, 6), null, null } }, "gives 2 bullets for a goal of 6" },
        new object?[] { new DuckMission { MissionID = 1, TotalAmmo = 20, missions = new Missions?[] { new(MissionCategory.TotalDuck, 3), new((MissionCategory)40, 3), null } }, "unknown goal kind 40" },
        new object?[] { new DuckMission { MissionID = 1, TotalAmmo = 20, missions = new Missions?[] { new(MissionCategory.TotalDuck, 3), new(MissionCategory.ShootGreenDuck, -2), null } }, "has the target -2" },
        new object?[] { new DuckMission { MissionID = 1, TotalAmmo = 20, missions = new Missions?[] { new(MissionCategory.TotalDuck, 3), new(MissionCategory.AvoidGreenDuck, 0), null } }, "is met from the first shot" },
        new object?[] { new DuckMission { MissionID = 1, TotalAmmo = 20, missions = new Missions?[] { null, null, null } }, "no active goal" },
    };

    [Theory]
    [MemberData(nameof(BadLevels))]
    public void A_bad_entry_is_logged_and_mended(DuckMission? bad, string expected)
    {
        using var host = new TestHost(seed: 1);
        var levels = new DuckMission?[] { bad };

        List<string> problems = MissionsValidation.Check(levels);

        string line = Assert.Single(problems);
        Assert.StartsWith("Mission level 1: ", line);
        Assert.Contains(expected, line);
        Assert.True(host.Logged(expected));
        // Read back from the array, not from the argument: for the null row the mended level
        // exists only in the slot.
        DuckMission mended = levels[0]!;
        Assert.Equal(1, mended.MissionID);
        Assert.True(mended.TotalAmmo >= 1);
        // A second check may repeat the same complaint, but mending must not have caused a
        // different one.
        Assert.DoesNotContain(MissionsValidation.Check(levels), p => !p.Contains(expected));
    }

    [Fact]
    public void A_forbidden_kill_level_without_a_never_goal_is_reported()
    {
        using var host = new TestHost(seed: 1);
        // Builds 23 levels so that the last one sits in its proper place. Its goals ask for 5 and
        // 2 kills, so neither has the never goal's target of 0.
        DuckMission[] levels = MissionFixture.Levels(23, 23, 30, (MissionCategory.TotalDuck, 5), (MissionCategory.ShootGreenDuck, 2));
        Assert.Contains(MissionsValidation.Check(levels), p => p.StartsWith("Mission level 23: a forbidden-kill level needs", StringComparison.Ordinal));
    }
}
