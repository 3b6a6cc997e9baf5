namespace Wingshot.Game.Art;

/// <summary>
/// Builds ducks from primitives. A duck faces +Z, its origin is at the waterline under the body,
/// so a duck placed at the water's height sits on it. About 500 triangles in five parts (body,
/// tail, head with bill, two wings) so the wings and head can move, each with a dark rim baked
/// into its mesh (as many triangles again) that keeps the silhouette readable against bright sky
/// and dark water far across the lake.
/// The two kinds differ in shape as well as colour: the green drake has a round head, a white
/// collar and a curled black tail feather; the brown duck a crested head, a pale brow, a longer
/// pointed tail and barred flanks.
/// </summary>
public static partial class DuckArt
{
    /// <summary>
    /// Ducks are drawn and hit larger than life, so a duck sitting 35-50 units out across the lake
    /// is still a fair shot (about 25-35 pixels long at 720 lines); the colliders scale with the model.
    /// </summary>
    public const float Scale = 3.3f;

    /// <summary>Where the shoulders are, relative to the model: the wings' pivots (right side; the left mirrors X).</summary>
    public static readonly Vector3 ShoulderRight = new(0.13f, 0.21f, 0.07f);

    /// <summary>Head collider (a trigger on the shootable duck) in model space.</summary>
    public static readonly Vector3 HeadCenter = new(0f, 0.36f, 0.29f);
    public const float HeadRadius = 0.12f;

    /// <summary>Body collider (solid) in model space.</summary>
    public static readonly Vector3 BodyCenter = new(0f, 0.15f, -0.02f);
    public static readonly Vector3 BodySize = new(0.34f, 0.3f, 0.66f);

    private static readonly Vector3 NeckBase = new(0f, 0.23f, 0.19f);
    private static readonly Vector3 TailRoot = new(0f, 0.17f, -0.27f);

    private sealed class Meshes
    {
        public Mesh body = null!, tail = null!, head = null!, rightWing = null!, leftWing = null!, dead = null!;
        public int partTriangles;

        /// <summary>The parts before their rims (body, tail, head, wings, dead body), for the outlined look.</summary>
        public Mesh[] bare = Array.Empty<Mesh>();

        // The same parts in low detail (see Build).
        public Meshes? far;

        /// <summary>The low-detail parts baked into one mesh per pose (PoseSitting, PoseGliding, PoseFlapping + beat step), from LowDetailDistance on.</summary>
        public Mesh[] lowPoses = Array.Empty<Mesh>();

        /// <summary>The whole duck baked into one coarse mesh per pose, from FarDistance on.</summary>
        public Mesh[] farPoses = Array.Empty<Mesh>();

        /// <summary>Every mesh the body's renderer may be switched to: the baked poses and the low body of an outlined duck.</summary>
        public Mesh[] bodySwaps = Array.Empty<Mesh>();
    }

    /// <summary>Width of the dark rim round every part, in model units (about a pixel at 40 units out at 720 lines).</summary>
    public const float RimWidth = 0.017f;

    public static readonly Color RimColor = new(0.04f, 0.035f, 0.03f, 1f);

    /// <summary>
    /// From this far (as seen through a 60° view) a duck is drawn in low detail, its parts baked into one
    /// mesh in one of a few poses (<see cref="LowPoses"/>): coarser spheres, no eyes or feet, and a wing
    /// beat in <see cref="BeatPoses"/> steps look the same there. Its parts are not posed out there,
    /// which is most of a crowd's animation and drawing work.
    /// </summary>
    public const float LowDetailDistance = 32f;

    /// <summary>
    /// From this far (as seen through a 60° view) a duck is one coarse mesh, rimmed on the body only, in the
    /// same baked poses (<see cref="FarPoses"/>): small enough there that coarser spheres read the same
    /// (the body's rim still shows as a pixel).
    /// </summary>
    public const float FarDistance = 45f;

