using System;
using System.Collections.Generic;
using System.Numerics;
using Wingshot.Engine;
using RlMesh = Raylib_cs.Mesh;

namespace Wingshot.Desktop.Rendering;

/// <summary>
/// A mesh on the graphics card. Big meshes (the ground, the far forest, the water) are cut into
/// parts of nearby triangles, each with its own bounds, so that the parts a camera cannot see are
/// not sent through the vertex stage (which is what a software renderer spends its time on).
/// </summary>
internal sealed class GpuMesh
{
    public GpuMesh(RlMesh[] parts, Bounds[] bounds, int[] triangles)
    {
        Parts = parts;
        Bounds = bounds;
        Triangles = triangles;
    }

    public RlMesh[] Parts { get; }

    /// <summary>Local bounds of each part.</summary>
    public Bounds[] Bounds { get; }

    public int[] Triangles { get; }

    public int Count => Parts.Length;
}

/// <summary>
/// The game's meshes on the graphics card: uploaded on first draw, again when a mesh's version
/// changes, and freed when a mesh has not been drawn for a while (its scene is gone).
/// </summary>
internal sealed unsafe class GpuMeshCache : IDisposable
{
    private const int ForgetAfterFrames = 600;

    /// <summary>Meshes with more triangles than this are cut into parts of at most <see cref="PartTriangles"/>.</summary>
    public const int SplitAbove = 3000;

    public const int PartTriangles = 1500;

    private readonly Dictionary<Mesh, Entry> entries = new();
    private readonly List<Mesh> stale = new();
    private readonly LogBook log;
    private int frame;

    private sealed class Entry
    {
        public GpuMesh? Gpu;
        public int Version;
        public int LastUsed;
    }

    public GpuMeshCache(LogBook log) => this.log = log;

    public int Count => entries.Count;

    /// <summary>The uploaded copy of <paramref name="mesh"/>; false when it cannot be drawn.</summary>
    public bool TryGet(Mesh mesh, out GpuMesh gpu)
    {
        if (!entries.TryGetValue(mesh, out Entry? e))
        {
            e = new Entry { Version = mesh.Version - 1 };
            entries[mesh] = e;
        }
        e.LastUsed = frame;
        if (e.Version != mesh.Version)
        {
            Unload(e);
            e.Gpu = Upload(mesh);
            e.Version = mesh.Version;
        }
        gpu = e.Gpu!;
        return e.Gpu is not null;
    }

