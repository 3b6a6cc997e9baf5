/*
 * Runs one fixed step of the physics world. Moved transforms and pending colliders are synced
 * first, so integration starts from current poses; gathered forces then become velocities, Jitter
 * moves the bodies, and dynamic poses go back to their transforms before contacts are collected
 * and delivered. Jitter's own gravity and damping are zero, so Integrate is where both are
 * applied.
 */
using System;
using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Wingshot.Engine;

// The step: integrate the bodies over a fixed step, then write their poses back.
public sealed partial class PhysicsWorld
{
    /// <summary>One physics step of <paramref name="dt"/> seconds of game time (the engine calls this every fixed step).</summary>
    public void Step(float dt)
    {
        // The negated comparison also rejects NaN. A rejected step leaves the gathered forces
        // pending.
        if (disposed || !(dt > 0f) || !float.IsFinite(dt)) return;
        SyncTransforms();
        Integrate(dt);
        BeginContacts();
        world.Step(dt, false);
        WriteBack();
        CollectContacts();
        DeliverContacts();
    }

    /// <summary>Gravity, gathered forces and drag become velocity before Jitter moves the bodies.</summary>
    private void Integrate(float dt)
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            PhysicsBody body = bodies[i];
            Rigidbody? rb = body.Owner;
            if (rb is null) continue;
            if (rb.isKinematic)
            {
                body.VelocityBeforeStep = Vector3.Zero;
                // Drops forces gathered before the body turned kinematic, which would otherwise
                // act once it is dynamic again.
                rb.ClearPending();
                continue;
            }
            RigidBody jb = body.Body;
            Vector3 v = JitterMath.ToN(jb.Velocity);
            // The mass setter keeps mass at 1E-6 or more, so this cannot divide by zero.
            Vector3 a = rb.PendingForce / rb.mass + rb.PendingAcceleration;
            if (rb.useGravity) a += gravity;
            v += a * dt;
            float drag = float.IsFinite(rb.drag) ? MathF.Max(rb.drag, 0f) : 0f;
            // Drag 2 over 0.02 s gives 1/1.04, so 10 becomes about 9.62; however large the drag,
            // the velocity never reverses.
            if (drag > 0f) v *= 1f / (1f + drag * dt);

            Vector3 w = JitterMath.ToN(jb.AngularVelocity);
            Vector3 alpha = rb.PendingAngularAcceleration;
            if (rb.PendingTorque != Vector3.Zero) alpha += rb.InverseInertiaTimes(rb.PendingTorque);
            w += alpha * dt;
            float angularDrag = float.IsFinite(rb.angularDrag) ? MathF.Max(rb.angularDrag, 0f) : 0f;
            if (angularDrag > 0f) w *= 1f / (1f + angularDrag * dt);

            body.VelocityBeforeStep = v;
            jb.Velocity = JitterMath.ToJ(v);
            jb.AngularVelocity = JitterMath.ToJ(w);
            rb.ClearPending();
        }
    }

    /// <summary>Dynamic bodies put their new pose on their transforms.</summary>
    private void WriteBack()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            PhysicsBody body = bodies[i];
            if (!body.IsDynamic) continue;
            RigidBody jb = body.Body;
            Vector3 p = JitterMath.ToN(jb.Position);
            Quaternion r = JitterMath.ToN(jb.Orientation);
            // The transform still holds the last written pose, so Teleport can restore the body
            // from it.
            if (!Vec3.IsFinite(p) || !JitterMath.IsFinite(r))
            {
                if (!reportedBlowUp) Log($"Physics: {body.Transform.gameObject.name} left the finite world; put back where it was, at rest.");
                reportedBlowUp = true;
                jb.Velocity = JVector.Zero;
                jb.AngularVelocity = JVector.Zero;
                Teleport(body);
                continue;
            }
            if (p == body.WrittenPosition && r == body.WrittenRotation) continue;
            body.Transform.SetPositionAndRotation(p, r);
            body.WrittenPosition = p;
            body.WrittenRotation = r;
            // Stamped after the write, so the next SyncBody does not take this change for a move
            // by game code.
            body.Stamp = ChainStamp(body.Transform);
        }
    }

    void IRuntimeSystem.Shutdown()
    {
        if (disposed) return;
        // From here Step, SyncTransforms, Enlist and MarkDirty return at once.
        disposed = true;
        bodies.Clear();
        dirty.Clear();
        pending.Clear();
        shapesById.Clear();
        world.Dispose();
    }
}
