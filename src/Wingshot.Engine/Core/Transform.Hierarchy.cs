/*
 * Keeps both ends of the parent link in step: a transform's parent field and its place in that
 * parent's children list. SetParent relinks, moves the physics count between ancestor chains, then
 * reports the change through Touch and the Lifecycle. Sibling order is the order of the children
 * list; a transform without a parent takes its order from its scene's root list instead.
 */
using System;
using System.Collections.Generic;
using System.Numerics;

namespace Wingshot.Engine;

// The hierarchy: children, parents, sibling order, finds by path.
public sealed partial class Transform
{
    public Transform GetChild(int index) => children[index];

    public void SetParent(Transform? newParent) => SetParent(newParent, true);

    public void SetParent(Transform? newParent, bool worldPositionStays)
    {
        if (newParent == parent) return;
        for (Transform? p = newParent; p is not null; p = p.parent)
            if (p == this) return; // would make a loop

        // World values are derived through the parent chain, so they must be read before the
        // relink below.
        Vector3 wp = position;
        Quaternion wr = rotation;
        Vector3 ws = lossyScale;

        ShiftPhysicsCount(parent, newParent);
        parent?.children.Remove(this);
        parent = newParent;
        newParent?.children.Add(this);

        if (worldPositionStays)
        {
            Vector3 ps = newParent?.lossyScale ?? Vector3.One;
            localPos = newParent is null ? wp : newParent.InverseTransformPoint(wp);
            localRot = newParent is null ? wr : Quaternion.Normalize(Quaternion.Inverse(newParent.rotation) * wr);
            // World scale 2 under a parent scale of 4 becomes local 0.5; under a parent scale of 0
            // it stays 2.
            localScl = new Vector3(SafeDiv(ws.X, ps.X), SafeDiv(ws.Y, ps.Y), SafeDiv(ws.Z, ps.Z));
        }
        Touch(reshaped: true);
        gameObject.Runtime.Lifecycle.ParentChanged(gameObject);
    }

    private static float SafeDiv(float a, float b) => MathF.Abs(b) < 1E-9f ? a : a / b;

    /// <summary>
    /// Raises neither Touch nor ParentChanged, unlike SetParent(null).
    /// </summary>
    internal void DetachForDestroy()
    {
        ShiftPhysicsCount(parent, null);
        parent?.children.Remove(this);
        parent = null;
    }

    public int GetSiblingIndex() => parent is null ? gameObject.Runtime.Scenes.RootIndexOf(gameObject) : parent.children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        if (parent is null)
        {
            gameObject.Runtime.Scenes.SetRootIndex(gameObject, index);
            return;
        }
        var list = parent.children;
        list.Remove(this);
        // Clamped after the removal: with three children, int.MaxValue becomes 2, the end of the
        // remaining two.
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>A direct child by name, or a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        Transform? t = this;
        foreach (string part in path.Split('/'))
        {
            // The first match in sibling order wins, with no backtracking if a later part fails
            // under it.
            Transform? next = null;
            for (int i = 0; i < t!.children.Count; i++)
                if (t.children[i].gameObject.name == part) { next = t.children[i]; break; }
            if (next is null) return null;
            t = next;
        }
        return t;
    }

    /// <summary>
    /// True for the transform itself as well as for any depth below other.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (Transform? t = this; t is not null; t = t.parent)
            if (t == other) return true;
        return false;
    }

    internal List<Transform> Children => children;
}
