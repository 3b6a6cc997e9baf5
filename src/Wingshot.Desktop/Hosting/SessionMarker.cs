using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Text;
using Wingshot.Engine;

namespace Wingshot.Desktop;

/// <summary>
/// A small file that says a game is playing from this data folder. A game that closes (or stops on an
/// error it reports) takes it away; found at the next start, it means the last session was stopped
/// from outside or failed in native code where no report could be written, and that start writes one
/// from what the log says about the last session.
/// </summary>
internal static class SessionMarker
{
    public const string FileName = "session.running";

    /// <summary>How much of the last session's log is read at most (its end).</summary>
    private const int LogTailBytes = 64 * 1024;

    /// <summary>What the last session wrote when it began: its version and where in the log its lines start.</summary>
    public readonly record struct Session(string Version, long LogOffset);

    /// <summary>The marker holds a version and a number; anything larger was not written by the game.</summary>
    private const int MaxBytes = 4096;

    /// <summary>
    /// The session that left its marker, or null when the last one closed properly (or none ran here).
    /// Only a small regular file is read: a FIFO, a folder, a link or a huge file at the name is no
    /// marker of a session; it is set aside with one line so the new marker can take its place.
    /// </summary>
    public static Session? Left(string dataDir, LogBook log)
    {
        string path = Path.Combine(dataDir, FileName);
        try
        {
            EntryKind kind = FileKind.Of(path);
            if (kind == EntryKind.Missing) return null;
            if (kind != EntryKind.RegularFile)
            {
                SetAside(path, kind, $"is {FileKind.Describe(kind)}, not a file", log);
                return null;
            }
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            if (stream.Length > MaxBytes)
            {
                SetAside(path, kind, $"is too large to be one ({stream.Length} bytes)", log);
                return null;
            }
            var bytes = new byte[stream.Length];
            stream.ReadExactly(bytes);
            string[] parts = Encoding.UTF8.GetString(bytes).Split('\n', 2, StringSplitOptions.TrimEntries);
            string version = parts[0].Length is > 0 and < 100 && !LogText.HasControl(parts[0]) ? parts[0] : "unknown";
            long offset = parts.Length > 1 && long.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out long o) ? o : 0;
            return new Session(version, offset);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new Session("unknown", 0);
        }
    }

    private static void SetAside(string path, EntryKind kind, string why, LogBook log)
    {
        try
        {
            string aside = FileKind.SetAside(path, kind);
            log.Write(LogLevel.Warning, $"The session marker {path} {why}; it was set aside as {Path.GetFileName(aside)}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write(LogLevel.Warning, $"The session marker {path} {why}, and it could not be set aside ({e.Message}).");
        }
    }

    /// <summary>
    /// Marks this session; <paramref name="logOffset"/> is the log's length before this session's first line.
    /// The marker is created afresh: what stood at the name (the last marker, or something planted) is
    /// removed or set aside first, and a create that finds anything there fails rather than write through it.
    /// </summary>
    public static void Begin(string dataDir, long logOffset, LogBook log)
    {
        string path = Path.Combine(dataDir, FileName);
        try
        {
            EntryKind kind = FileKind.Of(path);
            if (kind == EntryKind.RegularFile) File.Delete(path);
            else if (kind != EntryKind.Missing) SetAside(path, kind, $"is {FileKind.Describe(kind)}, not a file", log);
            using var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.Read);
            stream.Write(Encoding.UTF8.GetBytes($"{GameVersion.Full}\n{logOffset.ToString(CultureInfo.InvariantCulture)}"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write($"The session marker could not be written ({e.Message}); a session stopped from outside will go unreported.");
        }
    }

    /// <summary>Takes this session's marker away; only a regular file is removed (a link is never followed).</summary>
    public static void End(string dataDir)
    {
        string path = Path.Combine(dataDir, FileName);
        try
        {
            if (FileKind.Of(path) == EntryKind.RegularFile) File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The next start reports a session that was not lost; nothing worse.
        }
    }

    /// <summary>The log's length now (0 when there is none yet).</summary>
    public static long LogLength(string logPath)
    {
        try { return File.Exists(logPath) ? new FileInfo(logPath).Length : 0; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return 0; }
    }

    /// <summary>The log lines between <paramref name="from"/> and <paramref name="to"/> (bytes), at most the last 64 KB of them.</summary>
    public static List<string> LogLines(string logPath, long from, long to)
    {
        var lines = new List<string>();
        if (to <= from) return lines;
        try
        {
            using var f = new FileStream(logPath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            to = Math.Min(to, f.Length);
            long start = Math.Max(from, to - LogTailBytes);
            if (to <= start) return lines;
            f.Seek(start, SeekOrigin.Begin);
            var bytes = new byte[to - start];
            f.ReadExactly(bytes);
            string text = Encoding.UTF8.GetString(bytes);
            lines.AddRange(text.Split(new[] { "\r\n", "\n" }, StringSplitOptions.RemoveEmptyEntries));
            if (start > from && lines.Count > 0) lines.RemoveAt(0); // cut in the middle
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            lines.Add($"(the log could not be read: {e.Message})");
        }
        return lines;
    }

    /// <summary>The graphics line the last session logged, or "unknown".</summary>
    public static string GpuOf(List<string> session)
    {
        const string Mark = "Graphics: ";
        string? line = session.FindLast(l => l.StartsWith(Mark, StringComparison.Ordinal));
        return line is null ? "unknown (not in the log)" : line[Mark.Length..];
    }
}
