namespace Wingshot.Game.Content;

/// <summary>Facts of the mission table the level flow and the table's checks share.</summary>
public static class MissionGoals
{
    /// <summary>How many goal kinds there are (<see cref="MissionCategory"/>'s values).</summary>
    public const int Kinds = 26;

    /// <summary>Levels whose second goal must never happen: one such kill or miss fails the level.</summary>
    public static bool HasForbiddenGoal(int missionID) =>
        missionID == 23 || missionID == 24 || (missionID >= 41 && missionID <= 50);
}
