using System;
using System.Numerics;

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

/// <summary>What a behaviour learns when its object starts or stops touching a solid collider.</summary>
public sealed class Collision
{
    private readonly ContactPoint[] contactPoints;

    public Collision(Collider collider)
        : this(collider, collider.attachedRigidbody, Vector3.Zero, Array.Empty<ContactPoint>()) { }

    internal Collision(Collider collider, Rigidbody? rigidbody, Vector3 relativeVelocity, ContactPoint[] contacts)
    {
        this.collider = collider;
        this.rigidbody = rigidbody;
        this.relativeVelocity = relativeVelocity;
        contactPoints = contacts;
    }

    /// <summary>The other collider.</summary>
    public Collider collider { get; }

    /// <summary>The other collider's rigid body, or null for scenery.</summary>
    public Rigidbody? rigidbody { get; }

    /// <summary>The other collider's object.</summary>
    public GameObject gameObject => collider.gameObject;

    /// <summary>The other rigid body's transform, or the other collider's when it has none.</summary>
    public Transform transform => rigidbody is not null ? rigidbody.transform : collider.transform;

    /// <summary>Velocity of the other body minus this one's, just before contact began (zero for exits).</summary>
    public Vector3 relativeVelocity { get; }

    /// <summary>Where the two touched when contact began (empty for exits).</summary>
    public ReadOnlySpan<ContactPoint> contacts => contactPoints;

    public int contactCount => contactPoints.Length;

    public ContactPoint GetContact(int index) => contactPoints[index];
}
