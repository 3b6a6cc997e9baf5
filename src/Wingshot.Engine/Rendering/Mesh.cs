using System.Numerics;

namespace Wingshot.Engine;

/// <summary>
/// Triangles with normals, texture coordinates and optional vertex colours. Shared by many
/// renderers; the host uploads it once and again only when <see cref="Version"/> changes.
/// </summary>
public sealed class Mesh
{
    public string name = "";
    public Vector3[] vertices = System.Array.Empty<Vector3>();
    public Vector3[] normals = System.Array.Empty<Vector3>();
    public Vector2[] uv = System.Array.Empty<Vector2>();

    /// <summary>Per-vertex colours multiplied with the material colour; empty for plain white.</summary>
    public Color[] colors = System.Array.Empty<Color>();

    /// <summary>Three indices per triangle, counter-clockwise seen from outside (as the viewer sees it).</summary>
    public int[] triangles = System.Array.Empty<int>();

    /// <summary>Bumped whenever the data changes, so the host uploads again.</summary>
    public int Version;

    /// <summary>Local bounds, used to skip what a camera cannot see.</summary>
    public Bounds bounds;

    public int triangleCount => triangles.Length / 3;

    public void RecalculateBounds()
    {
        if (vertices.Length == 0) { bounds = default; return; }
        Vector3 lo = vertices[0], hi = vertices[0];
        foreach (Vector3 v in vertices) { lo = Vector3.Min(lo, v); hi = Vector3.Max(hi, v); }
        bounds = new Bounds((lo + hi) * 0.5f, hi - lo);
    }

    /// <summary>Call after editing the arrays: new bounds and a new version for the host.</summary>
    public void MarkChanged()
    {
        RecalculateBounds();
        Version++;
    }
}
