using Wingshot.Game.Content;
using Wingshot.Game.Core;
using Wingshot.Game.Hunt;

namespace Wingshot.Game.Modes;

// The counting side: one counter per goal kind, raised by kill reports and misses, and the check
// after every shot that fails or completes the level.
public partial class LevelManagement
{
    // Goal counters, one per goal kind (their order is the goal codes').
    public int TotalDuck;
    public int ShootGreenDuck;
    public int ShootBrownDuck;
    public int ShootFlyingDuck;
    public int ShootDuckInWater;
    public int ShootFlyingGreenDuck;
    public int ShootFlyingBrownDuck;
    public int ShootSittingGreenDuck;
    public int ShooSittingBrownDuck;
    public int DuckNearBy0;
    public int DuckLongDistance0;
    public int GreenDuckNearBy0;
    public int GreenLongDistance;
    public int BrownDuckNearBy0;
    public int BrownLongDistance;
    public int AvoidFlying0;
    public int AvoidSitting0;
    public int AvoidGreenDuck0;
    public int AvoidBrownDuck0;
    public int GreenDuckHeadShot0;
    public int BrownDuckHeadShot0;
    public int GreenDuckBodyShot0;
    public int BrownDuckBodyShot0;
    public int TotalBodyShot0;
    public int TotalHeadShot0;

    // Statistics of the level, raised by the same kill reports.
    public int TotalDuckKilled;
    public int GreenDuckKilled;
    public int BrownDuckKilled;
    public int GreenDuckHeadShot;
    public int GreenDuckBodyShot;
    public int BrownDuckHeadShot;
    public int BrownDuckBodyShot;
    public int GreenDuckFlying;
    public int BrownDuckFlying;
    public int GreenDuckinwater;
    public int BrownDuckinwater;
    public int DuckNearBy;
    public int DuckLongDistance;
    public int GreenDuckNearBy;
    public int GreenDuckLongDistance;
    public int BrownDuckNearBy;
    public int BrownDuckLongDistance;
    public int AvoidFlying;
    public int AvoidSitting;
    public int AvoidGreenDuck;
    public int AvoidBrownDuck;
    public int FlyingDuck;
    public int SittingDuck;
    public int TotalHeadShot;
    public int TotalBodyShot;
    public int WasteNoBullets;

    // Whether a level has been set up: without one there are no goals to complete.
    private bool levelReady;

    // A forbidden kill ends the level for good; the same shot completing the goals does not undo it.
    private bool forbiddenKill;

    /// <summary>Levels whose second goal must never happen: one such kill or miss fails the level.</summary>
    public static bool HasForbiddenGoal(int missionID) => MissionGoals.HasForbiddenGoal(missionID);

    /// <summary>One duck killed in mission mode; <see cref="HuntMission.DuckDistance"/> is set first.</summary>
    public override void CurrentDuckDetails(string Name, bool Flying, bool Sitting, bool Headshot, bool Bodyshot)
    {
        DuckTagName = Name;
        IsDuckFlying = Flying;
        IsDuckSitting = Sitting;
        HeadShot = Headshot;
        BodyShot = Bodyshot;

        TotalDuckKilled++;
        TotalDuck++;
        bool near = DuckDistance <= NearDistance;
        if (Name == DuckTags.GreenDuck) CountGreen(Flying, Sitting, Headshot, near);
        else if (Name == DuckTags.BrownDuck) CountBrown(Flying, Sitting, Headshot, near);

        AddIntValues();
        checkMission();
    }

    private void CountGreen(bool flying, bool sitting, bool headshot, bool near)
    {
        if (flying)
        {
            Debug.LogDebug("GreenShot");
            GreenDuckFlying++; FlyingDuck++; ShootFlyingGreenDuck++; ShootFlyingDuck++;
            AvoidFlying++; AvoidFlying0++;
        }
        else if (sitting)
        {
            Debug.LogDebug("GreenShot-Sitting");
            GreenDuckinwater++; SittingDuck++; ShootSittingGreenDuck++; ShootDuckInWater++;
            AvoidSitting++; AvoidSitting0++;
        }
        if (headshot) { GreenDuckHeadShot++; TotalHeadShot++; GreenDuckKilled++; GreenDuckHeadShot0++; TotalHeadShot0++; }
        else { GreenDuckBodyShot++; TotalBodyShot++; GreenDuckKilled++; GreenDuckBodyShot0++; TotalBodyShot0++; }
        if (near) { DuckNearBy++; GreenDuckNearBy++; DuckNearBy0++; GreenDuckNearBy0++; }
        else { DuckLongDistance++; GreenDuckLongDistance++; DuckLongDistance0++; GreenLongDistance++; }
        ShootGreenDuck++;
        AvoidGreenDuck++; AvoidGreenDuck0++;
    }

