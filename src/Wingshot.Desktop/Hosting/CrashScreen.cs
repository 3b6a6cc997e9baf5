using System;
using System.Collections.Generic;
using Raylib_cs;

namespace Wingshot.Desktop;

/// <summary>
/// What the window shows after an error stopped the game (or, at the next start, after the last session
/// ended without closing): what happened, whether progress was saved and where the crash report is.
/// Drawn with raylib's built-in font only, since the game's own drawing may be what failed. Stays until
/// a key, a click, the close button or a signal; automated runs (a script, a frame budget) see it for a second.
/// </summary>
internal static class CrashScreen
{
    private const int AutomatedFrames = 60;

    private static readonly Color Title = new(255, 214, 102, 255), PathColor = new(160, 200, 255, 255);

    public readonly record struct Line(string Text, Color Color, float Scale);

    /// <summary>The lines after an error stopped this run.</summary>
    public static List<Line> Stopped(string? reportPath, bool progressSaved)
    {
        var lines = new List<Line>
        {
            new("Wingshot has stopped", Title, 2f),
            new("Something went wrong and the game could not go on.", Color.RayWhite, 1f),
            new(progressSaved ? "Your progress was saved." : "Some progress could not be saved.", progressSaved ? new Color(150, 220, 150, 255) : new Color(255, 140, 120, 255), 1f),
        };
        AddReport(lines, reportPath);
        lines.Add(new("Press any key or close the window to quit.", Color.Gray, 0.85f));
        return lines;
    }

    /// <summary>The lines at the start of a run whose previous session ended without closing.</summary>
    public static List<Line> LastSessionLost(string? reportPath)
    {
        var lines = new List<Line>
        {
            new("Wingshot did not close properly last time", Title, 1.6f),
            new("It was stopped before it could close (by the system, or by a fault outside the game's own code).", Color.RayWhite, 0.85f),
            new("Progress is saved within a quarter of a second of every change, so little or nothing was lost.", Color.RayWhite, 0.85f),
        };
        AddReport(lines, reportPath);
        lines.Add(new("Press any key to play.", Color.Gray, 0.85f));
        return lines;
    }

    /// <summary>The lines of a start refused because another game owns the data folder.</summary>
    public static List<Line> FolderInUse(string folder) => new()
    {
        new("Wingshot did not start", Title, 1.6f),
        new("Another Wingshot is already using the data folder", Color.RayWhite, 1f),
        new(folder, PathColor, 0.85f),
        new("Close the other Wingshot first, or start this one with --data-dir pointing at another folder.", Color.RayWhite, 0.85f),
    };

    private static void AddReport(List<Line> lines, string? reportPath)
    {
        if (reportPath is not null)
        {
            lines.Add(new("A crash report was written to:", Color.RayWhite, 1f));
            lines.Add(new(reportPath, PathColor, 0.85f));
            lines.Add(new("Nothing has been sent. To help get this fixed, send that file to the developers.", Color.LightGray, 0.85f));
        }
        else
        {
            lines.Add(new("The crash report could not be written; the log in the data folder has the details.", Color.LightGray, 0.85f));
        }
    }

    /// <summary>
    /// Shows <paramref name="lines"/>; saves the last frame to <paramref name="screenshot"/> when given.
    /// A notice with <paramref name="seconds"/> also goes away by itself after that long, and every one
    /// as soon as <paramref name="stopped"/> says so (a signal: at logout nobody presses a key).
    /// </summary>
    public static void Show(List<Line> lines, bool automated, string? screenshot, Engine.LogBook log, Func<bool> stopped, double seconds = double.PositiveInfinity)
    {
        LeaveGameDrawing();
        Raylib.EnableCursor();
        double until = Raylib.GetTime() + seconds;
        for (int frame = 0; !Raylib.WindowShouldClose() && !stopped() && Raylib.GetTime() < until; frame++)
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

    private static void Draw(List<Line> lines)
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
