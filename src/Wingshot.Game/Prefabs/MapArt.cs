using Wingshot.Game.Art;
using Wingshot.Game.Hunt;
using Wingshot.Game.Water;

namespace Wingshot.Game.Prefabs;

/// <summary>
/// Builds the hunting maps. Every map is a lake seen from the end of a dock on its south shore,
/// looking north (+Z): the ducks' flight area over the water ahead, reeds, trees and rocks as
/// obstacles (tag "Obs"), and its own mood. Map root children: "Ground", "Water", "WaterSurface"
/// (a flat collider the dead fall onto), "Dock", "Scenery", "FlightZone" (markers "Marker0".."Marker5"),
/// "SpawnPoints" ("Water0".., "Air0.."), "PlayerStand" and, on some maps, "Boat".
/// </summary>
public static class MapArt
{
    public const int MapCount = MapLayout.MapCount;

    /// <summary>The stand marks the feet of the player on the dock; the eyes are this much higher.</summary>
    public const float EyeHeight = MapLayout.EyeHeight;

    public const float DeckHeight = MapLayout.DeckHeight;

    public static string Name(int mapIndex) => MapTheme.All[Math.Clamp(mapIndex, 0, MapCount - 1)].name;

    /// <summary>The flight area of every map: x, z and heights (the rest height is the water).</summary>
    public const float ZoneMinX = MapLayout.ZoneMinX, ZoneMaxX = MapLayout.ZoneMaxX, ZoneMinZ = MapLayout.ZoneMinZ, ZoneMaxZ = MapLayout.ZoneMaxZ,
        ZoneMinHeight = MapLayout.ZoneMinHeight, ZoneMaxHeight = MapLayout.ZoneMaxHeight, RestHeight = MapLayout.RestHeight;

    private static readonly Lazy<MapAssets>[] Assets = MakeAssets();

    private static Lazy<MapAssets>[] MakeAssets()
    {
        var a = new Lazy<MapAssets>[MapCount];
        for (int i = 0; i < MapCount; i++)
        {
            int k = i;
            a[i] = new Lazy<MapAssets>(() => new MapAssets(MapTheme.All[k]));
        }
        return a;
    }

    /// <summary>A map's whole tree, active, at the world origin. Unknown indices fall back to map 0 with a log line.</summary>
    public static GameObject Build(int mapIndex)
    {
        if (mapIndex < 0 || mapIndex >= MapCount)
        {
            Debug.LogWarning($"Map {mapIndex} does not exist; using map 0");
            mapIndex = 0;
        }
        MapAssets a = Assets[mapIndex].Value;
        MapTheme t = a.Theme;
        var root = new GameObject("Map" + mapIndex);
        ApplyMood(root.AddComponent<MapMood>(), t, a.Terrain);
        MapAmbience bed = root.AddComponent<MapAmbience>();
        bed.Bed = mapIndex;
        bed.Source = root.AddComponent<AudioSource>();

        ArtKit.Renderer("Ground", root.transform, a.Ground, ArtKit.Painted);
        GameObject water = ArtKit.Renderer("Water", root.transform, a.Water, a.WaterMaterial);
        WaveSurface waves = water.AddComponent<WaveSurface>();
        waves.amplitude = t.waveHeight;
        waves.wavelength = t.waveLength;
        waves.speed = t.waveSpeed;
        waves.direction = t.waveDirection;
        var surface = new GameObject("WaterSurface", root.transform);
        BoxCollider sc = surface.AddComponent<BoxCollider>();
        sc.center = new Vector3(0f, -0.55f, 60f);
        sc.size = new Vector3(320f, 1f, 380f);

        GameObject dock = ArtKit.Renderer("Dock", root.transform, a.Dock, ArtKit.Painted);
        BoxCollider dc = dock.AddComponent<BoxCollider>();
        dc.center = new Vector3(0f, DeckHeight - 0.05f, (DockStart + DockEnd) * 0.5f);
        dc.size = new Vector3(2.4f, 0.1f, DockEnd - DockStart);
        ArtKit.Empty("PlayerStand", root.transform, new Vector3(0f, DeckHeight, DockEnd - 1f));

        var scenery = new GameObject("Scenery", root.transform).transform;
        ArtKit.Renderer("FarForest", scenery, a.FarForest, ArtKit.Painted);
        if (t.clouds > 0) ArtKit.Renderer("Clouds", scenery, a.Clouds, ArtKit.Glow);
        foreach (Placement p in a.Placements) Place(scenery, a, p);

        if (t.boat)
        {
            GameObject boat = ArtKit.Renderer("Boat", root.transform, a.Boat!, ArtKit.Painted);
            boat.transform.localPosition = new Vector3(2.6f, 0f, DockEnd - 4f);
            boat.transform.localRotation = Quat.Euler(0f, 8f, 0f);
            BoxCollider bc = boat.AddComponent<BoxCollider>();
            bc.center = new Vector3(0f, 0.3f, 0f);
            bc.size = new Vector3(1.4f, 0.7f, 3.6f);
        }

        BuildFlightZone(root.transform, mapIndex);
        BuildSpawnPoints(root.transform, a);
        BuildGround(root, a);
        return root;
    }

