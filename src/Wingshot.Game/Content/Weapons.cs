namespace Wingshot.Game.Content;

/// <summary>
/// The home screen's weapon catalogue: what each weapon shows before any upgrade, what each of
/// its five levels adds, and the coin prices of levels and unlocks. Weapon ids and names are the
/// hunt's (<see cref="WeaponTable"/>).
/// </summary>
public static class Weapons
{
    public const int Levels = 5;

    /// <summary>Entry k: coins for level k+1. One table for every weapon.</summary>
    public static readonly int[] UpgradeCoinsNeeded = { 60, 150, 300, 550, 900 };

    /// <summary>Entry 0: the coin price of weapon 3; entry 1: of weapon 4. Weapon 2 comes with a video.</summary>
    public static readonly int[] WeaponLockCoins = { 750, 1500 };

    // What the stat bars span: range in metres, accuracy out of ten, reload in seconds.
    public const float RangeMax = 160f;
    public const float AccuracyMax = 10f;
    public const float ReloadMax = 2.5f;

    // The hunt's table (WeaponTable) holds each weapon's name and reload time; this one only what the
    // home screen adds: range and accuracy, and what each level adds to range, accuracy and reload.
    private readonly record struct Row(float Range, float Accuracy, string RangeSteps, string AccuracySteps, string ReloadSteps);

    private static readonly Row[] Rows =
    {
        //      range  acc.   range per level   accuracy per level     reload per level
        new Row( 45f,  5.5f,  "4-5-6-8-10",     "0.3-0.3-0.4-0.4-0.5", "0.05-0.05-0.1-0.1-0.15"), // Marsh Pump
        new Row( 85f,  7.0f,  "6-6-8-10-12",    "0.2-0.3-0.3-0.4-0.4", "0.05-0.05-0.05-0.1-0.1"), // Fieldline Rifle
        new Row( 65f,  6.0f,  "5-5-6-8-10",     "0.3-0.3-0.3-0.4-0.5", "0.05-0.05-0.05-0.1-0.1"), // Teal Semi-Auto
        new Row( 75f,  6.5f,  "5-6-7-8-10",     "0.2-0.3-0.3-0.3-0.4", "0.05-0.05-0.1-0.1-0.1"),  // Drake Carbine
        new Row(120f,  8.2f,  "6-6-8-8-10",     "0.2-0.2-0.3-0.3-0.3", "0.05-0.1-0.1-0.1-0.15"), // Longreed Scout
    };

    /// <summary>Fresh records, index = weapon id (the home screen changes its copies as they are shown).</summary>
    public static WeaponData[] Records()
    {
        // One row per weapon of the hunt's table: the table is the one count of weapons.
        var all = new WeaponData[WeaponTable.Count];
        for (int i = 0; i < all.Length; i++)
        {
            Row r = Rows[i];
            WeaponSpec hunt = WeaponTable.Get(i);
            all[i] = new WeaponData
            {
                WeaponName = hunt.Name,
                Range = r.Range,
                Accuracy = r.Accuracy,
                ReloadTime = hunt.AnimationSpeed,
                AutomaticReload = hunt.IsAutoReload,
                WeaponLockStatus = i >= 2,
                LevelsUpgraded = new bool[Levels],
                SpecsVals = new[] { r.RangeSteps, r.AccuracySteps, r.ReloadSteps },
            };
        }
        return all;
    }
}
