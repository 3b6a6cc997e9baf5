/*
 * Gives each collider a Jitter shape placed relative to its body, and carries a Rigidbody's mass
 * and motion type over to the Jitter body. BuildShape makes a collider's shape, and Rebuild swaps
 * it when the local geometry differs. Both enter the shape in shapesById, through which contact
 * collection gets from a shape id back to the collider. Shapes are added and removed with
 * Preserve, which leaves the mass alone, so UpdateMass has to follow for bodies with an owner.
 */
using System;
using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Wingshot.Engine;

// Shapes and motion: each collider's Jitter shape in its body's frame, mass and motion type.
public sealed partial class PhysicsWorld
{
    /// <summary>Makes the collider's Jitter shape in its body's frame from the collider's current world shape.</summary>
    private void BuildShape(Collider c, PhysicsBody body)
    {
        ColliderGeometry local = LocalGeometry(c, body);
        ColliderShape shape = ColliderShape.Build(c, local);
        body.Body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        shapesById[shape.ShapeId] = shape;
        c.Shape = shape;
        c.BuiltVersion = c.ShapeVersion;
        if (body.Owner is not null) UpdateMass(body);
        ShapesMoved(body);
    }

    private static ColliderGeometry LocalGeometry(Collider c, PhysicsBody body)
    {
        ColliderGeometry g = ColliderGeometry.Of(c);
        Quaternion inv = Quaternion.Conjugate(body.Transform.rotation);
        // The conjugate undoes the body's unit rotation: with the body at (10,0,0) turned 90°
        // about Y, a centre at (10,0,-2) becomes (2,0,0). Sizes are left as they came.
        g.Center = Vector3.Transform(g.Center - body.Transform.position, inv);
        g.Rotation = Quaternion.Normalize(inv * g.Rotation);
        return g;
    }

    private void Rebuild(Collider c, PhysicsBody body)
    {
        // Noted before the comparison, so the early return also counts this version as handled.
        c.BuiltVersion = c.ShapeVersion;
        ColliderShape? old = c.Shape;
        ColliderGeometry local = LocalGeometry(c, body);
        // A collider that moved along with its body has the same local geometry and keeps its
        // shape.
        if (old is not null && SameShape(old.Local, local)) return;
        if (old is not null)
        {
            shapesById.Remove(old.ShapeId);
            body.Body.RemoveShape(old, MassInertiaUpdateMode.Preserve);
        }
        ColliderShape shape = ColliderShape.Build(c, local);
        body.Body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        shapesById[shape.ShapeId] = shape;
        c.Shape = shape;
        if (body.Owner is not null) UpdateMass(body);
        ShapesMoved(body);
    }

    /// <summary>
    /// Opposite quaternions are the same rotation, hence the absolute dot product; its limit lets
    /// about half a degree pass. A NaN fails the test and forces a rebuild.
    /// </summary>
    private static bool SameShape(in ColliderGeometry a, in ColliderGeometry b)
    {
        const float eps = 1E-5f;
        return a.Kind == b.Kind
            && Vector3.DistanceSquared(a.Center, b.Center) < eps * eps
            && MathF.Abs(Quaternion.Dot(a.Rotation, b.Rotation)) > 1f - eps
            && Vector3.DistanceSquared(a.HalfExtents, b.HalfExtents) < eps * eps
            && MathF.Abs(a.Radius - b.Radius) < eps
            && MathF.Abs(a.HalfLength - b.HalfLength) < eps;
    }

    internal void MassChanged(PhysicsBody body) => UpdateMass(body);

    internal void MotionChanged(PhysicsBody body) => ApplyMotionType(body);

    private static void UpdateMass(PhysicsBody body)
    {
        Rigidbody? rb = body.Owner;
        if (rb is null || !body.Body.IsValid) return;
        float m = rb.mass;
        // Without shapes there is nothing to derive inertia from, so a mass of 2 gets 0.2 on the
        // diagonal.
        if (body.Body.Shapes.Count > 0) body.Body.SetMassInertia(m);
        else body.Body.SetMassInertia(JSymmetricMatrix.Identity * (0.1f * m), m);
    }

    /// <summary>
    /// Needs a body with an owner.
    /// </summary>
    private void ApplyMotionType(PhysicsBody body)
    {
        Rigidbody rb = body.Owner!;
        RigidBody jb = body.Body;
        if (rb.isKinematic)
        {
            jb.MotionType = MotionType.Kinematic;
            jb.Velocity = JVector.Zero;
            jb.AngularVelocity = JVector.Zero;
        }
        else
        {
            bool was = jb.MotionType == MotionType.Dynamic;
            // Set before the tree updates below, because DynamicPairsFilter refuses pairs in which
            // neither body is dynamic yet.
            jb.MotionType = MotionType.Dynamic;
            // Pairs with its neighbours were left out of Jitter's set while it was not dynamic.
            if (!was)
                for (int i = 0; i < body.Colliders.Count; i++)
                    if (body.Colliders[i].Shape is { } shape && ((Jitter2.Collision.IDynamicTreeProxy)shape).NodePtr >= 0) world.DynamicTree.Update(shape);
            UpdateMass(body);
            jb.Velocity = JitterMath.ToJ(rb.StoredVelocity);
            jb.AngularVelocity = JitterMath.ToJ(rb.StoredAngularVelocity);
        }
    }

    // ---- Stepping -----------------------------------------------------------------------------

    int IRuntimeSystem.Order => SystemOrder.Physics;
}
