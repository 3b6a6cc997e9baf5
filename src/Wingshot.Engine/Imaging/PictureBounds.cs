using System;
using System.Buffers.Binary;
using System.IO;
using System.IO.Compression;

namespace Wingshot.Engine;

/// <summary>
/// Whether a picture's bytes can hold the pixels its header promises, checked before the decoder
/// takes memory for them. A few dozen bytes may claim 4096x4096; the decoder would take 64 MB for
/// the pixels (and, for a PNG chunk that claims a gigabyte, room for that chunk) before it noticed
/// the data runs out. Each format packs at most so many pixels into a byte; a PNG's compressed data
/// is inflated here through a small buffer and must make exactly the rows its header gives.
/// </summary>
internal static class PictureBounds
{
    /// <summary>The most pixels one byte of data can describe, by format (run lengths, palettes, 1-bit rows).</summary>
    private static long PixelsPerByte(ReadOnlySpan<byte> d)
    {
        if (Starts(d, "GIF8"u8)) return 4096; // LZW: a 12-bit code can stand for thousands of pixels
        if (d.Length > 1 && d[0] == 0xFF && d[1] == 0xD8) return 1024; // a JPEG needs a bit per 8x8 block
        if (Starts(d, "BM"u8)) return 8; // rows of at least a bit per pixel
        return 64; // TGA, PSD, HDR, PNM: runs of at most 128 pixels per packet of two bytes or more
    }

    /// <summary>Null when the data may hold <paramref name="width"/>x<paramref name="height"/> pixels, else why not.</summary>
    public static string? Problem(byte[] data, int width, int height)
    {
        long pixels = (long)width * height;
        if (Starts(data, Png.Signature)) return Png.Problem(data, width, height);
        long most = data.LongLength * PixelsPerByte(data);
        return pixels > most ? $"its {data.Length} bytes cannot hold that many pixels" : null;
    }

    private static bool Starts(ReadOnlySpan<byte> data, ReadOnlySpan<byte> magic) => data.StartsWith(magic);

    private static class Png
    {
        public static ReadOnlySpan<byte> Signature => new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A };

        /// <summary>Deflate makes at most about 1032 bytes of each byte it is given.</summary>
        private const long MostInflation = 1032;

        public static string? Problem(byte[] data, int width, int height)
        {
            int at = Signature.Length;
            int channels = 0, depth = 0;
            bool interlaced = false;
            long packed = 0;
            var idat = new MemoryStream();
            while (at + 8 <= data.Length)
            {
                uint length = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(at));
                ReadOnlySpan<byte> type = data.AsSpan(at + 4, 4);
                long end = at + 8L + length + 4;
                if (end > data.Length) return $"a chunk claims {length} bytes, more than the file holds";
                ReadOnlySpan<byte> body = data.AsSpan(at + 8, (int)length);
                if (type.SequenceEqual("IHDR"u8) && length >= 13)
                {
                    depth = body[8];
                    channels = body[9] switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, 6 => 4, _ => 0 };
                    interlaced = body[12] == 1;
                }
                else if (type.SequenceEqual("IDAT"u8))
                {
                    idat.Write(body);
                    packed += length;
                }
                else if (type.SequenceEqual("IEND"u8)) break;
                at = (int)end;
            }
            if (channels == 0 || depth is not (1 or 2 or 4 or 8 or 16)) return null; // the decoder names what is wrong
            long rows = RowBytes(width, height, channels * depth, interlaced);
            if (packed * MostInflation + 64 < rows) return $"its {packed} bytes of pixel data cannot hold that many pixels";
            idat.Position = 0;
            long made = Inflated(idat, rows + 1);
            return made < rows ? $"its pixel data ends after {made} of {rows} bytes" : null;
        }

        /// <summary>Bytes of filtered rows (a filter byte each) the header calls for, all seven passes when interlaced.</summary>
        private static long RowBytes(long w, long h, int bitsPerPixel, bool interlaced)
        {
            if (!interlaced) return h * (1 + (w * bitsPerPixel + 7) / 8);
            long total = 0;
            ReadOnlySpan<int> x0 = new[] { 0, 4, 0, 2, 0, 1, 0 }, y0 = new[] { 0, 0, 4, 0, 2, 0, 1 };
            ReadOnlySpan<int> dx = new[] { 8, 8, 4, 4, 2, 2, 1 }, dy = new[] { 8, 8, 8, 4, 4, 2, 2 };
            for (int p = 0; p < 7; p++)
            {
                long pw = (w - x0[p] + dx[p] - 1) / dx[p], ph = (h - y0[p] + dy[p] - 1) / dy[p];
                if (pw > 0 && ph > 0) total += ph * (1 + (pw * bitsPerPixel + 7) / 8);
            }
            return total;
        }

        /// <summary>How many bytes the zlib stream makes, counted through a small buffer and stopped at <paramref name="enough"/>.</summary>
        private static long Inflated(Stream packed, long enough)
        {
            var scratch = new byte[16 * 1024];
            long made = 0;
            try
            {
                using var z = new ZLibStream(packed, CompressionMode.Decompress);
                int n;
                while (made < enough && (n = z.Read(scratch)) > 0) made += n;
            }
            catch (InvalidDataException)
            {
                // Damaged data ends where it breaks; what was made so far is what counts.
            }
            return made;
        }
    }
}
