using System;
using System.Collections.Generic;
using System.Numerics;
using Wingshot.Engine;

namespace Wingshot.Desktop.Sandbox;

/// <summary>
/// Simple low-poly meshes for the sandbox and bench scenes, wound counter-clockwise as seen from
/// outside (the game's own art comes from its art code).
/// </summary>
internal static class SandboxMeshes
{
    public static Mesh Box(Vector3 size)
    {
        var b = new Builder();
        Vector3 h = size * 0.5f;
        Face(b, Vector3.UnitX, Vector3.UnitY, h);
        Face(b, -Vector3.UnitX, Vector3.UnitY, h);
        Face(b, Vector3.UnitZ, Vector3.UnitY, h);
        Face(b, -Vector3.UnitZ, Vector3.UnitY, h);
        Face(b, Vector3.UnitY, Vector3.UnitZ, h);
        Face(b, -Vector3.UnitY, Vector3.UnitZ, h);
        return b.Build("Box");
    }

    // A face with outward normal n: its screen-right axis for a viewer outside is n × up.
    private static void Face(Builder b, Vector3 n, Vector3 up, Vector3 half)
    {
        Vector3 right = Vector3.Cross(n, up);
        Vector3 c = n * half, u = right * half, v = up * half;
        int i = b.Count;
        b.Add(c - u - v, n, new Vector2(0, 1));
        b.Add(c + u - v, n, new Vector2(1, 1));
        b.Add(c + u + v, n, new Vector2(1, 0));
        b.Add(c - u + v, n, new Vector2(0, 0));
        b.Tri(i, i + 1, i + 2);
        b.Tri(i, i + 2, i + 3);
    }

    public static Mesh Sphere(float radius, int rings, int segments)
    {
        rings = Math.Max(2, rings);
        segments = Math.Max(3, segments);
        var b = new Builder();
        for (int i = 0; i <= rings; i++)
        {
            float lat = -MathF.PI / 2 + MathF.PI * i / rings;
            for (int j = 0; j <= segments; j++)
            {
                float lon = 2 * MathF.PI * j / segments;
                var n = new Vector3(MathF.Cos(lat) * MathF.Sin(lon), MathF.Sin(lat), MathF.Cos(lat) * MathF.Cos(lon));
                b.Add(n * radius, n, new Vector2(j / (float)segments, 1 - i / (float)rings));
            }
        }
        int row = segments + 1;
        for (int i = 0; i < rings; i++)
        {
            for (int j = 0; j < segments; j++)
            {
                // Growing longitude runs to the viewer's left; growing latitude runs up.
                int a = i * row + j, left = a + 1, upLeft = a + row + 1, up = a + row;
                // The first ring meets at the south pole, the last at the north: one triangle each there.
                if (i != rings - 1) b.Tri(a, up, upLeft);
                if (i != 0) b.Tri(a, upLeft, left);
            }
        }
        return b.Build("Sphere");
    }

    /// <summary>A flat square in the xz plane facing up.</summary>
    public static Mesh Plane(float size, int cells) => WaveSurface.CreateGrid(size, size, cells, cells);

    /// <summary>A square card in the xy plane facing -z (towards a camera that looks along +z), for billboards.</summary>
    public static Mesh Card(float size)
    {
        var b = new Builder();
        Face(b, -Vector3.UnitZ, Vector3.UnitY, new Vector3(size * 0.5f));
        return b.Build("Card");
    }

    private sealed class Builder
    {
        private readonly List<Vector3> v = new(), n = new();
        private readonly List<Vector2> uv = new();
        private readonly List<int> t = new();

        public int Count => v.Count;

        public void Add(Vector3 p, Vector3 normal, Vector2 texcoord) { v.Add(p); n.Add(normal); uv.Add(texcoord); }

        public void Tri(int a, int b, int c) { t.Add(a); t.Add(b); t.Add(c); }

        public Mesh Build(string name)
        {
            var m = new Mesh { name = name, vertices = v.ToArray(), normals = n.ToArray(), uv = uv.ToArray(), triangles = t.ToArray() };
            m.MarkChanged();
            return m;
        }
    }
}
