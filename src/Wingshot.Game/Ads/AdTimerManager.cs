namespace Wingshot.Game;

/// <summary>
/// The hunt scenes' play timer: once a second of hunting it counts, and after <see cref="TimeLimit"/>
/// seconds it holds and shows its panel. Closing the panel plays a video (no reward follows it) and
/// counts again from 0; the other button goes home. It counts only when there is a rewarded-video
/// service, and not while the hunt's first-use guide still holds a gun that needs it.
/// </summary>
public class AdTimerManager : Behaviour
{
    public GameObject? TimerPanel;
    public float Timer;
    public float TimeLimit = 180f;
    public bool TimeReached;

    protected override void Start()
    {
        int guide = PlayerPrefs.GetInt(SaveKeys.IsGuide, 0);
        Debug.Log("IsGuided-" + guide.ToString(System.Globalization.CultureInfo.InvariantCulture));
        InvokeRepeating(nameof(TimerSet), 1f, 1f);
    }

    public void TimerSet()
    {
        if (AdmobHandler.instance is null) return;
        if (PlayerPrefs.GetInt(SaveKeys.IsGuide, 0) != 1)
        {
            int weapon = PlayerPrefs.GetInt(SaveKeys.WeaponID, 0);
            if (weapon != 0 && weapon != 2) return;
        }
        if (TimeReached) return;
        Debug.LogDebug("Hello"); // once a second while the play timer runs: debug chatter
        Timer += 1f;
        if (Timer >= TimeLimit)
        {
            TimeReached = true;
            Ui.Show(TimerPanel);
        }
    }

    public void ClosePanel()
    {
        CancelInvoke();
        Timer = 0f;
        TimeReached = false;
        Ui.Hide(TimerPanel);
        InvokeRepeating(nameof(TimerSet), 1f, 1f);
        AdmobHandler.instance?.ShowRewardVideoAd();
    }

    public void BacktoHome()
    {
        CancelInvoke();
        Timer = 0f;
        TimeReached = false;
        SceneManager.LoadScene(SceneNames.Home);
    }
}
