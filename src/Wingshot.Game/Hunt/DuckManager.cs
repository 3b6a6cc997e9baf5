using Wingshot.Game.Core;
using Wingshot.Game.Sound;

namespace Wingshot.Game.Hunt;

/// <summary>
/// Spawns the scene's ducks (after the first-use guide for some weapons), a replacement after
/// every kill, and takes the hunt back home (<see cref="BackToHome"/>, the pause menu's HOME).
/// </summary>
public class DuckManager : Behaviour
{
    public int NumberOfDucks = 4;
    public Prefab[] Ducks = Array.Empty<Prefab>();
    public Transform[] DuckRangePoints = Array.Empty<Transform>();
    public GameObject? InfoPanel;
    public Prefab? ParticleTemplate;
    public Prefab? HeadshotImage;
    public Prefab[] DeadDucks = Array.Empty<Prefab>();
    public Transform? DeadDuckParent;

    // The copies made by the last RemoveDuckWithParticle.
    public GameObject? Particle;
    public GameObject? Hs;
    public GameObject? DeadDuckObj;

    protected override void Start()
    {
        int weapon = PlayerPrefs.GetInt(SaveKeys.WeaponID, 0);
        if (weapon == 0 || weapon == 2) SpawnStartDucks();
        else CheckIsGuided();
    }

    /// <summary>Leaves the hunt for the home screen (on the desktop, a deliberate step from the pause menu).</summary>
    public void BackToHome() => SceneManager.LoadScene(SceneNames.Home);

    /// <summary>The start ducks once the guide has been seen, else the guide.</summary>
    public void CheckIsGuided()
    {
        int guided = PlayerPrefs.GetInt(SaveKeys.IsGuide, 0);
        if (guided == 1) SpawnStartDucks();
        else if (guided == 0) Ui.Show(InfoPanel);
    }

    private void SpawnStartDucks()
    {
        for (int i = 0; i < NumberOfDucks; i++) GenerateDucks();
    }

    /// <summary>A duck this close to a spawn point is taken to be sitting on it.</summary>
    public const float OccupiedRadius = 2.5f;

    private readonly List<DuckDeadScript> ducksNow = new();
    private int[] freePoints = Array.Empty<int>();

    /// <summary>
    /// One duck from a random template at a random spawn point, as a child of this object. A point
    /// with a duck on it is drawn again among the free ones, so two ducks never pop up inside each
    /// other; with every point taken the first draw stands.
    /// </summary>
    public void GenerateDucks()
    {
        if (DuckRangePoints.Length == 0 || Ducks.Length == 0)
        {
            Debug.LogWarning($"{name}: no duck templates or spawn points; no duck is spawned.");
            return;
        }
        FindObjectsOfType(ducksNow);
        int point = Random.Range(0, DuckRangePoints.Length);
        if (IsTaken(point)) point = RedrawAmongFree(point);
        int template = Random.Range(0, Ducks.Length);
        Transform? at = DuckRangePoints[point];
        if (at is null || Ducks[template] is null)
        {
            Debug.LogWarning($"{name}: spawn point {point} or duck template {template} is missing; no duck is spawned.");
            return;
        }
        Instantiate(Ducks[template], at.position, Quaternion.Identity, transform);
        ducksNow.Clear();
    }

    // The point itself when none is free.
    private int RedrawAmongFree(int point)
    {
        if (freePoints.Length < DuckRangePoints.Length) freePoints = new int[DuckRangePoints.Length];
        int free = 0;
        for (int i = 0; i < DuckRangePoints.Length; i++)
            if (!IsTaken(i)) freePoints[free++] = i;
        return free == 0 ? point : freePoints[Random.Range(0, free)];
    }

    // Every duck counts, the one being killed too: its replacement does not appear under the falling body.
    private bool IsTaken(int point)
    {
        Transform? at = DuckRangePoints[point];
        if (at is null) return false;
        Vector3 p = at.position;
        for (int i = 0; i < ducksNow.Count; i++)
        {
            DuckDeadScript d = ducksNow[i];
            if (d.IsDestroyed) continue;
            if (Vector3.DistanceSquared(d.transform.position, p) < OccupiedRadius * OccupiedRadius) return true;
        }
        return false;
    }

    /// <summary>Replaces child <paramref name="DuckID"/> by effects and a dead body (no score, no replacement).</summary>
    public void RemoveDuckWithParticle(int DuckID, Vector3 DuckDeadPos, string TagName)
    {
        if (ParticleTemplate is not null) Particle = Instantiate(ParticleTemplate, DuckDeadPos, Quaternion.Identity, transform);
        if (HeadshotImage is not null) Hs = Instantiate(HeadshotImage, DuckDeadPos, Quaternion.Identity, transform);
        int body = TagName == DuckTags.GreenDuck ? 0 : 1;
        if (body < DeadDucks.Length && DeadDucks[body] is not null)
            DeadDuckObj = Instantiate(DeadDucks[body], DuckDeadPos, Quaternion.Identity, DeadDuckParent);
        if (DuckID >= 0 && DuckID < transform.childCount) Destroy(transform.GetChild(DuckID).gameObject);
        SoundManager.Instance?.dead();
        Ui.Show(Particle);
        Ui.Show(Hs);
        Invoke(nameof(DestroyParticle), 2f);
    }

    public void DestroyParticle()
    {
        Destroy(Particle);
        Destroy(Hs);
        Destroy(DeadDuckObj);
    }
}
