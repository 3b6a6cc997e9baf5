using System;
using System.IO;
using Raylib_cs;
using Wingshot.Engine;

namespace Wingshot.Desktop;

/// <summary>Saves what is on screen as a PNG (raylib's own screenshot call ignores folders).</summary>
internal static class Screenshots
{
    /// <summary>Call after drawing, before the frame is shown.</summary>
    public static bool Save(string path, LogBook log)
    {
        try
        {
            string full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            Rlgl.DrawRenderBatchActive(); // what is still batched is not on screen yet
            Raylib_cs.Image img = Raylib.LoadImageFromScreen();
            bool ok = Raylib.ExportImage(img, full);
            Raylib.UnloadImage(img);
            log.Write(ok ? $"Screenshot saved to {full}" : $"Screenshot could not be written to {full}");
            return ok;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Write($"Screenshot could not be saved to {path}: {e.Message}");
            return false;
        }
    }

    public static string NewPathIn(string dataDir) =>
        Path.Combine(DataFolder.Screenshots(dataDir), $"Wingshot-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png");
}