    /// <summary>The baked poses: sitting, gliding, then <see cref="BeatPoses"/> steps of one wing beat.</summary>
    public const int PoseSitting = 0, PoseGliding = 1, PoseFlapping = 2, BeatPoses = 8;

    /// <summary>Farther than this a duck is not drawn: a pixel or two, lost in the haze.</summary>
    public const float CullDistance = 320f;

    private static readonly Lazy<Meshes> GreenMeshes = new(() => MakeBoth(DuckPlumage.Green, 11));
    private static readonly Lazy<Meshes> BrownMeshes = new(() => MakeBoth(DuckPlumage.Brown, 23));

    // Sphere rings and slices of each part, by detail. The low ones keep a vertex ring on the equator
    // and slices on both axes, so each part keeps its full width and length: no jump in outline.
    private readonly record struct Detail(int BodyRings, int BodySlices, int HeadRings, int HeadSlices, int SmallRings, int SmallSlices, int NeckSides, int ConeSides, bool Tiny, bool Rimmed = true);

    private static readonly Detail Full = new(7, 12, 6, 10, 4, 6, 8, 6, true);
    private static readonly Detail Low = new(4, 8, 4, 8, 2, 6, 6, 6, false);
    private static readonly Detail Far = new(4, 6, 3, 6, 2, 4, 4, 4, false, Rimmed: false);

    private static Meshes MakeBoth(DuckPlumage p, int seed)
    {
        Meshes m = Make(p, seed, Full);
        m.far = Make(p, seed, Low);
        Meshes farthest = Make(p, seed, Far);
        // The body and head keep their dark rims out there (a one-pixel outline still shows on the haze,
        // and a head without one turns ragged); the tail and wings go without, to keep the far mesh cheap.
        farthest.body = ArtKit.WithRim(farthest.body, RimWidth, RimColor, "DuckFarBody");
        farthest.head = ArtKit.WithRim(farthest.head, RimWidth, RimColor, "DuckFarHead");
        m.lowPoses = Poses(m.far, "DuckLow");
        m.farPoses = Poses(farthest, "DuckFar");
        m.bodySwaps = [.. m.lowPoses, .. m.farPoses, m.far.body];
        return m;
    }

    private static Mesh[] Poses(Meshes parts, string name)
    {
        var poses = new Mesh[PoseFlapping + BeatPoses];
        poses[PoseSitting] = Bake(parts, DuckPose.Sitting, name + "Sitting");
        poses[PoseGliding] = Bake(parts, DuckPose.Gliding, name + "Gliding");
        for (int i = 0; i < BeatPoses; i++) poses[PoseFlapping + i] = Bake(parts, DuckPose.Flapping(i / (float)BeatPoses, 1f), name + "Flapping" + i);
        return poses;
    }

    /// <summary>The parts put together in one pose, in the body's rest frame (where a far duck's body stays).</summary>
    private static Mesh Bake(Meshes m, in DuckPose pose, string name)
    {
        Matrix4x4 body = Matrix4x4.CreateFromQuaternion(pose.Body) * Matrix4x4.CreateTranslation(pose.BodyPosition);
        var leftShoulder = new Vector3(-ShoulderRight.X, ShoulderRight.Y, ShoulderRight.Z);
        Matrix4x4 wingScale = Matrix4x4.CreateScale(pose.WingScale);
        var b = new MeshBuilder();
        b.Add(m.body, body, Color.white);
        b.Add(m.tail, Matrix4x4.CreateFromQuaternion(pose.Tail) * Matrix4x4.CreateTranslation(TailRoot) * body, Color.white);
        b.Add(m.head, Matrix4x4.CreateFromQuaternion(pose.Head) * Matrix4x4.CreateTranslation(NeckBase) * body, Color.white);
        b.Add(m.rightWing, wingScale * Matrix4x4.CreateFromQuaternion(pose.RightWing) * Matrix4x4.CreateTranslation(ShoulderRight) * body, Color.white);
        b.Add(m.leftWing, wingScale * Matrix4x4.CreateFromQuaternion(pose.LeftWing) * Matrix4x4.CreateTranslation(leftShoulder) * body, Color.white);
        return b.Build(name);
    }

