/*
 * Checks that delayed calls, coroutines, tweens and delayed destruction follow the right clock and
 * act in the right frame. Typically a test builds a TestHost with a chosen frame length, schedules
 * work on a Ticker or Waiter, and then moves time on only by stepping the host. The two behaviours
 * just record counts, stages and times, which the asserts read between steps. A ClockHold scales
 * game time for as long as it is held, so a due time here is real seconds times the scale.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using System.Numerics;
using Wingshot.Engine.Testing;
using Xunit;

namespace Wingshot.Engine.Tests.Core;

public class SchedulingTests
{
    private sealed class Ticker : Behaviour
    {
        public int Ticks;
        public int Once;
        public readonly List<float> GameTimes = new();

        public void Tick()
        {
            Ticks++;
            GameTimes.Add(Time.time);
        }

        public void Fire() => Once++;
    }

    /// <summary>
    /// Due times are in game seconds, so the scale decides how many fit into 10.5 real seconds. At
    /// 0.3 the game clock reaches 3.15, which passes the calls due at 1, 2 and 3; at scale 1 it
    /// reaches 10.5 and passes ten.
    /// </summary>
    [Theory]
    [InlineData(1f, 10)]
    [InlineData(0.3f, 3)]
    [InlineData(2f, 20)]
    public void Repeating_calls_follow_game_time_under_any_time_scale(float scale, int expected)
    {
        using var host = new TestHost(frameTime: 0.01f);
        var t = host.Add<Ticker>();
        using ClockHold hold = host.Runtime.Clock.Hold(scale);
        t.InvokeRepeating(nameof(Ticker.Tick), 1f, 1f);
        host.StepSeconds(10.5f);
        Assert.Equal(expected, t.Ticks);
    }

    /// <summary>
    /// Due times stay on the grid 0, 0.25, 0.5, 0.75, 1.0 whatever frame runs them. Were the next
    /// call counted from the frame that ran the last one, the frames at 0.1, 0.4, 0.7 and 1.0 would
    /// give four ticks and not five.
    /// </summary>
    [Fact]
    public void Zero_delay_repeat_fires_in_the_same_frame_and_catches_up_after_a_long_frame()
    {
        using var host = new TestHost(frameTime: 0.1f);
        var t = host.Add<Ticker>();
        t.InvokeRepeating(nameof(Ticker.Tick), 0f, 0.25f);
        host.Step();
        Assert.Equal(1, t.Ticks);
        host.FrameTime = 0.3f;
        host.Step(); // time 0.4: the call due at 0.25
        Assert.Equal(2, t.Ticks);
        host.Step(); // 0.7: the one at 0.5
        host.Step(); // 1.0: those at 0.75 and 1.0, both in this frame
        Assert.Equal(5, t.Ticks);
    }

    [Fact]
    public void Cancel_one_name_or_everything()
    {
        using var host = new TestHost();
        var t = host.Add<Ticker>();
        t.InvokeRepeating(nameof(Ticker.Tick), 0.1f, 0.1f);
        t.Invoke(nameof(Ticker.Fire), 0.5f);
        t.CancelInvoke(nameof(Ticker.Tick));
        Assert.True(t.IsInvoking(nameof(Ticker.Fire)));
        Assert.False(t.IsInvoking(nameof(Ticker.Tick)));
        host.StepSeconds(1f);
        // Fire's single call at 0.5 survives the cancelling of Tick. Once keeps this 1 through the
        // second half, where an unchanged (0, 1) shows that nothing ran after the cancel without a
        // name.
        Assert.Equal((0, 1), (t.Ticks, t.Once));

        t.InvokeRepeating(nameof(Ticker.Tick), 0.1f, 0.1f);
        t.Invoke(nameof(Ticker.Fire), 0.5f);
        t.CancelInvoke();
        host.StepSeconds(1f);
        Assert.Equal((0, 1), (t.Ticks, t.Once));
        Assert.False(t.IsInvoking());
    }

    [Fact]
    public void Unknown_method_name_is_logged_and_ignored()
    {
        using var host = new TestHost();
        var t = host.Add<Ticker>();
        t.Invoke("NoSuchThing", 0f);
        // Scheduling the unknown name does not throw. The scope does more than allow the warning:
        // an expectation that no line has met throws when disposed, so the message has to turn up
        // by the end of this step.
        using (host.ExpectWarnings("Trying to Invoke method: Ticker.NoSuchThing couldn't be called.")) host.Step();
    }

    private sealed class Waiter : Behaviour
    {
        /// <summary>
        /// The value -1 means "not resumed yet", since no clock reading here is negative.
        /// </summary>
        public float GameResume = -1, RealResume = -1;
        public int Stage;

        public IEnumerator GameWait()
        {
            yield return new WaitForSeconds(1f);
            GameResume = Time.time;
        }

        public IEnumerator RealWait()
        {
            yield return new WaitForSecondsRealtime(1f);
            RealResume = Time.realtimeSinceStartup;
        }

        /// <summary>
        /// Stage tells how far the routine has come. Stage 3 can't be seen from outside, because
        /// the nested routine starts within the same resume and sets 4 before the frame ends.
        /// </summary>
        public IEnumerator Staged(Func<bool> gate)
        {
            Stage = 1;
            yield return null;
            Stage = 2;
            yield return new WaitUntil(gate);
            Stage = 3;
            yield return Nested();
            Stage = 5;
        }

        private IEnumerator Nested()
        {
            Stage = 4;
            yield return null;
        }
    }


    /// <summary>
    /// After 1.05 real seconds the game clock stands at only 0.315, so just the real-time wait is
    /// over. Another 2.4 seconds bring it to 1.035, past the game wait's one second; a frame is
    /// 0.003 game seconds, hence the narrow range.
    /// </summary>
    [Fact]
    public void Real_time_waits_ignore_the_time_scale_and_game_time_waits_follow_it()
    {
        using var host = new TestHost(frameTime: 0.01f);
        var w = host.Add<Waiter>();
        using ClockHold slow = host.Runtime.Clock.Hold(0.3f);
        w.StartCoroutine(w.GameWait());
        w.StartCoroutine(w.RealWait());
        host.StepSeconds(1.05f);
        Assert.InRange(w.RealResume, 1f, 1.02f);
        Assert.Equal(-1f, w.GameResume);
        host.StepSeconds(2.4f);
        Assert.InRange(w.GameResume, 1f, 1.01f);
    }

    [Fact]
    public void A_pause_holds_delayed_calls_both_kinds_of_wait_game_time_and_scaled_tweens_and_keeps_the_scale()
    {
        using var host = new TestHost(frameTime: 0.01f);
        var t = host.Add<Ticker>("Ticker");
        var w = host.Add<Waiter>("Waiter");
        GameObject slid = host.Spawn("Slid"), menu = host.Spawn("Menu");
        using ClockHold slow = host.Runtime.Clock.Hold(0.3f);
        t.InvokeRepeating(nameof(Ticker.Tick), 0.1f, 0.1f);
        w.StartCoroutine(w.GameWait());
        w.StartCoroutine(w.RealWait());
        Tween.MoveTo(slid, Tween.Hash("position", new Vector3(10f, 0f, 0f), "time", 2f, "easeType", "linear"));
        Tween.MoveTo(menu, Tween.Hash("position", new Vector3(10f, 0f, 0f), "time", 2f, "easeType", "linear", "ignoretimescale", true));
        host.StepSeconds(0.5f);
        // At this point 0.5 real seconds have made 0.15 game seconds: one tick is done, the scaled
        // tween is under way and the real-time wait is half over. The same tuple is read again
        // after the pause to show that none of it moved.
        var before = (t.Ticks, Time.time, slid.transform.position, w.RealResume);
        float menuBefore = menu.transform.position.X;

        ClockHold pause = Time.Pause();
        host.StepSeconds(5f);
        Assert.Equal(before, (t.Ticks, Time.time, slid.transform.position, w.RealResume));
        Assert.Equal((0f, 0f), (Time.deltaTime, Time.timeScale));
        Assert.True(menu.transform.position.X > menuBefore, "a real-time tween (a menu's) stood still in the pause");

        // Play goes on where it stopped: the real-time wait still has half its second to go.
        pause.Dispose();
        Assert.Equal(0.3f, Time.timeScale); // the slow hold under the pause is still there
        host.StepSeconds(0.4f);
        Assert.Equal(-1f, w.RealResume);
        host.StepSeconds(0.2f);
        // The wait had 0.5 seconds left after the pause, so it ends near 0.5 + 5 + 0.5 = 6 on
        // realtimeSinceStartup, which goes on counting while paused.
        Assert.InRange(w.RealResume, 6f, 6.2f);
        Assert.True(t.Ticks > before.Ticks);
    }

    [Fact]
    public void Routine_runs_to_its_first_wait_at_once_then_resumes_frame_by_frame()
    {
        using var host = new TestHost();
        var w = host.Add<Waiter>();
        bool open = false;
        w.StartCoroutine(w.Staged(() => open));
        Assert.Equal(1, w.Stage);
        host.Step();
        Assert.Equal(2, w.Stage);
        host.Step(3);
        Assert.Equal(2, w.Stage);
        open = true;
        host.Step();
        // One resume passes the opened gate and runs into Nested up to its own yield. In the next
        // frame Nested ends and the outer routine goes on at once, without spending a further
        // frame on the return.
        Assert.Equal(4, w.Stage);
        host.Step();
        Assert.Equal(5, w.Stage);
    }

    [Fact]
    public void Routines_stop_when_their_object_is_deactivated_or_destroyed()
    {
        using var host = new TestHost();
        var w = host.Add<Waiter>();
        // The gate is open from the start, so only the deactivation can keep Stage at 1 during the
        // five steps.
        w.StartCoroutine(w.Staged(() => true));
        w.gameObject.SetActive(false);
        host.Step(5);
        Assert.Equal(1, w.Stage);

        w.gameObject.SetActive(true);
        Assert.NotNull(w.StartCoroutine(w.GameWait()));
        Component.Destroy(w.gameObject);
        host.StepSeconds(2f);
        Assert.Equal(-1f, w.GameResume);
        // The count covers both routines, the one stopped by deactivation and the one whose object
        // was destroyed: neither may stay behind in the runtime's list.
        Assert.Equal(0, host.Runtime.Routines.Count);
    }

    /// <summary>
    /// Three game seconds at scale 0.5 are six real ones. After 5.9 the game clock is at 2.95 and
    /// the object still lives; 0.2 later it is at 3.05 and the object is gone.
    /// </summary>
    [Fact]
    public void Destroy_with_a_delay_waits_for_game_time()
    {
        using var host = new TestHost(frameTime: 0.1f);
        var go = host.Spawn("shell");
        using ClockHold half = host.Runtime.Clock.Hold(0.5f);
        Component.Destroy(go, 3f);
        host.StepSeconds(5.9f);
        Assert.False(go.IsDestroyed);
        host.StepSeconds(0.2f);
        Assert.True(go.IsDestroyed);
        Assert.Null(host.FindObject("shell"));
    }
}
