using Wingshot.Game.Content;

namespace Wingshot.Game.Hunt;

/// <summary>
/// What the hunt reads from the mission under way and reports to it: the mission controller (in
/// Modes) is one of these. The hunt finds it by this type, so it needs nothing of the modes.
/// </summary>
public abstract class HuntMission : Behaviour
{
    // The level being played.
    public int CurMissionID;
    public int CurBulletsGiven;
    public int BulletCount;

    /// <summary>The goal counters, entry k for goal kind k (rebuilt by the level set-up).</summary>
    public List<int> MissionNameList = NewCounters();

    /// <summary>Distance from the gun of the last kill reported.</summary>
    public float DuckDistance;

    /// <summary>Shots of this level that hit nothing; written by the hunt controller.</summary>
    public int NeverWasteBullets;

    /// <summary>The bullets left of the level's budget (set by the scene).</summary>
    public Text? BulletTxt;

    /// <summary>Set by the failure panel's LEVELS before it reloads the scene: the level list opens on start.</summary>
    [ThreadStatic] public static bool OpenLevelListOnStart;

    /// <summary>One duck killed in mission mode; <see cref="DuckDistance"/> is set first.</summary>
    public abstract void CurrentDuckDetails(string Name, bool Flying, bool Sitting, bool Headshot, bool Bodyshot);

    /// <summary>After every mission shot, kill and miss: the level is decided when its goals say so.</summary>
    public abstract void checkMission();

    /// <summary>The bullets left, and the gun's view of them.</summary>
    public abstract void DisplayBullets();

    /// <summary>RETRY: the level being played comes back on the next start.</summary>
    public abstract void KeepLevelForRetry();

    protected static List<int> NewCounters()
    {
        var list = new List<int>(MissionGoals.Kinds);
        for (int i = 0; i < MissionGoals.Kinds; i++) list.Add(0);
        return list;
    }
}
