/*
 * Drives a WaterBoat through single physics steps and checks steering, thrust and drift
 * correction. Each test makes its own host, builds a boat with the Boat helper, sets keys or a
 * starting velocity, steps once and reads the Rigidbody or motor back. No pond is built here, and
 * gravity is off, so what moves the body comes from the boat code and its starting velocity.
 */
using System;
using System.Numerics;
using Wingshot.Engine;
using Wingshot.Engine.Testing;
using Xunit;

namespace Wingshot.Game.Tests.Water;

public class WaterBoatTests
{
    private static WaterBoat Boat(TestHost host, Vector3 velocity = default)
    {
        // Assigned inside the Build callback, so the return below relies on Build having run it.
        WaterBoat boat = null!;
        host.Build(() =>
        {
            var go = new GameObject("Boat");
            Rigidbody rb = go.AddComponent<Rigidbody>();
            rb.useGravity = false;
            rb.mass = 1f;
            rb.velocity = velocity;
            var motor = new GameObject("Motor", go.transform);
            // Behind the centre of mass, so a sideways push here also turns the hull.
            motor.transform.localPosition = new Vector3(0f, 0f, -1.5f);
            boat = go.AddComponent<WaterBoat>();
            boat.Motor = motor;
        });
        return boat;
    }

    [Theory]
    [InlineData(false, false, 0f)]
    [InlineData(true, false, 1f)]
    [InlineData(false, true, -1f)]
    [InlineData(true, true, -1f)]
    public void A_and_D_steer_and_D_wins_when_both_are_held(bool a, bool d, float steer)
    {
        using TestHost host = WaterFixture.Host();
        WaterBoat boat = Boat(host);
        host.Input.SetKey(KeyCode.A, a);
        host.Input.SetKey(KeyCode.D, d);

        host.Step();

        // Steer 1 expects the motor at +30° about Y relative to the hull, steer -1 at -30°. The
        // dot limit allows about 1.6° of error.
        Quaternion expected = boat.transform.rotation * Quat.AngleAxis(30f * steer, Vector3.UnitY);
        Assert.True(Quaternion.Dot(expected, boat.Motor!.transform.rotation) > 0.9999f);
        // The push sideways at the stern swings the bow: A to the left (yaw falls), D to the right.
        float spin = boat.GetComponent<Rigidbody>()!.angularVelocity.Y;
        // Neither W nor S is held, so steering alone must cause the spin. With steer 0 the spin
        // has to be exactly zero, as Sign gives 0 only then.
        Assert.Equal(-MathF.Sign(steer), MathF.Sign(spin));
    }

    [Theory]
    [InlineData(KeyCode.W, 1f)]
    [InlineData(KeyCode.S, -1f)]
    public void From_rest_the_first_push_is_the_target_velocity_times_the_power(KeyCode key, float way)
    {
        using TestHost host = WaterFixture.Host();
        WaterBoat boat = Boat(host);
        host.Input.SetKey(key, true);

        host.Step();

        // v' = forward × MaxSpeed (no drag), force = v' × Power on one kilogram for one step.
        Vector3 v = boat.GetComponent<Rigidbody>()!.velocity;
        Assert.Equal(way * boat.MaxSpeed * boat.Power * WaterFixture.Step, v.Z, 4);
        Assert.Equal(0f, v.X, 4);
    }

    [Theory]
    [InlineData(-1f, 40.5f)] // drifting to the left: a tenth of the 45° error is taken off
    [InlineData(1f, 45f)]    // drifting to the right: left alone
    public void The_drift_is_bent_towards_the_heading_one_way(float sideways, float angleAfter)
    {
        using TestHost host = WaterFixture.Host();
        // Equal sideways and forward parts start the drift at 45° to the heading, with length √2.
        WaterBoat boat = Boat(host, new Vector3(sideways, 0f, 1f));

        host.Step();

        Vector3 v = boat.GetComponent<Rigidbody>()!.velocity;
        Assert.Equal(angleAfter, Vec3.Angle(v, Vector3.UnitZ), 2);
        // The drift is turned, not slowed: its length stays √2 even when the angle drops from 45°
        // to 40.5°.
        Assert.Equal(MathF.Sqrt(2f), v.Length(), 3);
    }
}
