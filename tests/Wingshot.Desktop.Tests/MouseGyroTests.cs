using System.Numerics;
using Wingshot.Desktop.Input;
using Wingshot.Engine;
using Xunit;

namespace Wingshot.Desktop.Tests;

public class MouseGyroTests
{
    // The game's gyroscope aiming, written out independently: c = (ax, ay, -az, -aw), R = B90 · c.
    private static Quaternion GameAim(Quaternion a)
    {
        var b90 = new Quaternion(0.7071068f, 0f, 0f, 0.7071068f);
        return b90 * new Quaternion(a.X, a.Y, -a.Z, -a.W);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(90f, 0f)]
    [InlineData(-45f, 20f)]
    [InlineData(170f, -60f)]
    [InlineData(30f, 85f)]
    public void The_attitude_makes_the_game_aim_at_the_mouse_yaw_and_pitch(float yaw, float pitch)
    {
        Quaternion r = GameAim(MouseGyro.AttitudeFor(yaw, pitch));
        Quaternion wanted = Quat.Euler(pitch, yaw, 0f);
        Assert.True(System.MathF.Abs(Quaternion.Dot(r, wanted)) > 0.99999f, $"{r} vs {wanted}");

        // Forward and up as the camera sees them: yaw turns right, pitch looks down, no roll.
        Vector3 f = Vector3.Transform(Vector3.UnitZ, r);
        Vector3 up = Vector3.Transform(Vector3.UnitY, r);
        Assert.Equal(System.MathF.Sin(yaw * Mathf.Deg2Rad) * System.MathF.Cos(pitch * Mathf.Deg2Rad), f.X, 4);
        Assert.Equal(-System.MathF.Sin(pitch * Mathf.Deg2Rad), f.Y, 4);
        Assert.True(up.Y >= -1e-4f);

        var (y2, p2) = MouseGyro.YawPitchOf(MouseGyro.AttitudeFor(yaw, pitch));
        Assert.Equal(yaw, y2, 2);
        Assert.Equal(pitch, p2, 2);
    }

    [Fact]
    public void The_resting_attitude_looks_straight_ahead_not_down()
    {
        // A phone's identity attitude aims at the floor; the desktop's start view is level.
        Vector3 f = Vector3.Transform(Vector3.UnitZ, GameAim(MouseGyro.AttitudeFor(0f, 0f)));
        Assert.True(Vector3.Distance(Vector3.UnitZ, f) < 1e-4f);
        Vector3 phone = Vector3.Transform(Vector3.UnitZ, GameAim(Quaternion.Identity));
        Assert.True(Vector3.Distance(-Vector3.UnitY, phone) < 1e-4f);
    }
}
