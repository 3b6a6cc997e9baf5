using Wingshot.Engine;
using Wingshot.Engine.Testing;
using Xunit;

namespace Wingshot.Game.Tests.Flock;

/// <summary>
/// The ways a flight starts and ends keep the flock whole: six ducks, one a point, and one pair in
/// the air, each flyer on one path.
/// </summary>
public class FlightStartAndEndTests
{
    [Theory]
    [InlineData("two placed together", 3)]
    [InlineData("two placed together", 8)]
    [InlineData("three flyers land", 3)]
    [InlineData("three flyers land", 8)]
    public void The_flock_stays_six_ducks_one_a_point_with_one_pair_flying_once(string how, int seed)
    {
        using var host = new TestHost(seed);
        SpawnerFixture f = SpawnerFixture.Build(host, autoStart: false);
        host.Runtime.MakeCurrent();
        if (how == "two placed together")
        {
            for (int i = 0; i < 4; i++) f.Flock.GenerateDuck();
            f.Flock.GenerateMultipleDuck(2);
        }
        else
        {
            for (int i = 0; i < 6; i++) f.Flock.GenerateDuck(); // the sixth sends a pair
            foreach (GameObject? d in f.Paths.DuckArray) Tween.Stop(d!);
            f.Flock.DuckFlying(2);
            f.Paths.DuckStartTofly();
            GameObject?[] three = f.Paths.DuckArray;
            Assert.Equal(3, three.Length);
            Assert.True(host.StepUntil(() => SpawnerFixture.Count(host, "Duck Reached") > 0, 30f));
            host.Step();
            Assert.All(three, d => Assert.True(d!.IsDestroyed || d.IsDestroyRequested, "a landed flyer stayed"));
        }
        host.Step();

        f.AssertOneDuckPerPoint();
        Assert.Equal(6, f.Flock.transform.childCount);
        Assert.Equal(2, f.Paths.DuckArray.Length);
        Assert.All(f.Paths.DuckArray, d => Assert.True(d is not null && !d.IsDestroyed && Tween.Count(d) == 1, "a flyer of the pair is not on exactly one path"));
    }
}
