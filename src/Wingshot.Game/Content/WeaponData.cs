namespace Wingshot.Game.Content;

/// <summary>
/// One weapon of the home screen's catalogue: its shown name, its three specs, the upgrade levels
/// bought and what each level adds. The scene fills a fresh copy every time the home screen loads;
/// the saved progress brings it in line when the weapon is shown.
/// </summary>
public class WeaponData
{
    public string WeaponName = "";
    public float Range = 0.5f;
    public float Accuracy = 82f;

    /// <summary>Levels bought; the configured value is also the level of a weapon never upgraded.</summary>
    public int LvlUpgradeCount;

    /// <summary>Price of the next level, copied from the shared price table.</summary>
    public int NextCoins;

    public float ReloadTime = 0.8f;
    public bool AutomaticReload;
    public bool WeaponLockStatus = true;

    /// <summary>Entry i is true once level i has been bought.</summary>
    public bool[] LevelsUpgraded = new bool[5];

    /// <summary>
    /// Per-level amounts, "-" separated (token k is applied going from level k to k+1): entry 0
    /// range, entry 1 accuracy, entry 2 reload time (subtracted).
    /// </summary>
    public string[] SpecsVals = new string[3];
}
