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
        // Called for every pair of overlapping tree boxes a re-inserted duck meets: one type test per side.
        if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b) return true;
        RigidBody? ra = a.RigidBody, rb = b.RigidBody;
        if (ra == rb) return false; // shapes of one body (as World.DefaultDynamicTreeFilter)
        return ra is null || rb is null || ra.MotionType == MotionType.Dynamic || rb.MotionType == MotionType.Dynamic;
    }
}
