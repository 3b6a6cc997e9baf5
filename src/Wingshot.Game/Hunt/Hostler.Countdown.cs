using Wingshot.Game.Core;
using Wingshot.Game.Sound;

namespace Wingshot.Game.Hunt;

// The rapid-hunt round: brief, countdown, time-up and won results.
public partial class Hostler
{
    /// <summary>The round brief: time in whole minutes ("2 min") and the duck target.</summary>
    public void TimeTargetPanelOpen(int time, int Target)
    {
        Ui.Show(TimeTargetPanel);
        Ui.Show(BlackBG);
        Ui.Write(DuckTargetTime, Ui.Num(time) + " min");
        Ui.Write(DuckTargetsGiven, Target);
    }

    /// <summary>Closes the brief and starts the countdown of <see cref="Mins"/> minutes.</summary>
    public void TimeOkayBtn()
    {
        Click();
        // The brief's button and the auto-reload reward may both start the round; it runs once.
        if (IsInvoking(nameof(Timer))) return;
        Ui.Hide(TimeTargetPanel);
        Ui.Hide(BlackBG);
        StopTimer = false;
        if (TimerTxt is not null) Ui.Show(TimerTxt.gameObject);
        if (Mins < 1)
        {
            // A round shorter than a minute would count past 0:0 for ever.
            Debug.LogWarning($"A rapid-hunt round of {Mins} minutes can't be counted down; playing it as 1 minute.");
            Mins = 1;
        }
        Secs = 60;
        Mins -= 1;
        InvokeRepeating(nameof(Timer), 0f, 1f);
    }

    /// <summary>One second of the countdown, shown as minutes:seconds without leading zeros (1:59, 1:0, 0:60).</summary>
    // The clock's last ten seconds as captions, made once.
    private static readonly string[] LastSeconds = CountdownCaptions();

    private static string[] CountdownCaptions()
    {
        var lines = new string[11];
        for (int s = 0; s < lines.Length; s++) lines[s] = $"[Clock ticking: {Ui.Num(s)} s left]";
        return lines;
    }

    public void Timer()
    {
        if (!StopTimer)
        {
            if (Secs > 0)
            {
                Secs -= 1;
            }
            else if (Secs == 0)
            {
                Mins -= 1;
                Secs = 60;
            }
            Ui.Write(TimerTxt, Ui.Num(Mins) + ":" + Ui.Num(Secs));
            if (Mins == 0 && Secs is > 0 and <= 10) Captions.Say(Captions.Countdown, LastSeconds[Secs], 1.5f);
        }
        if (Mins == 0 && Secs == 0)
        {
            // Only the countdown stops: a headshot banner's pending hide still has to run.
            CancelInvoke(nameof(Timer));
            StopTimer = true;
            Ui.Write(TimerTxt, "0:0");
            TimeMissionPanelOpen();
        }
    }

    /// <summary>Time is up: the round result with the failure headline.</summary>
    public void TimeMissionPanelOpen()
    {
        Record?.RoundOver(RoundNumber(), 0);
        OpenResult(TimeMissionPanel);
        WriteRoundResult();
        Ui.Show(TimeMissionFailureTxt);
        Ui.Hide(TimeMissionSucessTxt);
    }

    /// <summary>The round's duck target is reached: the countdown pauses where it is.</summary>
    public void TargetTimeMissionCompleted()
    {
        StopTimer = true;
        // The clock as it stopped ("1:0" and "0:60" both read a minute).
        Record?.RoundOver(RoundNumber(), Mins * 60 + Secs);
        OpenResult(TimeMissionPanel);
        WriteRoundResult();
        Ui.Hide(TimeMissionFailureTxt);
        Ui.Show(TimeMissionSucessTxt);
    }

    private int RoundNumber() => (FindObjectOfType<HuntRound>()?.RapidHuntRoundID ?? 0) + 1;

    private void WriteRoundResult()
    {
        DuckScoreManager? score = FindObjectOfType<DuckScoreManager>();
        if (score is null) return;
        Ui.Write(TimeDuckScore, score.TempScore);
        Ui.Write(TimeCoins, score.TempCoins);
    }

    public void TimeRetry()
    {
        LeaveRound();
        IsRapidHuntOn = true;
        SceneManager.LoadScene(SceneManager.GetActiveScene().name);
    }

    public void TimeBackbtn()
    {
        LeaveRound();
        IsRapidHuntOn = false;
        SceneManager.LoadScene(SceneNames.Home);
    }

    private void LeaveRound()
    {
        StopTimer = false;
        Mins = 0;
        DuckScoreManager? score = FindObjectOfType<DuckScoreManager>();
        if (score is not null)
        {
            score.TempScore = 0;
            score.TempCoins = 0;
        }
        Ui.Hide(BlackBG);
        Ui.Hide(TimeMissionPanel);
    }
}
