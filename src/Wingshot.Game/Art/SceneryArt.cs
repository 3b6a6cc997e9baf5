/*
 * Builds map props as vertex-coloured meshes: each Make method places scaled copies of shared unit
 * primitives in a MeshBuilder, gives each a colour or a colour function of position and normal,
 * and bakes the result. Shapes and shades come from hashes of the theme's seed with a variant or
 * loop index, not from a running random state, so the order of calls does not change a prop.
 * Lilies differ: MakeLilyPads runs first, and its meshes are passed to MakeLilies, which returns
 * an arrangement instead of one baked mesh. MakeFarForest also needs the map's terrain, to keep
 * trees off the water and set them at ground height.
 */
namespace Wingshot.Game.Art;

/// <summary>
/// Low-poly props baked into single vertex-coloured meshes: trees, reed clumps, rocks, lily pads,
/// the dock, a boat and the far forest. Each tree or clump stands on its local origin.
/// </summary>
internal static class SceneryArt
{
    /// <summary>
    /// These unit meshes are shared by all the props below, which size them through the scale in
    /// ArtKit.Trs. Changing one changes each prop built from it. Trunks are placed at half their
    /// height, as the mesh is centred: centre 1.5 with height 3 puts the foot at 0.
    /// </summary>
    private static readonly Mesh Trunk6 = Primitives.Frustum(1f, 0.6f, 1f, 6, false, false);
    private static readonly Mesh Cone8 = Primitives.Cone(1f, 1f, 8);
    private static readonly Mesh Cone5 = Primitives.Cone(1f, 1f, 5);
    private static readonly Mesh Blade = Primitives.Frustum(1f, 0.05f, 1f, 3, false, false);
    private static readonly Mesh Head = Primitives.Cylinder(1f, 1f, 4);
    private static readonly Mesh Cube = Primitives.Box(Vector3.One);
    private static readonly Mesh Post = Primitives.Cylinder(1f, 1f, 6);
    private static readonly Mesh Pad = Primitives.Disc(1f, 7);

    /// <summary>Height and collider radius of a tree mesh, for placing its capsule.</summary>
    public readonly record struct Tree(Mesh Mesh, float Height, float Radius);

