using Wingshot.Game.Content;
using Wingshot.Game.Core;
using Wingshot.Game.Hunt;
using Wingshot.Game.Sound;

namespace Wingshot.Game.Modes;

/// <summary>
/// The mission controller of the "MissionLevel" scene. On the first frame it sets up the level in
/// the stored slot ("MID") and opens its brief; it counts every kill and miss against the level's
/// goals, fails the level when the bullets run out or a forbidden kill is made, records a first
/// completion ("LevelCompleteCount", "MID"), lets the player pick another unlocked level, shows
/// the goal progress and offers two rewarded videos (automatic reloading, ten extra bullets).
/// Partial files: Tracker (counters and the mission check), Levels (set-up, level list, panels),
/// Rewards (the two video offers).
/// </summary>
public partial class LevelManagement : HuntMission
{
    public const int GoalKinds = MissionGoals.Kinds;

    // The level list, indexed by level slot (slot k holds the level numbered k + 1).
    public DuckMission[] DuckMissions = Array.Empty<DuckMission>();
    public GameObject[] MissionLevelBtns = Array.Empty<GameObject>();
    public bool[] MissionLevelCompleted = Array.Empty<bool>();
    public bool[] MissionEligibletoPlay = Array.Empty<bool>();

    /// <summary>Display name of each goal kind, by goal code (goal-progress panel and tracker).</summary>
    public string[] MissionNames = Array.Empty<string>();

    // The level being played.
    public int CurMissionTarget;
    public int LevelFinishedCount;
    public int MissionCompletedCount;
    public bool IsRetry;

    // The active goals, in goal order.
    public List<int> MissionTargetID = new();
    public List<int> MissionTarget = new();
    public List<bool> MissionComplete = new();
    public List<string> MissionType = new();

    // The last kill report.
    public Vector3 DP;
    public string DuckTagName = "";
    public bool IsDuckFlying;
    public bool IsDuckSitting;
    public bool HeadShot;
    public bool BodyShot;

    // Set by the scene.
    public GameObject? MissionPanel;
    public Text? MissionTxt;
    public GameObject? AutoReloadPanel;
    public GameObject? LevelListPanel;
    public GameObject? LevelListButton;

    /// <summary>A short live readout of the goals on the play interface (optional).</summary>
    public Text? GoalTrackerTxt;

    /// <summary>Beyond this distance from the gun a kill is a far kill; at it or nearer, a near kill.</summary>
    public const float NearDistance = 50f;

    /// <summary>
    /// Set by RETRY before it reloads the scene: the slot of the level just played, set up again
    /// in place of the stored "MID" (which names the next new level, not a replayed one). Kept per
    /// game, for the next start of the mission scene only.
    /// </summary>
    public static int? RetrySlotOnStart
    {
        get => GameSlot<RetrySlot>.Value?.Slot;
        set => GameSlot<RetrySlot>.Value = value is int slot ? new RetrySlot(slot) : null;
    }

    private sealed record RetrySlot(int Slot);

    /// <summary>RETRY: the level being played comes back on the next start.</summary>
    public override void KeepLevelForRetry()
    {
        if (CurMissionID >= 1 && CurMissionID <= DuckMissions.Length) RetrySlotOnStart = CurMissionID - 1;
    }

    protected override void Start()
    {
        Debug.LogDebug("COunt----" + Ui.Num(CompletedLevels()));
        if (PlayerPrefs.GetInt(SaveKeys.RT, 0) == 1) IsRetry = true;
        else if (!IsRetry) FindObjectOfType<Hostler>()?.TargetDisplayPanel();
        PresetLevel();
        Ui.Write(BulletTxt, CurBulletsGiven);
        if (OpenLevelListOnStart)
        {
            OpenLevelListOnStart = false;
            Ui.Show(LevelListPanel);
        }
    }

    private static void Click() => SoundManager.Instance?.Playonce(SoundManager.ClickClip);
}
