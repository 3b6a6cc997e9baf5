using System.Globalization;

namespace Wingshot.Game.Core;

/// <summary>
/// Every key of the saved progress. Built keys are a prefix followed directly by the decimal digits
/// of a non-negative index ("RA3", "Weaponunlocked1"); a weapon's upgrade level has no prefix at all
/// ("0" to "4"), which cannot collide with the other families since they all start with letters.
/// </summary>
public static class SaveKeys
{
    public const string LevelID = "LevelID";
    public const string Maps = "Maps";
    public const string Set2Unlocked = "SET2UNLOCKED";
    public const string WeaponID = "WeaponID";
    public const string Weapon0 = "WEAPON0";
    public const string Coin = "Coin";
    public const string DuckScore = "DuckScore";
    public const string IsGuide = "IsGuide";
    public const string RT = "RT";
    public const string MID = "MID";
    public const string LevelCompleteCount = "LevelCompleteCount";
    public const string LID = "LID";
    public const string MusicVolume = "MUSICVOLUME";
    public const string SfxVolume = "SFXVOLUME";
    public const string MouseSensitivity = "MOUSESENSITIVITY";
    public const string InvertY = "INVERTY";
    public const string FullScreen = "FULLSCREEN";
    public const string VerticalSensitivity = "VERTICALSENSITIVITY";
    public const string PadSensitivity = "PADSENSITIVITY";
    public const string BulletCam = "BULLETCAM";
    public const string AdTypes = "ADTYPES";
    public const string AdSettingFirst = "ADSETTINGFIRST";

    /// <summary>Consent values stored under <see cref="AdTypes"/>; anything but "NPA" counts as personalised.</summary>
    public const string Personalised = "PA";
    public const string NonPersonalised = "NPA";

    /// <summary>Upgrade levels bought for a weapon: the index alone.</summary>
    public static string Upgrade(int weapon) => Digits(weapon);

    public static string Range(int weapon) => "RA" + Digits(weapon);

    public static string Accuracy(int weapon) => "AC" + Digits(weapon);

    public static string ReloadTime(int weapon) => "Rt" + Digits(weapon);

    /// <summary>Unlock index 0 is weapon 3, index 1 is weapon 4.</summary>
    public static string WeaponUnlocked(int unlock) => "Weaponunlocked" + Digits(unlock);

    public static string TargetCompleted(int round) => "TargetCompleted" + Digits(round);

    private static string Digits(int index) => index.ToString(CultureInfo.InvariantCulture);
}