    /// <summary>
    /// The variant chooses the leaf colour, feeds the hashes and, in radians, turns the ring of
    /// crowns or branches. It must not be negative and the theme needs at least one foliage colour,
    /// because the variant indexes that array by remainder.
    /// </summary>
    public static Tree MakeTree(TreeKind kind, MapTheme t, int variant)
    {
        var b = new MeshBuilder();
        // Mixing in the kind and variant gives trees of one map different lumps and shades: with
        // theme seed 2 and variant 1 this is 69 plus the kind's value.
        int seed = t.seed * 31 + variant * 7 + (int)kind;
        Color leaf = t.foliage[variant % t.foliage.Length];
        // The brightness k runs from 0.75 where the normal points straight down, through 0.9 on
        // upright sides, to 1.05 where it points straight up.
        Func<Vector3, Vector3, Color> leafShade = (p, n) =>
        {
            // Darker inside and underneath, lighter on the sunny top.
            float k = 0.75f + 0.3f * Math.Clamp(n.Y * 0.5f + 0.5f, 0f, 1f);
            // Scaling a colour can scale its alpha too, so alpha is set back to 1 at the end.
            return ArtKit.Vary(leaf * k, p, 0.12f, seed).WithAlpha(1f);
        };
        Func<Vector3, Vector3, Color> bark = (p, n) => ArtKit.Vary(t.trunk, p, 0.1f, seed);
        // A size factor from 0.9 to 1.1 that drives both height and crown width, so a taller tree
        // is also a broader one.
        float r1 = 0.9f + 0.2f * Primitives.Hash01(variant, 1, 0, seed);
        switch (kind)
        {
            case TreeKind.Pine:
            {
                // Gives 11.7 to 12.3 units. The three cones below sit about 0.22 h apart but are
                // at least 0.34 h tall, so they overlap and leave no bare trunk between them.
                float h = 9f + 3f * r1;
                b.Add(Trunk6, ArtKit.Trs(new Vector3(0f, 1.5f, 0f), Vector3.Zero, new Vector3(0.32f, 3f, 0.32f)), bark);
                b.Add(Cone8, ArtKit.Trs(new Vector3(0f, h * 0.33f, 0f), new Vector3(0f, 10f, 0f), new Vector3(2.6f * r1, h * 0.42f, 2.6f * r1)), leafShade);
                b.Add(Cone8, ArtKit.Trs(new Vector3(0f, h * 0.56f, 0f), new Vector3(0f, 30f, 0f), new Vector3(2.0f * r1, h * 0.36f, 2.0f * r1)), leafShade);
                b.Add(Cone8, ArtKit.Trs(new Vector3(0f, h * 0.78f, 0f), new Vector3(0f, 50f, 0f), new Vector3(1.3f * r1, h * 0.34f, 1.3f * r1)), leafShade);
                // The collider radius is smaller than the lowest cone's 2.6 * r1, so the outer
                // branches lie outside the capsule.
                return new Tree(b.Build("Pine"), h, 1.6f * r1);
            }
            case TreeKind.Broadleaf:
            {
                float h = 8f + 2f * r1;
                b.Add(Trunk6, ArtKit.Trs(new Vector3(0f, 2f, 0f), Vector3.Zero, new Vector3(0.35f, 4f, 0.35f)), bark);
                b.Add(Trunk6, ArtKit.Trs(new Vector3(0.6f, 3.8f, 0f), new Vector3(0f, 0f, -40f), new Vector3(0.14f, 2f, 0.14f)), bark);
                b.Add(Trunk6, ArtKit.Trs(new Vector3(-0.5f, 4.1f, 0.3f), new Vector3(20f, 0f, 35f), new Vector3(0.12f, 1.8f, 0.12f)), bark);
                // Lumps 0 to 2 form a ring 1.3 units from the trunk, 1.7 radians apart and each
                // 0.2 higher than the last; lump 3 is larger and is moved over the trunk as the
                // top of the crown.
                for (int i = 0; i < 4; i++)
                {
                    float a = i * 1.7f + variant;
                    var c = new Vector3(Mathf.Cos(a) * 1.3f, h * 0.62f + (i == 3 ? 1.6f : 0.2f * i), Mathf.Sin(a) * 1.3f);
                    if (i == 3) c = new Vector3(0f, c.Y, 0f);
                    float s = i == 3 ? 2.4f : 2f;
                    b.Add(Primitives.Lump(1f, seed + i, 0.22f, 4, 6), ArtKit.Trs(c, new Vector3(0f, a * 40f, 0f), new Vector3(s * r1, s * 0.85f * r1, s * r1)), leafShade);
                }
                return new Tree(b.Build("Broadleaf"), h + 1.5f, 2.6f * r1);
            }
            case TreeKind.Cypress:
            {
                float h = 10f + 3f * r1;
                // A flared, buttressed base standing in the shallows, then a tall trunk with flat crowns.
                b.Add(Primitives.Frustum(1f, 0.3f, 1f, 7, false, false), ArtKit.Trs(new Vector3(0f, 1.1f, 0f), Vector3.Zero, new Vector3(1.3f, 2.2f, 1.3f)), bark);
                // The trunk spans 0.1 h to 0.8 h, for instance 1.3 to 10.4 when h is 13. Its foot
                // is thus inside the flared base, which reaches up to 2.2, and no gap shows
                // between the two.
                b.Add(Trunk6, ArtKit.Trs(new Vector3(0f, h * 0.45f, 0f), Vector3.Zero, new Vector3(0.38f, h * 0.7f, 0.38f)), bark);
                // Crowns rise in steps of 0.14 h and narrow from 3 to 2.4 to 1.8 (times r1), each
                // turned 2.1 radians from the one below.
                for (int i = 0; i < 3; i++)
                {
                    float a = i * 2.1f + variant;
                    var c = new Vector3(Mathf.Cos(a) * 1.2f, h * (0.62f + 0.14f * i), Mathf.Sin(a) * 1.2f);
                    b.Add(Primitives.Lump(1f, seed + i, 0.25f, 4, 6), ArtKit.Trs(c, Vector3.Zero, new Vector3(3f - i * 0.6f, 0.9f, 3f - i * 0.6f) * r1), leafShade);
                    // Hanging moss under each crown.
                    for (int k = 0; k < 4; k++)
                    {
                        // 1.57 radians is a quarter turn, so the four strands hang evenly around
                        // the crown's centre.
                        float ma = a + k * 1.57f;
                        var mp = c + new Vector3(Mathf.Cos(ma) * 1.6f, -1.2f, Mathf.Sin(ma) * 1.6f) * r1;
                        // The half turn about X points the cone's tip downward.
                        b.Add(Cone5, ArtKit.Trs(mp, new Vector3(180f, 0f, 0f), new Vector3(0.35f, 2.2f, 0.35f)), (p, n) => ArtKit.Vary(t.moss, p, 0.15f, seed));
                    }
                }
                return new Tree(b.Build("Cypress"), h + 1f, 2.2f * r1);
            }
            // A kind without a case of its own also lands here and comes out as a dead tree.
            default:
            {
                // A dead snag: grey trunk and a few bare branches.
                float h = 7f + 2f * r1;
                Color grey = Color.Lerp(t.trunk, new Color(0.6f, 0.58f, 0.55f), 0.5f);
                b.Add(Trunk6, ArtKit.Trs(new Vector3(0f, h * 0.5f, 0f), new Vector3(0f, 0f, 3f), new Vector3(0.3f, h, 0.3f)), grey);
                for (int i = 0; i < 4; i++)
                {
                    float a = i * 1.9f + variant;
                    float y = h * (0.45f + 0.13f * i);
                    // The upward part of 0.8 tilts the branch about 39 degrees above level. The
                    // vector is longer than 1, so it is normalised before it is used as an offset
                    // below.
                    var dir = new Vector3(Mathf.Cos(a), 0.8f, Mathf.Sin(a));
                    Quaternion rot = Quat.FromToRotation(Vector3.UnitY, dir);
                    // The branch is 2 units long and its middle is 0.9 out along its direction, so
                    // it starts 0.1 behind the trunk's axis and stays joined to the trunk.
                    b.Add(Trunk6, ArtKit.Trs(new Vector3(0f, y, 0f) + Vector3.Normalize(dir) * 0.9f, rot, new Vector3(0.09f, 2f, 0.09f)), grey);
                }
                return new Tree(b.Build("DeadTree"), h, 0.8f);
            }
        }
    }

