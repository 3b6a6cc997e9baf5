using System;
using System.Collections.Generic;
using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Wingshot.Engine;

/// <summary>
/// The running game's physics: a Jitter2 world under the engine's colliders and rigid bodies.
/// Steps once per fixed step (single-threaded, no Jitter damping: drag is the engine's own),
/// writes dynamic bodies back to their transforms, and picks up transforms moved by game code
/// lazily, before the next query or step, so a query always sees the objects where they are now.
/// </summary>
public sealed partial class PhysicsWorld : IRuntimeSystem
{
    private readonly World world;
    /// <summary>
    /// Unordered: removal moves the last body into the gap. A body's Index is its slot here, or -1
    /// once removed.
    /// </summary>
    private readonly List<PhysicsBody> bodies = new(256);
    /// <summary>
    /// Colliders waiting for an owner. Collider.Pending mirrors membership, so a collider is queued
    /// at most once.
    /// </summary>
    private readonly List<Collider> pending = new(64);
    private readonly Dictionary<ulong, ColliderShape> shapesById = new(256);
    /// <summary>
    /// Reused so that enlisting a rigid body allocates no list; emptied after use so it keeps no
    /// collider alive.
    /// </summary>
    private readonly List<Collider> scratchColliders = new(8);
    private Vector3 gravity = new(0f, -9.81f, 0f);
    private Runtime? runtime;
    private bool disposed;
    /// <summary>
    /// Set by the first non-finite pose, so a body that blows up repeatedly does not flood the log.
    /// </summary>
    private bool reportedBlowUp;

    public PhysicsWorld()
    {
        world = new World
        {
            SubstepCount = 1,
            AllowDeactivation = false,
            Gravity = JVector.Zero, // gravity is applied per body (useGravity), with the engine's integration
        };
        // Wraps the filter Jitter already had, which is handed on to the new one instead of being
        // lost.
        world.NarrowPhaseFilter = new TriggerFilter(this, world.NarrowPhaseFilter);
        world.DynamicTree.Filter = DynamicPairsFilter.Accepts;
    }

    /// <summary>The world of a running game, made on first use.</summary>
    internal static PhysicsWorld Of(Runtime rt)
    {
        PhysicsWorld w = rt.GetSystem<PhysicsWorld>();
        w.runtime ??= rt;
        return w;
    }

    /// <summary>Gravity for bodies with <see cref="Rigidbody.useGravity"/>, in m/s².</summary>
    public Vector3 Gravity
    {
        get => gravity;
        set
        {
            if (Vec3.IsFinite(value)) gravity = value;
            else Log($"Physics gravity {value} is not valid; kept {gravity}.");
        }
    }

    /// <summary>Whether queries hit triggers when they do not say (default true).</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>Bodies in the world: one per rigid body and one per static collider.</summary>
    public int BodyCount => bodies.Count;

    /// <summary>
    /// Counts built shapes, so a collider still waiting in the queue is not included until the next
    /// sync.
    /// </summary>
    public int ColliderCount => shapesById.Count;

    private void Log(string line) => Log(LogLevel.Info, line);

    private LogBook Book => runtime?.Log ?? Debug.Book;

    private void Log(LogLevel level, string line) => Book.Write(level, line);

    private void Caught(string where, Exception e) => Book.Caught(where, e);

    // ---- Registration -------------------------------------------------------------------------

    /// <summary>A collider became active: it joins the world before the next query or step.</summary>
    internal void Enlist(Collider c)
    {
        // Queuing leaves the choice of owner to ProcessPending, so the parent chain and the active
        // rigid bodies are read as they stand at the sync, not at this call.
        if (disposed || c.Pending) return;
        c.Pending = true;
        pending.Add(c);
    }

    /// <summary>
    /// Handles a collider that is queued, attached or both: one already on a body is queued again
    /// when its owner may have changed. Detach does nothing if there is no body.
    /// </summary>
    internal void Withdraw(Collider c)
    {
        if (c.Pending)
        {
            c.Pending = false;
            pending.Remove(c);
        }
        Detach(c);
    }

    /// <summary>A rigid body became active: it gets its Jitter body now and gathers the colliders below it.</summary>
    internal void Enlist(Rigidbody rb)
    {
        // A second call does nothing. That matters because Attach may enlist an owner before the
        // owner's own OnEnable gets here.
        if (disposed || rb.Body is not null) return;
        RigidBody jb = world.CreateRigidBody();
        jb.Damping = (0f, 0f);
        jb.AffectedByGravity = false;
        jb.Tag = rb;
        var body = new PhysicsBody(this, jb, rb.transform, rb);
        AddBody(body);
        rb.Body = body;
        Teleport(body);
        // Stamp and scale are recorded with the pose just set, so the next SyncBody does not see
        // the new body as moved or rescaled.
        body.Stamp = ChainStamp(body.Transform);
        body.Scale = body.Transform.lossyScale;
        UpdateMass(body);
        ApplyMotionType(body);

        scratchColliders.Clear();
        rb.gameObject.GetComponentsInChildren(scratchColliders);
        for (int i = 0; i < scratchColliders.Count; i++)
        {
            Collider c = scratchColliders[i];
            // Colliders with no body yet are left to their own activation. One that belongs to a
            // nested rigid body is queued too, but ProcessPending finds its owner unchanged and
            // leaves it there.
            if (c.Body is not null && c.Body.Owner != rb && c.isActiveAndEnabled) Enlist(c);
        }
        scratchColliders.Clear();
    }

