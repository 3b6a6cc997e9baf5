using System;
using System.Collections.Generic;
using System.Numerics;
using Wingshot.Engine.Testing;
using Xunit;

namespace Wingshot.Engine.Tests.Physics;

/// <summary>
/// Bodies moved by game code: queries see them where they are however they moved, and the world
/// does work only for what moved (ducks flying by small steps cost no tree rebuild, no full sync,
/// and no look-ups for triggers no one listens to).
/// </summary>
public sealed class MovingBodyTests
{
    private sealed class Bumps : Behaviour
    {
        public readonly List<string> Events = new();

        protected internal override void OnCollisionEnter(Collision c) => Events.Add("enter " + c.gameObject.name);

        protected internal override void OnCollisionExit(Collision c) => Events.Add("exit " + c.gameObject.name);
    }

    private sealed class Zones : Behaviour
    {
        public readonly List<string> Events = new();

        protected internal override void OnTriggerEnter(Collider other) => Events.Add("trigger enter " + other.gameObject.name);

        protected internal override void OnTriggerExit(Collider other) => Events.Add("trigger exit " + other.gameObject.name);
    }

    private static PhysicsWorld World(TestHost host) => host.Runtime.GetSystem<PhysicsWorld>();

    /// <summary>A duck as the game builds one: kinematic, a solid body box and a trigger head on its own transform.</summary>
    private static GameObject Duck(TestHost host, string name, Vector3 at, Transform? parent = null)
    {
        GameObject d = host.Spawn(name);
        if (parent is not null) d.transform.SetParent(parent, false);
        d.transform.position = at;
        BoxCollider body = d.AddComponent<BoxCollider>();
        body.size = new Vector3(0.5f, 0.4f, 1.6f);                    // long along its heading
        SphereCollider head = d.AddComponent<SphereCollider>();
        head.center = new Vector3(0, 0.3f, 0.9f);
        head.radius = 0.15f;
        head.isTrigger = true;
        d.AddComponent<Rigidbody>().isKinematic = true;
        return d;
    }

    private static float? DistanceDown(Vector3 x) =>
        Engine.Physics.Raycast(x + new Vector3(0, 10, 0), -Vector3.UnitY, out RaycastHit h, 20f, QueryTriggerInteraction.Ignore) ? h.distance : null;

    public static TheoryData<string> Moves => new() { "small steps", "one long jump", "a quarter turn", "through its parent" };

    [Theory]
    [MemberData(nameof(Moves))]
    public void A_ray_finds_a_kinematic_body_where_game_code_put_it_and_not_where_it_was(string move)
    {
        using var host = new TestHost();
        GameObject flock = host.Spawn("flock");
        GameObject duck = Duck(host, "duck", new Vector3(0, 5, 0), flock.transform);
        host.Step();
        Vector3 end = new(0, 5, 0);
        switch (move)
        {
            case "small steps":
                for (int i = 1; i <= 200; i++)
                {
                    duck.transform.position = new Vector3(0.05f * i, 5, 0);
                    host.Step();
                }
                end = new Vector3(10, 5, 0);
                break;
            case "one long jump":
                duck.transform.position = end = new Vector3(40, 5, -30);
                break;
            case "a quarter turn":
                duck.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
                // now long along X: its tail end reaches 0.8 to the side, where it had only 0.25
                Assert.Equal(10f - 5.2f, DistanceDown(new Vector3(0.6f, 0, 0)) ?? -1f, 3);
                Assert.Null(DistanceDown(new Vector3(0, 0, 0.6f)));
                return;
            case "through its parent":
                flock.transform.position = new Vector3(-25, 0, 12);
                end = new Vector3(-25, 5, 12);
                break;
        }
        Assert.Equal(end, duck.transform.position, new Vec3Tolerance(1e-4f));
        Assert.Equal(15f - 5.2f, DistanceDown(end) ?? -1f, 3);             // top of the body box
        Assert.Null(DistanceDown(Vector3.Zero));                           // where it started
    }

