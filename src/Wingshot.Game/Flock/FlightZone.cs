namespace Wingshot.Game.Flock;

/// <summary>
/// Turns six marker objects of a map into the bounds of its flight area: markers 0 and 1 give the
/// far and near edge (z) and the right edge (x), marker 2 the left edge, markers 3 and 4 the lowest
/// and highest cruising height, marker 5 the height of the water the ducks rest on.
/// </summary>
public class FlightZone : Behaviour
{
    public const int MarkerCount = 6;

    public bool isActive;
    public GameObject?[] worldPoints = new GameObject?[MarkerCount];
    public FlightPoints points;

    /// <summary>The flight area of the scene's active zone (the last one, if several are); false when none is active.</summary>
    public static bool TryActive(out FlightPoints area)
    {
        List<FlightZone> zones = found ??= new List<FlightZone>();
        FindObjectsOfType(zones);
        bool any = false;
        area = default;
        for (int i = 0; i < zones.Count; i++)
        {
            if (!zones[i].isActive) continue;
            area = zones[i].points;
            any = true;
        }
        zones.Clear();
        return any;
    }

    // Kept per thread: a duck starting or a body falling looks the area up without a fresh list.
    [System.ThreadStatic]
    private static List<FlightZone>? found;

    protected override void Awake()
    {
        if (worldPoints is null || worldPoints.Length < MarkerCount)
        {
            Debug.LogWarning($"FlightZone '{name}': needs {MarkerCount} markers, has {worldPoints?.Length ?? 0}; zone left inactive");
            return;
        }
        for (int i = 0; i < MarkerCount; i++)
        {
            if (worldPoints[i] is null)
            {
                Debug.LogWarning($"FlightZone '{name}': marker {i} is missing; zone left inactive");
                return;
            }
        }

        points.MinX = worldPoints[2]!.transform.position.X;
        points.MaxX = worldPoints[1]!.transform.position.X;
        points.MinZ = worldPoints[1]!.transform.position.Z;
        points.MaxZ = worldPoints[0]!.transform.position.Z;
        points.MinHeight = worldPoints[3]!.transform.position.Y;
        points.MaxHeight = worldPoints[4]!.transform.position.Y;
        points.RestHeight = worldPoints[5]!.transform.position.Y;
        isActive = true;
    }
}
