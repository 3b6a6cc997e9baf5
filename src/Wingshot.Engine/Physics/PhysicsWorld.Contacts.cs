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

    private static long Key(Collider a, Collider b) =>
        a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;

    private void BeginContacts() => current.Clear();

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
            if (body.IsKinematic && Listens(body)) CollectKinematicOverlaps(body);
        }
    }

    /// <summary>
    /// Static colliders touching a kinematic body, and triggers of other kinematic bodies (dynamic
    /// ones come from Jitter). Kinematic pairs of solids raise nothing: a crowded flock would
    /// otherwise spend its frame on duck-against-duck contacts that no one reacts to.
    /// </summary>
    private void CollectKinematicOverlaps(PhysicsBody body)
    {
        RigidBody jb = body.Body;
        JQuaternion qa = jb.Orientation;
        JVector pa = jb.Position;
        for (int k = 0; k < body.Colliders.Count; k++)
        {
            Collider c = body.Colliders[k];
            ColliderShape? shape = c.Shape;
            if (shape is null) continue;
            JBoundingBox box = shape.WorldBoundingBox;
            candidates.Clear();
            world.DynamicTree.Query(candidates, box);
            for (int j = 0; j < candidates.Count; j++)
            {
                if (candidates[j] is not ColliderShape other) continue;
                PhysicsBody? ob = other.Owner.Body;
                if (ob is null || ob == body || ob.IsDynamic) continue;
                // Two kinematic bodies never collide (nothing pushes either); only a trigger between them counts.
                bool trigger = c.isTrigger || other.Owner.isTrigger;
                if (ob.IsKinematic && !trigger) continue;
                JQuaternion qb = ob.Body.Orientation;
                JVector pb = ob.Body.Position;
                if (NarrowPhase.Overlap(shape, other, qa, qb, pa, pb))
                    AddPair(c, other.Owner, trigger, null);
            }
        }
        candidates.Clear();
    }

    /// <summary>Whether any behaviour on the body's object or its colliders' objects has contact callbacks.</summary>
    private static bool Listens(PhysicsBody body)
    {
        if (Listens(body.Transform.gameObject)) return true;
        for (int i = 0; i < body.Colliders.Count; i++)
        {
            GameObject go = body.Colliders[i].gameObject;
            if (go != body.Transform.gameObject && Listens(go)) return true;
        }
        return false;
    }

    private static bool Listens(GameObject go)
    {
        List<Component> comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Behaviour b && b.isActiveAndEnabled && ContactCallbackCache.Of(b) != ContactCallbacks.None) return true;
        return false;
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
                Send(a, b, kind, pair.Arbiter, enter);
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
                string at = e.StackTrace is { } st ? st.Split('\n')[0].Trim() : "";
                Log(LogLevel.Error, $"{e.GetType().Name} in {go.name} ({b.GetType().Name}).{kind switch { ContactCallbacks.TriggerEnter => "OnTriggerEnter", ContactCallbacks.TriggerExit => "OnTriggerExit", ContactCallbacks.CollisionEnter => "OnCollisionEnter", _ => "OnCollisionExit" }}: {e.Message} {at}");
            }
        }
        scratchComponents.Clear();
    }

    /// <summary>A body's velocity before this step's contacts stopped it.</summary>
    private static Vector3 Approach(Rigidbody? rb) => rb?.Body is { } b ? b.VelocityBeforeStep : Vector3.Zero;

    private static Collision MakeCollision(Collider self, Collider other, Arbiter? arbiter, bool enter)
    {
        Rigidbody? otherRb = other.attachedRigidbody;
        Rigidbody? selfRb = self.attachedRigidbody;
        Vector3 rel = Approach(otherRb) - Approach(selfRb);
        if (!enter) return new Collision(other, otherRb, Vector3.Zero, Array.Empty<ContactPoint>());

        Vector3 selfCenter = self.bounds.center;
        ContactPoint[] points;
        if (arbiter is not null && arbiter.Body1.IsValid)
        {
            ref ContactData cd = ref arbiter.Handle.Data;
            int n = 0;
            Span<Vector3> at = stackalloc Vector3[4];
            Span<Vector3> normals = stackalloc Vector3[4];
            Vector3 origin = JitterMath.ToN(arbiter.Body1.Position);
            uint mask = cd.UsageMask;
            if ((mask & ContactData.MaskContact0) != 0) { at[n] = origin + JitterMath.ToN(cd.Contact0.RelativePosition1); normals[n++] = JitterMath.ToN(cd.Contact0.Normal); }
            if ((mask & ContactData.MaskContact1) != 0) { at[n] = origin + JitterMath.ToN(cd.Contact1.RelativePosition1); normals[n++] = JitterMath.ToN(cd.Contact1.Normal); }
            if ((mask & ContactData.MaskContact2) != 0) { at[n] = origin + JitterMath.ToN(cd.Contact2.RelativePosition1); normals[n++] = JitterMath.ToN(cd.Contact2.Normal); }
            if ((mask & ContactData.MaskContact3) != 0) { at[n] = origin + JitterMath.ToN(cd.Contact3.RelativePosition1); normals[n++] = JitterMath.ToN(cd.Contact3.Normal); }
            points = new ContactPoint[n];
            for (int i = 0; i < n; i++)
            {
                Vector3 nrm = Vec3.Normalized(normals[i]);
                if (Vector3.Dot(nrm, selfCenter - at[i]) < 0f) nrm = -nrm;
                points[i] = new ContactPoint(at[i], nrm, self, other);
            }
        }
        else
        {
            Vector3 p = other.ClosestPoint(selfCenter);
            Vector3 nrm = Vec3.Normalized(selfCenter - p);
            if (nrm == Vector3.Zero) nrm = Vector3.UnitY;
            points = new[] { new ContactPoint(p, nrm, self, other) };
        }
        return new Collision(other, otherRb, rel, points);
    }
}
