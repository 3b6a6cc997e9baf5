using System;
using System.Numerics;

namespace Wingshot.Engine;

/// <summary>
/// Procedural meshes, all centred on the origin unless stated, with outward normals, UVs in [0, 1]
/// and triangles that are counter-clockwise on screen seen from outside (see <see cref="FaceNormal"/>).
/// Build them once and share them: a mesh may be drawn by any number of renderers.
/// </summary>
public static partial class Primitives
{
    /// <summary>
    /// The outward normal of triangle (a, b, c) under the game's winding rule. In this left-handed
    /// world a triangle that is counter-clockwise on screen, seen from outside, has its outward
    /// normal along <c>Cross(c - a, b - a)</c>.
    /// </summary>
    public static Vector3 FaceNormal(Vector3 a, Vector3 b, Vector3 c)
    {
        Vector3 n = Vector3.Cross(c - a, b - a);
        float len = n.Length();
        return len > 0f ? n / len : Vector3.Zero;
    }

    /// <summary>A box of the given full size: 24 vertices (flat faces), 12 triangles.</summary>
    public static Mesh Box(Vector3 size)
    {
        var w = new MeshWriter(24, 36);
        Vector3 h = size * 0.5f;
        Face(w, Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY, h);
        Face(w, -Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY, h);
        Face(w, Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ, h);
        Face(w, -Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ, h);
        Face(w, Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY, h);
        Face(w, -Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, h);
        return w.ToMesh("Box");
    }

    public static Mesh Box(float x, float y, float z) => Box(new Vector3(x, y, z));

    private static void Face(MeshWriter w, Vector3 n, Vector3 u, Vector3 v, Vector3 h)
    {
        Vector3 c = n * h, du = u * h, dv = v * h;
        int a = w.Vertex(c - du - dv, n, new Vector2(0f, 1f));
        int b = w.Vertex(c + du - dv, n, new Vector2(1f, 1f));
        int d = w.Vertex(c + du + dv, n, new Vector2(1f, 0f));
        int e = w.Vertex(c - du + dv, n, new Vector2(0f, 0f));
        w.Quad(a, b, d, e);
    }

    /// <summary>
    /// A UV sphere: <paramref name="rings"/> bands from pole to pole, <paramref name="slices"/>
    /// around. (rings + 1) × (slices + 1) vertices, 2 × slices × (rings − 1) triangles.
    /// </summary>
    public static Mesh Sphere(float radius, int rings = 8, int slices = 12)
    {
        rings = Math.Max(2, rings);
        slices = Math.Max(3, slices);
        var w = new MeshWriter((rings + 1) * (slices + 1), slices * rings * 6);
        for (int i = 0; i <= rings; i++)
        {
            float theta = MathF.PI * i / rings;
            for (int j = 0; j <= slices; j++)
            {
                float phi = 2f * MathF.PI * j / slices;
                var n = new Vector3(Mathf.Sin(theta) * Mathf.Cos(phi), Mathf.Cos(theta), Mathf.Sin(theta) * Mathf.Sin(phi));
                w.Vertex(n * radius, n, new Vector2(j / (float)slices, i / (float)rings));
            }
        }
        Grid(w, 0, rings, slices);
        return w.ToMesh("Sphere");
    }

    /// <summary>Quads between consecutive rows of a (rows + 1) × (cols + 1) vertex grid.</summary>
    private static void Grid(MeshWriter w, int first, int rows, int cols)
    {
        int stride = cols + 1;
        for (int i = 0; i < rows; i++)
            for (int j = 0; j < cols; j++)
            {
                int a = first + i * stride + j;
                w.Quad(a, a + 1, a + stride + 1, a + stride);
            }
    }

    /// <summary>A closed cylinder along Y, centred: 4 × slices triangles.</summary>
    public static Mesh Cylinder(float radius, float height, int slices = 12) =>
        Frustum(radius, radius, height, slices, true, true, "Cylinder");

    /// <summary>A cone along Y, base at −height/2, tip at +height/2: 2 × slices triangles.</summary>
    public static Mesh Cone(float radius, float height, int slices = 12) =>
        Frustum(radius, 0f, height, slices, true, false, "Cone");

