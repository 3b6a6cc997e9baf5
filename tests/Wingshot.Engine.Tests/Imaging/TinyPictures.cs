using System;
using System.Buffers.Binary;
using System.IO;
using System.IO.Compression;

namespace Wingshot.Engine.Tests.Imaging;

/// <summary>
/// Pictures of a few dozen bytes whose headers promise millions of pixels: what a hostile feed sends to
/// make the game take gigabytes. Each is small enough to pass any download cap.
/// </summary>
internal static class TinyPictures
{
    /// <summary>A PNG of <paramref name="width"/>x<paramref name="height"/> (RGBA, 16 bits) whose data is a short run of zeros.</summary>
    public static byte[] Png(int width, int height, int bitDepth = 16, int colourType = 6, int interlace = 1, int zeros = 64 * 1024, int claimed = 0)
    {
        var file = new MemoryStream();
        file.Write(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A });
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = (byte)bitDepth;
        header[9] = (byte)colourType;
        header[12] = (byte)interlace;
        Chunk(file, "IHDR", header);
        var packed = new MemoryStream();
        using (var z = new ZLibStream(packed, CompressionLevel.SmallestSize, leaveOpen: true)) z.Write(new byte[zeros]);
        Chunk(file, "IDAT", packed.ToArray());
        // A last chunk that claims far more than the file holds (the decoder makes room for it first).
        if (claimed > 0) Chunk(file, "IDAT", new byte[16], claimed);
        Chunk(file, "IEND", Array.Empty<byte>());
        return file.ToArray();
    }

    /// <summary>A run-length TGA (32 bits) of the given size whose few packets cover a sliver of it.</summary>
    public static byte[] Tga(int width, int height)
    {
        var b = new byte[48];
        b[2] = 10; // run-length true colour
        BinaryPrimitives.WriteUInt16LittleEndian(b.AsSpan(12), (ushort)width);
        BinaryPrimitives.WriteUInt16LittleEndian(b.AsSpan(14), (ushort)height);
        b[16] = 32;
        for (int i = 18; i + 5 <= b.Length; i += 5) b[i] = 0xFF; // 128 copies of one pixel
        return b;
    }

    /// <summary>A PSD (3 channels, 8 bits, raw) of the given size with almost no pixel data.</summary>
    public static byte[] Psd(int width, int height)
    {
        var b = new byte[60];
        "8BPS"u8.CopyTo(b);
        b[5] = 1; // version
        b[13] = 3; // channels
        BinaryPrimitives.WriteInt32BigEndian(b.AsSpan(14), height);
        BinaryPrimitives.WriteInt32BigEndian(b.AsSpan(18), width);
        b[23] = 8; // bits
        b[25] = 3; // RGB; then three empty sections and "raw" compression
        return b;
    }

    /// <summary>A bitmap header for the given size (24 bits) over four pixels of data.</summary>
    public static byte[] Bmp(int width, int height) => TestImages.Bmp(2, 2, (_, _) => (1, 2, 3), headerWidth: width, headerHeight: height);

    private static void Chunk(Stream file, string type, byte[] data, int claimed = -1)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, claimed >= 0 ? claimed : data.Length);
        file.Write(word);
        var typed = new byte[4 + data.Length];
        System.Text.Encoding.ASCII.GetBytes(type).CopyTo(typed, 0);
        data.CopyTo(typed, 4);
        file.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(word, Wingshot.Engine.Crc32.Compute(typed));
        file.Write(word);
    }
}