    /// <summary>Once a frame: frees meshes nobody has drawn for a while.</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % 120 != 0) return;
        stale.Clear();
        foreach (var (mesh, e) in entries)
            if (frame - e.LastUsed > ForgetAfterFrames) stale.Add(mesh);
        foreach (Mesh m in stale)
        {
            Unload(entries[m]);
            entries.Remove(m);
        }
    }

    private static void Unload(Entry e)
    {
        if (e.Gpu is null) return;
        foreach (RlMesh part in e.Gpu.Parts) Raylib_cs.Raylib.UnloadMesh(part);
        e.Gpu = null;
    }

    private GpuMesh? Upload(Mesh mesh)
    {
        Vector3[] v = mesh.vertices;
        int[] tris = mesh.triangles;
        int triCount = tris.Length / 3;
        if (v.Length == 0 || triCount == 0) return null;
        for (int i = 0; i < triCount * 3; i++)
        {
            if ((uint)tris[i] >= (uint)v.Length)
            {
                log.Write($"Mesh '{mesh.name}' is not drawn: triangle index {tris[i]} is outside its {v.Length} vertices.");
                return null;
            }
        }

        if (triCount <= SplitAbove && v.Length <= ushort.MaxValue)
        {
            RlMesh whole = UploadPart(mesh, null, 0, triCount);
            return new GpuMesh(new[] { whole }, new[] { mesh.bounds }, new[] { triCount });
        }

        // Cut the triangles into compact groups: split at the median along the longest side until small enough.
        var order = new int[triCount];
        var centres = new Vector3[triCount];
        for (int t = 0; t < triCount; t++)
        {
            order[t] = t;
            centres[t] = (v[tris[3 * t]] + v[tris[3 * t + 1]] + v[tris[3 * t + 2]]) / 3f;
        }
        var ranges = new List<(int start, int count)>();
        Split(order, centres, 0, triCount, ranges);
        var parts = new RlMesh[ranges.Count];
        var bounds = new Bounds[ranges.Count];
        var counts = new int[ranges.Count];
        for (int p = 0; p < ranges.Count; p++)
        {
            (int start, int count) = ranges[p];
            parts[p] = UploadPart(mesh, order, start, count);
            bounds[p] = PartBounds(v, tris, order, start, count);
            counts[p] = count;
        }
        return new GpuMesh(parts, bounds, counts);
    }

    private static void Split(int[] order, Vector3[] centres, int start, int count, List<(int, int)> ranges)
    {
        if (count <= PartTriangles)
        {
            ranges.Add((start, count));
            return;
        }
        Vector3 lo = centres[order[start]], hi = lo;
        for (int i = start; i < start + count; i++)
        {
            lo = Vector3.Min(lo, centres[order[i]]);
            hi = Vector3.Max(hi, centres[order[i]]);
        }
        Vector3 size = hi - lo;
        int axis = size.X >= size.Y && size.X >= size.Z ? 0 : size.Y >= size.Z ? 1 : 2;
        Array.Sort(order, start, count, new AxisOrder(centres, axis));
        int half = count / 2;
        Split(order, centres, start, half, ranges);
        Split(order, centres, start + half, count - half, ranges);
    }

    private sealed class AxisOrder : IComparer<int>
    {
        private readonly Vector3[] centres;
        private readonly int axis;

        public AxisOrder(Vector3[] centres, int axis)
        {
            this.centres = centres;
            this.axis = axis;
        }

        public int Compare(int a, int b) => centres[a][axis].CompareTo(centres[b][axis]);
    }

    private static Bounds PartBounds(Vector3[] v, int[] tris, int[] order, int start, int count)
    {
        Vector3 lo = v[tris[3 * order[start]]], hi = lo;
        for (int i = start; i < start + count; i++)
        {
            int t = order[i];
            for (int k = 0; k < 3; k++)
            {
                Vector3 p = v[tris[3 * t + k]];
                lo = Vector3.Min(lo, p);
                hi = Vector3.Max(hi, p);
            }
        }
        return new Bounds((lo + hi) * 0.5f, hi - lo);
    }

    /// <summary>
    /// Uploads triangles order[start..start+count) (or all, in order, when <paramref name="order"/> is null)
    /// with only the vertices they use: 16-bit indices when they fit, otherwise three vertices per triangle.
    /// </summary>
    private static RlMesh UploadPart(Mesh mesh, int[]? order, int start, int count)
    {
        Vector3[] v = mesh.vertices;
        int[] tris = mesh.triangles;
        bool hasColors = mesh.colors.Length == v.Length;

        // Which source vertices this part uses, renumbered in order of first use.
        int[] source;
        int[] index = new int[count * 3];
        if (order is null && v.Length <= ushort.MaxValue)
        {
            source = new int[v.Length];
            for (int i = 0; i < source.Length; i++) source[i] = i;
            Array.Copy(tris, index, count * 3);
        }
        else
        {
            var remap = new Dictionary<int, int>(count * 2);
            var used = new List<int>(count * 2);
            for (int i = 0; i < count; i++)
            {
                int t = order is null ? start + i : order[start + i];
                for (int k = 0; k < 3; k++)
                {
                    int src = tris[3 * t + k];
                    if (!remap.TryGetValue(src, out int dst))
                    {
                        dst = used.Count;
                        remap[src] = dst;
                        used.Add(src);
                    }
                    index[3 * i + k] = dst;
                }
            }
            source = used.ToArray();
        }

        bool indexed = source.Length <= ushort.MaxValue;
        int vertexCount = indexed ? source.Length : count * 3;
        var m = new RlMesh(vertexCount, count);
        m.AllocVertices();
        m.AllocNormals();
        m.AllocTexCoords();
        if (hasColors) m.AllocColors();
        if (indexed) m.AllocIndices();

        Span<Vector3> pos = m.VerticesAs<Vector3>();
        Span<Vector3> nor = m.NormalsAs<Vector3>();
        Span<Vector2> uv = m.TexCoordsAs<Vector2>();
        Span<Raylib_cs.Color> col = hasColors ? m.ColorsAs<Raylib_cs.Color>() : default;
        for (int i = 0; i < vertexCount; i++)
        {
            int src = indexed ? source[i] : source[index[i]];
            pos[i] = v[src];
            nor[i] = src < mesh.normals.Length ? mesh.normals[src] : Vector3.UnitY;
            uv[i] = src < mesh.uv.Length ? mesh.uv[src] : Vector2.Zero;
            if (hasColors) col[i] = Colors.ToRaylib(mesh.colors[src]);
        }
        if (indexed)
        {
            Span<ushort> idx = m.IndicesAs<ushort>();
            for (int i = 0; i < count * 3; i++) idx[i] = (ushort)index[i];
        }
        Raylib_cs.Raylib.UploadMesh(ref m, false);
        return m;
    }

    public void Dispose()
    {
        foreach (Entry e in entries.Values) Unload(e);
        entries.Clear();
    }
}