    /// <summary>
    /// A truncated cone along Y, centred, with smooth sides and flat caps (a cap is left out when
    /// its radius is zero or it is not asked for).
    /// </summary>
    public static Mesh Frustum(float bottomRadius, float topRadius, float height, int slices = 12,
        bool bottomCap = true, bool topCap = true, string name = "Frustum")
    {
        slices = Math.Max(3, slices);
        var w = new MeshWriter(4 * (slices + 1) + 2, slices * 12);
        float y0 = -height * 0.5f, y1 = height * 0.5f;
        // The side normal tilts by the slope of the silhouette.
        float slope = (bottomRadius - topRadius) / MathF.Max(height, 1e-6f);
        int side = w.VertexCount;
        for (int j = 0; j <= slices; j++)
        {
            float phi = 2f * MathF.PI * j / slices;
            float cx = Mathf.Cos(phi), cz = Mathf.Sin(phi);
            var n = new Vector3(cx, slope, cz);
            w.Vertex(new Vector3(cx * bottomRadius, y0, cz * bottomRadius), n, new Vector2(j / (float)slices, 1f));
            w.Vertex(new Vector3(cx * topRadius, y1, cz * topRadius), n, new Vector2(j / (float)slices, 0f));
        }
        for (int j = 0; j < slices; j++)
        {
            int a = side + j * 2;
            w.Quad(a, a + 2, a + 3, a + 1);
        }
        if (bottomCap && bottomRadius > 0f) Cap(w, bottomRadius, y0, -1f, slices);
        if (topCap && topRadius > 0f) Cap(w, topRadius, y1, 1f, slices);
        return w.ToMesh(name);
    }

    private static void Cap(MeshWriter w, float radius, float y, float dir, int slices)
    {
        var n = new Vector3(0f, dir, 0f);
        int centre = w.Vertex(new Vector3(0f, y, 0f), n, new Vector2(0.5f, 0.5f));
        int ring = w.VertexCount;
        for (int j = 0; j < slices; j++)
        {
            float phi = 2f * MathF.PI * j / slices;
            float cx = Mathf.Cos(phi), cz = Mathf.Sin(phi);
            w.Vertex(new Vector3(cx * radius, y, cz * radius), n, new Vector2(0.5f + cx * 0.5f, 0.5f + cz * 0.5f));
        }
        for (int j = 0; j < slices; j++) w.Triangle(centre, ring + j, ring + (j + 1) % slices);
    }

    /// <summary>
    /// A capsule along Y: total <paramref name="height"/> (at least 2 × radius) including the two
    /// half-sphere ends, each made of <paramref name="capRings"/> bands.
    /// 2 × (capRings + 1) × (slices + 1) vertices, 2 × slices × (2 × capRings) triangles.
    /// </summary>
    public static Mesh Capsule(float radius, float height, int capRings = 4, int slices = 12)
    {
        capRings = Math.Max(1, capRings);
        slices = Math.Max(3, slices);
        float half = MathF.Max(0f, height * 0.5f - radius);
        int rows = 2 * (capRings + 1);
        var w = new MeshWriter(rows * (slices + 1), slices * rows * 6);
        for (int i = 0; i < rows; i++)
        {
            bool top = i <= capRings;
            float theta = top ? MathF.PI * 0.5f * i / capRings : MathF.PI * 0.5f * (1f + (i - capRings - 1) / (float)capRings);
            float yOff = top ? half : -half;
            for (int j = 0; j <= slices; j++)
            {
                float phi = 2f * MathF.PI * j / slices;
                var n = new Vector3(Mathf.Sin(theta) * Mathf.Cos(phi), Mathf.Cos(theta), Mathf.Sin(theta) * Mathf.Sin(phi));
                Vector3 p = n * radius + new Vector3(0f, yOff, 0f);
                w.Vertex(p, n, new Vector2(j / (float)slices, 0.5f - p.Y / MathF.Max(height, 1e-6f)));
            }
        }
        Grid(w, 0, rows - 1, slices);
        return w.ToMesh("Capsule");
    }

