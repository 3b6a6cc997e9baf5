using System;
using Wingshot.Desktop.Ui;
using Xunit;

namespace Wingshot.Desktop.Tests;

/// <summary>
/// The interface goes onto the window only over the box of each tile its painted pixels fill. The
/// pixels are read back bottom row first, as the texture stores them; the box counts window rows from
/// the tile's top. A box cut too small would clip the interface, so every painted pixel must be inside.
/// </summary>
public class InkBoxTests
{
    // A 4-row band of two 8-pixel tiles; the tile under test is the second (from 8). Painted pixels as
    // (column in the tile, window row from the tile's top).
    [Theory]
    [InlineData("", 0, 0, 0, 0)]
    [InlineData("0,0", 0, 0, 1, 1)]            // the top-left pixel: the last row read back
    [InlineData("7,3", 7, 3, 8, 4)]            // the bottom-right pixel: the first row read back
    [InlineData("2,1 5,2", 2, 1, 6, 3)]
    [InlineData("3,0 3,3 0,2", 0, 0, 4, 4)]
    public void The_box_holds_every_painted_pixel_and_no_more(string painted, int x0, int y0, int x1, int y1)
    {
        const int stride = 16, from = 8, width = 8, rows = 4;
        var pixels = new uint[stride * rows];
        pixels[3] = 0xFF00FF00u;   // ink in the neighbouring tile counts for that tile only
        foreach (string p in painted.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            string[] xy = p.Split(',');
            int x = int.Parse(xy[0], System.Globalization.CultureInfo.InvariantCulture), y = int.Parse(xy[1], System.Globalization.CultureInfo.InvariantCulture);
            pixels[(rows - 1 - y) * stride + from + x] = 0x80402010u;
        }
        InkBox box = InkBox.Of(pixels, stride, from, width, rows);
        Assert.Equal(painted.Length == 0, box.Empty);
        if (!box.Empty) Assert.Equal(new InkBox((byte)x0, (byte)y0, (byte)x1, (byte)y1), box);
    }
}
