using System.Numerics;

namespace Wingshot.Engine;

/// <summary>
/// A collision shape on an object. It moves with the nearest <see cref="Rigidbody"/> on its object
/// or a parent; without one it is static scenery that still follows its transform. Triggers report
/// overlaps but never push; rays still hit them.
/// </summary>
public abstract class Collider : Behaviour
{
    private int shapeVersion;

    public bool isTrigger;

    // Physics world bookkeeping.
    internal PhysicsBody? Body;
    internal ColliderShape? Shape;
    internal long RelativeStamp;
    internal int BuiltVersion = -1;
    internal bool Pending;
    internal readonly int Id = NextId();

    private static int idCounter;

    private static int NextId() => System.Threading.Interlocked.Increment(ref idCounter);

    /// <summary>Bumped by any change of size, radius, height, centre or direction.</summary>
    internal int ShapeVersion => shapeVersion;

    internal abstract Vector3 LocalCenter { get; }

    protected void ShapeChanged()
    {
        shapeVersion++;
        Body?.World.ShapeChanged(Body);
    }

    /// <summary>World-space axis-aligned box around the shape.</summary>
    public Bounds bounds => ColliderGeometry.Of(this).Bounds;

    /// <summary>The rigid body this collider moves with (on its object or a parent), or null.</summary>
    public Rigidbody? attachedRigidbody => Body is not null ? Body.Owner : PhysicsWorld.FindOwner(this);

    /// <summary>The point of the shape nearest to <paramref name="point"/>; the point itself when inside.</summary>
    public Vector3 ClosestPoint(Vector3 point)
    {
        ColliderGeometry g = ColliderGeometry.Of(this);
        return Vec3.IsFinite(point) ? g.ClosestPoint(point) : g.Center;
    }

    protected internal override void OnEnable() => PhysicsWorld.Of(gameObject.Runtime).Enlist(this);

    protected internal override void OnDisable() => gameObject.Runtime.FindSystem<PhysicsWorld>()?.Withdraw(this);

    /// <summary>Stores a finite shape value and marks the shape changed; anything else is logged and ignored.</summary>
    protected void SetShape(ref Vector3 field, Vector3 value, string what)
    {
        if (!Vec3.IsFinite(value)) { Reject(what, value); return; }
        field = value;
        ShapeChanged();
    }

    protected void SetShape(ref float field, float value, string what)
    {
        if (!float.IsFinite(value)) { Reject(what, value); return; }
        field = value;
        ShapeChanged();
    }

    /// <summary>Logs a rejected value for this collider in one line.</summary>
    protected void Reject(string what, object value) =>
        Debug.Log($"{GetType().Name} on {(IsDestroyed ? "?" : gameObject.name)}: {what} {value} is not valid; kept the old value.");
}
