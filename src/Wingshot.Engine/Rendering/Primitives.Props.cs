using System;
using System.Numerics;

namespace Wingshot.Engine;

// Shapes for props: turned profiles (bullets, shells, barrels), flat quads and discs, seeded lumps.
public static partial class Primitives
{
    /// <summary>
    /// A solid of revolution around Y from a profile of (radius, y) points listed bottom to top.
    /// Ends with a non-zero radius are closed with flat caps. Used for bullets, shells, barrels.
    /// </summary>
    public static Mesh Lathe(ReadOnlySpan<Vector2> profile, int slices = 12, bool caps = true)
    {
        slices = Math.Max(3, slices);
        int rows = profile.Length;
        if (rows < 2) return new Mesh { name = "Lathe" };
        var w = new MeshWriter(rows * (slices + 1) + 2 * (slices + 1), rows * slices * 6);
        float length = 0f;
        for (int i = 1; i < rows; i++) length += Vector2.Distance(profile[i], profile[i - 1]);
        float run = 0f;
        for (int i = 0; i < rows; i++)
        {
            if (i > 0) run += Vector2.Distance(profile[i], profile[i - 1]);
            // Profile normal: the tangent turned outward (the radius grows toward +X of the profile).
            Vector2 prev = profile[Math.Max(0, i - 1)], next = profile[Math.Min(rows - 1, i + 1)];
            Vector2 t = next - prev;
            var pn = new Vector2(t.Y, -t.X);
            if (pn.LengthSquared() < 1e-12f) pn = new Vector2(1f, 0f);
            pn = Vector2.Normalize(pn);
            for (int j = 0; j <= slices; j++)
            {
                float phi = 2f * MathF.PI * j / slices;
                float cx = Mathf.Cos(phi), cz = Mathf.Sin(phi);
                var p = new Vector3(cx * profile[i].X, profile[i].Y, cz * profile[i].X);
                var n = new Vector3(cx * pn.X, pn.Y, cz * pn.X);
                w.Vertex(p, n, new Vector2(j / (float)slices, 1f - run / MathF.Max(length, 1e-6f)));
            }
        }
        Grid(w, 0, rows - 1, slices);
        if (caps)
        {
            if (profile[0].X > 0f) Cap(w, profile[0].X, profile[0].Y, -1f, slices);
            if (profile[rows - 1].X > 0f) Cap(w, profile[rows - 1].X, profile[rows - 1].Y, 1f, slices);
        }
        return w.ToMesh("Lathe");
    }

    /// <summary>
    /// A flat quad in the XY plane, centred, facing −Z (toward a camera that looks along +Z).
    /// Use a double-sided material to see it from both sides.
    /// </summary>
    public static Mesh Quad(float width, float height)
    {
        var w = new MeshWriter(4, 6);
        var n = -Vector3.UnitZ;
        float x = width * 0.5f, y = height * 0.5f;
        int a = w.Vertex(new Vector3(-x, -y, 0f), n, new Vector2(0f, 1f));
        int b = w.Vertex(new Vector3(x, -y, 0f), n, new Vector2(1f, 1f));
        int c = w.Vertex(new Vector3(x, y, 0f), n, new Vector2(1f, 0f));
        int d = w.Vertex(new Vector3(-x, y, 0f), n, new Vector2(0f, 0f));
        w.Quad(a, b, c, d);
        return w.ToMesh("Quad");
    }

    /// <summary>A flat disc in the XZ plane facing +Y: slices triangles.</summary>
    public static Mesh Disc(float radius, int slices = 16)
    {
        var w = new MeshWriter(slices + 1, slices * 3);
        Cap(w, radius, 0f, 1f, Math.Max(3, slices));
        return w.ToMesh("Disc");
    }

    /// <summary>
    /// A low-poly rock or bush: a sphere whose vertices are pushed in and out by a seeded hash,
    /// with flat-looking facets. The same seed always gives the same shape.
    /// </summary>
    public static Mesh Lump(float radius, int seed, float roughness = 0.25f, int rings = 5, int slices = 7)
    {
        Mesh m = Sphere(radius, rings, slices);
        Vector3[] v = m.vertices;
        for (int i = 0; i < v.Length; i++)
        {
            // Hash the direction, so the seam and pole duplicates move together and the mesh stays closed.
            Vector3 d = v[i] / radius;
            int hx = (int)MathF.Round(d.X * 1000f), hy = (int)MathF.Round(d.Y * 1000f), hz = (int)MathF.Round(d.Z * 1000f);
            float k = 1f + roughness * (Hash01(hx, hy, hz, seed) * 2f - 1f);
            v[i] *= k;
        }
        RecalculateNormals(m);
        m.name = "Lump";
        m.RecalculateBounds();
        m.Version++;
        return m;
    }
}