    private void CountBrown(bool flying, bool sitting, bool headshot, bool near)
    {
        if (flying)
        {
            Debug.LogDebug("BrownShot");
            BrownDuckFlying++; FlyingDuck++; ShootFlyingBrownDuck++; ShootFlyingDuck++;
            AvoidFlying++; AvoidFlying0++;
        }
        else if (sitting)
        {
            Debug.LogDebug("BrownShot-sitting");
            BrownDuckinwater++; SittingDuck++; ShooSittingBrownDuck++; ShootDuckInWater++;
            AvoidSitting++; AvoidSitting0++;
        }
        if (headshot) { BrownDuckHeadShot++; TotalHeadShot++; BrownDuckKilled++; BrownDuckHeadShot0++; TotalHeadShot0++; }
        else { BrownDuckBodyShot++; TotalBodyShot++; BrownDuckKilled++; BrownDuckBodyShot0++; TotalBodyShot0++; }
        if (near) { DuckNearBy++; BrownDuckNearBy++; DuckNearBy0++; BrownDuckNearBy0++; }
        else { DuckLongDistance++; BrownDuckLongDistance++; DuckLongDistance0++; BrownLongDistance++; }
        ShootBrownDuck++;
        AvoidBrownDuck++; AvoidBrownDuck0++;
    }

    /// <summary>Rebuilds the goal counter list from the goal counters, in goal-code order.</summary>
    public void AddIntValues()
    {
        List<int> l = MissionNameList;
        l.Clear();
        l.Add(TotalDuck); l.Add(ShootGreenDuck); l.Add(ShootBrownDuck); l.Add(ShootFlyingDuck);
        l.Add(ShootDuckInWater); l.Add(ShootFlyingGreenDuck); l.Add(ShootFlyingBrownDuck);
        l.Add(ShootSittingGreenDuck); l.Add(ShooSittingBrownDuck); l.Add(DuckNearBy0);
        l.Add(DuckLongDistance0); l.Add(GreenDuckNearBy0); l.Add(GreenLongDistance); l.Add(BrownDuckNearBy0);
        l.Add(BrownLongDistance); l.Add(AvoidFlying0); l.Add(AvoidSitting0); l.Add(AvoidGreenDuck0);
        l.Add(AvoidBrownDuck0); l.Add(GreenDuckHeadShot0); l.Add(BrownDuckHeadShot0); l.Add(GreenDuckBodyShot0);
        l.Add(BrownDuckBodyShot0); l.Add(TotalBodyShot0); l.Add(TotalHeadShot0); l.Add(NeverWasteBullets);
    }

    /// <summary>Writes the level's statistics into the counter list, in their own order.</summary>
    public void Allvalues()
    {
        List<int> l = MissionNameList;
        l.Clear();
        l.Add(TotalDuckKilled); l.Add(GreenDuckKilled); l.Add(BrownDuckKilled); l.Add(GreenDuckHeadShot);
        l.Add(GreenDuckBodyShot); l.Add(BrownDuckHeadShot); l.Add(BrownDuckBodyShot); l.Add(GreenDuckFlying);
        l.Add(BrownDuckFlying); l.Add(GreenDuckinwater); l.Add(BrownDuckinwater); l.Add(DuckNearBy);
        l.Add(DuckLongDistance); l.Add(GreenDuckNearBy); l.Add(GreenDuckLongDistance); l.Add(BrownDuckNearBy);
        l.Add(BrownDuckLongDistance); l.Add(AvoidFlying); l.Add(AvoidSitting); l.Add(AvoidGreenDuck);
        l.Add(AvoidBrownDuck); l.Add(FlyingDuck); l.Add(SittingDuck); l.Add(TotalHeadShot);
        l.Add(TotalBodyShot); l.Add(WasteNoBullets);
    }

    public void AvoidDuckShot() => Debug.LogDebug("MissionFailed-Shooting-nonTargeted-Birds");

