/*
 * Builds small BMP files in memory, so that tests of decoding and downloading need no picture
 * files on disk. Bmp writes the headers and then the rows from a pixel callback whose y counts
 * from the top; Quad uses it for a fixed picture of four colours.
 */
using System;
using System.IO;

namespace Wingshot.Engine.Tests.Imaging;

internal static class TestImages
{
    /// <summary>An uncompressed 24-bit BMP; the header may claim another size than the pixels given.</summary>
    public static byte[] Bmp(int width, int height, Func<int, int, (byte R, byte G, byte B)> pixel, int? headerWidth = null, int? headerHeight = null)
    {
        // Rounds the row up to a multiple of 4 bytes, as BMP demands: a width of 2 needs 6 bytes
        // and gets (6 + 3) & ~3 = 8.
        int rowSize = (width * 3 + 3) & ~3;
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        w.Write((byte)'B');
        w.Write((byte)'M');
        // The whole file size: 14 bytes of file header, 40 of info header, then the padded rows.
        w.Write(54 + rowSize * height);
        w.Write(0);
        w.Write(54);
        w.Write(40);
        // Only these two fields take the claimed size; the sizes and rows around them keep to the
        // real one, which is how a small file can pose as a huge picture.
        w.Write(headerWidth ?? width);
        w.Write(headerHeight ?? height);
        w.Write((short)1);
        w.Write((short)24);
        w.Write(0);
        w.Write(rowSize * height);
        w.Write(2835);
        w.Write(2835);
        w.Write(0);
        w.Write(0);
        for (int y = height - 1; y >= 0; y--) // BMP rows run bottom-up
        {
            for (int x = 0; x < width; x++)
            {
                var (r, g, b) = pixel(x, y);
                // A 24-bit BMP stores blue first, so the callback's order is reversed.
                w.Write(b);
                w.Write(g);
                w.Write(r);
            }
            for (int p = width * 3; p < rowSize; p++) w.Write((byte)0);
        }
        w.Flush();
        return ms.ToArray();
    }

    /// <summary>2x2: red, green on top; blue, white below.</summary>
    public static byte[] Quad() => Bmp(2, 2, (x, y) => (x, y) switch
    {
        (0, 0) => ((byte)255, (byte)0, (byte)0),
        (1, 0) => ((byte)0, (byte)255, (byte)0),
        (0, 1) => ((byte)0, (byte)0, (byte)255),
        _ => ((byte)255, (byte)255, (byte)255),
    });
}
