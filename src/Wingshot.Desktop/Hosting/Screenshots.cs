using System;
using System.IO;
using Raylib_cs;
using Wingshot.Engine;

namespace Wingshot.Desktop;

/// <summary>
/// Saves what is on screen as a PNG (raylib's own screenshot call ignores folders). Folders are made
/// only inside the data folder; elsewhere the folder must exist. Nothing is written through a link.
/// </summary>
internal static class Screenshots
{
    /// <summary>A screenshot outside any data folder: its folder must exist.</summary>
    public static bool Save(string path, LogBook log) => Save(path, null, log);

    /// <summary>Call after drawing, before the frame is shown.</summary>
    public static bool Save(string path, string? dataDir, LogBook log)
    {
        try
        {
            string full = Path.GetFullPath(path);
            if (Problem(full, dataDir) is { } why)
            {
                log.Write(LogLevel.Warning, $"Screenshot not saved to {full}: {why}.");
                return false;
            }
            if (IsInside(full, dataDir)) Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            Rlgl.DrawRenderBatchActive(); // what is still batched is not on screen yet
            Raylib_cs.Image img = Raylib.LoadImageFromScreen();
            bool ok = Raylib.ExportImage(img, full);
            Raylib.UnloadImage(img);
            log.Write(ok ? $"Screenshot saved to {full}" : $"Screenshot could not be written to {full}");
            return ok;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Write(LogLevel.Warning, $"Screenshot could not be saved to {path}: {e.Message}");
            return false;
        }
    }

    /// <summary>
    /// Where a script's "screenshot NAME" goes: an absolute name as given, a relative one inside the
    /// data folder; a relative name that climbs out of it is refused (null, with a log line).
    /// </summary>
    public static string? ScriptPath(string name, string dataDir, int line, LogBook log)
    {
        if (Path.IsPathRooted(name)) return name;
        string full = Path.GetFullPath(Path.Combine(dataDir, name));
        if (IsInside(full, dataDir)) return full;
        log.Write(LogLevel.Warning, $"Script line {line}: screenshot name '{name}' leads out of the data folder; not saved.");
        return null;
    }

#pragma warning disable RS0030 // local time: the player finds the picture by when they took it
    public static string NewPathIn(string dataDir) =>
        Path.Combine(DataFolder.Screenshots(dataDir), $"Wingshot-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png");
#pragma warning restore RS0030

    /// <summary>Why <paramref name="full"/> may not be written, or null.</summary>
    internal static string? Problem(string full, string? dataDir)
    {
        EntryKind kind = FileKind.Of(full);
        if (kind is not (EntryKind.Missing or EntryKind.RegularFile)) return $"the name is taken by {FileKind.Describe(kind)}";
        string folder = Path.GetDirectoryName(full)!;
        if (dataDir is null || !IsInside(full, dataDir)) return Directory.Exists(folder) ? null : $"the folder {folder} does not exist";
        // Inside the data folder no step of the way may be a link that leads elsewhere.
        string root = Path.GetFullPath(dataDir);
        for (string? at = folder; at is not null && at.Length > root.Length; at = Path.GetDirectoryName(at))
            if (FileKind.Of(at) is EntryKind.Link or EntryKind.Special) return $"{at} is {FileKind.Describe(FileKind.Of(at))}";
        return null;
    }

    internal static bool IsInside(string full, string? dataDir)
    {
        if (dataDir is null) return false;
        string root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(dataDir)) + Path.DirectorySeparatorChar;
        return full.StartsWith(root, OperatingSystem.IsWindows() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal);
    }
}
