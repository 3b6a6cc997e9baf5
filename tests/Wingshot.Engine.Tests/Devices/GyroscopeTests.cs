/*
 * Checks that the simulated gyroscope yields attitudes which the game's aiming turns into the
 * wanted yaw and pitch. GameAim repeats that conversion apart from the engine's own AimRotation,
 * so an error in one can't hide behind the other. The tests set the heading through Face,
 * FaceAlong, Look, Turn or a written attitude, then read back the angles or the direction the view
 * points in.
 */
using System.Numerics;
using Xunit;

namespace Wingshot.Engine.Tests.Devices;

public class GyroscopeTests
{
    // The gyroscope aiming, written out independently: c = (ax, ay, -az, -aw), R = B90 · c.
    private static Quaternion GameAim(Quaternion a)
    {
        // The sine and cosine of 45 degrees, half the angle, make this a quarter turn about X.
        var b90 = new Quaternion(0.7071068f, 0f, 0f, 0.7071068f);
        return b90 * new Quaternion(a.X, a.Y, -a.Z, -a.W);
    }

    private static Quaternion AttitudeFacing(float yaw, float pitch)
    {
        var g = new Gyroscope();
        g.Face(yaw, pitch);
        return g.attitude;
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(90f, 0f)]
    [InlineData(-45f, 20f)]
    [InlineData(170f, -60f)]
    [InlineData(30f, 85f)]
    public void The_attitude_makes_the_game_aim_at_the_view_yaw_and_pitch(float yaw, float pitch)
    {
        Quaternion r = GameAim(AttitudeFacing(yaw, pitch));
        // A quaternion and its negative are the same rotation, and GameAim flips the sign of W, so
        // only the size of the dot product counts.
        Assert.True(System.MathF.Abs(Quaternion.Dot(r, Gyroscope.AimRotation(AttitudeFacing(yaw, pitch)))) > 0.99999f);
        Quaternion wanted = Quat.Euler(pitch, yaw, 0f);
        Assert.True(System.MathF.Abs(Quaternion.Dot(r, wanted)) > 0.99999f, $"{r} vs {wanted}");

        // Forward and up as the camera sees them: yaw turns right, pitch looks down, no roll.
        Vector3 f = Vector3.Transform(Vector3.UnitZ, r);
        Vector3 up = Vector3.Transform(Vector3.UnitY, r);
        Assert.Equal(System.MathF.Sin(yaw * Mathf.Deg2Rad) * System.MathF.Cos(pitch * Mathf.Deg2Rad), f.X, 4);
        // Positive pitch looks down, hence the minus sign.
        Assert.Equal(-System.MathF.Sin(pitch * Mathf.Deg2Rad), f.Y, 4);
        Assert.True(up.Y >= -1e-4f);

        var (y2, p2) = Gyroscope.YawPitchOf(AttitudeFacing(yaw, pitch));
        Assert.Equal(yaw, y2, 2);
        Assert.Equal(pitch, p2, 2);
    }

    [Fact]
    public void The_resting_attitude_looks_straight_ahead_not_down()
    {
        // A phone's identity attitude aims at the floor; the desktop's start view is level.
        Vector3 f = Vector3.Transform(Vector3.UnitZ, GameAim(AttitudeFacing(0f, 0f)));
        Assert.True(Vector3.Distance(Vector3.UnitZ, f) < 1e-4f);
        // Identity leaves only the quarter turn about X, which takes forward from +Z to -Y, the
        // floor.
        Vector3 phone = Vector3.Transform(Vector3.UnitZ, GameAim(Quaternion.Identity));
        Assert.True(Vector3.Distance(-Vector3.UnitY, phone) < 1e-4f);
    }

    /// <summary>
    /// Only the direction matters, not its length: (0, 10, 10) rises at 45 degrees, and looking up
    /// is negative pitch, so -45.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, 0f, 0f)]
    [InlineData(10f, 0f, 0f, 90f, 0f)]
    [InlineData(0f, 10f, 10f, 0f, -45f)]
    [InlineData(-10f, -10f, 0f, -90f, 45f)]
    public void Facing_along_a_direction_aims_the_camera_there(float x, float y, float z, float yaw, float pitch)
    {
        var g = new Gyroscope();
        g.FaceAlong(new Vector3(x, y, z));
        Assert.Equal(yaw, g.yaw, 3);
        Assert.Equal(pitch, g.pitch, 3);
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, Gyroscope.AimRotation(g.attitude));
        Vector3 want = Vector3.Normalize(new Vector3(x, y, z));
        Assert.True(Vector3.Distance(forward, want) < 1e-3f, $"forward {forward}, wanted {want}");
    }

    /// <summary>
    /// The rows work out at 0.12 degrees per pixel times the sensitivity: 100 pixels give 12, and
    /// 25 at sensitivity 2 give 6. Inverting changes the sign of pitch only.
    /// </summary>
    [Theory]
    // pixels, sensitivity, invert -> yaw, pitch
    [InlineData(100f, 0f, 1f, false, 12f, 0f)]
    [InlineData(-50f, 25f, 2f, false, -12f, 6f)]
    [InlineData(0f, 25f, 1f, true, 0f, -3f)]
    [InlineData(0f, 10000f, 1f, false, 0f, Gyroscope.MaxPitch)]
    [InlineData(0f, -10000f, 1f, false, 0f, -Gyroscope.MaxPitch)]
    public void Mouse_motion_turns_right_for_right_and_down_for_down_pitch_clamped(float dx, float dy, float sens, bool invert, float yaw, float pitch)
    {
        var g = new Gyroscope { sensitivity = sens, invertY = invert };
        g.Look(new Vector2(dx, dy));
        Assert.Equal(yaw, g.yaw, 3);
        Assert.Equal(pitch, g.pitch, 3);
    }

    [Fact]
    public void Turns_wrap_the_heading_and_carry_on_from_a_written_attitude()
    {
        var g = new Gyroscope();
        g.Face(170f, 0f);
        g.Turn(20f, 0f);
        // 170 + 20 = 190, which wraps to -170.
        Assert.Equal(-170f, g.yaw, 3);
        // A NaN yaw must leave the heading as it was, or every later turn would be NaN too.
        g.Turn(float.NaN, 3f);
        Assert.Equal(-170f, g.yaw, 3);

        // A start heading written by the game is where the next turn starts.
        g.attitude = Gyroscope.AttitudeFor(Quat.Euler(10f, 30f, 0f));
        g.Turn(5f, 0f);
        // The written yaw of 30 plus 5; the pitch of 10 is carried over unchanged.
        Assert.Equal(35f, g.yaw, 2);
        Assert.Equal(10f, g.pitch, 2);
    }
}
