using System.Numerics;

namespace Wingshot.Engine;

/// <summary>Where a ray met a collider.</summary>
public struct RaycastHit
{
    public Vector3 point;

    /// <summary>Surface normal at the hit, facing the ray.</summary>
    public Vector3 normal;

    /// <summary>Distance from the ray's origin to <see cref="point"/>.</summary>
    public float distance;

    public Collider collider;

    /// <summary>The rigid body the hit collider moves with, or null for scenery.</summary>
    public Rigidbody? rigidbody;

    /// <summary>The rigid body's transform, or the collider's own when it has none.</summary>
    public Transform transform => rigidbody is not null ? rigidbody.transform : collider.transform;
}

/// <summary>Whether a query sees triggers.</summary>
public enum QueryTriggerInteraction
{
    /// <summary>As <see cref="Physics.queriesHitTriggers"/> says (true unless changed).</summary>
    UseGlobal,
    Ignore,
    Collide,
}

/// <summary>Which colliders a query sees by what moves them.</summary>
public enum QueryBodies
{
    /// <summary>Every collider.</summary>
    All,

    /// <summary>Only fixed scenery: colliders without a rigid body (a flock's own bodies are passed by without a test).</summary>
    StaticOnly,
}

/// <summary>A half-line from an origin along a direction.</summary>
public struct Ray
{
    public Vector3 origin;
    public Vector3 direction;

    public Ray(Vector3 origin, Vector3 direction)
    {
        this.origin = origin;
        this.direction = Vec3.Normalized(direction);
    }

    public Vector3 GetPoint(float distance) => origin + direction * distance;
}
