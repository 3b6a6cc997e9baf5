namespace Wingshot.Game.Water;

/// <summary>
/// The height of the active map's water, as floating things ask for it: the moving wave surface
/// when the scene has one, otherwise a flat level. Everything that sits on the water rides this
/// one answer, which is also the sum the water shader draws.
/// </summary>
public static class WaterLevel
{
    /// <summary>The active map's wave surface, or null.</summary>
    public static WaveSurface? Surface()
    {
        WaveSurface? s = Component.FindObjectOfType<WaveSurface>();
        return s is not null && s.isActiveAndEnabled ? s : null;
    }

    /// <summary>The water height under <paramref name="p"/> now; <paramref name="flat"/> where there are no waves.</summary>
    public static float HeightAt(WaveSurface? surface, Vector3 p, float flat) =>
        surface is null || surface.IsDestroyed || !surface.isActiveAndEnabled ? flat : surface.HeightAt(p);

    /// <summary>The surface's up direction under <paramref name="p"/> now (straight up without waves).</summary>
    public static Vector3 NormalAt(WaveSurface? surface, Vector3 p) =>
        surface is null || surface.IsDestroyed || !surface.isActiveAndEnabled ? Vector3.UnitY : surface.NormalAt(p.X, p.Z, Time.time);

    /// <summary>A rotation with the heading <paramref name="yaw"/> (degrees) and its up along <paramref name="normal"/>.</summary>
    public static Quaternion Riding(float yaw, Vector3 normal) => Quat.FromToRotation(Vector3.UnitY, normal) * Quat.Euler(0f, yaw, 0f);
}
