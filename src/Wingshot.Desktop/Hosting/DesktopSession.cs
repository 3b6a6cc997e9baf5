using System;
using System.IO;
using Wingshot.Engine;

namespace Wingshot.Desktop;

/// <summary>
/// One run of the game as the start leaves it for the loop and the crash path: the runtime, the
/// options, the data folder's log and session marker, and why the game is stopping. The store is
/// closed here once, from whichever thread gets there first (the main one, or a signal's).
/// </summary>
internal sealed class DesktopSession
{
    public const string LogName = "Wingshot.log";

    private readonly object closeGate = new();
    private volatile string? stopReason;
    private bool storeClosed;
    private bool sessionMarked;
    private int crashed;

    public DesktopSession(DesktopOptions options)
    {
        Options = options;
        // A run without --seed gets a fresh one (a recording names it); the only seed not given to the game.
        // It needs no cryptographic strength: the system's random source spares the start loading OpenSSL.
#pragma warning disable RS0030 // the fresh seed is the one number that must not come from a seed
        Seed = options.Seed ?? System.Random.Shared.Next(int.MaxValue);
#pragma warning restore RS0030
        Runtime = new Runtime(Seed);
        Runtime.Log.Echo = options.Verbose;
        Runtime.Log.MinimumLevel = options.Verbose ? LogLevel.Debug : LogLevel.Info;
    }

    public DesktopOptions Options { get; }

    public Runtime Runtime { get; }

    public int Seed { get; }

    public string DataDir => Options.DataDir;

    public string LogPath => Path.Combine(Options.DataDir, LogName);

    /// <summary>The scene the game opens with (the asked-for one, or the sandbox when the default is missing).</summary>
    public string Scene { get; set; } = DesktopOptions.DefaultScene;

    /// <summary>The script the run plays, when it plays one.</summary>
    public ScriptPlayer? Script { get; set; }

    /// <summary>The graphics driver, for the crash report; known once the window is open.</summary>
    public string Gpu { get; set; } = "unknown (no window yet)";

    /// <summary>The frame loop began (a crash before that happened in the start).</summary>
    public bool Started { get; set; }

    /// <summary>A marker left by the last session, which never closed (found by the start).</summary>
    public SessionMarker.Session? LostSession { get; set; }

    /// <summary>Where the last session's log lines end in the log, and which file holds them now.</summary>
    public long LogStart { get; set; }

    public string LastLog { get; set; } = "";

    /// <summary>Why the game is ending before its window closed (a signal, the display gone), or null.</summary>
    public string? StopReason => stopReason;

    /// <summary>Asks the frame loop to end; the first reason given stands.</summary>
    public void Stop(string why) => System.Threading.Interlocked.CompareExchange(ref stopReason, why, null);

    // A signal asked the game to end: a notice waiting for a key ends too.
    public bool Stopping() => stopReason is not null;

    // A scripted run or one with a frame budget is a check nobody watches: its notices show for a second only.
    public bool Automated => Options.Frames > 0 || Options.Script is not null;

    /// <summary>True for the first crash only: a second error while reporting the first adds nothing.</summary>
    public bool FirstCrash() => System.Threading.Interlocked.Exchange(ref crashed, 1) == 0;

    /// <summary>This game owns the folder now: the marker says so until the session closes.</summary>
    public void MarkSession()
    {
        SessionMarker.Begin(DataDir, Runtime.Log.StartOffset, Runtime.Log);
        sessionMarked = true;
    }

    /// <summary>The session closed in a known way (a clean stop, or a crash with its report): no lost session next time.</summary>
    public void EndSession()
    {
        lock (closeGate)
        {
            if (sessionMarked) SessionMarker.End(DataDir);
            sessionMarked = false;
        }
    }

    /// <summary>Whether the last save is done and the store closed.</summary>
    public bool StoreClosed
    {
        get { lock (closeGate) return storeClosed; }
    }

    /// <summary>The last save and the session's end, once.</summary>
    public void CloseStore()
    {
        lock (closeGate)
        {
            if (storeClosed) return;
            if (!Runtime.Prefs.Flush()) Console.Error.WriteLine(SaveFailedLine);
            Runtime.Prefs.Dispose();
            if (sessionMarked) SessionMarker.End(DataDir);
            sessionMarked = false;
            storeClosed = true;
        }
    }

    // "See the log" only where there is one to see.
    private string SaveFailedLine => Runtime.Log.WritingFile
        ? $"Some progress could not be saved; see the log ({LogPath})."
        : "Some progress could not be saved, and the log could not be written either.";

    /// <summary>Shuts the game down (its scene, its services); the store stays open for <see cref="CloseStore"/>.</summary>
    public void StopGame()
    {
        try { Runtime.Dispose(); }
        catch (Exception e) { Console.Error.WriteLine($"Shutting the game down failed: {e.Message}"); }
    }

    /// <summary>The log's last line, then the log closed.</summary>
    public void CloseLog()
    {
        Runtime.Log.Write("Wingshot stopped.");
        Runtime.Log.Dispose();
    }

    /// <summary>Everything the session opened, closed in order: the game, its progress, the log.</summary>
    public void Close()
    {
        StopGame();
        CloseStore();
        CloseLog();
    }
}