    // Where fallen things rest: the terrain and the land that stands in the lake.
    private static void BuildGround(GameObject root, MapAssets a)
    {
        MapGround ground = root.AddComponent<MapGround>();
        ground.Terrain = a.Terrain;
        foreach (MeshRenderer r in root.GetComponentsInChildren<MeshRenderer>(true))
            if (r.gameObject.name is "Island" or "Rock" or "Dock" or "Boat") ground.Land.Add(r);
    }

    /// <summary>Triangles drawn by the map's active renderers; with <paramref name="aheadOfStand"/>, only those in front of the stand (what the player sees).</summary>
    public static int CountTriangles(GameObject root, bool aheadOfStand)
    {
        Transform? stand = root.transform.Find("PlayerStand");
        Vector3 eye = (stand?.position ?? Vector3.Zero) + new Vector3(0f, EyeHeight, 0f);
        int total = 0;
        foreach (MeshRenderer r in root.GetComponentsInChildren<MeshRenderer>())
        {
            if (r.mesh is null) continue;
            if (aheadOfStand && r.mesh.vertices.Length > 0)
            {
                Vector3 c = r.transform.TransformPoint(r.mesh.bounds.center);
                Vector3 d = c - eye;
                float reach = r.mesh.bounds.extents.Length() * MathF.Max(r.transform.lossyScale.X, 1f);
                // Within a 100° wide view ahead, allowing for the object's size.
                if (d.Z + reach < 0f || MathF.Abs(d.X) - reach > d.Z * 1.2f + 2f) continue;
            }
            total += r.mesh.triangleCount;
        }
        return total;
    }

    internal const float DockStart = MapLayout.DockStart, DockEnd = MapLayout.DockEnd;

    private static void ApplyMood(MapMood m, MapTheme t, MapTerrain terrain)
    {
        m.closedBelowHorizon = terrain.ClosedBelowHorizon;
        m.skyTop = t.skyTop;
        m.skyHorizon = t.skyHorizon;
        m.skyBottom = t.skyBottom;
        m.sunSize = t.sunSize;
        m.sunDirection = t.sunDirection;
        m.sunColor = t.sunColor;
        m.ambient = t.ambient;
        m.fogColor = t.fogColor;
        m.fogDensity = t.fogDensity;
        m.lightDirection = t.lightDirection;
        m.lightColor = t.lightColor;
        m.lightIntensity = t.lightIntensity;
    }

