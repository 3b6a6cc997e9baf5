/*
 * Maths helpers are checked by direct calls, while transforms, routines, scenes and timing run
 * inside a TestHost that each of those tests makes and disposes for itself. Random, Time and
 * GameObject.FindWithTag are static, so the tests that use them call MakeCurrent on their own
 * host's runtime first. Counter is the one behaviour defined here: it gives the routine test two
 * independent loops, and the scene test an object that owns pending work.
 */
using System.Collections;
using System.Linq;
using System.Numerics;
using Wingshot.Engine.Testing;
using Xunit;

namespace Wingshot.Engine.Tests.Core;

/// <summary>
/// The helpers game code is offered (maths, transforms, randomness, routines, scenes and the
/// frame's bookkeeping) behave as the game's designers know them.
/// </summary>
public class GameCodeHelperTests
{
    /// <summary>
    /// Borrows the tolerance of MathTests.Near, a distance under 1e-4, because rotated vectors
    /// carry rounding error that exact equality would reject.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) => MathTests.Near(expected, actual);

    /// <summary>
    /// Floor goes towards minus infinity and not towards zero, so -0.2 floors to -1 while its
    /// rounding and its ceiling are both 0.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 2, 2, 3)]    // halves round to even
    [InlineData(3.5f, 4, 3, 4)]
    [InlineData(-1.5f, -2, -2, -1)]
    [InlineData(-0.2f, 0, -1, 0)]
    [InlineData(7f, 7, 7, 7)]
    public void Whole_numbers_round_floor_and_ceil(float v, int round, int floor, int ceil) =>
        Assert.Equal((round, floor, ceil), (Mathf.RoundToInt(v), Mathf.FloorToInt(v), Mathf.CeilToInt(v)));

    [Fact]
    public void Blends_and_their_inverse()
    {
        // The unclamped blend runs past its end: 0 + 10 * 1.5 = 15.
        Assert.Equal(15f, Mathf.LerpUnclamped(0f, 10f, 1.5f));
        // The share of the range covered is (12.5 - 10) / (20 - 10) = 0.25.
        Assert.Equal(0.25f, Mathf.InverseLerp(10f, 20f, 12.5f));
        Assert.Equal(1f, Mathf.InverseLerp(10f, 20f, 99f));   // held to the range
        Assert.Equal(0f, Mathf.InverseLerp(5f, 5f, 5f));      // an empty range answers 0, not NaN
        // With length 2 the value climbs to 2 and comes back: 2.5 is half past the top, so 1.5,
        // and 4 completes the round trip at 0.
        Assert.Equal(new[] { 0.5f, 2f, 1.5f, 0f }, new[] { 0.5f, 2f, 2.5f, 4f }.Select(t => Mathf.PingPong(t, 2f)));
        // As a float, 1 + 1e-7 is the next value above 1, so the comparison has to forgive at
        // least that last-digit difference.
        Assert.True(Mathf.Approximately(1f, 1f + 1e-7f));
        Assert.False(Mathf.Approximately(1f, 1.001f));
        Assert.True(Mathf.Infinity > float.MaxValue);
    }

    [Fact]
    public void Vector_and_rotation_helpers()
    {
        Assert.Equal(Vector3.Zero, Vec3.zero);
        Near(new Vector3(0f, 0f, 2f), Vec3.ClampMagnitude(new Vector3(0f, 0f, 5f), 2f));
        Near(new Vector3(1f, 1f, 0f), Vec3.ClampMagnitude(new Vector3(1f, 1f, 0f), 2f)); // shorter ones are kept
        // The vector projected onto has length 2, which must not scale the result: 3 * 2 / 4 =
        // 1.5, times (2, 0, 0), gives (3, 0, 0).
        Near(new Vector3(3f, 0f, 0f), Vec3.Project(new Vector3(3f, 4f, 0f), new Vector3(2f, 0f, 0f)));
        // The plane's normal is passed with length 3, so the helper has to allow for normals that
        // aren't unit length.
        Near(new Vector3(3f, 0f, 5f), Vec3.ProjectOnPlane(new Vector3(3f, 4f, 5f), Vector3.UnitY * 3f));
        // A zero direction would mean dividing by a squared length of 0; the helper answers zero
        // instead of NaN.
        Assert.Equal(Vector3.Zero, Vec3.Project(Vector3.One, Vector3.Zero));

        Assert.Equal(Quaternion.Identity, Quat.identity);
        Quaternion turned = Quat.Euler(0f, 90f, 0f);
        Assert.Equal(30f, Quat.Angle(Quat.identity, Quat.RotateTowards(Quat.identity, turned, 30f)), 3);
        Assert.Equal(0f, Quat.Angle(turned, Quat.RotateTowards(Quat.identity, turned, 400f)), 3); // no overshoot
    }

