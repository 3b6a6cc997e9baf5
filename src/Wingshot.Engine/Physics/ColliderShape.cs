using System.Numerics;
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

    /// <summary>How far the shape reaches from its body's origin, in any turn of the body.</summary>
    public readonly float Reach;

    // Static shapes around this one's tree box, for kinematic overlap checks (see PhysicsWorld.NearbyStatics).
    // Room for a duck flying along the reeds and trees from the start: a list that grows later allocates mid-hunt.
    public readonly System.Collections.Generic.List<ColliderShape> Near = new(16);
    public Jitter2.Collision.TreeBox NearBox;
    public int NearEpoch = -1;

    private bool sweeping;
    private JBoundingBox sweepBox;

    public ColliderShape(Collider owner, RigidBodyShape inner, in ColliderGeometry local, in JVector translation, in JMatrix orientation)
        : base(inner, translation, orientation)
    {
        Owner = owner;
        Local = local;
        float extent = local.Kind switch
        {
            ColliderKind.Box => local.HalfExtents.Length(),
            ColliderKind.Sphere => local.Radius,
            _ => local.Radius + local.HalfLength,
        };
        Reach = local.Center.Length() + extent;
    }

    /// <summary>
    /// Until <see cref="EndSweep"/>, the shape's world box is the box its body's origin can travel from
    /// <paramref name="origin"/> along <paramref name="ahead"/> (plus <paramref name="margin"/>) in any
    /// turn: a tree update in between gives the shape a tree box it keeps while it moves along.
    /// </summary>
    public void SweepFrom(Vector3 origin, Vector3 ahead, float margin)
    {
        Vector3 pad = new(Reach + margin);
        Vector3 end = origin + ahead;
        sweepBox = new JBoundingBox(JitterMath.ToJ(Vector3.Min(origin, end) - pad), JitterMath.ToJ(Vector3.Max(origin, end) + pad));
        sweeping = true;
    }

    public void EndSweep() => sweeping = false;

    public override void CalculateBoundingBox(in JQuaternion orientation, in JVector position, out JBoundingBox box)
    {
        if (sweeping)
        {
            box = sweepBox;
            return;
        }
        base.CalculateBoundingBox(orientation, position, out box);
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
