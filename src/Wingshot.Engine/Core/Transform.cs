using System.Collections.Generic;
using System.Numerics;

namespace Wingshot.Engine;

public enum Space
{
    World,
    Self,
}

/// <summary>
/// Position, rotation and scale of an object relative to its parent. World values are derived on
/// demand from the parent chain, so a move of a parent is seen at once by everything below it.
/// </summary>
public sealed partial class Transform : Component
{
    /// <summary>
    /// In sibling order. SetParent and DetachForDestroy change this list together with the child's
    /// parent link.
    /// </summary>
    private readonly List<Transform> children = new();
    private Vector3 localPos;
    private Quaternion localRot = Quaternion.Identity;
    private Vector3 localScl = Vector3.One;

    /// <summary>Bumped by every change of any transform; physics uses it to know when to re-sync.</summary>
    public static long ChangeStamp { get; private set; }

    /// <summary>Bumped by every change of this transform's own local values.</summary>
    public int Version { get; private set; }

    /// <summary>Physics bodies and colliders on this transform and below it: a move of a transform with none skips physics.</summary>
    internal int PhysicsBelow;

    /// <summary>Of those, the ones on this transform itself; and the body whose own transform this is (when there is one).</summary>
    internal int PhysicsHere;
    internal PhysicsBody? OwnBody;
    internal int OwnBodies;

    public Transform? parent { get; private set; }

    public int childCount => children.Count;

    public Transform root
    {
        get
        {
            Transform t = this;
            while (t.parent is not null) t = t.parent;
            return t;
        }
    }

    /// <summary>
    /// Reshaped is true for a change of scale or parent, false for a plain move or turn. Children
    /// keep their own Version although their world values change too, so Version alone cannot tell
    /// that a world value is still current.
    /// </summary>
    private void Touch(bool reshaped = false)
    {
        Version++;
        ChangeStamp++;
        if (PhysicsBelow > 0) PhysicsWorld.TransformMoved(this, reshaped);
    }

    /// <summary>Moves this subtree's physics count from the old parent chain to the new one.</summary>
    private void ShiftPhysicsCount(Transform? from, Transform? to)
    {
        if (PhysicsBelow == 0) return;
        // PhysicsBelow includes this transform's own parts, so the whole number moves. With 3
        // below, each old ancestor loses 3 and each new one gains 3; an ancestor common to both
        // chains ends unchanged.
        for (Transform? p = from; p is not null; p = p.parent) p.PhysicsBelow -= PhysicsBelow;
        for (Transform? p = to; p is not null; p = p.parent) p.PhysicsBelow += PhysicsBelow;
    }

    public Vector3 localPosition
    {
        get => localPos;
        set
        {
            if (!Vec3.IsFinite(value)) return;
            localPos = value;
            Touch();
        }
    }

    public Quaternion localRotation
    {
        get => localRot;
        set
        {
            // One NaN or infinite component makes the sum non-finite, so a single test covers all
            // four.
            if (!float.IsFinite(value.X + value.Y + value.Z + value.W)) return;
            // A quaternion of almost no length has no direction to normalise, so it becomes
            // identity.
            localRot = value.LengthSquared() > 1E-12f ? Quaternion.Normalize(value) : Quaternion.Identity;
            Touch();
        }
    }

    public Vector3 localScale
    {
        get => localScl;
        set
        {
            if (!Vec3.IsFinite(value)) return;
            localScl = value;
            Touch(reshaped: true);
        }
    }

    public Vector3 localEulerAngles
    {
        get => Quat.ToEuler(localRot);
        set => localRotation = Quat.Euler(value);
    }

    /// <summary>Local to parent: scale, then rotate, then translate (row-vector convention).</summary>
    internal Matrix4x4 localMatrix =>
        Matrix4x4.CreateScale(localScl) * Matrix4x4.CreateFromQuaternion(localRot) * Matrix4x4.CreateTranslation(localPos);

    /// <summary>Local to world: <see cref="localMatrix"/>, then the parent's.</summary>
    public Matrix4x4 localToWorldMatrix => parent is null ? localMatrix : localMatrix * parent.localToWorldMatrix;

    /// <summary>
    /// A zero scale on any axis in the chain leaves no inverse; identity is then used, and
    /// InverseTransformPoint returns its input unchanged.
    /// </summary>
    public Matrix4x4 worldToLocalMatrix => Matrix4x4.Invert(localToWorldMatrix, out Matrix4x4 inv) ? inv : Matrix4x4.Identity;