    /// <summary>A clump of reeds with a few cattails, about 2.3 units tall.</summary>
    public static Mesh MakeReeds(MapTheme t, int variant)
    {
        var b = new MeshBuilder();
        int seed = t.seed + variant * 13;
        for (int i = 0; i < 13; i++)
        {
            float a = Primitives.Hash01(i, 0, variant, seed) * MathF.PI * 2f;
            // The square root spreads the blades evenly over the disc of radius 0.7; without it
            // they would crowd at the centre.
            float r = 0.7f * MathF.Sqrt(Primitives.Hash01(i, 1, variant, seed));
            float h = 1.5f + 1.1f * Primitives.Hash01(i, 2, variant, seed);
            // Tilt in degrees, growing with the distance from the centre: none in the middle, 8.4
            // at the rim.
            var lean = new Vector3(Mathf.Cos(a) * 12f * r, 0f, Mathf.Sin(a) * 12f * r);
            // Half the height less 0.2 sinks the foot 0.2 below the origin, so a blade still meets
            // the ground or lake bed where that dips a little.
            var pos = new Vector3(Mathf.Cos(a) * r, h * 0.5f - 0.2f, Mathf.Sin(a) * r);
            // The factor 57 turns radians into degrees, roughly.
            Quaternion rot = Quat.Euler(lean.Z, a * 57f, -lean.X);
            Color c = ArtKit.Vary(t.reed, pos * 5f, 0.2f, seed + i);
            b.Add(Blade, ArtKit.Trs(pos, rot, new Vector3(0.045f, h, 0.045f)), c);
            // Blades 0, 4, 8 and 12 carry a head.
            if (i % 4 == 0)
            {
                // The offset is turned by the blade's own rotation, so the head stays on a leaning
                // blade, at 88% of its length.
                Vector3 top = pos + Vector3.Transform(new Vector3(0f, h * 0.38f, 0f), rot);
                b.Add(Head, ArtKit.Trs(top, rot, new Vector3(0.06f, 0.28f, 0.06f)), t.reedHead);
            }
        }
        return b.Build("Reeds");
    }

