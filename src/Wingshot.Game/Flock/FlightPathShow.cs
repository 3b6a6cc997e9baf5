using Wingshot.Game.Art;
using Wingshot.Game.Core;

namespace Wingshot.Game.Flock;

/// <summary>
/// Six ducks resting on the water and pairs of them flying generated paths across the sky, one
/// pair after another, forever: a backdrop with <see cref="ShowDuck"/>, or the shooting range's
/// flock with ducks that can be shot (<see cref="RangeDuck"/>). The root's origin is the water
/// level under the viewer; ducks rest 24 to 30 units ahead (+Z), take off in pairs, wheel about
/// the sky 8 to 14 units up and leave to the right.
/// </summary>
public static class FlightPathShow
{
    /// <summary>Flight speed of the pairs, units per second.</summary>
    public const float Speed = 10f;

    /// <summary>A green or brown duck, drawn only: no colliders, no hunt components.</summary>
    public static readonly Prefab ShowDuck = new("ShowDuck", () =>
    {
        var root = new GameObject("ShowDuck");
        root.transform.localScale = new Vector3(DuckArt.Scale);
        DuckArt.Build(root.transform, brown: Random.Range(0, 2) == 1);
        return root;
    });

    /// <summary>
    /// A duck of the shooting range: the same bird with a body box to shoot at and its health
    /// (<see cref="DuckHunter"/>). No kill handling of the hunt: no score and no coins.
    /// </summary>
    public static readonly Prefab RangeDuck = new("RangeDuck", () =>
    {
        bool brown = Random.Range(0, 2) == 1;
        // Tagged as every shootable duck is.
        var root = new GameObject("RangeDuck") { tag = brown ? DuckTags.BrownDuck : DuckTags.GreenDuck };
        root.transform.localScale = new Vector3(DuckArt.Scale);
        DuckArt.Build(root.transform, brown);
        // A little larger than the body, and the hunt duck's sphere round the head (which stands
        // above the box): a wound anywhere on the bird counts.
        BoxCollider body = root.AddComponent<BoxCollider>();
        body.center = DuckArt.BodyCenter;
        body.size = DuckArt.BodySize * 1.25f;
        SphereCollider head = root.AddComponent<SphereCollider>();
        head.center = DuckArt.HeadCenter;
        head.radius = DuckArt.HeadRadius;
        head.isTrigger = true;
        Rigidbody rb = root.AddComponent<Rigidbody>();
        rb.isKinematic = true;
        rb.useGravity = false;
        root.AddComponent<DuckHunter>();
        return root;
    });

    private static readonly Vector3[] Rests =
    {
        new(-8f, 0f, 24f), new(-4.5f, 0f, 29f), new(-1.5f, 0f, 26f), new(2.5f, 0f, 30f), new(5.5f, 0f, 25f), new(8.5f, 0f, 28.5f),
    };

    // Start just above the resting flock (the take-off), end far off to the right; the middle
    // candidates spread over the sky between.
    private static readonly Vector3[] Markers =
    {
        new(0f, 5f, 36f),
        new(-14f, 12f, 46f), new(-6f, 8f, 40f), new(2f, 13f, 50f), new(9f, 9f, 42f), new(16f, 14f, 52f), new(22f, 10f, 45f),
        new(70f, 12f, 78f),
    };

    /// <summary>Builds the show under <paramref name="parent"/> (at its origin) with <paramref name="duck"/> (by default <see cref="ShowDuck"/>) and returns its root.</summary>
    public static GameObject Build(Transform? parent, Prefab? duck = null)
    {
        var root = new GameObject("FlightPathShow", parent);

        var flying = new GameObject("DuckFlyingManager", root.transform);
        flying.SetActive(false);

        var paths = new GameObject("Waypoints", root.transform).AddComponent<Waypoints>();
        paths.SpeedVal = Speed;
        // A backdrop flies for as long as the menu is open; its per-frame line would only fill the log.
        paths.LogTravelling = false;
        paths.WayPoints = new GameObject?[Markers.Length];
        for (int i = 0; i < Markers.Length; i++)
            paths.WayPoints[i] = ArtKit.Empty("PathMarker" + i, root.transform, Markers[i]).gameObject;

        var flock = new GameObject("DuckHandler", root.transform).AddComponent<DuckHandler>();
        flock.DuckPrefab = duck ?? ShowDuck;
        flock.DuckFlyingManager = flying;
        for (int i = 0; i < Rests.Length; i++)
            flock.SpwanPositions[i] = ArtKit.Empty("SpawnPoint" + i, root.transform, Rests[i]).gameObject;
        return root;
    }
}
