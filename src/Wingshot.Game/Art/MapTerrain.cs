namespace Wingshot.Game.Art;

/// <summary>
/// The ground of a map: a lake basin around the flight area, shores, and hills that rise toward
/// the horizon. The grid is dense near the player's stand and coarse far away.
/// </summary>
internal sealed class MapTerrain
{
    public static readonly Vector2 LakeCentre = new(0f, 62f);
    public static readonly Vector2 LakeRadius = new(88f, 72f);
    public const float HalfWidth = 260f, Back = 90f, Front = 330f;

    private readonly MapTheme theme;
    private readonly float phase1, phase2;

    public MapTerrain(MapTheme theme)
    {
        this.theme = theme;
        phase1 = theme.seed * 0.37f;
        phase2 = theme.seed * 1.91f;
    }

    /// <summary>Normalised distance from the lake centre: below 1 is water, 1 the shoreline.</summary>
    public float Shore(float x, float z)
    {
        float dx = (x - LakeCentre.X) / LakeRadius.X, dz = (z - LakeCentre.Y) / LakeRadius.Y;
        float ang = Mathf.Atan2(dz, dx);
        float wobble = 1f + theme.shoreWobble * (0.6f * Mathf.Sin(3f * ang + phase1) + 0.4f * Mathf.Sin(5f * ang + phase2));
        // The near shore stays put, so the dock always reaches the water.
        if (dz < -0.7f) wobble = 1f + (wobble - 1f) * MathF.Max(0f, (dz + 1f) / 0.3f);
        return MathF.Sqrt(dx * dx + dz * dz) / wobble;
    }

    public float Height(float x, float z)
    {
        float d = Shore(x, z);
        if (d < 1f)
        {
            // Shelving lake bed: shallow near the shore, about three units deep in the middle.
            float t = Math.Clamp((1f - d) / 0.25f, 0f, 1f);
            return -0.25f - 2.8f * t * t * (3f - 2f * t) + 0.3f * Noise(x * 0.05f, z * 0.05f);
        }
        float land = d - 1f;
        float rise = MathF.Min(land * 14f, 1.8f) + MathF.Min(land * land * 6f, theme.hillHeight * 0.35f);
        float hills = theme.hillHeight * Smooth(Math.Clamp((d - 1.25f) / 0.9f, 0f, 1f)) * (0.55f + 0.45f * Fbm(x * 0.012f, z * 0.012f));
        float bumps = 1.4f * Fbm(x * 0.06f, z * 0.06f) * Math.Clamp(land * 6f, 0f, 1f);
        return 0.15f + rise + hills + bumps;
    }

    private const int GroundCells = 72;
    private Mesh? ground;

    public Mesh BuildGround()
    {
        const int res = GroundCells;
        Mesh m = Primitives.PlaneGrid(2f, 2f, res, res);
        var colors = new Color[m.vertices.Length];
        for (int i = 0; i < m.vertices.Length; i++)
        {
            Vector3 v = m.vertices[i];
            float x = Warp(v.X) * HalfWidth;
            float z = v.Z > 0f ? Warp(v.Z) * Front : Warp(v.Z) * Back;
            float h = Height(x, z);
            m.vertices[i] = new Vector3(x, h, z);
            colors[i] = GroundColor(x, h, z);
        }
        Primitives.RecalculateNormals(m);
        // Steep slopes show bare rock.
        for (int i = 0; i < colors.Length; i++)
            if (m.normals[i].Y < 0.75f && m.vertices[i].Y > 1f) colors[i] = Color.Lerp(colors[i], theme.rock, Math.Clamp((0.75f - m.normals[i].Y) * 4f, 0f, 1f));
        m.colors = colors;
        m.triangles = WithoutHiddenBed(m);
        m.name = theme.name + " Ground";
        ground = m;
        m.RecalculateBounds();
        m.Version++;
        return m;
    }

