namespace Wingshot.Game.Content;

/// <summary>One goal of a mission level: a goal kind and the count at which it is met.</summary>
[Serializable]
public class Missions
{
    public MissionCategory missionCategory;
    public int Target;

    /// <summary>The goal's met flag when the level is set up.</summary>
    public bool isCompleted;

    /// <summary>An inactive goal is skipped at set-up but keeps its place in the goal array.</summary>
    public bool Active = true;

    public Missions() { }

    public Missions(MissionCategory kind, int target)
    {
        missionCategory = kind;
        Target = target;
    }
}
