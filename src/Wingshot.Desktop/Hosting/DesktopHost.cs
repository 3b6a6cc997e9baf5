using System;
using System.IO;
using System.Numerics;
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
    private readonly DesktopOptions options;
    private readonly Runtime runtime;
    private IAudioBackend? audio;
    private SceneRenderer? renderer;
    private FrameTimings? timings;
    private UiPainter? ui;
    private DesktopInput? input;
    private ScriptPlayer? script;
    private ScriptRecorder? recorder;
    private string? pendingScreenshot;
    private int windowedW, windowedH;

    private DesktopHost(DesktopOptions options)
    {
        this.options = options;
        runtime = new Runtime(options.Seed ?? Environment.TickCount);
        runtime.Log.Echo = options.Verbose;
    }

    public Runtime Runtime => runtime;

    public SceneRenderer? Renderer => renderer;

    public static int Run(DesktopOptions options)
    {
        using DesktopHost? host = Open(options, out int code);
        host?.Loop(options.Frames);
        return code;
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
        log.OpenFile(Path.Combine(options.DataDir, "Wingshot.log"));
        log.Write($"Wingshot starting; data folder {options.DataDir}");

        // One game per data folder: a second one would have to play without saving, so it does not start.
        var store = KeyValueStore.Open(options.DataDir, log);
        if (store.IsReadOnly)
        {
            Console.Error.WriteLine(store.LockMessage);
            Console.Error.WriteLine("Close the other Wingshot first, or start this one with --data-dir pointing at another folder.");
            store.Dispose();
            return 4;
        }
        runtime.Prefs = store;
        runtime.Settings = GameSettings.Load(options.DataDir, log, options.Settings);
        runtime.Urls.Launcher = new SystemUrlLauncher();
        runtime.Http.LoopbackOnly = options.Offline;
        if (options.Offline) log.Write("Offline run: only this machine may be reached.");

        SandboxScenes.Register(runtime);
        if (!GameEntry.Register(runtime)) log.Write("The game's scenes are not part of this build; only the sandbox scenes are available.");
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
            InputScript steps = InputScript.Load(scriptPath, log);
            log.Write($"Playing {steps.Steps.Count} scripted steps from {scriptPath}");
            script = new ScriptPlayer(steps, runtime);
            script.Screenshot += name => pendingScreenshot = Path.IsPathRooted(name) ? name : Path.Combine(options.DataDir, name);
            script.WindowKey += ScriptedWindowKey;
        }

        if (options.Record is { } recordPath)
        {
            try
            {
                recorder = new ScriptRecorder(runtime, new StreamWriter(recordPath, append: false) { AutoFlush = true });
                log.Write($"Recording input to {recordPath}");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
            {
                log.Write($"Input cannot be recorded to '{recordPath}' ({e.Message}); playing without a recording.");
            }
        }

        Raylib.SetTraceLogLevel(options.Verbose ? TraceLogLevel.Info : TraceLogLevel.Error);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(options.Width, options.Height, "Wingshot");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("No window could be opened (is there a display?).");
            return 3;
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(320, 240);
        // vsync paces the frames where the driver honours it; the cap holds where it does not (and under Xvfb).
        Raylib.SetTargetFPS(options.Bench ? 0 : options.FpsCap);
        windowedW = options.Width;
        windowedH = options.Height;
        runtime.FullScreen = options.Fullscreen;
        FollowFullScreen();

        audio = RaylibAudio.Open(runtime);
        runtime.Audio = audio;
        timings = new FrameTimings(log, options.Verbose);
        renderer = new SceneRenderer(runtime, log, timings);
        ui = new UiPainter(log);
        input = new DesktopInput(runtime) { DevicesEnabled = script is null };
        UpdateScreenSize();
        runtime.Scenes.LoadNow(scene);
        return 0;
    }

    /// <summary>Runs until the window closes, the game quits, the script quits or <paramref name="frames"/> have run.</summary>
    public void Loop(int frames, Action<int>? afterFrame = null)
    {
        int frame = 0;
        var fps = new FpsMeter(runtime.Log, options.Verbose);
        while (!Raylib.WindowShouldClose() && !runtime.QuitRequested && !ScriptQuit)
        {
            bool last = frames > 0 && frame == frames - 1;
            HandleWindowKeys();
            FollowFullScreen();
            UpdateScreenSize();
            input!.Poll(runtime.ScreenWidth, runtime.ScreenHeight, Raylib.IsWindowFocused());
            recorder?.Capture(frame, input.LookTurn, !input.Locked);
            script?.Advance(frame, runtime.Clock.RealtimeSinceStartup);

            timings!.Begin();
            runtime.Step(Raylib.GetFrameTime());
            audio!.Update();
            timings.End(FramePass.Step);

            Raylib.BeginDrawing();
            renderer!.Draw(runtime, runtime.ScreenWidth, runtime.ScreenHeight);
            timings.Begin();
            ui!.Draw(runtime, runtime.ScreenWidth, runtime.ScreenHeight);
            timings.End(FramePass.Ui);
            if (pendingScreenshot is not null)
            {
                Screenshots.Save(pendingScreenshot, runtime.Log);
                pendingScreenshot = null;
            }
            if ((last || ScriptQuit || runtime.QuitRequested) && options.Screenshot is { } shot) Screenshots.Save(shot, runtime.Log);
            timings.Begin();
            Raylib.EndDrawing();
            timings.End(FramePass.Present);
            timings.EndFrame(renderer.DrawCalls, renderer.Triangles);

            afterFrame?.Invoke(frame);
            fps.Frame();
            frame++;
            if (frames > 0 && frame >= frames) break;
        }
        if (Raylib.WindowShouldClose()) runtime.Log.Write("Window closed; quitting.");
    }

    private bool ScriptQuit => script?.QuitRequested ?? false;

    // The window's own keys: fullscreen (F11, or Alt+Enter always) and the screenshot (F12), or
    // the keys the player bound to them. They never reach a button (the event system leaves keys
    // pressed with Alt alone).
    private void HandleWindowKeys()
    {
        if (script is not null) return; // a script presses them itself
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (Pressed(GameAction.Fullscreen) || (alt && Raylib.IsKeyPressed(KeyboardKey.Enter))) runtime.FullScreen = !runtime.FullScreen;
        if (Pressed(GameAction.Screenshot)) pendingScreenshot = Screenshots.NewPathIn(options.DataDir);
    }

    private bool Pressed(GameAction action) =>
        RaylibKeys.Of(runtime.Settings.Bindings[action]) is { } key && Raylib.IsKeyPressed(key);

    // The window's own keys are read from the keyboard above; a script presses them here.
    private void ScriptedWindowKey(KeyCode key)
    {
        KeyBindings keys = runtime.Settings.Bindings;
        if (key == keys[GameAction.Fullscreen]) runtime.FullScreen = !runtime.FullScreen;
        else if (key == keys[GameAction.Screenshot]) pendingScreenshot = Screenshots.NewPathIn(options.DataDir);
    }

    // The game (or the keys above) asked for fullscreen or a window: switch when they differ.
    private void FollowFullScreen()
    {
        if (runtime.FullScreen != Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)) ToggleFullscreen();
    }

    private void ToggleFullscreen()
    {
        // Borderless fullscreen: no mode switch, and the window keeps its size to come back to.
        bool full = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        if (!full)
        {
            windowedW = Raylib.GetScreenWidth();
            windowedH = Raylib.GetScreenHeight();
        }
        Raylib.ToggleBorderlessWindowed();
        if (full) Raylib.SetWindowSize(windowedW, windowedH);
        runtime.Log.Write(full ? "Windowed." : "Fullscreen.");
    }

    private void UpdateScreenSize()
    {
        runtime.ScreenWidth = Math.Max(1, Raylib.GetRenderWidth());
        runtime.ScreenHeight = Math.Max(1, Raylib.GetRenderHeight());
    }

    public void Dispose()
    {
        // The game first, then its saved progress (flushed to disk here), then what draws and sounds.
        try { runtime.Dispose(); }
        catch (Exception e) { Console.Error.WriteLine($"Shutting the game down failed: {e.Message}"); }
        recorder?.Dispose();
        if (!runtime.Prefs.Flush()) Console.Error.WriteLine("Some progress could not be saved; see the log.");
        runtime.Prefs.Dispose();
        ui?.Dispose();
        renderer?.Dispose();
        (audio as IDisposable)?.Dispose();
        if (Raylib.IsWindowReady()) Raylib.CloseWindow();
        runtime.Log.Write("Wingshot stopped.");
        runtime.Log.Dispose();
    }
}