    private static void Place(Transform parent, MapAssets a, Placement p)
    {
        if (p.Kind == PropKind.Lilies)
        {
            PlaceLilies(parent, a.Lilies[p.Variant], p);
            return;
        }
        Mesh mesh = a.MeshOf(p);
        Material mat = p.Kind == PropKind.Reeds ? ArtKit.PaintedTwoSided : ArtKit.Painted;
        GameObject go = ArtKit.Renderer(p.Kind.ToString(), parent, mesh, mat);
        go.transform.localPosition = p.Position;
        go.transform.localRotation = Quat.Euler(0f, p.Yaw, 0f);
        go.transform.localScale = new Vector3(p.Scale);
        switch (p.Kind)
        {
            case PropKind.Tree:
            {
                SceneryArt.Tree tree = a.Trees[p.Variant];
                go.tag = "Obs";
                CapsuleCollider c = go.AddComponent<CapsuleCollider>();
                c.radius = tree.Radius;
                c.height = tree.Height;
                c.center = new Vector3(0f, tree.Height * 0.5f, 0f);
                break;
            }
            case PropKind.Reeds:
            {
                go.tag = "Obs";
                CapsuleCollider c = go.AddComponent<CapsuleCollider>();
                c.radius = 0.8f;
                c.height = 2.6f;
                c.center = new Vector3(0f, 1.1f, 0f);
                break;
            }
            case PropKind.Rock:
            case PropKind.Island:
            {
                go.tag = "Obs";
                BoxCollider c = go.AddComponent<BoxCollider>();
                Bounds b = mesh.bounds;
                c.center = b.center;
                c.size = b.size;
                break;
            }
        }
    }

    // Every pad and the flower float on their own, so each rides the waves where it lies.
    private static void PlaceLilies(Transform parent, SceneryArt.LilyClump clump, Placement p)
    {
        Quaternion turn = Quat.Euler(0f, p.Yaw, 0f);
        for (int i = 0; i <= clump.Pads.Length; i++)
        {
            bool flower = i == clump.Pads.Length;
            Vector3 offset = flower ? clump.FlowerOffset : clump.PadOffsets[i];
            GameObject go = ArtKit.Renderer(flower ? "LilyFlower" : "LilyPad", parent, flower ? clump.Flower : clump.Pads[i], ArtKit.Painted);
            go.transform.localPosition = p.Position + Vector3.Transform(offset * p.Scale, turn);
            go.transform.localRotation = turn;
            float size = flower ? 1f : clump.PadSizes[i];
            go.transform.localScale = new Vector3(p.Scale * size, p.Scale, p.Scale * size);
            go.AddComponent<FloatOnWater>();
        }
    }

    private static void BuildFlightZone(Transform root, int mapIndex)
    {
        // The zone reads its bounds from the markers: x of 2 is the west edge, x of 1 the east edge,
        // z of 1 the near edge, z of 0 the far edge, y of 3 the lowest and y of 4 the highest
        // flight, y of 5 the rest height (the water).
        Transform zone = ArtKit.Empty("FlightZone", root, Vector3.Zero);
        float mid = (ZoneMinZ + ZoneMaxZ) * 0.5f, midH = (ZoneMinHeight + ZoneMaxHeight) * 0.5f;
        float shift = mapIndex % 2 == 0 ? 0f : 2f;
        ArtKit.Empty("Marker0", zone, new Vector3(shift, midH, ZoneMaxZ));
        ArtKit.Empty("Marker1", zone, new Vector3(ZoneMaxX + shift, midH, ZoneMinZ));
        ArtKit.Empty("Marker2", zone, new Vector3(ZoneMinX + shift, midH, ZoneMinZ));
        ArtKit.Empty("Marker3", zone, new Vector3(shift, ZoneMinHeight, mid));
        ArtKit.Empty("Marker4", zone, new Vector3(shift, ZoneMaxHeight, mid));
        ArtKit.Empty("Marker5", zone, new Vector3(shift, RestHeight, mid));
    }

    private static void BuildSpawnPoints(Transform root, MapAssets a)
    {
        Transform spawns = ArtKit.Empty("SpawnPoints", root, Vector3.Zero);
        for (int i = 0; i < a.WaterSpawns.Count; i++) ArtKit.Empty("Water" + i, spawns, a.WaterSpawns[i]);
        for (int i = 0; i < a.AirSpawns.Count; i++) ArtKit.Empty("Air" + i, spawns, a.AirSpawns[i]);
    }
}
