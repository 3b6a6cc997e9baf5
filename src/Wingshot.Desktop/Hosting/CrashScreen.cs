using System;
using System.Collections.Generic;
using Raylib_cs;

namespace Wingshot.Desktop;

/// <summary>
/// What the window shows after an error stopped the game: that it stopped, whether progress was saved and
/// where the crash report is. Drawn with raylib's built-in font only, since the game's own drawing may be
/// what failed. Stays until a key, a click or the close button; automated runs see it for a second.
/// </summary>
internal static class CrashScreen
{
    private const int AutomatedFrames = 60;

    /// <summary>Shows the screen; saves the last frame to <paramref name="screenshot"/> when given.</summary>
    public static void Show(string? reportPath, bool progressSaved, bool automated, string? screenshot, Engine.LogBook log)
    {
        var lines = new List<(string text, Color color, float scale)>
        {
            ("Wingshot has stopped", new Color(255, 214, 102, 255), 2f),
            ("Something went wrong and the game could not go on.", Color.RayWhite, 1f),
            (progressSaved ? "Your progress was saved." : "Some progress could not be saved.", progressSaved ? new Color(150, 220, 150, 255) : new Color(255, 140, 120, 255), 1f),
        };
        if (reportPath is not null)
        {
            lines.Add(("A crash report was written to:", Color.RayWhite, 1f));
            lines.Add((reportPath, new Color(160, 200, 255, 255), 0.85f));
            lines.Add(("Nothing has been sent. To help get this fixed, send that file to the developers.", Color.LightGray, 0.85f));
        }
        else
        {
            lines.Add(("The crash report could not be written; the log in the data folder has the details.", Color.LightGray, 0.85f));
        }
        lines.Add(("Press any key or close the window to quit.", Color.Gray, 0.85f));

        LeaveGameDrawing();
        Raylib.EnableCursor();
        Raylib.SetTargetFPS(30);
        for (int frame = 0; !Raylib.WindowShouldClose(); frame++)
        {
            bool last = automated && frame >= AutomatedFrames - 1;
            Raylib.BeginDrawing();
            Draw(lines);
            if (last && screenshot is not null) Screenshots.Save(screenshot, log);
            Raylib.EndDrawing();
            if (last) break;
            // A key already held when the game stopped (the one firing, say) does not dismiss it at once.
            if (frame > 10 && (Raylib.GetKeyPressed() != 0 || Raylib.IsMouseButtonPressed(MouseButton.Left))) break;
        }
    }

    private static void Draw(List<(string text, Color color, float scale)> lines)
    {
        int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
        Raylib.ClearBackground(new Color(18, 28, 40, 255));
        float unit = Math.Clamp(h / 30f, 12f, 48f);
        float y = h * 0.28f;
        foreach (var (text, color, scale) in lines)
        {
            int size = (int)(unit * scale);
            // Long paths shrink to fit rather than run off the window.
            while (size > 8 && Raylib.MeasureText(text, size) > w - 40) size--;
            int x = Math.Max(20, (w - Raylib.MeasureText(text, size)) / 2);
            Raylib.DrawText(text, x, (int)y, size, color);
            y += size * 1.8f;
        }
    }

    // The error may have struck halfway through a frame: undo whatever mode the drawing was in.
    private static void LeaveGameDrawing()
    {
        Raylib.EndScissorMode();
        Raylib.EndShaderMode();
        Raylib.EndBlendMode();
        Raylib.EndMode3D();
        Rlgl.DrawRenderBatchActive();
    }
}
