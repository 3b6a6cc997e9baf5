using System;
using System.Collections.Generic;
using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Wingshot.Engine;

/// <summary>The fixed scenery around a moving kinematic shape, for its collision look-ups.</summary>
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// The static shapes whose tree boxes meet the shape's own tree box. The box covers every place
    /// and turn the shape can take before it is put back into the tree, so the list holds while the
    /// shape stays inside the box and no scenery moves.
    /// </summary>
    private List<ColliderShape> NearbyStatics(ColliderShape shape, Vector3 origin)
    {
        Vector3 reach = new(shape.Reach);
        var around = new JBoundingBox(JitterMath.ToJ(origin - reach), JitterMath.ToJ(origin + reach));
        if (shape.NearEpoch == staticEpoch && shape.NearBox.Contains(around)) return shape.Near;

        int node = ((IDynamicTreeProxy)shape).NodePtr;
        JBoundingBox gather = around;
        if (node >= 0 && node < world.DynamicTree.Nodes.Length)
        {
            JBoundingBox leaf = world.DynamicTree.Nodes[node].ExpandedBox.AsJBoundingBox();
            if (leaf.Contains(around) == JBoundingBox.ContainmentType.Contains) gather = leaf;
        }
        shape.Near.Clear();
        OverlapLookups++;
        // The scenery's own list, not the tree: a tree query would walk every duck's box in a crowded
        // sky to find the few fixed shapes there (the same test as the tree's, leaf box then shape box).
        var gatherBox = new TreeBox(gather);
        List<ColliderShape> statics = StaticShapes();
        ReadOnlySpan<DynamicTree.Node> nodes = world.DynamicTree.Nodes;
        for (int i = 0; i < statics.Count; i++)
        {
            ColliderShape other = statics[i];
            int n = ((IDynamicTreeProxy)other).NodePtr;
            if (n < 0 || n >= nodes.Length || TreeBox.Disjoint(in nodes[n].ExpandedBox, in gatherBox)) continue;
            if (!JBoundingBox.Disjoint(other.WorldBoundingBox, gather)) shape.Near.Add(other);
        }
        shape.NearBox = gatherBox;
        shape.NearEpoch = staticEpoch;
        return shape.Near;
    }

    private readonly List<ColliderShape> staticShapes = new(256);
    private int staticShapesEpoch = -1;

    /// <summary>Every shape of fixed scenery, in the order of its bodies; made again after scenery moved, joined or left.</summary>
    private List<ColliderShape> StaticShapes()
    {
        if (staticShapesEpoch == staticEpoch) return staticShapes;
        staticShapes.Clear();
        for (int i = 0; i < bodies.Count; i++)
        {
            PhysicsBody body = bodies[i];
            if (body.Owner is not null) continue;
            List<Collider> cs = body.Colliders;
            for (int k = 0; k < cs.Count; k++)
                if (cs[k].Shape is { } shape && shape.Owner.Shape == shape) staticShapes.Add(shape);
        }
        staticShapesEpoch = staticEpoch;
        return staticShapes;
    }
}
