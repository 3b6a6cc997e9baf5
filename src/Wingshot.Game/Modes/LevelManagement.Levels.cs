using System.Text;
using Wingshot.Game.Content;
using Wingshot.Game.Core;
using Wingshot.Game.Hunt;

namespace Wingshot.Game.Modes;

// The level side: setting a level up from the stored slot or a pick from the level list, the
// brief's labels, the level buttons, and the goal-progress panel.
public partial class LevelManagement
{
    public const string LevelPrefix = "LEVEL ";
    /// <summary>The brief's first goal line: "Shoot 3 ducks".</summary>
    public static string DucksToShoot(int count) => "Shoot " + Ui.Num(count) + (count == 1 ? " duck" : " ducks");

    private readonly StringBuilder text = new();

    /// <summary>Sets up the level in the stored slot ("MID") and unlocks the level buttons.</summary>
    public void PresetLevel()
    {
        PlayerPrefs.SetInt(SaveKeys.RT, 0);
        IsRetry = false;
        ClearData();

        int done = CompletedLevels();
        for (int k = 0; k < done && k < MissionLevelCompleted.Length; k++) MissionLevelCompleted[k] = true;
        for (int k = 0; k <= done; k++)
        {
            if (k < MissionEligibletoPlay.Length) MissionEligibletoPlay[k] = true;
            if (k >= MissionLevelBtns.Length || MissionLevelBtns[k] is null) continue;
            Transform btn = MissionLevelBtns[k].transform;
            if (btn.childCount > 0) btn.GetChild(0).gameObject.SetActive(false);
            CanvasGroup? group = btn.GetComponent<CanvasGroup>();
            if (group is not null) group.interactable = true;
        }

        int slot = PlayerPrefs.GetInt(SaveKeys.MID, 0);
        Debug.LogDebug("MissionCompleted---Check-" + Ui.Num(slot));
        int? retry = RetrySlotOnStart;
        RetrySlotOnStart = null;
        if (retry is int again && again >= 0 && again <= done && again < DuckMissions.Length) slot = again;
        slot = PlayableSlot(slot, done);
        RefreshLevelButtons(slot);
        if (slot < 0) return;

        DuckMission level = DuckMissions[slot];
        CurMissionID = level.MissionID;
        CurBulletsGiven = level.TotalAmmo;
        FillGoals(level, fromList: false);
        Ui.Write(LevelIDtxt, LevelPrefix + Ui.Num(CurMissionID));
        Ui.Write(BulletGivenTxt, CurBulletsGiven);
        AddIntValues();
        RefreshGoalTracker();
    }

    /// <summary>
    /// The slot to set up for a stored "MID": a slot past the last level (every level done) replays
    /// the last one with the level list open; a slot that names no level (damaged progress) falls
    /// back to the next new level. -1 when there are no levels at all.
    /// </summary>
    private int PlayableSlot(int slot, int done)
    {
        int count = DuckMissions.Length;
        if (count == 0)
        {
            Debug.LogWarning("This mission scene has no levels; nothing is set up.");
            return -1;
        }
        if (slot >= count && done >= count)
        {
            Debug.Log($"All {count} mission levels are completed; level {count} is set up for a replay.");
            Ui.Show(LevelListPanel);
            return count - 1;
        }
        if (slot < 0 || slot >= count)
        {
            int next = Math.Clamp(done, 0, count - 1);
            // Repaired in the store too: left as it was, the next level's +1 would build on the damage.
            Debug.Log($"Stored mission slot {slot} is not a playable level (levels 1 to {count}, {done} completed); setting up level {next + 1} and storing that slot.");
            PlayerPrefs.SetInt(SaveKeys.MID, next);
            return next;
        }
        return slot;
    }

    /// <summary>A level button of the list: sets level <paramref name="MissionID"/> (a slot, 0 for the first) up and closes the brief.</summary>
    public void SelectMission(int MissionID)
    {
        if (MissionID < 0 || MissionID >= DuckMissions.Length)
        {
            Debug.LogWarning($"Level slot {MissionID} is not one of the {DuckMissions.Length} mission levels; the pick is ignored.");
            return;
        }
        if (MissionID > CompletedLevels())
        {
            Debug.Log($"Level {MissionID + 1} is still locked; the pick is ignored.");
            return;
        }
        Click();
        AutoReloadReward();
        ClearData();
        bool completed = MissionID < MissionLevelCompleted.Length && MissionLevelCompleted[MissionID];
        if (!completed) PlayerPrefs.SetInt(SaveKeys.MID, MissionID);

        DuckMission level = DuckMissions[MissionID];
        CurMissionID = level.MissionID;
        CurBulletsGiven = level.TotalAmmo;
        FillGoals(level, fromList: true);
        Ui.Write(BulletTxt, CurBulletsGiven);
        Ui.Write(BulletGivenTxt, CurBulletsGiven);
        Ui.Write(LevelIDtxt, CurMissionID);

        // The gun took the first level's bullets on its first frame; the picked level brings its own.
        SoloGun? gun = FindObjectOfType<Hostler>()?.Gun;
        if (gun is not null && gun.TotalBulletUsed == 0)
        {
            gun.TargetBullets = CurBulletsGiven;
            gun.ShowFirstMagazine();
        }

        Ui.Hide(LevelListPanel);
        FindObjectOfType<Hostler>()?.CloseTargetPanel();
        AddIntValues();
        RefreshLevelButtons(MissionID);
        RefreshGoalTracker();
    }