    /// <summary>
    /// The variant changes the bumps and the tint, while the flattened proportions stay the same.
    /// Sides and undersides get 0.8 of the rock colour and a level top 1.05.
    /// </summary>
    public static Mesh MakeRock(MapTheme t, int variant)
    {
        Mesh lump = Primitives.Lump(1f, t.seed + variant * 5, 0.3f, 4, 7);
        return new MeshBuilder()
            .Add(lump, Matrix4x4.CreateScale(1f, 0.6f, 0.85f), (p, n) => ArtKit.Vary(t.rock * (0.8f + 0.25f * Math.Clamp(n.Y, 0f, 1f)), p * 3f, 0.12f, t.seed + variant).WithAlpha(1f))
            .Build("Rock");
    }

    /// <summary>A few lily pads round a flower, each its own piece so each can ride the waves where it lies.</summary>
    public sealed record LilyClump(Mesh[] Pads, float[] PadSizes, Vector3[] PadOffsets, Mesh Flower, Vector3 FlowerOffset);

    /// <summary>
    /// Built on first use and then shared by the clumps of all maps, so it must not take a colour
    /// from a theme.
    /// </summary>
    private static readonly Lazy<Mesh> LilyFlower = new(() => new MeshBuilder()
        .Add(Primitives.Sphere(1f, 3, 5), ArtKit.Trs(new Vector3(0f, 0.04f, 0f), Vector3.Zero, new Vector3(0.08f, 0.06f, 0.08f)), ArtKit.Rgb(0xF4D8E8))
        .Build("LilyFlower"));

    public const int LilyShades = 3;

    /// <summary>A map's unit lily pads in a few greens, shared by every clump (so all of them go out in a few draws).</summary>
    public static Mesh[] MakeLilyPads(MapTheme t)
    {
        // The result is 40% the map's grass and 60% a fixed green, so the pads stay green where
        // the grass is yellow or brown.
        Color green = Color.Lerp(t.grass, new Color(0.2f, 0.45f, 0.2f), 0.6f);
        var pads = new Mesh[LilyShades];
        for (int i = 0; i < LilyShades; i++)
            pads[i] = new MeshBuilder()
                .Add(Pad, ArtKit.Trs(new Vector3(0f, 0.015f, 0f), Vector3.Zero, Vector3.One), ArtKit.Vary(green, new Vector3(i * 1.7f, 0f, 0.3f), 0.15f, t.seed))
                .Build("LilyPad");
        return pads;
    }

    /// <summary>
    /// The pads returned are the shared unit meshes themselves, not copies: the caller must scale
    /// pad i by PadSizes[i] and move it by PadOffsets[i]. The shades array must not be empty.
    /// </summary>
    public static LilyClump MakeLilies(MapTheme t, int variant, Mesh[] shades)
    {
        const int n = 5;
        var pads = new Mesh[n];
        var sizes = new float[n];
        var at = new Vector3[n];
        for (int i = 0; i < n; i++)
        {
            // A step of 2.4 radians (about 137 degrees) keeps the five pads from lining up. They
            // lie 0.3 to 0.8 units from the clump's centre.
            float a = i * 2.4f + variant, r = 0.3f + 0.5f * Primitives.Hash01(i, variant, 3, t.seed);
            sizes[i] = 0.25f + 0.15f * Primitives.Hash01(i, variant, 4, t.seed);
            at[i] = new Vector3(Mathf.Cos(a) * r, 0f, Mathf.Sin(a) * r);
            // Neighbouring clumps start on different shades: with three shades, variant 1 uses 1,
            // 2, 0, 1, 2.
            pads[i] = shades[(i + variant) % shades.Length];
        }
        return new LilyClump(pads, sizes, at, LilyFlower.Value, new Vector3(0.1f, 0f, 0.05f));
    }