    private static Meshes For(bool brown) => brown ? BrownMeshes.Value : GreenMeshes.Value;

    /// <summary>A live duck under <paramref name="parent"/>, posed sitting; it animates itself from its motion.</summary>
    public static DuckModel Build(Transform? parent, bool brown)
    {
        Meshes m = For(brown);
        Material mat = ArtKit.Painted;
        var root = new GameObject(brown ? "BrownDuckModel" : "GreenDuckModel", parent);
        Meshes far = m.far!;
        GameObject body = Part("Body", root.transform, m.body, far.body, mat);
        GameObject tail = Part("Tail", body.transform, m.tail, far.tail, mat);
        tail.transform.localPosition = TailRoot;
        GameObject head = Part("Head", body.transform, m.head, far.head, mat);
        head.transform.localPosition = NeckBase;
        Transform bill = ArtKit.Empty("Bill", head.transform, new Vector3(0f, 0.14f, 0.22f));
        GameObject right = Part("RightWing", body.transform, m.rightWing, far.rightWing, mat);
        right.transform.localPosition = ShoulderRight;
        GameObject left = Part("LeftWing", body.transform, m.leftWing, far.leftWing, mat);
        left.transform.localPosition = new Vector3(-ShoulderRight.X, ShoulderRight.Y, ShoulderRight.Z);
        DuckModel model = root.AddComponent<DuckModel>();
        // From the low-detail switch on, the body draws the baked whole duck and the other parts are culled.
        MeshRenderer bodyRenderer = body.GetComponent<MeshRenderer>()!;
        bodyRenderer.lodMesh = m.lowPoses[PoseSitting];
        bodyRenderer.farMesh = m.farPoses[PoseSitting];
        bodyRenderer.farDistance = FarDistance;
        bodyRenderer.preload = m.bodySwaps;
        model.bodyRenderer = bodyRenderer;
        model.lowBody = far.body;
        model.lowPoses = m.lowPoses;
        model.farPoses = m.farPoses;
        model.bakedCulled = new[] { tail.GetComponent<MeshRenderer>()!, head.GetComponent<MeshRenderer>()!, right.GetComponent<MeshRenderer>()!, left.GetComponent<MeshRenderer>()! };
        foreach (MeshRenderer r in model.bakedCulled) r.cullDistance = LowDetailDistance;
        foreach (MeshRenderer r in root.GetComponentsInChildren<MeshRenderer>()) r.detailAnchor = root.transform;
        model.body = body.transform;
        model.tail = tail.transform;
        model.head = head.transform;
        model.bill = bill;
        model.rightWing = right.transform;
        model.leftWing = left.transform;
        model.brown = brown;
        model.Sit();
        root.AddComponent<DuckOutline>();
        return model;
    }

    private static GameObject Part(string name, Transform parent, Mesh mesh, Mesh far, Material mat)
    {
        GameObject go = ArtKit.Renderer(name, parent, mesh, mat);
        MeshRenderer r = go.GetComponent<MeshRenderer>()!;
        r.lodMesh = far;
        r.lodDistance = LowDetailDistance;
        r.cullDistance = CullDistance;
        return go;
    }

    /// <summary>Triangles drawn for one live duck in the far tier (one baked mesh; every pose has as many).</summary>
    public static int FarTriangleCount(bool brown) => For(brown).farPoses[PoseSitting].triangleCount;

    /// <summary>The low tier's baked poses (<see cref="PoseSitting"/>, <see cref="PoseGliding"/>, <see cref="PoseFlapping"/> + beat step).</summary>
    public static IReadOnlyList<Mesh> LowPoses(bool brown) => For(brown).lowPoses;

    /// <summary>The far tier's baked poses, in the same order as <see cref="LowPoses"/>.</summary>
    public static IReadOnlyList<Mesh> FarPoses(bool brown) => For(brown).farPoses;

