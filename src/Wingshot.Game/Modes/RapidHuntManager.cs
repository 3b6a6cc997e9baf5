using Wingshot.Game.Ads;
using Wingshot.Game.Content;
using Wingshot.Game.Core;
using Wingshot.Game.Hunt;
using Wingshot.Game.Sound;

namespace Wingshot.Game.Modes;

/// <summary>
/// The round controller of the "RapidHunt" scene: picks the stored round ("LID"), hands its time
/// and target to the hunt controller (which shows the brief and runs the countdown), counts the
/// kills against the target, pays the bonus and moves the stored round on when the target is
/// reached. A rewarded video offered on the brief turns on automatic reloading and starts the round.
/// </summary>
public class RapidHuntManager : HuntRound
{
    // The round table, parallel arrays by round index (set by the scene).
    public int[] DucksTarget = Array.Empty<int>();
    public int[] TargetTime = Array.Empty<int>();
    public bool[] TargetCompleted = Array.Empty<bool>();

    // The round being played.
    public int randomNum;
    public int FinalTime;
    public int FinalDuckTargets;

    /// <summary>Sets the parallel round tables from <paramref name="rounds"/>, validated.</summary>
    public void SetRounds(IReadOnlyList<RapidRound>? rounds)
    {
        RapidRound[] valid = RapidRounds.Validated(rounds);
        DucksTarget = new int[valid.Length];
        TargetTime = new int[valid.Length];
        RoundBonus = new int[valid.Length];
        TargetCompleted = new bool[valid.Length];
        for (int i = 0; i < valid.Length; i++)
        {
            DucksTarget[i] = valid[i].Ducks;
            TargetTime[i] = valid[i].Seconds;
            RoundBonus[i] = valid[i].Bonus;
        }
    }

    // Set by the scene.
    public GameObject? AutoReloadBtn;
    /// <summary>Optional: the round's target beside the kill tally of the play interface ("/ 5").</summary>
    public Text? DuckTargetTxt;
    /// <summary>Optional: the caption of the result panel's play button ("RETRY" or "NEXT ROUND").</summary>
    public Text? PlayOnCaption;

    public const string RoundPrefix = "ROUND ";
    public const string RetryCaption = "RETRY";
    public const string NextRoundCaption = "NEXT ROUND";
    public const string PlayAgainCaption = "PLAY AGAIN";

    // Made once, so the pair removed from the service's lists is the pair added.
    private AdmobHandler.OnRewarded? rewarded;
    private AdmobHandler.OnRewardFailed? rewardFailed;

    private AdmobHandler.OnRewarded Rewarded => rewarded ??= RewardVideoComplete;
    private AdmobHandler.OnRewardFailed RewardFailed => rewardFailed ??= RewardvideoFailed;

    /// <summary>The number of rounds in this scene's table (the shortest of the three arrays).</summary>
    public int RoundCount => Math.Min(DucksTarget.Length, Math.Min(TargetTime.Length, RoundBonus.Length));

    protected override void Start()
    {
        IsRapidLevelOn = true;
        GenerateTarget(PlayerPrefs.GetInt(SaveKeys.LID, 0));
        for (int n = 0; n < TargetCompleted.Length; n++)
            if (PlayerPrefs.GetInt(SaveKeys.TargetCompleted(n), 0) == 1) TargetCompleted[n] = true;
        OfferAutoReload();
    }

    /// <summary>Sets round <paramref name="ID"/> up and opens its brief.</summary>
    public virtual void GenerateTarget(int ID)
    {
        int count = RoundCount;
        if (count == 0)
        {
            Debug.LogWarning("This rapid-hunt scene has no round table; no round is set up.");
            return;
        }
        if (ID < 0 || ID >= count)
        {
            // Past the last round (every round won) the hardest round stays on offer; a negative
            // or damaged value starts from the first.
            int playable = ID < 0 ? 0 : count - 1;
            Debug.Log($"Rapid-hunt round index {ID} is outside the {count}-round table; playing round {playable + 1}.");
            ID = playable;
        }

        randomNum = RapidHuntRoundID = ID;
        PlayerPrefs.SetInt(SaveKeys.LID, ID);
        FinalTime = TargetTime[ID] / 60;
        FinalDuckTargets = DucksTarget[ID];
        Ui.Write(DuckTargetTxt, "/ " + Ui.Num(FinalDuckTargets));
        Ui.Write(PlayOnCaption, RetryCaption);

        Hostler? hunt = FindObjectOfType<Hostler>();
        if (hunt is null) return;
        hunt.Mins = FinalTime;
        Ui.Write(hunt.BonusCoinsTxt, RoundBonus[ID]);
        Ui.Write(hunt.RoundTxt, RoundPrefix + Ui.Num(PlayerPrefs.GetInt(SaveKeys.LID, 0) + 1));
        hunt.TimeTargetPanelOpen(FinalTime, FinalDuckTargets);
    }

