using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Wingshot.Engine;

/// <summary>
/// The Jitter2 shape of one collider, placed in its body's frame. Ray casts and contacts hand
/// these back, so the collider is one field away.
/// </summary>
internal sealed class ColliderShape : TransformedShape
{
    public readonly Collider Owner;

    // What the shape was built from (body-local), to tell a real change from a re-sync.
    public readonly ColliderGeometry Local;

    public ColliderShape(Collider owner, RigidBodyShape inner, in ColliderGeometry local, in JVector translation, in JMatrix orientation)
        : base(inner, translation, orientation)
    {
        Owner = owner;
        Local = local;
    }

    public static ColliderShape Build(Collider owner, in ColliderGeometry local)
    {
        RigidBodyShape inner = local.Kind switch
        {
            ColliderKind.Box => new BoxShape(JitterMath.ToJ(local.HalfExtents * 2f)),
            ColliderKind.Sphere => new SphereShape(local.Radius),
            _ => local.HalfLength > 1E-5f ? new CapsuleShape(local.Radius, local.HalfLength * 2f) : new SphereShape(local.Radius),
        };
        JVector t = JitterMath.ToJ(local.Center);
        JMatrix m = JMatrix.CreateFromQuaternion(JitterMath.ToJ(local.Rotation));
        return new ColliderShape(owner, inner, local, t, m);
    }
}
