using System;
using Xunit;

namespace Wingshot.Desktop.Tests;

public class FramePacerTests
{
    /// <summary>A clock in microseconds whose sleeps oversleep, as on a busy machine.</summary>
    private sealed class FakeClock
    {
        public long Now = 1;
        public long Oversleep;

        public long NapOversleep = -1; // < 0: the system has no short sleep

        public FramePacer Pacer(int fps) => new(fps, 1_000_000, () => Now, () => Now += 1000 + Oversleep, () => Now += 20,
            NapOversleep < 0 ? null : ticks => Now += ticks + NapOversleep);
    }

    /// <summary>
    /// Naps for the part of a millisecond left after the whole-millisecond sleeps: on a quiet machine
    /// (naps 60 µs late) the wait spins well under a third of a millisecond a frame; on a busy one
    /// (sleeps 2.5 ms and naps 1.5 ms late) it learns the wider margin and still ends no frame late.
    /// </summary>
    [Theory]
    [InlineData(0, 60, 300)]
    [InlineData(2500, 1500, 2500)]
    public void Naps_keep_the_spin_short_and_no_frame_ends_late(long oversleep, long napOversleep, long spinBound)
    {
        var clock = new FakeClock { Oversleep = oversleep, NapOversleep = napOversleep };
        FramePacer pacer = clock.Pacer(60);
        var rng = new Random(7);
        UnevenFrames(clock, pacer, rng, 120);                          // two seconds to learn the machine
        long spun = pacer.SpinTicks, start = clock.Now;
        long worst = UnevenFrames(clock, pacer, rng, 600);
        Assert.InRange(clock.Now - start, 9_999_000, 10_001_000);
        Assert.InRange(worst, 16_000, 16_800);
        Assert.InRange((pacer.SpinTicks - spun) / 600, 0, spinBound);
    }

    /// <summary>
    /// Frames of uneven work (1 to 12 ms) capped at 60, with every sleep 2.5 ms late: a second of
    /// them takes a second. A wait of "one period minus this frame" loses the oversleep every frame
    /// and drifts below 60 (to about 52 here).
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(2500)]
    public void Sixty_frames_of_uneven_work_take_one_second_even_when_sleeps_overshoot(long oversleep)
    {
        var clock = new FakeClock { Oversleep = oversleep };
        FramePacer pacer = clock.Pacer(60);
        var rng = new Random(5);
        pacer.Wait();
        long start = clock.Now;
        long worst = UnevenFrames(clock, pacer, rng, 60);
        Assert.InRange(clock.Now - start, 999_000, 1_001_000);
        Assert.InRange(worst, 16_000, 16_800);                         // no frame ends late
    }

    // Frames of 1 to 12 ms of work, each followed by the pacer's wait; the longest frame, wait included.
    private static long UnevenFrames(FakeClock clock, FramePacer pacer, Random rng, int frames)
    {
        long worst = 0;
        for (int i = 0; i < frames; i++)
        {
            long frameStart = clock.Now;
            clock.Now += 1000 + rng.Next(11_000);
            pacer.Wait();
            worst = Math.Max(worst, clock.Now - frameStart);
        }
        return worst;
    }

    [Fact]
    public void A_frame_more_than_a_period_late_starts_the_deadlines_afresh_instead_of_a_burst_of_catch_up_frames()
    {
        var clock = new FakeClock();
        FramePacer pacer = clock.Pacer(60);
        pacer.Wait();
        clock.Now += 5000;
        pacer.Wait();
        clock.Now += 50_000;                                           // a hitch of three periods
        pacer.Wait();
        long before = clock.Now;
        pacer.Wait();                                                  // the next frame gets a whole period
        Assert.InRange(clock.Now - before, 16_600, 16_700);
    }

    [Fact]
    public void No_cap_waits_for_nothing()
    {
        var clock = new FakeClock();
        FramePacer pacer = clock.Pacer(0);
        for (int i = 0; i < 1000; i++) pacer.Wait();
        Assert.Equal(1, clock.Now);
    }
}
