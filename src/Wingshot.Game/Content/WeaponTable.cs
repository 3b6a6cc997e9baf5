using Wingshot.Game.Core;

namespace Wingshot.Game.Content;

/// <summary>What a scene sets on one weapon's gun.</summary>
public readonly record struct WeaponSpec(
    string Name,
    int MagLevel,
    int TargetBullets,
    float FireRate,
    GunMode GunMode,
    bool Burst,
    bool IsAutoReload,
    int SoundClipID,
    float AnimationSpeed);

/// <summary>
/// The five weapons of the hunt, by weapon index. TargetBullets is the budget of a free or rapid
/// hunt (missions bring their own). Only the semi-auto and the carbine can switch to burst fire;
/// weapons 3 and 4 are the large-magazine group of mission reloads. Automatic reloading is what
/// the reward videos grant, so only the semi-auto has it built in.
/// </summary>
public static class WeaponTable
{
    public static readonly WeaponSpec[] Weapons =
    {
        //            name               mag  budget  rate   mode            burst  auto   clip  reload s
        new WeaponSpec("Marsh Pump",       5,    60,  1.2f, GunMode.single,  false, false,  0,   2.0f),
        new WeaponSpec("Fieldline Rifle",  4,    48,  0.8f, GunMode.single,  false, false,  1,   1.6f),
        new WeaponSpec("Teal Semi-Auto",  10,   100,  3.0f, GunMode.burst,   false, true,   2,   1.4f),
        new WeaponSpec("Drake Carbine",   30,   150, 10.0f, GunMode.burst,   true,  false,  3,   1.8f),
        new WeaponSpec("Longreed Scout",   5,    40,  0.6f, GunMode.single,  false, false,  4,   2.2f),
    };

    public static int Count => Weapons.Length;

    /// <summary>The weapon of an index, or weapon 0 (with a log line) for an index out of range.</summary>
    public static WeaponSpec Get(int index)
    {
        if (index >= 0 && index < Weapons.Length) return Weapons[index];
        Debug.LogWarning($"Weapon {index} is not in the weapon table; using weapon 0.");
        return Weapons[0];
    }
}
