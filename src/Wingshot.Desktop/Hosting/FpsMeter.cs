using System;
using System.Diagnostics;
using Wingshot.Engine;

namespace Wingshot.Desktop;

/// <summary>
/// Counts the frames drawn. With --verbose it logs the frames per second of the last few seconds
/// (what a frame-rate check reads); with --verbose and WINGSHOT_FRAME_MARKS=1 it also logs
/// "Frame N drawn" after each frame reaches the window, so a check driving the real window can wait
/// for the game to have drawn what it did instead of sleeping. Off, it costs a flag test a frame.
/// </summary>
internal sealed class FpsMeter
{
    private const double Period = 5.0;

    /// <summary>The switch that asks for a line per drawn frame (a debug line: it needs --verbose too).</summary>
    public const string MarksVariable = "WINGSHOT_FRAME_MARKS";

    private readonly LogBook log;
    private readonly bool enabled;
    private readonly bool marks;
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private double periodStart;
    private int frames;
    private long drawn;

    public FpsMeter(LogBook log, bool enabled)
    {
        this.log = log;
        this.enabled = enabled;
        // Not on by --verbose alone: a line a frame would push everything else out of the crash
        // report's last lines and off a watching developer's console.
        marks = enabled && Environment.GetEnvironmentVariable(MarksVariable) == "1";
    }

    public void Frame()
    {
        if (!enabled) return;
        if (marks) log.Write(LogLevel.Debug, $"Frame {++drawn} drawn");
        frames++;
        double now = clock.Elapsed.TotalSeconds;
        if (now - periodStart < Period) return;
        log.Write($"FPS {frames / (now - periodStart):0.0} over the last {now - periodStart:0.0} s");
        periodStart = now;
        frames = 0;
    }
}
