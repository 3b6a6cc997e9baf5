namespace Wingshot.Game.Flock;

/// <summary>
/// Flies the ducks the <see cref="DuckHandler"/> picked along generated paths: from the first
/// marker through three different middle markers drawn at random to the last marker, as a path
/// tween at <see cref="SpeedVal"/>. The first duck of a pair (or of three) to arrive ends the
/// flight of all; they are cleared away and the spawner puts new ducks in their place and sends a
/// new pair.
/// </summary>
public class Waypoints : Behaviour
{
    public const int PathLength = 5;

    /// <summary>Entry 0 is the start, the last entry the end, the others the middle candidates.</summary>
    public GameObject?[] WayPoints = Array.Empty<GameObject?>();

    public GameObject?[] WayPointFinal = new GameObject?[PathLength];
    public GameObject?[] WayPointFinal2 = new GameObject?[PathLength];
    public GameObject?[] WaypointFinal3 = new GameObject?[PathLength];

    /// <summary>The current flyers, set by the spawner.</summary>
    public GameObject?[] DuckArray = Array.Empty<GameObject?>();

    public GameObject? Duck;
    public GameObject? Duck1;
    public GameObject? Duck2;

    /// <summary>Flight speed in units per second.</summary>
    public float SpeedVal = 6f;

    /// <summary>The flyers' positions in the spawner's list, recorded when their flight starts.</summary>
    public int[] DucksListID = Array.Empty<int>();

    /// <summary>Slot and position for a replacement single flyer when the flyer's own are not known.</summary>
    public int DuckListID;
    public Vector3 DuckPos;

    /// <summary>Writes "Duck Flying" on every tween update; a backdrop that flies for hours turns it off.</summary>
    public bool LogTravelling = true;

    protected override void Start() => DuckStartTofly();

    /// <summary>A flyer of the current flight is alive and on its way.</summary>
    public bool IsFlying
    {
        get
        {
            foreach (GameObject? duck in DuckArray)
                if (Alive(duck) && Tween.Count(duck!) > 0) return true;
            return false;
        }
    }

    private static bool Alive(GameObject? duck) => duck is not null && !duck.IsDestroyed && !duck.IsDestroyRequested;

    /// <summary>Starts the flight of the current flyers (one to three).</summary>
    public void DuckStartTofly()
    {
        int n = DuckArray.Length;
        if (n is < 1 or > 3) return;
        CreateWayPoints(n);
        DuckHandler? flock = FindObjectOfType<DuckHandler>();
        DucksListID = new int[n];
        for (int i = 0; i < n; i++)
        {
            GameObject? duck = DuckArray[i];
            DucksListID[i] = flock is not null && duck is not null ? flock.DuckList.IndexOf(duck) : -1;
        }
    }

    /// <summary>Builds the paths of <paramref name="ID"/> flyers and starts their tweens.</summary>
    public void CreateWayPoints(int ID)
    {
        if (ID is < 1 or > 3) return;
        if (WayPoints.Length < PathLength)
        {
            Debug.LogWarning($"Waypoints on {name}: {WayPoints.Length} path markers, at least {PathLength} are needed; the ducks stay where they are.");
            return;
        }
        if (ID >= 1) WayPointFinal = BuildPath();
        if (ID >= 2) WayPointFinal2 = BuildPath();
        if (ID >= 3) WaypointFinal3 = BuildPath();
        for (int i = 0; i < ID; i++)
        {
            GameObject? flyer = ID == 1 ? Duck : (i < DuckArray.Length ? DuckArray[i] : null);
            if (flyer is null || flyer.IsDestroyed) continue;
            Tween.MoveTo(flyer, Tween.Hash(
                "path", FinalPath(i),
                "speed", SpeedVal,
                "onstart", nameof(DuckStarting), "onstarttarget", gameObject,
                "onupdate", nameof(DuckTravelling), "onupdatetarget", gameObject,
                "oncomplete", nameof(DuckReadched), "oncompletetarget", gameObject));
        }
    }