    [Fact]
    public void Transforms_move_turn_and_order_their_children()
    {
        using var host = new TestHost();
        GameObject parent = host.Spawn("parent");
        parent.transform.rotation = Quat.Euler(0f, 90f, 0f);
        // The scale of 2 is what tells the calls below apart: directions ignore it, vectors are
        // multiplied by it.
        parent.transform.localScale = new Vector3(2f, 2f, 2f);
        Near(Vector3.UnitX, parent.transform.TransformDirection(Vector3.UnitZ));
        Near(Vector3.UnitZ, parent.transform.InverseTransformDirection(Vector3.UnitX));
        Near(new Vector3(2f, 0f, 0f), parent.transform.TransformVector(Vector3.UnitZ)); // scaled, not moved

        parent.transform.Translate(Vector3.UnitZ);              // along its own forward, which is +X
        // One unit of movement stays one unit: Translate turns the step by the rotation but
        // doesn't apply the scale of 2.
        Near(Vector3.UnitX, parent.transform.position);
        parent.transform.Translate(Vector3.UnitZ, Space.World);
        Near(new Vector3(1f, 0f, 1f), parent.transform.position);

        GameObject orbit = host.Spawn("orbit");
        orbit.transform.position = new Vector3(0f, 0f, 1f);
        // The turn swings the position from +Z to +X and also turns the object itself, so its
        // forward ends on +X too.
        orbit.transform.RotateAround(Vector3.Zero, Vector3.UnitY, 90f);
        Near(Vector3.UnitX, orbit.transform.position);
        Near(Vector3.UnitX, orbit.transform.forward);

        var a = new GameObject("a", parent.transform);
        _ = new GameObject("b", parent.transform);
        var c = new GameObject("c", parent.transform);
        // The children go from a, b, c to c, a, b with this call, then to c, b, a with the next.
        c.transform.SetAsFirstSibling();
        a.transform.SetAsLastSibling();
        Assert.Equal(new[] { "c", "b", "a" }, new[] { 0, 1, 2 }.Select(i => parent.transform.GetChild(i).gameObject.name));
    }

    [Fact]
    public void Seeded_randomness_repeats_and_stays_on_its_shapes()
    {
        using var host = new TestHost();
        host.Runtime.MakeCurrent();
        Random.InitState(42);
        Vector3 first = Random.onUnitSphere;
        Vector2 flat = Random.insideUnitCircle;
        // Seeding again restarts the sequence, so the draws must be repeated in the same order:
        // the circle's result depends on what the sphere has already used up.
        Random.InitState(42);
        Assert.Equal(first, Random.onUnitSphere);
        Assert.Equal(flat, Random.insideUnitCircle);
        for (int i = 0; i < 50; i++)
        {
            Assert.Equal(1f, Random.onUnitSphere.Length(), 3);
            Assert.True(Random.insideUnitCircle.Length() <= 1f);
        }
    }

    /// <summary>
    /// Runs endless routines that each add to one of two counters, so a routine that has stopped
    /// shows as a number that no longer grows.
    /// </summary>
    private sealed class Counter : Behaviour
    {
        public int A, B;

        public Coroutine? Run(bool first) => StartCoroutine(Count(first));

        public void StopOne(Coroutine? c) => StopCoroutine(c);

        public void StopAll() => StopAllCoroutines();

        /// <summary>
        /// Counts before its first yield, so starting it already adds 1, and each later frame adds
        /// another.
        /// </summary>
        private IEnumerator Count(bool first)
        {
            while (true)
            {
                if (first) A++;
                else B++;
                yield return null;
            }
        }
    }

    [Fact]
    public void Routines_stop_one_by_one_or_all_at_once()
    {
        using var host = new TestHost();
        Counter counter = host.Add<Counter>();
        Coroutine? a = counter.Run(first: true);
        counter.Run(first: false);
        host.Step(2);
        counter.StopOne(a);
        int stoppedAt = counter.A;
        host.Step(2);
        Assert.Equal(stoppedAt, counter.A);
        // The second routine has been through four frames by now; stopping the first must not have
        // held it back.
        Assert.True(counter.B >= 4);
        counter.StopAll();
        int lastB = counter.B;
        host.Step(2);
        Assert.Equal(lastB, counter.B);
    }

    [Fact]
    public void Scenes_tags_and_the_frame_bookkeeping()
    {
        using var host = new TestHost();
        host.RegisterScene("Pond", () =>
        {
            new GameObject("Boat") { tag = "Player" };
            new GameObject("Reeds");
        });
        host.LoadScene("Pond");
        Scene pond = host.Runtime.Scenes.Active;
        Assert.Equal(2, pond.rootCount);
        Assert.Equal(new[] { "Boat", "Reeds" }, pond.GetRootGameObjects().Select(g => g.name));
        host.Runtime.MakeCurrent();
        Assert.Equal("Boat", GameObject.FindWithTag("Player")?.name);
        Assert.Null(GameObject.FindWithTag("Nobody"));

        Counter c = host.Add<Counter>();
        // Five seconds is far longer than the test runs, so the call is still pending when it is
        // counted and when the scene goes.
        c.Invoke("StopAll", 5f);
        Assert.Equal(1, host.Runtime.Scheduler.PendingCount);
        Tween.MoveTo(c.gameObject, Vector3.One, 1f);
        Assert.Equal(1, host.Runtime.GetSystem<TweenEngine>().ActiveCount);
        // The load is only noted here; PendingLoad names it until the step carries it out. Loading
        // the same scene again still replaces its objects.
        SceneManager.LoadScene("Pond");
        Assert.Equal("Pond", host.Runtime.Scenes.PendingLoad);
        host.Step();
        Assert.Null(host.Runtime.Scenes.PendingLoad);
        Assert.Equal(0, host.Runtime.Scheduler.PendingCount); // the calls of the old scene's objects went with them
    }

    /// <summary>
    /// A frame of 1 second would need 50 fixed steps of 0.02. With the limit at 3 only three run,
    /// so fixed time ends at 0.06 and not at 1.
    /// </summary>
    [Fact]
    public void A_long_frame_runs_at_most_its_share_of_fixed_steps()
    {
        using var host = new TestHost();
        host.Runtime.MaxFixedStepsPerFrame = 3;
        host.FrameTime = 1f;
        host.Step();
        host.Runtime.MakeCurrent();
        Assert.Equal(3 * Time.fixedDeltaTime, Time.fixedTime, 4);
    }
}
