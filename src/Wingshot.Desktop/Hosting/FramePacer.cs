using System;
using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Threading;

namespace Wingshot.Desktop;

/// <summary>
/// Holds the frame-rate cap by waiting for fixed deadlines one period apart: a late frame leaves the
/// next one less time, so the mean stays on the cap instead of drifting below it as a wait of "one
/// period minus this frame" does. The wait sleeps in whole milliseconds while a sleep cannot
/// overshoot the deadline, then (where the system has one) naps for the part of a millisecond that is
/// left, and spins only the last stretch. How far sleeps and naps overshoot is learned as they
/// happen: a quiet machine spins a fraction of a millisecond a frame, a busy one keeps a wider margin.
/// More than a period behind, it starts the deadlines afresh.
/// </summary>
internal sealed class FramePacer
{
    private readonly long period;
    private readonly long ticksPerSecond;
    private readonly Func<long> now;
    private readonly Action sleep;
    private readonly Action spin;
    private readonly Action<long>? nap;
    private readonly long guard, leastNapMargin;
    private long deadline;

    // The longest recent sleep, and the most a recent nap overshot (ticks); both forget within a few dozen waits.
    private long sleepTakes, napOvershoot;

    /// <param name="fps">The cap; 0 or less waits for nothing.</param>
#pragma warning disable RS0030 // waiting out the rest of a frame is this class's whole job
    public FramePacer(int fps)
        : this(fps, Stopwatch.Frequency, Stopwatch.GetTimestamp, static () => Thread.Sleep(1), static () => Thread.SpinWait(64), SystemNap()) { }
#pragma warning restore RS0030

    /// <summary>A pacer on any clock (tests drive it with one of their own); <paramref name="nap"/> sleeps about so many ticks.</summary>
    internal FramePacer(int fps, long ticksPerSecond, Func<long> now, Action sleep, Action spin, Action<long>? nap = null)
    {
        period = fps > 0 ? ticksPerSecond / fps : 0;
        this.ticksPerSecond = ticksPerSecond;
        // Until the first sleeps are seen, assume a busy machine: a sleep or a yield can lose the
        // core for a few milliseconds.
        sleepTakes = ticksPerSecond * 4 / 1000;
        napOvershoot = ticksPerSecond / 1000;
        guard = ticksPerSecond / 10_000;
        leastNapMargin = ticksPerSecond * 15 / 100_000;
        this.now = now;
        this.sleep = sleep;
        this.spin = spin;
        this.nap = nap;
    }

    /// <summary>Ticks spent spinning since the pacer was made (the frame log reports it).</summary>
    public long SpinTicks { get; private set; }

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
        for (long left = next - t; left > 0; left = next - t)
        {
            if (left > sleepTakes + guard)
            {
                sleep();
                long after = now();
                sleepTakes = Math.Max(after - t, sleepTakes - sleepTakes / 16);
                t = after;
            }
            else if (nap is not null && left > NapMargin)
            {
                long want = left - NapMargin;
                nap(want);
                long after = now();
                napOvershoot = Math.Max(after - t - want, napOvershoot - napOvershoot / 16);
                t = after;
            }
            else
            {
                spin();
                long after = now();
                SpinTicks += after - t;
                t = after;
            }
        }
    }

    private long NapMargin => Math.Max(leastNapMargin, napOvershoot + guard);

    /// <summary>A sleep of part of a millisecond where the system has one (the C library's usleep); else none.</summary>
    private static unsafe Action<long>? SystemNap()
    {
        if (!OperatingSystem.IsLinux()) return null;
        IntPtr fn = IntPtr.Zero;
        foreach (string name in new[] { "libc.so.6", "libc.musl-x86_64.so.1", "libc.so" })
            if (NativeLibrary.TryLoad(name, out IntPtr lib) && NativeLibrary.TryGetExport(lib, "usleep", out fn)) break;
        if (fn == IntPtr.Zero) return null;
        var usleep = (delegate* unmanaged<uint, int>)fn;
        long perMicro = Math.Max(1, Stopwatch.Frequency / 1_000_000);
        return ticks =>
        {
            long us = ticks / perMicro;
            if (us > 0) _ = usleep((uint)Math.Min(us, 1_000_000));
        };
    }
}
