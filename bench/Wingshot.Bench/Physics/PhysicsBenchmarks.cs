/*
 * Measures ray queries, transform moves and fixed steps in two separately built worlds, each laid
 * out from a fixed random seed so that runs meet the same scene. In PhysicsBenchmarks the query
 * methods walk through directions prepared in Setup, and the moving methods first shift the flock
 * with MoveDucks, so duck positions, phase and next carry over from call to call.
 * PhysicsStepBenchmarks leaves its ducks where they spawn and steps dynamic bodies instead. Each
 * timed method makes its host's runtime current before it touches the physics.
 */
using System;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Wingshot.Engine;
using Wingshot.Engine.Testing;

namespace Wingshot.Bench.Physics;

/// <summary>
/// A hunt-sized world: ground, 200 static colliders (boxes, spheres, capsules at random turns) and
/// ducks: kinematic bodies with a solid body box and a trigger head sphere, each listening for
/// collisions as the flight component does. <see cref="MovingColliders"/> = 2 × ducks.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBenchmarks
{
    /// <summary>
    /// Must stay a power of two: the query methods wrap next with a mask of Directions - 1, so 1023
    /// is followed by 0.
    /// </summary>
    private const int Directions = 1024;

    private TestHost host = null!;
    private PhysicsWorld world = null!;
    private GameObject[] ducks = null!;
    private Vector3[] randomDirs = null!;
    private Vector3[] duckDirs = null!;
    private int next;
    /// <summary>
    /// Angle in radians that MoveDucks advances; it sets both the direction of the step and the
    /// facing.
    /// </summary>
    private float phase;

    [Params(50, 100, 1000)]
    public int MovingColliders { get; set; }

    private sealed class Listener : Behaviour
    {
        public int Hits;

        protected internal override void OnCollisionEnter(Collision collision) => Hits++;
    }

    [GlobalSetup]
    public void Setup()
    {
        host = new TestHost(seed: 7, frameTime: 0.02f);
        world = host.Runtime.GetSystem<PhysicsWorld>();
        var rng = new System.Random(7);
        // Draws come from one sequence, so adding, removing or reordering a call to R changes
        // everything placed after it.
        float R(float a, float b) => a + (float)rng.NextDouble() * (b - a);

        GameObject ground = host.Spawn("ground");
        ground.transform.position = new Vector3(0, -0.5f, 0);
        // One unit thick and centred at y = -0.5, so the top of the ground lies at y = 0.
        ground.AddComponent<BoxCollider>().size = new Vector3(400, 1, 400);

        for (int i = 0; i < 200; i++)
        {
            GameObject o = host.Spawn("obs" + i);
            o.tag = "Obs";
            o.transform.position = new Vector3(R(-80, 80), R(0, 6), R(-80, 80));
            o.transform.rotation = Quaternion.Normalize(new Quaternion(R(-1, 1), R(-1, 1), R(-1, 1), R(-1, 1)));
            // Shapes take turns by index: 67 boxes, 67 spheres and 66 capsules out of 200.
            switch (i % 3)
            {
                case 0: o.AddComponent<BoxCollider>().size = new Vector3(R(1, 4), R(1, 6), R(1, 4)); break;
                case 1: o.AddComponent<SphereCollider>().radius = R(0.5f, 2.5f); break;
                default:
                    CapsuleCollider c = o.AddComponent<CapsuleCollider>();
                    c.radius = R(0.3f, 1f);
                    c.height = R(2f, 8f);
                    break;
            }
        }

        // Each duck brings two colliders, body and head, so 50 colliders make 25 ducks. At least
        // one duck is needed, since the aimed directions below take i % duckCount.
        int duckCount = MovingColliders / 2;
        ducks = new GameObject[duckCount];
        for (int i = 0; i < duckCount; i++)
        {
            GameObject d = host.Spawn("duck" + i);
            d.transform.position = new Vector3(R(-60, 60), R(8, 25), R(10, 80));
            d.AddComponent<Rigidbody>().isKinematic = true;
            d.AddComponent<BoxCollider>().size = new Vector3(0.5f, 0.4f, 0.8f);
            d.AddComponent<Listener>();
            GameObject head = host.Spawn("head" + i);
            // Parented to the body, so MoveDucks has to move only the duck's own transform and the
            // head goes with it.
            head.transform.SetParent(d.transform, false);
            head.transform.localPosition = new Vector3(0, 0.3f, 0.45f);
            SphereCollider hc = head.AddComponent<SphereCollider>();
            hc.radius = 0.15f;
            hc.isTrigger = true;
            ducks[i] = d;
        }

        randomDirs = new Vector3[Directions];
        duckDirs = new Vector3[Directions];
        for (int i = 0; i < Directions; i++)
        {
            // Height is drawn from -0.3 to 1, so more rays go up into the air than down into the
            // ground.
            randomDirs[i] = Vector3.Normalize(new Vector3(R(-1, 1), R(-0.3f, 1), R(-1, 1)));
            // Aims at where the ducks spawn, going round the flock: with 25 ducks, entry 25 points
            // at duck 0 again. The directions are not updated when MoveDucks shifts the flock.
            duckDirs[i] = Vector3.Normalize(ducks[i % duckCount].transform.position - Eye);
        }
        host.Step(5);
        world.SyncTransforms();
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    private static readonly Vector3 Eye = new(0, 1.6f, 0);

    [Benchmark(Description = "ray, random direction, 100 m")]
    public bool RandomRay()
    {
        // The static Raycast is given no world, so the runtime to query has to be made current
        // first.
        host.Runtime.MakeCurrent();
        next = (next + 1) & (Directions - 1);
        return Engine.Physics.Raycast(Eye, randomDirs[next], out _, 100f);
    }

    [Benchmark(Description = "ray aimed at a duck, 100 m")]
    public bool DuckRay()
    {
        host.Runtime.MakeCurrent();
        next = (next + 1) & (Directions - 1);
        return Engine.Physics.Raycast(Eye, duckDirs[next], out _, 100f);
    }

    // A ray or line test right after the flock moved costs the difference of these and the plain move.
    [Benchmark(Description = "move and turn every duck by its transform (no query)")]
    public void MoveDucksOnly()
    {
        host.Runtime.MakeCurrent();
        MoveDucks();
    }

    [Benchmark(Description = "move and turn every duck by its transform, then one ray")]
    public bool MoveDucksThenRay()
    {
        host.Runtime.MakeCurrent();
        MoveDucks();
        return Engine.Physics.Raycast(Eye, Vector3.UnitZ, out _, 100f);
    }

    [Benchmark(Description = "move and turn every duck by its transform, then one line test through the flock")]
    public bool MoveDucksThenLine()
    {
        host.Runtime.MakeCurrent();
        MoveDucks();
        next = (next + 1) & (Directions - 1);
        // The directions have unit length, so the tested segment is 90 long.
        return Engine.Physics.Linecast(Eye, Eye + duckDirs[next] * 90f, out _);
    }

    [Benchmark(Description = "fixed step, ducks moved and turned by transform (with their overlap checks)")]
    public void FixedStepWithDucks()
    {
        host.Runtime.MakeCurrent();
        MoveDucks();
        // Stepping the world directly, not through host.Step, keeps the rest of the engine frame
        // out of the timing.
        world.Step(0.02f);
    }

    // As the flight component does each frame: a step towards the destination and a turn to face it.
    private void MoveDucks()
    {
        // Steps of 0.05 that turn by 0.01 radians each trace a circle of radius about 5, closed
        // after some 628 calls, so the flock stays near its spawn area however long the benchmark
        // runs.
        phase += 0.01f;
        Vector3 step = new(MathF.Sin(phase) * 0.05f, 0f, MathF.Cos(phase) * 0.05f);
        // A turn by phase about Y takes +Z to (sin, 0, cos), the direction of the step, so ducks
        // face the way they move.
        Quaternion facing = Quaternion.CreateFromAxisAngle(Vector3.UnitY, phase);
        for (int i = 0; i < ducks.Length; i++)
        {
            Transform t = ducks[i].transform;
            t.SetPositionAndRotation(t.position + step, facing);
        }
    }
}

/// <summary>One fixed step of the hunt world (50 ducks) with 20 dynamic bodies tumbling on the ground.</summary>
[MemoryDiagnoser]
public class PhysicsStepBenchmarks
{
    private TestHost host = null!;
    private PhysicsWorld world = null!;
    private Rigidbody[] bodies = null!;
    /// <summary>
    /// Counts calls across the whole run; 50 steps of 0.02 s make the one second between tosses.
    /// </summary>
    private int steps;

    [GlobalSetup]
    public void Setup()
    {
        host = new TestHost(seed: 3, frameTime: 0.02f);
        world = host.Runtime.GetSystem<PhysicsWorld>();
        var rng = new System.Random(3);
        float R(float a, float b) => a + (float)rng.NextDouble() * (b - a);

        GameObject ground = host.Spawn("ground");
        ground.transform.position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().size = new Vector3(400, 1, 400);
        for (int i = 0; i < 200; i++)
        {
            GameObject o = host.Spawn("obs" + i);
            o.transform.position = new Vector3(R(-80, 80), R(0, 6), R(-80, 80));
            o.AddComponent<BoxCollider>().size = new Vector3(R(1, 4), R(1, 6), R(1, 4));
        }
        // Nothing moves these ducks, and here the trigger sphere sits on the same object as the
        // body box.
        for (int i = 0; i < 50; i++)
        {
            GameObject d = host.Spawn("duck" + i);
            d.transform.position = new Vector3(R(-60, 60), R(8, 25), R(10, 80));
            d.AddComponent<Rigidbody>().isKinematic = true;
            d.AddComponent<BoxCollider>();
            d.AddComponent<SphereCollider>().isTrigger = true;
        }
        bodies = new Rigidbody[20];
        for (int i = 0; i < bodies.Length; i++)
        {
            GameObject b = host.Spawn("shell" + i);
            // A row from x = -15 to 13.5 with 1.5 between centres; the boxes are 0.3 wide, so they
            // start apart and fall from y = 2.
            b.transform.position = new Vector3(i * 1.5f - 15f, 2f, -5f);
            b.AddComponent<BoxCollider>().size = new Vector3(0.3f, 0.6f, 0.3f);
            bodies[i] = b.AddComponent<Rigidbody>();
        }
        world.SyncTransforms();
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(Description = "fixed step, 20 dynamic bodies")]
    public void Step()
    {
        host.Runtime.MakeCurrent();
        // Keep them tumbling: every second, toss them up again.
        if (++steps % 50 == 0)
            for (int i = 0; i < bodies.Length; i++) bodies[i].velocity = new Vector3(0.5f, 4f, 0f);
        world.Step(0.02f);
    }
}
