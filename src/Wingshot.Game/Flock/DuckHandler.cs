namespace Wingshot.Game.Flock;

/// <summary>
/// Keeps a flock of six ducks on six fixed spawn points and sends some of them off, two at a
/// time, along the paths of the scene's <see cref="Waypoints"/>. The sixth placement starts the
/// first pair; when a pair has flown its path the path builder has two new ducks made in their
/// place (<see cref="TestGen"/>), which starts the next pair.
/// </summary>
public class DuckHandler : Behaviour
{
    public const int FlockSize = 6;

    /// <summary>The duck that is copied onto the spawn points.</summary>
    public Prefab? DuckPrefab;

    /// <summary>Shown while a flight is set up and flown.</summary>
    public GameObject? DuckFlyingManager;

    public GameObject?[] SpwanPositions = new GameObject?[FlockSize];
    public bool[] PosOccuppied = new bool[FlockSize];
    public GameObject?[] DuckArray = new GameObject?[FlockSize];

    /// <summary>The flock in creation order; flyers are picked by their position here.</summary>
    public List<GameObject> DuckList = new();

    public int CheckPosCount;
    public int RandDuckID;
    public int[] RandDuckIDList = Array.Empty<int>();
    public bool IsDuckFlying;
    public bool TwoDuckFlying;
    public bool ThreeDuckFlying;
    public int PreviousRandom = 99;

    protected override void Awake()
    {
        // The occupancy and duck tables follow the number of spawn points a scene gives.
        int n = SpwanPositions.Length;
        if (PosOccuppied.Length < n) Array.Resize(ref PosOccuppied, n);
        if (DuckArray.Length < n) Array.Resize(ref DuckArray, n);
    }

    protected override void Start()
    {
        for (int i = 0; i < FlockSize; i++) GenerateDuck();
    }

    /// <summary>Places one duck on a free spawn point drawn at random.</summary>
    public void GenerateDuck()
    {
        int a = PlaceOnFreePoint();
        if (a < 0) return;
        CheckPosCount++;
        Debug.LogDebug("CheckPosCount-0---" + a);
        if (CheckPosCount == FlockSize)
        {
            // Replacements for shot ducks count too; they start no second pair while one flies.
            if (FindObjectOfType<Waypoints>() is not { IsFlying: true }) DuckFlying(1);
            CheckPosCount = 0;
        }
    }

    /// <summary>Picks flyers: 0 one (the caller starts it), 1 two (started here), 2 three (not started).</summary>
    public void DuckFlying(int LevelID)
    {
        if (LevelID is < 0 or > 2) return;
        if (DuckList.Count < FlockSize)
        {
            Debug.LogWarning($"DuckHandler on {name}: {DuckList.Count} ducks in the flock, {FlockSize} are needed to pick flyers.");
            return;
        }
        Waypoints? paths = FindObjectOfType<Waypoints>();
        switch (LevelID)
        {
            case 0:
            {
                int p = Random.Range(0, 6);
                RandDuckID = p;
                Show(DuckFlyingManager);
                GameObject duck = DuckList[p];
                duck.name = "FlyingDuck";
                if (paths is not null)
                {
                    paths.DuckArray = new GameObject?[] { duck };
                    paths.Duck = duck;
                }
                IsDuckFlying = true;
                break;
            }
            case 1:
            {
                int p1 = Random.Range(0, 3), p2 = Random.Range(4, 6);
                Show(DuckFlyingManager);
                GameObject first = DuckList[p1], second = DuckList[p2];
                first.name = "FlyingDuck-1";
                second.name = "FlyingDuck-2";
                SetFlyingPose(first);
                SetFlyingPose(second);
                RandDuckIDList = new[] { p1, p2 };
                if (paths is not null)
                {
                    paths.Duck = first;
                    paths.Duck1 = second;
                    paths.DuckArray = new GameObject?[] { first, second };
                }
                TwoDuckFlying = true;
                paths?.DuckStartTofly();
                break;
            }
            default:
            {
                int p1 = Random.Range(0, 2), p2 = Random.Range(2, 4), p3 = Random.Range(4, 6);
                Show(DuckFlyingManager);
                GameObject a = DuckList[p1], b = DuckList[p2], c = DuckList[p3];
                a.name = "FlyingDuck-1";
                b.name = "FlyingDuck-2";
                c.name = "FlyingDuck-3";
                if (paths is not null)
                {
                    paths.Duck = a;
                    paths.Duck1 = b;
                    paths.Duck2 = c;
                    paths.DuckArray = new GameObject?[] { a, b, c };
                }
                ThreeDuckFlying = true;
                break;
            }
        }
    }

    /// <summary>New ducks on the given spawn points, then a new pair sent flying.</summary>
    public void TestGen(int[] temp)
    {
        for (int i = 0; i < temp.Length; i++)
        {
            int k = temp[i];
            if (!IsSpawnIndex(k)) continue;
            GameObject? duck = Place(SpwanPositions[k], k);
            if (duck is null) continue;
            DuckList.Add(duck);
            DuckArray[k] = duck;
            PosOccuppied[k] = true;
        }
        DuckFlying(1);
    }

