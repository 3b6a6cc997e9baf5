using System;
using System.Collections.Generic;
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Wingshot.Engine;

/// <summary>
/// Contact events. Each step gathers the touching collider pairs from three sources: Jitter's
/// contacts (pairs with a dynamic body), the trigger filter, and an overlap query for kinematic
/// bodies whose objects listen for contacts (Jitter reports no kinematic–static or
/// kinematic–kinematic contacts). Pairs new since the last step get Enter, vanished ones Exit.
/// </summary>
public sealed partial class PhysicsWorld
{
    private struct Pair
    {
        public Collider A, B;
        public bool Trigger;
        public Arbiter? Arbiter;
    }

    private Dictionary<long, Pair> current = new(64);
    private Dictionary<long, Pair> previous = new(64);
    private readonly List<(Pair pair, bool enter)> events = new(16);
    private readonly List<IDynamicTreeProxy> candidates = new(32);
    private readonly List<Component> scratchComponents = new(8);
    private readonly List<long> scratchKeys = new(8);

    // The records handed to collision callbacks, one per side of a pair, reused for every event.
    private readonly Collision firstSide = new();
    private readonly Collision secondSide = new();
    private bool sendingFirstSide;

    /// <summary>Tree look-ups made for kinematic overlaps (a figure for benchmarks and tests).</summary>
    internal int OverlapLookups { get; private set; }

    /// <summary>Physics steps taken so far.</summary>
    internal int StepCount { get; private set; }

    private static long Key(Collider a, Collider b) =>
        a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;

    private void BeginContacts()
    {
        StepCount++;
        current.Clear();
    }

    internal void AddPair(Collider a, Collider b, bool trigger, Arbiter? arbiter)
    {
        long key = Key(a, b);
        if (current.ContainsKey(key)) return;
        current[key] = new Pair { A = a, B = b, Trigger = trigger, Arbiter = arbiter };
    }

