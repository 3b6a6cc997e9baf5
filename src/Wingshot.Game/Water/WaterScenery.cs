namespace Wingshot.Game.Water;

/// <summary>
/// Sets the maps' water to work: a map's moored boat rides the waves (it bobs and rolls with them,
/// tied up, so it neither drifts nor steers during a hunt).
/// </summary>
public static class WaterScenery
{
    /// <summary>How deep the hull sits below the water line.</summary>
    public const float Draught = 0.12f;

    // Four points round the hull, a little in from the bow and stern.
    private static readonly Vector3[] HullPoints =
    {
        new(-0.55f, Draught, -1.3f), new(0.55f, Draught, -1.3f), new(0.55f, Draught, 1.3f), new(-0.55f, Draught, 1.3f),
    };

    /// <summary>Floats the boat of every map that has one.</summary>
    public static void Attach(GameObject[] maps)
    {
        for (int i = 0; i < maps.Length; i++)
        {
            Transform? boat = maps[i]?.transform.Find("Boat");
            if (boat is not null) FloatBoat(boat.gameObject);
        }
    }

    /// <summary>A rigid body and a float on the boat, tied up: lift straight up, no drift.</summary>
    public static WaterFloat FloatBoat(GameObject boat)
    {
        // The hull's box starts a little above the keel, so it rides clear of the flat surface the
        // shot ducks land on; a shot at the boat still meets it.
        BoxCollider? hull = boat.GetComponent<BoxCollider>();
        if (hull is not null)
        {
            hull.center = new Vector3(hull.center.X, 0.42f, hull.center.Z);
            hull.size = new Vector3(hull.size.X, 0.56f, hull.size.Z);
        }
        Rigidbody rb = boat.GetComponent<Rigidbody>() ?? boat.AddComponent<Rigidbody>();
        rb.mass = 1f;
        rb.angularDrag = 5f;
        WaterFloat f = boat.AddComponent<WaterFloat>();
        f.AffectDirection = false;
        for (int i = 0; i < HullPoints.Length; i++)
        {
            var point = new GameObject("FloatPoint" + i, boat.transform);
            point.transform.localPosition = HullPoints[i];
            f.FloatPoints.Add(point);
        }
        return f;
    }
}
