using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Runtime.InteropServices;
using System.Text;
using System.Text.RegularExpressions;
using Wingshot.Engine;

namespace Wingshot.Desktop;

/// <summary>
/// A plain-text file about an error that stopped the game: what build, on what machine and graphics
/// driver, what the log said last, and the stack. It stays in the data folder; nothing is sent anywhere,
/// the player chooses whether to pass it on.
/// </summary>
internal static class CrashReport
{
    /// <summary>The exit code of a run that stopped on an error (EX_SOFTWARE).</summary>
    public const int ExitCode = 70;

    /// <summary>How many of the last log lines go into the report.</summary>
    public const int LogLines = 60;

    /// <summary>How many reports stay in the data folder; older ones are removed as a new one is written.</summary>
    public const int Kept = 10;

    public static string Compose(Exception error, string where, string gpu, bool progressSaved, IReadOnlyList<string> log, DateTime utc) =>
        Compose(GameVersion.Full, where, gpu, progressSaved ? "yes" : "no", $"{error.GetType().FullName}: {error.Message}", error.ToString(), log, utc);

    public static string Compose(string version, string where, string gpu, string progressSaved, string error, string stack, IReadOnlyList<string> log, DateTime utc)
    {
        var b = new StringBuilder();
        b.AppendLine("Wingshot crash report");
        b.AppendLine("Nothing has been sent anywhere. To help get this fixed, send this file to the game's developers.");
        b.AppendLine();
        b.AppendLine($"Version: {version}");
        b.AppendLine($"Time: {utc.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture)} UTC");
        b.AppendLine($"OS: {RuntimeInformation.OSDescription} ({RuntimeInformation.OSArchitecture})");
        b.AppendLine($"Runtime: {RuntimeInformation.FrameworkDescription} ({RuntimeInformation.RuntimeIdentifier})");
        b.AppendLine($"GPU: {gpu}");
        b.AppendLine($"Where: {where}");
        b.AppendLine($"Progress saved: {progressSaved}");
        b.AppendLine($"Error: {error}");
        b.AppendLine();
        b.AppendLine("Stack:");
        b.AppendLine(stack);
        b.AppendLine();
        int first = Math.Max(0, log.Count - LogLines);
        b.AppendLine($"Last log lines ({log.Count - first}):");
        for (int i = first; i < log.Count; i++) b.AppendLine(log[i]);
        return WithoutHome(b.ToString());
    }

    /// <summary>
    /// Players are asked to send this file: their home folder (which often holds their name) is
    /// written as "~", as a shell would show it.
    /// </summary>
    private static string WithoutHome(string text)
    {
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile).TrimEnd('/', '\\');
        if (home.Length < 2) return text;
        var pattern = new Regex(Regex.Escape(home) + @"(?=[/\\\s'"":;,)\]]|$)", OperatingSystem.IsWindows() ? RegexOptions.IgnoreCase : RegexOptions.None);
        return pattern.Replace(text, "~");
    }

    /// <summary>Writes the report into <paramref name="dataDir"/>; its path, or null (with the reason) when it could not be written.</summary>
    public static string? Write(string dataDir, string text, DateTime utc, out string? failure)
    {
        failure = null;
        try
        {
            Directory.CreateDirectory(dataDir);
            string stem = Path.Combine(dataDir, $"crash-{utc.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}");
            string path = stem + ".txt";
            for (int n = 2; File.Exists(path); n++) path = $"{stem}-{n}.txt";
            File.WriteAllText(path, text, new UTF8Encoding(false));
            Prune(dataDir);
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            failure = e.Message;
            return null;
        }
    }

    /// <summary>Removes all but the newest <see cref="Kept"/> reports (regular files named like one; never through a link).</summary>
    private static void Prune(string dataDir)
    {
        var reports = new List<FileInfo>();
        foreach (string f in Directory.GetFiles(dataDir, "crash-*.txt"))
            if (FileKind.Of(f) == EntryKind.RegularFile) reports.Add(new FileInfo(f));
        if (reports.Count <= Kept) return;
        // Newest first: by when written, then by name (a later report of one second has the higher number).
        reports.Sort((a, b) =>
        {
            int byTime = b.LastWriteTimeUtc.CompareTo(a.LastWriteTimeUtc);
            return byTime != 0 ? byTime : SameSecondOrder(b.Name).CompareTo(SameSecondOrder(a.Name));
        });
        for (int i = Kept; i < reports.Count; i++)
        {
            try { reports[i].Delete(); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }

    // "crash-DATE-TIME.txt" is the first of its second, "crash-DATE-TIME-N.txt" the Nth.
    private static (string, int) SameSecondOrder(string name)
    {
        string stem = Path.GetFileNameWithoutExtension(name);
        int dash = stem.LastIndexOf('-');
        return dash > "crash-yyyyMMdd-HHmmss".Length - 1 && int.TryParse(stem[(dash + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out int n)
            ? (stem[..dash], n)
            : (stem, 1);
    }

    /// <summary>What the console (and the log) says to the player.</summary>
    public static string Notice(string? path, string? failure) => path is not null
        ? $"Wingshot ran into an error and had to stop. A crash report was written to {path} (nothing was sent anywhere)."
        : $"Wingshot ran into an error and had to stop. The crash report could not be written ({failure}); the log has the details.";
}
