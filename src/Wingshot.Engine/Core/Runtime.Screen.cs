namespace Wingshot.Engine;

public sealed partial class Runtime
{
    /// <summary>Window size in pixels; the desktop host updates it on resize, tests may set it.</summary>
    public int ScreenWidth { get; set; } = 1920;

    public int ScreenHeight { get; set; } = 1080;

    /// <summary>The window fills the screen. Game code asks for it; the desktop host follows (and sets it on F11 or Alt+Enter).</summary>
    public bool FullScreen { get; set; }

    /// <summary>The monitor's fullscreen modes ("WIDTHxHEIGHT", smallest first), as the host found them; empty headless.</summary>
    public System.Collections.Generic.IReadOnlyList<string> FullscreenModes { get; set; } = System.Array.Empty<string>();
}
