using System;
using System.IO;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Wingshot.Engine;

/// <summary>
/// Reads and writes settings.json. Reading takes only a regular file of a sane size. Writing
/// replaces the objects the game keeps ("display", "access", ...) and leaves every other key as the
/// player wrote it; the new file is written beside the old one and renamed over it, so a crash
/// mid-write leaves the old file whole.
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

    /// <summary>
    /// Writes <paramref name="settings"/>' kept objects into the settings file of <paramref name="dataFolder"/>.
    /// A file that is not an object of settings (damaged, or not a file at all) is set aside with one
    /// line first, so the player's choices are kept from now on. False (with a line) when it cannot be written.
    /// </summary>
    public static bool Write(string dataFolder, GameSettings settings, LogBook log)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(log);
        string path = Path.Combine(dataFolder, GameSettings.FileName);
        string temp = path + ".tmp";
        try
        {
            JsonObject root = Existing(path, log);
            root[DisplaySettings.Section] = Node(settings.Display.Write);
            root[AccessSettings.Section] = Node(settings.Access.Write);

            EntryKind tempKind = FileKind.Of(temp);
            if (tempKind == EntryKind.Directory) FileKind.SetAside(temp, tempKind);
            else if (tempKind != EntryKind.Missing) File.Delete(temp);
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
                root.WriteTo(writer);
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write(LogLevel.Warning, $"Settings file {path} could not be written ({e.Message}); the changed settings hold for this run only.");
            return false;
        }
    }

    private static JsonObject Existing(string path, LogBook log)
    {
        EntryKind kind = FileKind.Of(path);
        if (kind == EntryKind.Missing) return new JsonObject();
        if (kind != EntryKind.RegularFile)
        {
            string aside = FileKind.SetAside(path, kind);
            log.Write($"Settings file {path} was {FileKind.Describe(kind)}, not a file; it was set aside as {Path.GetFileName(aside)}.");
            return new JsonObject();
        }
        string? text = ReadText(path, log);
        try
        {
            if (text is not null && JsonNode.Parse(text, documentOptions: ReadOptions) is JsonObject o) return o;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException)
        {
            // Falls through to setting it aside.
        }
        string moved = FileKind.SetAside(path, EntryKind.RegularFile);
        log.Write($"Settings file {path} is not an object of settings; it was set aside as {Path.GetFileName(moved)} and a new one written.");
        return new JsonObject();
    }

    private static JsonNode Node(Action<Utf8JsonWriter> write)
    {
        var buffer = new System.Buffers.ArrayBufferWriter<byte>(512);
        using (var w = new Utf8JsonWriter(buffer)) write(w);
        return JsonNode.Parse(buffer.WrittenSpan)!;
    }
}