    /// <summary>After each kill: reaching the target exactly wins the round.</summary>
    public override void CheckTarget(int levelID)
    {
        if (TargetHit != FinalDuckTargets) return;
        Hostler? hunt = FindObjectOfType<Hostler>();
        if (hunt is not null && TimeIsUp(hunt))
        {
            // A slow-motion bullet still in flight when the clock ran out: the round is already lost.
            Debug.Log($"Round {levelID + 1}: the winning duck fell after time was up; the round stays lost.");
            return;
        }
        PlayerPrefs.SetInt(SaveKeys.TargetCompleted(levelID), 1);
        FindObjectOfType<DuckScoreManager>()?.AddBonusCoins(randomNum);
        if (randomNum >= 0 && randomNum < TargetCompleted.Length) TargetCompleted[randomNum] = true;
        hunt?.TargetTimeMissionCompleted();
        PlayerPrefs.SetInt(SaveKeys.LID, levelID + 1);
        Ui.Write(PlayOnCaption, levelID + 1 < RoundCount ? NextRoundCaption : PlayAgainCaption);
    }

    /// <summary>The brief's offer: a rewarded video for automatic reloading through the round.</summary>
    public void AutoMateGun()
    {
        SoundManager.Instance?.Playonce(SoundManager.ClickClip);
        AdmobHandler? ads = AdmobHandler.instance;
        if (ads is null || ads.IsDestroyed) return;
        ads.onRewarded.Add(Rewarded);
        ads.onRewardFailed.Add(RewardFailed);
        ads.ShowRewardVideoAd();
    }

    /// <summary>The video paid out: the gun reloads itself and the round starts.</summary>
    public void RewardVideoComplete()
    {
        ForgetReward();
        if (IsDestroyed) return;
        Hostler? hunt = FindObjectOfType<Hostler>();
        SoloGun? gun = GunOf(hunt);
        if (gun is not null) gun.isAutoReload = true;
        Ui.Hide(hunt?.ReloadButton);
        Ui.Hide(AutoReloadBtn);
        // A reward that arrives late (the round already started or over) only keeps the reloading.
        if (hunt is not null && (hunt.TimeTargetPanel is null || hunt.TimeTargetPanel.activeSelf)) hunt.TimeOkayBtn();
    }

    /// <summary>No video: manual reloading stays and the brief waits for its own start button.</summary>
    public void RewardvideoFailed()
    {
        ForgetReward();
        if (IsDestroyed) return;
        Hostler? hunt = FindObjectOfType<Hostler>();
        SoloGun? gun = GunOf(hunt);
        if (gun is not null) gun.isAutoReload = false;
        Ui.Show(hunt?.ReloadButton);
        Ui.Hide(AutoReloadBtn);
    }

    private void ForgetReward()
    {
        AdmobHandler? ads = AdmobHandler.instance;
        if (ads is null) return;
        ads.onRewarded.Remove(Rewarded);
        ads.onRewardFailed.Remove(RewardFailed);
    }

    // A gun that reloads by itself already has nothing to gain from the video.
    private void OfferAutoReload()
    {
        SoloGun? gun = GunOf(FindObjectOfType<Hostler>());
        if (gun is not null && gun.isAutoReload) Ui.Hide(AutoReloadBtn);
    }

    // The hunt controller takes its gun on its own first frame, which may come after this one's.
    private static SoloGun? GunOf(Hostler? hunt)
    {
        if (hunt is null) return null;
        if (hunt.Gun is not null) return hunt.Gun;
        return hunt.Guns.Length > 0 ? hunt.Guns[StoredChoice.Weapon(hunt.Guns.Length)] : null;
    }

    // The countdown has reached 0:0 (it never reads 0:0 before the round starts or while it runs).
    private static bool TimeIsUp(Hostler hunt) => hunt.StopTimer && hunt.Mins == 0 && hunt.Secs == 0 && !hunt.IsInvoking(nameof(Hostler.Timer));
}
