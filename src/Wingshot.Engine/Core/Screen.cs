namespace Wingshot.Engine;

/// <summary>The size of the game's window in pixels (the host keeps it current).</summary>
public static class Screen
{
    private static int detachedWidth = 1920, detachedHeight = 1080;

    public static int width => Runtime.Current?.ScreenWidth ?? detachedWidth;

    public static int height => Runtime.Current?.ScreenHeight ?? detachedHeight;

    /// <summary>Whether the window fills the screen; setting it asks the host to switch.</summary>
    public static bool fullScreen
    {
        get => Runtime.Current?.FullScreen ?? false;
        set { if (Runtime.Current is { } rt) rt.FullScreen = value; }
    }

    internal static void SetDetached(int w, int h)
    {
        detachedWidth = w;
        detachedHeight = h;
    }
}
