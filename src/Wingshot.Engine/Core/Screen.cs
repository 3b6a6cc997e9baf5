namespace Wingshot.Engine;

/// <summary>The size of the game's window in pixels (the host keeps it current).</summary>
public static class Screen
{
    public static int width => Runtime.Require().ScreenWidth;

    public static int height => Runtime.Require().ScreenHeight;

    /// <summary>The monitor's fullscreen modes, "WIDTHxHEIGHT" (none headless).</summary>
    public static System.Collections.Generic.IReadOnlyList<string> resolutions => Runtime.Require().FullscreenModes;

    /// <summary>Whether the window fills the screen; setting it asks the host to switch.</summary>
    public static bool fullScreen
    {
        get => Runtime.Require().FullScreen;
        set => Runtime.Require().FullScreen = value;
    }
}
