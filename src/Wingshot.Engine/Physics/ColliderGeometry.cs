using System;
using System.Numerics;

namespace Wingshot.Engine;

public enum ColliderKind
{
    Box,
    Sphere,
    Capsule,
}

/// <summary>
/// A collider's shape in world space: centre, orientation and scaled dimensions. Bounds, closest
/// points, debug outlines and the physics shapes are all made from this one description.
/// </summary>
internal struct ColliderGeometry
{
    /// <summary>Smallest half-size a shape may have, so that a zero or negative size stays a valid shape.</summary>
    public const float MinExtent = 1E-4f;

    public ColliderKind Kind;
    public Vector3 Center;
    public Quaternion Rotation;    // for a capsule: its axis is this rotation's local Y
    public Vector3 HalfExtents;    // box
    public float Radius;           // sphere, capsule
    public float HalfLength;       // capsule: half the straight part between the two caps

    public readonly Vector3 Axis => Vector3.Transform(Vector3.UnitY, Rotation);

    public readonly Bounds Bounds
    {
        get
        {
            Vector3 ext;
            switch (Kind)
            {
                case ColliderKind.Box:
                    var m = Matrix4x4.CreateFromQuaternion(Rotation);
                    ext = new Vector3(
                        MathF.Abs(m.M11) * HalfExtents.X + MathF.Abs(m.M21) * HalfExtents.Y + MathF.Abs(m.M31) * HalfExtents.Z,
                        MathF.Abs(m.M12) * HalfExtents.X + MathF.Abs(m.M22) * HalfExtents.Y + MathF.Abs(m.M32) * HalfExtents.Z,
                        MathF.Abs(m.M13) * HalfExtents.X + MathF.Abs(m.M23) * HalfExtents.Y + MathF.Abs(m.M33) * HalfExtents.Z);
                    break;
                case ColliderKind.Sphere:
                    ext = new Vector3(Radius);
                    break;
                default:
                    Vector3 a = Vector3.Abs(Axis) * HalfLength;
                    ext = a + new Vector3(Radius);
                    break;
            }
            return new Bounds(Center, ext * 2f);
        }
    }

    /// <summary>The point of the shape nearest to <paramref name="p"/>; <paramref name="p"/> itself when inside.</summary>
    public readonly Vector3 ClosestPoint(Vector3 p)
    {
        switch (Kind)
        {
            case ColliderKind.Box:
            {
                Quaternion inv = Quaternion.Conjugate(Rotation);
                Vector3 local = Vector3.Transform(p - Center, inv);
                Vector3 clamped = Vector3.Clamp(local, -HalfExtents, HalfExtents);
                if (clamped == local) return p;
                return Center + Vector3.Transform(clamped, Rotation);
            }
            case ColliderKind.Sphere:
                return Around(Center, p, Radius);
            default:
            {
                Vector3 axis = Axis;
                float t = Math.Clamp(Vector3.Dot(p - Center, axis), -HalfLength, HalfLength);
                return Around(Center + axis * t, p, Radius);
            }
        }
    }

    private static Vector3 Around(Vector3 c, Vector3 p, float r)
    {
        Vector3 d = p - c;
        float len = d.Length();
        if (len <= r) return p;
        return c + d * (r / len);
    }

    /// <summary>The world shape of collider <paramref name="c"/> (scale, rotation and position of the transform applied).</summary>
    public static ColliderGeometry Of(Collider c)
    {
        Transform t = c.transform;
        Vector3 scale = Vector3.Abs(t.lossyScale);
        var g = new ColliderGeometry { Center = t.TransformPoint(c.LocalCenter), Rotation = t.rotation };
        switch (c)
        {
            case BoxCollider box:
                g.Kind = ColliderKind.Box;
                g.HalfExtents = Vector3.Max(Vector3.Abs(box.size) * scale * 0.5f, new Vector3(MinExtent));
                break;
            case SphereCollider sphere:
                g.Kind = ColliderKind.Sphere;
                g.Radius = MathF.Max(MathF.Abs(sphere.radius) * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)), MinExtent);
                break;
            case CapsuleCollider cap:
            {
                g.Kind = ColliderKind.Capsule;
                int dir = cap.direction;
                float along = dir == 0 ? scale.X : dir == 2 ? scale.Z : scale.Y;
                float across = dir == 0 ? MathF.Max(scale.Y, scale.Z) : dir == 2 ? MathF.Max(scale.X, scale.Y) : MathF.Max(scale.X, scale.Z);
                g.Radius = MathF.Max(MathF.Abs(cap.radius) * across, MinExtent);
                g.HalfLength = MathF.Max(MathF.Abs(cap.height) * along * 0.5f - g.Radius, 0f);
                g.Rotation = t.rotation * AxisRotation(dir);
                break;
            }
            default:
                g.Kind = ColliderKind.Sphere;
                g.Radius = MinExtent;
                break;
        }
        return g;
    }

    private static readonly Quaternion YToX = Quat.FromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f);
    private static readonly Quaternion YToZ = Quat.FromAxisAngle(Vector3.UnitX, MathF.PI / 2f);

    /// <summary>Turns a Y-axis shape onto the capsule's axis (0 = X, 1 = Y, 2 = Z).</summary>
    public static Quaternion AxisRotation(int direction) => direction == 0 ? YToX : direction == 2 ? YToZ : Quaternion.Identity;
}
