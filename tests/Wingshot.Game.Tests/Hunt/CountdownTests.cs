/*
 * Checks the countdown of a timed round: what the clock reads, when it ends the round and what is
 * on screen then. Round builds a rapid hunt with one target, one time and one bonus, and
 * TimeOkayBtn closes the brief and starts the clock. From there a test either calls Timer by hand,
 * to check the reading alone, or steps the host, to check the schedule too.
 */
using Wingshot.Engine;
using Wingshot.Game.Tests.Fixtures;
using Xunit;

namespace Wingshot.Game.Tests.Hunt;

public class CountdownTests
{
    private static HuntFixture Round(int seconds) => HuntFixture.Create(LevelType.RapidHunt, change: s =>
    {
        s.RoundTargets = new[] { 10 };
        s.RoundTimes = new[] { seconds };
        s.RoundBonus = new[] { 10 };
    });

    /// <summary>
    /// A minute counts down to 0 and the next one opens at 60, so 120 seconds reads 1:59 after call
    /// 1, 1:0 after call 60, 0:60 after call 61 and 0:0 after call 121.
    /// </summary>
    [Theory]
    [InlineData(120, 1, "1:59")]
    [InlineData(120, 60, "1:0")]
    [InlineData(120, 61, "0:60")]
    [InlineData(120, 120, "0:1")]
    [InlineData(120, 121, "0:0")]
    [InlineData(60, 59, "0:1")]
    [InlineData(60, 60, "0:0")]
    public void The_timer_reads_by_call(int seconds, int calls, string shown)
    {
        using var f = Round(seconds);
        Assert.True(f.Hunt.StopTimer); // the round waits for its brief to close
        f.Hunt.TimeOkayBtn();
        f.Hunt.CancelInvoke(); // calls are made by hand below
        for (int i = 0; i < calls; i++) f.Hunt.Timer();

        Assert.Equal(shown, f.Hunt.TimerTxt!.text);
        bool over = shown == "0:0";
        Assert.Equal(over, f.Hunt.TimeMissionPanel!.activeSelf);
        Assert.Equal(over, f.Hunt.TimeMissionFailureTxt!.activeSelf);
        Assert.Equal(over, f.Hunt.StopTimer);
    }

    /// <summary>
    /// For m whole minutes the clock needs 61m - 1 calls. The first comes at once, so the end falls
    /// 61m - 2 seconds later: 59 for one minute, 120 for two.
    /// </summary>
    [Theory]
    [InlineData(60, 59f)]
    [InlineData(150, 120f)] // whole minutes: 2:30 plays as 2 minutes
    public void Time_runs_out_after_61_calls_a_minute_less_two_seconds_of_game_time(int seconds, float endsAt)
    {
        using var f = Round(seconds);
        f.Hunt.TimeOkayBtn();
        f.Host.Step(); // the first call comes in the frame of the press
        Assert.Equal(seconds >= 120 ? "1:59" : "0:59", f.Hunt.TimerTxt!.text);
        Assert.True(f.Hunt.TimerTxt.gameObject.activeSelf);
        Assert.False(f.Hunt.TimeTargetPanel!.activeSelf);
        // The first call ran inside the step just taken, so the start is the time before that
        // step.
        float start = f.Host.GameTime - f.Host.FrameTime;

        f.Host.StepSeconds(endsAt - 0.1f);
        Assert.False(f.Hunt.TimeMissionPanel!.activeSelf);
        f.Host.StepSeconds(0.2f);
        Assert.True(f.Hunt.TimeMissionPanel.activeSelf);
        Assert.False(f.Hunt.IsInvoking(nameof(Hostler.Timer)));
        Assert.InRange(f.Host.GameTime - start, endsAt, endsAt + 0.2f);
    }

    [Fact]
    public void The_time_up_result_takes_the_headshot_banner_away_and_keeps_its_own_backdrop()
    {
        using var f = Round(60);
        f.Hunt.TimeOkayBtn();
        // 58.6 and 0.6 seconds make 59.2, just past the end at 59, so the banner is still up when
        // the result opens.
        f.Host.StepSeconds(58.6f);
        f.Hunt.ShowHeadShotBanner(); // a head shot landed just before time ran out
        f.Host.StepSeconds(0.6f);
        Assert.True(f.Hunt.TimeMissionPanel!.activeSelf);
        Assert.False(f.Hunt.HeadshotCanvas!.activeSelf);
        Assert.True(f.Hunt.BlackBG!.activeSelf);

        // The banner's delayed hide must neither remove the backdrop the result now uses nor bring
        // the HUD back.
        f.Host.StepSeconds(1.5f); // past the banner's own hide
        Assert.True(f.Hunt.TimeMissionPanel.activeSelf);
        Assert.False(f.Hunt.HeadshotCanvas.activeSelf);
        Assert.True(f.Hunt.BlackBG.activeSelf);
        Assert.False(f.Hunt.CanvasUI!.activeSelf);
    }

    [Fact]
    public void A_round_started_twice_counts_once()
    {
        using var f = Round(60);
        f.Hunt.TimeOkayBtn();
        f.Hunt.TimeOkayBtn();
        f.Host.StepSeconds(10f);
        // Calls at 0 to 10 seconds make 11, and 60 - 11 = 49; two schedules running together would
        // have taken off twice as much.
        Assert.Equal("0:49", f.Hunt.TimerTxt!.text);
    }

    [Fact]
    public void Retry_and_back_clear_the_round_and_leave_the_scene()
    {
        using var f = Round(60);
        f.Score.TempScore = 3;
        f.Hunt.TimeBackbtn();
        Assert.Equal((0, 0, false), (f.Score.TempScore, f.Hunt.Mins, f.Hunt.IsRapidHuntOn));
        // The counters are cleared within the press itself; the scene is read after a step, which
        // lets the load take effect.
        f.Host.Step();
        Assert.Equal(SceneNames.Home, SceneManager.GetActiveScene().name);
    }
}
