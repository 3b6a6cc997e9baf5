using System;
using System.Collections.Generic;
using System.Threading;
using Raylib_cs;
using Wingshot.Engine;

namespace Wingshot.Desktop;

/// <summary>
/// What happens when the game cannot go on: progress saved, a crash report written (never sent), the
/// player told where it is, on the console and on screen, and the run ends with <see cref="CrashReport.ExitCode"/>.
/// Also the report of a last session that never closed.
/// </summary>
internal static class CrashPath
{
    /// <summary>
    /// An error stopped the game: saves progress, writes the crash report, tells the player on the
    /// console and, from the window's own thread, on screen. The exit code of a crashed run.
    /// </summary>
    public static int Crash(DesktopSession session, Exception error, string where, bool onScreen)
    {
        if (!session.FirstCrash()) return CrashReport.ExitCode;
        LogBook log = session.Runtime.Log;
        log.Write($"Wingshot stopped on an error in {where}: {error.GetType().Name}: {error.Message}");
        bool saved;
        try { saved = session.Runtime.Prefs.Flush(); }
        catch (Exception flushError)
        {
            saved = false;
            log.Write($"Progress could not be saved after the error: {flushError.Message}");
        }
        DateTime now = DateTime.UtcNow;
        string text = CrashReport.Compose(error, where, session.Gpu, saved, log.Lines, now);
        string? path = CrashReport.Write(session.DataDir, text, now, out string? failure);
        string notice = CrashReport.Notice(path, failure);
        log.Write(notice);
        Console.Error.WriteLine(notice); // closing down tries the save again and says so if it still fails
        if (path is not null) session.EndSession();
        if (onScreen && Raylib.IsWindowReady())
            CrashScreen.Show(CrashScreen.Stopped(path, saved), session.Automated, session.Options.Screenshot, log, session.Stopping);
        return CrashReport.ExitCode;
    }

    /// <summary>An exception no code caught, on any thread: the report is written and the process ends here.</summary>
    public static void Uncaught(DesktopSession session, object? exception)
    {
        if (exception is Exception error) Crash(session, error, Thread.CurrentThread.IsBackground ? "a background thread" : "the main thread", onScreen: false);
        // Progress is saved and the report written: end with the crash's own code, not the runtime's abort.
        Environment.Exit(CrashReport.ExitCode);
    }

    // The last session never closed: killed, or a fault in native code the runtime could not turn into an error.
    public static void ReportLostSession(DesktopSession session, SessionMarker.Session lost)
    {
        LogBook log = session.Runtime.Log;
        List<string> lines = SessionMarker.LogLines(session.LastLog, lost.LogOffset, session.LogStart);
        DateTime now = DateTime.UtcNow;
        string text = CrashReport.Compose(lost.Version, "the last session, which ended without closing", SessionMarker.GpuOf(lines),
            "up to a quarter of a second before it ended", "none recorded: the session was stopped from outside, or failed in native code",
            "not available", lines, now);
        string? path = CrashReport.Write(session.DataDir, text, now, out string? failure);
        string notice = path is not null
            ? $"Wingshot did not close properly last time. A crash report was written to {path} (nothing was sent anywhere)."
            : $"Wingshot did not close properly last time; the report could not be written ({failure}).";
        log.Write(notice);
        Console.Error.WriteLine(notice);
        CrashScreen.Show(CrashScreen.LastSessionLost(path), session.Automated, null, log, session.Stopping);
    }

    // Automated checks of the crash report: an error out of the frame loop, or one no code catches on another thread.
    public static void Plant(string how, int line)
    {
        string message = $"Script line {line} stopped the game on purpose, to try the crash report.";
        if (how != "thread") throw new InvalidOperationException(message);
        new Thread(() => throw new InvalidOperationException(message)) { IsBackground = true, Name = "Planted crash" }.Start();
    }
}
