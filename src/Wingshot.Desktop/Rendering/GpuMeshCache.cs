using System;
using System.Collections.Generic;
using System.Numerics;
using Wingshot.Engine;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;
using Mesh = Wingshot.Engine.Mesh;

namespace Wingshot.Desktop.Rendering;

/// <summary>
/// The game's meshes on the graphics card: uploaded when a scene starts (<see cref="Warm"/>) or on
/// first draw, again when a mesh's version changes, and freed a while after a scene change when the
/// new scene has not drawn them (they were the old scene's). A mesh of the running scene stays
/// however long it goes undrawn (the lake's rings on a still lake, the far ducks' poses while every
/// duck is near), so coming back costs no upload in the middle of play.
/// </summary>
internal sealed unsafe class GpuMeshCache : IDisposable
{
    /// <summary>
    /// Counted in EndFrame calls, about ten seconds at 60 frames a second. The sweep runs every 120
    /// frames, so a mesh last drawn in frame 0 survives the sweep at 600 (600 is not more than 600)
    /// and goes at 720.
    /// </summary>
    private const int ForgetAfterFrames = 600;

    private readonly Dictionary<Mesh, Entry> entries = new();
    private readonly List<Mesh> stale = new();
    private readonly LogBook log;
    private int frame;

    // The frame the running scene began on, and whether the last scene's leftovers have been freed.
    private int sceneStart;
    private bool swept = true;

    private sealed class Entry
    {
        public RlMesh Gpu;
        public int Version;
        public int LastUsed;
        /// <summary>
        /// True only while Gpu holds an uploaded mesh; it guards each unload.
        /// </summary>
        public bool Valid;

        // Indices uploaded; the mesh may draw fewer of them (a prefix) without a new upload.
        public int IndexCount;
    }

    // raylib's vertex buffers of a mesh, by attribute: positions, texture coordinates, normals, colours.
    private const int PositionBuffer = 0, TexCoordBuffer = 1, NormalBuffer = 2, ColorBuffer = 3;

    public GpuMeshCache(LogBook log) => this.log = log;

    public int Count => entries.Count;

    /// <summary>The uploaded copy of <paramref name="mesh"/>; false when it cannot be drawn.</summary>
    public bool TryGet(Mesh mesh, out RlMesh gpu)
    {
        if (!entries.TryGetValue(mesh, out Entry? e))
        {
            e = new Entry { Version = mesh.Version - 1 };
            entries[mesh] = e;
        }
        e.LastUsed = frame;
        if (e.Version != mesh.Version)
        {
            // A mesh that moves its vertices every frame (the lake's ripples) keeps its buffers: new
            // contents go into them. Unloading and uploading again costs far more, and allocates.
            if (!(e.Valid && Refresh(mesh, e)))
            {
                if (e.Valid) Raylib_cs.Raylib.UnloadMesh(e.Gpu);
                e.Valid = Upload(mesh, out e.Gpu);
                e.IndexCount = e.Gpu.TriangleCount * 3;
            }
            e.Version = mesh.Version;
        }
        gpu = e.Gpu;
        return e.Valid;
    }

    /// <summary>
    /// A new scene runs: every mesh its renderers may draw goes on the card now (switched-off ones, the
    /// lake's rings, the low and far details and the poses they switch to), so the first ring or the
    /// first far duck costs no upload mid-play; what the scene does not draw in its first frames is freed.
    /// </summary>
    public void SceneStarted(List<MeshRenderer> renderers)
    {
        sceneStart = frame;
        swept = false;
        foreach (MeshRenderer r in renderers)
        {
            if (r.mesh is { } m) Warm(m);
            if (r.lodMesh is { } lod) Warm(lod);
            if (r.farMesh is { } far) Warm(far);
            if (r.preload is { } more) foreach (Mesh pose in more) Warm(pose);
        }
    }

    private void Warm(Mesh mesh) => TryGet(mesh, out _);

    /// <summary>Once a frame: a while after a scene change, frees the meshes the new scene has not drawn.</summary>
    public void EndFrame()
    {
        frame++;
        if (swept || frame - sceneStart < ForgetAfterFrames) return;
        swept = true;
        stale.Clear();
        foreach (var (mesh, e) in entries)
            if (e.LastUsed < sceneStart) stale.Add(mesh);
        foreach (Mesh m in stale)
        {
            Entry e = entries[m];
            if (e.Valid) Raylib_cs.Raylib.UnloadMesh(e.Gpu);
            entries.Remove(m);
        }
    }

