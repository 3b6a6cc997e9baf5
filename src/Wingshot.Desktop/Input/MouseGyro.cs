using System;
using System.Numerics;
using Wingshot.Engine;

namespace Wingshot.Desktop.Input;

/// <summary>
/// The virtual gyroscope of the desktop: mouse movement turns a view yaw and pitch, which become
/// the device attitude that the game's gyroscope aiming turns back into a camera rotation. The
/// game aims with R = B90 · c, where c = (ax, ay, -az, -aw) is the converted attitude and B90 a
/// quarter turn about x; so the attitude for a wanted rotation R is c = B90⁻¹ · R, unconverted.
/// </summary>
internal static class MouseGyro
{
    /// <summary>Pitch is held short of straight up and down, where yaw loses its meaning.</summary>
    public const float MaxPitch = 85f;

    private static readonly Quaternion B90 = Quat.Euler(90f, 0f, 0f);
    private static readonly Quaternion B90Inverse = Quaternion.Inverse(B90);

    /// <summary>The attitude that aims the camera at <paramref name="yawDegrees"/> (about y, + turns right) and <paramref name="pitchDegrees"/> (about x, + looks down).</summary>
    public static Quaternion AttitudeFor(float yawDegrees, float pitchDegrees)
    {
        Quaternion wanted = Quat.Euler(pitchDegrees, yawDegrees, 0f);
        Quaternion c = B90Inverse * wanted;
        return new Quaternion(c.X, c.Y, -c.Z, -c.W);
    }

    /// <summary>The camera rotation the game's gyroscope aiming makes of an attitude (B90 · converted attitude).</summary>
    public static Quaternion AimFor(Quaternion attitude) =>
        B90 * new Quaternion(attitude.X, attitude.Y, -attitude.Z, -attitude.W);

    /// <summary>Yaw and pitch (degrees) of the view an attitude aims at; roll is dropped.</summary>
    public static (float yaw, float pitch) YawPitchOf(Quaternion attitude)
    {
        Vector3 f = Vector3.Transform(Vector3.UnitZ, AimFor(attitude));
        float yaw = MathF.Atan2(f.X, f.Z) * Mathf.Rad2Deg;
        float pitch = -MathF.Asin(Math.Clamp(f.Y, -1f, 1f)) * Mathf.Rad2Deg;
        return (yaw, pitch);
    }
}
