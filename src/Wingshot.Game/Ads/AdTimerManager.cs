using Wingshot.Game.Core;
using Wingshot.Game.Hunt;
using Wingshot.Game.Settings;

namespace Wingshot.Game.Ads;

/// <summary>
/// The hunt scenes' play timer: once a second of hunting it counts, and after <see cref="TimeLimit"/>
/// seconds it holds and shows its panel. Closing the panel plays a video (no reward follows it) and
/// counts again from 0; the other button goes home. It counts only hunting time: with a started
/// rewarded-video service (one that never started has no video to offer), not while the hunt's
/// first-use guide still holds a gun that needs it, and not while settings, the consent panel or
/// one of the hunt's own panels (brief, results) is up. A paused game stops its clock altogether,
/// and its own panel stops play (the round's countdown included) until it closes.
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
        Debug.LogDebug("IsGuided-" + guide.ToString(System.Globalization.CultureInfo.InvariantCulture));
        InvokeRepeating(nameof(TimerSet), 1f, 1f);
    }

    private Hostler? hunt;
    private GameObject?[]? huntPanels;

    public void TimerSet()
    {
        AdmobHandler? ads = AdmobHandler.instance;
        if (ads is null || ads.IsDestroyed || !ads.IsStarted) return;
        if (PlayerPrefs.GetInt(SaveKeys.IsGuide, 0) != 1)
        {
            int weapon = PlayerPrefs.GetInt(SaveKeys.WeaponID, 0);
            if (weapon != 0 && weapon != 2) return;
        }
        if (TimeReached) return;
        if (!Hunting()) return;
        Debug.LogDebug("Hello"); // once a second while the play timer runs: debug chatter
        Timer += 1f;
        if (Timer >= TimeLimit)
        {
            TimeReached = true;
            Ui.Show(TimerPanel);
            // Play stops under the panel as under any panel over the hunt: the round's clock too.
            PauseMenu.current?.HoldFor(TimerPanel, "Hunt paused under the play timer.");
        }
    }

    /// <summary>The player is out hunting: the game runs and nothing is laid over the hunt.</summary>
    public bool Hunting()
    {
        if (Time.timeScale <= 0f) return false;
        if (SettingsPanel.instance?.BlackBg is { activeInHierarchy: true }) return false;
        if (AdPolicy.instance is { PanelIn: true }) return false;
        hunt ??= FindObjectOfType<Hostler>();
        if (hunt is null || hunt.IsDestroyed) return true;
        huntPanels ??= new[]
        {
            hunt.TargetPanel, hunt.MissionSucessPanel, hunt.MissionFailedPanel, hunt.MissShotPanel,
            hunt.TimeTargetPanel, hunt.TimeMissionPanel,
        };
        foreach (GameObject? panel in huntPanels)
            if (panel is { activeInHierarchy: true }) return false;
        return true;
    }

    public void ClosePanel()
    {
        CancelInvoke();
        Timer = 0f;
        TimeReached = false;
        Ui.Hide(TimerPanel);
        PauseMenu.current?.HolderClosed(TimerPanel);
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