    /// <summary>
    /// The water surface, dense near the stand (where waves and sparkle are seen) and coarse far out.
    /// Its vertex colours carry the water's tint (clear and greener in the shallows by the shores, deep
    /// toward the middle of the lake) and, as alpha, how much of it a pixel shows (<see cref="WaterOpacity"/>).
    /// The water is drawn opaque, so it carries the lake bed that shows through it too: the waves give
    /// the water's slope, so the normals are free and hold the colour of the bed under each point. The
    /// ground mesh leaves out the bed that the water always covers (<see cref="HiddenBedHeight"/>).
    /// </summary>
    public Mesh BuildWater(string name)
    {
        const int resX = 64, resZ = 72;
        Mesh m = Primitives.PlaneGrid(2f, 2f, resX, resZ);
        var colors = new Color[m.vertices.Length];
        for (int i = 0; i < m.vertices.Length; i++)
        {
            Vector3 v = m.vertices[i];
            float x = Warp(v.X) * 160f;
            float z = v.Z > 0f ? Warp(v.Z) * 190f : Warp(v.Z) * 30f;
            m.vertices[i] = new Vector3(x, 0f, z);
            m.uv[i] = new Vector2(x / 20f, z / 20f);
            float deep = Smooth(Math.Clamp((1f - Shore(x, z)) / 0.35f, 0f, 1f));
            colors[i] = Color.Lerp(theme.waterShallow, theme.water, deep).WithAlpha(WaterOpacity);
            Color bed = GroundColor(x, Height(x, z), z);
            m.normals[i] = new Vector3(bed.r, bed.g, bed.b);
        }
        m.colors = colors;
        m.triangles = WithoutWaterUnderLand(m);
        m.name = name;
        m.RecalculateBounds();
        m.Version++;
        return m;
    }

    /// <summary>
    /// The box from which the ground and the water close every view below the horizon: over the whole
    /// ground, above the highest crest (an eye lower could be under a wave) and lower than the ground's
    /// lowest point on its outer edge, so a ray pointing down is under the rim before it could leave.
    /// </summary>
    public Bounds ClosedBelowHorizon
    {
        get
        {
            if (ground is null) throw new InvalidOperationException("build the ground first");
            float rim = float.MaxValue;
            for (int i = 0; i <= GroundCells; i++)
            {
                int last = GroundCells * (GroundCells + 1);
                rim = MathF.Min(rim, MathF.Min(ground.vertices[i].Y, ground.vertices[last + i].Y));
                rim = MathF.Min(rim, MathF.Min(ground.vertices[i * (GroundCells + 1)].Y, ground.vertices[i * (GroundCells + 1) + GroundCells].Y));
            }
            float low = WaveSurface.MaxHeightFor(theme.waveHeight) + 0.05f, high = rim - 0.5f;
            if (high <= low) return default;
            return new Bounds(new Vector3(0f, (low + high) * 0.5f, (Front - Back) * 0.5f), new Vector3(2f * HalfWidth, high - low, Front + Back));
        }
    }

    /// <summary>How much of the water's own colour a pixel of the lake shows; the rest is the bed under it.</summary>
    public const float WaterOpacity = 0.9f;

    /// <summary>
    /// Below this height the lake bed is under the water at every moment (the lowest trough, with a
    /// margin): no eye above the water sees it, so the ground mesh leaves it out.
    /// </summary>
    public float HiddenBedHeight => -WaveSurface.MaxHeightFor(theme.waveHeight) - 0.05f;

    // The opaque water hides every triangle of the bed that lies wholly below the lowest trough.
    private int[] WithoutHiddenBed(Mesh m)
    {
        float hidden = HiddenBedHeight;
        var kept = new List<int>(m.triangles.Length);
        for (int t = 0; t < m.triangles.Length; t += 3)
        {
            int a = m.triangles[t], b = m.triangles[t + 1], c = m.triangles[t + 2];
            if (m.vertices[a].Y < hidden && m.vertices[b].Y < hidden && m.vertices[c].Y < hidden) continue;
            kept.Add(a); kept.Add(b); kept.Add(c);
        }
        return kept.ToArray();
    }

