using System;
using System.Diagnostics;
using System.Threading;

namespace Wingshot.Desktop.Tests;

/// <summary>
/// The game's frame marks: started with --verbose and <see cref="Variable"/>=1 it logs (and echoes)
/// "DEBUG: Frame N drawn" after each drawn frame, so a test waits for frames the game drew, not for
/// a stretch of real time.
/// </summary>
internal static class FrameMarks
{
    public const string Variable = "WINGSHOT_FRAME_MARKS";

    /// <summary>The frame cap the marked runs play at: so many frames are a second of play.</summary>
    public const int Second = 60;

    private const string Start = "DEBUG: Frame ", End = " drawn";

    /// <summary>The frame a mark line names, or -1 for any other line.</summary>
    public static long Of(string line)
    {
        line = line.TrimEnd('\r');
        return line.StartsWith(Start, StringComparison.Ordinal) && line.EndsWith(End, StringComparison.Ordinal)
            && long.TryParse(line.AsSpan(Start.Length, line.Length - Start.Length - End.Length), out long n) ? n : -1;
    }

    /// <summary>
    /// Waits until <paramref name="drawn"/> has gone <paramref name="frames"/> past where it stands now;
    /// fails, naming <paramref name="what"/> was waited for, when the game quits or stops drawing.
    /// </summary>
    public static void Wait(Func<long> drawn, Func<int?> exitCode, Func<string> log, int frames, string what)
    {
        long from = drawn(), now;
        // Ten times slower than the cap, and a stall of half a minute on top, is still a game that draws.
        var limit = TimeSpan.FromSeconds(30 + frames / (double)Second * 10);
        var clock = Stopwatch.StartNew();
        while ((now = drawn()) < from + frames)
        {
            if (exitCode() is int code)
                throw new InvalidOperationException($"The game quit (exit {code}) after {now - from} of the {frames} frames waited for ({what}). Its log:\n{log()}");
            if (clock.Elapsed > limit)
                throw new TimeoutException($"The game drew {now - from} of {frames} frames in {limit.TotalSeconds:0} s, waiting for {what}. Its log:\n{log()}");
            Thread.Sleep(10); // polling for new marks
        }
    }
}
