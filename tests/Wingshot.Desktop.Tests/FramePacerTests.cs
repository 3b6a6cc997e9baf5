using System;
using System.Diagnostics;
using System.Threading;
using Xunit;

namespace Wingshot.Desktop.Tests;

public class FramePacerTests
{
    /// <summary>
    /// Frames of uneven work (1 to 12 ms) capped at 60: a second of them takes a second. A wait of
    /// "one period minus this frame" that oversleeps loses a little every frame and drifts below 60.
    /// </summary>
    [Fact]
    public void Sixty_frames_of_uneven_work_take_one_second_and_a_frame_past_a_whole_period_late_restarts_the_deadlines()
    {
        var pacer = new FramePacer(60);
        var rng = new Random(5);
        pacer.Wait();
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < 60; i++)
        {
            Busy(1 + rng.Next(12));
            pacer.Wait();
        }
        Assert.InRange(clock.Elapsed.TotalSeconds, 0.995, 1.03);

        // A hitch of three periods: no burst of frames to catch up afterwards.
        Busy(50);
        pacer.Wait();
        clock.Restart();
        pacer.Wait();
        Assert.InRange(clock.Elapsed.TotalMilliseconds, 15.0, 19.0);
    }

    [Fact]
    public void No_cap_waits_for_nothing()
    {
        var pacer = new FramePacer(0);
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < 1000; i++) pacer.Wait();
        Assert.True(clock.Elapsed.TotalMilliseconds < 50);
    }

    private static void Busy(int ms)
    {
        var sw = Stopwatch.StartNew();
        while (sw.Elapsed.TotalMilliseconds < ms) Thread.SpinWait(100);
    }
}
