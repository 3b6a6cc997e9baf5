using System;
using System.Collections.Generic;
using System.Numerics;
using Wingshot.Engine;
using Wingshot.Engine.Testing;
using Xunit;

namespace Wingshot.Game.Tests.Art;

/// <summary>
/// The lake is drawn opaque, so the ground leaves out the bed the water always covers and the water
/// leaves out what runs on under the land. Nothing left out may ever show: no hole in the bed where a
/// wave trough could bare it, no water missing where the land is lower than a crest, and from anywhere
/// the map says its ground and water close the view below the horizon, every ray pointing down meets them.
/// </summary>
public class LakeDrawTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_bed_left_out_lies_under_the_lowest_trough_of_drawn_opaque_water_and_none_drawn_does(int index)
    {
        Lake lake = Lake.Of(index);
        Assert.False(lake.WaterMaterial.IsBlended, "the lake's water is drawn opaque");
        foreach (Color c in lake.Water.colors) Assert.InRange(c.a, 0.5f, 0.99f);   // the bed still shows through, in the colours

        var drawn = Triangles(lake.Ground.triangles);
        int[] full = FullGrid(lake.Ground);
        var water = new XzSurface(lake.Water, lake.Water.triangles);
        int left = 0;
        for (int t = 0; t < full.Length; t += 3)
        {
            Vector3 a = lake.Ground.vertices[full[t]], b = lake.Ground.vertices[full[t + 1]], c = lake.Ground.vertices[full[t + 2]];
            float top = MathF.Max(a.Y, MathF.Max(b.Y, c.Y));
            if (drawn.Contains(Key(full[t], full[t + 1], full[t + 2])))
            {
                Assert.True(top > lake.Trough - 0.1f, $"bed triangle at {a} is drawn under the opaque water");
                continue;
            }
            left++;
            Assert.True(top < lake.Trough, $"bed triangle at {a} (top {top:0.00}) is left out, but a trough at {lake.Trough:0.00} could bare it");
            foreach (Vector3 p in Samples(a, b, c))
                Assert.True(water.TryHeight(p.X, p.Z, out _), $"no water drawn over the bed left out at {p}");
        }
        Assert.True(left > full.Length / 20, $"only {left} bed triangles left out");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_water_left_out_lies_under_land_higher_than_any_crest(int index)
    {
        Lake lake = Lake.Of(index);
        var drawn = Triangles(lake.Water.triangles);
        int[] full = FullGrid(lake.Water);
        var ground = new XzSurface(lake.Ground, lake.Ground.triangles);
        int left = 0;
        for (int t = 0; t < full.Length; t += 3)
        {
            if (drawn.Contains(Key(full[t], full[t + 1], full[t + 2]))) continue;
            left++;
            foreach (Vector3 p in Samples(lake.Water.vertices[full[t]], lake.Water.vertices[full[t + 1]], lake.Water.vertices[full[t + 2]]))
            {
                Assert.True(ground.TryHeight(p.X, p.Z, out float h), $"no ground at {p}");
                Assert.True(h > lake.Crest, $"water left out at {p}, where the land ({h:0.00}) is lower than a crest ({lake.Crest:0.00})");
            }
        }
        Assert.True(left > 0, "the water under the land is drawn");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Every_view_below_the_horizon_from_where_the_map_says_so_meets_ground_or_water(int index)
    {
        Lake lake = Lake.Of(index);
        Bounds box = lake.Box;
        Vector3 stand = lake.Stand + new Vector3(0f, MapArt.EyeHeight, 0f);
        Assert.True(box.Contains(stand), "the stand's eye is in the box");
        var ground = new XzSurface(lake.Ground, lake.Ground.triangles);
        var water = new XzSurface(lake.Water, lake.Water.triangles);
        // The stand, high over the middle of the lake, and high in a corner of the box over the land.
        var eyes = new List<Vector3> { stand, new(0f, box.max.Y - 0.01f, 62f) };
        Vector3 corner = new(box.min.X + 1f, box.max.Y - 0.01f, box.max.Z - 1f);
        if (ground.TryHeight(corner.X, corner.Z, out float under) && under < corner.Y) eyes.Add(corner);
        foreach (Vector3 eye in eyes)
            for (int az = 0; az < 360; az += 5)
                foreach (float down in new[] { 0.01f, 1f, 8f, 45f })
                {
                    float yaw = az * MathF.PI / 180f, el = -down * MathF.PI / 180f;
                    var dir = new Vector3(MathF.Sin(yaw) * MathF.Cos(el), MathF.Sin(el), MathF.Cos(yaw) * MathF.Cos(el));
                    Assert.True(Meets(eye, dir, ground, water, lake.Trough), $"from {eye} the ray at {az}°, {down}° down escapes");
                }
    }

    // Marches along a ray until it is under the ground or under the water's lowest trough (so it met
    // the drawn surface on the way) or it finds neither under it.
    private static bool Meets(Vector3 eye, Vector3 dir, XzSurface ground, XzSurface water, float trough)
    {
        for (float d = 0.25f; d < 2000f; d += 0.25f)
        {
            Vector3 p = eye + dir * d;
            bool land = ground.TryHeight(p.X, p.Z, out float h), wet = water.TryHeight(p.X, p.Z, out _);
            if ((land && p.Y < h) || (wet && p.Y < trough)) return true;
            if (!land && !wet) return false;   // past the ground, or a hole in it with no water over it
        }
        return false;
    }

    private sealed record Lake(Mesh Ground, Mesh Water, Material WaterMaterial, float Crest, Bounds Box, Vector3 Stand)
    {
        public float Trough => -Crest;

        public static Lake Of(int index)
        {
            using var host = new TestHost();
            GameObject map = MapArt.Build(index);
            MeshRenderer water = map.transform.Find("Water")!.GetComponent<MeshRenderer>()!;
            float crest = WaveSurface.MaxHeightFor(water.GetComponent<WaveSurface>()!.amplitude);
            return new Lake(map.transform.Find("Ground")!.GetComponent<MeshRenderer>()!.mesh!, water.mesh!, water.material!, crest,
                map.GetComponent<MapMood>()!.closedBelowHorizon, map.transform.Find("PlayerStand")!.position);
        }
    }

    // The whole grid the mesh was cut from: its vertices are rows of equal z.
    private static int[] FullGrid(Mesh m)
    {
        int columns = 1;
        while (columns < m.vertices.Length && m.vertices[columns].Z == m.vertices[0].Z) columns++;
        int rows = m.vertices.Length / columns;
        Assert.Equal(m.vertices.Length, rows * columns);
        return Primitives.PlaneGrid(2f, 2f, columns - 1, rows - 1).triangles;
    }

    private static HashSet<(int, int, int)> Triangles(int[] t)
    {
        var set = new HashSet<(int, int, int)>();
        for (int i = 0; i < t.Length; i += 3) set.Add(Key(t[i], t[i + 1], t[i + 2]));
        return set;
    }

    private static (int, int, int) Key(int a, int b, int c) => (a, b, c);

    // Corners pulled in a little, edge middles and the middle.
    private static IEnumerable<Vector3> Samples(Vector3 a, Vector3 b, Vector3 c)
    {
        Vector3 m = (a + b + c) / 3f;
        yield return m;
        foreach (Vector3 p in new[] { a, b, c, (a + b) * 0.5f, (b + c) * 0.5f, (c + a) * 0.5f }) yield return Vector3.Lerp(p, m, 0.02f);
    }

    /// <summary>The height of a mesh's drawn triangles over a point of the xz plane, found through buckets.</summary>
    private sealed class XzSurface
    {
        private const float Cell = 8f;
        private readonly Mesh mesh;
        private readonly int[] tris;
        private readonly Dictionary<(int, int), List<int>> buckets = new();

        public XzSurface(Mesh mesh, int[] tris)
        {
            this.mesh = mesh;
            this.tris = tris;
            for (int t = 0; t < tris.Length; t += 3)
            {
                Vector3 a = mesh.vertices[tris[t]], b = mesh.vertices[tris[t + 1]], c = mesh.vertices[tris[t + 2]];
                int x0 = B(MathF.Min(a.X, MathF.Min(b.X, c.X))), x1 = B(MathF.Max(a.X, MathF.Max(b.X, c.X)));
                int z0 = B(MathF.Min(a.Z, MathF.Min(b.Z, c.Z))), z1 = B(MathF.Max(a.Z, MathF.Max(b.Z, c.Z)));
                for (int x = x0; x <= x1; x++)
                    for (int z = z0; z <= z1; z++)
                    {
                        if (!buckets.TryGetValue((x, z), out List<int>? list)) buckets[(x, z)] = list = new List<int>();
                        list.Add(t);
                    }
            }
        }

        public bool TryHeight(float x, float z, out float height)
        {
            height = 0f;
            if (!buckets.TryGetValue((B(x), B(z)), out List<int>? list)) return false;
            foreach (int t in list)
            {
                Vector3 a = mesh.vertices[tris[t]], b = mesh.vertices[tris[t + 1]], c = mesh.vertices[tris[t + 2]];
                float d = (b.Z - c.Z) * (a.X - c.X) + (c.X - b.X) * (a.Z - c.Z);
                if (MathF.Abs(d) < 1e-9f) continue;
                float u = ((b.Z - c.Z) * (x - c.X) + (c.X - b.X) * (z - c.Z)) / d;
                float v = ((c.Z - a.Z) * (x - c.X) + (a.X - c.X) * (z - c.Z)) / d;
                float w = 1f - u - v;
                if (u < -1e-5f || v < -1e-5f || w < -1e-5f) continue;
                height = u * a.Y + v * b.Y + w * c.Y;
                return true;
            }
            return false;
        }

        private static int B(float v) => (int)MathF.Floor(v / Cell);
    }
}