    /// <summary>A plank dock from the shore out to the player's stand; the deck's top is at <paramref name="deckY"/>.</summary>
    public static Mesh MakeDock(MapTheme t, float z0, float z1, float deckY)
    {
        var b = new MeshBuilder();
        Color plank = Color.Lerp(t.trunk, new Color(0.62f, 0.5f, 0.36f), 0.55f);
        // Rounding down makes the step at least 0.32, wider than a 0.28 plank, so a gap remains. A
        // length of 10 gives 31 planks about 0.323 apart. Below 0.32 the count is 0 and the loop,
        // with its division by n, is skipped.
        int n = (int)((z1 - z0) / 0.32f);
        for (int i = 0; i < n; i++)
        {
            float z = z0 + (i + 0.5f) * (z1 - z0) / n;
            // A plank is 0.1 thick, so a centre 0.05 below deckY puts its top at deckY. The hash
            // turns it by up to 1.5 degrees either way for a hand-laid look.
            b.Add(Cube, ArtKit.Trs(new Vector3(0f, deckY - 0.05f, z), new Vector3(0f, (Primitives.Hash01(i, 0, 0, t.seed) - 0.5f) * 3f, 0f), new Vector3(2.4f, 0.1f, 0.28f)),
                ArtKit.Vary(plank, new Vector3(i * 0.3f, 0f, 0f), 0.15f, t.seed));
        }
        // Posts reach from 3.1 below the deck to 0.1 above it, and stand just inside the planks'
        // half width of 1.2.
        for (float z = z0 + 0.4f; z < z1; z += 2.2f)
            foreach (float x in new[] { -1.1f, 1.1f })
                b.Add(Post, ArtKit.Trs(new Vector3(x, deckY - 1.5f, z), Vector3.Zero, new Vector3(0.12f, 3.2f, 0.12f)), t.trunk);
        // Rails along the last stretch, and a bench-like rest at the end.
        b.Add(Cube, ArtKit.Trs(new Vector3(-1.15f, deckY + 0.9f, (z0 + z1) * 0.5f + 2f), Vector3.Zero, new Vector3(0.08f, 0.08f, (z1 - z0) * 0.6f)), plank);
        // Must match the rail on the other side. With a length of 10 the rails run from z0 + 4 to
        // exactly z1; the shift of 2 is fixed while their length scales with the dock.
        b.Add(Cube, ArtKit.Trs(new Vector3(1.15f, deckY + 0.9f, (z0 + z1) * 0.5f + 2f), Vector3.Zero, new Vector3(0.08f, 0.08f, (z1 - z0) * 0.6f)), plank);
        b.Add(Cube, ArtKit.Trs(new Vector3(0f, deckY + 0.3f, z1 - 0.25f), Vector3.Zero, new Vector3(2.3f, 0.6f, 0.1f)), plank);
        return b.Build("Dock");
    }