    /// <summary>Re-creates the single flyer at <paramref name="oldDuckpos"/> and sends a new single flyer off.</summary>
    public void Regenerate(GameObject? oldDuck, int oldDuckId, Vector3 oldDuckpos)
    {
        Debug.LogDebug("NewRandId--" + oldDuckId);
        GameObject? duck = Copy(oldDuckpos);
        if (duck is not null) DuckList.Insert(Math.Clamp(oldDuckId, 0, DuckList.Count), duck);
        if (IsSpawnIndex(oldDuckId)) PosOccuppied[oldDuckId] = true;
        DuckFlying(0);
        FindObjectOfType<Waypoints>()?.DuckStartTofly();
    }

    public void GenerateSixDucks()
    {
        Debug.LogDebug("TImeTOGenerate");
        for (int i = 0; i < FlockSize; i++)
        {
            Debug.LogDebug("i--" + i);
            if (IsSpawnIndex(i) && !PosOccuppied[i])
            {
                GenerateDuck();
                Debug.LogDebug("Generated");
            }
        }
    }

    /// <summary>
    /// <paramref name="A"/> new ducks, each on a free spawn point as <see cref="GenerateDuck"/> places
    /// them, then one pair sent off (it starts once), unless a pair is in the air already.
    /// </summary>
    public void GenerateMultipleDuck(int A)
    {
        for (int i = 0; i < A; i++)
            if (PlaceOnFreePoint() < 0) break;
        if (FindObjectOfType<Waypoints>() is not { IsFlying: true }) DuckFlying(1);
    }

    // A new duck on a free spawn point drawn at random; the point, or -1 when none is free.
    private int PlaceOnFreePoint()
    {
        if (SpwanPositions.Length == 0 || Array.IndexOf(PosOccuppied, false, 0, Math.Min(SpwanPositions.Length, PosOccuppied.Length)) < 0)
        {
            Debug.LogWarning($"DuckHandler on {name}: no free spawn point for another duck; none placed.");
            return -1;
        }
        // A drawn point that holds a duck is drawn again, until a free one comes up.
        int a;
        do a = Random.Range(0, SpwanPositions.Length);
        while (a >= PosOccuppied.Length || PosOccuppied[a]);

        GameObject? duck = Place(SpwanPositions[a], a);
        if (duck is null) return -1;
        DuckList.Add(duck);
        DuckArray[a] = duck;
        PosOccuppied[a] = true;
        return a;
    }

    /// <summary>A duck at <paramref name="DuckPos"/>, unless the draw repeats the previous one.</summary>
    public void GenDuck(int ID, Vector3 DuckPos, int NofDucks)
    {
        int r = Random.Range(0, 6);
        if (r == PreviousRandom) return;
        Debug.LogDebug("TempID------" + r);
        GameObject? duck = Copy(DuckPos);
        if (duck is not null) DuckList.Insert(Math.Clamp(ID, 0, DuckList.Count), duck);
        PreviousRandom = r;
    }

    /// <summary>Removes the spawner's inactive children.</summary>
    public void DestroyDucks()
    {
        for (int i = 0; i < transform.childCount; i++)
        {
            GameObject child = transform.GetChild(i).gameObject;
            if (child.activeSelf) continue;
            Destroy(child);
            Debug.LogDebug("DuckDestroyed--" + i);
        }
    }

    /// <summary>The spawn point that holds <paramref name="duck"/>, or -1.</summary>
    public int SpawnIndexOf(GameObject? duck) => duck is null ? -1 : Array.IndexOf(DuckArray, duck);

    /// <summary>A duck killed off the flock frees its spawn point, so a new one can take it.</summary>
    internal void Forget(GameObject duck)
    {
        int slot = SpawnIndexOf(duck);
        if (slot >= 0)
        {
            DuckArray[slot] = null;
            PosOccuppied[slot] = false;
        }
        DuckList.Remove(duck);
    }

    /// <summary>
    /// After a kill and its replacement: a pair whose flyers were all shot down has nothing left
    /// to land, so the next pair goes now.
    /// </summary>
    internal void KeepPairsFlying()
    {
        Waypoints? paths = FindObjectOfType<Waypoints>();
        if (paths is null || paths.IsFlying) return;
        DuckFlying(1);
    }

    private bool IsSpawnIndex(int k)
    {
        if ((uint)k < (uint)SpwanPositions.Length && (uint)k < (uint)PosOccuppied.Length) return true;
        Debug.LogWarning($"DuckHandler on {name}: spawn point {k} does not exist; skipped.");
        return false;
    }

    private GameObject? Place(GameObject? point, int index)
    {
        if (point is null)
        {
            Debug.LogWarning($"DuckHandler on {name}: spawn point {index} is missing; no duck placed there.");
            return null;
        }
        return Copy(point.transform.position);
    }

    private GameObject? Copy(Vector3 at)
    {
        if (DuckPrefab is null)
        {
            Debug.LogWarning($"DuckHandler on {name}: no duck template; no duck placed.");
            return null;
        }
        return Instantiate(DuckPrefab, at, Quaternion.Identity, transform);
    }

    private static void Show(GameObject? go) => go?.SetActive(true);

    private static void SetFlyingPose(GameObject duck)
    {
        if (duck.transform.childCount == 0) return;
        duck.transform.GetChild(0).GetComponent<Animator>()?.SetBool("IsDuckFlying", true);
    }
}
