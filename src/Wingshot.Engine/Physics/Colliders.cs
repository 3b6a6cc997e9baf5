/*
 * Holds the local dimensions of the box, sphere and capsule colliders. Float and vector setters go
 * through SetShape, which logs and drops non-finite values, or stores the value and calls
 * ShapeChanged to raise the version and notify the body's world. Zero and negative sizes are
 * stored as given; ColliderGeometry.Of takes their absolute value, applies scale and enforces a
 * minimum.
 */
using System.Numerics;

namespace Wingshot.Engine;

/// <summary>A box of <see cref="size"/> (full lengths, in local units) around <see cref="center"/>.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 centerValue;
    private Vector3 sizeValue = Vector3.One;

    public Vector3 center
    {
        get => centerValue;
        set => SetShape(ref centerValue, value, "center");
    }

    public Vector3 size
    {
        get => sizeValue;
        set => SetShape(ref sizeValue, value, "size");
    }

    internal override Vector3 LocalCenter => centerValue;
}

public sealed class SphereCollider : Collider
{
    private Vector3 centerValue;
    private float radiusValue = 0.5f;

    public Vector3 center
    {
        get => centerValue;
        set => SetShape(ref centerValue, value, "center");
    }

    /// <summary>
    /// World radius uses the largest axis scale: 0.5 under scale (1, 2, 3) becomes 1.5.
    /// </summary>
    public float radius
    {
        get => radiusValue;
        set => SetShape(ref radiusValue, value, "radius");
    }

    internal override Vector3 LocalCenter => centerValue;
}

/// <summary>A capsule whose <see cref="height"/> includes both rounded caps, along local X, Y or Z.</summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 centerValue;
    private float radiusValue = 0.5f;
    private float heightValue = 2f;
    private int directionValue = 1;

    public Vector3 center
    {
        get => centerValue;
        set => SetShape(ref centerValue, value, "center");
    }

    public float radius
    {
        get => radiusValue;
        set => SetShape(ref radiusValue, value, "radius");
    }

    /// <summary>
    /// At unit scale, height 2 with radius 0.5 leaves a straight part of 1; at twice the radius or
    /// less, a sphere remains.
    /// </summary>
    public float height
    {
        get => heightValue;
        set => SetShape(ref heightValue, value, "height");
    }

    /// <summary>The capsule's axis: 0 = X, 1 = Y, 2 = Z.</summary>
    public int direction
    {
        get => directionValue;
        set
        {
            // SetShape takes no int, so the range check and the ShapeChanged call are made here.
            if (value < 0 || value > 2) { Reject("direction", value); return; }
            directionValue = value;
            ShapeChanged();
        }
    }

    internal override Vector3 LocalCenter => centerValue;
}
