using System;
using System.Collections.Generic;
using System.IO;
using System.Text;

namespace Wingshot.Engine;

/// <summary>
/// The game's log: plain one-line messages, kept in memory (tests read them), appended to a log
/// file in the data folder and, when asked, echoed to the console. Thread-safe, because the store's
/// writer and HTTP completions log from background threads.
/// </summary>
public sealed class LogBook : IDisposable
{
    private readonly object gate = new();
    private readonly List<string> lines = new();
    private StreamWriter? file;

    /// <summary>Keeps at most this many lines in memory; the file keeps everything.</summary>
    public int MemoryLimit { get; set; } = 10_000;

    /// <summary>Echo every line to standard output.</summary>
    public bool Echo { get; set; }

    /// <summary>Open (append) a log file; a failure to open is itself logged and the game goes on.</summary>
    public void OpenFile(string path)
    {
        lock (gate)
        {
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
                file?.Dispose();
                file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite), new UTF8Encoding(false))
                {
                    AutoFlush = true,
                };
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                file = null;
                AddLocked($"Log file {path} could not be opened: {e.Message}");
            }
        }
    }

    /// <summary>Write one line. Line breaks in the message are folded so that one call is one line.</summary>
    public void Write(string message)
    {
        if (message.Contains('\n') || message.Contains('\r'))
            message = message.Replace("\r\n", " ").Replace('\n', ' ').Replace('\r', ' ');
        lock (gate) AddLocked(message);
    }

    private void AddLocked(string message)
    {
        if (lines.Count >= MemoryLimit) lines.RemoveRange(0, MemoryLimit / 10);
        lines.Add(message);
        try { file?.WriteLine(message); }
        catch (IOException) { file = null; }
        if (Echo) Console.WriteLine(message);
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
            file?.Dispose();
            file = null;
        }
    }
}
