using System;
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
    private readonly long period;
    private readonly long sleepMargin;
    private readonly Func<long> now;
    private readonly Action sleep;
    private readonly Action spin;
    private long deadline;

    /// <param name="fps">The cap; 0 or less waits for nothing.</param>
#pragma warning disable RS0030 // waiting out the rest of a frame is this class's whole job
    public FramePacer(int fps)
        : this(fps, Stopwatch.Frequency, Stopwatch.GetTimestamp, static () => Thread.Sleep(1), static () => Thread.SpinWait(64)) { }
#pragma warning restore RS0030

    /// <summary>A pacer on any clock (tests drive it with one of their own).</summary>
    internal FramePacer(int fps, long ticksPerSecond, Func<long> now, Action sleep, Action spin)
    {
        period = fps > 0 ? ticksPerSecond / fps : 0;
        // Sleeping on a busy machine oversleeps by a millisecond or more, and a yield can lose the core
        // for as long: closer than this to the deadline the pacer spins.
        sleepMargin = ticksPerSecond * 4 / 1000;
        this.now = now;
        this.sleep = sleep;
        this.spin = spin;
    }

    /// <summary>Waits for the end of the current frame's period (call once a frame, after presenting).</summary>
    public void Wait()
    {
        if (period == 0) return;
        long t = now();
        long next = deadline + period;
        if (deadline == 0 || t - next > period)
        {
            deadline = t;
            return;
        }
        deadline = next;
        for (long left = next - t; left > 0; left = next - now())
        {
            if (left > sleepMargin) sleep();
            else spin();
        }
    }
}
