using System;
using System.Collections.Generic;
using System.IO;
using System.Runtime.InteropServices;
using System.Threading;
using Raylib_cs;
using Wingshot.Desktop.Audio;
using Wingshot.Desktop.Input;
using Wingshot.Desktop.Rendering;
using Wingshot.Desktop.Sandbox;
using Wingshot.Desktop.Ui;
using Wingshot.Engine;

namespace Wingshot.Desktop;

/// <summary>
/// The desktop game: a window, then each frame input → <see cref="Runtime.Step"/> → 3D → interface.
/// Escape never closes the window (it is the game's Back key); the close button quits cleanly.
/// </summary>
internal sealed class DesktopHost : IDisposable
{
    private const string LogName = "Wingshot.log";

    private readonly DesktopOptions options;
    private readonly Runtime runtime;
    private IAudioBackend? audio;
    private SceneRenderer? renderer;
    private ScaledWorld? world;
    private Action<int, int>? drawWorld;
    private FrameTimings? timings;
    private WindowDisplay? display;
    private UiPainter? ui;
    private UiLayer? uiLayer;
    private DesktopInput? input;
    private ScriptPlayer? script;
    private ScriptRecorder? recorder;
    private readonly int seed;
    private readonly List<string> pendingScreenshots = new();
    private bool sceneLoadedThisStep;
    private volatile string? stopReason;
    private int exitCode;
    private string gpu = "unknown (no window yet)";
    private int crashed;
    private bool sessionMarked;
    private SessionMarker.Session? lostSession;
    private long logStart;
    private string lastLog = "";
    private int signalsHeard;
    private bool started;
    private readonly object closeGate = new();
    private bool storeClosed;
    private bool disposed;

    private DesktopHost(DesktopOptions options)
    {
        this.options = options;
        // A run without --seed gets a fresh one (a recording names it); the only seed not given to the game.
        seed = options.Seed ?? System.Security.Cryptography.RandomNumberGenerator.GetInt32(int.MaxValue);
        runtime = new Runtime(seed);
        runtime.Log.Echo = options.Verbose;
        runtime.Log.MinimumLevel = options.Verbose ? LogLevel.Debug : LogLevel.Info;
        runtime.Scenes.Loaded += _ => sceneLoadedThisStep = true;
    }

    public Runtime Runtime => runtime;

    public SceneRenderer? Renderer => renderer;

    public UiLayer? Interface => uiLayer;

    public FrameTimings? Timings => timings;

    // Held so the registrations live as long as the process.
    private static PosixSignalRegistration?[]? signals;

    public static int Run(DesktopOptions options)
    {
        var host = new DesktopHost(options);
        AppDomain.CurrentDomain.UnhandledException += host.OnUnhandledException;
        // Logout, shutdown and Ctrl+C end the game as the close button does: saved, logged, exit 0.
        // The handlers stay for the life of the process: a second signal waits for the last save, and
        // one that comes as the process ends finds it ending, not the default action that kills it.
        signals = new[] { Listen(PosixSignal.SIGTERM, host), Listen(PosixSignal.SIGINT, host), Listen(PosixSignal.SIGHUP, host) };
        try
        {
            int code = host.Start();
            if (code != 0) return code;
            host.Loop(options.Frames);
            return host.exitCode;
        }
        catch (Exception e)
        {
            // What escapes the frame loop ends the game, but not before progress is saved and the player knows where the report is.
            return host.Crash(e, host.started ? "the frame loop" : "the start", onScreen: true);
        }
        finally
        {
            host.Dispose();
            AppDomain.CurrentDomain.UnhandledException -= host.OnUnhandledException;
        }
    }

    private static PosixSignalRegistration? Listen(PosixSignal signal, DesktopHost host)
    {
        try { return PosixSignalRegistration.Create(signal, host.OnSignal); }
        catch (Exception e) when (e is PlatformNotSupportedException or System.ComponentModel.Win32Exception or IOException)
        {
            host.runtime.Log.Write(LogLevel.Warning, $"{signal} cannot be caught here ({e.Message}); it would end the game without its last save.");
            return null;
        }
    }

