/*
 * Checks what a kill changes in score, coins, stored totals, ducks, remains and mission reports,
 * over the three hunt modes. HuntFixture builds the hunt from settings altered before it starts,
 * and values seeded through Stored are in place when it reads them. Some tests fire real shots
 * through the gun, while others call gotHit on a spawned duck to test the kill alone. Results are
 * read both from the on-screen texts and from PlayerPrefs.
 */
using System.Numerics;
using Wingshot.Engine;
using Wingshot.Game.Tests.Fixtures;
using Xunit;

namespace Wingshot.Game.Tests.Hunt;

public class KillTests
{
    [Fact]
    public void Free_hunt_kills_score_pay_spawn_replacements_and_leave_short_lived_remains()
    {
        using var f = HuntFixture.Create(LevelType.FreeFire, change: s =>
        {
            s.NumberOfDucks = 3;
            s.Stored = () =>
            {
                // Non-zero starting totals separate the hunt's own figures from the lifetime ones:
                // three kills at 5 coins show 3 and 15 on screen, but 7 + 3 = 10 and 100 + 15 =
                // 115 in the store.
                PlayerPrefs.SetInt(SaveKeys.Coin, 100);
                PlayerPrefs.SetInt(SaveKeys.DuckScore, 7);
            };
        });
        Assert.Equal(3, f.Ducks.transform.childCount);
        Assert.Equal("0", f.Score.DuckScoreTxt!.text);

        for (int i = 0; i < 3; i++)
        {
            // The list is fetched again on each pass because the duck shot before is dead and a
            // replacement has joined, which also keeps the child count at 3.
            DuckDeadScript duck = f.Ducks.GetComponentsInChildren<DuckDeadScript>()[0];
            f.Shoot(HuntFixture.HitBody(duck, 20f));
            f.Host.Step();
        }

        Assert.Equal(("3", "15"), (f.Score.DuckScoreTxt.text, f.Score.CoinTxt!.text));
        Assert.Equal((10, 115), (PlayerPrefs.GetInt(SaveKeys.DuckScore, 0), PlayerPrefs.GetInt(SaveKeys.Coin, 0)));
        Assert.Equal(3, f.Ducks.transform.childCount);
        Assert.Equal((3, 3), (f.DeadBodiesMade, f.ParticlesMade));
        Assert.Same(f.Sound.Soundings[SoundManager.DeathClip], f.Sound.deadsound!.clip);

        // The remains end at different times: the feathers are gone after about a second, while
        // the bodies last past that but not beyond two.
        f.Host.StepSeconds(1.05f);
        Assert.Null(f.Host.FindObject("Feathers"));
        Assert.NotNull(f.Host.FindObject("DeadDuck"));
        f.Host.StepSeconds(1f);
        Assert.Null(f.Host.FindObject("DeadDuck"));
    }

    [Fact]
    public void A_second_hit_on_a_dead_duck_does_nothing()
    {
        using var f = HuntFixture.Create(LevelType.FreeFire);
        DuckDeadScript duck = f.SpawnDuck(new Vector3(0f, 0f, 30f));
        duck.gotHit();
        duck.gotHit();
        // One kill pays 5 coins; a second payment would make it 10.
        Assert.Equal(5, PlayerPrefs.GetInt(SaveKeys.Coin, 0));
        Assert.False(duck.GetComponent<Duck>()!.enabled);
    }

