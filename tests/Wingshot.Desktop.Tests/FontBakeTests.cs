using System;
using System.IO;
using Raylib_cs;
using Wingshot.Desktop.Ui;
using Xunit;

namespace Wingshot.Desktop.Tests;

/// <summary>
/// The glyph atlases rasterised on a worker while the window opens: the same glyphs, places and
/// pixels as the window's thread bakes, and never handed to fonts that asked for something else.
/// Rasterising needs no window, so these run headless.
/// </summary>
public unsafe class FontBakeTests
{
    private const string Regular = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
    private static readonly int[] Codepoints = { 32, 65, 87, 103, 0xE9, 0x2192 };

    private static FontBake.Request Request(params string?[] paths) => new(paths, new[] { 14, 56 }, Codepoints);

    /// <summary>What raylib's own LoadFontEx makes of the file (it needs no window either; the texture it skips is all the window adds).</summary>
    [SkippableFact]
    public void Atlases_baked_ahead_hold_what_raylibs_own_loading_makes()
    {
        Skip.IfNot(File.Exists(Regular), "no DejaVu Sans on this machine");
        FontBake.Request request = Request(Regular, null);
        FontBake.Ahead(request);
        FontBake.Face[]? ahead = FontBake.Take(request);
        Assert.NotNull(ahead);
        try
        {
            Assert.Equal(4, ahead!.Length);
            Assert.False(ahead[2].Baked || ahead[3].Baked); // no file: raylib's built-in font stands in
            for (int f = 0; f < 2; f++)
            {
                Font own = Raylib.LoadFontEx(Regular, request.Sizes[f], Codepoints, Codepoints.Length);
                try
                {
                    Assert.True(ahead[f].Baked);
                    Assert.Equal(own.GlyphCount, ahead[f].Count);
                    Assert.Equal(own.BaseSize, ahead[f].Size);
                    for (int g = 0; g < own.GlyphCount; g++)
                    {
                        GlyphInfo a = ahead[f].Glyphs[g], b = own.Glyphs[g];
                        Assert.Equal((b.Value, b.OffsetX, b.OffsetY, b.AdvanceX), (a.Value, a.OffsetX, a.OffsetY, a.AdvanceX));
                        Assert.Equal(own.Recs[g], ahead[f].Recs[g]);
                        Assert.Equal((b.Image.Width, b.Image.Height, b.Image.Format), (a.Image.Width, a.Image.Height, a.Image.Format));
                        int bytes = Raylib.GetPixelDataSize(b.Image.Width, b.Image.Height, b.Image.Format);
                        Assert.True(new ReadOnlySpan<byte>(a.Image.Data, bytes).SequenceEqual(new ReadOnlySpan<byte>(b.Image.Data, bytes)), $"glyph {b.Value} at {ahead[f].Size} px differs");
                    }
                }
                finally
                {
                    Raylib.UnloadFont(own);
                }
            }
        }
        finally
        {
            FontBake.Free(ahead!);
        }
    }

    [SkippableFact]
    public void A_bake_for_other_fonts_is_not_taken()
    {
        Skip.IfNot(File.Exists(Regular), "no DejaVu Sans on this machine");
        FontBake.Ahead(Request(Regular, Regular));
        Assert.Null(FontBake.Take(Request(Regular, null)));
        Assert.Null(FontBake.Take(Request(Regular, Regular))); // taken once, then gone: the fonts bake their own
    }
}
