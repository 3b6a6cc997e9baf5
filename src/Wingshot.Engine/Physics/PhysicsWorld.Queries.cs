using System.Collections.Generic;
using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Wingshot.Engine;

/// <summary>Ray casts, line tests and overlap queries. Every query first brings the world up to date.</summary>
public sealed partial class PhysicsWorld
{
    // Cached delegates: no allocation per query.
    private static readonly DynamicTree.RayCastFilterPre SkipTriggers = static p => p is ColliderShape s && !s.Owner.isTrigger;

    private static readonly DynamicTree.RayCastFilterPre StaticOnly = static p => p is ColliderShape s && s.Owner.Body?.Owner is null;
    private static readonly DynamicTree.RayCastFilterPre StaticOnlySkipTriggers = static p => p is ColliderShape s && !s.Owner.isTrigger && s.Owner.Body?.Owner is null;

    // A ray that starts inside (or on) a collider does not hit it; the search goes on behind it.
    private static readonly DynamicTree.RayCastFilterPost SkipStartInside = static r => r.Lambda > 0f;

    private bool HitsTriggers(QueryTriggerInteraction q) =>
        q == QueryTriggerInteraction.Collide || (q == QueryTriggerInteraction.UseGlobal && QueriesHitTriggers);

    /// <summary>
    /// The nearest collider along the ray within <paramref name="maxDistance"/>. A zero or non-finite
    /// direction, a non-finite origin, or a distance that is not positive finds nothing.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal, QueryBodies bodies = QueryBodies.All)
    {
        hit = default;
        if (disposed || !Vec3.IsFinite(origin) || !Vec3.IsFinite(direction) || float.IsNaN(maxDistance) || maxDistance <= 0f) return false;
        float len = direction.Length();
        if (!(len > 1E-12f) || !float.IsFinite(len)) return false;
        SyncTransforms();

        Vector3 dirN = direction / len;
        JVector o = JitterMath.ToJ(origin), d = JitterMath.ToJ(dirN);
        DynamicTree.RayCastFilterPre? pre = bodies == QueryBodies.StaticOnly
            ? (HitsTriggers(triggers) ? StaticOnly : StaticOnlySkipTriggers)
            : (HitsTriggers(triggers) ? null : SkipTriggers);
        IDynamicTreeProxy? proxy;
        JVector normal;
        float lambda;
        bool found = float.IsPositiveInfinity(maxDistance)
            ? world.DynamicTree.RayCast(o, d, pre, SkipStartInside, out proxy, out normal, out lambda)
            : world.DynamicTree.RayCast(o, d, maxDistance, pre, SkipStartInside, out proxy, out normal, out lambda);
        if (!found || proxy is not ColliderShape shape) return false;

        Collider c = shape.Owner;
        hit = new RaycastHit
        {
            point = origin + dirN * lambda,
            normal = JitterMath.ToN(normal),
            distance = lambda,
            collider = c,
            rigidbody = c.Body?.Owner,
        };
        return true;
    }

    /// <summary>True when a collider lies on the segment from <paramref name="start"/> to <paramref name="end"/>.</summary>
    public bool Linecast(Vector3 start, Vector3 end, out RaycastHit hit, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal,
        QueryBodies bodies = QueryBodies.All)
    {
        Vector3 d = end - start;
        return Raycast(start, d, out hit, d.Length(), triggers, bodies);
    }

    /// <summary>
    /// Colliders touching or inside the sphere, into <paramref name="results"/> (cleared first);
    /// returns their number. A non-finite centre or a negative radius finds nothing.
    /// </summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        results.Clear();
        if (disposed || !Vec3.IsFinite(center) || !float.IsFinite(radius) || radius < 0f) return 0;
        SyncTransforms();
        bool withTriggers = HitsTriggers(triggers);
        var box = new JBoundingBox(JitterMath.ToJ(center - new Vector3(radius)), JitterMath.ToJ(center + new Vector3(radius)));
        candidates.Clear();
        world.DynamicTree.Query(candidates, box);
        float r2 = radius * radius;
        for (int i = 0; i < candidates.Count; i++)
        {
            if (candidates[i] is not ColliderShape s) continue;
            Collider c = s.Owner;
            if (!withTriggers && c.isTrigger) continue;
            if (Vector3.DistanceSquared(c.ClosestPoint(center), center) <= r2) results.Add(c);
        }
        candidates.Clear();
        return results.Count;
    }

    /// <summary>Outlines of every collider in the world (cleared first), for a debug overlay.</summary>
    public void CollectDebugShapes(List<DebugShape> results)
    {
        results.Clear();
        SyncTransforms();
        for (int i = 0; i < bodies.Count; i++)
        {
            PhysicsBody body = bodies[i];
            DebugMotion motion = body.Owner is null ? DebugMotion.Static : body.Owner.isKinematic ? DebugMotion.Kinematic : DebugMotion.Dynamic;
            for (int k = 0; k < body.Colliders.Count; k++)
            {
                Collider c = body.Colliders[k];
                ColliderGeometry g = ColliderGeometry.Of(c);
                results.Add(new DebugShape(g.Kind, g.Center, g.Rotation, g.HalfExtents * 2f, g.Radius, 2f * (g.HalfLength + g.Radius), c.isTrigger, motion, c));
            }
        }
    }
}