    /// <summary>A small rowing boat, bow along +Z, keel at the water line.</summary>
    public static Mesh MakeBoat(MapTheme t)
    {
        var b = new MeshBuilder();
        Color hull = ArtKit.Rgb(t.seed % 2 == 0 ? 0x3A6E8A : 0x6A4A32), inner = ArtKit.Rgb(0x9A7A52), rim = ArtKit.Rgb(0xE8E0D0);
        b.Add(Cube, ArtKit.Trs(new Vector3(0f, 0.05f, 0f), Vector3.Zero, new Vector3(1.2f, 0.1f, 3.2f)), inner);
        // The side boards lean outward by 15 degrees, which brings their top edges to about x =
        // 0.69 and y = 0.57. The rims further down are placed to cover those edges, so move them
        // together.
        b.Add(Cube, ArtKit.Trs(new Vector3(0.62f, 0.3f, -0.1f), new Vector3(0f, 0f, -15f), new Vector3(0.06f, 0.55f, 3.1f)), hull);
        b.Add(Cube, ArtKit.Trs(new Vector3(-0.62f, 0.3f, -0.1f), new Vector3(0f, 0f, 15f), new Vector3(0.06f, 0.55f, 3.1f)), hull);
        b.Add(Cube, ArtKit.Trs(new Vector3(0f, 0.3f, -1.62f), Vector3.Zero, new Vector3(1.4f, 0.55f, 0.06f)), hull);
        // Turned 35 degrees inward, the two bow boards nearly meet at x = 0.07, z = 2.16, and
        // their rear ends come back to about x = 0.65, beside the side boards.
        b.Add(Cube, ArtKit.Trs(new Vector3(0.36f, 0.32f, 1.75f), new Vector3(0f, -35f, 0f), new Vector3(0.06f, 0.6f, 1.0f)), hull);
        b.Add(Cube, ArtKit.Trs(new Vector3(-0.36f, 0.32f, 1.75f), new Vector3(0f, 35f, 0f), new Vector3(0.06f, 0.6f, 1.0f)), hull);
        b.Add(Cube, ArtKit.Trs(new Vector3(0.66f, 0.6f, -0.1f), Vector3.Zero, new Vector3(0.08f, 0.05f, 3.1f)), rim);
        b.Add(Cube, ArtKit.Trs(new Vector3(-0.66f, 0.6f, -0.1f), Vector3.Zero, new Vector3(0.08f, 0.05f, 3.1f)), rim);
        b.Add(Cube, ArtKit.Trs(new Vector3(0f, 0.4f, 0.3f), Vector3.Zero, new Vector3(1.2f, 0.06f, 0.3f)), inner);
        b.Add(Cube, ArtKit.Trs(new Vector3(0f, 0.4f, -1.1f), Vector3.Zero, new Vector3(1.2f, 0.06f, 0.3f)), inner);
        b.Add(Post, ArtKit.Trs(new Vector3(0.9f, 0.55f, 0.2f), new Vector3(0f, 0f, 70f), new Vector3(0.04f, 2f, 0.04f)), inner);
        return b.Build("Boat");
    }