    // Runs on a thread of the runtime's, never the main one.
    private void OnSignal(PosixSignalContext context)
    {
        int count = Interlocked.Increment(ref signalsHeard);
        if (count == 1)
        {
            context.Cancel = true; // the frame loop ends and the game shuts down on the main thread
            stopReason ??= $"Signal {context.Signal} received; quitting.";
            return;
        }
        if (count == 2)
        {
            context.Cancel = true;
            runtime.Log.Write($"Signal {context.Signal} received again; already quitting, once progress is saved.");
            return;
        }
        // A third insists: close the store here (the last save is waited for), then let the signal end the process.
        runtime.Log.Write($"Signal {context.Signal} received a third time; quitting as soon as progress is saved.");
        CloseStore();
        context.Cancel = false;
    }

    /// <summary>The last save and the session's end, once, from whichever thread gets here first.</summary>
    private void CloseStore()
    {
        lock (closeGate)
        {
            if (storeClosed) return;
            if (!runtime.Prefs.Flush()) Console.Error.WriteLine(SaveFailedLine);
            runtime.Prefs.Dispose();
            if (sessionMarked) SessionMarker.End(options.DataDir);
            sessionMarked = false;
            storeClosed = true;
        }
    }

    /// <summary>A started host, or null (with the exit code) when the game cannot start.</summary>
    public static DesktopHost? Open(DesktopOptions options, out int code)
    {
        var host = new DesktopHost(options);
        code = host.Start();
        if (code == 0) return host;
        host.Dispose();
        return null;
    }

    /// <summary>Opens the data folder, window, sound and scenes; non-zero when the game cannot start.</summary>
    private int Start()
    {
        LogBook log = runtime.Log;
        try
        {
            Directory.CreateDirectory(options.DataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"The data folder '{options.DataDir}' cannot be created: {e.Message}");
            return 2;
        }
        log.Write($"Wingshot {GameVersion.Full} starting on {RuntimeInformation.OSDescription} ({RuntimeInformation.OSArchitecture}); data folder {options.DataDir}");
        runtime.DataPath = options.DataDir;

        // One game per data folder: a second one would have to play without saving, so it does not start.
        var store = KeyValueStore.Open(options.DataDir, log);
        if (store.HeldByAnotherGame)
        {
            string why = $"Another Wingshot is already using the data folder {options.DataDir}. Close the other Wingshot first, or start this one with --data-dir pointing at another folder.";
            Console.Error.WriteLine(why);
            store.Dispose();
            // Started from a desktop launcher nobody reads the console: say it in a small window too.
            if (WindowStart.DisplayProblem() is null) StartNotice.FolderInUse(options.DataDir, Automated, options.Verbose, options.Screenshot, log, Stopping);
            return 4;
        }
        // The log is this game's only once the folder is: a second game must not roll the first one's log over.
        logStart = SessionMarker.LogLength(LogPath); // where the last session's lines end
        log.OpenFile(LogPath);
        lastLog = log.PreviousKept ? LogBook.PreviousPath(LogPath) : LogPath;
        // Any other reason (read-only or full folder): play on, with a note on screen that nothing is saved.
        runtime.Prefs = store;
        // This game owns the folder now: a marker left by the last session means it never closed.
        lostSession = SessionMarker.Left(options.DataDir, log);
        SessionMarker.Begin(options.DataDir, log.StartOffset, log);
        sessionMarked = true;
        runtime.Urls.Launcher = new SystemUrlLauncher();
        runtime.Http.LoopbackOnly = options.Offline;
        // The desktop's ad network plays its videos inside the game; the game's scenes only show them.
        runtime.AdsSdk = new SimulatedAdNetwork(runtime);
        if (options.Offline) log.Write("Offline run: only this machine may be reached.");

        SandboxScenes.Register(runtime);
        if (!GameEntry.Register(runtime)) log.Write("The game's scenes are not part of this build; only the sandbox scenes are available.");
        // The game gave its own ids as it registered; the settings file and --set go over them.
        runtime.Settings = GameSettings.Load(options.DataDir, log, options.Settings, builtIn: runtime.Settings);
        string scene = options.Scene;
        if (!runtime.Scenes.IsRegistered(scene))
        {
            if (scene == DesktopOptions.DefaultScene)
            {
                log.Write($"Scene '{scene}' is not available; starting '{SandboxScenes.Sandbox}' instead.");
                scene = SandboxScenes.Sandbox;
            }
            else
            {
                Console.Error.WriteLine($"Unknown scene '{scene}'. Scenes: {string.Join(", ", runtime.Scenes.Names)}.");
                return 2;
            }
        }

        if (options.Script is { } scriptPath)
        {
            if (InputScript.TryLoad(scriptPath, log, out string? scriptProblem) is not { } steps)
            {
                Console.Error.WriteLine(scriptProblem);
                log.Write(LogLevel.Error, scriptProblem!);
                return 2;
            }
            log.Write($"Playing {steps.Steps.Count} scripted steps from {scriptPath}");
            script = new ScriptPlayer(steps, runtime);
            script.Screenshot += (name, line) =>
            {
                if (Screenshots.ScriptPath(name, options.DataDir, line, runtime.Log) is { } shotPath) pendingScreenshots.Add(shotPath);
            };
            script.Crash += PlantCrash;
            script.WindowKey += ScriptedWindowKey;
        }

        if (WindowStart.DisplayProblem() is { } noDisplay)
        {
            Console.Error.WriteLine(noDisplay);
            log.Write(LogLevel.Error, noDisplay);
            return 3;
        }
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | (runtime.Settings.Display.Vsync ? ConfigFlags.VSyncHint : 0));
        // A big request opens at the default size first and grows once the display's size is known.
        WindowStart.Open(Math.Min(options.Width, 1280), Math.Min(options.Height, 720), "Wingshot",
            options.Verbose ? TraceLogLevel.Info : TraceLogLevel.Error, AbortStart);
        if (!Raylib.IsWindowReady())
        {
            AbortStart("No window could be opened (is there a display?).");
            return 3;
        }
        FitWindow();
        DisplayWatch.Watch(
            why => stopReason ??= why + "; progress saved, quitting.",
            why =>
            {
                // Xlib ends the process when this returns: save now, say why in the log, and close the
                // session (a logged, saved stop is no lost session at the next start).
                bool saved = runtime.Prefs.Flush();
                runtime.Log.Write(LogLevel.Error, why + (saved ? "; progress saved." : "; the last progress could not be saved."));
                if (sessionMarked) SessionMarker.End(options.DataDir);
                sessionMarked = false;
                runtime.Log.Dispose();
            });
        Raylib.SetExitKey(KeyboardKey.Null);
        WindowIcon.Set();
        gpu = GlCalls.Describe();
        log.Write($"Graphics: {gpu}");
        Raylib.SetWindowMinSize(320, 240);
        // vsync paces the frames where the driver honours it; the cap holds where it does not (and under Xvfb).
        // The game's own pacer holds the cap: raylib's wait sleeps "a period minus this frame" and oversleeps.
        Raylib.SetTargetFPS(0);
        display = new WindowDisplay(runtime, options);
        display.ListModes();
        runtime.FullScreen = false;
        display.Follow();

