using System;
using System.Numerics;

namespace Wingshot.Engine;

/// <summary>The six planes of a view volume, taken from a world-to-clip matrix (row vectors).</summary>
public struct Frustum
{
    private Vector4 p0, p1, p2, p3, p4, p5;

    public static Frustum FromViewProjection(in Matrix4x4 m)
    {
        var c0 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c1 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c2 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c3 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        return new Frustum { p0 = c3 + c0, p1 = c3 - c0, p2 = c3 + c1, p3 = c3 - c1, p4 = c3 + c2, p5 = c3 - c2 };
    }

    /// <summary>False only when the box lies wholly outside one plane.</summary>
    public readonly bool Intersects(Vector3 center, Vector3 extents) =>
        Inside(p0, center, extents) && Inside(p1, center, extents) && Inside(p2, center, extents) &&
        Inside(p3, center, extents) && Inside(p4, center, extents) && Inside(p5, center, extents);

    private static bool Inside(Vector4 p, Vector3 c, Vector3 e)
    {
        float d = p.X * c.X + p.Y * c.Y + p.Z * c.Z + p.W;
        float r = MathF.Abs(p.X) * e.X + MathF.Abs(p.Y) * e.Y + MathF.Abs(p.Z) * e.Z;
        return d >= -r;
    }

    /// <summary>World-space box around local bounds moved by a world matrix.</summary>
    public static void TransformBounds(in Bounds local, in Matrix4x4 m, out Vector3 center, out Vector3 extents)
    {
        center = Vector3.Transform(local.center, m);
        Vector3 e = local.extents;
        extents = new Vector3(
            MathF.Abs(m.M11) * e.X + MathF.Abs(m.M21) * e.Y + MathF.Abs(m.M31) * e.Z,
            MathF.Abs(m.M12) * e.X + MathF.Abs(m.M22) * e.Y + MathF.Abs(m.M32) * e.Z,
            MathF.Abs(m.M13) * e.X + MathF.Abs(m.M23) * e.Y + MathF.Abs(m.M33) * e.Z);
    }
}
