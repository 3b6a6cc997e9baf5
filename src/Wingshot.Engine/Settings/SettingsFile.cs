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
/// Reading for the start takes only a regular file of a sane size (<see cref="ReadText"/>).
/// </summary>
public static class SettingsFile
{
    /// <summary>The file's text, or null (missing: silently; anything else: one log line).</summary>
    public static string? ReadText(string path, LogBook log)
    {
        ArgumentNullException.ThrowIfNull(log);
        try
        {
            // Only a regular file of a sane size: a FIFO would hang the start, a huge file exhaust memory.
            EntryKind kind = FileKind.Of(path);
            if (kind == EntryKind.Missing) return null;
            if (kind != EntryKind.RegularFile)
            {
                log.Write(LogLevel.Warning, $"Settings file {path} is {FileKind.Describe(kind)}, not a file; ignored, using the built-in settings.");
                return null;
            }
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            if (stream.Length > GameSettings.MaxFileBytes)
            {
                log.Write(LogLevel.Warning, $"Settings file {path} is too large ({stream.Length} bytes, at most {GameSettings.MaxFileBytes}); ignored, using the built-in settings.");
                return null;
            }
            var bytes = new byte[stream.Length];
            stream.ReadExactly(bytes);
            return Encoding.UTF8.GetString(bytes).TrimStart('\uFEFF');
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write(LogLevel.Warning, $"Settings file {path} could not be read ({e.Message}); using the built-in settings.");
            return null;
        }
    }

    internal static readonly JsonDocumentOptions ReadOptions = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip, MaxDepth = 8 };

    /// <summary>Writes the player's display and accessibility options ("display", "access") into the settings file; false when it cannot.</summary>
    public static bool Write(string? dataFolder, GameSettings settings, LogBook log)
    {
        ArgumentNullException.ThrowIfNull(settings);
        return Write(dataFolder, DisplaySettings.Section, Node(settings.Display.Write), log)
            & Write(dataFolder, AccessSettings.Section, Node(settings.Access.Write), log);
    }

    private static JsonNode Node(Action<Utf8JsonWriter> write)
    {
        var buffer = new System.Buffers.ArrayBufferWriter<byte>(512);
        using (var w = new Utf8JsonWriter(buffer)) write(w);
        return JsonNode.Parse(buffer.WrittenSpan)!;
    }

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
            DropTemp(path + ".tmp");
            return false;
        }
    }

    // A new file that could not take the old one's place is not left behind in the data folder.
    private static void DropTemp(string temp)
    {
        try
        {
            if (FileKind.Of(temp) == EntryKind.RegularFile) File.Delete(temp);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The next write clears it first.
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
            try
            {
                // Read as strictly as the start reads it: what the start cannot use (bytes that are not
                // UTF-8, a lone surrogate, which the node only finds when it is written out) is kept aside too.
                string json = StrictUtf8.GetString(File.ReadAllBytes(path)).TrimStart('\uFEFF');
                if (JsonNode.Parse(json, documentOptions: ReadOptions) is JsonObject o)
                {
                    _ = o.ToJsonString();
                    return o;
                }
            }
            catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException)
            {
                // Kept aside below.
            }
        }
        string kept = KeepAside(path);
        log.Write(LogLevel.Warning, $"Settings file {path} could not be read as settings; kept as {kept} and a new file written.");
        return new JsonObject();
    }

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private static string KeepAside(string path)
    {
        string target = path + ".unreadable";
        for (int n = 2; FileKind.Of(target) != EntryKind.Missing; n++) target = $"{path}.unreadable-{n}";
        File.Move(path, target, overwrite: false);
        return target;
    }
}