    [Fact]
    public void A_head_on_a_child_object_rides_along_with_its_body_and_follows_its_own_moves_too()
    {
        using var host = new TestHost();
        GameObject duck = host.Spawn("duck");
        duck.transform.position = new Vector3(0, 5, 0);
        duck.AddComponent<Rigidbody>().isKinematic = true;
        duck.AddComponent<BoxCollider>();
        GameObject head = host.Spawn("head");
        head.transform.SetParent(duck.transform, false);
        head.transform.localPosition = new Vector3(0, 1, 0);
        head.AddComponent<SphereCollider>().radius = 0.25f;
        host.Step();
        Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out _, 1f);

        // The flock moves: the body is placed as it moves, so the ray after it has nothing left to do.
        int visits = World(host).BodyVisits;
        duck.transform.position = new Vector3(20, 5, 0);
        Assert.Equal(visits + 1, World(host).BodyVisits);
        Assert.Equal(10f - 6.25f, DistanceDown(new Vector3(20, 0, 0)) ?? -1f, 3);     // the head's top, over the body
        Assert.Equal(visits + 1, World(host).BodyVisits);

        head.transform.localPosition = new Vector3(2, 1, 0);                          // the head alone moves on its body
        Assert.Equal(10f - 6.25f, DistanceDown(new Vector3(22, 0, 0)) ?? -1f, 3);
        Assert.Equal(10f - 5.5f, DistanceDown(new Vector3(20, 0, 0)) ?? -1f, 3);      // the body box's top, no head above it now
    }

    [Fact]
    public void A_duck_flying_by_small_steps_puts_its_shapes_back_into_the_tree_only_now_and_then()
    {
        using var host = new TestHost();
        GameObject duck = Duck(host, "duck", new Vector3(0, 5, 0));
        host.Step();
        int before = World(host).TreeReinserts;
        for (int i = 1; i <= 300; i++)
        {
            duck.transform.position = new Vector3(0.05f * i, 5, 0.02f * i); // 3.2 units a second at 60 fps
            duck.transform.LookAt(duck.transform.position + new Vector3(0.05f, 0, 0.02f));
            host.Step();
        }
        // Re-inserting on every write cost two a frame; swept boxes hold for many frames.
        Assert.InRange(World(host).TreeReinserts - before, 1, 60);
    }

    [Fact]
    public void Moving_what_has_no_physics_below_it_brings_no_body_up_to_date_and_one_duck_moves_one_body()
    {
        using var host = new TestHost();
        var ducks = new List<GameObject>();
        for (int i = 0; i < 50; i++) ducks.Add(Duck(host, "duck" + i, new Vector3(i * 3, 5, 0)));
        GameObject wing = host.Spawn("wing");
        wing.transform.SetParent(ducks[0].transform, false);           // a wing: animated, no collider
        host.Step();
        Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out _, 10f);

        int visits = World(host).BodyVisits;
        for (int i = 0; i < 30; i++)
        {
            wing.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, i * 0.1f);
            Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out _, 10f);
        }
        Assert.Equal(visits, World(host).BodyVisits);

        ducks[7].transform.position += new Vector3(0, 0.1f, 0);
        Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out _, 10f);
        Assert.Equal(visits + 1, World(host).BodyVisits);
    }

    [Fact]
    public void A_flock_listening_only_for_collisions_looks_up_only_the_scenery_around_its_tree_boxes_now_and_then()
    {
        using var host = new TestHost();
        var ducks = new List<GameObject>();
        for (int i = 0; i < 20; i++)
        {
            GameObject d = Duck(host, "duck" + i, new Vector3(i * 0.7f, 5, 0)); // close: heads inside neighbours' boxes
            d.AddComponent<Bumps>();
            ducks.Add(d);
        }
        host.Step(2);
        int lookups = World(host).OverlapLookups;
        for (int f = 0; f < 120; f++)
        {
            foreach (GameObject d in ducks) d.transform.position += new Vector3(0, 0, 0.03f);
            host.Step();
        }
        // A look-up per shape and step was 20 × 2 × 100 here; now the scenery around a shape is
        // gathered again only when it leaves its tree box (every half second or so), and the heads'
        // triggers meet nothing that a collision listener hears.
        Assert.InRange(World(host).OverlapLookups - lookups, 1, 20 * 2 * 6);
        foreach (GameObject d in ducks) Assert.Empty(d.GetComponent<Bumps>()!.Events);
    }

    [Fact]
    public void Overlaps_are_found_after_a_long_flight_from_open_air_after_scenery_moves_and_for_trigger_listeners()
    {
        using var host = new TestHost();
        GameObject wall = host.Spawn("wall");
        wall.transform.position = new Vector3(30, 5, 0);
        wall.AddComponent<BoxCollider>().size = new Vector3(1, 10, 10);
        GameObject zone = host.Spawn("zone");
        zone.transform.position = new Vector3(0, 40, 0);
        BoxCollider zoneBox = zone.AddComponent<BoxCollider>();
        zoneBox.size = new Vector3(4, 4, 4);
        zoneBox.isTrigger = true;

        GameObject duck = Duck(host, "duck", new Vector3(0, 5, 0));
        Bumps bumps = duck.AddComponent<Bumps>();
        Zones zones = duck.AddComponent<Zones>();
        host.Step();
        for (int i = 1; i <= 600 && bumps.Events.Count == 0; i++)   // 0.05 a frame: many tree boxes on the way
        {
            duck.transform.position = new Vector3(0.05f * i, 5, 0);
            host.Step();
        }
        Assert.Equal(new[] { "enter wall" }, bumps.Events);
        Assert.InRange(duck.transform.position.X, 28.5f, 29.6f);

        host.Step(30);                                                // resting against the wall: no repeats
        Assert.Equal(new[] { "enter wall" }, bumps.Events);
        wall.transform.position = new Vector3(60, 5, 0);              // the scenery moves away from a resting duck
        host.Step(2);
        Assert.Equal(new[] { "enter wall", "exit wall" }, bumps.Events);
        wall.transform.position = new Vector3(29.5f, 5, 0);           // and back onto it
        host.Step(2);
        Assert.Equal(new[] { "enter wall", "exit wall", "enter wall" }, bumps.Events);

        duck.transform.position = new Vector3(0, 40, 0);              // into a trigger zone: its listener hears it
        host.Step(2);
        Assert.Contains("trigger enter zone", zones.Events);
    }

    [Fact]
    public void A_resting_trigger_listener_hears_a_kinematic_trigger_that_comes_to_it()
    {
        using var host = new TestHost();
        GameObject post = host.Spawn("post");
        post.transform.position = new Vector3(0, 5, 0);
        post.AddComponent<Rigidbody>().isKinematic = true;
        post.AddComponent<SphereCollider>().radius = 0.5f;
        Zones heard = post.AddComponent<Zones>();
        GameObject probe = host.Spawn("probe");                      // listens for nothing itself
        probe.transform.position = new Vector3(10, 5, 0);
        probe.AddComponent<Rigidbody>().isKinematic = true;
        SphereCollider p = probe.AddComponent<SphereCollider>();
        p.radius = 0.5f;
        p.isTrigger = true;
        host.Step(30);
        for (int i = 1; i <= 100 && heard.Events.Count == 0; i++)
        {
            probe.transform.position = new Vector3(10 - 0.1f * i, 5, 0);
            host.Step();
        }
        Assert.Equal(new[] { "trigger enter probe" }, heard.Events);
    }

    [Fact]
    public void A_kinematic_body_that_turns_dynamic_lands_on_the_ground_below_it()
    {
        using var host = new TestHost(frameTime: 0.02f);
        GameObject ground = host.Spawn("ground");
        ground.transform.position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().size = new Vector3(40, 1, 40);
        GameObject crate = host.Spawn("crate");
        crate.transform.position = new Vector3(0, 0.6f, 0);
        crate.AddComponent<BoxCollider>();
        Rigidbody rb = crate.AddComponent<Rigidbody>();
        rb.isKinematic = true;
        host.Step(20);                                                 // kinematic: no pair with the ground is kept
        rb.isKinematic = false;
        host.Step(100);
        Assert.InRange(crate.transform.position.Y, 0.45f, 0.56f);      // resting on the ground, not fallen through
    }
}
