/*
 * Checks the clock that a TestHost drives: fixed steps, scaled and unscaled time, and the holds
 * that slow or stop it. The static Time members and host.Runtime.Clock are two ways to the same
 * clock, so a test may set through one and read through the other. Each hold lasts until it is
 * disposed, and the time scale is worked out from the holds still open.
 */
using Wingshot.Engine.Testing;
using Xunit;

namespace Wingshot.Engine.Tests.Core;

public class TimeTests
{
    private sealed class StepCounter : Behaviour
    {
        public int Steps;
        public float SeenDelta;

        protected internal override void FixedUpdate()
        {
            Steps++;
            SeenDelta = Time.deltaTime;
        }
    }

    /// <summary>
    /// The real rate is scale divided by step: 0.3 / 0.006 = 50 a second, but 0.3 / 0.02 = 15. Over
    /// ten seconds that is 500 or 150, with two either way for where the frames fall.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.02f, 50)]
    [InlineData(0.3f, 0.006f, 50)]   // bullet time: slowed clock, shorter steps, same rate in real time
    [InlineData(0.3f, 0.02f, 15)]
    public void Fixed_steps_per_real_second(float scale, float step, int expected)
    {
        using var host = new TestHost(frameTime: 1f / 120f);
        var c = host.Add<StepCounter>();
        host.Step();
        // The first frame ran before the scale and step under test were set, so its steps must not
        // count.
        c.Steps = 0;
        using ClockHold slow = host.Runtime.Clock.Hold(scale);
        host.Runtime.Clock.FixedDeltaTime = step;
        host.StepSeconds(10f);
        Assert.InRange(c.Steps, expected * 10 - 2, expected * 10 + 2);
        Assert.Equal(step, c.SeenDelta);
    }

    [Fact]
    public void Scaled_and_unscaled_clocks()
    {
        using var host = new TestHost(frameTime: 0.1f);
        using ClockHold half = Time.Hold(0.5f);
        host.Step(10);
        Assert.Equal(0.5f, Time.time, 3);
        Assert.Equal(1f, Time.unscaledTime, 3);
        Assert.Equal(1f, Time.realtimeSinceStartup, 3);
        Assert.Equal(0.05f, Time.deltaTime, 4);
        Assert.Equal(0.1f, Time.unscaledDeltaTime, 4);
        Assert.Equal(10, Time.frameCount);
        // A negative step does not take effect: fixedDeltaTime reads 0.02 afterwards and the scale
        // is untouched.
        Time.fixedDeltaTime = -1f;
        Assert.Equal(0.5f, Time.timeScale);
        Assert.Equal(0.02f, Time.fixedDeltaTime);
    }

    [Fact]
    public void Holds_combine_as_a_product_and_each_owner_takes_away_only_its_own()
    {
        using var host = new TestHost(frameTime: 0.1f);
        ClockHold bullet = Time.Hold(0.3f);
        ClockHold video = Time.Hold(0f);
        ClockHold pause = Time.Pause();
        Assert.Equal((0f, true), (Time.timeScale, Time.paused));

        // The bullet lands under the video and the pause: its end does not start the clock again.
        bullet.Dispose();
        host.Step(5);
        Assert.Equal((0f, 0f), (Time.timeScale, Time.time));
        pause.Dispose();
        // The scale is still 0 because of the video's hold, while paused is already false: a hold
        // of zero stops game time but is not a pause.
        Assert.Equal((0f, false), (Time.timeScale, Time.paused));
        video.Dispose();
        video.Dispose(); // a second dispose is nothing
        Assert.Equal(1f, Time.timeScale);

        using ClockHold half = Time.Hold(0.5f), fast = Time.Hold(4f);
        host.Step(10);
        // 0.5 times 4 gives 2, so ten frames of 0.1 add two game seconds to a clock that had stood
        // at 0.
        Assert.Equal(2f, Time.timeScale);
        Assert.Equal(2f, Time.time, 3);
        Assert.Equal(2, host.Runtime.Clock.Holds.Count);
    }

    /// <summary>
    /// PlayRealtime counts the second under a zero hold but not the second under the pause, while
    /// realtimeSinceStartup counts both.
    /// </summary>
    [Fact]
    public void Only_a_pause_stops_the_real_time_of_play()
    {
        using var host = new TestHost(frameTime: 0.1f);
        using (Time.Hold(0f)) host.Step(10);
        Assert.Equal(1.0, host.Runtime.Clock.PlayRealtime, 3);
        using (Time.Pause()) host.Step(10);
        Assert.Equal(1.0, host.Runtime.Clock.PlayRealtime, 3);
        Assert.Equal(2f, Time.realtimeSinceStartup, 3);
    }

    /// <summary>
    /// Zero is a valid scale, as the tests above use it. NaN needs its own case because it compares
    /// false with everything, so a plain "less than zero" check would let it through. A refused
    /// hold must leave nothing in the list, or it would spoil the product.
    /// </summary>
    [Theory]
    [InlineData(float.NaN)]
    [InlineData(-0.5f)]
    [InlineData(float.PositiveInfinity)]
    public void A_hold_with_a_scale_no_clock_can_run_at_is_refused(float scale)
    {
        using var host = new TestHost();
        Assert.Throws<System.ArgumentOutOfRangeException>(() => Time.Hold(scale));
        Assert.Empty(host.Runtime.Clock.Holds);
    }
}
