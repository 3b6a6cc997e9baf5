namespace Wingshot.Game.Water;

/// <summary>
/// Every ring spreading on the water in one mesh and one draw: rings from splashes, landings,
/// take-offs and wakes grow, fade and go, each vertex lying on the waves where it is. The rings
/// live in a fixed table (the oldest gives way when it is full) and the mesh's arrays are made
/// once, so a busy lake allocates nothing per frame. One field per scene, made on first use.
/// </summary>
public class RippleField : Behaviour
{
    public const int MaxRings = 48;
    public const int Segments = 24;

    /// <summary>The mesh draws rings in blocks of this many, so a quiet lake sends few triangles.</summary>
    public const int Block = 8;

    /// <summary>Inner edge of a ring as a share of its radius.</summary>
    public const float Inner = 0.8f;

    /// <summary>Rings float this far above the surface, so a crest never swallows them.</summary>
    public const float Lift = 0.03f;

    public readonly struct Ring
    {
        public Ring(Vector3 centre, float from, float to, float life, float opacity, float delay)
        {
            Centre = centre; From = from; To = to; Life = life; Opacity = opacity; Age = -delay;
        }

        public Vector3 Centre { get; }
        public float From { get; }
        public float To { get; }
        public float Life { get; }
        public float Opacity { get; }

        /// <summary>Seconds since the ring began; negative while it waits to show.</summary>
        public float Age { get; init; }

        public float Radius => Age <= 0f ? 0f : Mathf.Lerp(From, To, 1f - (1f - Mathf.Clamp01(Age / Life)) * (1f - Mathf.Clamp01(Age / Life)));

        public float Alpha => Age <= 0f ? 0f : Opacity * (1f - Mathf.Clamp01(Age / Life)) * Mathf.Clamp01(Age / 0.08f);
    }

    private readonly Ring[] rings = new Ring[MaxRings];
    private readonly int[][] trianglesByBlocks = new int[MaxRings / Block][];
    private int count;
    private Mesh? mesh;
    private MeshRenderer? view;
    private WaveSurface? surface;

    /// <summary>Rings alive now (waiting ones included).</summary>
    public int Count => count;

    public ReadOnlySpan<Ring> Rings => rings.AsSpan(0, count);

    /// <summary>Adds a ring at <paramref name="centre"/> to the scene's field (made if there is none).</summary>
    public static void Add(Vector3 centre, float from, float to, float life, float opacity, float delay = 0f) =>
        Ensure().Push(new Ring(centre, from, to, life, opacity, delay));

    /// <summary>
    /// The scene's field, made now if there is none. Scenes with a lake make it as they are built:
    /// made by the first ring, its arrays would be allocated in the middle of play.
    /// </summary>
    public static RippleField Ensure() => FindObjectOfType<RippleField>() ?? new GameObject("Ripples").AddComponent<RippleField>();

    public void Push(in Ring ring)
    {
        if (count == MaxRings)
        {
            // Full: the oldest ring gives way.
            Array.Copy(rings, 1, rings, 0, count - 1);
            count--;
        }
        rings[count++] = ring;
        if (view is not null) view.enabled = true;
    }

    protected override void Awake()
    {
        int verts = MaxRings * Segments * 2;
        mesh = new Mesh
        {
            name = "Ripples",
            vertices = new Vector3[verts],
            normals = new Vector3[verts],
            colors = new Color[verts],
        };
        System.Array.Fill(mesh.normals, Vector3.UnitY);
        // Index lists for the first 1, 2, .. blocks of rings, made once.
        for (int k = 0; k < trianglesByBlocks.Length; k++)
        {
            var tris = new int[(k + 1) * Block * Segments * 6];
            for (int r = 0; r < (k + 1) * Block; r++)
                for (int i = 0; i < Segments; i++)
                {
                    int b = r * Segments * 2, j = (i + 1) % Segments, n = (r * Segments + i) * 6;
                    // Counter-clockwise seen from above, as the water grid.
                    tris[n] = b + 2 * i; tris[n + 1] = b + 2 * i + 1; tris[n + 2] = b + 2 * j;
                    tris[n + 3] = b + 2 * j; tris[n + 4] = b + 2 * i + 1; tris[n + 5] = b + 2 * j + 1;
                }
            trianglesByBlocks[k] = tris;
        }
        // All the blocks until the first ring is shaped: the window uploads the mesh as the scene starts,
        // and a later frame may then draw any number of blocks in the buffers already on the card.
        mesh.triangles = trianglesByBlocks[^1];
        view = gameObject.GetComponent<MeshRenderer>() ?? gameObject.AddComponent<MeshRenderer>();
        view.mesh = mesh;
        view.material = WaterEffects.RippleMaterial;
        view.enabled = count > 0;
    }

    protected override void Start() => surface = WaterLevel.Surface();

    protected override void LateUpdate()
    {
        if (mesh is null || view is null) return;
        float dt = Time.deltaTime;
        int w = 0;
        for (int r = 0; r < count; r++)
        {
            Ring ring = rings[r] with { Age = rings[r].Age + dt };
            if (ring.Age < ring.Life) rings[w++] = ring;
        }
        bool had = count > 0;
        count = w;
        if (count == 0)
        {
            view.enabled = false;
            if (!had) return;
        }
        Shape();
    }

    private void Shape()
    {
        Vector3[] v = mesh!.vertices;
        Color[] c = mesh.colors;
        float time = Time.time;
        int blocks = Math.Max(1, (count + Block - 1) / Block);
        mesh.triangles = trianglesByBlocks[blocks - 1];
        for (int r = 0; r < blocks * Block; r++)
        {
            int b = r * Segments * 2;
            if (r >= count)
            {
                // Unused slots fold to a point: no pixels.
                for (int k = 0; k < Segments * 2; k++) { v[b + k] = Vector3.Zero; c[b + k] = Color.clear; }
                continue;
            }
            Ring ring = rings[r];
            float radius = ring.Radius;
            var tint = new Color(0.96f, 0.98f, 1f, ring.Alpha);
            for (int i = 0; i < Segments; i++)
            {
                float a = i * 2f * MathF.PI / Segments;
                float cx = Mathf.Cos(a), cz = Mathf.Sin(a);
                v[b + 2 * i] = OnWater(ring.Centre.X + cx * radius * Inner, ring.Centre.Z + cz * radius * Inner, ring.Centre.Y, time);
                v[b + 2 * i + 1] = OnWater(ring.Centre.X + cx * radius, ring.Centre.Z + cz * radius, ring.Centre.Y, time);
                c[b + 2 * i] = c[b + 2 * i + 1] = tint;
            }
        }
        mesh.MarkChanged();
    }

    private Vector3 OnWater(float x, float z, float flat, float time)
    {
        float y = surface is null || surface.IsDestroyed || !surface.isActiveAndEnabled ? flat : surface.HeightAt(x, z, time);
        return new Vector3(x, y + Lift, z);
    }
}
