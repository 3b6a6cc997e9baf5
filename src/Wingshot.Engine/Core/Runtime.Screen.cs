namespace Wingshot.Engine;

public sealed partial class Runtime
{
    /// <summary>Window size in pixels; the desktop host updates it on resize, tests may set it.</summary>
    public int ScreenWidth { get; set; } = 1920;

    public int ScreenHeight { get; set; } = 1080;
}