    public Vector3 position
    {
        get => parent is null ? localPos : parent.TransformPoint(localPos);
        set
        {
            if (!Vec3.IsFinite(value)) return;
            localPosition = parent is null ? value : parent.InverseTransformPoint(value);
        }
    }

    public Quaternion rotation
    {
        get
        {
            Quaternion q = localRot;
            // The right-hand factor of a quaternion product turns first, so each parent goes on
            // the left. The setter undoes this by multiplying with the parent's inverse on the
            // left.
            for (Transform? p = parent; p is not null; p = p.parent) q = p.localRot * q;
            return q;
        }
        set
        {
            localRotation = parent is null ? value : Quaternion.Inverse(parent.rotation) * value;
        }
    }

    public Vector3 eulerAngles
    {
        get => Quat.ToEuler(rotation);
        set => rotation = Quat.Euler(value);
    }

    /// <summary>
    /// A product per axis that ignores rotation, so it is inexact below a turned, unevenly scaled
    /// parent. A child turned a quarter about Z under scale (2,1,1) still reports (2,1,1), though
    /// it is its Y axis that is stretched.
    /// </summary>
    public Vector3 lossyScale
    {
        get
        {
            Vector3 s = localScl;
            for (Transform? p = parent; p is not null; p = p.parent) s *= p.localScl;
            return s;
        }
    }

    public Vector3 forward
    {
        get => Vector3.Transform(Vector3.UnitZ, rotation);
        set => rotation = Quat.LookRotation(value);
    }

    public Vector3 right
    {
        get => Vector3.Transform(Vector3.UnitX, rotation);
        set => rotation = Quat.FromToRotation(Vector3.UnitX, value);
    }

    public Vector3 up
    {
        get => Vector3.Transform(Vector3.UnitY, rotation);
        set => rotation = Quat.FromToRotation(Vector3.UnitY, value);
    }

    public Vector3 TransformPoint(Vector3 p) => Vector3.Transform(p, localToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 p) => Vector3.Transform(p, worldToLocalMatrix);

    /// <summary>
    /// Only rotates, so length is kept; TransformVector applies scale as well, and neither adds the
    /// position.
    /// </summary>
    public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, rotation);

    public Vector3 InverseTransformDirection(Vector3 d) => Vector3.Transform(d, Quaternion.Inverse(rotation));

    public Vector3 TransformVector(Vector3 v) => Vector3.TransformNormal(v, localToWorldMatrix);

    public void SetPositionAndRotation(Vector3 p, Quaternion r)
    {
        position = p;
        rotation = r;
    }

    /// <summary>
    /// In Self space the step follows the object's axes but not its scale: (0,0,1) moves one world
    /// unit along forward.
    /// </summary>
    public void Translate(Vector3 translation, Space relativeTo = Space.Self) =>
        position += relativeTo == Space.Self ? TransformDirection(translation) : translation;

    public void Rotate(Vector3 eulers, Space relativeTo = Space.Self)
    {
        Quaternion q = Quat.Euler(eulers);
        // Multiplying on the right turns about the object's own axes, on the left about the
        // world's.
        if (relativeTo == Space.Self) localRotation = localRot * q;
        else rotation = q * rotation;
    }

    public void Rotate(Vector3 axis, float angle, Space relativeTo = Space.Self)
    {
        Quaternion q = Quat.AngleAxis(angle, axis);
        if (relativeTo == Space.Self) localRotation = localRot * q;
        else rotation = q * rotation;
    }

    public void RotateAround(Vector3 point, Vector3 axis, float angle)
    {
        Quaternion q = Quat.AngleAxis(angle, axis);
        // Swings the offset from the pivot: a half turn about Y at (1,0,0) takes (3,0,0) to
        // (-1,0,0). The next line turns the object by the same amount.
        position = point + Vector3.Transform(position - point, q);
        rotation = q * rotation;
    }

    public void LookAt(Vector3 worldPosition) => LookAt(worldPosition, Vector3.UnitY);

    public void LookAt(Vector3 worldPosition, Vector3 worldUp)
    {
        Vector3 d = worldPosition - position;
        // A target at the object's own position gives no direction, so the rotation stays.
        if (d.LengthSquared() > 1E-12f) rotation = Quat.LookRotation(d, worldUp);
    }

    public void LookAt(Transform target) => LookAt(target.position, Vector3.UnitY);
}
