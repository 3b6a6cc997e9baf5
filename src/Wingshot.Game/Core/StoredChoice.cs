namespace Wingshot.Game.Core;

/// <summary>
/// Reads a stored index (the chosen weapon, the chosen map, a weapon's upgrade level) held to the
/// range the game can use. A value outside it is mended in the store with one log line, so the home
/// screen and the hunt show and use the same thing.
/// </summary>
public static class StoredChoice
{
    /// <summary>
    /// The stored value under <paramref name="key"/> within 0..<paramref name="max"/>; out of range it
    /// becomes <paramref name="fallback"/>, or the nearest end of the range when none is given.
    /// </summary>
    public static int Read(string key, int max, int? fallback, string what, int defaultValue = 0)
    {
        int stored = PlayerPrefs.GetInt(key, defaultValue);
        if (max < 0 || (stored >= 0 && stored <= max)) return stored;
        int sane = Math.Clamp(fallback ?? stored, 0, max);
        Debug.Log($"Stored {what} {Ui.Num(stored)} is outside 0 to {Ui.Num(max)}; using {Ui.Num(sane)}.");
        PlayerPrefs.SetInt(key, sane);
        return sane;
    }

    /// <summary>
    /// The stored float under <paramref name="key"/> within 0..<paramref name="max"/> (absent: 0); one
    /// that is not a number, infinite or out of range is reset to 0 in the store with one log line.
    /// </summary>
    public static float ReadFloat(string key, float max, string what) => StoredSetting.Float(key, 0f, max, 0f, what);

    /// <summary>
    /// The stored float under <paramref name="key"/> (absent: <paramref name="fallback"/>); one that
    /// is not a number or infinite becomes <paramref name="fallback"/> in the store, with one log line.
    /// </summary>
    public static float ReadFinite(string key, float fallback, string what) =>
        StoredSetting.Float(key, float.MinValue, float.MaxValue, fallback, what);

    /// <summary>The weapon taken to the hunt, one of <paramref name="count"/> (weapon 0 when the stored one is not).</summary>
    public static int Weapon(int count) => Read(SaveKeys.WeaponID, count - 1, 0, "weapon");

    /// <summary>Maps open from the start; the rest are the second set, opened by a video ("SET2UNLOCKED").</summary>
    public const int FirstMapSet = 2;

    /// <summary>
    /// The map of the hunt, one of <paramref name="count"/> that is open to the player: the second
    /// set only once unlocked (map 0 when the stored one is not open).
    /// </summary>
    public static int Map(int count)
    {
        int open = PlayerPrefs.GetInt(SaveKeys.Set2Unlocked, 0) == 1 ? count : Math.Min(count, FirstMapSet);
        return Read(SaveKeys.Maps, open - 1, 0, "map");
    }

    /// <summary>Upgrade levels bought for a weapon, 0 to <paramref name="levels"/>.</summary>
    public static int UpgradeLevel(int weapon, int levels, int defaultValue) =>
        Read(SaveKeys.Upgrade(weapon), levels, null, "upgrade level of weapon " + Ui.Num(weapon), defaultValue);

    /// <summary>The player's bullet view (a bad stored value is logged and read as full).</summary>
    public static BulletCamMode BulletCam
    {
        get => (BulletCamMode)Read(SaveKeys.BulletCam, (int)BulletCamMode.Off, (int)BulletCamMode.Full, "bullet cam");
        set => PlayerPrefs.SetInt(SaveKeys.BulletCam, (int)value);
    }
}
