using System;
using System.IO;

namespace Wingshot.Desktop;

/// <summary>Where the game keeps its store, log and screenshots.</summary>
internal static class DataFolder
{
    /// <summary>$XDG_DATA_HOME/Wingshot, else ~/.local/share/Wingshot (the platform's app-data folder elsewhere).</summary>
    public static string Default()
    {
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "Wingshot");
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            return Path.Combine(home, ".local", "share", "Wingshot");
        }
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Wingshot");
    }
}
