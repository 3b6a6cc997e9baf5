using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Wingshot.Engine;

/// <summary>
/// Discards every contact that involves a trigger (triggers never push) and records the overlap
/// instead. Jitter calls this only for pairs with a dynamic body; kinematic bodies are checked by
/// an overlap query of their own.
/// </summary>
internal sealed class TriggerFilter : INarrowPhaseFilter
{
    private readonly PhysicsWorld world;
    private readonly INarrowPhaseFilter? inner;

    public TriggerFilter(PhysicsWorld world, INarrowPhaseFilter? inner)
    {
        this.world = world;
        this.inner = inner;
    }

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        if (shapeA is ColliderShape a && shapeB is ColliderShape b && (a.Owner.isTrigger || b.Owner.isTrigger))
        {
            if (penetration > 0f) world.AddPair(a.Owner, b.Owner, trigger: true, null);
            return false;
        }
        return inner?.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration) ?? true;
    }
}
