using System;
using System.Collections.Generic;
using Raylib_cs;
using Wingshot.Desktop.Input;
using Wingshot.Desktop.Rendering;
using Wingshot.Desktop.Ui;
using Wingshot.Engine;

namespace Wingshot.Desktop;

/// <summary>
/// The frame loop: each frame polls the window's input, plays a script step, calls
/// <see cref="Runtime.Step"/>, updates sound, draws the world and the interface, presents and waits
/// for the frame's deadline. Runs the frames the game fast-forwards through undrawn.
/// </summary>
internal sealed class FrameLoop
{
    // At most this many frames run undrawn in a row (five seconds at 60 a second).
    private const int MaxFastFrames = 300;

    // A frame this long (real seconds) means the window was away, not a slow frame.
    private const float StallSeconds = 1.5f;

    private readonly DesktopSession session;
    private readonly Runtime runtime;
    private readonly GameWindow window;
    private readonly ScriptPlayer? script;
    private readonly Action<int, int> drawWorld;
    private readonly SightMarks sight;
    private readonly List<string> pendingScreenshots = new();
    private readonly FpsMeter fps;
    private bool sceneLoadedThisStep;
    private int fastFrames;
    private bool afterFast;
    private float lastFrameTime = 1f / 60f;
    private bool windowHere = true;
    private int sinceLoad;

    public FrameLoop(DesktopSession session, GameWindow window)
    {
        this.session = session;
        this.window = window;
        runtime = session.Runtime;
        script = session.Script;
        drawWorld = (w, h) => window.Renderer.Draw(runtime, w, h);
        // One meter for the whole run: the bench runs the loop again and again and counts what its frames allocate.
        fps = new FpsMeter(runtime.Log, session.Options.Verbose);
        sight = new SightMarks(runtime.Log, session.Options.Verbose);
        runtime.Scenes.Loaded += _ => sceneLoadedThisStep = true;
        if (script is not null)
        {
            script.Screenshot += (name, line) =>
            {
                if (Screenshots.ScriptPath(name, session.DataDir, line, runtime.Log) is { } shotPath) pendingScreenshots.Add(shotPath);
            };
            script.Crash += CrashPath.Plant;
            script.WindowKey += ScriptedWindowKey;
        }
    }

    /// <summary>The run's exit code once the loop ended (1 when the display went away under it).</summary>
    public int ExitCode { get; private set; }

    private bool ScriptQuit => script?.QuitRequested ?? false;

    private bool Ending(bool last) => last || ScriptQuit || runtime.QuitRequested;

    /// <summary>Runs until the window closes, the game quits, the script quits or <paramref name="frames"/> have run; returns the frames run.</summary>
    public int Run(int frames)
    {
        int frame = 0;
        while (session.StopReason is null && !Raylib.WindowShouldClose() && !runtime.QuitRequested && !ScriptQuit)
        {
            bool last = frames > 0 && frame == frames - 1;
            // The game asked to skip ahead: the next frames run at once, undrawn and unpaced, on the
            // last frame's length and with no new input, so they play out as if watched; a long
            // run draws now and then so the window stays alive.
            bool fast = runtime.Clock.FastForward && !last && fastFrames < MaxFastFrames;
            fastFrames = fast ? fastFrames + 1 : 0;
            if (!fast) Poll();
            // A script steps on its own clock (a recording's frame lengths, or a fixed 1/60 s), so it
            // plays the same game here as on the test host whatever this machine's frame rate.
            script?.Advance(frame, runtime.Clock.RealtimeSinceStartup);
            // The frame after a fast run keeps the last length too: the run's own time was not play.
            float measured = Raylib.GetFrameTime();
            float frameTime = script?.FrameTime ?? (fast || afterFast ? lastFrameTime : measured);
            afterFast = fast;
            lastFrameTime = frameTime;
            if (!fast) window.Recorder?.Capture(frame, window.Input.LookTurn, !window.Input.Locked, frameTime);

            window.Timings.Begin();
            sceneLoadedThisStep = false;
            runtime.Step(frameTime);
            // The frames that build and first draw a scene may be slow without the window going anywhere.
            sinceLoad = sceneLoadedThisStep ? 0 : sinceLoad + 1;
            window.Audio.Update();
            window.Timings.End(FramePass.Step);

            // A scene loaded at the end of this step is built but not started (its objects' first
            // frame comes with the next step): the last picture stays up one frame longer instead
            // of a half-made screen flashing by.
            if ((fast || sceneLoadedThisStep) && !Ending(last)) Raylib.PollInputEvents();
            else Draw(last);

            frame++;
            if (frames > 0 && frame >= frames) break;
        }
        Ended(frame);
        return frame;
    }

