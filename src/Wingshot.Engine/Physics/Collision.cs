using System;
using System.Numerics;
using Jitter2.Dynamics;

namespace Wingshot.Engine;

/// <summary>One point where two colliders touch.</summary>
public readonly struct ContactPoint
{
    public ContactPoint(Vector3 point, Vector3 normal, Collider thisCollider, Collider otherCollider)
    {
        this.point = point;
        this.normal = normal;
        this.thisCollider = thisCollider;
        this.otherCollider = otherCollider;
    }

    public Vector3 point { get; }

    /// <summary>Unit normal pointing from the other collider towards this one.</summary>
    public Vector3 normal { get; }

    public Collider thisCollider { get; }

    public Collider otherCollider { get; }
}

/// <summary>
/// What a behaviour learns when its object starts or stops touching a solid collider. The physics
/// world hands out one reused record per side and fills its contact points only when they are read,
/// so a record is good for the callback it came with: copy what you keep.
/// </summary>
public sealed class Collision
{
    private readonly ContactPoint[] points;
    private int count;              // -1 until the contact points are read
    private Collider? self;
    private Arbiter? arbiter;
    private PhysicsWorld? world;
    private int step;               // the world's step the record was filled in

    public Collision(Collider collider)
    {
        points = Array.Empty<ContactPoint>();
        this.collider = collider;
        rigidbody = collider.attachedRigidbody;
    }

    internal Collision()
    {
        points = new ContactPoint[4];
        collider = null!;
    }

    internal void Reset(PhysicsWorld world, int step, Collider self, Collider other, Arbiter? arbiter, bool enter, Vector3 relativeVelocity)
    {
        this.world = world;
        this.step = step;
        this.self = self;
        this.arbiter = arbiter;
        collider = other;
        rigidbody = other.attachedRigidbody;
        this.relativeVelocity = enter ? relativeVelocity : Vector3.Zero;
        count = enter ? -1 : 0;
    }

    /// <summary>The other collider.</summary>
    public Collider collider { get; private set; }

    /// <summary>The other collider's rigid body, or null for scenery.</summary>
    public Rigidbody? rigidbody { get; private set; }

    /// <summary>The other collider's object.</summary>
    public GameObject gameObject => collider.gameObject;

    /// <summary>The other rigid body's transform, or the other collider's when it has none.</summary>
    public Transform transform => rigidbody is not null ? rigidbody.transform : collider.transform;

    /// <summary>Velocity of the other body minus this one's, just before contact began (zero for exits).</summary>
    public Vector3 relativeVelocity { get; private set; }

    /// <summary>Where the two touched when contact began (empty for exits).</summary>
    public ReadOnlySpan<ContactPoint> contacts
    {
        get
        {
            Fill();
            return points.AsSpan(0, count);
        }
    }

    public int contactCount
    {
        get
        {
            Fill();
            return count;
        }
    }

    public ContactPoint GetContact(int index)
    {
        Fill();
        if ((uint)index >= (uint)count) throw new IndexOutOfRangeException($"contact {index} of {count}");
        return points[index];
    }

    private void Fill()
    {
        if (count >= 0) return;
        // Jitter recycles its contact records: trust this one only within the step it came from.
        Arbiter? arb = world is not null && world.StepCount == step ? arbiter : null;
        count = ContactFill.Points(self!, collider, arb, points);
    }
}
