/*
 * Runs flyers along their waypoint paths and checks the markers of a path, its speed and what
 * follows an arrival. The path tests turn the spawner's own start off and hand Waypoints plain
 * objects before calling CreateWayPoints. The arrival tests let the flock start itself, step until
 * a log line marks the change, then check that the flock is six again and the next flight is under
 * way. The last test runs the menu backdrop for a minute instead of the fixture's scene.
 */
using System.Linq;
using System.Numerics;
using Wingshot.Engine;
using Wingshot.Engine.Testing;
using Xunit;

namespace Wingshot.Game.Tests.Flock;

public class PathTests
{
    /// <summary>
    /// Gives -1 for a marker that is not in WayPoints, which fails the checks on start, end and
    /// middle alike.
    /// </summary>
    private static int Index(Waypoints w, GameObject? marker) => System.Array.IndexOf(w.WayPoints, marker);

    [Theory]
    [InlineData(1, 5)]
    [InlineData(2, 5)]
    [InlineData(3, 5)]
    [InlineData(4, 9)]
    [InlineData(5, 9)]
    public void A_path_runs_start_three_different_middle_markers_end(int seed, int markers)
    {
        using var host = new TestHost(seed);
        SpawnerFixture f = SpawnerFixture.Build(host, markers, autoStart: false);
        host.Step();
        var a = new GameObject("A");
        var b = new GameObject("B");
        var c = new GameObject("C");
        // The flyers must be in place before CreateWayPoints, which puts them on their paths.
        f.Paths.Duck = a;
        f.Paths.DuckArray = new GameObject?[] { a, b, c };

        f.Paths.CreateWayPoints(3);

        foreach (GameObject?[] path in new[] { f.Paths.WayPointFinal, f.Paths.WayPointFinal2, f.Paths.WaypointFinal3 })
        {
            int[] ids = path.Select(m => Index(f.Paths, m)).ToArray();
            Assert.Equal(0, ids[0]);
            Assert.Equal(markers - 1, ids[4]);
            int[] middle = ids[1..4];
            Assert.Equal(3, middle.Distinct().Count());
            Assert.All(middle, k => Assert.InRange(k, 1, markers - 2));
            // With 5 markers the middle can only come from 1, 2 and 3, so three different picks
            // use them all; with 9 it can be any three of 1 to 7.
            if (markers == 5) Assert.Equal(new[] { 1, 2, 3 }, middle.OrderBy(k => k).ToArray());
        }
        Assert.Equal(1, Tween.Count(b));
    }

    [Fact]
    public void Too_few_markers_fly_nothing_and_say_so()
    {
        using var host = new TestHost();
        // Four markers leave two between start and end, one short of the three different ones a
        // path needs.
        SpawnerFixture f = SpawnerFixture.Build(host, markers: 4, autoStart: false);
        host.Step();
        var a = new GameObject("A");
        f.Paths.Duck = a;

        f.Paths.CreateWayPoints(1);

        Assert.Equal(0, Tween.Count(a));
        Assert.True(host.Logged("at least 5 are needed"));
    }

    [Fact]
    public void The_first_of_a_pair_to_arrive_ends_both_and_the_next_pair_takes_off()
    {
        using var host = new TestHost(4);
        SpawnerFixture f = SpawnerFixture.Build(host, speed: 30f);
        host.Step();
        // Held now, because the landing puts another pair in DuckArray.
        GameObject first = f.Paths.DuckArray[0]!, second = f.Paths.DuckArray[1]!;

        Assert.True(host.StepUntil(() => host.Logged("NewDucksCalled"), 20f));
        host.Step();

        Assert.True(first.IsDestroyed);
        Assert.True(second.IsDestroyed);
        // One landing line but two removal lines: the first arrival takes its partner down too,
        // and no second landing is logged.
        Assert.Equal(1, SpawnerFixture.Count(host, "Duck Reached"));
        Assert.Equal(1, SpawnerFixture.Count(host, "Reached Ducks Removed0"));
        Assert.Equal(1, SpawnerFixture.Count(host, "Reached Ducks Removed1"));
        Assert.True(host.Logged("Duck Started"));
        Assert.True(host.Logged("Duck Flying"));
        // Six ducks again, one on each point, and a fresh pair on its way.
        Assert.Equal(6, f.Flock.DuckList.Count);
        Assert.Equal(6, f.Flock.transform.childCount);
        f.AssertOneDuckPerPoint();
        Assert.DoesNotContain(first, f.Paths.DuckArray);
        Assert.Equal(1, Tween.Count(f.Paths.DuckArray[0]!));
        Assert.Equal(1, Tween.Count(f.Paths.DuckArray[1]!));
    }

    [Fact]
    public void A_single_flyer_arriving_is_replaced_on_its_point_and_a_new_single_flyer_goes()
    {
        using var host = new TestHost(6);
        SpawnerFixture f = SpawnerFixture.Build(host, speed: 30f);
        host.Step();
        // Stopping the pair keeps it from landing, which would start the next flight in the middle
        // of this test. DuckFlying(0) then picks the single flyer that DuckStartTofly sends off.
        foreach (GameObject? d in f.Paths.DuckArray) Tween.Stop(d!);
        f.Flock.DuckFlying(0);
        GameObject single = f.Paths.Duck!;
        f.Paths.DuckStartTofly();

        Assert.True(host.StepUntil(() => host.Logged("NewRandId--"), 20f));
        host.Step();

        Assert.True(single.IsDestroyed);
        Assert.Equal(6, f.Flock.DuckList.Count);
        Assert.True(f.Flock.IsDuckFlying);
        Assert.Equal("FlyingDuck", f.Paths.Duck!.name);
        Assert.False(f.Paths.Duck.IsDestroyed);
        Assert.Equal(1, Tween.Count(f.Paths.Duck));
    }

    [Fact]
    public void The_flight_holds_the_speed()
    {
        using var host = new TestHost(8);
        SpawnerFixture f = SpawnerFixture.Build(host, autoStart: false, speed: 10f);
        host.Step();
        var a = new GameObject("A") { transform = { position = f.Paths.WayPoints[0]!.transform.position } };
        f.Paths.Duck = a;
        f.Paths.DuckArray = new GameObject?[] { a };
        f.Paths.CreateWayPoints(1);
        host.Step(2);

        Vector3 before = a.transform.position;
        host.Step();
        float moved = Vector3.Distance(before, a.transform.position);
        // At speed 10 and 60 frames a second one step covers 10 / 60, about 0.167 units, so the
        // range is about 0.133 to 0.175.
        Assert.InRange(moved, 0.8f * 10f / 60f, 1.05f * 10f / 60f);
    }

    [Fact]
    public void The_menu_backdrop_keeps_sending_pairs_across_its_sky()
    {
        using var host = new TestHost(9);
        GameObject show = null!;
        host.Build(() => show = FlightPathShow.Build(null));

        host.StepSeconds(60f);

        DuckHandler flock = show.GetComponentInChildren<DuckHandler>()!;
        Assert.True(SpawnerFixture.Count(host, "NewDucksCalled") >= 3);
        Assert.False(host.Logged("Duck Flying"));
        Assert.Equal(6, flock.DuckList.Count);
        Assert.Equal(6, flock.transform.childCount);
        // The sum does not depend on which ducks of the list are flying, only on two tweens
        // running in all.
        Assert.Equal(2, Tween.Count(flock.DuckList[0]) + Tween.Count(flock.DuckList[1]) + Tween.Count(flock.DuckList[2])
            + Tween.Count(flock.DuckList[3]) + Tween.Count(flock.DuckList[4]) + Tween.Count(flock.DuckList[5]));
    }
}
