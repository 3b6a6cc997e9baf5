using System;
using System.Collections.Generic;
using System.Globalization;
using Wingshot.Engine;

namespace Wingshot.Desktop;

/// <summary>How the game was started (command line).</summary>
internal sealed class DesktopOptions
{
    public const string DefaultScene = "Splash";

    public string DataDir = DataFolder.Default();
    public int? Seed;
    public string Scene = DefaultScene;
    public int Width = 1280;
    public int Height = 720;
    public bool Fullscreen;

    /// <summary>Run this many frames, then quit (0: until the window closes).</summary>
    public int Frames;

    public string? Screenshot;
    public string? Script;

    /// <summary>Write the player's input to this file as a script that --script plays back.</summary>
    public string? Record;
    public bool Verbose;

    /// <summary>Frames per second at most for this run (0: no cap beyond vsync); null: the player's frame cap.</summary>
    public int? FpsCap;

    /// <summary>Measure frame rates (the game's renderer and a bare loop), print them and quit.</summary>
    public bool Bench;

    /// <summary>The screen the bench measures (a scene name), or null for every real screen.</summary>
    public string? BenchScreen;

    /// <summary>Reach only this machine (automated runs): outside addresses fail as if the network were down.</summary>
    public bool Offline;

    /// <summary>Settings given with --set, over the settings file and the defaults.</summary>
    public readonly Dictionary<string, string> Settings = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>Largest window side asked for on the command line; the display and the GPU may allow less.</summary>
    public const int MaxSide = 16384;

    /// <summary>"1280x720" (also with 'X' or '×'); false for anything else or sizes outside 320..<see cref="MaxSide"/>.</summary>
    public static bool TryParseSize(string? text, out int width, out int height)
    {
        width = height = 0;
        if (string.IsNullOrWhiteSpace(text)) return false;
        string[] parts = text.Trim().Split('x', 'X', '×');
        if (parts.Length != 2) return false;
        if (!int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)) return false;
        if (!int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)) return false;
        return width is >= 320 and <= MaxSide && height is >= 240 and <= MaxSide;
    }

    /// <summary>
    /// The window size to use for a requested one: no side larger than the display (a bigger window
    /// only costs memory and frames) or than the driver can draw; 0 means that limit is unknown.
    /// </summary>
    public static (int Width, int Height) FitSize(int width, int height, int displayWidth, int displayHeight, int gpuMaxSide)
    {
        if (displayWidth > 0) width = Math.Min(width, displayWidth);
        if (displayHeight > 0) height = Math.Min(height, displayHeight);
        if (gpuMaxSide > 0)
        {
            width = Math.Min(width, gpuMaxSide);
            height = Math.Min(height, gpuMaxSide);
        }
        return (Math.Max(1, width), Math.Max(1, height));
    }

    /// <summary>
    /// Where a window of this size goes so that it lies on the display: where it is when it fits there,
    /// else centred on the display (its top-left corner on the display when it is larger); a display of
    /// unknown size (0) leaves it where it is.
    /// </summary>
    public static (int X, int Y) KeepOnDisplay(int x, int y, int width, int height, int displayX, int displayY, int displayWidth, int displayHeight)
    {
        if (displayWidth <= 0 || displayHeight <= 0) return (x, y);
        bool fits = x >= displayX && y >= displayY && x + width <= displayX + displayWidth && y + height <= displayY + displayHeight;
        if (fits) return (x, y);
        return (displayX + Math.Max(0, (displayWidth - width) / 2), displayY + Math.Max(0, (displayHeight - height) / 2));
    }
}