        audio = RaylibAudio.Open(runtime);
        runtime.Audio = audio;
        timings = new FrameTimings(log, options.Verbose);
        renderer = new SceneRenderer(runtime, log, timings);
        world = new ScaledWorld(log);
        drawWorld = (w, h) => renderer.Draw(runtime, w, h);
        ui = new UiPainter(log);
        // WINGSHOT_UI_DIRECT=1 paints the interface straight to the window every frame (to compare).
        if (Environment.GetEnvironmentVariable("WINGSHOT_UI_DIRECT") != "1") uiLayer = new UiLayer(ui, log);
        input = new DesktopInput(runtime) { DevicesEnabled = script is null };
        UpdateScreenSize();
        if (options.Record is { } recordPath) StartRecording(recordPath, scene);
        if (lostSession is { } lost) ReportLostSession(lost);
        runtime.Scenes.LoadNow(scene);
        started = true;
        return 0;
    }

    /// <summary>Opens the recording once the window's size is known (its header names it with the seed and the scene).</summary>
    private void StartRecording(string path, string scene)
    {
        try
        {
            recorder = new ScriptRecorder(runtime, new StreamWriter(path, append: false) { AutoFlush = true }, seed, scene, options.Offline);
            runtime.Log.Write($"Recording input to {path} (seed {seed}, scene {scene})");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            runtime.Log.Write($"Input cannot be recorded to '{path}' ({e.Message}); playing without a recording.");
        }
    }

    /// <summary>
    /// The window or its GL context could not be made: raylib would crash on its next call, so the
    /// cause is printed and logged, progress is closed cleanly and the process ends here (exit 3).
    /// </summary>
    private void AbortStart(string why)
    {
        Console.Error.WriteLine(why);
        runtime.Log.Write(LogLevel.Error, why);
        Dispose();
        Environment.Exit(3);
    }

    /// <summary>The asked-for size, cut to what the display shows and the driver can draw.</summary>
    private void FitWindow()
    {
        int monitor = Raylib.GetCurrentMonitor();
        var (w, h) = DesktopOptions.FitSize(options.Width, options.Height, Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor), GlCalls.MaxViewportSide());
        if ((w, h) != (options.Width, options.Height))
            runtime.Log.Write(LogLevel.Warning, $"Window size {options.Width}x{options.Height} is larger than this display and driver allow; using {w}x{h}.");
        if ((w, h) == (Raylib.GetScreenWidth(), Raylib.GetScreenHeight())) return;
        Raylib.SetWindowSize(w, h);
        // The window was placed for its first, smaller size: grown in place, a tall one hangs off the
        // display's bottom edge (720x1280 on a 720x1280 display opened 280 rows too low).
        System.Numerics.Vector2 window = Raylib.GetWindowPosition(), display = Raylib.GetMonitorPosition(monitor);
        var (x, y) = DesktopOptions.KeepOnDisplay((int)window.X, (int)window.Y, w, h, (int)display.X, (int)display.Y,
            Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        if ((x, y) != ((int)window.X, (int)window.Y)) Raylib.SetWindowPosition(x, y);
    }

    /// <summary>Runs until the window closes, the game quits, the script quits or <paramref name="frames"/> have run.</summary>
    public void Loop(int frames, Action<int>? afterFrame = null)
    {
        int frame = 0;
        var fps = new FpsMeter(runtime.Log, options.Verbose);
        while (stopReason is null && !Raylib.WindowShouldClose() && !runtime.QuitRequested && !ScriptQuit)
        {
            bool last = frames > 0 && frame == frames - 1;
            // The game asked to skip ahead: the next frames run at once, undrawn and unpaced, on the
            // last frame's length and with no new input, so they play out as if watched; a long
            // run draws now and then so the window stays alive.
            bool fast = runtime.Clock.FastForward && !last && fastFrames < MaxFastFrames;
            fastFrames = fast ? fastFrames + 1 : 0;
            if (!fast)
            {
                HandleWindowKeys();
                display!.Follow();
                UpdateScreenSize();
                // A minimised window is away as a window that lost the focus is: the hunt pauses.
                // A minimised window may stop the frame loop inside the buffer swap until it is restored,
                // and the events of going and coming back then arrive together: a frame that took
                // seconds (outside a script) counts as a window that was away, so the hunt is paused.
                bool minimised = Raylib.IsWindowMinimized(), stalled = script is null && sinceLoad > 5 && Raylib.GetFrameTime() > StallSeconds;
                bool here = Raylib.IsWindowFocused() && !minimised && !stalled;
                if (here != windowHere)
                {
                    windowHere = here;
                    runtime.Log.Write(here ? "Window back in front." : minimised ? "Window minimised." : stalled ? "Window was away (the game stood still); pausing." : "Window lost the focus.");
                }
                input!.Poll(runtime.ScreenWidth, runtime.ScreenHeight, here);
            }
            // A script steps on its own clock (a recording's frame lengths, or a fixed 1/60 s), so it
            // plays the same game here as on the test host whatever this machine's frame rate.
            script?.Advance(frame, runtime.Clock.RealtimeSinceStartup);
            // The frame after a fast run keeps the last length too: the run's own time was not play.
            float measured = Raylib.GetFrameTime();
            float frameTime = script?.FrameTime ?? (fast || afterFast ? lastFrameTime : measured);
            afterFast = fast;
            lastFrameTime = frameTime;
            if (!fast) recorder?.Capture(frame, input!.LookTurn, !input.Locked, frameTime);

            timings!.Begin();
            sceneLoadedThisStep = false;
            runtime.Step(frameTime);
            // The frames that build and first draw a scene may be slow without the window going anywhere.
            sinceLoad = sceneLoadedThisStep ? 0 : sinceLoad + 1;
            audio!.Update();
            timings.End(FramePass.Step);

            // A scene loaded at the end of this step is built but not started (its objects' first
            // frame comes with the next step): the last picture stays up one frame longer instead
            // of a half-made screen flashing by.
            if ((fast || sceneLoadedThisStep) && !(last || ScriptQuit || runtime.QuitRequested))
            {
                Raylib.PollInputEvents();
                afterFrame?.Invoke(frame);
                frame++;
                if (frames > 0 && frame >= frames) break;
                continue;
            }

            // The interface's changes go into its texture before the window's frame begins (see UiLayer.Prepare).
            timings.Begin();
            uiLayer?.Prepare(runtime, runtime.ScreenWidth, runtime.ScreenHeight);
            timings.End(FramePass.Ui);

            // Below 100 % render scale the world goes into its smaller texture first, outside the window's frame.
            bool scaled = world!.DrawScaled(runtime.ScreenWidth, runtime.ScreenHeight, runtime.Settings.Display.RenderScale, drawWorld!);
            Raylib.BeginDrawing();
            if (scaled) world.Present(runtime.ScreenWidth, runtime.ScreenHeight);
            else renderer!.Draw(runtime, runtime.ScreenWidth, runtime.ScreenHeight);
            timings.Begin();
            if (uiLayer is not null)
            {
                uiLayer.Composite(runtime);
                timings.Interface(uiLayer.RepaintedPixels, uiLayer.CompositedTiles);
            }
            else ui!.Draw(runtime, runtime.ScreenWidth, runtime.ScreenHeight);
            timings.End(FramePass.Ui);
            if (runtime.Prefs.SaveProblem is not null) SaveNote.Draw(ui!.Fonts, runtime.Prefs.IsReadOnly, runtime.Prefs.SaveFailedForSpace, runtime.Log.WritingFile, runtime.ScreenWidth, runtime.ScreenHeight);
            foreach (string path in pendingScreenshots) Screenshots.Save(path, options.DataDir, runtime.Log);
            pendingScreenshots.Clear();
            if ((last || ScriptQuit || runtime.QuitRequested) && options.Screenshot is { } shot) Screenshots.Save(shot, options.DataDir, runtime.Log);
            timings.Begin();
            Raylib.EndDrawing();
            timings.End(FramePass.Present);
            FramePacer pacer = display!.Pacer;
            long spun = pacer.SpinTicks;
            pacer.Wait();
            timings.PacerSpin(pacer.SpinTicks - spun);
            timings.EndFrame(renderer!.DrawCalls, renderer.Triangles);

            afterFrame?.Invoke(frame);
            fps.Frame();
            frame++;
            if (frames > 0 && frame >= frames) break;
        }
        // Where a scripted or recorded game ended up: its replay (or the same script on a test host) ends on the same line.
        if (script is not null || recorder is not null) runtime.Log.Write($"Stopped after {frame} frames; state {StateHash.Text(runtime)}");
        if (stopReason is { } why)
        {
            runtime.Log.Write(why);
            if (DisplayWatch.LostReason is not null) exitCode = 1;
        }
        else if (Raylib.WindowShouldClose())
        {
            runtime.Log.Write("Window closed; quitting.");
        }
    }

    private bool ScriptQuit => script?.QuitRequested ?? false;

    // At most this many frames run undrawn in a row (five seconds at 60 a second).
    private const int MaxFastFrames = 300;
    private int fastFrames;
    private bool windowHere = true;
    private int sinceLoad;

    // A frame this long (real seconds) means the window was away, not a slow frame.
    private const float StallSeconds = 1.5f;
    private bool afterFast;
    private float lastFrameTime = 1f / 60f;

    // Automated checks of the crash report: an error out of the frame loop, or one no code catches on another thread.
    private static void PlantCrash(string how, int line)
    {
        string message = $"Script line {line} stopped the game on purpose, to try the crash report.";
        if (how != "thread") throw new InvalidOperationException(message);
        new Thread(() => throw new InvalidOperationException(message)) { IsBackground = true, Name = "Planted crash" }.Start();
    }

    // The window's own keys: fullscreen (F11, or Alt+Enter always) and the screenshot (F12), or
    // the keys the player bound to them. They never reach a button (the event system leaves keys
    // pressed with Alt alone).
    private void HandleWindowKeys()
    {
        if (script is not null) return; // a script presses them itself
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (Pressed(GameAction.Fullscreen) || (alt && Raylib.IsKeyPressed(KeyboardKey.Enter))) runtime.FullScreen = !runtime.FullScreen;
        if (Pressed(GameAction.Screenshot)) pendingScreenshots.Add(Screenshots.NewPathIn(options.DataDir));
    }

    private bool Pressed(GameAction action) =>
        RaylibKeys.Of(runtime.Settings.Bindings[action]) is { } key && Raylib.IsKeyPressed(key);

    // The window's own keys are read from the keyboard above; a script presses them here.
    private void ScriptedWindowKey(KeyCode key)
    {
        KeyBindings keys = runtime.Settings.Bindings;
        if (key == keys[GameAction.Fullscreen]) runtime.FullScreen = !runtime.FullScreen;
        else if (key == keys[GameAction.Screenshot]) pendingScreenshots.Add(Screenshots.NewPathIn(options.DataDir));
    }

    private void UpdateScreenSize()
    {
        runtime.ScreenWidth = Math.Max(1, Raylib.GetRenderWidth());
        runtime.ScreenHeight = Math.Max(1, Raylib.GetRenderHeight());
    }

    /// <summary>
    /// An error stopped the game: saves progress, writes the crash report, tells the player on the
    /// console and, from the window's own thread, on screen. The exit code of a crashed run.
    /// </summary>
    private int Crash(Exception error, string where, bool onScreen)
    {
        if (Interlocked.Exchange(ref crashed, 1) != 0) return CrashReport.ExitCode;
        LogBook log = runtime.Log;
        log.Write($"Wingshot stopped on an error in {where}: {error.GetType().Name}: {error.Message}");
        bool saved;
        try { saved = runtime.Prefs.Flush(); }
        catch (Exception flushError)
        {
            saved = false;
            log.Write($"Progress could not be saved after the error: {flushError.Message}");
        }
        DateTime now = DateTime.UtcNow;
        string text = CrashReport.Compose(error, where, gpu, saved, log.Lines, now);
        string? path = CrashReport.Write(options.DataDir, text, now, out string? failure);
        string notice = CrashReport.Notice(path, failure);
        log.Write(notice);
        Console.Error.WriteLine(notice); // closing down tries the save again and says so if it still fails
        if (path is not null && sessionMarked)
        {
            SessionMarker.End(options.DataDir);
            sessionMarked = false;
        }
        if (onScreen && Raylib.IsWindowReady())
            CrashScreen.Show(CrashScreen.Stopped(path, saved), Automated, options.Screenshot, log, Stopping);
        return CrashReport.ExitCode;
    }

    private string LogPath => Path.Combine(options.DataDir, LogName);

    // "See the log" only where there is one to see.
    private string SaveFailedLine => runtime.Log.WritingFile
        ? $"Some progress could not be saved; see the log ({LogPath})."
        : "Some progress could not be saved, and the log could not be written either.";

    // A scripted run or one with a frame budget is a check nobody watches: its notices show for a second only.
    private bool Automated => options.Frames > 0 || options.Script is not null;

    // A signal asked the game to end: a notice waiting for a key ends too.
    private bool Stopping() => stopReason is not null;

    // The last session never closed: killed, or a fault in native code the runtime could not turn into an error.
    private void ReportLostSession(SessionMarker.Session lost)
    {
        LogBook log = runtime.Log;
        List<string> session = SessionMarker.LogLines(lastLog, lost.LogOffset, logStart);
        DateTime now = DateTime.UtcNow;
        string text = CrashReport.Compose(lost.Version, "the last session, which ended without closing", SessionMarker.GpuOf(session),
            "up to a quarter of a second before it ended", "none recorded: the session was stopped from outside, or failed in native code",
            "not available", session, now);
        string? path = CrashReport.Write(options.DataDir, text, now, out string? failure);
        string notice = path is not null
            ? $"Wingshot did not close properly last time. A crash report was written to {path} (nothing was sent anywhere)."
            : $"Wingshot did not close properly last time; the report could not be written ({failure}).";
        log.Write(notice);
        Console.Error.WriteLine(notice);
        CrashScreen.Show(CrashScreen.LastSessionLost(path), Automated, null, log, Stopping);
    }

    // An exception no code caught, on any thread: the game cannot go on, so the report is written and the process ends here.
    private void OnUnhandledException(object sender, UnhandledExceptionEventArgs e)
    {
        if (e.ExceptionObject is Exception error) Crash(error, Thread.CurrentThread.IsBackground ? "a background thread" : "the main thread", onScreen: false);
        // Progress is saved and the report written: end with the crash's own code, not the runtime's abort.
        Environment.Exit(CrashReport.ExitCode);
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        DisplayWatch.Stop();
        // The game first, then its saved progress (flushed to disk here), then what draws and sounds.
        try { runtime.Dispose(); }
        catch (Exception e) { Console.Error.WriteLine($"Shutting the game down failed: {e.Message}"); }
        recorder?.Dispose();
        CloseStore();
        uiLayer?.Dispose();
        ui?.Dispose();
        world?.Dispose();
        renderer?.Dispose();
        (audio as IDisposable)?.Dispose();
        if (Raylib.IsWindowReady() && DisplayWatch.LostReason is null) Raylib.CloseWindow(); // a lost window cannot be closed
        runtime.Log.Write("Wingshot stopped.");
        runtime.Log.Dispose();
    }
}
