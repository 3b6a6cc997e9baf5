using System;
using System.IO;
using System.Runtime.InteropServices;
using Wingshot.Desktop.Sandbox;
using Wingshot.Engine;

namespace Wingshot.Desktop;

/// <summary>
/// The start: everything the game needs, built and checked in order, each step either done or the
/// reason the game cannot start with its exit code (2 bad usage, 3 no window, 4 the folder is another
/// game's). <see cref="Check"/> needs no window; <see cref="Open"/> then opens one and the first scene.
/// </summary>
internal static class DesktopStart
{
    /// <summary>Exit codes of a start that cannot go ahead.</summary>
    public const int BadUsage = 2, NoWindow = 3, FolderInUse = 4;

    /// <summary>
    /// The data folder and its lock, the log, the session marker (and a lost last session), the
    /// services, the scenes, the settings and the script: 0 when the game may open its window.
    /// </summary>
    public static int Check(DesktopSession session)
    {
        DesktopOptions options = session.Options;
        Runtime runtime = session.Runtime;
        LogBook log = runtime.Log;
        try
        {
            Directory.CreateDirectory(options.DataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"The data folder '{options.DataDir}' cannot be created: {e.Message}");
            return BadUsage;
        }
        log.Write($"Wingshot {GameVersion.Full} starting on {RuntimeInformation.OSDescription} ({RuntimeInformation.OSArchitecture}); data folder {options.DataDir}");
        runtime.DataPath = options.DataDir;

        // One game per data folder: a second one would have to play without saving, so it does not start.
        var store = KeyValueStore.Open(options.DataDir, log);
        if (store.HeldByAnotherGame)
        {
            Console.Error.WriteLine($"Another Wingshot is already using the data folder {options.DataDir}. Close the other Wingshot first, or start this one with --data-dir pointing at another folder.");
            store.Dispose();
            return FolderInUse;
        }
        // The log is this game's only once the folder is: a second game must not roll the first one's log over.
        session.LogStart = SessionMarker.LogLength(session.LogPath); // where the last session's lines end
        log.OpenFile(session.LogPath);
        session.LastLog = log.PreviousKept ? LogBook.PreviousPath(session.LogPath) : session.LogPath;
        // Any other reason (read-only or full folder): play on, with a note on screen that nothing is saved.
        runtime.Prefs = store;
        // This game owns the folder now: a marker left by the last session means it never closed.
        session.LostSession = SessionMarker.Left(options.DataDir, log);
        session.MarkSession();
        runtime.Urls.Launcher = new SystemUrlLauncher();
        runtime.HttpLoopbackOnly = options.Offline;
        // The desktop's ad network plays its videos inside the game; the game's scenes only show them.
        runtime.AdsSdk = new SimulatedAdNetwork(runtime);
        if (options.Offline) log.Write("Offline run: only this machine may be reached.");

        SandboxScenes.Register(runtime);
        Wingshot.Game.GameSetup.Register(runtime);
        // The game gave its own ids as it registered; the settings file and --set go over them.
        runtime.Settings = GameSettings.Load(options.DataDir, log, options.Settings, builtIn: runtime.Settings);
        if (FirstScene(session) is not { } scene) return BadUsage;
        session.Scene = scene;
        return LoadScript(session) ? 0 : BadUsage;
    }

    private static string? FirstScene(DesktopSession session)
    {
        Runtime runtime = session.Runtime;
        string scene = session.Options.Scene;
        if (runtime.Scenes.IsRegistered(scene)) return scene;
        if (scene == DesktopOptions.DefaultScene)
        {
            runtime.Log.Write($"Scene '{scene}' is not available; starting '{SandboxScenes.Sandbox}' instead.");
            return SandboxScenes.Sandbox;
        }
        Console.Error.WriteLine($"Unknown scene '{scene}'. Scenes: {string.Join(", ", runtime.Scenes.Names)}.");
        return null;
    }

    private static bool LoadScript(DesktopSession session)
    {
        if (session.Options.Script is not { } scriptPath) return true;
        LogBook log = session.Runtime.Log;
        if (InputScript.TryLoad(scriptPath, log, out string? scriptProblem) is not { } steps)
        {
            Console.Error.WriteLine(scriptProblem);
            log.Write(LogLevel.Error, scriptProblem!);
            return false;
        }
        log.Write($"Playing {steps.Steps.Count} scripted steps from {scriptPath}");
        session.Script = new ScriptPlayer(steps, session.Runtime);
        return true;
    }

    /// <summary>
    /// <see cref="Check"/>, then the window and what draws, sounds and reads input in it, then the
    /// first scene: 0 with the window ready for the frame loop, or the exit code.
    /// </summary>
    public static int Open(DesktopSession session, out GameWindow? window)
    {
        window = null;
        int code = Check(session);
        if (code == FolderInUse && WindowStart.DisplayProblem() is null)
        {
            // Started from a desktop launcher nobody reads the console: say it in a small window too.
            DesktopOptions o = session.Options;
            StartNotice.FolderInUse(o.DataDir, session.Automated, o.Verbose, o.Screenshot, session.Runtime.Log, session.Stopping);
        }
        if (code != 0) return code;

        if (WindowStart.DisplayProblem() is { } noDisplay)
        {
            Console.Error.WriteLine(noDisplay);
            session.Runtime.Log.Write(LogLevel.Error, noDisplay);
            return NoWindow;
        }
        window = GameWindow.Open(session);
        if (session.LostSession is { } lost) CrashPath.ReportLostSession(session, lost);
        session.Runtime.Scenes.LoadNow(session.Scene);
        session.Started = true;
        return 0;
    }
}
