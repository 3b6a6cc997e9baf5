/*
 * Checks how WaterFloat pulls a body to the water line, glues it there, tilts it with the waves
 * and leaves it upright or tilted in the air, plus the plane fit in PhysicsHelper.GetNormal. The
 * float tests build a pond and then a body through WaterFixture, step the host and compare the
 * Rigidbody with hand-worked values. Most need one step; the settling test runs long enough for
 * the motion to die down.
 */
using System.Collections.Generic;
using System.Numerics;
using Wingshot.Engine;
using Wingshot.Engine.Testing;
using Xunit;

namespace Wingshot.Game.Tests.Water;

public class WaterFloatTests
{
    /// <summary>
    /// Turns the "gravities" column of the theory below into an acceleration.
    /// </summary>
    private const float G = 9.81f;

    // One physics step of a resting body under an acceleration, with the engine's drag.
    private static float VelocityAfterOneStep(float acceleration, float drag) =>
        acceleration * WaterFixture.Step / (1f + drag * WaterFixture.Step);

    /// <summary>
    /// Rows give height, expected pull in gravities (up is positive), drag and attachment. At
    /// height 0.5 the pull is -0.5 × 9.81 = -4.905, so one step with drag 1 gives -4.905 × 0.02 /
    /// 1.02 ≈ -0.096. Heights 3 and -2 show the pull capped at one gravity either way.
    /// </summary>
    [Theory]
    [InlineData(0.5f, -0.5f, 1f, false)]   // above the line: half gravity, air drag
    [InlineData(3f, -1f, 1f, false)]       // a unit or more above: full gravity
    [InlineData(-0.5f, 0.5f, 10f, false)]  // half a unit under: half lift, water drag
    [InlineData(-2f, 1f, 10f, false)]      // deep: full lift
    [InlineData(-0.5f, 0f, 10f, true)]     // glued to the line: on it, nothing pulls
    public void The_pull_scales_with_the_centre_height_against_the_line_up_to_one_unit(float height, float gravities, float drag, bool attach)
    {
        using TestHost host = WaterFixture.Host();
        WaterFixture.Pond(host);
        WaterFloat f = WaterFixture.Body(host, new Vector3(0f, height, 0f), setup: w => w.AttachToSurface = attach);

        host.Step();

        Rigidbody rb = f.GetComponent<Rigidbody>()!;
        Assert.Equal(drag, rb.drag);
        // The expected velocity already holds the whole vertical pull; engine gravity left on
        // would add a second one.
        Assert.False(rb.useGravity);
        Assert.Equal(VelocityAfterOneStep(gravities * G, drag), rb.velocity.Y, 3);
        Assert.Equal(0f, rb.velocity.X, 5);
    }

    [Fact]
    public void Attached_to_the_surface_the_centre_is_put_on_the_water_line()
    {
        using TestHost host = WaterFixture.Host();
        WaterFixture.Pond(host, level: 0.3f);
        // Starts 0.8 under the line and off the origin, so the jump in height shows and X can be
        // seen to stay put.
        WaterFloat f = WaterFixture.Body(host, new Vector3(2f, -0.5f, 1f), setup: w => w.AttachToSurface = true);

        host.Step();

        Assert.Equal(0.3f, f.WaterLine, 4);
        Assert.Equal(0.3f, f.Center.Y, 2);
        Assert.Equal(2f, f.transform.position.X, 4);
    }

    [Fact]
    public void A_body_dropped_on_rippling_water_settles_riding_the_waves()
    {
        using TestHost host = WaterFixture.Host();
        WaveSurface pond = WaterFixture.Pond(host, level: 1f, amplitude: 0.08f);
        WaterFloat f = WaterFixture.Body(host, new Vector3(3f, 4f, 5f), Quat.Euler(25f, 40f, 10f));

        // 600 steps of 0.02 s, for a fall from 3 units above the pond's level with a tilted start.
        host.StepSeconds(12f);

        Rigidbody rb = f.GetComponent<Rigidbody>()!;
        // Measured against the line under the body rather than the level of 1, because the waves
        // keep moving it.
        Assert.InRange(f.Center.Y - f.WaterLine, -0.05f, 0.05f);
        Assert.InRange(rb.velocity.Y, -0.5f, 0.5f);
        // Lying along the water: its up is close to the surface's.
        Vector3 normal = pond.NormalAt(f.Center.X, f.Center.Z, host.GameTime);
        // The normal is taken at the body's own X and Z and the current game time, since the
        // surface changes with both.
        Assert.True(Vec3.Angle(f.transform.up, normal) < 6f, $"tilted {Vec3.Angle(f.transform.up, normal)}° off the water");
    }

    [Fact]
    public void Above_the_water_the_body_is_not_tilted()
    {
        using TestHost host = WaterFixture.Host();
        WaterFixture.Pond(host);
        Quaternion tilt = Quat.Euler(30f, 0f, 0f);
        WaterFloat f = WaterFixture.Body(host, new Vector3(0f, 5f, 0f), tilt);

        host.Step();

        // Allows about half a degree of change from the 30° tilt.
        Assert.True(Quaternion.Dot(tilt, f.transform.rotation) > 0.99999f);
    }

    /// <summary>
    /// Four cases: a level square, a slope rising 0.5 per unit of X (its normal leans back to -0.5,
    /// 1, 0), an upright wall where "up" cannot settle the sign and +X is expected, and two level
    /// points, which fix no plane yet must still give straight up.
    /// </summary>
    public static TheoryData<Vector3[], Vector3> Planes => new()
    {
        { new[] { new Vector3(0, 0, 0), new Vector3(1, 0, 0), new Vector3(0, 0, 1), new Vector3(1, 0, 1) }, Vector3.UnitY },
        { new[] { new Vector3(0, 0, 0), new Vector3(1, 0.5f, 0), new Vector3(0, 0, 1), new Vector3(1, 0.5f, 1) }, Vector3.Normalize(new Vector3(-0.5f, 1f, 0f)) },
        { new[] { new Vector3(0, 0, 0), new Vector3(0, 1, 0), new Vector3(0, 0, 1), new Vector3(0, 1, 1) }, Vector3.UnitX },
        { new[] { new Vector3(0, 3, 0), new Vector3(5, 3, 0) }, Vector3.UnitY },
    };

    [Theory]
    [MemberData(nameof(Planes))]
    public void The_plane_normal_fits_the_points_and_points_up_for_level_ones(Vector3[] points, Vector3 expected)
    {
        Vector3 n = PhysicsHelper.GetNormal(new List<Vector3>(points));
        // Distance checks the sign too: a flipped unit normal would be 2 away.
        Assert.True(Vector3.Distance(expected, n) < 1e-4f, $"expected {expected}, got {n}");
    }
}