    /// <summary>
    /// A flat grid in the XZ plane, centred, facing +Y: (resX + 1) × (resZ + 1) vertices,
    /// 2 × resX × resZ triangles. UV (0, 0) at the −X, +Z corner. For water and terrain.
    /// </summary>
    public static Mesh PlaneGrid(float width, float depth, int resX, int resZ)
    {
        resX = Math.Max(1, resX);
        resZ = Math.Max(1, resZ);
        var w = new MeshWriter((resX + 1) * (resZ + 1), resX * resZ * 6);
        for (int i = 0; i <= resZ; i++)
        {
            float v = i / (float)resZ;
            float z = depth * (0.5f - v);
            for (int j = 0; j <= resX; j++)
            {
                float u = j / (float)resX;
                w.Vertex(new Vector3(width * (u - 0.5f), 0f, z), Vector3.UnitY, new Vector2(u, v));
            }
        }
        Grid(w, 0, resZ, resX);
        return w.ToMesh("PlaneGrid");
    }

    /// <summary>
    /// A grid over the XZ plane lifted by a height function, with normals from the surface slope.
    /// </summary>
    public static Mesh HeightField(float width, float depth, int resX, int resZ, Func<float, float, float> height)
    {
        Mesh m = PlaneGrid(width, depth, resX, resZ);
        Vector3[] v = m.vertices;
        for (int i = 0; i < v.Length; i++) v[i].Y = height(v[i].X, v[i].Z);
        float ex = width / resX * 0.5f, ez = depth / resZ * 0.5f;
        for (int i = 0; i < v.Length; i++)
        {
            float x = v[i].X, z = v[i].Z;
            float dx = height(x + ex, z) - height(x - ex, z);
            float dz = height(x, z + ez) - height(x, z - ez);
            m.normals[i] = Vector3.Normalize(new Vector3(-dx / (2f * ex), 1f, -dz / (2f * ez)));
        }
        m.name = "HeightField";
        m.RecalculateBounds();
        m.Version++;
        return m;
    }

    /// <summary>Vertex normals as the area-weighted average of the faces around each position.</summary>
    public static void RecalculateNormals(Mesh m)
    {
        var acc = new Vector3[m.vertices.Length];
        int[] t = m.triangles;
        for (int i = 0; i + 2 < t.Length; i += 3)
        {
            Vector3 a = m.vertices[t[i]], b = m.vertices[t[i + 1]], c = m.vertices[t[i + 2]];
            Vector3 n = Vector3.Cross(c - a, b - a);
            acc[t[i]] += n; acc[t[i + 1]] += n; acc[t[i + 2]] += n;
        }
        // Vertices that share a position (seams) share the normal too.
        var byPos = new System.Collections.Generic.Dictionary<Vector3, Vector3>();
        for (int i = 0; i < acc.Length; i++)
            byPos[m.vertices[i]] = byPos.TryGetValue(m.vertices[i], out Vector3 s) ? s + acc[i] : acc[i];
        var normals = new Vector3[acc.Length];
        for (int i = 0; i < acc.Length; i++)
        {
            Vector3 n = byPos[m.vertices[i]];
            normals[i] = n.LengthSquared() > 0f ? Vector3.Normalize(n) : Vector3.UnitY;
        }
        m.normals = normals;
    }

    /// <summary>A stable hash of three integers and a seed into [0, 1).</summary>
    public static float Hash01(int x, int y, int z, int seed)
    {
        unchecked
        {
            uint h = (uint)seed * 0x9E3779B1u;
            h ^= (uint)x * 0x85EBCA77u; h = (h << 13) | (h >> 19);
            h ^= (uint)y * 0xC2B2AE3Du; h = (h << 17) | (h >> 15);
            h ^= (uint)z * 0x27D4EB2Fu;
            h ^= h >> 16; h *= 0x7FEB352Du; h ^= h >> 15; h *= 0x846CA68Bu; h ^= h >> 16;
            return (h & 0xFFFFFF) / 16777216f;
        }
    }
}
