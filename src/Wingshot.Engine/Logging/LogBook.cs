using System;
using System.Collections.Generic;
using System.IO;
using System.Text;

namespace Wingshot.Engine;

/// <summary>
/// The game's log: one-line messages with a level, kept in memory (tests read them), appended to a
/// log file in the data folder and, when asked, echoed to the console. Thread-safe, because the
/// store's writer and HTTP completions log from background threads.
/// <para>
/// The file is bounded: at open the previous run's log is kept as the same name with <see cref="PreviousSuffix"/> and a
/// fresh one is started, and a run that writes more than <see cref="MaxFileBytes"/> rolls over the
/// same way. A write that fails (disk full) closes the file; it is opened again a second later.
/// Only a regular file is ever appended to: a link or FIFO in its place is set aside first.
/// </para>
/// </summary>
public sealed partial class LogBook : IDisposable
{
    /// <summary>The monotonic clock the reopen wait is timed on; a test moves its own by hand.</summary>
    internal Func<long> ClockMs { get; set; } = static () => StoreClock.System.NowMs;

    private long NowMs => ClockMs();

    public const string PreviousSuffix = ".previous";

    /// <summary>Wait after a failed write before the file is tried again.</summary>
    internal static readonly TimeSpan ReopenDelay = TimeSpan.FromSeconds(1);

    private readonly object gate = new();
    private readonly List<string> lines = new();
    // The warning and error lines apart, with counts that only grow, so a watcher (the test host) can tell new ones.
    private readonly List<string> warnings = new();
    private readonly List<string> errors = new();
    private int warningCount;
    private StreamWriter? file;
    private string? filePath;
    private long fileBytes;
    private long failedAt;
    private int missedLines;
    private int errorCount;
    private char[] echo = new char[256];

    /// <summary>Keeps at most this many lines in memory; the file keeps everything.</summary>
    public int MemoryLimit { get; set; } = 10_000;

    /// <summary>Lines below this level are dropped (debug chatter is off by default).</summary>
    public LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    /// <summary>A log file grows to about this size before it rolls over to the previous copy.</summary>
    public long MaxFileBytes { get; set; } = 4L << 20;

    /// <summary>Whether the last <see cref="OpenFile"/> kept the file it found as the previous copy.</summary>
    public bool PreviousKept { get; private set; }

    /// <summary>Where in the file this run's lines begin (0 unless the old file could not be kept aside).</summary>
    public long StartOffset { get; private set; }

    /// <summary>Whether lines are reaching the log file now (false before it is opened, and while it cannot be).</summary>
    public bool WritingFile
    {
        get { lock (gate) return file is not null; }
    }

    /// <summary>Echo every line to standard output.</summary>
    public bool Echo { get; set; }

