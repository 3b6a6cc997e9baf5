/*
 * Follows the flock from placing ducks to replacing the ones that die. With the spawner's own
 * start off, tests call GenerateDuck or GenDuck by hand and look at the state after each stage;
 * with it on, one step gives a full flock with a pair flying, and tests go on from there. A duck
 * has a place in DuckList and a spawn point, and the two are separate numbers.
 */
using System.Numerics;
using Wingshot.Engine;
using Wingshot.Engine.Testing;
using Xunit;

namespace Wingshot.Game.Tests.Flock;

public class SpawnerTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(7)]
    [InlineData(11)]
    public void Five_placements_start_nothing_and_the_sixth_sends_a_pair_from_positions_0_to_2_and_4_to_5(int seed)
    {
        using var host = new TestHost(seed);
        SpawnerFixture f = SpawnerFixture.Build(host, autoStart: false);
        host.Step();

        for (int i = 0; i < 5; i++) f.Flock.GenerateDuck();
        // The count stands at 5 here and is back at 0 after the sixth placement, the one that
        // sends the pair.
        Assert.Equal(5, f.Flock.CheckPosCount);
        Assert.False(f.Flock.TwoDuckFlying);
        Assert.False(f.Manager.activeSelf);
        Assert.Equal(5, SpawnerFixture.Starting(host, "CheckPosCount-0---").Count);

        f.Flock.GenerateDuck();

        Assert.Equal(0, f.Flock.CheckPosCount);
        Assert.True(f.Flock.TwoDuckFlying);
        Assert.True(f.Manager.activeSelf);
        f.AssertOneDuckPerPoint();
        // These are positions in DuckList, not spawn points. The first flyer comes from 0 to 2 and
        // the second from 4 or 5, so they cannot be the same duck, and position 3 stays at rest.
        int p1 = f.Flock.RandDuckIDList[0], p2 = f.Flock.RandDuckIDList[1];
        Assert.InRange(p1, 0, 2);
        Assert.InRange(p2, 4, 5);
        Assert.Equal("FlyingDuck-1", f.Flock.DuckList[p1].name);
        Assert.Equal("FlyingDuck-2", f.Flock.DuckList[p2].name);
        Assert.True(f.Flock.DuckList[p1].transform.GetChild(0).GetComponent<Animator>()!.GetBool("IsDuckFlying"));
        Assert.Same(f.Flock.DuckList[p1], f.Paths.Duck);
        Assert.Same(f.Flock.DuckList[p2], f.Paths.Duck1);
        Assert.Equal(new[] { p1, p2 }, f.Paths.DucksListID);
        Assert.Equal(1, Tween.Count(f.Paths.Duck!));
    }

    [Fact]
    public void The_scene_start_places_six_ducks_two_of_them_flying()
    {
        using var host = new TestHost(5);
        SpawnerFixture f = SpawnerFixture.Build(host);
        host.Step();

        Assert.Equal(6, f.Flock.DuckList.Count);
        Assert.Equal(6, f.Flock.transform.childCount);
        Assert.All(f.Flock.PosOccuppied, Assert.True);
        Assert.True(f.Flock.TwoDuckFlying);
    }

    [Fact]
    public void GenDuck_never_skips_its_first_draw_and_skips_every_repeat()
    {
        using var host = new TestHost(3);
        SpawnerFixture f = SpawnerFixture.Build(host, autoStart: false);
        host.Step();

        // GenDuck gets point 0 each time, so these 41 calls stack ducks on one point and the draw
        // alone decides whether one is placed.
        f.Flock.GenDuck(0, Vector3.Zero, 1);
        Assert.Single(f.Flock.DuckList);
        for (int i = 0; i < 40; i++) f.Flock.GenDuck(0, Vector3.Zero, 1);

        var draws = SpawnerFixture.Starting(host, "TempID------");
        // Logged draws match the ducks placed, so a skipped call logs no draw. Were repeats let
        // through, all 41 would be listed.
        Assert.Equal(draws.Count, f.Flock.DuckList.Count);
        Assert.True(draws.Count < 41, "some draw repeated the one before and was skipped");
        for (int i = 1; i < draws.Count; i++) Assert.NotEqual(draws[i - 1], draws[i]);
    }

    [Fact]
    public void With_every_spawn_point_taken_GenerateDuck_says_so_and_places_nothing()
    {
        using var host = new TestHost();
        SpawnerFixture f = SpawnerFixture.Build(host);
        host.Step();

        // The spawner has filled its six points by itself in the step above, so this asks for a
        // seventh duck.
        f.Flock.GenerateDuck();

        Assert.Equal(6, f.Flock.DuckList.Count);
        Assert.True(host.Logged("no free spawn point"));
    }

    /// <summary>
    /// One hit of 10 kills and one of 9.5 does not, so a duck's health starts above 9.5 and is at
    /// most 10. The 12 covers a hit that takes more than is left.
    /// </summary>
    [Theory]
    [InlineData(10f, true)]
    [InlineData(12f, true)]
    [InlineData(9.5f, false)]
    public void DuckHunter_dies_at_no_health_left_and_a_new_duck_takes_its_point(float damage, bool dies)
    {
        using var host = new TestHost(2);
        SpawnerFixture f = SpawnerFixture.Build(host);
        host.Step();
        // A duck at rest (list position 3 is never picked to fly).
        GameObject target = f.Flock.DuckList[3];
        // Read while the duck still lives, since its death hands the point to another duck.
        int slot = f.Flock.SpawnIndexOf(target);

        DuckHunter health = target.GetComponent<DuckHunter>()!;
        health.DuckDamage(damage);
        if (dies) health.DuckDamage(damage); // a second hit on a dying duck makes no second new duck
        host.Step();

        Assert.Equal(dies, target.IsDestroyed);
        Assert.Equal(6, f.Flock.DuckList.Count);
        Assert.True(f.Flock.PosOccuppied[slot]);
        f.AssertOneDuckPerPoint();
    }

    [Theory]
    [InlineData(1, 2)]
    [InlineData(2, 2)]
    [InlineData(1, 9)]
    [InlineData(2, 9)]
    public void Flyers_killed_through_their_health_leave_six_ducks_one_per_point_and_the_flights_go_on(int killed, int seed)
    {
        using var host = new TestHost(seed);
        SpawnerFixture f = SpawnerFixture.Build(host);
        host.Step();
        // The pair is kept here because Paths moves on to new flyers once a flight ends.
        GameObject[] pair = { f.Paths.Duck!, f.Paths.Duck1! };

        host.StepSeconds(0.3f); // in the air
        for (int i = 0; i < killed; i++) pair[i].GetComponent<DuckHunter>()!.DuckDamage(10f);
        host.Step();
        f.AssertOneDuckPerPoint();

        // The rest of the pair lands (or, with both shot, the next pair goes at once), then another pair flies.
        int reached = SpawnerFixture.Count(host, "Duck Reached");
        // Comparing with the count taken after the kills makes this wait for a new landing, not
        // one already in the log.
        Assert.True(host.StepUntil(() => SpawnerFixture.Count(host, "Duck Reached") > reached, 30f));
        host.Step();
        f.AssertOneDuckPerPoint();
        Assert.Equal(6, f.Flock.transform.childCount);
        Assert.Equal(2, f.Paths.DuckArray.Length);
        Assert.All(f.Paths.DuckArray, d => Assert.True(d is not null && !d.IsDestroyed && Tween.Count(d) == 1, "a flyer of the new pair is not flying"));
    }
}
