using System.Collections.Generic;
using System.Numerics;
using Jitter2.Dynamics;

namespace Wingshot.Engine;

/// <summary>
/// One Jitter2 body and the colliders on it: either a <see cref="Rigidbody"/> with all the colliders
/// below it, or a single static collider.
/// </summary>
internal sealed class PhysicsBody
{
    public PhysicsBody(PhysicsWorld world, RigidBody body, Transform transform, Rigidbody? owner)
    {
        World = world;
        Body = body;
        Transform = transform;
        Owner = owner;
    }

    public readonly PhysicsWorld World;
    public readonly RigidBody Body;
    public readonly Transform Transform;

    /// <summary>The rigid body component, or null for a static collider.</summary>
    public readonly Rigidbody? Owner;

    public readonly List<Collider> Colliders = new(2);

    public int Index = -1;
    public long Stamp = long.MinValue;     // chain stamp of the transform when last synced
    public Vector3 Scale = new(float.NaN); // lossy scale when last synced
    public Vector3 WrittenPosition;
    public Quaternion WrittenRotation;
    public Vector3 VelocityBeforeStep;     // what contacts that begin in a step report as the approach speed

    public bool IsDynamic => Owner is not null && !Owner.isKinematic;

    public bool IsKinematic => Owner is not null && Owner.isKinematic;
}
