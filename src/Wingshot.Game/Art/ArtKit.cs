namespace Wingshot.Game.Art;

/// <summary>Shared pieces for the art factories: the common materials, colour helpers and object helpers.</summary>
public static class ArtKit
{
    private static readonly Lazy<Material> painted = new(() => new Material("Painted", Color.white, Shading.Lit));
    private static readonly Lazy<Material> paintedTwoSided = new(() => new Material("PaintedTwoSided", Color.white, Shading.Lit) { doubleSided = true });
    private static readonly Lazy<Material> glow = new(() => new Material("Glow", Color.white, Shading.Unlit));

    /// <summary>Lit, white: the colour comes from the mesh's vertex colours. Most of the game's art uses it.</summary>
    public static Material Painted => painted.Value;

    /// <summary>As <see cref="Painted"/>, drawn from both sides (leaves, reeds, moss).</summary>
    public static Material PaintedTwoSided => paintedTwoSided.Value;

    /// <summary>Unlit vertex colours (far clouds, glowing bits).</summary>
    public static Material Glow => glow.Value;

    public static Color Rgb(int hex) => Color.FromBytes((byte)(hex >> 16), (byte)(hex >> 8), (byte)hex);

    /// <summary>A colour nudged lighter or darker by a stable hash of a position, for natural variety.</summary>
    public static Color Vary(Color c, Vector3 p, float amount, int seed)
    {
        float h = Primitives.Hash01((int)MathF.Floor(p.X * 7f), (int)MathF.Floor(p.Y * 7f), (int)MathF.Floor(p.Z * 7f), seed);
        float k = 1f + amount * (h * 2f - 1f);
        return new Color(Math.Clamp(c.r * k, 0f, 1f), Math.Clamp(c.g * k, 0f, 1f), Math.Clamp(c.b * k, 0f, 1f), c.a);
    }

    /// <summary>A child object drawing a mesh with a material.</summary>
    public static GameObject Renderer(string name, Transform? parent, Mesh mesh, Material material)
    {
        var go = new GameObject(name, parent);
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.material = material;
        return go;
    }

    /// <summary>An empty child used as a marker or pivot.</summary>
    public static Transform Empty(string name, Transform? parent, Vector3 localPosition)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = localPosition;
        return go.transform;
    }

    /// <summary>
    /// A dark rim for a mesh: a copy pushed out along its normals by <paramref name="width"/> and
    /// turned inside out, so only the shell's far side is drawn and it shows as an edge round the
    /// silhouette (no shader needed; draw it unlit beside the mesh).
    /// </summary>
    public static Mesh Outline(Mesh m, float width, Color color, string name)
    {
        var verts = new Vector3[m.vertices.Length];
        for (int i = 0; i < verts.Length; i++)
            verts[i] = m.vertices[i] + (i < m.normals.Length ? m.normals[i] : Vector3.Zero) * width;
        var normals = new Vector3[m.normals.Length];
        for (int i = 0; i < normals.Length; i++) normals[i] = -m.normals[i];
        var tris = new int[m.triangles.Length];
        for (int i = 0; i + 2 < tris.Length; i += 3)
        {
            tris[i] = m.triangles[i];
            tris[i + 1] = m.triangles[i + 2];
            tris[i + 2] = m.triangles[i + 1];
        }
        var colors = new Color[verts.Length];
        Array.Fill(colors, color);
        var outline = new Mesh { name = name, vertices = verts, normals = normals, colors = colors, triangles = tris };
        outline.MarkChanged();
        return outline;
    }

    /// <summary>
    /// The mesh with its <see cref="Outline"/> baked in: one mesh, one draw. The rim is so dark that
    /// lighting hardly moves it, so it can share the part's lit material.
    /// </summary>
    public static Mesh WithRim(Mesh m, float width, Color color, string name)
    {
        Mesh rim = Outline(m, width, color, name + "Rim");
        return new MeshBuilder().Add(m, Matrix4x4.Identity, Color.white).Add(rim, Matrix4x4.Identity, Color.white).Build(name);
    }

    public static Matrix4x4 Trs(Vector3 p, Quaternion r, Vector3 s) =>
        Matrix4x4.CreateScale(s) * Matrix4x4.CreateFromQuaternion(r) * Matrix4x4.CreateTranslation(p);

    public static Matrix4x4 Trs(Vector3 p, Vector3 euler, Vector3 s) => Trs(p, Quat.Euler(euler), s);
}
