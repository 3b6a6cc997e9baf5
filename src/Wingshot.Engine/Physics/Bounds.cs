/*
 * Keeps only centre and full size and works out the corners on each read, so growing the box has
 * to rewrite both fields.
 */
using System.Numerics;

namespace Wingshot.Engine;

/// <summary>An axis-aligned box: centre and full size.</summary>
public struct Bounds
{
    public Vector3 center;
    public Vector3 size;

    public Bounds(Vector3 center, Vector3 size)
    {
        this.center = center;
        this.size = size;
    }

    public Vector3 extents => size * 0.5f;
    public Vector3 min => center - extents;
    public Vector3 max => center + extents;

    public bool Contains(Vector3 p)
    {
        Vector3 lo = min, hi = max;
        return p.X >= lo.X && p.X <= hi.X && p.Y >= lo.Y && p.Y <= hi.Y && p.Z >= lo.Z && p.Z <= hi.Z;
    }

    /// <summary>
    /// Along X, centre 0 and size 2 grown to reach 3 spans -1 to 3, giving centre 1 and size 4.
    /// </summary>
    public void Encapsulate(Vector3 p)
    {
        Vector3 lo = Vector3.Min(min, p), hi = Vector3.Max(max, p);
        center = (lo + hi) * 0.5f;
        size = hi - lo;
    }

    public Vector3 ClosestPoint(Vector3 p) => Vector3.Clamp(p, min, max);
}
