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

    /// <summary>The session that left its marker, or null when the last one closed properly (or none ran here).</summary>
    public static Session? Left(string dataDir)
    {
        string path = Path.Combine(dataDir, FileName);
        try
        {
            if (!File.Exists(path)) return null;
            string[] parts = File.ReadAllText(path).Split('\n', 2, StringSplitOptions.TrimEntries);
            string version = parts[0].Length is > 0 and < 100 ? parts[0] : "unknown";
            long offset = parts.Length > 1 && long.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out long o) ? o : 0;
            return new Session(version, offset);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new Session("unknown", 0);
        }
    }

    /// <summary>Marks this session; <paramref name="logOffset"/> is the log's length before this session's first line.</summary>
    public static void Begin(string dataDir, long logOffset, LogBook log)
    {
        try { File.WriteAllText(Path.Combine(dataDir, FileName), $"{GameVersion.Full}\n{logOffset.ToString(CultureInfo.InvariantCulture)}"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write($"The session marker could not be written ({e.Message}); a session stopped from outside will go unreported.");
        }
    }

    public static void End(string dataDir)
    {
        try { File.Delete(Path.Combine(dataDir, FileName)); }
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
