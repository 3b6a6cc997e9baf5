using System;
using System.IO;

namespace Wingshot.Engine;

/// <summary>Where the game keeps its per-user files (progress, log, settings).</summary>
public static class DataFolder
{
    public const string AppName = "Wingshot";

    /// <summary>
    /// $XDG_DATA_HOME/Wingshot or ~/.local/share/Wingshot on Linux; the per-user local application data
    /// folder elsewhere (%LOCALAPPDATA%\Wingshot on Windows, ~/Library/Application Support/Wingshot on macOS).
    /// </summary>
    public static string Default() =>
        Resolve(OperatingSystem.IsLinux(), Environment.GetEnvironmentVariable("XDG_DATA_HOME"),
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
            Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData));

    internal static string Resolve(bool linux, string? xdgDataHome, string home, string localAppData)
    {
        if (!linux) return Path.Combine(localAppData, AppName);
        // The XDG rules say a relative value is invalid and must be ignored.
        if (!string.IsNullOrEmpty(xdgDataHome) && Path.IsPathRooted(xdgDataHome)) return Path.Combine(xdgDataHome, AppName);
        return Path.Combine(home, ".local", "share", AppName);
    }
}
