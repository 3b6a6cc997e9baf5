using System;
using System.Numerics;

namespace Wingshot.Engine;

/// <summary>
/// Rotation helpers in degrees. Euler angles follow the game's convention: a rotation (x, y, z)
/// is Ry·Rx·Rz, i.e. roll about Z first, then pitch about X, then yaw about Y.
/// </summary>
public static class Quat
{
    public static readonly Quaternion identity = Quaternion.Identity;

    public static Quaternion AngleAxis(float degrees, Vector3 axis)
    {
        Vector3 n = Vec3.Normalized(axis);
        if (n == Vector3.Zero) return Quaternion.Identity;
        return FromAxisAngle(n, degrees * Mathf.Deg2Rad);
    }

    /// <summary>
    /// The rotation by <paramref name="radians"/> about the unit vector <paramref name="axis"/>: the same as
    /// Quaternion.CreateFromAxisAngle, with the sine and cosine that give the same bits on every platform.
    /// </summary>
    public static Quaternion FromAxisAngle(Vector3 axis, float radians)
    {
        float half = radians * 0.5f;
        float s = Mathf.Sin(half);
        return new Quaternion(axis.X * s, axis.Y * s, axis.Z * s, Mathf.Cos(half));
    }

    public static Quaternion Euler(float x, float y, float z) =>
        AngleAxis(y, Vector3.UnitY) * AngleAxis(x, Vector3.UnitX) * AngleAxis(z, Vector3.UnitZ);

    public static Quaternion Euler(Vector3 e) => Euler(e.X, e.Y, e.Z);

    /// <summary>Euler angles of a rotation, each in [0, 360).</summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        float x = q.X, y = q.Y, z = q.Z, w = q.W;
        float r02 = 2f * (x * z + w * y);
        float r22 = 1f - 2f * (x * x + y * y);
        float r10 = 2f * (x * y + w * z);
        float r11 = 1f - 2f * (x * x + z * z);
        float r12 = 2f * (y * z - w * x);
        float r00 = 1f - 2f * (y * y + z * z);
        float r20 = 2f * (x * z - w * y);
        float sx = Math.Clamp(-r12, -1f, 1f);
        float ex, ey, ez;
        if (MathF.Abs(sx) > 0.99999f)
        {
            ex = Mathf.Asin(sx);
            ey = Mathf.Atan2(-r20, r00);
            ez = 0f;
        }
        else
        {
            ex = Mathf.Asin(sx);
            ey = Mathf.Atan2(r02, r22);
            ez = Mathf.Atan2(r10, r11);
        }
        return new Vector3(Wrap360(ex * Mathf.Rad2Deg), Wrap360(ey * Mathf.Rad2Deg), Wrap360(ez * Mathf.Rad2Deg));
    }

    private static float Wrap360(float d)
    {
        // The remainder keeps the sign of d, so -390 gives -30 and then 330.
        d %= 360f;
        if (d < 0f) d += 360f;
        return d >= 359.9999f && d < 360f ? 0f : d;
    }

    /// <summary>Rotation whose forward (+Z) is <paramref name="forward"/> and whose up is as close to <paramref name="up"/> as possible.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        Vector3 f = Vec3.Normalized(forward);
        if (f == Vector3.Zero) return Quaternion.Identity;
        Vector3 r = Vector3.Cross(up, f);
        if (r.LengthSquared() < 1E-10f)
        {
            // Looking straight along the up axis: pick any perpendicular right.
            r = Vector3.Cross(MathF.Abs(f.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX, f);
        }
        // The up given need be neither unit length nor perpendicular to forward; u needs no such
        // step, being the cross of two perpendicular unit vectors.
        r = Vector3.Normalize(r);
        Vector3 u = Vector3.Cross(f, r);
        // The numerics library multiplies row vectors, so the rows are the images of X, Y and Z.
        var m = new Matrix4x4(
            r.X, r.Y, r.Z, 0f,
            u.X, u.Y, u.Z, 0f,
            f.X, f.Y, f.Z, 0f,
            0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vector3.UnitY);

    /// <summary>The shortest rotation that turns direction <paramref name="from"/> into <paramref name="to"/>.</summary>
    public static Quaternion FromToRotation(Vector3 from, Vector3 to)
    {
        Vector3 a = Vec3.Normalized(from), b = Vec3.Normalized(to);
        if (a == Vector3.Zero || b == Vector3.Zero) return Quaternion.Identity;
        float d = Vector3.Dot(a, b);
        if (d > 0.999999f) return Quaternion.Identity;
        if (d < -0.999999f)
        {
            Vector3 axis = Vector3.Cross(Vector3.UnitX, a);
            if (axis.LengthSquared() < 1E-6f) axis = Vector3.Cross(Vector3.UnitY, a);
            return FromAxisAngle(Vector3.Normalize(axis), MathF.PI);
        }
        Vector3 c = Vector3.Cross(a, b);
        return Quaternion.Normalize(new Quaternion(c.X, c.Y, c.Z, 1f + d));
    }

    /// <summary>Angle in degrees between two rotations.</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        float dot = MathF.Min(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))), 1f);
        return dot > 0.999999f ? 0f : Mathf.Acos(dot) * 2f * Mathf.Rad2Deg;
    }

    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegreesDelta)
    {
        float angle = Angle(from, to);
        if (angle == 0f) return to;
        return SlerpUnclamped(from, to, MathF.Min(1f, maxDegreesDelta / angle));
    }

    public static Quaternion Slerp(Quaternion a, Quaternion b, float t) => SlerpUnclamped(a, b, Mathf.Clamp01(t));

    /// <summary>Quaternion.Slerp's steps, with the arc cosine and sines that give the same bits on every platform.</summary>
    public static Quaternion SlerpUnclamped(Quaternion a, Quaternion b, float t)
    {
        float cos = Quaternion.Dot(a, b);
        bool flip = cos < 0f;
        if (flip) cos = -cos;
        float sa, sb;
        if (cos > 1f - 1e-6f)
        {
            sa = 1f - t;
            sb = flip ? -t : t;
        }
        else
        {
            float omega = Mathf.Acos(cos);
            float inv = 1f / Mathf.Sin(omega);
            sa = Mathf.Sin((1f - t) * omega) * inv;
            sb = (flip ? -Mathf.Sin(t * omega) : Mathf.Sin(t * omega)) * inv;
        }
        return new Quaternion(sa * a.X + sb * b.X, sa * a.Y + sb * b.Y, sa * a.Z + sb * b.Z, sa * a.W + sb * b.W);
    }

    public static Quaternion Lerp(Quaternion a, Quaternion b, float t) => Quaternion.Normalize(Quaternion.Lerp(a, b, Mathf.Clamp01(t)));

    public static Quaternion Inverse(Quaternion q) => Quaternion.Inverse(q);
}