    private void CollectContacts()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            PhysicsBody body = bodies[i];
            if (body.Owner is null) continue;
            foreach (Arbiter arb in body.Body.Contacts)
            {
                ref ContactData cd = ref arb.Handle.Data;
                if ((cd.UsageMask & ContactData.MaskContactAll) == 0) continue;
                if (!shapesById.TryGetValue(cd.Key.Key1, out ColliderShape? s1) || !shapesById.TryGetValue(cd.Key.Key2, out ColliderShape? s2)) continue;
                AddPair(s1.Owner, s2.Owner, trigger: false, arb);
            }
            if (body.IsKinematic) CollectKinematicOverlaps(body);
        }
    }

    /// <summary>
    /// Static colliders touching a kinematic body, and triggers of other kinematic bodies (dynamic
    /// ones come from Jitter). Kinematic pairs of solids raise nothing: a crowded flock would
    /// otherwise spend its frame on duck-against-duck contacts that no one reacts to. Only colliders
    /// whose side listens for what they can meet are looked up (a duck's head trigger, with only
    /// collision callbacks on the duck, is not), and a body listening only for collisions that has
    /// not moved since its last look, while no scenery moved either, keeps what that look found.
    /// </summary>
    private void CollectKinematicOverlaps(PhysicsBody body)
    {
        ContactCallbacks own = Callbacks(body.Transform.gameObject);
        if (own == ContactCallbacks.None && body.CollidersOnOtherObjects == 0)
        {
            body.Overlaps.Clear();
            body.QueriedMask = ContactCallbacks.None;
            return;
        }
        // A resting body keeps what it found while no scenery moved, unless it listens for triggers:
        // another kinematic body's trigger may have come to it.
        if (!body.QueryStale && body.QueriedEpoch == staticEpoch && body.QueriedMask == own
            && (own & TriggerCallbacks) == 0 && body.CollidersOnOtherObjects == 0)
        {
            List<(Collider self, Collider other, bool trigger)> kept = body.Overlaps;
            for (int i = 0; i < kept.Count; i++)
                if (kept[i].self.Body == body && kept[i].other.Body is not null) AddPair(kept[i].self, kept[i].other, kept[i].trigger, null);
            return;
        }
        body.QueryStale = false;
        body.QueriedEpoch = staticEpoch;
        body.QueriedMask = own;
        body.Overlaps.Clear();

        RigidBody jb = body.Body;
        JQuaternion qa = jb.Orientation;
        JVector pa = jb.Position;
        for (int k = 0; k < body.Colliders.Count; k++)
        {
            Collider c = body.Colliders[k];
            ColliderShape? shape = c.Shape;
            if (shape is null) continue;
            ContactCallbacks side = c.gameObject == body.Transform.gameObject ? own : own | Callbacks(c.gameObject);
            if (side == ContactCallbacks.None) continue;

            // Scenery: only what lies around the shape's tree box, gathered again when it leaves that box.
            List<ColliderShape> near = NearbyStatics(shape, body.WrittenPosition);
            for (int j = 0; j < near.Count; j++)
            {
                ColliderShape other = near[j];
                PhysicsBody? ob = other.Owner.Body;
                if (ob is null || ob.Owner is not null || other.Owner.Shape != other) continue;
                TryPair(body, c, shape, other, ob, c.isTrigger || other.Owner.isTrigger, qa, pa);
            }

            // Triggers on other kinematic bodies (or this trigger on them) matter only to a side that listens for triggers.
            if ((side & TriggerCallbacks) == 0) continue;
            shape.UpdateWorldBoundingBox();
            JBoundingBox box = shape.WorldBoundingBox;
            candidates.Clear();
            OverlapLookups++;
            world.DynamicTree.Query(candidates, box);
            for (int j = 0; j < candidates.Count; j++)
            {
                if (candidates[j] is not ColliderShape other) continue;
                PhysicsBody? ob = other.Owner.Body;
                // Two kinematic bodies never collide (nothing pushes either); only a trigger between them counts.
                if (ob is null || ob == body || !ob.IsKinematic || !(c.isTrigger || other.Owner.isTrigger)) continue;
                TryPair(body, c, shape, other, ob, trigger: true, qa, pa);
            }
        }
        candidates.Clear();
    }

    private void TryPair(PhysicsBody body, Collider c, ColliderShape shape, ColliderShape other, PhysicsBody ob, bool trigger, in JQuaternion qa, in JVector pa)
    {
        JQuaternion qb = ob.Body.Orientation;
        JVector pb = ob.Body.Position;
        if (!NarrowPhase.Overlap(shape, other, qa, qb, pa, pb)) return;
        AddPair(c, other.Owner, trigger, null);
        body.Overlaps.Add((c, other.Owner, trigger));
    }

    private const ContactCallbacks TriggerCallbacks = ContactCallbacks.TriggerEnter | ContactCallbacks.TriggerExit;

    /// <summary>The contact callbacks of the live behaviours on an object (worked out again only when one of them goes live or stops).</summary>
    private static ContactCallbacks Callbacks(GameObject go)
    {
        if (go.ContactMaskVersion == go.LiveVersion) return go.ContactMask;
        ContactCallbacks f = ContactCallbacks.None;
        List<Component> comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Behaviour b && b.isActiveAndEnabled) f |= ContactCallbackCache.Of(b);
        go.ContactMask = f;
        go.ContactMaskVersion = go.LiveVersion;
        return f;
    }

    /// <summary>A collider left the world: its pairs end without an Exit (as when it is switched off).</summary>
    private void ForgetPairs(Collider c)
    {
        scratchKeys.Clear();
        foreach (KeyValuePair<long, Pair> kv in previous)
            if (kv.Value.A == c || kv.Value.B == c) scratchKeys.Add(kv.Key);
        for (int i = 0; i < scratchKeys.Count; i++) previous.Remove(scratchKeys[i]);
        scratchKeys.Clear();
    }

    private void DeliverContacts()
    {
        events.Clear();
        foreach (KeyValuePair<long, Pair> kv in current)
            if (!previous.ContainsKey(kv.Key)) events.Add((kv.Value, true));
        foreach (KeyValuePair<long, Pair> kv in previous)
            if (!current.ContainsKey(kv.Key)) events.Add((kv.Value, false));
        (previous, current) = (current, previous);
        current.Clear();

        for (int i = 0; i < events.Count; i++)
        {
            (Pair pair, bool enter) = events[i];
            Collider a = pair.A, b = pair.B;
            if (a.IsDestroyed || b.IsDestroyed || !a.isActiveAndEnabled || !b.isActiveAndEnabled) continue;
            if (pair.Trigger)
            {
                ContactCallbacks kind = enter ? ContactCallbacks.TriggerEnter : ContactCallbacks.TriggerExit;
                Send(a, b, kind, pair.Arbiter, enter);
                Send(b, a, kind, pair.Arbiter, enter);
            }
            else
            {
                ContactCallbacks kind = enter ? ContactCallbacks.CollisionEnter : ContactCallbacks.CollisionExit;
                sendingFirstSide = true;
                Send(a, b, kind, pair.Arbiter, enter);
                sendingFirstSide = false;
                Send(b, a, kind, pair.Arbiter, enter);
            }
        }
        events.Clear();
    }

    /// <summary>Calls the callback on every live behaviour of <paramref name="self"/>'s object and of its rigid body's object.</summary>
    private void Send(Collider self, Collider other, ContactCallbacks kind, Arbiter? arbiter, bool enter)
    {
        Collision? collision = null;
        GameObject own = self.gameObject;
        Rigidbody? rb = self.attachedRigidbody;
        SendTo(own, self, other, kind, arbiter, enter, ref collision);
        if (rb is not null && rb.gameObject != own) SendTo(rb.gameObject, self, other, kind, arbiter, enter, ref collision);
    }

    private void SendTo(GameObject go, Collider self, Collider other, ContactCallbacks kind, Arbiter? arbiter, bool enter, ref Collision? collision)
    {
        if (go.IsDestroyed) return;
        scratchComponents.Clear();
        scratchComponents.AddRange(go.Components);
        for (int i = 0; i < scratchComponents.Count; i++)
        {
            if (scratchComponents[i] is not Behaviour b || b.IsDestroyed || !b.isActiveAndEnabled) continue;
            if ((ContactCallbackCache.Of(b) & kind) == 0) continue;
            try
            {
                switch (kind)
                {
                    case ContactCallbacks.TriggerEnter: b.OnTriggerEnter(other); break;
                    case ContactCallbacks.TriggerExit: b.OnTriggerExit(other); break;
                    case ContactCallbacks.CollisionEnter:
                        b.OnCollisionEnter(collision ??= MakeCollision(self, other, arbiter, enter));
                        break;
                    default:
                        b.OnCollisionExit(collision ??= MakeCollision(self, other, arbiter, enter));
                        break;
                }
            }
            catch (Exception e)
            {
                Caught($"{go.name} ({b.GetType().Name}).{kind switch { ContactCallbacks.TriggerEnter => "OnTriggerEnter", ContactCallbacks.TriggerExit => "OnTriggerExit", ContactCallbacks.CollisionEnter => "OnCollisionEnter", _ => "OnCollisionExit" }}", e);
            }
        }
        scratchComponents.Clear();
    }

    /// <summary>A body's velocity before this step's contacts stopped it.</summary>
    private static Vector3 Approach(Rigidbody? rb) => rb?.Body is { } b ? b.VelocityBeforeStep : Vector3.Zero;

    private Collision MakeCollision(Collider self, Collider other, Arbiter? arbiter, bool enter)
    {
        Collision record = sendingFirstSide ? firstSide : secondSide;
        Vector3 rel = Approach(other.attachedRigidbody) - Approach(self.attachedRigidbody);
        record.Reset(this, StepCount, self, other, arbiter, enter, rel);
        return record;
    }
}
