using System;
using System.Collections.Generic;
using System.Numerics;

namespace Wingshot.Engine.Hosting;

/// <summary>
/// Works out what to draw: the live cameras in order of depth and, per camera, the visible
/// renderers (active, enabled, in the camera's mask, inside its view), opaque ones grouped by
/// material and mesh, blended ones back to front. The desktop renderer and headless tests use the
/// same collector. Its arrays are reused, so a frame allocates nothing once they have grown.
/// </summary>
public sealed class RenderFrame
{
    private Camera[] cameras = new Camera[4];
    private DrawItem[] opaque = new DrawItem[256];
    private DrawItem[] blended = new DrawItem[64];
    private ParticleSystem[] particles = new ParticleSystem[16];
    private int cameraCount, opaqueCount, blendedCount, particleCount;

    public RenderFrame(Runtime runtime) => Runtime = runtime;

    public Runtime Runtime { get; }

    public ReadOnlySpan<Camera> Cameras => cameras.AsSpan(0, cameraCount);

    /// <summary>Opaque draws of the last collected camera, grouped by shading, material and mesh.</summary>
    public ReadOnlySpan<DrawItem> Opaque => opaque.AsSpan(0, opaqueCount);

    /// <summary>Transparent, additive and water draws of the last collected camera, farthest first.</summary>
    public ReadOnlySpan<DrawItem> Blended => blended.AsSpan(0, blendedCount);

    /// <summary>Particle emitters with live particles that the last collected camera draws.</summary>
    public ReadOnlySpan<ParticleSystem> Particles => particles.AsSpan(0, particleCount);

    public CameraView View;

    /// <summary>Gathers the live cameras, lowest depth first (stable for equal depths).</summary>
    public ReadOnlySpan<Camera> CollectCameras()
    {
        IReadOnlyList<Camera> live = Runtime.Render.Cameras;
        if (cameras.Length < live.Count) cameras = new Camera[live.Count * 2];
        cameraCount = 0;
        for (int i = 0; i < live.Count; i++)
        {
            Camera c = live[i];
            if (c.isActiveAndEnabled && c.rect.Z > 0f && c.rect.W > 0f) cameras[cameraCount++] = c;
        }
        // Insertion sort: few cameras, and it keeps equal depths in the order they were enabled.
        for (int i = 1; i < cameraCount; i++)
        {
            Camera c = cameras[i];
            int j = i - 1;
            while (j >= 0 && cameras[j].depth > c.depth) { cameras[j + 1] = cameras[j]; j--; }
            cameras[j + 1] = c;
        }
        return Cameras;
    }

    /// <summary>Fills <see cref="View"/>, <see cref="Opaque"/>, <see cref="Blended"/> and <see cref="Particles"/> for one camera.</summary>
    public void CollectVisible(Camera camera, Vector2 screenSize)
    {
        Vector4 px = camera.PixelRect(screenSize);
        float aspect = px.W <= 0f ? 1f : px.Z / px.W;
        Transform ct = camera.transform;
        View.camera = camera;
        View.pixelRect = px;
        View.position = ct.position;
        View.rotation = ct.rotation;
        View.view = camera.worldToCameraMatrix;
        View.projection = Camera.Perspective(camera.fieldOfView, aspect, camera.nearClipPlane, camera.farClipPlane);
        View.viewProjection = View.view * View.projection;
        Frustum frustum = Frustum.FromViewProjection(View.viewProjection);
        float detailScale = DetailScale(camera.fieldOfView);

        opaqueCount = blendedCount = particleCount = 0;
        IReadOnlyList<MeshRenderer> live = Runtime.Render.Renderers;
        Matrix4x4 billboardRotation = Matrix4x4.CreateFromQuaternion(View.rotation);
        // The parts of one model follow one another in the list and share their anchor: its place and
        // distance are worked out once for all of them.
        Transform? lastAnchor = null;
        Matrix4x4 anchorWorld = Matrix4x4.Identity;
        float anchorSeen = 0f;
        for (int i = 0; i < live.Count; i++)
        {
            MeshRenderer r = live[i];
            Mesh? mesh = r.mesh;
            Material? mat = r.material;
            if (mesh is null || mat is null || mesh.triangles.Length == 0 || !r.isActiveAndEnabled) continue;
            if ((camera.cullingMask & (1 << (r.layer & 31))) == 0) continue;

            Transform t = r.transform;
            bool tiered = r.cullDistance > 0f || r.lodMesh is not null || r.farMesh is not null;
            Matrix4x4 world;
            if (tiered && r.detailAnchor is { } anchor && !r.billboard)
            {
                // Distance first: a part culled or switched by its anchor's distance costs no matrix or frustum work.
                if (anchor != lastAnchor)
                {
                    lastAnchor = anchor;
                    anchorWorld = anchor.localToWorldMatrix;
                    anchorSeen = Vector3.Distance(anchorWorld.Translation, View.position) * detailScale;
                }
                if (!Pick(r, anchorSeen, ref mesh)) continue;
                world = WorldUnder(t, anchor, anchorWorld);
                tiered = false;
            }
            else
            {
                world = r.billboard
                    ? Matrix4x4.CreateScale(t.lossyScale) * billboardRotation * Matrix4x4.CreateTranslation(t.position)
                    : t.localToWorldMatrix;
            }
            if (mesh.bounds.size == Vector3.Zero && mesh.vertices.Length > 0) mesh.RecalculateBounds();
            Frustum.TransformBounds(mesh.bounds, world, out Vector3 center, out Vector3 extents);
            if (!frustum.Intersects(center, extents)) continue;

            float distanceSq = Vector3.DistanceSquared(center, View.position);
            if (tiered && !Pick(r, MathF.Sqrt(distanceSq) * detailScale, ref mesh)) continue;
            var item = new DrawItem
            {
                renderer = r, mesh = mesh, material = mat, world = world,
                distanceSq = distanceSq,
            };
            if (mat.IsBlended) Add(ref blended, ref blendedCount, item);
            else Add(ref opaque, ref opaqueCount, item);
        }
        ItemSort.Sort(opaque, opaqueCount, default(OpaqueOrder));
        ItemSort.Sort(blended, blendedCount, default(BlendedOrder));

        IReadOnlyList<ParticleSystem> systems = Runtime.Render.ParticleSystems;
        for (int i = 0; i < systems.Count; i++)
        {
            ParticleSystem p = systems[i];
            if (p.particleCount == 0 || (camera.cullingMask & (1 << (p.layer & 31))) == 0) continue;
            if (particleCount == particles.Length) Array.Resize(ref particles, particles.Length * 2);
            particles[particleCount++] = p;
        }
    }

