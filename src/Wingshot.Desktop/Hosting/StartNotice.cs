using Raylib_cs;
using Wingshot.Engine;

namespace Wingshot.Desktop;

/// <summary>
/// A small window that tells why the game did not start, for players who launched it from a desktop
/// menu and never see the console. It stays a few seconds, or until a key, a click or the close button.
/// </summary>
internal static class StartNotice
{
    private const int Width = 760, Height = 300;
    private const double Seconds = 8;

    /// <summary>Says that another game owns <paramref name="folder"/>; <paramref name="automated"/> runs see it for a second.</summary>
    public static void FolderInUse(string folder, bool automated, bool verbose, string? screenshot, LogBook log, System.Func<bool> stopped)
    {
        bool failed = false;
        // The game that owns the folder is likely playing on this display: the notice must not take
        // its focus (which pauses its hunt); it shows beside it, and the player can click it.
        Raylib.SetConfigFlags(ConfigFlags.UnfocusedWindow);
        WindowStart.Open(Width, Height, "Wingshot", verbose ? TraceLogLevel.Info : TraceLogLevel.Error, _ => failed = true);
        if (failed || !Raylib.IsWindowReady()) return;
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(30);
        CrashScreen.Show(CrashScreen.FolderInUse(folder), automated, screenshot, log, stopped, Seconds);
        Raylib.CloseWindow();
    }
}
