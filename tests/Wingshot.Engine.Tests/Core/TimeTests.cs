/*
 * Checks the fixed-step rate and the scaled and unscaled clocks by stepping a TestHost through
 * known amounts of real time. StepCounter counts the fixed steps and notes the delta it sees
 * inside them.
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
    /// Steps per real second are the scale divided by the step: 0.3 / 0.006 = 50, but 0.3 / 0.02 =
    /// 15.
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
        c.Steps = 0;
        host.Runtime.Clock.TimeScale = scale;
        host.Runtime.Clock.FixedDeltaTime = step;
        host.StepSeconds(10f);
        Assert.InRange(c.Steps, expected * 10 - 2, expected * 10 + 2);
        // Inside FixedUpdate, deltaTime is the fixed step and not the frame's length.
        Assert.Equal(step, c.SeenDelta);
    }

    [Fact]
    public void Scaled_and_unscaled_clocks()
    {
        using var host = new TestHost(frameTime: 0.1f);
        Time.timeScale = 0.5f;
        host.Step(10);
        Assert.Equal(0.5f, Time.time, 3);
        Assert.Equal(1f, Time.unscaledTime, 3);
        Assert.Equal(1f, Time.realtimeSinceStartup, 3);
        Assert.Equal(0.05f, Time.deltaTime, 4);
        Assert.Equal(0.1f, Time.unscaledDeltaTime, 4);
        Assert.Equal(10, Time.frameCount);
        // NaN and negative values are refused, and the earlier settings stay.
        Time.timeScale = float.NaN;
        Time.fixedDeltaTime = -1f;
        Assert.Equal(0.5f, Time.timeScale);
        Assert.Equal(0.02f, Time.fixedDeltaTime);
    }
}
