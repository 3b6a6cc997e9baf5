namespace Wingshot.Game.Content;

/// <summary>
/// One mission level: its number (1 for the first), the bullets given for the whole level and up
/// to three goals in display order. Read-only while the game runs.
/// </summary>
[Serializable]
public class DuckMission
{
    public const int GoalSlots = 3;

    /// <summary>Kept for the level data's layout; the game does not read it.</summary>
    public int curMission;
    public int MissionID;
    public int TotalAmmo;
    public Missions?[] missions = new Missions?[GoalSlots];
}
