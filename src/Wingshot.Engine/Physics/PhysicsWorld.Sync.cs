using System.Collections.Generic;
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Dynamics;

namespace Wingshot.Engine;

/// <summary>
/// Following transforms. A transform with bodies or colliders at or below it tells the world when it
/// changes, so only those bodies are looked at. A kinematic or static body whose transform (or a
/// parent) moved, a flying duck, is placed at once and cheaply: its pose goes straight into the body
/// (colliders on objects below it ride along unchanged), and a shape is put back into the tree only
/// when it leaves its tree box, which is swept ahead along the body's motion. Anything else (a
/// collider moved under its body, a new scale, a new parent, a dynamic body moved by game code) is
/// marked and brought up to date before the next query or step, all marked bodies in one go.
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Frames of motion a re-inserted tree box is swept ahead by (two seconds at 60 fps). Each
    /// re-insert walks every tree box its old and new box overlap, and in a crowded sky that is
    /// many other ducks: a longer box is re-inserted a quarter as often for a little more overlap.
    /// </summary>
    private const float SweepFrames = 120f;

    /// <summary>Slack around a re-inserted tree box, in units, for small turns and jitter.</summary>
    private const float SweepMargin = 0.05f;

    private readonly List<PhysicsBody> dirty = new(64);

    /// <summary>Bumped whenever a static collider moves, joins or leaves: resting kinematic bodies then look again.</summary>
    private int staticEpoch;

    // Figures for benchmarks and tests: shapes put back into the tree, bodies brought up to date.
    internal int TreeReinserts { get; private set; }

    internal int BodyVisits { get; private set; }

    private static void CountPhysics(Transform t, int delta)
    {
        t.PhysicsHere += delta;
        for (Transform? p = t; p is not null; p = p.parent) p.PhysicsBelow += delta;
    }

    /// <summary>
    /// A transform with physics at or below it changed. <paramref name="reshaped"/> is a new scale or
    /// parent, which may change shapes or owners and so always takes the full sync.
    /// </summary>
    internal static void TransformMoved(Transform t, bool reshaped)
    {
        int walk = ++walkCount;
        MovedHere(t, reshaped, walk);
        if (t.PhysicsBelow > t.PhysicsHere) MovedBelow(t, reshaped, walk);
    }

    // Bodies met in one walk down a moved subtree carry the colliders below them along unchanged.
    [System.ThreadStatic]
    private static int walkCount;

    private static void MovedBelow(Transform t, bool reshaped, int walk)
    {
        List<Transform> children = t.Children;
        for (int i = 0; i < children.Count; i++)
        {
            Transform c = children[i];
            if (c.PhysicsBelow == 0) continue;
            if (c.PhysicsHere > 0) MovedHere(c, reshaped, walk);
            if (c.PhysicsBelow > c.PhysicsHere) MovedBelow(c, reshaped, walk);
        }
    }

    /// <summary>
    /// The bodies and colliders on a transform of a moved subtree. A body on it gets its new pose. A
    /// collider on it whose body sits higher up keeps its place on that body when the body itself
    /// moved in this walk; otherwise (the change lies between the two) its shape is made again.
    /// </summary>
    private static void MovedHere(Transform t, bool reshaped, int walk)
    {
        // The common case, a duck: one body on this transform and nothing else of physics here but its colliders.
        if (t.OwnBodies == 1 && t.OwnBody is { } own && t.PhysicsHere == 1 + own.Colliders.Count - own.CollidersOnOtherObjects)
        {
            own.World.Moved(own, reshaped, walk);
            return;
        }
        List<Component> comps = t.gameObject.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            PhysicsBody? body = comps[i] switch
            {
                Rigidbody rb => rb.Body,
                Collider c => c.Body,
                _ => null,
            };
            if (body is null || body.Index < 0 || body.Walk == walk) continue;
            if (body.Transform == t) body.World.Moved(body, reshaped, walk);
            else body.World.MarkDirty(body);
        }
    }

    private void Moved(PhysicsBody body, bool reshaped, int walk)
    {
        body.Walk = walk;
        if (!reshaped && !body.IsDynamic && !body.Dirty) Place(body);
        else MarkDirty(body);
    }

    private void MarkDirty(PhysicsBody body)
    {
        if (body.Dirty || disposed) return;
        body.Dirty = true;
        dirty.Add(body);
    }

    /// <summary>A body's shapes changed: overlap queries of and against it must look again.</summary>
    private void ShapesMoved(PhysicsBody body)
    {
        body.QueryStale = true;
        if (body.Owner is null) staticEpoch++;
    }

    /// <summary>A number that changes whenever the transform or any parent changes (or the parent chain does).</summary>
    internal static long ChainStamp(Transform t)
    {
        long h = 17;
        for (Transform? p = t; p is not null; p = p.parent) h = unchecked(h * 1_000_003 + p.Version + 1);
        return h;
    }

    /// <summary>Like <see cref="ChainStamp"/> but only the links between a collider and its body's transform.</summary>
    internal static long RelativeStamp(Transform t, Transform stop)
    {
        long h = 17;
        for (Transform? p = t; p is not null && p != stop; p = p.parent) h = unchecked(h * 1_000_003 + p.Version + 1);
        return h;
    }

    /// <summary>
    /// The transform's world position and rotation and its <see cref="ChainStamp"/>, in one walk up
    /// the parents (cheaper than the transform's matrices, and the same values).
    /// </summary>
    private static void WorldPose(Transform t, out Vector3 position, out Quaternion rotation, out long stamp)
    {
        Vector3 p = t.localPosition;
        Quaternion r = t.localRotation;
        long h = unchecked(17 * 1_000_003 + t.Version + 1);
        for (Transform? q = t.parent; q is not null; q = q.parent)
        {
            Quaternion qr = q.localRotation;
            p = Vector3.Transform(p * q.localScale, qr) + q.localPosition;
            r = qr * r;
            h = unchecked(h * 1_000_003 + q.Version + 1);
        }
        position = p;
        rotation = r;
        stamp = h;
    }

    /// <summary>
    /// Puts a kinematic or static body where its transform is, without Jitter's pose setters (each
    /// re-inserts every shape of the body in the tree): the pose is written into the body data, and
    /// only a shape whose rotation-proof sphere left its tree box goes back into the tree, with a
    /// box swept ahead along the body's last step.
    /// </summary>
    private void Place(PhysicsBody body)
    {
        BodyVisits++;
        WorldPose(body.Transform, out Vector3 p, out Quaternion r, out body.Stamp);
        if (p == body.WrittenPosition && r == body.WrittenRotation) return;
        Vector3 step = p - body.WrittenPosition;
        if (!Vec3.IsFinite(step)) step = Vector3.Zero;
        RigidBody jb = body.Body;
        ref RigidBodyData data = ref jb.Data;
        data.Position = JitterMath.ToJ(p);
        data.Orientation = JitterMath.ToJ(r);
        body.WrittenPosition = p;
        body.WrittenRotation = r;
        ShapesMoved(body);

        DynamicTree tree = world.DynamicTree;
        List<Collider> cs = body.Colliders;
        for (int i = 0; i < cs.Count; i++)
        {
            if (cs[i].Shape is not { } shape) continue;
            int node = ((IDynamicTreeProxy)shape).NodePtr;
            if (node < 0 || node >= tree.Nodes.Length) continue;
            Vector3 reach = new(shape.Reach);
            var inner = new Jitter2.LinearMath.JBoundingBox(JitterMath.ToJ(p - reach), JitterMath.ToJ(p + reach));
            if (tree.Nodes[node].ExpandedBox.Contains(inner)) continue;
            shape.SweepFrom(p, step * SweepFrames, SweepMargin);
            tree.Update(shape);
            shape.EndSweep();
            shape.UpdateWorldBoundingBox();
            TreeReinserts++;
        }
    }

    /// <summary>
    /// Puts a dynamic body where game code moved its transform, through Jitter's pose setters (which
    /// also clear its contact cache and wake it). Only what changed is set, and a turn plus a move
    /// costs one tree update: the orientation goes straight into the body data and the position
    /// setter refreshes the tree.
    /// </summary>
    private static void Teleport(PhysicsBody body)
    {
        Vector3 p = body.Transform.position;
        Quaternion r = body.Transform.rotation;
        RigidBody jb = body.Body;
        bool moved = p != JitterMath.ToN(jb.Position);
        bool turned = r != JitterMath.ToN(jb.Orientation);
        if (turned && moved) jb.Data.Orientation = JitterMath.ToJ(r);
        else if (turned) jb.Orientation = JitterMath.ToJ(r);
        if (moved) jb.Position = JitterMath.ToJ(p);
        body.WrittenPosition = p;
        body.WrittenRotation = r;
    }

    private void MoveBody(PhysicsBody body)
    {
        if (body.IsDynamic) Teleport(body);
        else Place(body);
        body.QueryStale = true;
    }

    /// <summary>
    /// Brings the world up to date with the objects: new and re-parented colliders join their bodies,
    /// moved transforms move their bodies, resized colliders get new shapes. Only bodies marked since
    /// the last sync are looked at, so it costs nothing when nothing was marked.
    /// </summary>
    public void SyncTransforms()
    {
        if (disposed) return;
        if (pending.Count > 0) ProcessPending();
        if (dirty.Count == 0) return;

        for (int i = 0; i < dirty.Count; i++)
        {
            PhysicsBody body = dirty[i];
            body.Dirty = false;
            if (body.Index >= 0) SyncBody(body);
        }
        dirty.Clear();
        if (pending.Count > 0) ProcessPending();
    }

    private void SyncBody(PhysicsBody body)
    {
        BodyVisits++;
        bool scaleChanged = false, moved = false;
        long st = ChainStamp(body.Transform);
        if (st != body.Stamp)
        {
            moved = true;
            body.Stamp = st;
            Vector3 sc = body.Transform.lossyScale;
            scaleChanged = sc != body.Scale;
            body.Scale = sc;
            MoveBody(body);
        }
        List<Collider> cs = body.Colliders;
        for (int k = 0; k < cs.Count; k++)
        {
            Collider c = cs[k];
            if (c.transform == body.Transform)
            {
                // A static collider re-parented under a rigid body now moves with it.
                if (moved && body.Owner is null && FindOwner(c) is not null)
                {
                    Enlist(c);
                    continue;
                }
                if (!scaleChanged && c.BuiltVersion == c.ShapeVersion) continue;
            }
            else
            {
                long rs = RelativeStamp(c.transform, body.Transform);
                if (rs == c.RelativeStamp && !scaleChanged && c.BuiltVersion == c.ShapeVersion) continue;
                c.RelativeStamp = rs;
                if (FindOwnerChanged(c, body))
                {
                    Enlist(c);
                    continue;
                }
            }
            Rebuild(c, body);
        }
    }

    private static bool FindOwnerChanged(Collider c, PhysicsBody body) => FindOwner(c) != body.Owner;

    /// <summary>A collider's size, radius, centre or direction changed: its body gets a new shape at the next sync.</summary>
    internal void ShapeChanged(PhysicsBody body) => MarkDirty(body);
}
