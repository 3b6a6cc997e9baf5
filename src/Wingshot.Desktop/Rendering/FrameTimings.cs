using System;
using System.Diagnostics;
using Wingshot.Engine;

namespace Wingshot.Desktop.Rendering;

/// <summary>The parts of a frame that are timed.</summary>
internal enum FramePass
{
    Step,
    Collect,
    Opaque,
    Sky,
    Water,
    Blended,
    Particles,
    Ui,
    Present,
    Count,
}

/// <summary>
/// CPU time per pass of the frame, with draws, triangles and allocations, summed over a few seconds and written
/// as one log line (with --verbose). Under a software driver most pixel work happens when the
/// frame is presented; with <see cref="SyncPasses"/> (WINGSHOT_SYNC_PASSES=1) every pass waits for
/// the driver, so its pixels are counted in it (slower overall, but it shows where time goes).
/// </summary>
internal sealed class FrameTimings
{
    private const double ReportSeconds = 3.0;
    private static readonly string[] Names = { "step", "collect", "opaque", "sky", "water", "blended", "particles", "ui", "present" };

    private readonly long[] ticks = new long[(int)FramePass.Count];
    private readonly LogBook log;
    private long windowStart, frameStart, started, drawSum, triangleSum, worstFrame, allocatedAtStart;
    private int frames, slowFrames;
    private long repaintedSum, tileSum, spinSum;

    /// <summary>A frame longer than this is a visible hitch at 60 frames a second.</summary>
    private static readonly long SlowFrame = Stopwatch.Frequency * 18 / 1000;

    /// <summary>The switch that writes the summary line without --verbose (and so without its debug lines).</summary>
    public const string FrameLogVariable = "WINGSHOT_FRAME_LOG";

    public FrameTimings(LogBook log, bool enabled)
    {
        this.log = log;
        Enabled = Logging = enabled || Environment.GetEnvironmentVariable(FrameLogVariable) == "1";
        SyncPasses = enabled && Environment.GetEnvironmentVariable("WINGSHOT_SYNC_PASSES") == "1";
        windowStart = frameStart = Stopwatch.GetTimestamp();
        allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>Whether passes are timed (with --verbose, or while the bench measures shares).</summary>
    public bool Enabled { get; set; }

    /// <summary>Whether the summary line is written every few seconds (--verbose).</summary>
    public bool Logging { get; set; }

    public bool SyncPasses { get; set; }

    /// <summary>CPU ticks per pass since the last <see cref="ResetTotals"/> (the bench's pass shares).</summary>
    public ReadOnlySpan<long> Totals => totals;

    private readonly long[] totals = new long[(int)FramePass.Count];

    public void ResetTotals() => Array.Clear(totals);

    /// <summary>Marks the start of a pass (passes do not nest).</summary>
    public void Begin()
    {
        if (Enabled) started = Stopwatch.GetTimestamp();
    }

    public void End(FramePass pass)
    {
        if (!Enabled) return;
        if (SyncPasses && pass != FramePass.Step && pass != FramePass.Collect)
        {
            Raylib_cs.Rlgl.DrawRenderBatchActive();
            GlCalls.Finish();
        }
        long t = Stopwatch.GetTimestamp() - started;
        ticks[(int)pass] += t;
        totals[(int)pass] += t;
    }

    /// <summary>Adds time measured elsewhere to a pass.</summary>
    public void Add(FramePass pass, long elapsedTicks)
    {
        if (!Enabled) return;
        ticks[(int)pass] += elapsedTicks;
        totals[(int)pass] += elapsedTicks;
    }

    /// <summary>What the cached interface layer did this frame: pixels painted again and tiles copied to the window.</summary>
    public void Interface(long repaintedPixels, int tiles)
    {
        repaintedSum += repaintedPixels;
        tileSum += tiles;
    }

    /// <summary>Ticks the frame-rate cap's wait spent spinning this frame (the rest of the wait slept).</summary>
    public void PacerSpin(long ticks) => spinSum += ticks;

    public void EndFrame(int draws, int triangles)
    {
        if (!Enabled) return;
        long now = Stopwatch.GetTimestamp();
        worstFrame = Math.Max(worstFrame, now - frameStart);
        if (now - frameStart > SlowFrame) slowFrames++;
        frameStart = now;
        frames++;
        drawSum += draws;
        triangleSum += triangles;
        double seconds = (now - windowStart) / (double)Stopwatch.Frequency;
        if (seconds < ReportSeconds || !Logging) return;

        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedAtStart;
        double perFrame = 1000.0 / Stopwatch.Frequency / frames;
        var line = new System.Text.StringBuilder(256);
        line.Append("Frames: ").Append((frames / seconds).ToString("0.0", System.Globalization.CultureInfo.InvariantCulture))
            .Append(" fps, ").Append(Ms(seconds * 1000.0 / frames)).Append(" ms a frame (worst ")
            .Append(Ms(worstFrame * 1000.0 / Stopwatch.Frequency)).Append(", ")
            .Append((100.0 * (frames - slowFrames) / frames).ToString("0.0", System.Globalization.CultureInfo.InvariantCulture))
            .Append(" % within 18 ms);");
        long accounted = 0;
        for (int i = 0; i < ticks.Length; i++)
        {
            line.Append(' ').Append(Names[i]).Append(' ').Append(Ms(ticks[i] * perFrame));
            accounted += ticks[i];
        }
        line.Append(" other ").Append(Ms(((now - windowStart) - accounted) * perFrame))
            .Append(" ms; ").Append(drawSum / frames).Append(" draws, ").Append(triangleSum / frames).Append(" triangles, ")
            .Append(allocated / frames).Append(" bytes allocated a frame (").Append(allocated).Append(" in ").Append(frames)
            .Append(" frames); interface repainted ")
            .Append(repaintedSum / frames).Append(" px, ").Append(tileSum / frames).Append(" tiles a frame; pacer spin ")
            .Append(Ms(spinSum * perFrame)).Append(" ms a frame")
            .Append(SyncPasses ? " (passes synced)" : "");
        log.Write(line.ToString());

        Array.Clear(ticks);
        frames = slowFrames = 0;
        drawSum = triangleSum = worstFrame = repaintedSum = tileSum = spinSum = 0;
        windowStart = now;
        allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
    }

    private static string Ms(double ms) => ms.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture);
}
