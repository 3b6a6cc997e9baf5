using System.Numerics;

namespace Wingshot.Engine;

public enum DebugMotion
{
    Static,
    Kinematic,
    Dynamic,
}

/// <summary>
/// One collider outline for a debug overlay, in world space. A capsule's axis is its rotation's
/// local Y; <see cref="Height"/> includes both caps. <see cref="Size"/> is a box's full size.
/// </summary>
public readonly record struct DebugShape(
    ColliderKind Kind,
    Vector3 Position,
    Quaternion Rotation,
    Vector3 Size,
    float Radius,
    float Height,
    bool IsTrigger,
    DebugMotion Motion,
    Collider Collider);
