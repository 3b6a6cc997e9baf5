using System;
using System.Collections.Generic;
using Raylib_cs;
using Wingshot.Engine;

namespace Wingshot.Desktop;

/// <summary>
/// The one owner of the window's display state. It puts the player's display options on the window
/// when they change (<see cref="Runtime.DisplayChanged"/>, acted on at the start of the next frame):
/// the frame cap (the pacer) and vsync, and the window mode (windowed, borderless fullscreen, or
/// fullscreen in one of the monitor's modes). The command line's --fps-cap and --fullscreen hold for
/// their run and are not saved. F11 and Alt+Enter (<see cref="ToggleFullscreen"/>) and the game's
/// <see cref="Screen.fullScreen"/> change the WINDOW setting, which is kept.
/// </summary>
internal sealed class WindowDisplay
{
    // Sizes a monitor commonly offers; the list a player picks from is those that fit the monitor, and its own.
    private static readonly (int W, int H)[] CommonModes =
    {
        (800, 600), (1024, 768), (1280, 720), (1280, 800), (1366, 768), (1440, 900), (1600, 900), (1680, 1050),
        (1920, 1080), (1920, 1200), (2560, 1080), (2560, 1440), (3440, 1440), (3840, 2160),
    };

    private readonly Runtime runtime;
    private readonly DesktopOptions options;
    private bool startFullscreen;
    private int cap = -1;
    private bool? vsync;
    private WindowMode applied = WindowMode.Windowed;
    private string appliedResolution = "";
    private WindowMode lastFullscreen = WindowMode.Borderless;
    private int windowedW, windowedH;
    private bool changed = true;

    public WindowDisplay(Runtime runtime, DesktopOptions options)
    {
        this.runtime = runtime;
        this.options = options;
        startFullscreen = options.Fullscreen;
        Pacer = new FramePacer(0);
        runtime.DisplayChanged += _ => changed = true;
    }

    /// <summary>The window fills the screen now (in either fullscreen mode).</summary>
    public bool FullScreen => applied != WindowMode.Windowed;

    /// <summary>Holds the frame cap in force (a new one each time the cap changes).</summary>
    public FramePacer Pacer { get; private set; }

    /// <summary>The frame cap in force (0: none).</summary>
    public int Cap => Math.Max(0, cap);

    /// <summary>The monitor's fullscreen modes, "WIDTHxHEIGHT", smallest first, its own size last.</summary>
    public static List<string> ModesOf(int monitorW, int monitorH)
    {
        var modes = new List<string>();
        foreach (var (w, h) in CommonModes)
            if (w <= monitorW && h <= monitorH && (w, h) != (monitorW, monitorH)) modes.Add(DisplaySettings.ResolutionText(w, h));
        if (monitorW > 0 && monitorH > 0) modes.Add(DisplaySettings.ResolutionText(monitorW, monitorH));
        return modes;
    }

    /// <summary>Once a frame, before the window's size is read: applies the display options if they changed.</summary>
    public void Follow()
    {
        if (!changed) return;
        changed = false;
        DisplaySettings d = runtime.Settings.Display;
        int wantCap = options.Bench ? 0 : options.FpsCap ?? d.FrameCap;
        if (wantCap != cap)
        {
            cap = wantCap;
            Pacer = new FramePacer(cap);
            runtime.Log.Write(options.FpsCap is not null && !options.Bench
                ? $"Frame cap {CapText(cap)} (--fps-cap, this run only)."
                : $"Frame cap {CapText(cap)}.");
        }
        if (vsync != d.Vsync)
        {
            vsync = d.Vsync;
            if (d.Vsync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
            else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        }
        WindowMode want = startFullscreen && d.Window == WindowMode.Windowed ? WindowMode.Borderless : d.Window;
        if (want != applied || (want == WindowMode.Fullscreen && d.Resolution != appliedResolution)) Switch(want, d.Resolution);
    }

    /// <summary>
    /// Between a window and the last fullscreen mode (F11, Alt+Enter): the player's choice from now on,
    /// kept in the WINDOW setting. Leaving the run's --fullscreen only ends it.
    /// </summary>
    public void ToggleFullscreen()
    {
        DisplaySettings d = runtime.Settings.Display;
        bool runOnly = startFullscreen && d.Window == WindowMode.Windowed;
        startFullscreen = false;
        changed = true;
        if (!runOnly) GameSettings.Change(runtime, d.WithFullScreen(!FullScreen, lastFullscreen));
    }

    private static string CapText(int fps) => fps > 0 ? $"{fps} fps" : "off";

    private void Switch(WindowMode want, string resolution)
    {
        // Back to a window first, then into the new mode: raylib's two fullscreens do not stack.
        if (applied == WindowMode.Windowed)
        {
            windowedW = Raylib.GetScreenWidth();
            windowedH = Raylib.GetScreenHeight();
        }
        if (applied == WindowMode.Borderless) Raylib.ToggleBorderlessWindowed();
        if (applied == WindowMode.Fullscreen) Raylib.ToggleFullscreen();
        if (applied != WindowMode.Windowed) Raylib.SetWindowSize(windowedW, windowedH);
        applied = want;
        appliedResolution = resolution;
        switch (want)
        {
            case WindowMode.Windowed:
                runtime.Log.Write("Windowed.");
                break;
            case WindowMode.Borderless:
                lastFullscreen = want;
                Raylib.ToggleBorderlessWindowed();
                runtime.Log.Write("Fullscreen.");
                break;
            default:
                lastFullscreen = want;
                int monitor = Raylib.GetCurrentMonitor();
                int mw = Raylib.GetMonitorWidth(monitor), mh = Raylib.GetMonitorHeight(monitor);
                // A mode the monitor lacks (a stored one from another screen): its own instead.
                if (!DisplaySettings.TryParseResolution(resolution, out int w, out int h) || w > mw || h > mh)
                {
                    if (resolution.Length > 0) runtime.Log.Write($"Fullscreen mode {resolution} is larger than this monitor ({mw}x{mh}); using {mw}x{mh}.");
                    (w, h) = (mw, mh);
                }
                // raylib takes the window's size as the monitor mode to switch to.
                Raylib.SetWindowSize(w, h);
                Raylib.ToggleFullscreen();
                runtime.Log.Write($"Fullscreen at {w}x{h}.");
                break;
        }
    }

    /// <summary>The monitor's modes for the game's resolution choice (called once the window is open).</summary>
    public void ListModes()
    {
        int monitor = Raylib.GetCurrentMonitor();
        runtime.FullscreenModes = ModesOf(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
    }
}