    private bool Upload(Mesh mesh, out RlMesh gpu)
    {
        gpu = default;
        Vector3[] v = mesh.vertices;
        int[] tris = mesh.triangles;
        int triCount = tris.Length / 3;
        if (v.Length == 0 || triCount == 0) return false;
        for (int i = 0; i < triCount * 3; i++)
        {
            if ((uint)tris[i] >= (uint)v.Length)
            {
                log.Write($"Mesh '{mesh.name}' is not drawn: triangle index {tris[i]} is outside its {v.Length} vertices.");
                return false;
            }
        }

        // 16-bit indices when they fit; otherwise every triangle gets its own three vertices.
        bool indexed = v.Length <= ushort.MaxValue;
        int count = indexed ? v.Length : triCount * 3;
        var m = new RlMesh(count, triCount);
        m.AllocVertices();
        m.AllocNormals();
        m.AllocTexCoords();
        if (mesh.colors.Length == v.Length) m.AllocColors();
        if (indexed) m.AllocIndices();

        FillVertices(mesh, ref m, count, indexed);
        if (indexed)
        {
            Span<ushort> idx = m.IndicesAs<ushort>();
            for (int i = 0; i < triCount * 3; i++) idx[i] = (ushort)tris[i];
        }
        Raylib_cs.Raylib.UploadMesh(ref m, false);
        gpu = m;
        return true;
    }

    /// <summary>The uploaded arrays, from the mesh (every triangle's own corners when not indexed).</summary>
    private static void FillVertices(Mesh mesh, ref RlMesh m, int count, bool indexed)
    {
        Vector3[] v = mesh.vertices;
        int[] tris = mesh.triangles;
        Span<Vector3> pos = m.VerticesAs<Vector3>();
        Span<Vector3> nor = m.NormalsAs<Vector3>();
        Span<Vector2> uv = m.TexCoordsAs<Vector2>();
        for (int i = 0; i < count; i++)
        {
            int src = indexed ? i : tris[i];
            pos[i] = v[src];
            nor[i] = src < mesh.normals.Length ? mesh.normals[src] : Vector3.UnitY;
            uv[i] = src < mesh.uv.Length ? mesh.uv[src] : Vector2.Zero;
        }
        if (m.Colors != null)
        {
            Span<Raylib_cs.Color> col = m.ColorsAs<Raylib_cs.Color>();
            for (int i = 0; i < count; i++) col[i] = Colors.ToRaylib(mesh.colors[indexed ? i : tris[i]]);
        }
    }

    /// <summary>
    /// New vertex contents into the buffers already on the card; false (upload afresh) when the
    /// mesh's shape changed: another vertex count, triangles other than the first ones uploaded,
    /// colours come or gone. Drawing fewer of the uploaded triangles (the ripples' blocks in use)
    /// only shortens the draw.
    /// </summary>
    private static bool Refresh(Mesh mesh, Entry e)
    {
        ref RlMesh m = ref e.Gpu;
        Vector3[] v = mesh.vertices;
        int[] tris = mesh.triangles;
        if (m.Indices == null || m.VertexCount != v.Length || tris.Length > e.IndexCount || tris.Length % 3 != 0) return false;
        if ((m.Colors != null) != (mesh.colors.Length == v.Length)) return false;
        Span<ushort> idx = new(m.Indices, e.IndexCount);
        for (int i = 0; i < tris.Length; i++)
            if (idx[i] != tris[i]) return false;

        m.TriangleCount = tris.Length / 3;
        FillVertices(mesh, ref m, v.Length, indexed: true);
        int n = v.Length;
        Rlgl.UpdateVertexBuffer(m.VboId[PositionBuffer], m.Vertices, n * 3 * sizeof(float), 0);
        Rlgl.UpdateVertexBuffer(m.VboId[TexCoordBuffer], m.TexCoords, n * 2 * sizeof(float), 0);
        Rlgl.UpdateVertexBuffer(m.VboId[NormalBuffer], m.Normals, n * 3 * sizeof(float), 0);
        if (m.Colors != null) Rlgl.UpdateVertexBuffer(m.VboId[ColorBuffer], m.Colors, n * 4, 0);
        return true;
    }

    public void Dispose()
    {
        foreach (Entry e in entries.Values)
            if (e.Valid) Raylib_cs.Raylib.UnloadMesh(e.Gpu);
        entries.Clear();
    }
}
