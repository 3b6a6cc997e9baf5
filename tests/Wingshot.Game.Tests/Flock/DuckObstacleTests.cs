using System.Linq;
using System.Numerics;
using Wingshot.Engine;
using Wingshot.Engine.Testing;
using Xunit;

namespace Wingshot.Game.Tests.Flock;

/// <summary>The flight AI against real colliders: free lines of flight, free rest points, bumping into obstacles.</summary>
public class DuckObstacleTests
{
    private const float Frame = 1f / 30f;
    private static readonly Vector3 Spawn = new(0f, 3f, 15f);

    private static BoxCollider Obstacle(TestHost host, Vector3 center, Vector3 size, string tag = "Obs")
    {
        GameObject go = host.Spawn("Obstacle");
        go.tag = tag;
        go.transform.position = center;
        BoxCollider box = go.AddComponent<BoxCollider>();
        box.size = size;
        return box;
    }

    private static Duck SolidDuck(TestHost host, Vector3 at)
    {
        Duck duck = FlightArea.Duck(host, at);
        BoxCollider body = duck.gameObject.AddComponent<BoxCollider>();
        body.size = new Vector3(0.4f, 0.4f, 0.8f);
        Rigidbody rb = duck.gameObject.AddComponent<Rigidbody>();
        rb.isKinematic = true;
        rb.useGravity = false;
        return duck;
    }

    [Fact]
    public void Flight_points_are_drawn_again_until_the_line_to_them_is_free()
    {
        using var host = new TestHost(4, Frame);
        FlightArea.Zone(host, FlightArea.Bounds);
        // A wall ahead of the duck across the east half of the area, from the water to above the highest flight.
        BoxCollider wall = Obstacle(host, new Vector3(5f, 5f, 20f), new Vector3(10f, 12f, 0.5f));
        Duck duck = SolidDuck(host, Spawn);
        host.Step();

        for (int i = 0; i < 200; i++)
        {
            Vector3 p = duck.GenerateNextflightPoint();
            // Looking back from the point, the first thing met is the duck, not the wall.
            bool blocked = Physics.Linecast(p, duck.transform.position, out RaycastHit hit) && hit.collider == wall;
            Assert.False(blocked, $"line to {p} crosses the wall");
        }
    }

    [Theory]
    [InlineData("a wall", true)]
    [InlineData("another duck", false)]
    [InlineData("nothing but the duck's own body", false)]
    public void Only_fixed_scenery_blocks_a_line_of_flight(string between, bool blocked)
    {
        using var host = new TestHost(5, Frame);
        FlightArea.Zone(host, FlightArea.Bounds);
        Duck duck = SolidDuck(host, Spawn);
        var target = new Vector3(0f, 3f, 22f);
        if (between == "a wall") Obstacle(host, new Vector3(0f, 3f, 19f), new Vector3(4f, 4f, 0.5f));
        if (between == "another duck") SolidDuck(host, new Vector3(0f, 3f, 19f)).enabled = false;
        host.Step();

        Assert.Equal(blocked, duck.ObstucleAvoidCheck(target));
    }

    [Fact]
    public void A_duck_with_no_free_line_gives_up_after_a_few_draws_and_says_so_once_per_take_off()
    {
        using var host = new TestHost(7, Frame);
        host.Runtime.Log.MinimumLevel = LogLevel.Debug;                 // giving up is said at the debug level
        FlightArea.Zone(host, FlightArea.Bounds);
        // The duck sits behind a wall that hides the whole flight area.
        Obstacle(host, new Vector3(0f, 4f, 2f), new Vector3(60f, 30f, 0.5f));
        Duck duck = SolidDuck(host, new Vector3(0f, 3f, -2f));
        host.Step();

        int Lines() => host.Logs.Count(l => l.Contains("no free line of flight", System.StringComparison.Ordinal));
        for (int i = 0; i < 20; i++) duck.GenerateNextflightPoint();
        Assert.Equal(1, Lines());
        Assert.True(host.Logged($"after {Duck.MaxFlightDraws} draws"));

        duck.InitDuckAI(); // a take-off (the test steps no frame, so the duck's own take-off does not come)
        for (int i = 0; i < 20; i++) duck.GenerateNextflightPoint();
        Assert.Equal(2, Lines());
    }

    [Fact]
    public void Rest_points_inside_an_obstacle_are_logged_and_drawn_again()
    {
        using var host = new TestHost(6, Frame);
        host.Runtime.Log.MinimumLevel = LogLevel.Debug;                 // "Inside" is debug chatter
        FlightArea.Zone(host, FlightArea.Bounds);
        // An island over the whole west half of the water.
        BoxCollider island = Obstacle(host, new Vector3(-5f, 0f, 15f), new Vector3(10f, 2f, 20f));
        BoxCollider notAnObstacle = Obstacle(host, new Vector3(5f, 0f, 15f), new Vector3(10f, 2f, 20f), tag: "Untagged");
        Duck duck = FlightArea.Duck(host, Spawn);
        host.Step();

        for (int i = 0; i < 100; i++)
        {
            Vector3 p = duck.GenerateNextRestPoint();
            Assert.Equal(FlightArea.Bounds.RestHeight, p.Y);
            Assert.False(duck.IsInside(island, p), $"rest point {p} is on the island");
        }
        Assert.True(host.Logged("Inside"));
        Assert.True(duck.IsInside(notAnObstacle, new Vector3(5f, 0f, 15f)));
    }

    [Fact]
    public void Flying_into_an_obstacle_turns_the_duck_to_a_new_point()
    {
        using var host = new TestHost(8, Frame);
        FlightArea.Zone(host, FlightArea.Bounds);
        Duck duck = SolidDuck(host, Spawn);
        host.StepUntil(() => duck.isFlying, 9f);

        // Put a post right in its way, a little ahead.
        Vector3 at = duck.transform.position, to = duck.Destination;
        Vector3 ahead = at + Vector3.Normalize(to - at) * 1.5f;
        Obstacle(host, ahead, new Vector3(1f, 1f, 1f));
        Assert.True(host.StepUntil(() => duck.Destination != to, 2f), "the duck flew on to its old point");
    }
}
