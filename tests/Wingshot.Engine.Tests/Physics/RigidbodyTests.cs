/*
 * Checks how a Rigidbody moves: gravity, drag, forces and torques, kinematic mode, slowed time,
 * child colliders and refused input. Except in the slow-motion test, Host makes one frame equal
 * one fixed step, so Step(n) advances exactly n × 0.02 s and results can be compared with closed
 * formulas. Body supplies the usual sphere, and each test then sets what it needs, steps the host
 * and reads velocity or the transform. Forces and velocities set between steps take their effect
 * on position only in the next step.
 */
using System;
using System.Numerics;
using Wingshot.Engine.Testing;
using Xunit;

namespace Wingshot.Engine.Tests.Physics;

public sealed class RigidbodyTests
{
    /// <summary>
    /// Used both to drive the host and to compute the expected values, so the two cannot drift
    /// apart.
    /// </summary>
    private const float Dt = 0.02f;

    // One frame = exactly one fixed step of 0.02 s.
    private static TestHost Host() => new(frameTime: Dt);

    /// <summary>
    /// Gravity can be switched off so that a test sees its own force or drag alone.
    /// </summary>
    private static Rigidbody Body(TestHost host, Vector3 at, float mass = 1f, bool gravity = true)
    {
        GameObject go = host.Spawn("body");
        go.transform.position = at;
        go.AddComponent<SphereCollider>();
        Rigidbody rb = go.AddComponent<Rigidbody>();
        rb.mass = mass;
        rb.useGravity = gravity;
        return rb;
    }

    [Fact]
    public void Gravity_accelerates_a_free_body_step_by_step()
    {
        using TestHost host = Host();
        Rigidbody rb = Body(host, new Vector3(0, 10, 0));
        host.Step(50);
        Assert.Equal(-9.81f, rb.velocity.Y, 3);                                    // g·t after one second
        // Each step updates the velocity first and then moves by the new velocity, so step k falls
        // g·dt²·k. Over 50 steps the sum is 50 × 51 / 2 = 1275, a fall of 9.81 × 0.0004 × 1275 ≈
        // 5.003; the exact parabola would give 4.905.
        Assert.Equal(10f - 9.81f * Dt * Dt * 50 * 51 / 2, rb.transform.position.Y, 3); // semi-implicit Euler
        Assert.Equal(0f, rb.transform.position.X, 5);

        Engine.Physics.gravity = new Vector3(0, -1.62f, 0);
        // Clears the speed already gained, so the next ten steps show the new gravity alone: -1.62
        // × 0.2 = -0.324.
        rb.velocity = Vector3.Zero;
        host.Step(10);
        Assert.Equal(-1.62f * 10 * Dt, rb.velocity.Y, 4);
    }

    [Fact]
    public void Drag_slows_a_body_by_one_over_one_plus_drag_dt_each_step()
    {
        using TestHost host = Host();
        Rigidbody rb = Body(host, Vector3.Zero, gravity: false);
        rb.drag = 2f;
        rb.velocity = new Vector3(10, 0, 0);
        host.Step(50);
        // Each step divides the speed by 1 + 2 × 0.02 = 1.04, which leaves about 1.41 of the 10
        // after 50 steps.
        Assert.Equal(10f * MathF.Pow(1f / (1f + 2f * Dt), 50), rb.velocity.X, 3);
        Assert.Equal(0f, rb.velocity.Y, 5);
    }

