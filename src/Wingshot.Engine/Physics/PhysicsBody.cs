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

    /// <summary>The last walk down a moved subtree that met this body.</summary>
    public int Walk;

    /// <summary>Marked for the next sync (in the world's list).</summary>
    public bool Dirty;

    /// <summary>Moved or reshaped since its last overlap query.</summary>
    public bool QueryStale = true;

    /// <summary>The world's static epoch at its last overlap query.</summary>
    public int QueriedEpoch = -1;

    /// <summary>The contact callbacks on its object at its last overlap query.</summary>
    public ContactCallbacks QueriedMask;

    /// <summary>Colliders on objects other than the body's own (their objects may listen too).</summary>
    public int CollidersOnOtherObjects;

    /// <summary>What its last overlap query found, handed on while neither it nor the scenery moves.</summary>
    public readonly List<(Collider self, Collider other, bool trigger)> Overlaps = new(4);

    public bool IsDynamic => Owner is not null && !Owner.isKinematic;

    public void CollidersChanged()
    {
        CollidersOnOtherObjects = 0;
        for (int i = 0; i < Colliders.Count; i++)
            if (Colliders[i].transform != Transform) CollidersOnOtherObjects++;
    }

    public bool IsKinematic => Owner is not null && Owner.isKinematic;
}
