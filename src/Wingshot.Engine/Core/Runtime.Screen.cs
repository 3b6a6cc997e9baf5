namespace Wingshot.Engine;

public sealed partial class Runtime
{
    /// <summary>Window size in pixels; the desktop host updates it on resize, tests may set it.</summary>
    public int ScreenWidth { get; set; } = 1920;

    public int ScreenHeight { get; set; } = 1080;

    /// <summary>
    /// The player's display options changed (whoever changed them: a settings row, a key, the game):
    /// the host puts them on the window. Raised on the thread that changed them, the main one.
    /// </summary>
    public event System.Action<DisplaySettings>? DisplayChanged;

    private void SettingsReplaced(GameSettings? before, GameSettings after)
    {
        if ((before ?? GameSettings.Defaults).Display != after.Display) DisplayChanged?.Invoke(after.Display);
    }

    /// <summary>The monitor's fullscreen modes ("WIDTHxHEIGHT", smallest first), as the host found them; empty headless.</summary>
    public System.Collections.Generic.IReadOnlyList<string> FullscreenModes { get; set; } = System.Array.Empty<string>();
}