    /// <summary>
    /// With a push of 10 and a mass of 2, Force gives 10 / 2 × 0.02 = 0.1 and Acceleration, which
    /// leaves the mass out, gives 0.2. Impulse divides by the mass but not by time, and
    /// VelocityChange uses neither.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 0f, 0.1f)]            // F/m·dt
    [InlineData(ForceMode.Acceleration, 0f, 0.2f)]     // a·dt
    [InlineData(ForceMode.Impulse, 5f, 5f)]            // J/m, at once
    [InlineData(ForceMode.VelocityChange, 10f, 10f)]   // Δv, at once
    public void Force_modes_change_velocity_as_documented(ForceMode mode, float atOnce, float afterStep)
    {
        using TestHost host = Host();
        Rigidbody rb = Body(host, Vector3.Zero, mass: 2f, gravity: false);
        rb.AddForce(new Vector3(10, 0, 0), mode);
        // Read before any step: the last two modes must already show, while the first two wait for
        // the step.
        Assert.Equal(atOnce, rb.velocity.X, 4);
        host.Step();
        Assert.Equal(afterStep, rb.velocity.X, 4);
        host.Step();
        Assert.Equal(afterStep, rb.velocity.X, 4);                                  // forces last one step
        Assert.True(rb.transform.position.X > 0f);
    }

    [Fact]
    public void Force_at_a_point_above_the_centre_pushes_and_spins_the_body()
    {
        using TestHost host = Host();
        Rigidbody rb = Body(host, Vector3.Zero, gravity: false);
        rb.angularDrag = 0f;
        rb.AddForceAtPosition(new Vector3(10, 0, 0), new Vector3(0, 1, 0));
        host.Step();
        Assert.Equal(10f * Dt, rb.velocity.X, 4);
        Assert.True(rb.angularVelocity.Z < -0.1f);                                   // +X pushed at +Y turns about -Z
        Assert.Equal(0f, rb.angularVelocity.X, 4);

        // Placed 10 away so the first body, still drifting, cannot touch it.
        Rigidbody spun = Body(host, new Vector3(10, 0, 0), gravity: false);
        spun.angularDrag = 0f;
        spun.AddTorque(new Vector3(0, 3, 0), ForceMode.VelocityChange);
        host.Step(25);                                                               // half a second at 3 rad/s
        Assert.Equal(3f, spun.angularVelocity.Y, 3);
        // This formula reads the angle from the quaternion only because the turn is purely about
        // Y; X and Z stay 0. 3 rad/s for 0.5 s gives 1.5 rad.
        float yaw = 2f * MathF.Atan2(spun.transform.rotation.Y, spun.transform.rotation.W);
        Assert.Equal(1.5f, yaw, 2);
    }

    [Fact]
    public void Kinematic_bodies_follow_their_transform_and_ignore_gravity_and_forces()
    {
        using TestHost host = Host();
        Rigidbody rb = Body(host, new Vector3(0, 5, 0));
        rb.isKinematic = true;
        rb.AddForce(new Vector3(100, 0, 0), ForceMode.VelocityChange);
        host.Step(20);
        // Compared exactly: a kinematic body must not drift at all, not even by rounding.
        Assert.Equal(new Vector3(0, 5, 0), rb.transform.position);
        rb.isKinematic = false;                                                       // back to dynamic: falls
        host.Step(5);
        Assert.True(rb.transform.position.Y < 5f);
    }

    [Fact]
    public void A_copied_shell_takes_the_velocity_set_right_after_it_is_made_and_flies()
    {
        using TestHost host = Host();
        var shell = new Prefab("shell", () =>
        {
            GameObject go = new("shell");
            go.AddComponent<BoxCollider>().size = new Vector3(0.02f, 0.05f, 0.02f);
            go.AddComponent<Rigidbody>();
            return go;
        });
        // Instantiate is given no runtime, so this host's has to be the current one when the copy
        // is made.
        host.Runtime.MakeCurrent();
        GameObject copy = Component.Instantiate(shell, new Vector3(0, 2, 0), Quaternion.Identity);
        // Scaled after the copy exists and before its first step, so the body's shape changes size
        // between creation and the velocity being set.
        copy.transform.localScale = new Vector3(3, 3, 3);
        Rigidbody rb = copy.GetComponent<Rigidbody>()!;
        rb.velocity = new Vector3(0.6f, 1f, 0f);
        rb.angularVelocity = new Vector3(30, 0, 0);
        host.Step();
        // Only X is compared, as gravity also acts on Y: 0.6 × 0.02 = 0.012 after one step.
        Assert.Equal(0.6f * Dt, copy.transform.position.X, 4);
        Assert.Equal(30f, rb.angularVelocity.X, 1);
        Assert.NotEqual(Quaternion.Identity, copy.transform.rotation);
    }

