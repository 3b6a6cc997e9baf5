using System;
using System.Collections.Generic;
using Raylib_cs;

namespace Wingshot.Desktop;

/// <summary>
/// A small window that tells why the game did not start, for players who launched it from a desktop
/// menu and never see the console. It stays a few seconds, or until a key, a click or the close button.
/// </summary>
internal static class StartNotice
{
    private const int Width = 640, Height = 180, FontSize = 20, Margin = 24;
    private const double Seconds = 6;

    /// <summary>Shows <paramref name="message"/>; <paramref name="frames"/> &gt; 0 (automated runs) ends it sooner.</summary>
    public static void Show(string message, int frames, bool verbose, string? screenshot, string dataDir, Wingshot.Engine.LogBook log)
    {
        bool failed = false;
        WindowStart.Open(Width, Height, "Wingshot", verbose ? TraceLogLevel.Info : TraceLogLevel.Error, _ => failed = true);
        if (failed || !Raylib.IsWindowReady()) return;
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(30);
        List<string> lines = Wrap(message, Width - 2 * Margin);
        double until = Raylib.GetTime() + Seconds;
        for (int frame = 0; !Raylib.WindowShouldClose() && Raylib.GetTime() < until && (frames <= 0 || frame < frames); frame++)
        {
            if (frame > 10 && (Raylib.GetKeyPressed() != 0 || Raylib.IsMouseButtonPressed(MouseButton.Left))) break;
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(24, 30, 38, 255));
            Raylib.DrawText("Wingshot did not start", Margin, Margin - 4, FontSize + 4, new Color(240, 190, 90, 255));
            for (int i = 0; i < lines.Count; i++)
                Raylib.DrawText(lines[i], Margin, Margin + 34 + i * (FontSize + 4), FontSize, Color.RayWhite);
            if (screenshot is not null && frames > 0 && frame == frames - 1) Screenshots.Save(screenshot, dataDir, log);
            Raylib.EndDrawing();
        }
        Raylib.CloseWindow();
    }

    private static List<string> Wrap(string text, int width)
    {
        var lines = new List<string>();
        string line = "";
        foreach (string word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            string next = line.Length == 0 ? word : line + " " + word;
            if (line.Length > 0 && Raylib.MeasureText(next, FontSize) > width)
            {
                lines.Add(line);
                line = word;
            }
            else
            {
                line = next;
            }
        }
        if (line.Length > 0) lines.Add(line);
        return lines;
    }
}
