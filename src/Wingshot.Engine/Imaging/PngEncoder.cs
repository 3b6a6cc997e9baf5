/*
 * Builds a PNG in memory from tightly packed pixels. Encode checks the size, puts a filter byte
 * before each row, then writes the signature and the IHDR, IDAT and IEND chunks in the order PNG
 * demands. Chunk frames each one, using BigEndian for its numbers.
 */
using System;
using System.IO;
using System.IO.Compression;

namespace Wingshot.Engine;

/// <summary>Writes 8-bit RGB or RGBA pictures as PNG (the game's icon files, preview pictures).</summary>
public static class PngEncoder
{
    private static readonly byte[] Signature = { 137, 80, 78, 71, 13, 10, 26, 10 };

    /// <summary>
    /// <paramref name="pixels"/> holds rows top first, <paramref name="channels"/> bytes a pixel (3: RGB, 4: RGBA).
    /// </summary>
    public static byte[] Encode(int width, int height, ReadOnlySpan<byte> pixels, int channels, CompressionLevel level = CompressionLevel.Optimal)
    {
        if (channels is not (3 or 4)) throw new ArgumentOutOfRangeException(nameof(channels), "3 (RGB) or 4 (RGBA)");
        if (width <= 0 || height <= 0 || pixels.Length != width * height * channels)
            throw new ArgumentException($"{pixels.Length} bytes do not make a {width}x{height} picture of {channels} channels.", nameof(pixels));

        // Every row starts with its filter type; 0 (none) keeps the encoder small.
        int stride = width * channels;
        // One spare byte per row stays 0 as the filter type: a 2x2 RGB picture has stride 6, so
        // raw is 14 bytes and pixels land at 1 and 8.
        var raw = new byte[(stride + 1) * height];
        for (int y = 0; y < height; y++) pixels.Slice(y * stride, stride).CopyTo(raw.AsSpan(y * (stride + 1) + 1));

        using var png = new MemoryStream();
        png.Write(Signature);
        var header = new byte[13];
        BigEndian(header, 0, (uint)width);
        BigEndian(header, 4, (uint)height);
        header[8] = 8; // bits per channel
        // Colour type 6 is RGBA, 2 is RGB; bytes 10 to 12 stay 0 for deflate, standard filtering
        // and no interlacing.
        header[9] = (byte)(channels == 4 ? 6 : 2);
        Chunk(png, "IHDR", header);
        using (var packed = new MemoryStream())
        {
            // Disposing z writes the last block and checksum, so it must close before packed is
            // read.
            using (var z = new ZLibStream(packed, level, leaveOpen: true)) z.Write(raw);
            Chunk(png, "IDAT", packed.ToArray());
        }
        Chunk(png, "IEND", Array.Empty<byte>());
        return png.ToArray();
    }

    /// <summary>
    /// The length counts data alone, while the CRC covers type and data.
    /// </summary>
    private static void Chunk(Stream s, string type, byte[] data)
    {
        var typed = new byte[4 + data.Length];
        for (int i = 0; i < 4; i++) typed[i] = (byte)type[i];
        data.CopyTo(typed, 4);
        var word = new byte[4];
        BigEndian(word, 0, (uint)data.Length);
        s.Write(word);
        s.Write(typed);
        BigEndian(word, 0, Crc32.Compute(typed));
        s.Write(word);
    }

    private static void BigEndian(byte[] b, int o, uint v)
    {
        b[o] = (byte)(v >> 24);
        b[o + 1] = (byte)(v >> 16);
        b[o + 2] = (byte)(v >> 8);
        b[o + 3] = (byte)v;
    }
}
