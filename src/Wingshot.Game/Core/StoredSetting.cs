using System.Globalization;

namespace Wingshot.Game.Core;

/// <summary>
/// Reads a stored setting (a volume, a sensitivity, an on/off switch, a best figure) held to what
/// the game can use, as <see cref="StoredChoice"/> does for stored indices: a value that is not a
/// number or lies outside the range is mended in the store with one log line, so what the settings
/// panel shows is what the game uses.
/// </summary>
public static class StoredSetting
{
    /// <summary>
    /// The stored float under <paramref name="key"/> within <paramref name="min"/>..<paramref name="max"/>
    /// (absent: <paramref name="fallback"/>). One that is not a number becomes <paramref name="fallback"/>;
    /// one out of range becomes <paramref name="fallback"/>, or the nearest end of the range with
    /// <paramref name="clamp"/>.
    /// </summary>
    public static float Float(string key, float min, float max, float fallback, string what, bool clamp = false)
    {
        float stored = PlayerPrefs.GetFloat(key, fallback);
        if (stored >= min && stored <= max) return stored;
        float sane;
        if (!float.IsFinite(stored))
        {
            sane = fallback;
            Debug.Log($"Stored {what} is not a number ({Text(stored)}); using {Text(sane)}.");
        }
        else
        {
            sane = clamp ? System.Math.Clamp(stored, min, max) : fallback;
            Debug.Log($"Stored {what} {Text(stored)} is outside {Text(min)} to {Text(max)}; using {Text(sane)}.");
        }
        PlayerPrefs.SetFloat(key, sane);
        return sane;
    }

    /// <summary>The stored on/off switch under <paramref name="key"/> (absent: off); any value but 0 or 1 is off.</summary>
    public static bool Flag(string key, string what)
    {
        int stored = PlayerPrefs.GetInt(key, 0);
        if (stored is 0 or 1) return stored == 1;
        Debug.Log($"Stored {what} {Ui.Num(stored)} is not 0 or 1; using 0.");
        PlayerPrefs.SetInt(key, 0);
        return false;
    }

    private static string Text(float v) => v.ToString(CultureInfo.InvariantCulture);
}
