using System.Diagnostics;
using System.Threading;

namespace Wingshot.Desktop;

/// <summary>
/// Holds the frame-rate cap by waiting for fixed deadlines one period apart: a late frame leaves the
/// next one less time, so the mean stays on the cap instead of drifting below it as a wait of "one
/// period minus this frame" does, and the wait sleeps only while a sleep cannot overshoot the
/// deadline, then spins until it comes. More than a period behind, it starts the deadlines afresh.
/// </summary>
internal sealed class FramePacer
{
    // Sleeping on a busy machine oversleeps by a millisecond or more, and a yield can lose the core for
    // as long: closer than this to the deadline the pacer spins.
    private static readonly long SleepMargin = Stopwatch.Frequency * 4 / 1000;

    private readonly long period;
    private long deadline;

    /// <param name="fps">The cap; 0 or less waits for nothing.</param>
    public FramePacer(int fps) => period = fps > 0 ? Stopwatch.Frequency / fps : 0;

    /// <summary>Waits for the end of the current frame's period (call once a frame, after presenting).</summary>
    public void Wait()
    {
        if (period == 0) return;
        long now = Stopwatch.GetTimestamp();
        long next = deadline + period;
        if (deadline == 0 || now - next > period)
        {
            deadline = now;
            return;
        }
        deadline = next;
        for (long left = next - now; left > 0; left = next - Stopwatch.GetTimestamp())
        {
            if (left > SleepMargin) Thread.Sleep(1);
            else Thread.SpinWait(64);
        }
    }
}
