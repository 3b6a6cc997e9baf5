using System;
using System.IO;

namespace Wingshot.Engine;

/// <summary>Where the game keeps its per-user files (progress, settings, log, screenshots, crash reports).</summary>
public static class DataFolder
{
    public const string AppName = "Wingshot";

    /// <summary>The folder F12 screenshots go to, inside the data folder.</summary>
    public const string ScreenshotsName = "screenshots";

    public enum Platform { Linux, Windows, MacOS }

    public static Platform Current =>
        OperatingSystem.IsWindows() ? Platform.Windows : OperatingSystem.IsMacOS() ? Platform.MacOS : Platform.Linux;

    /// <summary>
    /// Each desktop's own place for an application's per-user data: $XDG_DATA_HOME/Wingshot (or
    /// ~/.local/share/Wingshot) on Linux, %APPDATA%\Wingshot on Windows, ~/Library/Application Support/Wingshot
    /// on macOS.
    /// </summary>
    public static string Default() =>
        Resolve(Current, Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), Directory.Exists);

    /// <summary>
    /// The data folder for <paramref name="os"/>, given its environment and the user's home folder; with
    /// <paramref name="exists"/>, a Windows folder left by earlier builds is kept while the new one is not there.
    /// </summary>
    public static string Resolve(Platform os, Func<string, string?> env, string home, Func<string, bool>? exists = null)
    {
        switch (os)
        {
            case Platform.Windows:
                // %APPDATA% is the roaming profile folder: progress follows the player between machines of one domain.
                string chosen = Join(os, Absolute(os, env("APPDATA")) ?? Join(os, home, "AppData", "Roaming"), AppName);
                // Builds before this one kept Windows progress in %LOCALAPPDATA%\Wingshot.
                string legacy = Join(os, Absolute(os, env("LOCALAPPDATA")) ?? Join(os, home, "AppData", "Local"), AppName);
                return exists is not null && !exists(chosen) && exists(legacy) ? legacy : chosen;
            case Platform.MacOS:
                return Join(os, home, "Library", "Application Support", AppName);
            default:
                // The XDG rules say a relative value is invalid and must be ignored.
                string? xdg = Absolute(os, env("XDG_DATA_HOME"));
                return Join(os, xdg ?? Join(os, home, ".local", "share"), AppName);
        }
    }

    /// <summary>Where the screenshots of a data folder go.</summary>
    public static string Screenshots(string dataDir) => Path.Combine(dataDir, ScreenshotsName);

    private static string? Absolute(Platform os, string? path)
    {
        if (string.IsNullOrWhiteSpace(path)) return null;
        bool rooted = os == Platform.Windows
            ? path.Length >= 3 && char.IsAsciiLetter(path[0]) && path[1] == ':' && path[2] is '\\' or '/' || path.StartsWith(@"\\", StringComparison.Ordinal)
            : path[0] == '/';
        return rooted ? path : null;
    }

    // Joined with the separator of the platform asked about, not of the one running (so one table tests all three).
    private static string Join(Platform os, params string[] parts)
    {
        char sep = os == Platform.Windows ? '\\' : '/';
        string result = parts[0].TrimEnd('/', '\\');
        for (int i = 1; i < parts.Length; i++) result += sep + parts[i];
        return result;
    }
}