    /// <summary>Opens the stream of the log file; tests put a failing stream here.</summary>
    internal Func<string, Stream> OpenStream { get; set; } =
        static path => new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);

    /// <summary>"Wingshot.log" → "Wingshot.previous.log": last run's log, kept beside this one.</summary>
    public static string PreviousPath(string path) =>
        Path.Combine(Path.GetDirectoryName(Path.GetFullPath(path))!, Path.GetFileNameWithoutExtension(path) + PreviousSuffix + Path.GetExtension(path));

    public bool IsEnabled(LogLevel level) => level >= MinimumLevel;

    /// <summary>
    /// Starts a fresh log file (the last one kept as the previous copy) and writes the lines logged so
    /// far into it; a failure is logged and the game goes on.
    /// </summary>
    public void OpenFile(string path)
    {
        lock (gate)
        {
            CloseFileLocked();
            filePath = Path.GetFullPath(path);
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(filePath)!);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                AddLocked(LogLevel.Warning, $"Log file {filePath} could not be opened: {e.Message}");
                return;
            }
            RollOverLocked();
            StartOffset = fileBytes;
            // Lines of this run logged before the file was chosen go in first.
            for (int i = 0; i < lines.Count; i++) TryWriteLocked(lines[i]);
        }
    }

    /// <summary>
    /// Write one info line. Line breaks in the message are folded so that one call is one line, and
    /// other control characters are written as escapes.
    /// </summary>
    public void Write(string message) => Write(LogLevel.Info, message);

    public void Write(LogLevel level, string message)
    {
        if (level < MinimumLevel) return;
        if (message.Contains('\n') || message.Contains('\r'))
            message = message.Replace("\r\n", " ").Replace('\n', ' ').Replace('\r', ' ');
        // A NUL or an escape sequence from outside text never reaches the file or the terminal raw.
        if (LogText.HasControl(message)) message = LogText.Clean(message, int.MaxValue);
        lock (gate) AddLocked(level, message);
    }

    private void AddLocked(LogLevel level, string message)
    {
        if (lines.Count >= MemoryLimit) lines.RemoveRange(0, MemoryLimit / 10);
        lines.Add(message);
        if (level == LogLevel.Error) Tally(errors, ref errorCount, message);
        else if (level == LogLevel.Warning) Tally(warnings, ref warningCount, message);
        // The level's prefix goes out apart from the message: a line of fixed text costs no new string.
        string prefix = Prefix(level);
        WriteFileLocked(prefix, message);
        if (Echo) EchoLocked(prefix, message);
    }

    // One write a line, so nothing printed by another thread lands between the prefix and the message.
    private void EchoLocked(string prefix, string message)
    {
        int n = prefix.Length + message.Length;
        if (echo.Length < n) echo = new char[Math.Max(n, echo.Length * 2)];
        prefix.CopyTo(echo);
        message.CopyTo(echo.AsSpan(prefix.Length));
        Console.Out.WriteLine(echo.AsSpan(0, n));
    }

    private static string Prefix(LogLevel level) => level switch
    {
        LogLevel.Debug => "DEBUG: ",
        LogLevel.Warning => "WARNING: ",
        LogLevel.Error => "ERROR: ",
        _ => "",
    };

    private void WriteFileLocked(string prefix, string line)
    {
        if (filePath is null) return;
        if (file is null)
        {
            if (NowMs - failedAt < (long)ReopenDelay.TotalMilliseconds) { missedLines++; return; }
            int missed = missedLines;
            if (!OpenLocked(quiet: true)) { missedLines = missed + 1; return; }
            TryWriteLocked($"WARNING: Log file written again after a failed write; {missed} lines are missing from it.");
        }
        if (fileBytes > MaxFileBytes) RollOverLocked();
        TryWriteLocked(prefix, line);
    }

    private void TryWriteLocked(string line) => TryWriteLocked("", line);

    private void TryWriteLocked(string prefix, string line)
    {
        if (file is null) return;
        try
        {
            file.Write(prefix);
            file.WriteLine(line);
            fileBytes += prefix.Length + line.Length + 1;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            // Disk full or the file gone: stop for now and open it again a little later.
            CloseFileLocked();
            failedAt = NowMs;
            missedLines = 1;
        }
    }

    /// <summary>The current file becomes the previous copy and a fresh file is started.</summary>
    private void RollOverLocked()
    {
        CloseFileLocked();
        string previous = PreviousPath(filePath!);
        string? problem = null;
        PreviousKept = false;
        try
        {
            if (FileKind.Of(filePath!) == EntryKind.RegularFile && new FileInfo(filePath!).Length > 0)
            {
                File.Move(filePath!, previous, overwrite: true);
                PreviousKept = true;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
        }
        if (OpenLocked(quiet: false) && problem is not null)
            TryWriteLocked($"WARNING: The last log could not be kept as {previous} ({problem}).");
    }

    private bool OpenLocked(bool quiet)
    {
        string path = filePath!;
        try
        {
            EntryKind kind = FileKind.Of(path);
            string? aside = kind is EntryKind.Missing or EntryKind.RegularFile ? null : FileKind.SetAside(path, kind);
            var stream = OpenStream(path);
            file = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
            fileBytes = stream.CanSeek ? stream.Length : 0;
            missedLines = 0;
            if (aside is not null)
                TryWriteLocked($"WARNING: Log file {path} was {FileKind.Describe(kind)}, not a file; it was set aside as {Path.GetFileName(aside)}.");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            file = null;
            failedAt = NowMs;
            if (!quiet)
            {
                string message = $"Log file {path} could not be opened: {e.Message}";
                lines.Add(message);
                if (Echo) Console.WriteLine("WARNING: " + message);
            }
            return false;
        }
    }

    private void CloseFileLocked()
    {
        try { file?.Dispose(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { } // a full disk refuses the last flush too
        file = null;
    }

    /// <summary>A copy of the lines kept in memory, oldest first.</summary>
    public IReadOnlyList<string> Lines
    {
        get { lock (gate) return lines.ToArray(); }
    }

    public bool Contains(string fragment)
    {
        lock (gate)
        {
            foreach (var l in lines)
                if (l.Contains(fragment, StringComparison.Ordinal)) return true;
            return false;
        }
    }

    public void Clear()
    {
        lock (gate) lines.Clear();
    }

    public void Dispose()
    {
        lock (gate)
        {
            CloseFileLocked();
            filePath = null;
        }
    }
}