    /// <summary>
    /// After every mission shot, kill and miss: a goal is met when its counter equals its target; in
    /// the levels with a forbidden goal, a count on the second goal fails the level; all goals met
    /// completes it, even on the level's last bullet (a far head shot's kill lands after the bullet
    /// count has reached the budget); goals still open with every bullet used fail it.
    /// </summary>
    public override void checkMission()
    {
        Hostler? hunt = FindObjectOfType<Hostler>();
        // The level is under way: another level can no longer be picked in this scene.
        Ui.Hide(LevelListButton);

        if (levelReady && MissionNameList.Count >= GoalKinds && GoalsMet(hunt))
        {
            CompleteLevel(hunt);
            return;
        }
        if (forbiddenKill) return;
        if (BulletCount >= CurBulletsGiven)
        {
            hunt?.MissionFailed();
            Debug.LogDebug("MissionFailed-OutOfAmmo");
        }
    }

    // Marks the goals met; true when every goal is met and no forbidden kill was made.
    private bool GoalsMet(Hostler? hunt)
    {
        bool forbidden = HasForbiddenGoal(CurMissionID) && MissionTargetID.Count > 1;
        for (int i = 0; i < MissionTargetID.Count; i++)
        {
            int c = MissionNameList[MissionTargetID[i]];
            if (c == MissionTarget[i])
            {
                MissionComplete[i] = true;
            }
            else if (forbidden && MissionNameList[MissionTargetID[1]] >= 1)
            {
                if (!forbiddenKill) AvoidDuckShot();
                forbiddenKill = true;
                hunt?.FailedTobeValdrex();
            }
        }
        MissionCompletedCount = 0;
        for (int i = 0; i < MissionComplete.Count; i++)
            if (MissionComplete[i]) MissionCompletedCount++;
        RefreshGoalTracker();
        return MissionCompletedCount == MissionTargetID.Count && !forbiddenKill;
    }

    // The stored progress, read once a scene and held to the level table: a damaged value (below 0,
    // or past the last level) is mended in the store with one log line.
    private int completedLevels = -1;

    /// <summary>How many levels, counted from the first, the player has completed.</summary>
    public int CompletedLevels()
    {
        if (completedLevels >= 0) return completedLevels;
        int stored = PlayerPrefs.GetInt(SaveKeys.LevelCompleteCount, 0);
        int sane = Math.Clamp(stored, 0, DuckMissions.Length);
        if (sane != stored)
        {
            Debug.Log($"Stored mission progress {Ui.Num(stored)} is outside 0 to {Ui.Num(DuckMissions.Length)} levels; it is set to {Ui.Num(sane)}.");
            PlayerPrefs.SetInt(SaveKeys.LevelCompleteCount, sane);
        }
        return completedLevels = sane;
    }

    private void CompleteLevel(Hostler? hunt)
    {
        Debug.LogDebug("MissionCompletedCount");
        // Goals met with the level's last bullet: the success is what the player is left with.
        Ui.Hide(hunt?.MissionFailedPanel);
        int done = CompletedLevels();
        bool slotOpen = done < MissionLevelCompleted.Length && !MissionLevelCompleted[done];
        if (slotOpen && CurMissionID == done + 1)
        {
            hunt?.MissionCompleteopenPanel();
            LevelFinishedCount = done;
            MissionLevelCompleted[done] = true;
            LevelFinishedCount = done + 1;
            completedLevels = LevelFinishedCount;
            PlayerPrefs.SetInt(SaveKeys.LevelCompleteCount, LevelFinishedCount);
            PlayerPrefs.SetInt(SaveKeys.MID, PlayerPrefs.GetInt(SaveKeys.MID, 0) + 1);
        }
        else
        {
            Debug.LogDebug("AlreadyCompleted");
            hunt?.MissionCompleteopenPanel();
        }
    }

    /// <summary>The bullets left, and the gun's view of them; marks the last magazine of weapons 3 and 4.</summary>
    public override void DisplayBullets()
    {
        Ui.Write(BulletTxt, CurBulletsGiven - BulletCount);
        Hostler? hunt = FindObjectOfType<Hostler>();
        SoloGun? gun = hunt?.Gun ?? FindObjectOfType<SoloGun>();
        if (gun is null) return;
        gun.BulletsGiven = CurBulletsGiven;
        gun.BulletsUsed = gun.TotalBulletUsed;
        gun.BalanceBullets = CurBulletsGiven - gun.BulletsUsed;
        gun.BulletsAdded -= 1;
        if (hunt is not null && hunt.GunId >= 3 && gun.BulletsAdded >= gun.BalanceBullets) gun.OnLastMag = true;
    }
}
