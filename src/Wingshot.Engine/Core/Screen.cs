namespace Wingshot.Engine;

/// <summary>The size of the game's window in pixels (the host keeps it current).</summary>
public static class Screen
{
    public static int width => Runtime.Require().ScreenWidth;

    public static int height => Runtime.Require().ScreenHeight;

    /// <summary>The monitor's fullscreen modes, "WIDTHxHEIGHT" (none headless).</summary>
    public static System.Collections.Generic.IReadOnlyList<string> resolutions => Runtime.Require().FullscreenModes;

    /// <summary>
    /// Whether the player's window setting is a fullscreen one; setting it changes that setting (kept
    /// in settings.json), and the host switches the window at the start of the next frame.
    /// </summary>
    public static bool fullScreen
    {
        get => Runtime.Require().Settings.Display.Window != WindowMode.Windowed;
        set
        {
            Runtime rt = Runtime.Require();
            GameSettings.Change(rt, rt.Settings.Display.WithFullScreen(value));
        }
    }
}
