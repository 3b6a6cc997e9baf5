using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Wingshot.Engine;

/// <summary>
/// Keeps only pairs with a dynamic body in Jitter's pair set: Jitter makes no contacts between two
/// kinematic or static bodies, and their overlaps are looked up by the world itself. A flock of
/// ducks with swept tree boxes would otherwise fill the set with pairs that every step goes over.
/// A body that turns dynamic is put back into the tree, which finds its pairs again.
/// </summary>
internal static class DynamicPairsFilter
{
    public static bool Accepts(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (!World.DefaultDynamicTreeFilter(proxyA, proxyB)) return false;
        return proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b || a.RigidBody is not { } ra || b.RigidBody is not { } rb
            || ra.MotionType == MotionType.Dynamic || rb.MotionType == MotionType.Dynamic;
    }
}
