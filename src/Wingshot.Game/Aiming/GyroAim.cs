using System.Numerics;

namespace Wingshot.Game.Aiming;

/// <summary>
/// The device attitude to aiming rotation formula shared by the gyroscope rigs: the sensor's
/// right-handed quaternion is flipped into the game's left-handed space (z and w negated) and
/// tipped by 90 degrees about X, because the sensor's rest pose is a phone lying flat, screen up.
/// </summary>
public static class GyroAim
{
    /// <summary>Euler (90, 0, 0).</summary>
    public static readonly Quaternion B90 = new(0.7071068f, 0f, 0f, 0.7071068f);

    /// <summary>The attitude in the game's handedness: (x, y, -z, -w).</summary>
    public static Quaternion Convert(Quaternion attitude) => new(attitude.X, attitude.Y, -attitude.Z, -attitude.W);

    /// <summary>R = B90 · c: the world rotation the aimed object takes for this attitude.</summary>
    public static Quaternion Rotation(Quaternion attitude) => B90 * Convert(attitude);

    /// <summary>The attitude for which <see cref="Rotation"/> gives <paramref name="aim"/> (what a virtual sensor reports).</summary>
    public static Quaternion AttitudeFor(Quaternion aim)
    {
        Quaternion c = Quaternion.Inverse(B90) * aim;
        return new Quaternion(c.X, c.Y, -c.Z, -c.W);
    }
}