    /// <summary>
    /// Hundreds of far trees as one cheap mesh (cones and lumps of few faces, no colliders):
    /// the far shore's treeline and the wooded hills.
    /// </summary>
    public static Mesh MakeFarForest(MapTheme t, MapTerrain ground)
    {
        var b = new MeshBuilder();
        Mesh lump = Primitives.Lump(1f, t.seed, 0.2f, 3, 5);
        int placed = 0;
        // Places are drawn and rejected, so the tries are capped at eight per wanted tree. The
        // loop therefore ends even if few places fit, and the forest may then hold fewer than
        // farTrees.
        for (int i = 0; placed < t.farTrees && i < t.farTrees * 8; i++)
        {
            // The hashes use the try's index i, not the placed count, which would repeat a
            // rejected place until the cap.
            float a = Primitives.Hash01(i, 0, 1, t.seed) * MathF.PI * 2f;
            float d = 1.12f + 0.9f * Primitives.Hash01(i, 1, 1, t.seed);
            float x = MapTerrain.LakeCentre.X + Mathf.Cos(a) * MapTerrain.LakeRadius.X * d;
            float z = MapTerrain.LakeCentre.Y + Mathf.Sin(a) * MapTerrain.LakeRadius.Y * d;
            if (z < 20f) continue; // behind and beside the stand the near trees do the work
            // The ellipse used above ignores the shoreline's wobble, so the real shore distance is
            // tested too: at d = 1.12 with a wobble of 1.1 it is only 1.02, and the tree is
            // dropped.
            if (ground.Shore(x, z) < 1.1f) continue;
            // Height is computed from the theme alone, so the ground mesh need not be built yet.
            float y = ground.Height(x, z);
            float s = 0.8f + 0.6f * Primitives.Hash01(i, 2, 1, t.seed);
            TreeKind kind = t.treeKinds[i % t.treeKinds.Length];
            Color leaf = ArtKit.Vary(t.foliage[i % t.foliage.Length], new Vector3(i, 0f, 0f), 0.15f, t.seed) * 0.85f;
            // The darkening by 0.85 can lower alpha as well, so it is restored.
            leaf.a = 1f;
            // Kinds other than pine share one lump. Neither shape has a trunk: the centre sits
            // lower than half the height, so the foot sinks into the slope.
            if (kind == TreeKind.Pine)
                b.Add(Cone5, ArtKit.Trs(new Vector3(x, y + 4.5f * s, z), Vector3.Zero, new Vector3(2.2f * s, 10f * s, 2.2f * s)), leaf);
            else
                b.Add(lump, ArtKit.Trs(new Vector3(x, y + 2.6f * s, z), new Vector3(0f, i * 37f, 0f), new Vector3(3f * s, 3.5f * s, 3f * s)), leaf);
            placed++;
        }
        return b.Build("FarForest");
    }

    /// <summary>
    /// A few soft clouds high over the far shore, as one unlit mesh: each a cluster of flattened
    /// lumps, bright on top and shaded underneath. Far above the flight area, so no duck meets one.
    /// </summary>
    public static Mesh MakeClouds(MapTheme t)
    {
        var b = new MeshBuilder();
        Mesh lump = Primitives.Lump(1f, t.seed + 3, 0.18f, 5, 8);
        for (int i = 0; i < t.clouds; i++)
        {
            float a = (-0.5f + Primitives.Hash01(i, 0, 5, t.seed)) * 2.4f; // -69° .. 69° around the view
            float d = 190f + 110f * Primitives.Hash01(i, 1, 5, t.seed);
            // Sine goes to X and cosine to Z, so angle 0 is straight ahead. Even at the widest
            // angle a cloud's centre is over 70 units ahead, and its height is 62 to 102.
            var c = new Vector3(Mathf.Sin(a) * d, 62f + 40f * Primitives.Hash01(i, 2, 5, t.seed), 4f + Mathf.Cos(a) * d);
            float size = 6f + 7f * Primitives.Hash01(i, 3, 5, t.seed);
            int puffs = 3 + (int)(3f * Primitives.Hash01(i, 4, 5, t.seed));
            for (int k = 0; k < puffs; k++)
            {
                // Runs from -0.5 to 0.5 along the cloud; three puffs give -0.5, 0 and 0.5.
                float u = puffs == 1 ? 0f : k / (float)(puffs - 1) - 0.5f;
                // The term 1 - 4u² is 0 at both ends and 1 in the middle, which arches the row of
                // puffs.
                var off = new Vector3(u * size * 2.2f, (1f - 4f * u * u) * size * 0.25f, (Primitives.Hash01(i, k, 6, t.seed) - 0.5f) * size);
                // End puffs get 0.95 of the size and a middle one 1.2, so the cloud tapers.
                float r = size * (0.7f + 0.5f * (1f - MathF.Abs(u)));
                // The blend reaches full cloudColor once the normal's Y is 0.7, and straight
                // undersides still keep 15% of it.
                b.Add(lump, ArtKit.Trs(c + off, new Vector3(0f, a * 57f + k * 40f, 0f), new Vector3(r, r * 0.38f, r * 0.7f)), (p, n) =>
                    Color.Lerp(t.cloudShade, t.cloudColor, Math.Clamp(n.Y * 0.5f + 0.65f, 0f, 1f)).WithAlpha(1f));
            }
        }
        return b.Build("Clouds");
    }
}
