namespace Wingshot.Game;

/// <summary>
/// The mission controller of the "MissionLevel" scene: the level's bullets and goal counters, the
/// kill reports and the mission check.
/// Still missing: level set-up and level list, goal lists and goal checks, the per-kind counters of
/// a kill report, the goal-progress panel and the two reward offers.
/// </summary>
public class LevelManagement : Behaviour
{
    public const int GoalKinds = 26;

    public int CurMissionID;
    public int CurBulletsGiven;
    public int BulletCount;
    public int NeverWasteBullets;

    /// <summary>The goal counters, entry k for goal kind k.</summary>
    public List<int> MissionNameList = NewCounters();

    public float DuckDistance;
    public Vector3 DP;
    public string DuckTagName = "";
    public bool IsDuckFlying;
    public bool IsDuckSitting;
    public bool HeadShot;
    public bool BodyShot;

    public Text? BulletTxt;

    private static List<int> NewCounters()
    {
        var list = new List<int>(GoalKinds);
        for (int i = 0; i < GoalKinds; i++) list.Add(0);
        return list;
    }

    /// <summary>One duck killed in mission mode (DuckDistance is set first).</summary>
    public virtual void CurrentDuckDetails(string Name, bool Flying, bool Sitting, bool Headshot, bool Bodyshot)
    {
        DuckTagName = Name;
        IsDuckFlying = Flying;
        IsDuckSitting = Sitting;
        HeadShot = Headshot;
        BodyShot = Bodyshot;
        checkMission();
    }

    /// <summary>After every mission shot and kill: out of bullets fails the level before any goal is looked at.</summary>
    public virtual void checkMission()
    {
        if (BulletCount >= CurBulletsGiven)
        {
            FindObjectOfType<Hostler>()?.MissionFailed();
            Debug.Log("MissionFailed-OutOfAmmo");
        }
    }

    /// <summary>The bullets left, and the gun's view of them; marks the last magazine of weapons 3 and 4.</summary>
    public virtual void DisplayBullets()
    {
        if (BulletTxt is not null) BulletTxt.text = Ui.Num(CurBulletsGiven - BulletCount);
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
