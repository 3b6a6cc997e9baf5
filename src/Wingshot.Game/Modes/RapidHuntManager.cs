namespace Wingshot.Game;

/// <summary>
/// The round controller of the "RapidHunt" scene: picks the stored round, hands its time and
/// target to the hunt controller, and pays the bonus when the target is reached.
/// Still missing: the automatic-reloading reward (AutoMateGun and its two callbacks).
/// </summary>
public class RapidHuntManager : Behaviour
{
    public int[] DucksTarget = Array.Empty<int>();
    public int[] TargetTime = Array.Empty<int>();
    public int[] RoundBonus = Array.Empty<int>();
    public bool[] TargetCompleted = Array.Empty<bool>();

    public int RapidHuntRoundID;
    public int randomNum;
    public int TargetHit;
    public int FinalTime;
    public int FinalDuckTargets;
    public bool IsRapidLevelOn;

    public GameObject? AutoReloadBtn;
    public Text? CoinTxt;
    public Text? DuckScoreTxt;

    protected override void Start()
    {
        IsRapidLevelOn = true;
        GenerateTarget(PlayerPrefs.GetInt(SaveKeys.LID, 0));
        for (int n = 0; n < TargetCompleted.Length; n++)
            if (PlayerPrefs.GetInt(SaveKeys.TargetCompleted(n), 0) == 1) TargetCompleted[n] = true;
    }

    /// <summary>Sets round <paramref name="ID"/> up and opens its brief.</summary>
    public virtual void GenerateTarget(int ID)
    {
        if (ID < 0 || ID >= DucksTarget.Length || ID >= TargetTime.Length || ID >= RoundBonus.Length)
        {
            Debug.Log($"Rapid-hunt round {ID} is not in this scene's round table; no round is set up.");
            return;
        }
        randomNum = RapidHuntRoundID = ID;
        PlayerPrefs.SetInt(SaveKeys.LID, ID);
        FinalTime = TargetTime[ID] / 60;
        FinalDuckTargets = DucksTarget[ID];
        Hostler? hunt = FindObjectOfType<Hostler>();
        if (hunt is null) return;
        hunt.Mins = FinalTime;
        Ui.Write(hunt.BonusCoinsTxt, RoundBonus[ID]);
        Ui.Write(hunt.RoundTxt, "ROUND " + Ui.Num(PlayerPrefs.GetInt(SaveKeys.LID, 0) + 1));
        hunt.TimeTargetPanelOpen(FinalTime, FinalDuckTargets);
    }

    /// <summary>After each kill: reaching the target exactly wins the round.</summary>
    public virtual void CheckTarget(int levelID)
    {
        if (TargetHit != FinalDuckTargets) return;
        PlayerPrefs.SetInt(SaveKeys.TargetCompleted(levelID), 1);
        FindObjectOfType<DuckScoreManager>()?.AddBonusCoins(randomNum);
        if (randomNum >= 0 && randomNum < TargetCompleted.Length) TargetCompleted[randomNum] = true;
        FindObjectOfType<Hostler>()?.TargetTimeMissionCompleted();
        PlayerPrefs.SetInt(SaveKeys.LID, levelID + 1);
    }
}
