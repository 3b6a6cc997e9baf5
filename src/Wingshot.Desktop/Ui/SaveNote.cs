/*
 * Draws one of two fixed warnings on a red strip centred across the window, scaled to the window's
 * height. It does not check whether saving works: the caller decides when to call it, and readOnly
 * only chooses the message.
 */
using System;
using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Wingshot.Desktop.Ui;

/// <summary>A strip at the top of the window while progress cannot be saved (read-only or full folder).</summary>
internal static unsafe class SaveNote
{
    /// <summary>
    /// GetBytes adds no terminator, and raylib reads the text up to a zero byte, hence the explicit
    /// \0.
    /// </summary>
    private static readonly byte[] ReadOnly = Encoding.UTF8.GetBytes("Progress is not being saved: the data folder cannot be written (see the log).\0");
    private static readonly byte[] Failing = Encoding.UTF8.GetBytes("Progress is not being saved right now (is the disk full?); retrying.\0");

    public static void Draw(UiFonts fonts, bool readOnly, int screenWidth, int screenHeight)
    {
        // 28 pixels at a height of 1080, shrinking in proportion down to 14 at 540 and no further.
        float px = MathF.Max(14f, screenHeight / 1080f * 28f);
        Font font = fonts.Pick(px, true);
        float spacing = fonts.Spacing(px);
        fixed (byte* text = readOnly ? ReadOnly : Failing)
        {
            Vector2 size = Raylib.MeasureTextEx(font, (sbyte*)text, px, spacing);
            float pad = px * 0.6f;
            // Whole-pixel positions keep the glyphs sharp.
            var strip = new Rectangle(MathF.Round((screenWidth - size.X) * 0.5f - pad), px * 0.4f, size.X + 2f * pad, size.Y + pad);
            Raylib.DrawRectangleRounded(strip, 0.4f, 8, new Color(140, 36, 28, 230));
            Raylib.DrawTextEx(font, (sbyte*)text, new Vector2(strip.X + pad, MathF.Round(strip.Y + pad * 0.5f)), px, spacing, new Color(255, 246, 236, 255));
        }
    }
}
