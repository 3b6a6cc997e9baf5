/*
 * Steps a small physics world and checks which enter and exit callbacks game code hears when solid
 * and trigger colliders meet and part. Each test builds its own TestHost, places objects through
 * Ground, Ball or by hand, and hangs a Listener on those it watches. The Listener turns callbacks
 * into strings in order of arrival, so comparing whole lists catches repeated, missing and
 * misordered events alike. The order inside a test matters: place things, step the host, and only
 * then read the lists.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Wingshot.Engine.Testing;
using Xunit;

namespace Wingshot.Engine.Tests.Physics;

public sealed class ContactEventTests
{
    private sealed class Listener : Behaviour
    {
        public readonly List<string> Events = new();
        // What each enter said, copied in the callback: the record itself is reused for the next event.
        public readonly List<(GameObject gameObject, Rigidbody? rigidbody, ContactPoint[] contacts, Vector3 relativeVelocity)> Collisions = new();
        /// <summary>
        /// Read after the event has been recorded, so a listener that throws still keeps its entry.
        /// Set it before the steps in which contact is made.
        /// </summary>
        public bool Throw;

        protected internal override void OnCollisionEnter(Collision c)
        {
            Events.Add("enter " + c.gameObject.name);
            Collisions.Add((c.gameObject, c.rigidbody, c.contacts.ToArray(), c.relativeVelocity));
            if (Throw) throw new InvalidOperationException("boom");
        }

        protected internal override void OnCollisionExit(Collision c) => Events.Add("exit " + c.gameObject.name);

        protected internal override void OnTriggerEnter(Collider other) => Events.Add("trigger enter " + other.gameObject.name);

        protected internal override void OnTriggerExit(Collider other) => Events.Add("trigger exit " + other.gameObject.name);
    }

    /// <summary>
    /// The box is 1 high and centred at -0.5, which puts its top face at y = 0; a ball of radius
    /// 0.5 therefore rests with its centre near 0.5. It gets no Rigidbody, so the other side of a
    /// collision sees a null rigidbody.
    /// </summary>
    private static GameObject Ground(TestHost host, string tag = "Untagged")
    {
        GameObject g = host.Spawn("ground");
        g.tag = tag;
        g.transform.position = new Vector3(0, -0.5f, 0);
        g.AddComponent<BoxCollider>().size = new Vector3(20, 1, 20);
        return g;
    }

    private static GameObject Ball(TestHost host, Vector3 at)
    {
        GameObject b = host.Spawn("ball");
        b.transform.position = at;
        b.AddComponent<SphereCollider>();
        b.AddComponent<Rigidbody>();
        return b;
    }

    [Fact]
    public void A_falling_body_enters_the_ground_once_stays_without_repeats_and_exits_once()
    {
        using var host = new TestHost();
        Listener groundSide = Ground(host).AddComponent<Listener>();
        GameObject ball = Ball(host, new Vector3(0, 2, 0));
        Listener ballSide = ball.AddComponent<Listener>();

        // The ball has 1.5 to fall before it touches, about 0.55 s at 9.81, so more than a second
        // of resting contact remains in which a repeated enter would lengthen the lists.
        host.StepSeconds(2f);
        Assert.Equal(new[] { "enter ground" }, ballSide.Events);
        Assert.Equal(new[] { "enter ball" }, groundSide.Events);
        Assert.InRange(ball.transform.position.Y, 0.45f, 0.52f);                    // resting on top
        var c = ballSide.Collisions[0];
        Assert.Null(c.rigidbody);
        Assert.NotEmpty(c.contacts);
        Assert.True(c.contacts[0].normal.Y > 0.9f);                                 // from the ground towards the ball
        // A fall of 1.5 ends at about 5.4 units a second. The value is the other side's velocity
        // minus one's own, 0 - (-5.4), hence positive; 1 is only a loose lower bound.
        Assert.True(c.relativeVelocity.Y > 1f);                                      // the ground came up at the ball

        ball.transform.position = new Vector3(0, 10, 0);                             // lifted away by game code
        // Three steps are enough for the exit to arrive, yet far too few for the ball to fall back
        // from 10 and enter again.
        host.Step(3);
        Assert.Equal(new[] { "enter ground", "exit ground" }, ballSide.Events);
        Assert.Equal(new[] { "enter ball", "exit ball" }, groundSide.Events);
    }

    [Fact]
    public void Two_kinematic_ducks_passing_through_each_other_raise_only_their_trigger_events()
    {
        using var host = new TestHost();
        GameObject Duck(string name, float x)
        {
            GameObject d = host.Spawn(name);
            d.AddComponent<Rigidbody>().isKinematic = true;
            d.AddComponent<BoxCollider>();
            GameObject head = host.Spawn(name + "-head");
            head.transform.SetParent(d.transform, false);
            SphereCollider h = head.AddComponent<SphereCollider>();
            h.radius = 0.3f;
            h.isTrigger = true;
            d.transform.position = new Vector3(x, 5, 0);
            return d;
        }
        // With boxes 1 wide, centres 3 apart leave a gap of 2, so nothing overlaps in the first
        // step and the events come from the move that follows.
        GameObject a = Duck("a", 0f), b = Duck("b", 3f);
        Listener seenByA = a.AddComponent<Listener>();
        b.AddComponent<Listener>();
        host.Step();
        b.transform.position = a.transform.position;
        host.Step(3);
        // Trigger events begin with "trigger", so the prefix "enter" picks out solid collisions
        // alone. The prefix on the next line accepts both "b" and "b-head".
        Assert.DoesNotContain(seenByA.Events, e => e.StartsWith("enter", StringComparison.Ordinal));
        Assert.Contains(seenByA.Events, e => e.StartsWith("trigger enter b", StringComparison.Ordinal));
    }

    [Fact]
    public void A_kinematic_duck_moved_by_its_transform_into_an_obstacle_gets_one_collision_enter()
    {
        using var host = new TestHost();
        GameObject rock = host.Spawn("rock");
        rock.tag = "Obs";
        rock.transform.position = new Vector3(0, 5, 10);
        rock.AddComponent<BoxCollider>().size = new Vector3(4, 4, 4);

        GameObject duck = host.Spawn("duck");
        duck.AddComponent<Rigidbody>().isKinematic = true;
        duck.AddComponent<BoxCollider>();
        GameObject head = host.Spawn("head");
        head.transform.SetParent(duck.transform, false);
        // The head reaches 0.8 + 0.25 = 1.05 ahead of the duck's centre and the body box only 0.5.
        // With the rock's front at 10 - 2 = 8, the head touches at z = 6.95 and the body at 7.5,
        // which fixes the order of the two events expected below.
        head.transform.localPosition = new Vector3(0, 0, 0.8f);
        SphereCollider headCol = head.AddComponent<SphereCollider>();
        headCol.radius = 0.25f;
        headCol.isTrigger = true;
        Listener seen = duck.AddComponent<Listener>();
        Listener rockSide = rock.AddComponent<Listener>();
        duck.transform.position = new Vector3(0, 5, 0);

        // About 75 moves of 0.1 bring the body to the rock; 120 only bounds the loop.
        for (int i = 0; i < 120 && duck.transform.position.Z < 7.5f; i++)
        {
            duck.transform.position += new Vector3(0, 0, 0.1f);
            host.Step();
        }
        host.Step(5);                                                                // stays in contact
        Assert.Equal(new[] { "trigger enter rock", "enter rock" }, seen.Events);
        Assert.True(seen.Collisions[0].gameObject.CompareTag("Obs"));
        Assert.Contains("enter duck", rockSide.Events);

        duck.transform.position = new Vector3(0, 5, -5);
        host.Step(2);
        Assert.Contains("exit rock", seen.Events);
        Assert.Contains("trigger exit rock", seen.Events);
    }

    [Fact]
    public void A_trigger_reports_a_body_passing_through_without_slowing_it()
    {
        using var host = new TestHost(frameTime: 0.02f);
        GameObject zone = host.Spawn("zone");
        zone.transform.position = new Vector3(0, 5, 0);
        zone.AddComponent<BoxCollider>().isTrigger = true;
        Listener zoneSide = zone.AddComponent<Listener>();
        GameObject ball = Ball(host, new Vector3(0, 8, 0));
        ball.GetComponent<SphereCollider>()!.radius = 0.1f;
        Listener ballSide = ball.AddComponent<Listener>();

        // The zone spans y = 4.5 to 5.5. A ball of radius 0.1 starting at 8 touches it after
        // falling 2.4 (about 0.70 s) and leaves after 3.6 (about 0.86 s), both well inside the 60
        // × 0.02 = 1.2 s stepped here.
        host.Step(60);
        Assert.Equal(new[] { "trigger enter zone", "trigger exit zone" }, ballSide.Events);
        Assert.Equal(new[] { "trigger enter ball", "trigger exit ball" }, zoneSide.Events);
        Assert.Equal(-9.81f * 60 * 0.02f, ball.GetComponent<Rigidbody>()!.velocity.Y, 3); // free fall, untouched
    }

    [Fact]
    public void An_exception_in_a_contact_callback_is_logged_and_the_game_goes_on()
    {
        using var host = new TestHost();
        Ground(host);
        GameObject ball = Ball(host, new Vector3(0, 1, 0));
        ball.AddComponent<Listener>().Throw = true;
        // The scope has to enclose the stepping, because the callback throws there: the ball falls
        // 0.5 and lands after about 0.32 s.
        using (host.ExpectErrors("(Listener).OnCollisionEnter: boom")) host.StepSeconds(1f);
        Assert.True(host.Logged("InvalidOperationException in ball (Listener).OnCollisionEnter: boom"));
        Assert.InRange(ball.transform.position.Y, 0.45f, 0.52f);
    }

    [Fact]
    public void Disabled_behaviours_and_bodies_without_listeners_get_no_callbacks()
    {
        using var host = new TestHost();
        Ground(host);
        GameObject ball = Ball(host, new Vector3(0, 1, 0));
        Listener off = ball.AddComponent<Listener>();
        // The same drop from y = 1 makes contact in the exception test above, so an empty list
        // here comes from the disabled listener and not from a missed landing.
        off.enabled = false;
        host.StepSeconds(1f);
        Assert.Empty(off.Events);
    }
}
