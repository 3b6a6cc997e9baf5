using Raylib_cs;

namespace Wingshot.Desktop;

/// <summary>A strip at the top of the window while progress cannot be saved (read-only or full folder).</summary>
internal static class SaveNote
{
    private const string ReadOnly = "Progress is not being saved: the data folder cannot be written (see the log).";
    private const string Failing = "Progress is not being saved right now (is the disk full?); retrying.";
    private const int FontSize = 20;

    public static void Draw(bool readOnly, int screenWidth)
    {
        string text = readOnly ? ReadOnly : Failing;
        int width = Raylib.MeasureText(text, FontSize) + 24;
        int x = (screenWidth - width) / 2;
        Raylib.DrawRectangle(x, 8, width, FontSize + 12, new Color(120, 30, 24, 220));
        Raylib.DrawText(text, x + 12, 14, FontSize, Color.RayWhite);
    }
}
