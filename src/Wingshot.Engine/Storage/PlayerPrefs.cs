namespace Wingshot.Engine;

/// <summary>
/// Saved progress as game code reaches it: forwards to <see cref="Runtime.Prefs"/> of the game running
/// on this thread, or to a process-wide in-memory store when none is (tools, early start-up).
/// Writes are saved by the store on its own; <see cref="Save"/> is only needed to wait for the disk.
/// </summary>
public static class PlayerPrefs
{

    private static KeyValueStore Store => Runtime.Require().Prefs;

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);

    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);

    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);

    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);

    public static void SetString(string key, string? value) => Store.SetString(key, value);

    public static bool HasKey(string key) => Store.HasKey(key);

    /// <summary>Blocks until every change so far is on disk; false when it could not be saved.</summary>
    public static bool Save() => Store.Flush();
}