    [Fact]
    public void A_won_round_shows_every_kill_and_its_coins_with_the_bonus()
    {
        using var f = HuntFixture.Create(LevelType.RapidHunt, change: s =>
        {
            // A short round: 4 ducks in 120 seconds, shown as 2 min, with a bonus of 50. Four
            // kills at 5 coins plus the bonus give the 70 checked below.
            s.RoundTargets = new[] { 4 };
            s.RoundTimes = new[] { 120 };
            s.RoundBonus = new[] { 50 };
        });
        Assert.True(f.Hunt.TimeTargetPanel!.activeSelf);
        Assert.Equal(("2 min", "4", "ROUND 1", "50"), (f.Hunt.DuckTargetTime!.text, f.Hunt.DuckTargetsGiven!.text, f.Hunt.RoundTxt!.text, f.Hunt.BonusCoinsTxt!.text));
        f.Hunt.TimeOkayBtn();

        for (int i = 0; i < 4; i++) f.SpawnDuck(new Vector3(i, 0f, 30f)).gotHit();

        Assert.True(f.Hunt.TimeMissionPanel!.activeSelf);
        Assert.True(f.Hunt.TimeMissionSucessTxt!.activeSelf);
        Assert.False(f.Hunt.TimeMissionFailureTxt!.activeSelf);
        Assert.True(f.Hunt.StopTimer);
        // The result opens inside the winning kill; it still counts that kill, as the HUD and the store do.
        Assert.Equal(("4", "70"), (f.Hunt.TimeDuckScore!.text, f.Hunt.TimeCoins!.text));
        Assert.Equal(("4", "70"), (f.Score.DuckScoreTxt!.text, f.Score.CoinTxt!.text));
        Assert.Equal(("4", "70"), (f.Rapid!.DuckScoreTxt!.text, f.Rapid.CoinTxt!.text));
        Assert.Equal(70, PlayerPrefs.GetInt(SaveKeys.Coin, 0));
        Assert.Equal(1, PlayerPrefs.GetInt(SaveKeys.TargetCompleted(0), 0));
        Assert.Equal(1, PlayerPrefs.GetInt(SaveKeys.LID, 0));

        f.SpawnDuck(new Vector3(0f, 0f, 30f)).gotHit(); // past the target: no second win
        // Only the kill's own 5 coins are added to the 70; a second win would have paid the bonus
        // again.
        Assert.Equal(75, PlayerPrefs.GetInt(SaveKeys.Coin, 0));
    }

    [Fact]
    public void Mission_kills_report_tag_state_and_distance_from_the_gun()
    {
        using var f = HuntFixture.Create(LevelType.Missions, change: s => s.MissionBullets = 30);
        Vector3 gun = f.Gun.transform.position;
        DuckDeadScript brown = f.SpawnDuck(gun + new Vector3(0f, 0f, 50f), green: false);
        // Set before the hit, because the report describes the duck's state at the moment it is
        // killed.
        brown.GetComponent<Duck>()!.DuckSitting = true;

        brown.gotHit();

        var r = Assert.Single(f.Mission!.Reports);
        Assert.Equal((DuckTags.BrownDuck, false, true, false, true), (r.Name, r.Flying, r.Sitting, r.Headshot, r.Bodyshot));
        Assert.Equal(50f, r.Distance, 3);
        Assert.Equal(("1", "5"), (f.Score.DuckScoreTxt!.text, f.Score.CoinTxt!.text));

        f.Hunt.MissionFailed();
        Assert.Equal(("1", "5"), (f.Hunt.MissionDuckScoreTxt!.text, f.Hunt.MissionCoinsTxt!.text));
    }

    /// <summary>
    /// The columns are weapon, stored guide value, ducks spawned and whether the guide panel is
    /// open. Weapon 3 with a stored 0 opens the guide and holds the ducks back, and with a stored 1
    /// it plays normally. Weapon 4 with a stored 5 has no ducks although the panel stays shut, so
    /// the two results are checked separately.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 3, false)]
    [InlineData(2, 0, 3, false)]
    [InlineData(3, 0, 0, true)]
    [InlineData(3, 1, 3, false)]
    [InlineData(4, 5, 0, false)]
    public void The_first_use_guide_holds_the_ducks_back_for_some_weapons(int weapon, int guided, int ducks, bool guide)
    {
        using var f = HuntFixture.Create(LevelType.FreeFire, weapon, s =>
        {
            s.NumberOfDucks = 3;
            s.Stored = () => PlayerPrefs.SetInt(SaveKeys.IsGuide, guided);
        });
        Assert.Equal(ducks, f.Ducks.transform.childCount);
        Assert.Equal(guide, f.Ducks.InfoPanel!.activeSelf);
    }
}
