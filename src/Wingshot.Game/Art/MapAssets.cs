/*
 * Builds a map's terrain, then the scenery meshes from its theme, and last scatters props and
 * spawn points over that terrain. The constructor does all of this, in an order that matters: the
 * far forest and the planning both read the terrain. Plan writes kind and variant numbers, and
 * MeshOf later turns them back into one of the meshes held here. Random choices go through H,
 * which mixes in the theme's seed. Props are planned in sequence against one list of occupied
 * circles, so changing an early group can move the later ones.
 */
namespace Wingshot.Game.Art;

/// <summary>
/// The meshes and prop placements of one map, made once and shared by every copy of the map.
/// Placement is hashed from the map's seed, so a map looks the same on every run.
/// </summary>
internal sealed class MapAssets
{
    /// <summary>
    /// Plan picks variants with the literals 6, 3, 3 and 2, so a change here has to be made there
    /// too, or some meshes go unused or an index runs past its array.
    /// </summary>
    private const int TreeVariants = 6, ReedVariants = 3, RockVariants = 3, LilyVariants = 2;

    public MapAssets(MapTheme theme)
    {
        Theme = theme;
        Terrain = new MapTerrain(theme);
        Ground = Terrain.BuildGround();
        Water = Terrain.BuildWater(theme.name + " Water");
        // The tint and the bed that shows through are in the mesh's colours: the water is drawn opaque.
        WaterMaterial = new Material(theme.name + " Water", Color.white, Shading.Water);
        FarForest = SceneryArt.MakeFarForest(theme, Terrain);
        Clouds = SceneryArt.MakeClouds(theme);
        Trees = new SceneryArt.Tree[TreeVariants];
        // Kinds repeat when the theme lists fewer than six: with two kinds, variants 0, 2 and 4
        // share the first. The list must not be empty, as the remainder would then divide by zero.
        for (int i = 0; i < TreeVariants; i++) Trees[i] = SceneryArt.MakeTree(theme.treeKinds[i % theme.treeKinds.Length], theme, i);
        Reeds = new Mesh[ReedVariants];
        for (int i = 0; i < ReedVariants; i++) Reeds[i] = SceneryArt.MakeReeds(theme, i);
        Rocks = new Mesh[RockVariants];
        for (int i = 0; i < RockVariants; i++) Rocks[i] = SceneryArt.MakeRock(theme, i);
        Lilies = new SceneryArt.LilyClump[LilyVariants];
        Mesh[] pads = SceneryArt.MakeLilyPads(theme);
        for (int i = 0; i < LilyVariants; i++) Lilies[i] = SceneryArt.MakeLilies(theme, i, pads);
        Dock = SceneryArt.MakeDock(theme, MapLayout.DockStart, MapLayout.DockEnd, MapLayout.DeckHeight);
        Boat = theme.boat ? SceneryArt.MakeBoat(theme) : null;
        Island = MakeIsland();
        Plan();
    }

    public MapTheme Theme { get; }
    public MapTerrain Terrain { get; }
    public Mesh Ground { get; }
    public Mesh Water { get; }
    public Material WaterMaterial { get; }
    public Mesh FarForest { get; }
    public Mesh Clouds { get; }
    public SceneryArt.Tree[] Trees { get; }
    public Mesh[] Reeds { get; }
    public Mesh[] Rocks { get; }
    public SceneryArt.LilyClump[] Lilies { get; }
    public Mesh Dock { get; }
    public Mesh? Boat { get; }
    public Mesh Island { get; }
    public List<Placement> Placements { get; } = new();
    public List<Vector3> WaterSpawns { get; } = new();
    public List<Vector3> AirSpawns { get; } = new();

    /// <summary>Where the island sits (inside the flight area, off to one side).</summary>
    public Vector3 IslandCentre => new(Theme.seed % 2 == 0 ? 19f : -19f, 0f, 64f);

    /// <summary>
    /// Variant must be a valid index for its kind. A lily placement yields only the clump's Flower
    /// mesh, and a kind not named here falls through to the island.
    /// </summary>
    public Mesh MeshOf(in Placement p) => p.Kind switch
    {
        PropKind.Tree => Trees[p.Variant].Mesh,
        PropKind.Reeds => Reeds[p.Variant],
        PropKind.Rock => Rocks[p.Variant],
        PropKind.Lilies => Lilies[p.Variant].Flower,
        _ => Island,
    };

    /// <summary>
    /// The same i and k give the same number again, so k acts as a channel: each decision in Plan
    /// uses its own k, which keeps a prop's angle, size and yaw from moving in step.
    /// </summary>
    private float H(int i, int k) => Primitives.Hash01(i, k, 77, Theme.seed);