    // Past the shores the water runs on under the land; a triangle of it that the drawn ground covers
    // above the highest crest everywhere over its corners' box is never seen. The ground is drawn as
    // flat triangles between its grid's vertices, so a cell of the grid lies between its corners' heights.
    private int[] WithoutWaterUnderLand(Mesh water)
    {
        if (ground is null) throw new InvalidOperationException("build the ground before the water");
        float crest = WaveSurface.MaxHeightFor(theme.waveHeight) + 0.05f;
        var kept = new List<int>(water.triangles.Length);
        for (int t = 0; t < water.triangles.Length; t += 3)
        {
            Vector3 a = water.vertices[water.triangles[t]], b = water.vertices[water.triangles[t + 1]], c = water.vertices[water.triangles[t + 2]];
            float lowest = LowestGround(MathF.Min(a.X, MathF.Min(b.X, c.X)), MathF.Max(a.X, MathF.Max(b.X, c.X)),
                MathF.Min(a.Z, MathF.Min(b.Z, c.Z)), MathF.Max(a.Z, MathF.Max(b.Z, c.Z)));
            if (lowest > crest) continue;
            kept.Add(water.triangles[t]); kept.Add(water.triangles[t + 1]); kept.Add(water.triangles[t + 2]);
        }
        return kept.ToArray();
    }

    // The lowest vertex of the ground's cells over a box (the grid's rows run from the far end, +z, back).
    private float LowestGround(float x0, float x1, float z0, float z1)
    {
        int c0 = Cell((Unwarp(x0 / HalfWidth) + 1f) * 0.5f), c1 = Cell((Unwarp(x1 / HalfWidth) + 1f) * 0.5f);
        int r0 = Cell((1f - Unwarp(z1 / (z1 > 0f ? Front : Back))) * 0.5f), r1 = Cell((1f - Unwarp(z0 / (z0 > 0f ? Front : Back))) * 0.5f);
        float lowest = float.MaxValue;
        for (int r = r0; r <= r1 + 1; r++)
            for (int c = c0; c <= c1 + 1; c++)
                lowest = MathF.Min(lowest, ground!.vertices[r * (GroundCells + 1) + c].Y);
        return lowest;
    }

    private static int Cell(float t) => Math.Clamp((int)MathF.Floor(t * GroundCells), 0, GroundCells - 1);

    /// <summary>The inverse of <see cref="Warp"/>.</summary>
    private static float Unwarp(float w) => MathF.Sign(w) * (MathF.Sqrt(0.0625f + 3f * MathF.Abs(w)) - 0.25f) / 1.5f;

    /// <summary>Spreads grid lines: fine steps near 0, long steps toward ±1.</summary>
    private static float Warp(float u) => MathF.Sign(u) * (0.25f * MathF.Abs(u) + 0.75f * u * u);

    private Color GroundColor(float x, float h, float z)
    {
        Color c;
        if (h < -0.6f) c = Color.Lerp(theme.mud, theme.mud * 0.7f, Math.Clamp(-h / 3f, 0f, 1f));
        else if (h < 0.45f) c = Color.Lerp(theme.mud, theme.sand, Math.Clamp((h + 0.6f) / 0.8f, 0f, 1f));
        else if (h < 1.1f) c = Color.Lerp(theme.sand, theme.grass, Math.Clamp((h - 0.45f) / 0.6f, 0f, 1f));
        else
        {
            float dry = Math.Clamp(0.5f + 0.5f * Fbm(x * 0.03f + 7f, z * 0.03f), 0f, 1f);
            c = Color.Lerp(theme.grass, theme.grassDry, dry * 0.7f);
        }
        return ArtKit.Vary(c.WithAlpha(1f), new Vector3(x * 0.1f, 0f, z * 0.1f), 0.06f, theme.seed);
    }

    private static float Smooth(float t) => t * t * (3f - 2f * t);

    /// <summary>Smooth value noise in about [-1, 1].</summary>
    private float Noise(float x, float z)
    {
        int ix = (int)MathF.Floor(x), iz = (int)MathF.Floor(z);
        float fx = Smooth(x - ix), fz = Smooth(z - iz);
        float a = Primitives.Hash01(ix, iz, 0, theme.seed), b = Primitives.Hash01(ix + 1, iz, 0, theme.seed);
        float c = Primitives.Hash01(ix, iz + 1, 0, theme.seed), d = Primitives.Hash01(ix + 1, iz + 1, 0, theme.seed);
        return (a + (b - a) * fx + (c - a) * fz + (a - b - c + d) * fx * fz) * 2f - 1f;
    }

    private float Fbm(float x, float z) => 0.6f * Noise(x, z) + 0.3f * Noise(x * 2.1f + 3.3f, z * 2.1f) + 0.1f * Noise(x * 4.3f, z * 4.3f + 1.7f);
}