    private void Poll()
    {
        HandleWindowKeys();
        window.Display.Follow();
        GameWindow.UpdateScreenSize(runtime);
        // A minimised window is away as a window that lost the focus is: the hunt pauses.
        // A minimised window may stop the frame loop inside the buffer swap until it is restored,
        // and the events of going and coming back then arrive together: a frame that took
        // seconds counts as a window that was away, so the hunt is paused.
        // A script run is the script's alone: its focus lines (a recording's) say when the window was
        // away, so the real window's focus and stalls on this machine change nothing in its replay.
        if (script is not null)
        {
            window.Input.Poll(runtime.ScreenWidth, runtime.ScreenHeight, runtime.Input.HasFocus);
            return;
        }
        bool minimised = Raylib.IsWindowMinimized(), stalled = sinceLoad > 5 && Raylib.GetFrameTime() > StallSeconds;
        bool here = Raylib.IsWindowFocused() && !minimised && !stalled;
        if (here != windowHere)
        {
            windowHere = here;
            runtime.Log.Write(here ? "Window back in front." : minimised ? "Window minimised." : stalled ? "Window was away (the game stood still); pausing." : "Window lost the focus.");
        }
        window.Input.Poll(runtime.ScreenWidth, runtime.ScreenHeight, here);
    }

    private void Draw(bool last)
    {
        FrameTimings timings = window.Timings;
        int w = runtime.ScreenWidth, h = runtime.ScreenHeight;
        // The interface's changes go into its texture before the window's frame begins (see UiLayer.Prepare).
        timings.Begin();
        window.Interface?.Prepare(runtime, w, h);
        timings.End(FramePass.Ui);

        // Below 100 % render scale the world goes into its smaller texture first, outside the window's frame.
        bool scaled = window.World.DrawScaled(w, h, runtime.Settings.Display.RenderScale, drawWorld);
        Raylib.BeginDrawing();
        if (scaled) window.World.Present(w, h);
        else window.Renderer.Draw(runtime, w, h);
        timings.Begin();
        if (window.Interface is { } layer)
        {
            layer.Composite(runtime);
            timings.Interface(layer.RepaintedPixels, layer.CompositedTiles);
        }
        else window.Painter.Draw(runtime, w, h);
        timings.End(FramePass.Ui);
        KeyValueStore prefs = runtime.Prefs;
        if (prefs.SaveProblem is not null) SaveNote.Draw(window.Painter.Fonts, prefs.IsReadOnly, prefs.SaveFailedForSpace, runtime.Log.WritingFile, w, h);
        foreach (string path in pendingScreenshots) Screenshots.Save(path, session.DataDir, runtime.Log);
        pendingScreenshots.Clear();
        if (Ending(last) && session.Options.Screenshot is { } shot) Screenshots.Save(shot, session.DataDir, runtime.Log);
        timings.Begin();
        Raylib.EndDrawing();
        timings.End(FramePass.Present);
        WindowIcon.AfterFrame();
        window.Painter.Fonts.AfterFrame();
        FramePacer pacer = window.Display.Pacer;
        long spun = pacer.SpinTicks;
        pacer.Wait();
        timings.PacerSpin(pacer.SpinTicks - spun);
        timings.EndFrame(window.Renderer.DrawCalls, window.Renderer.Triangles);
        sight.Frame();
        fps.Frame();
    }

    private void Ended(int frame)
    {
        // Where a scripted or recorded game ended up: its replay (or the same script on a test host) ends on the same line.
        if (script is not null || window.Recorder is not null) runtime.Log.Write($"Stopped after {frame} frames; state {StateHash.Text(runtime)}");
        if (session.StopReason is { } why)
        {
            runtime.Log.Write(why);
            if (DisplayWatch.LostReason is not null) ExitCode = 1;
        }
        else if (Raylib.WindowShouldClose())
        {
            runtime.Log.Write("Window closed; quitting.");
        }
    }

    // The window's own keys: fullscreen (F11, or Alt+Enter always) and the screenshot (F12), or
    // the keys the player bound to them. They never reach a button (the event system leaves keys
    // pressed with Alt alone).
    private void HandleWindowKeys()
    {
        if (script is not null) return; // a script presses them itself
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (Pressed(GameAction.Fullscreen) || (alt && Raylib.IsKeyPressed(KeyboardKey.Enter))) window.Display.ToggleFullscreen();
        if (Pressed(GameAction.Screenshot)) pendingScreenshots.Add(Screenshots.NewPathIn(session.DataDir));
    }

    private bool Pressed(GameAction action) =>
        RaylibKeys.Of(runtime.Settings.Bindings[action]) is { } key && Raylib.IsKeyPressed(key);

    // The window's own keys are read from the keyboard above; a script presses them here.
    private void ScriptedWindowKey(KeyCode key)
    {
        KeyBindings keys = runtime.Settings.Bindings;
        if (key == keys[GameAction.Fullscreen]) window.Display.ToggleFullscreen();
        else if (key == keys[GameAction.Screenshot]) pendingScreenshots.Add(Screenshots.NewPathIn(session.DataDir));
    }
}
