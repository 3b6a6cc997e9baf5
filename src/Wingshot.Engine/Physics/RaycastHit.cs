using System.Numerics;

namespace Wingshot.Engine;

/// <summary>Where a ray met a collider.</summary>
public struct RaycastHit
{
    public Vector3 point;
    public Vector3 normal;
    public float distance;
    public Collider collider;
    public Rigidbody? rigidbody;

    public Transform transform => rigidbody is not null ? rigidbody.transform : collider.transform;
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
