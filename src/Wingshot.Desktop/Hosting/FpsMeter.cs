using System.Diagnostics;
using Wingshot.Engine;

namespace Wingshot.Desktop;

/// <summary>With --verbose, logs the frames per second of the last few seconds (what a frame-rate check reads).</summary>
internal sealed class FpsMeter
{
    private const double Period = 5.0;

    private readonly LogBook log;
    private readonly bool enabled;
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private double periodStart;
    private int frames;

    public FpsMeter(LogBook log, bool enabled)
    {
        this.log = log;
        this.enabled = enabled;
    }

    public void Frame()
    {
        if (!enabled) return;
        frames++;
        double now = clock.Elapsed.TotalSeconds;
        if (now - periodStart < Period) return;
        log.Write($"FPS {frames / (now - periodStart):0.0} over the last {now - periodStart:0.0} s");
        periodStart = now;
        frames = 0;
    }
}
