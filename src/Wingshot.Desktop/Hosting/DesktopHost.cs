using System;
using System.IO;
using System.Runtime.InteropServices;
using System.Threading;
using Wingshot.Desktop.Rendering;
using Wingshot.Desktop.Ui;
using Wingshot.Engine;

namespace Wingshot.Desktop;

/// <summary>
/// The desktop game, start to end: the start (<see cref="DesktopStart"/>), then the frame loop
/// (<see cref="FrameLoop"/>), with the crash path (<see cref="CrashPath"/>) for what escapes either.
/// Signals and errors on other threads end the game from here. Escape never closes the window
/// (it is the game's Back key); the close button quits cleanly.
/// </summary>
internal sealed class DesktopHost : IDisposable
{
    private readonly DesktopSession session;
    private GameWindow? window;
    private FrameLoop? loop;
    private int signalsHeard;
    private bool disposed;

    // Held so the registrations live as long as the process.
    private static PosixSignalRegistration?[]? signals;

    private DesktopHost(DesktopOptions options) => session = new DesktopSession(options);

    public Runtime Runtime => session.Runtime;

    public SceneRenderer? Renderer => window?.Renderer;

    public UiLayer? Interface => window?.Interface;

    public FrameTimings? Timings => window?.Timings;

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
            host.loop!.Run(options.Frames);
            return host.loop.ExitCode;
        }
        catch (Exception e)
        {
            // What escapes the frame loop ends the game, but not before progress is saved and the player knows where the report is.
            return CrashPath.Crash(host.session, e, host.session.Started ? "the frame loop" : "the start", onScreen: true);
        }
        finally
        {
            host.Dispose();
            AppDomain.CurrentDomain.UnhandledException -= host.OnUnhandledException;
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

    /// <summary>Runs until the window closes, the game quits, the script quits or <paramref name="frames"/> have run; returns the frames run.</summary>
    public int Loop(int frames) => loop!.Run(frames);

    private int Start()
    {
        int code = DesktopStart.Open(session, out window);
        if (code == 0) loop = new FrameLoop(session, window!);
        return code;
    }

    private static PosixSignalRegistration? Listen(PosixSignal signal, DesktopHost host)
    {
        try { return PosixSignalRegistration.Create(signal, host.OnSignal); }
        catch (Exception e) when (e is PlatformNotSupportedException or System.ComponentModel.Win32Exception or IOException)
        {
            host.Runtime.Log.Write(LogLevel.Warning, $"{signal} cannot be caught here ({e.Message}); it would end the game without its last save.");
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
            session.Stop($"Signal {context.Signal} received; quitting.");
            return;
        }
        if (count == 2)
        {
            context.Cancel = true;
            // Once the last save is done there is nothing left to wait for, and the log may be closed.
            if (!session.StoreClosed) Runtime.Log.Write($"Signal {context.Signal} received again; already quitting, once progress is saved.");
            return;
        }
        // A third insists: close the store here (the last save is waited for), then let the signal end the process.
        Runtime.Log.Write($"Signal {context.Signal} received a third time; quitting as soon as progress is saved.");
        session.CloseStore();
        context.Cancel = false;
    }

    private void OnUnhandledException(object sender, UnhandledExceptionEventArgs e) => CrashPath.Uncaught(session, e.ExceptionObject);

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        DisplayWatch.Stop();
        // The game first, then its saved progress (flushed to disk here), then what draws and sounds.
        session.StopGame();
        session.CloseStore();
        window?.Dispose();
        // A start that failed after the window opened leaves it without the parts that close it.
        if (window is null && Raylib_cs.Raylib.IsWindowReady() && DisplayWatch.LostReason is null) Raylib_cs.Raylib.CloseWindow();
        session.CloseLog();
    }
}
