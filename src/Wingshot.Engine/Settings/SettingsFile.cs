using System;
using System.IO;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Wingshot.Engine;

/// <summary>
/// Writes one top-level entry of the data folder's settings.json ("keys", "pad", ...) and keeps every
/// other entry as the file had it. The new file is written beside the old and renamed over it, so a
/// crash leaves the old file or the new one, never half of one. A file that cannot be read as a JSON
/// object is kept aside ("settings.json.unreadable-STAMP", with a log line) rather than overwritten.
/// </summary>
public static class SettingsFile
{
    /// <summary>Sets <paramref name="key"/> to <paramref name="value"/> in the settings file of <paramref name="dataFolder"/>; false (and a log line) when it cannot.</summary>
    public static bool Write(string? dataFolder, string key, JsonNode value, LogBook log)
    {
        ArgumentNullException.ThrowIfNull(log);
        if (string.IsNullOrEmpty(dataFolder)) return false;
        string path = Path.Combine(dataFolder, GameSettings.FileName);
        try
        {
            JsonObject root = Read(path, log);
            root[key] = value;
            string temp = path + ".tmp";
            // Whatever stands at the temp name goes first: the new file is created, never opened through a link.
            if (FileKind.Of(temp) is not EntryKind.Missing and var kind)
            {
                if (kind == EntryKind.RegularFile) File.Delete(temp);
                else FileKind.SetAside(temp, kind);
            }
            byte[] bytes = Encoding.UTF8.GetBytes(root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }) + "\n");
            using (var s = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                s.Write(bytes);
                s.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write(LogLevel.Warning, $"Settings file {path} could not be written ({e.Message}); '{key}' holds for this run only.");
            return false;
        }
    }

    // The file's entries, or none; a file that is not a JSON object is set aside so nothing of it is lost.
    private static JsonObject Read(string path, LogBook log)
    {
        EntryKind kind = FileKind.Of(path);
        if (kind == EntryKind.Missing) return new JsonObject();
        if (kind != EntryKind.RegularFile)
        {
            string aside = FileKind.SetAside(path, kind);
            log.Write(LogLevel.Warning, $"Settings file {path} was {FileKind.Describe(kind)}; moved to {aside} and a new file written.");
            return new JsonObject();
        }
        var info = new FileInfo(path);
        if (info.Length <= GameSettings.MaxFileBytes)
        {
            string json = File.ReadAllText(path, Encoding.UTF8).TrimStart('\uFEFF');
            try
            {
                if (JsonNode.Parse(json, documentOptions: new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip, MaxDepth = 8 }) is JsonObject o) return o;
            }
            catch (JsonException)
            {
                // Kept aside below.
            }
        }
        string kept = KeepAside(path);
        log.Write(LogLevel.Warning, $"Settings file {path} could not be read as settings; kept as {kept} and a new file written.");
        return new JsonObject();
    }

    private static string KeepAside(string path)
    {
        string target = path + ".unreadable";
        for (int n = 2; FileKind.Of(target) != EntryKind.Missing; n++) target = $"{path}.unreadable-{n}";
        File.Move(path, target, overwrite: false);
        return target;
    }
}