    /// <summary>The mesh <paramref name="r"/> draws when seen from <paramref name="seen"/> (through a 60° view); false past its cull distance.</summary>
    private static bool Pick(MeshRenderer r, float seen, ref Mesh mesh)
    {
        if (r.cullDistance > 0f && seen > r.cullDistance) return false;
        if (r.farMesh is { } far && seen > r.farDistance && far.triangles.Length > 0) mesh = far;
        else if (r.lodMesh is { } lod && seen > r.lodDistance && lod.triangles.Length > 0) mesh = lod;
        return true;
    }

    /// <summary>
    /// The world matrix of <paramref name="t"/> from its own and its parents' local values up to
    /// <paramref name="anchor"/>, whose world matrix is known (the whole chain when the anchor is not above it).
    /// </summary>
    private static Matrix4x4 WorldUnder(Transform t, Transform anchor, in Matrix4x4 anchorWorld)
    {
        if (t == anchor) return anchorWorld;
        Matrix4x4 m = t.localMatrix;
        for (Transform? p = t.parent; p is not null; p = p.parent)
        {
            if (p == anchor) return m * anchorWorld;
            m *= p.localMatrix;
        }
        return m;
    }

    /// <summary>
    /// How far a thing looks through this view compared with a 60° one: 1 at 60°, less for a
    /// narrower view, which makes things look bigger (nearer).
    /// </summary>
    public static float DetailScale(float fieldOfView)
    {
        float half = Math.Clamp(fieldOfView, 1f, 179f) * (MathF.PI / 360f);
        return Mathf.Tan(half) / TanThirty;
    }

    private static readonly float TanThirty = Mathf.Tan(MathF.PI / 6f);

    private static void Add(ref DrawItem[] items, ref int count, in DrawItem item)
    {
        if (count == items.Length) Array.Resize(ref items, items.Length * 2);
        items[count++] = item;
    }

    private struct OpaqueOrder : IComparer<DrawItem>
    {
        public readonly int Compare(DrawItem a, DrawItem b)
        {
            int c = ((int)a.material.shading).CompareTo((int)b.material.shading);
            if (c != 0) return c;
            c = a.material.Id.CompareTo(b.material.Id);
            if (c != 0) return c;
            c = a.mesh.GetHashCode().CompareTo(b.mesh.GetHashCode());
            return c != 0 ? c : a.distanceSq.CompareTo(b.distanceSq);
        }
    }

    private struct BlendedOrder : IComparer<DrawItem>
    {
        public readonly int Compare(DrawItem a, DrawItem b) => b.distanceSq.CompareTo(a.distanceSq);
    }
}
