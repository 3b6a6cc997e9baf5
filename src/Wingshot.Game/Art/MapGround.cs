namespace Wingshot.Game.Art;

/// <summary>
/// The solid ground of a map under a point: the terrain (shores, hills, the lake bed) and the
/// pieces of land standing in or by the water (the island, rocks, the dock, a boat). Whatever falls
/// asks it where it comes to rest; only where the ground lies under the water does it float.
/// </summary>
public class MapGround : Behaviour
{
    internal MapTerrain? Terrain;

    /// <summary>The renderers whose tops are land: looked up once, their triangles kept in world space.</summary>
    public readonly List<MeshRenderer> Land = new();

    private Vector3[]? corners;
    private Vector4[]? reach; // per piece of land: its x and z extent on the ground, for skipping it whole
    private int[]? ends;

    /// <summary>The height of the ground straight under (or over) <paramref name="p"/>.</summary>
    public float HeightAt(Vector3 p)
    {
        Vector3 local = transform.InverseTransformPoint(p);
        float h = Terrain is null ? float.NegativeInfinity : transform.TransformPoint(new Vector3(local.X, Terrain.Height(local.X, local.Z), local.Z)).Y;
        if (corners is null) Gather();
        int start = 0;
        for (int piece = 0; piece < ends!.Length; piece++)
        {
            int end = ends[piece];
            Vector4 r = reach![piece];
            if (p.X >= r.X && p.X <= r.Y && p.Z >= r.Z && p.Z <= r.W)
                for (int i = start; i + 2 < end; i += 3)
                    if (TopAt(corners![i], corners[i + 1], corners[i + 2], p.X, p.Z, out float y) && y > h) h = y;
            start = end;
        }
        return h;
    }

    // A vertical line through (x, z) meets the triangle at height y when (x, z) lies inside its shadow on the ground.
    private static bool TopAt(Vector3 a, Vector3 b, Vector3 c, float x, float z, out float y)
    {
        y = 0f;
        float d = (b.Z - c.Z) * (a.X - c.X) + (c.X - b.X) * (a.Z - c.Z);
        if (MathF.Abs(d) < 1e-6f) return false;
        float u = ((b.Z - c.Z) * (x - c.X) + (c.X - b.X) * (z - c.Z)) / d;
        float v = ((c.Z - a.Z) * (x - c.X) + (a.X - c.X) * (z - c.Z)) / d;
        const float Edge = -1e-4f; // a line through a shared corner or edge still meets the triangles around it
        if (u < Edge || v < Edge || 1f - u - v < Edge) return false;
        y = u * a.Y + v * b.Y + (1f - u - v) * c.Y;
        return true;
    }

    // The land pieces do not move, so their triangles are put in world space once.
    private void Gather()
    {
        var all = new List<Vector3>();
        var extents = new List<Vector4>();
        var last = new List<int>();
        foreach (MeshRenderer r in Land)
        {
            if (r.mesh is null || r.IsDestroyed) continue;
            Matrix4x4 m = r.transform.localToWorldMatrix;
            var e = new Vector4(float.MaxValue, float.MinValue, float.MaxValue, float.MinValue);
            foreach (int k in r.mesh.triangles)
            {
                Vector3 w = Vector3.Transform(r.mesh.vertices[k], m);
                all.Add(w);
                e = new Vector4(MathF.Min(e.X, w.X), MathF.Max(e.Y, w.X), MathF.Min(e.Z, w.Z), MathF.Max(e.W, w.Z));
            }
            extents.Add(e);
            last.Add(all.Count);
        }
        corners = all.ToArray();
        reach = extents.ToArray();
        ends = last.ToArray();
    }

    /// <summary>The ground of the active map, or null when the scene has none.</summary>
    public static MapGround? Active()
    {
        foreach (MapGround g in FindObjectsOfType<MapGround>())
            if (g.isActiveAndEnabled) return g;
        return null;
    }
}