    internal void Withdraw(Rigidbody rb)
    {
        PhysicsBody? body = rb.Body;
        if (body is null) return;
        // Its colliders fall back to a rigid body further up, or become static scenery.
        for (int i = body.Colliders.Count - 1; i >= 0; i--)
        {
            // Runs from the end because Detach takes the collider out of this very list.
            Collider c = body.Colliders[i];
            Detach(c);
            if (c.isActiveAndEnabled) Enlist(c);
        }
        RemoveBody(body);
        rb.Body = null;
    }

    /// <summary>The nearest active rigid body on the collider's object or a parent, or null.</summary>
    internal static Rigidbody? FindOwner(Collider c)
    {
        for (Transform? t = c.transform; t is not null; t = t.parent)
        {
            List<Component> comps = t.gameObject.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Rigidbody rb && rb.isActiveAndEnabled && !rb.IsDestroyed) return rb;
        }
        return null;
    }

    private void ProcessPending()
    {
        // Count is read afresh on each turn: Attach can enlist an owner, which queues more
        // colliders, and those are handled in this same pass before the list is cleared.
        for (int i = 0; i < pending.Count; i++)
        {
            Collider c = pending[i];
            // Cleared before the work, so the collider can be queued again later.
            c.Pending = false;
            if (c.IsDestroyed || !c.isActiveAndEnabled) continue;
            Rigidbody? owner = FindOwner(c);
            // Two nulls also match, so a static collider that is still without an owner keeps its
            // body and shape.
            if (c.Body is not null && c.Body.Owner == owner) continue;
            Detach(c);
            Attach(c, owner);
        }
        pending.Clear();
    }

    private void Attach(Collider c, Rigidbody? owner)
    {
        PhysicsBody body;
        if (owner is null)
        {
            RigidBody jb = world.CreateRigidBody();
            jb.Damping = (0f, 0f);
            jb.AffectedByGravity = false;
            jb.Tag = c;
            body = new PhysicsBody(this, jb, c.transform, null);
            AddBody(body);
            Teleport(body);
            body.Stamp = ChainStamp(body.Transform);
            body.Scale = body.Transform.lossyScale;
        }
        else
        {
            if (owner.Body is null) Enlist(owner);
            body = owner.Body!;
        }
        body.Colliders.Add(c);
        body.CollidersChanged();
        c.Body = body;
        // Raises the counts up the parent chain, which is how TransformMoved knows to descend to
        // this collider. Detach takes the same amount off.
        CountPhysics(c.transform, +1);
        c.RelativeStamp = RelativeStamp(c.transform, body.Transform);
        BuildShape(c, body);
        if (owner is null) body.Body.MotionType = MotionType.Static;
    }

    private void Detach(Collider c)
    {
        PhysicsBody? body = c.Body;
        if (body is null) return;
        body.Colliders.Remove(c);
        body.CollidersChanged();
        CountPhysics(c.transform, -1);
        if (c.Shape is { } shape)
        {
            shapesById.Remove(shape.ShapeId);
            // A static body is left out because its one shape goes with it when RemoveBody takes
            // it from the world.
            if (body.Owner is not null && body.Body.IsValid)
            {
                body.Body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
                UpdateMass(body);
            }
        }
        ShapesMoved(body);
        if (body.Owner is null) RemoveBody(body);
        c.Body = null;
        c.Shape = null;
        ForgetPairs(c);
    }

    private void AddBody(PhysicsBody body)
    {
        body.Index = bodies.Count;
        bodies.Add(body);
        CountPhysics(body.Transform, +1);
        // Two static colliders on one transform give it two bodies. OwnBody then names just the
        // latest, and MovedHere, seeing a count other than 1, scans the components instead.
        body.Transform.OwnBody = body;
        body.Transform.OwnBodies++;
    }

    private void RemoveBody(PhysicsBody body)
    {
        int i = body.Index;
        if (i < 0) return;
        int last = bodies.Count - 1;
        // Fills the gap with the last body: removing slot 2 of 5 moves the body from slot 4 to
        // slot 2 and corrects its Index. This avoids shifting the list, but the order of bodies
        // changes.
        if (i != last)
        {
            bodies[i] = bodies[last];
            bodies[i].Index = i;
        }
        bodies.RemoveAt(last);
        // SyncTransforms and MovedHere skip a body with a negative Index, so one that is still in
        // the dirty list does no harm.
        body.Index = -1;
        CountPhysics(body.Transform, -1);
        if (--body.Transform.OwnBodies == 0 || body.Transform.OwnBody == body) body.Transform.OwnBody = null;
        if (!disposed && body.Body.IsValid) world.Remove(body.Body);
    }

    void IRuntimeSystem.FixedStep(float dt) => Step(dt);
}
