using System;
using System.Collections.Generic;

namespace Wingshot.Engine;

// The warning and error lines a watcher counts (the test host fails a step on new ones), and the one
// shape a caught exception is logged in.
public sealed partial class LogBook
{
    /// <summary>
    /// Logs an exception the game caught and went on from, always in one shape: "Type in WHERE: message
    /// at FIRST-FRAME" (the first frame of its stack says which line threw), as one error line.
    /// </summary>
    public void Caught(string where, Exception e)
    {
        string at = ThrownAt(e);
        Write(LogLevel.Error, at.Length == 0 ? $"{e.GetType().Name} in {where}: {e.Message}" : $"{e.GetType().Name} in {where}: {e.Message} {at}");
    }

    private static string ThrownAt(Exception e)
    {
        string? stack = e.StackTrace;
        if (string.IsNullOrEmpty(stack)) return "";
        int end = stack.IndexOf('\n');
        return (end < 0 ? stack : stack[..end]).Trim();
    }

    private void Tally(List<string> kept, ref int count, string message)
    {
        if (kept.Count >= MemoryLimit) kept.RemoveRange(0, MemoryLimit / 10);
        kept.Add(message);
        count++;
    }

    /// <summary>How many error lines were ever written (not lowered by <see cref="Clear"/>), so a watcher can tell new ones.</summary>
    public int ErrorCount
    {
        get { lock (gate) return errorCount; }
    }

    /// <summary>How many warning lines were ever written, as <see cref="ErrorCount"/> counts errors.</summary>
    public int WarningCount
    {
        get { lock (gate) return warningCount; }
    }

    /// <summary>The error lines after the first <paramref name="seen"/> ever written (as many as are still kept).</summary>
    public IReadOnlyList<string> ErrorsSince(int seen)
    {
        lock (gate) return Since(errors, errorCount, seen);
    }

    /// <summary>The warning lines after the first <paramref name="seen"/> ever written (as many as are still kept).</summary>
    public IReadOnlyList<string> WarningsSince(int seen)
    {
        lock (gate) return Since(warnings, warningCount, seen);
    }

    private static IReadOnlyList<string> Since(List<string> kept, int count, int seen)
    {
        int fresh = Math.Min(count - seen, kept.Count);
        return fresh <= 0 ? Array.Empty<string>() : kept.GetRange(kept.Count - fresh, fresh).ToArray();
    }
}