    public void DuckStarting() => Debug.LogDebug("Duck Started");

    public void DuckTravelling()
    {
        if (LogTravelling) Debug.LogDebug("Duck Flying");
    }

    public void DuckReadched()
    {
        Debug.LogDebug("Duck Reached");
        // Two or three flyers end together: all are replaced and the next pair goes.
        if (DuckArray.Length >= 2) RemoveReachedDucks(DuckArray.Length);
        else if (DuckArray.Length == 1) SingleDuckReached();
    }

    /// <summary>Clears away a finished pair and has the spawner make and send the next.</summary>
    public void RemoveReachedDucks(int NofDucks)
    {
        DuckHandler? flock = FindObjectOfType<DuckHandler>();
        if (flock is null)
        {
            Debug.LogWarning($"Waypoints on {name}: no duck spawner in the scene; the arrived ducks stay.");
            return;
        }
        int count = Math.Min(NofDucks, Math.Min(DuckArray.Length, DucksListID.Length));
        // New ducks go where the arrived ones sat: the spawn point that held each, or failing
        // that its recorded list position. A flyer shot down on the way already has its
        // replacement on its point, so it gets none here.
        var slots = new List<int>(count);
        for (int i = 0; i < count; i++)
        {
            GameObject? duck = DuckArray[i];
            if (!Alive(duck)) continue;
            int slot = flock.SpawnIndexOf(duck);
            if (slot < 0) slot = DucksListID[i];
            slots.Add(slot);
            if (duck is not null) flock.DuckList.Remove(duck);
            if ((uint)slot < (uint)flock.PosOccuppied.Length) flock.PosOccuppied[slot] = false;
            if ((uint)slot < (uint)flock.DuckArray.Length && flock.DuckArray[slot] == duck) flock.DuckArray[slot] = null;
            Destroy(duck);
            Debug.LogDebug("Reached Ducks Removed" + i);
        }
        flock.TestGen(slots.ToArray());
        Debug.LogDebug("NewDucksCalled");
    }

    // The only flyer of a one-duck flight is replaced where it sat, and a new single flyer goes.
    private void SingleDuckReached()
    {
        DuckHandler? flock = FindObjectOfType<DuckHandler>();
        GameObject? old = Duck ?? DuckArray[0];
        if (flock is null || old is null) return;
        int listId = DucksListID.Length > 0 && DucksListID[0] >= 0 ? DucksListID[0] : DuckListID;
        int slot = flock.SpawnIndexOf(old);
        Vector3 at = slot >= 0 && slot < flock.SpwanPositions.Length && flock.SpwanPositions[slot] is { } point
            ? point.transform.position
            : DuckPos;
        // The arrived duck leaves the list first, so the new pick draws only from ducks at rest.
        flock.DuckList.Remove(old);
        Destroy(old);
        flock.IsDuckFlying = false;
        flock.DuckFlyingManager?.SetActive(false);
        flock.Regenerate(old, listId, at);
        if (slot >= 0 && flock.DuckList.Count > 0)
        {
            // The new duck sits on the point the old one left.
            flock.DuckArray[slot] = flock.DuckList[Math.Clamp(listId, 0, flock.DuckList.Count - 1)];
            flock.PosOccuppied[slot] = true;
        }
    }

    private GameObject?[] FinalPath(int flyer) => flyer switch
    {
        0 => WayPointFinal,
        1 => WayPointFinal2,
        _ => WaypointFinal3,
    };

    // Start marker, three different middle markers in random order, end marker.
    private GameObject?[] BuildPath()
    {
        var chosen = new int[3];
        int picked = 0;
        while (picked < 3)
        {
            int k = Random.Range(1, WayPoints.Length - 1);
            if (Array.IndexOf(chosen, k, 0, picked) >= 0) continue;
            chosen[picked++] = k;
        }
        return new[] { WayPoints[0], WayPoints[chosen[0]], WayPoints[chosen[1]], WayPoints[chosen[2]], WayPoints[^1] };
    }
}
