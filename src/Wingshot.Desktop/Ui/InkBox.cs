using System;

namespace Wingshot.Desktop.Ui;

/// <summary>
/// The box of a tile of the interface's texture that holds painted pixels, in pixels from the tile's
/// top left (ends exclusive); empty when nothing is painted there.
/// </summary>
internal readonly record struct InkBox(byte X0, byte Y0, byte X1, byte Y1)
{
    public static readonly InkBox Whole = new(0, 0, UiLayer.Tile, UiLayer.Tile);

    public bool Empty => X1 <= X0 || Y1 <= Y0;

    /// <summary>
    /// The box of one tile in pixels read back from the texture: <paramref name="rows"/> rows of
    /// <paramref name="stride"/> pixels, bottom row first (as the texture stores them); the tile is the
    /// <paramref name="width"/> pixels from <paramref name="from"/> in each row. Empty pixels are 0.
    /// </summary>
    public static InkBox Of(ReadOnlySpan<uint> pixels, int stride, int from, int width, int rows)
    {
        int left = width, right = -1, low = -1, high = -1;
        for (int r = 0; r < rows; r++)
        {
            ReadOnlySpan<uint> row = pixels.Slice(r * stride + from, width);
            int first = row.IndexOfAnyExcept(0u);
            if (first < 0) continue;
            left = Math.Min(left, first);
            right = Math.Max(right, row.LastIndexOfAnyExcept(0u));
            if (low < 0) low = r;
            high = r;
        }
        if (right < 0) return default;
        // Read rows run bottom-up; the box counts window rows top-down from the tile's top.
        return new InkBox((byte)left, (byte)(rows - 1 - high), (byte)(right + 1), (byte)(rows - low));
    }
}
