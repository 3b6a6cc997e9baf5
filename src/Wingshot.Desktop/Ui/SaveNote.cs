using System;
using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Wingshot.Desktop.Ui;

/// <summary>A strip at the top of the window while progress cannot be saved (read-only or full folder).</summary>
internal static unsafe class SaveNote
{
    // Every wording, made once: the strip is drawn each frame.
    private static readonly byte[][] Texts = BuildTexts();

    /// <summary>
    /// What the strip says: why nothing is saved as far as it is known (a folder that cannot be
    /// written, a full disk, a save refused), and "see the log" only where the log is being written.
    /// </summary>
    public static string Text(bool readOnly, bool diskFull, bool logWritten)
    {
        string see = logWritten ? " (see the log)" : "";
        if (readOnly) return $"Progress is not being saved: the data folder cannot be written{see}.";
        return diskFull
            ? "Progress is not being saved right now: the disk is full; retrying."
            : $"Progress is not being saved right now: the save was refused{see}; retrying.";
    }

    private static byte[][] BuildTexts()
    {
        var texts = new byte[8][];
        for (int i = 0; i < texts.Length; i++) texts[i] = Encoding.UTF8.GetBytes(Text((i & 1) != 0, (i & 2) != 0, (i & 4) != 0) + "\0");
        return texts;
    }

    public static void Draw(UiFonts fonts, bool readOnly, bool diskFull, bool logWritten, int screenWidth, int screenHeight)
    {
        float px = MathF.Max(14f, screenHeight / 1080f * 28f);
        Font font = fonts.Pick(px, true);
        float spacing = fonts.Spacing(px);
        fixed (byte* text = Texts[(readOnly ? 1 : 0) | (diskFull ? 2 : 0) | (logWritten ? 4 : 0)])
        {
            Vector2 size = Raylib.MeasureTextEx(font, (sbyte*)text, px, spacing);
            float pad = px * 0.6f;
            var strip = new Rectangle(MathF.Round((screenWidth - size.X) * 0.5f - pad), px * 0.4f, size.X + 2f * pad, size.Y + pad);
            Raylib.DrawRectangleRounded(strip, 0.4f, 8, new Color(140, 36, 28, 230));
            Raylib.DrawTextEx(font, (sbyte*)text, new Vector2(strip.X + pad, MathF.Round(strip.Y + pad * 0.5f)), px, spacing, new Color(255, 246, 236, 255));
        }
    }
}
