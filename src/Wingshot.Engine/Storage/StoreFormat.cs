using System;
using System.Buffers.Binary;
using System.Collections.Generic;

namespace Wingshot.Engine;

/// <summary>
/// The saved progress file. Little-endian throughout:
/// <code>
///  0  4  magic "WSKV"
///  4  2  format version (1)
///  6  2  reserved, 0
///  8  4  payload length in bytes (the file is exactly header + payload)
/// 12  4  CRC-32 of the payload
/// 16  .. payload: entry count (4), then per entry: kind (1), key as text, value
/// </code>
/// Text is a count of UTF-16 code units (4) followed by the units (2 bytes each), so any .NET string,
/// even one that is not valid Unicode, comes back exactly. Int and float values take 4 bytes.
/// </summary>
internal static class StoreFormat
{
    public const int HeaderSize = 16;
    public const ushort Version = 1;

    /// <summary>
    /// Far above any real progress file (a few kilobytes); a bigger file is damage, not data, and
    /// would cost its size twice on every save (the file and its backup copy).
    /// </summary>
    public const int MaxFileSize = 4 << 20;

    private static ReadOnlySpan<byte> Magic => "WSKV"u8;

    public static byte[] Encode(ReadOnlySpan<KeyValuePair<string, StoreValue>> entries)
    {
        long size = HeaderSize + 4;
        foreach (var e in entries)
            size += 1 + TextSize(e.Key) + (e.Value.Kind == ValueKind.Text ? TextSize(e.Value.Text!) : 4);
        if (size > MaxFileSize) throw new InvalidOperationException($"Saved progress would take {size} bytes, more than the {MaxFileSize} allowed.");

        var file = new byte[size];
        Span<byte> payload = file.AsSpan(HeaderSize);
        int at = 0;
        BinaryPrimitives.WriteInt32LittleEndian(payload, entries.Length);
        at += 4;
        foreach (var e in entries)
        {
            payload[at++] = (byte)e.Value.Kind;
            at += WriteText(payload[at..], e.Key);
            if (e.Value.Kind == ValueKind.Text)
            {
                at += WriteText(payload[at..], e.Value.Text!);
            }
            else
            {
                BinaryPrimitives.WriteInt32LittleEndian(payload[at..], e.Value.Bits);
                at += 4;
            }
        }

        Magic.CopyTo(file);
        BinaryPrimitives.WriteUInt16LittleEndian(file.AsSpan(4), Version);
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(8), payload.Length);
        BinaryPrimitives.WriteUInt32LittleEndian(file.AsSpan(12), Crc32.Compute(payload));
        return file;
    }

    /// <summary>
    /// Reads a whole file into <paramref name="into"/> (cleared first). On failure <paramref name="into"/>
    /// is left empty and <paramref name="problem"/> says what is wrong, in words for the log.
    /// </summary>
    public static bool TryDecode(ReadOnlySpan<byte> file, Dictionary<string, StoreValue> into, out string problem)
    {
        into.Clear();
        problem = Check(file);
        if (problem.Length == 0) problem = ReadEntries(file[HeaderSize..], into);
        if (problem.Length == 0) return true;
        into.Clear();
        return false;
    }

    private static string Check(ReadOnlySpan<byte> file)
    {
        if (file.Length == 0) return "the file is empty";
        if (file.Length < HeaderSize) return $"the file is truncated ({file.Length} bytes)";
        if (!file[..4].SequenceEqual(Magic)) return "it is not a Wingshot progress file";
        ushort version = BinaryPrimitives.ReadUInt16LittleEndian(file[4..]);
        if (version != Version) return $"unknown format version {version}";
        long expected = HeaderSize + (long)BinaryPrimitives.ReadUInt32LittleEndian(file[8..]);
        if (file.Length < expected) return $"the file is truncated ({file.Length} of {expected} bytes)";
        if (file.Length > expected) return $"the file has {file.Length - expected} unexpected extra bytes";
        if (Crc32.Compute(file[HeaderSize..]) != BinaryPrimitives.ReadUInt32LittleEndian(file[12..])) return "checksum mismatch";
        return "";
    }

    private static string ReadEntries(ReadOnlySpan<byte> payload, Dictionary<string, StoreValue> into)
    {
        if (payload.Length < 4) return "the entry count is missing";
        int count = BinaryPrimitives.ReadInt32LittleEndian(payload);
        if (count < 0 || count > payload.Length / 9) return $"impossible entry count {count}";
        int at = 4;
        for (int i = 0; i < count; i++)
        {
            if (at >= payload.Length) return $"entry {i} is cut short";
            var kind = (ValueKind)payload[at++];
            if (kind is not (ValueKind.Int or ValueKind.Float or ValueKind.Text)) return $"entry {i} has unknown type {(byte)kind}";
            if (!TryReadText(payload, ref at, out string? key)) return $"the key of entry {i} is cut short";
            StoreValue value;
            if (kind == ValueKind.Text)
            {
                if (!TryReadText(payload, ref at, out string? text)) return $"the text of entry {i} is cut short";
                value = StoreValue.FromText(text);
            }
            else
            {
                if (payload.Length - at < 4) return $"the value of entry {i} is cut short";
                value = StoreValue.FromBits(kind, BinaryPrimitives.ReadInt32LittleEndian(payload[at..]));
                at += 4;
            }
            if (!into.TryAdd(key, value)) return $"key \"{key}\" appears twice";
        }
        return at == payload.Length ? "" : $"{payload.Length - at} unexpected bytes after the last entry";
    }

    private static long TextSize(string s) => 4 + 2L * s.Length;

    private static int WriteText(Span<byte> to, string s)
    {
        BinaryPrimitives.WriteInt32LittleEndian(to, s.Length);
        for (int i = 0; i < s.Length; i++)
            BinaryPrimitives.WriteUInt16LittleEndian(to[(4 + 2 * i)..], s[i]);
        return 4 + 2 * s.Length;
    }

    private static bool TryReadText(ReadOnlySpan<byte> from, ref int at, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out string? text)
    {
        text = null;
        if (from.Length - at < 4) return false;
        int length = BinaryPrimitives.ReadInt32LittleEndian(from[at..]);
        if (length < 0 || (from.Length - at - 4) / 2 < length) return false;
        var units = from.Slice(at + 4, 2 * length);
        text = string.Create(length, units.ToArray(), static (chars, bytes) =>
        {
            for (int i = 0; i < chars.Length; i++)
                chars[i] = (char)BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(2 * i));
        });
        at += 4 + 2 * length;
        return true;
    }
}