    private Mesh MakeIsland()
    {
        Mesh lump = Primitives.Lump(1f, Theme.seed + 9, 0.18f, 5, 9);
        MapTheme t = Theme;
        // The colour callback sees points after the transform, so 0.25 is a height above the
        // island's origin. A lump point at height 1 ends at -0.6 + 1.7 = 1.1, well into the grass.
        return new MeshBuilder()
            .Add(lump, ArtKit.Trs(new Vector3(0f, -0.6f, 0f), Vector3.Zero, new Vector3(6.5f, 1.7f, 5f)), (p, n) =>
                p.Y < 0.25f ? t.sand : ArtKit.Vary(t.grass, p * 0.5f, 0.1f, t.seed))
            .Build("Island");
    }

    private void Plan()
    {
        MapTheme t = Theme;
        var taken = new List<Vector4>(); // x, z, radius, unused

        // Squared distances are compared, so circles may touch but not overlap. With the dock from
        // -16 to 4, the clear lane runs from z -20 to 10; r widens it sideways only.
        bool Free(float x, float z, float r)
        {
            foreach (Vector4 o in taken)
                if ((o.X - x) * (o.X - x) + (o.Y - z) * (o.Y - z) < (o.Z + r) * (o.Z + r)) return false;
            // Keep the dock and the view straight ahead from it clear.
            if (MathF.Abs(x) < 3.2f + r && z < MapLayout.DockEnd + 6f && z > MapLayout.DockStart - 4f) return false;
            return true;
        }

        // Does not test for room itself: callers ask Free first, except for the island, which is
        // placed while the list is still empty.
        void Add(PropKind kind, int variant, float x, float y, float z, float yaw, float scale, float radius)
        {
            Placements.Add(new Placement(kind, variant, new Vector3(x, y, z), yaw, scale));
            taken.Add(new Vector4(x, z, radius, 0f));
        }

        // The island, with a couple of trees and a rock, as an obstacle inside the flight area.
        Vector3 ic = IslandCentre;
        if (t.island)
        {
            Add(PropKind.Island, 0, ic.X, 0f, ic.Z, t.seed % 360, 1f, 6.5f);
            // These three go straight into Placements because the island's 6.5 circle already
            // covers them; the rock, farthest out, is about 4.3 from the centre.
            Placements.Add(new Placement(PropKind.Tree, 0, ic + new Vector3(-1.5f, 0.7f, 0.5f), 20f, 0.9f));
            Placements.Add(new Placement(PropKind.Tree, 1, ic + new Vector3(2f, 0.5f, -1f), 140f, 0.75f));
            Placements.Add(new Placement(PropKind.Rock, 0, ic + new Vector3(3.5f, 0.1f, 2.5f), 60f, 1.2f));
        }

        // Trees around the shore, thicker behind and beside the stand, none in the water.
        int trees = 0;
        // Rejected tries count too, so the loop ends after ten per wanted tree, possibly with
        // fewer trees than asked.
        for (int i = 0; trees < t.nearTrees && i < t.nearTrees * 10; i++)
        {
            float a = H(i, 0) * MathF.PI * 2f;
            float d = 1.04f + 0.3f * H(i, 1);
            float x = MapTerrain.LakeCentre.X + Mathf.Cos(a) * MapTerrain.LakeRadius.X * d;
            float z = MapTerrain.LakeCentre.Y + Mathf.Sin(a) * MapTerrain.LakeRadius.Y * d;
            // The ring from 1.04 to 1.34 is a plain ellipse, so the terrain's own shore value is
            // checked as well before a tree is accepted.
            if (Terrain.Shore(x, z) < 1.03f || !Free(x, z, 2.5f)) continue;
            float y = Terrain.Height(x, z) - 0.2f;
            // The remainder guards the top end: a hash of exactly 1 would give 6, past the last
            // variant, and wraps to 0.
            int variant = (int)(H(i, 2) * 6f) % 6;
            Add(PropKind.Tree, variant, x, y, z, H(i, 3) * 360f, 0.85f + 0.35f * H(i, 4), 2.5f);
            trees++;
        }

        // Reed beds in the shallows all round, and clumps framing the view from the dock.
        int reeds = 0;
        for (int i = 0; reeds < t.reedClumps && i < t.reedClumps * 12; i++)
        {
            float x, z;
            // Every third try lands beside the dock, 4 to 20 units to either side; the others
            // follow a ring just inside the shore.
            if (i % 3 == 0)
            {
                float side = H(i, 5) < 0.5f ? -1f : 1f;
                x = side * (4f + 16f * H(i, 6));
                z = -7f + 26f * H(i, 7);
            }
            else
            {
                float a = H(i, 8) * MathF.PI * 2f;
                float d = 0.86f + 0.12f * H(i, 9);
                x = MapTerrain.LakeCentre.X + Mathf.Cos(a) * MapTerrain.LakeRadius.X * d;
                z = MapTerrain.LakeCentre.Y + Mathf.Sin(a) * MapTerrain.LakeRadius.Y * d;
            }
            float s = Terrain.Shore(x, z);
            // The margin of 4 lets reeds stand on the outer rim of the flight area but not deeper
            // in.
            if (s > 1.01f || s < 0.8f || !Free(x, z, 0.9f) || InZone(x, z, 4f)) continue;
            // Over a bed deeper than 0.3 the clump is held at -0.2 instead of following the bottom
            // down, so it does not sink out of sight.
            Add(PropKind.Reeds, (int)(H(i, 10) * 3f) % 3, x, Math.Max(-0.3f, Terrain.Height(x, z)) + 0.1f, z, H(i, 11) * 360f, 0.9f + 0.4f * H(i, 12), 0.9f);
            reeds++;
        }

        // Rocks along the shore line, some half in the water.
        int rocks = 0;
        for (int i = 0; rocks < t.rocks && i < t.rocks * 12; i++)
        {
            float a = H(i, 13) * MathF.PI * 2f;
            float d = 0.95f + 0.12f * H(i, 14);
            float x = MapTerrain.LakeCentre.X + Mathf.Cos(a) * MapTerrain.LakeRadius.X * d;
            float z = MapTerrain.LakeCentre.Y + Mathf.Sin(a) * MapTerrain.LakeRadius.Y * d;
            float sc = 0.6f + 1.4f * H(i, 15);
            // The radius grows with the scale, from 0.72 to 2.4, so big rocks need more room.
            if (!Free(x, z, sc * 1.2f) || InZone(x, z, 3f)) continue;
            Add(PropKind.Rock, (int)(H(i, 16) * 3f) % 3, x, Terrain.Height(x, z) + 0.1f, z, H(i, 17) * 360f, sc, sc * 1.2f);
            rocks++;
        }

        // Lily pads in calm water near the shores.
        int lilies = 0;
        for (int i = 0; lilies < t.lilies && i < t.lilies * 12; i++)
        {
            float x = -40f + 80f * H(i, 18), z = -6f + 40f * H(i, 19);
            // A negative margin widens the zone, keeping pads 2 units clear of it. The test asks
            // for radius 1 but only 0.3 is recorded, so clumps may stand 1.3 apart.
            if (Terrain.Shore(x, z) > 0.97f || !Free(x, z, 1f) || InZone(x, z, -2f)) continue;
            Add(PropKind.Lilies, i % 2, x, 0f, z, H(i, 20) * 360f, 1f + H(i, 21), 0.3f);
            lilies++;
        }

        // Spawn points: on open water inside the flight area, and in the air above it.
        for (int i = 0; WaterSpawns.Count < 6 && i < 200; i++)
        {
            float x = MapLayout.ZoneMinX + 5f + (MapLayout.ZoneMaxX - MapLayout.ZoneMinX - 10f) * H(i, 22);
            float z = MapLayout.ZoneMinZ + 4f + (MapLayout.ZoneMaxZ - MapLayout.ZoneMinZ - 8f) * H(i, 23);
            // Stricter than Free, which would allow 7.5 from the island's centre.
            if (t.island && Vector2.Distance(new Vector2(x, z), new Vector2(ic.X, ic.Z)) < 10f) continue;
            if (!Free(x, z, 1f)) continue;
            WaterSpawns.Add(new Vector3(x, MapLayout.RestHeight, z));
        }
        for (int i = 0; i < 6; i++)
        {
            // Spread evenly from -24 to 24 in steps of 9.6; dividing by 5f keeps the fraction that
            // integer division would drop.
            float x = MapLayout.ZoneMinX + 6f + (MapLayout.ZoneMaxX - MapLayout.ZoneMinX - 12f) * (i / 5f);
            float z = MapLayout.ZoneMinZ + 10f + 30f * H(i, 24);
            AirSpawns.Add(new Vector3(x, 6f + 5f * H(i, 25), z));
        }
    }

    /// <summary>
    /// A positive margin shrinks the flight area on all four sides and a negative one enlarges it;
    /// points exactly on the border count as outside.
    /// </summary>
    private static bool InZone(float x, float z, float margin) =>
        x > MapLayout.ZoneMinX + margin && x < MapLayout.ZoneMaxX - margin && z > MapLayout.ZoneMinZ + margin && z < MapLayout.ZoneMaxZ - margin;
}