    /// <summary>Triangles drawn for one live duck in low detail: the parts and their rims.</summary>
    public static int LowDetailTriangleCount(bool brown)
    {
        Meshes m = For(brown).far!;
        return m.body.triangleCount + m.tail.triangleCount + m.head.triangleCount + m.rightWing.triangleCount + m.leftWing.triangleCount;
    }

    /// <summary>
    /// The limp body left where a duck died: one mesh, rolled over on its back with wings splayed and
    /// the head hanging. The game adds its rigid body and collider.
    /// </summary>
    public static GameObject BuildDead(Transform? parent, bool brown)
    {
        GameObject dead = ArtKit.Renderer(brown ? "DeadBrownDuck" : "DeadGreenDuck", parent, For(brown).dead, ArtKit.Painted);
        dead.AddComponent<DuckOutline>();
        return dead;
    }

    /// <summary>The outline the player may ask for: wide and pale, so a duck stands out from dark water and bright glints alike.</summary>
    public const float OutlineWidth = 0.034f;

    public static readonly Color OutlineColor = new(1f, 0.93f, 0.55f, 1f);

    // Made on first use (a game without outlines never builds them), once for every game in the process.
    private static readonly Lazy<Dictionary<Mesh, Mesh>> Twins = new(MakeTwins);

    /// <summary>
    /// The same part in the other look: a rimmed part's outlined twin and back; null for a mesh that
    /// is not a duck part (made on first use, so a game without outlines never builds them).
    /// </summary>
    public static Mesh? TwinOf(Mesh mesh) => Twins.Value.TryGetValue(mesh, out Mesh? twin) ? twin : null;

    private static Dictionary<Mesh, Mesh> MakeTwins()
    {
        var twins = new Dictionary<Mesh, Mesh>();
        foreach (Meshes m in new[] { GreenMeshes.Value, BrownMeshes.Value, GreenMeshes.Value.far!, BrownMeshes.Value.far! })
        {
            Mesh[] rimmed = { m.body, m.tail, m.head, m.rightWing, m.leftWing, m.dead };
            for (int i = 0; i < rimmed.Length; i++)
            {
                if (rimmed[i] is null || m.bare[i] is null) continue; // a far set has no fallen body
                Mesh outlined = ArtKit.WithRim(m.bare[i], OutlineWidth, OutlineColor, rimmed[i].name + "Outlined");
                twins[rimmed[i]] = outlined;
                twins[outlined] = rimmed[i];
            }
        }
        return twins;
    }

    /// <summary>Whether <paramref name="mesh"/> is a duck part in the outlined look.</summary>
    public static bool IsOutlined(Mesh mesh) => mesh.name.EndsWith("Outlined", StringComparison.Ordinal);

    /// <summary>Colours for the feather burst of a hit duck.</summary>
    public static Color[] FeatherColors(bool brown) => DuckPlumage.For(brown).featherBurst;

    /// <summary>Sets a particle system up as this duck's feather burst.</summary>
    public static void ConfigureFeathers(ParticleSystem ps, bool brown)
    {
        Color[] c = FeatherColors(brown);
        ps.burstCount = 24;
        ps.lifetime = 1f;
        ps.startSpeed = 2.5f;
        ps.gravity = 0.35f;
        ps.startSize = 0.07f;
        ps.endSize = 0.04f;
        ps.startColor = c[0];
        ps.endColor = c[1].WithAlpha(0f);
    }

    /// <summary>Triangle count of one live duck's modelled parts (their baked rims come on top, the same again).</summary>
    public static int TriangleCount(bool brown) => For(brown).partTriangles;

    /// <summary>Triangles drawn for one live duck: the parts and their rims.</summary>
    public static int DrawnTriangleCount(bool brown)
    {
        Meshes m = For(brown);
        return m.body.triangleCount + m.tail.triangleCount + m.head.triangleCount + m.rightWing.triangleCount + m.leftWing.triangleCount;
    }

    private static float Frac(float x) => x - MathF.Floor(x);
}
