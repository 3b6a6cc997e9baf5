using System.Numerics;

namespace Wingshot.Engine;

public sealed class BoxCollider : Collider
{
    public Vector3 center;
    public Vector3 size = Vector3.One;
}

public sealed class SphereCollider : Collider
{
    public Vector3 center;
    public float radius = 0.5f;
}

public sealed class CapsuleCollider : Collider
{
    public Vector3 center;
    public float radius = 0.5f;
    public float height = 2f;

    /// <summary>The capsule's axis: 0 = X, 1 = Y, 2 = Z.</summary>
    public int direction = 1;
}
