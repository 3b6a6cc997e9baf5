namespace Wingshot.Game.Aiming;

/// <summary>
/// The gyroscope rigs' aiming rotation, in the words the rigs use. The formula itself is the
/// engine gyroscope's (<see cref="Gyroscope.AimRotation"/>), so the mouse, the pad, the script and
/// the rigs all agree on it.
/// </summary>
public static class GyroAim
{
    /// <summary>R = B90 · c: the world rotation the aimed object takes for this attitude.</summary>
    public static Quaternion Rotation(Quaternion attitude) => Gyroscope.AimRotation(attitude);

    /// <summary>The attitude for which <see cref="Rotation"/> gives <paramref name="aim"/> (what a virtual sensor reports).</summary>
    public static Quaternion AttitudeFor(Quaternion aim) => Gyroscope.AttitudeFor(aim);
}