    /// <summary>The goal lists of a level's active goals, and the brief's goal and target lines.</summary>
    private void FillGoals(DuckMission level, bool fromList)
    {
        Missions?[] goals = level.missions ?? Array.Empty<Missions?>();
        for (int i = 0; i < goals.Length; i++)
        {
            Missions? g = goals[i];
            if (g is null || !g.Active) continue;
            int code = (int)g.missionCategory;
            if (code < 0 || code >= GoalKinds)
            {
                Debug.LogWarning($"Level {Ui.Num(level.MissionID)} goal {i + 1} has no goal kind {code}; it is left out.");
                continue;
            }
            // The goal kind is kept and compared by its own name; the player reads its display name.
            MissionType.Add(g.missionCategory.ToString());
            string shown = DisplayName(code);
            Append(MissionTypeTxt, shown + "\n");
            MissionTargetID.Add(code);
            MissionTarget.Add(g.Target);
            if (i == 0) Append(MissionTargetTxt, DucksToShoot(g.Target) + "\n");
            else if (NamesExtraGoal(i, CurMissionID, fromList)) Append(MissionTargetTxt, shown);
            MissionComplete.Add(g.isCompleted);
        }
        CurMissionTarget = MissionTargetID.Count;
        levelReady = true;
    }

    // Which levels also name their further goals under the target line.
    private static bool NamesExtraGoal(int i, int id, bool fromList)
    {
        bool everyGoal = id == 41 || id == 43 || id == 45 || id == 47 || id == 49 || id == 51;
        if (fromList) return (i == 1 && id == 29) || everyGoal;
        return (i == 1 && id == 23) || id == 29 || everyGoal;
    }

    private static void Append(Text? label, string value)
    {
        if (label is not null) label.text += value;
    }

    /// <summary>Empties the goal lists and the brief's four labels.</summary>
    public void ClearData()
    {
        MissionType.Clear();
        MissionTargetID.Clear();
        MissionTarget.Clear();
        MissionComplete.Clear();
        Ui.Write(MissionTypeTxt, "");
        Ui.Write(MissionTargetTxt, "");
        Ui.Write(LevelIDtxt, "");
        Ui.Write(BulletGivenTxt, "");
    }

    private Hostler? hunt;

    private Hostler? Hunt => hunt is not null && !hunt.IsDestroyed ? hunt : hunt = FindObjectOfType<Hostler>();

    private Text? LevelIDtxt => Hunt?.LevelIDtxt;
    private Text? MissionTypeTxt => Hunt?.MissionTypeTxt;
    private Text? MissionTargetTxt => Hunt?.MissionTargetTxt;
    private Text? BulletGivenTxt => Hunt?.BulletGivenTxt;

    /// <summary>The goal-progress panel: one line per active goal, its count against its target.</summary>
    public void MissionListPanel()
    {
        Click();
        Ui.Show(MissionPanel);
        if (MissionTxt is null) return;
        text.Clear().Append(MissionTxt.text);
        for (int i = 0; i < MissionTargetID.Count; i++)
        {
            int code = MissionTargetID[i];
            text.Append(DisplayName(code)).Append("\n <color=white>")
                .Append(Ui.Num(Counter(code))).Append('/').Append(Ui.Num(MissionTarget[i])).Append("</color> \n");
        }
        MissionTxt.text = text.ToString();
    }

    public void MissionPanelClose()
    {
        Click();
        Ui.Write(MissionTxt, "");
        Ui.Hide(MissionPanel);
    }

    /// <summary>Opens the level list (the brief's LEVELS button).</summary>
    public void OpenLevelList()
    {
        Click();
        Ui.Show(LevelListPanel);
    }

    public void CloseLevelList()
    {
        Click();
        Ui.Hide(LevelListPanel);
    }

    private string DisplayName(int code) =>
        code >= 0 && code < MissionNames.Length && !string.IsNullOrEmpty(MissionNames[code]) ? MissionNames[code] : ((MissionCategory)code).ToString();

    private int Counter(int code) => code >= 0 && code < MissionNameList.Count ? MissionNameList[code] : 0;

    /// <summary>The play interface's short goal readout: "name count/target" per goal, a tick once met.</summary>
    public void RefreshGoalTracker()
    {
        if (GoalTrackerTxt is null) return;
        text.Clear();
        for (int i = 0; i < MissionTargetID.Count; i++)
        {
            int code = MissionTargetID[i];
            bool met = i < MissionComplete.Count && MissionComplete[i];
            if (i > 0) text.Append('\n');
            text.Append(met ? "<color=#61CC70>" : "<color=white>").Append(DisplayName(code)).Append("  ")
                .Append(Ui.Num(Counter(code))).Append('/').Append(Ui.Num(MissionTarget[i]))
                .Append(met ? "  OK" : "").Append("</color>");
        }
        GoalTrackerTxt.text = text.ToString();
    }

    /// <summary>The level buttons' looks: cleared, the current level, open, locked.</summary>
    private void RefreshLevelButtons(int current)
    {
        for (int k = 0; k < MissionLevelBtns.Length; k++)
        {
            GameObject? b = MissionLevelBtns[k];
            if (b is null) continue;
            bool cleared = k < MissionLevelCompleted.Length && MissionLevelCompleted[k];
            bool open = k < MissionEligibletoPlay.Length && MissionEligibletoPlay[k];
            Transform? badge = b.transform.Find("Cleared");
            if (badge is not null) badge.gameObject.SetActive(cleared);
            Image? face = b.GetComponent<Image>();
            if (face is not null) face.color = !open ? LockedFace : k == current ? CurrentFace : cleared ? ClearedFace : OpenFace;
        }
    }

    public static readonly Color LockedFace = new(0.16f, 0.19f, 0.22f, 0.9f);
    public static readonly Color OpenFace = new(0.96f, 0.55f, 0.16f, 1f);
    public static readonly Color ClearedFace = new(0.25f, 0.55f, 0.32f, 1f);
    public static readonly Color CurrentFace = new(1f, 0.70f, 0.22f, 1f);
}
