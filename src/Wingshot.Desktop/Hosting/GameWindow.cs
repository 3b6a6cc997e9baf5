using System;
using System.IO;
using Raylib_cs;
using Wingshot.Desktop.Audio;
using Wingshot.Desktop.Input;
using Wingshot.Desktop.Rendering;
using Wingshot.Desktop.Ui;
using Wingshot.Engine;

namespace Wingshot.Desktop;

/// <summary>
/// The window and what works in it, as the start opens them for the frame loop: the display options
/// on the window, sound, the scene renderer, the interface painter, input and the recording.
/// </summary>
internal sealed class GameWindow : IDisposable
{
    private bool disposed;

    private GameWindow(DesktopSession session)
    {
        Runtime runtime = session.Runtime;
        LogBook log = runtime.Log;
        Display = new WindowDisplay(runtime, session.Options);
        Display.ListModes();
        Display.Follow();
        Audio = RaylibAudio.Open(runtime);
        runtime.Audio = Audio;
        Timings = new FrameTimings(log, session.Options.Verbose);
        Renderer = new SceneRenderer(runtime, log, Timings);
        World = new ScaledWorld(log);
        Painter = new UiPainter(log);
        // WINGSHOT_UI_DIRECT=1 paints the interface straight to the window every frame (to compare).
        if (Environment.GetEnvironmentVariable("WINGSHOT_UI_DIRECT") != "1") Interface = new UiLayer(Painter, log);
        Input = new DesktopInput(runtime) { DevicesEnabled = session.Script is null };
        UpdateScreenSize(runtime);
        if (session.Options.Record is { } recordPath) Recorder = StartRecording(session, recordPath);
    }

    public WindowDisplay Display { get; }

    public IAudioBackend Audio { get; }

    public FrameTimings Timings { get; }

    public SceneRenderer Renderer { get; }

    public ScaledWorld World { get; }

    public UiPainter Painter { get; }

    /// <summary>The interface's own texture, repainted where it changed (null when painted straight to the window).</summary>
    public UiLayer? Interface { get; }

    public DesktopInput Input { get; }

    public ScriptRecorder? Recorder { get; }

    /// <summary>Opens the window at the asked-for size (cut to the display) and everything that works in it.</summary>
    public static GameWindow Open(DesktopSession session)
    {
        DesktopOptions options = session.Options;
        Runtime runtime = session.Runtime;
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | (runtime.Settings.Display.Vsync ? ConfigFlags.VSyncHint : 0));
        // A big request opens at the default size first and grows once the display's size is known.
        WindowStart.Open(Math.Min(options.Width, 1280), Math.Min(options.Height, 720), "Wingshot",
            options.Verbose ? TraceLogLevel.Info : TraceLogLevel.Error, why => AbortStart(session, why), OpenAhead);
        if (!Raylib.IsWindowReady()) AbortStart(session, "No window could be opened (is there a display?).");
        FitWindow(options, runtime.Log);
        DisplayWatch.Watch(
            why => session.Stop(why + "; progress saved, quitting."),
            why =>
            {
                // Xlib ends the process when this returns: save now, say why in the log, and close the
                // session (a logged, saved stop is no lost session at the next start).
                bool saved = runtime.Prefs.Flush();
                runtime.Log.Write(LogLevel.Error, why + (saved ? "; progress saved." : "; the last progress could not be saved."));
                session.EndSession();
                runtime.Log.Dispose();
            });
        Raylib.SetExitKey(KeyboardKey.Null);
        WindowIcon.SetFirst();
        session.Gpu = GlCalls.Describe();
        runtime.Log.Write($"Graphics: {session.Gpu}");
        Raylib.SetWindowMinSize(320, 240);
        // vsync paces the frames where the driver honours it; the cap holds where it does not (and under Xvfb).
        // The game's own pacer holds the cap: raylib's wait sleeps "a period minus this frame" and oversleeps.
        Raylib.SetTargetFPS(0);
        return new GameWindow(session);
    }

    // What needs no window is started on workers while the window opens (which takes longer): the
    // interface's glyphs are rasterised and the sound device is opened.
    private static void OpenAhead()
    {
        Ui.UiFonts.BakeAhead();
        RaylibAudio.OpenAhead();
    }

    /// <summary>
    /// The window or its GL context could not be made: raylib would crash on its next call, so the
    /// cause is printed and logged, progress is closed cleanly and the process ends here (exit 3).
    /// </summary>
    private static void AbortStart(DesktopSession session, string why)
    {
        Console.Error.WriteLine(why);
        session.Runtime.Log.Write(LogLevel.Error, why);
        DisplayWatch.Stop();
        session.Close();
        Environment.Exit(DesktopStart.NoWindow);
    }

    /// <summary>The asked-for size, cut to what the display shows and the driver can draw.</summary>
    private static void FitWindow(DesktopOptions options, LogBook log)
    {
        int monitor = Raylib.GetCurrentMonitor();
        var (w, h) = DesktopOptions.FitSize(options.Width, options.Height, Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor), GlCalls.MaxViewportSide());
        if ((w, h) != (options.Width, options.Height))
            log.Write(LogLevel.Warning, $"Window size {options.Width}x{options.Height} is larger than this display and driver allow; using {w}x{h}.");
        if ((w, h) == (Raylib.GetScreenWidth(), Raylib.GetScreenHeight())) return;
        Raylib.SetWindowSize(w, h);
        // The window was placed for its first, smaller size: grown in place, a tall one hangs off the
        // display's bottom edge (720x1280 on a 720x1280 display opened 280 rows too low).
        System.Numerics.Vector2 window = Raylib.GetWindowPosition(), display = Raylib.GetMonitorPosition(monitor);
        var (x, y) = DesktopOptions.KeepOnDisplay((int)window.X, (int)window.Y, w, h, (int)display.X, (int)display.Y,
            Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        if ((x, y) != ((int)window.X, (int)window.Y)) Raylib.SetWindowPosition(x, y);
    }

    /// <summary>Opens the recording once the window's size is known (its header names it with the seed and the scene).</summary>
    private static ScriptRecorder? StartRecording(DesktopSession session, string path)
    {
        Runtime runtime = session.Runtime;
        try
        {
            var recorder = new ScriptRecorder(runtime, new StreamWriter(path, append: false) { AutoFlush = true }, session.Seed, session.Scene, session.Options.Offline);
            runtime.Log.Write($"Recording input to {path} (seed {session.Seed}, scene {session.Scene})");
            return recorder;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            runtime.Log.Write($"Input cannot be recorded to '{path}' ({e.Message}); playing without a recording.");
            return null;
        }
    }

    /// <summary>The window's drawable size, as the game's <see cref="Screen"/> reads it.</summary>
    public static void UpdateScreenSize(Runtime runtime)
    {
        runtime.ScreenWidth = Math.Max(1, Raylib.GetRenderWidth());
        runtime.ScreenHeight = Math.Max(1, Raylib.GetRenderHeight());
    }

    /// <summary>The recording, then what draws and sounds, then the window (a lost one cannot be closed).</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Recorder?.Dispose();
        Interface?.Dispose();
        Painter.Dispose();
        World.Dispose();
        Renderer.Dispose();
        (Audio as IDisposable)?.Dispose();
        if (Raylib.IsWindowReady() && DisplayWatch.LostReason is null) Raylib.CloseWindow();
    }
}
