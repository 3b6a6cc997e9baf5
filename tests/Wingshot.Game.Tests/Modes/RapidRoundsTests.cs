/*
 * Checks the rules RapidRounds.Validated applies to a round table, and that SetRounds fills the
 * controller's arrays from a usable table. A playable table comes back unchanged and without log
 * lines, an unplayable value is replaced and logged, and an empty table becomes the single
 * Fallback round.
 */
using System;
using Wingshot.Engine.Testing;
using Xunit;

namespace Wingshot.Game.Tests.Modes;

public class RapidRoundsTests
{
    [Fact]
    public void The_game_table_is_playable_as_it_stands()
    {
        using var host = new TestHost();
        RapidRound[] valid = RapidRounds.Validated(RapidRounds.Table);

        Assert.Equal(RapidRounds.Table, valid);
        // Repair messages begin with this prefix, so its absence shows that no value was replaced.
        Assert.DoesNotContain(host.Logs, l => l.StartsWith("Rapid-hunt round", StringComparison.Ordinal));
        Assert.True(RapidRounds.Count >= 10);
        // The climb: the last round asks for more and pays more than the first.
        Assert.True(RapidRounds.Table[^1].Ducks > RapidRounds.Table[0].Ducks);
        Assert.True(RapidRounds.Table[^1].Bonus > RapidRounds.Table[0].Bonus);
    }

    /// <summary>
    /// Each row spoils one value and leaves the others alone: 500 ducks drop to the 40 shots, 30 s
    /// rises to the one-minute minimum, 150 s rounds down to 120, and a bonus below zero becomes
    /// zero.
    /// </summary>
    [Theory]
    [InlineData(0, 120, 10, 1, 120, 10, "Rapid-hunt round 1: a target of 0 ducks can't be played")]
    [InlineData(500, 120, 10, 40, 120, 10, "500 ducks is more than the 40 shots")]
    [InlineData(5, 30, 10, 5, 60, 10, "30 s is less than a minute; the round lasts 1 minute")]
    [InlineData(5, 150, 10, 5, 120, 10, "150 s is not a whole number of minutes; the round lasts 2 minutes")]
    [InlineData(5, 60, -5, 5, 60, 0, "a bonus of -5 coins can't be paid")]
    public void Unplayable_values_are_mended_with_a_log_line(int ducks, int seconds, int bonus, int toDucks, int toSeconds, int toBonus, string log)
    {
        using var host = new TestHost();
        RapidRound[] valid = RapidRounds.Validated(new[] { new RapidRound(ducks, seconds, bonus) });

        Assert.Equal(new RapidRound(toDucks, toSeconds, toBonus), Assert.Single(valid));
        Assert.True(host.Logged(log), string.Join(" | ", host.Logs));
    }

    [Fact]
    public void An_empty_table_becomes_one_round_and_fills_the_controller()
    {
        using var host = new TestHost();
        RapidHuntManager m = host.Add<RapidHuntManager>("Rapid");

        // Even from an empty table each array gets one entry, the TargetCompleted flags included,
        // so round index 0 exists.
        m.SetRounds(Array.Empty<RapidRound>());

        Assert.True(host.Logged("The rapid-hunt round table is empty"));
        Assert.Equal(new[] { RapidRounds.Fallback.Ducks }, m.DucksTarget);
        Assert.Equal(new[] { RapidRounds.Fallback.Seconds }, m.TargetTime);
        Assert.Equal(new[] { RapidRounds.Fallback.Bonus }, m.RoundBonus);
        Assert.Single(m.TargetCompleted);
    }
}
