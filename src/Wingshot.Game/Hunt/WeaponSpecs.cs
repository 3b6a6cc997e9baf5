using Wingshot.Game.Content;

namespace Wingshot.Game.Hunt;

/// <summary>A row of the weapon table put on a gun.</summary>
public static class WeaponSpecs
{
    /// <summary>Writes this weapon's values onto a gun (scene builders call this).</summary>
    public static void ApplyTo(this WeaponSpec spec, SoloGun gun)
    {
        gun.MagLevel = spec.MagLevel;
        gun.TargetBullets = spec.TargetBullets;
        gun.FireRate = spec.FireRate;
        gun.gunMode = spec.GunMode;
        gun.Burst = spec.Burst;
        gun.isAutoReload = spec.IsAutoReload;
        gun.SoundClipID = spec.SoundClipID;
        gun.AnimationSpeed = spec.AnimationSpeed;
    }
}
