using System;
using System.Collections.Generic;
using System.Numerics;
using Wingshot.Engine.Testing;
using Xunit;

namespace Wingshot.Engine.Tests.Physics;

/// <summary>A world in steady play (ducks flying in and out of a wall, shells tumbling, rays every frame) allocates nothing.</summary>
// Counted on its own, like the other byte counts: tests running beside it on a busy machine moved
// the runtime's own late work (tier-up, type loads) into the measured frames now and then.
[Collection(AllocationCounts.Name)]
public sealed class SteadyAllocationTests
{
    private sealed class Reader : Behaviour
    {
        public int Enters, Exits, Points;

        protected internal override void OnCollisionEnter(Collision c)
        {
            Enters++;
            Points += c.contactCount;                                  // reading the points fills them: still no allocation
            // Adds 0 whichever way the test goes; the loop is there to walk the contacts and read
            // their normals, as game code would.
            foreach (ContactPoint p in c.contacts) Points += p.normal == Vector3.Zero ? 0 : 0;
        }

        protected internal override void OnCollisionExit(Collision c) => Exits++;
    }

    [Fact]
    public void Contact_events_rays_and_moving_ducks_allocate_nothing_in_steady_frames()
    {
        using var host = new TestHost(frameTime: 1f / 60f);
        GameObject ground = host.Spawn("ground");
        ground.transform.position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().size = new Vector3(60, 1, 60);
        GameObject wall = host.Spawn("wall");
        wall.transform.position = new Vector3(0, 5, 10);
        wall.AddComponent<BoxCollider>().size = new Vector3(20, 4, 1);

        var ducks = new List<GameObject>();
        var readers = new List<Reader>();
        for (int i = 0; i < 12; i++)
        {
            GameObject d = host.Spawn("duck" + i);
            d.transform.position = new Vector3(i * 1.5f - 8f, 5, 5);
            d.AddComponent<BoxCollider>().size = new Vector3(0.5f, 0.4f, 0.8f);
            SphereCollider head = d.AddComponent<SphereCollider>();
            head.radius = 0.15f;
            head.center = new Vector3(0, 0.3f, 0.45f);
            head.isTrigger = true;
            d.AddComponent<Rigidbody>().isKinematic = true;
            readers.Add(d.AddComponent<Reader>());
            ducks.Add(d);
        }
        var shells = new List<Rigidbody>();
        for (int i = 0; i < 4; i++)
        {
            GameObject s = host.Spawn("shell" + i);
            s.transform.position = new Vector3(i - 2f, 1f, -3f);
            s.AddComponent<BoxCollider>().size = new Vector3(0.2f, 0.4f, 0.2f);
            Rigidbody rb = s.AddComponent<Rigidbody>();
            readers.Add(s.AddComponent<Reader>());
            shells.Add(rb);
        }

        int frame = 0;
        void Frame()
        {
            frame++;
            // Each duck flies to the wall and back, two seconds a round: an enter and an exit each.
            float z = 7.5f + 3f * MathF.Sin(frame * MathF.PI / 60f);
            // The sine carries z from 4.5 to 10.5 and back in 120 frames. The wall's near face is
            // at 9.5 and a duck's box reaches 0.4 ahead, so contact begins near z = 9.1 and ends
            // on the way back.
            for (int i = 0; i < ducks.Count; i++) ducks[i].transform.position = new Vector3(i * 1.5f - 8f, 5, z);
            // Throws the shells up at 3 m/s every 1.5 s; such a throw lasts about 0.6 s, so they
            // land again before the next one.
            if (frame % 90 == 0)
                for (int i = 0; i < shells.Count; i++) shells[i].velocity = new Vector3(0.3f, 3f, 0f);
            Engine.Physics.Raycast(new Vector3(0, 1.6f, 0), Vector3.Normalize(new Vector3(0.1f, 0.3f, 1f)), out _, 100f);
            Engine.Physics.Linecast(new Vector3(-5, 5, 0), new Vector3(5, 5, 20), out _);
            host.Step();
        }

        for (int i = 0; i < 400; i++) Frame();                       // warm-up: pools, lists and the JIT settle
        int enters = Sum(readers, r => r.Enters);
        // Read after the first Sum, so that the delegate it needs is not counted. The counter
        // covers this thread only.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 600; i++) Frame();
        // Taken before the asserts, whose own lambdas and strings could allocate.
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        // 600 frames are five rounds of 120, so 12 ducks should meet the wall about 60 times; 48
        // leaves room for one round cut off at the ends.
        Assert.True(Sum(readers, r => r.Enters) - enters >= 12 * 4, "the ducks kept meeting the wall");
        Assert.True(Sum(readers, r => r.Exits) > 0);
        Assert.Equal(0, bytes);
    }

    private static int Sum(List<Reader> rs, Func<Reader, int> f)
    {
        int n = 0;
        foreach (Reader r in rs) n += f(r);
        return n;
    }
}
