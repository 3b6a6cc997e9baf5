using System;
using System.Numerics;
using Jitter2.LinearMath;

namespace Wingshot.Engine;

/// <summary>How <see cref="Rigidbody.AddForce"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>Newtons, acting over the next fixed step (mass matters).</summary>
    Force,

    /// <summary>Metres per second², acting over the next fixed step (mass ignored).</summary>
    Acceleration,

    /// <summary>Newton-seconds, changing the velocity at once (mass matters).</summary>
    Impulse,

    /// <summary>Metres per second, changing the velocity at once (mass ignored).</summary>
    VelocityChange,
}

/// <summary>
/// A body moved by the physics world, or, when kinematic, by its transform. Colliders on its object
/// and its children move with it. Forces are integrated at the start of the next fixed step
/// (v += F/m·dt, then drag v *= 1/(1 + drag·dt)), so their effect shows after that one step.
/// </summary>
public sealed class Rigidbody : Behaviour
{
    private float massValue = 1f;
    private bool kinematic;
    private Vector3 storedVelocity;
    private Vector3 storedAngularVelocity;

    /// <summary>Linear drag: the velocity is multiplied by 1/(1 + drag·dt) every fixed step.</summary>
    public float drag;

    public float angularDrag = 0.05f;
    public bool useGravity = true;

    internal PhysicsBody? Body;

    // Forces gathered since the last fixed step: world-space force (N) and acceleration, torque (N·m) and angular acceleration.
    internal Vector3 PendingForce, PendingAcceleration, PendingTorque, PendingAngularAcceleration;

    public float mass
    {
        get => massValue;
        set
        {
            if (!float.IsFinite(value) || value <= 0f)
            {
                Debug.Log($"Rigidbody on {gameObject.name}: mass {value} is not valid; kept {massValue}.");
                return;
            }
            massValue = Math.Clamp(value, 1E-6f, 1E9f);
            Body?.World?.MassChanged(Body);
        }
    }

    /// <summary>A kinematic body follows its transform and is not moved by forces or gravity.</summary>
    public bool isKinematic
    {
        get => kinematic;
        set
        {
            if (kinematic == value) return;
            kinematic = value;
            Body?.World?.MotionChanged(Body);
        }
    }

    public Vector3 velocity
    {
        get => Body is { } b && !kinematic ? JitterMath.ToN(b.Body.Velocity) : storedVelocity;
        set
        {
            if (!Vec3.IsFinite(value)) return;
            storedVelocity = value;
            if (Body is { } b && !kinematic) b.Body.Velocity = JitterMath.ToJ(value);
        }
    }

    public Vector3 angularVelocity
    {
        get => Body is { } b && !kinematic ? JitterMath.ToN(b.Body.AngularVelocity) : storedAngularVelocity;
        set
        {
            if (!Vec3.IsFinite(value)) return;
            storedAngularVelocity = value;
            if (Body is { } b && !kinematic) b.Body.AngularVelocity = JitterMath.ToJ(value);
        }
    }

    public Vector3 position
    {
        get => transform.position;
        set => transform.position = value;
    }

    public Quaternion rotation
    {
        get => transform.rotation;
        set => transform.rotation = value;
    }

    /// <summary>The point forces at a position turn around (the body's origin).</summary>
    public Vector3 worldCenterOfMass => transform.position;

    public void MovePosition(Vector3 p) => position = p;

    public void MoveRotation(Quaternion q) => rotation = q;

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (kinematic || !Vec3.IsFinite(force)) return;
        switch (mode)
        {
            case ForceMode.Force: PendingForce += force; break;
            case ForceMode.Acceleration: PendingAcceleration += force; break;
            case ForceMode.Impulse: velocity += force / massValue; break;
            default: velocity += force; break;
        }
    }

    /// <summary>A force at a world point: the force itself plus the torque it makes about the body's origin.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (kinematic || !Vec3.IsFinite(force) || !Vec3.IsFinite(position)) return;
        AddForce(force, mode);
        AddTorque(Vector3.Cross(position - transform.position, force), mode);
    }

    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (kinematic || !Vec3.IsFinite(torque)) return;
        switch (mode)
        {
            case ForceMode.Force: PendingTorque += torque; break;
            case ForceMode.Acceleration: PendingAngularAcceleration += torque; break;
            case ForceMode.Impulse: angularVelocity += InverseInertiaTimes(torque); break;
            default: angularVelocity += torque; break;
        }
    }

    /// <summary>World inverse inertia times <paramref name="v"/>; a unit sphere's inertia before the body exists.</summary>
    internal Vector3 InverseInertiaTimes(Vector3 v)
    {
        if (Body is null) return v / (0.4f * massValue * 0.25f);
        Quaternion r = JitterMath.ToN(Body.Body.Orientation);
        JVector local = JitterMath.ToJ(Vector3.Transform(v, Quaternion.Conjugate(r)));
        JSymmetricMatrix inv = Body.Body.InverseInertia;
        JVector w = JVector.Transform(local, inv);
        return Vector3.Transform(JitterMath.ToN(w), r);
    }

    internal Vector3 StoredVelocity => storedVelocity;

    internal Vector3 StoredAngularVelocity => storedAngularVelocity;

    internal void ClearPending()
    {
        PendingForce = PendingAcceleration = PendingTorque = PendingAngularAcceleration = Vector3.Zero;
    }

    protected internal override void OnEnable() => PhysicsWorld.Of(gameObject.Runtime).Enlist(this);

    protected internal override void OnDisable()
    {
        if (Body is not null) storedVelocity = velocity;
        if (Body is not null) storedAngularVelocity = angularVelocity;
        gameObject.Runtime.FindSystem<PhysicsWorld>()?.Withdraw(this);
    }
}
