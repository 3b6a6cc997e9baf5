using System.Numerics;

namespace Wingshot.Engine;

/// <summary>A collision shape on an object. Triggers report overlaps but never push; rays still hit them.</summary>
public abstract class Collider : Behaviour
{
    public bool isTrigger;

    /// <summary>World-space axis-aligned box around the shape.</summary>
    public virtual Bounds bounds => new(transform.position, Vector3.Zero);

    /// <summary>The rigid body this collider moves with (on its object or a parent), or null.</summary>
    public Rigidbody? attachedRigidbody => GetComponentInParent<Rigidbody>();

    /// <summary>The point of the shape nearest to <paramref name="point"/>; the point itself when inside.</summary>
    public virtual Vector3 ClosestPoint(Vector3 point) => point;
}