    [Fact]
    public void Bullet_time_steps_keep_fifty_physics_steps_per_real_second()
    {
        using var host = new TestHost(frameTime: 1f / 60f);
        Rigidbody rb = Body(host, new Vector3(0, 100, 0));
        int steps = 0;
        rb.gameObject.AddComponent<StepCounter>().OnStep = () => steps++;
        using ClockHold slow = Time.Hold(0.3f);
        // The fixed step shrinks by the same factor as the clock. One real second is 0.3 s of game
        // time, and 0.3 / 0.006 gives 50 steps; left at 0.02 it would give 15.
        Time.fixedDeltaTime = 0.3f * 0.02f;
        host.StepSeconds(1f);
        // One step either way is allowed, because sixty frames of 1/60 s need not add up to a
        // whole number of steps in floating point.
        Assert.InRange(steps, 49, 51);
        Assert.Equal(-9.81f * 0.3f, rb.velocity.Y, 1);                                // one second of real time = 0.3 s of game time
    }

    [Fact]
    public void Child_colliders_move_with_the_parent_body_and_fall_back_to_scenery_without_it()
    {
        using TestHost host = Host();
        GameObject ground = host.Spawn("ground");
        ground.transform.position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().size = new Vector3(20, 1, 20);

        GameObject root = host.Spawn("root");
        root.transform.position = new Vector3(0, 3, 0);
        Rigidbody rb = root.AddComponent<Rigidbody>();
        GameObject foot = host.Spawn("foot");
        foot.transform.SetParent(root.transform, false);
        foot.transform.localPosition = new Vector3(0, -1, 0);
        foot.AddComponent<SphereCollider>();                                          // the body's only shape, 1 below its origin

        host.Step(150);
        // The ground's top is at y = 0, and the foot's lowest point is 1 + 0.5 below the root, so
        // the root settles near 1.5. The range leaves room for a little sinking into the contact.
        Assert.InRange(root.transform.position.Y, 1.4f, 1.52f);                      // rests on the foot
        Assert.True(Engine.Physics.Raycast(new Vector3(0, 0.5f, -5), Vector3.UnitZ, out RaycastHit hit, 10f));
        Assert.Same(foot, hit.collider.gameObject);
        Assert.Same(rb, hit.rigidbody);

        // Removing the body must not remove the child's collider: it is still hit at the same
        // place but no longer reports a body.
        Component.Destroy(rb);
        host.Step();
        Assert.True(Engine.Physics.Raycast(new Vector3(0, 0.5f, -5), Vector3.UnitZ, out RaycastHit still, 10f));
        Assert.Null(still.rigidbody);
        Assert.Null(still.collider.attachedRigidbody);
        float y = root.transform.position.Y;
        host.Step(20);
        Assert.Equal(y, root.transform.position.Y);                                   // scenery now: no longer falls
    }

    [Fact]
    public void Bad_mass_is_rejected_with_a_log_line()
    {
        using TestHost host = Host();
        Rigidbody rb = Body(host, Vector3.Zero);
        rb.mass = -3f;
        Assert.Equal(1f, rb.mass);
        rb.mass = float.NaN;
        Assert.Equal(1f, rb.mass);
        Assert.True(host.Logged("mass"));
        // A NaN force must not reach the velocity, where it would spread to the position with the
        // next step.
        rb.AddForce(new Vector3(float.NaN, 0, 0));
        host.Step();
        Assert.True(Vec3.IsFinite(rb.velocity));
    }

    /// <summary>
    /// Calls back once per fixed step. The callback is set only after the component is added, so it
    /// may still be null when a step runs.
    /// </summary>
    private sealed class StepCounter : Behaviour
    {
        public Action? OnStep;

        protected internal override void FixedUpdate() => OnStep?.Invoke();
    }
}
