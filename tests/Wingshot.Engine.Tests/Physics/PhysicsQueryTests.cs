/*
 * Checks ray, line, overlap and closest-point queries, and the debug shape list, against colliders
 * put into a fresh TestHost. Each test builds its own scene, asks its questions through the static
 * Engine.Physics or through the host's PhysicsWorld, and drops the scene when the host is
 * disposed. Most queries run without a step after the scene is built, so the tests also depend on
 * new and changed colliders being seen at once. Expected numbers follow from the default shapes: a
 * box 1 wide, a sphere of radius 0.5, and a capsule of radius 0.5 and height 2. Positions are
 * compared through Vec3Tolerance where rounding may creep in.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Wingshot.Engine.Testing;
using Xunit;

namespace Wingshot.Engine.Tests.Physics;

public sealed class PhysicsQueryTests
{
    /// <summary>
    /// Moves the object before adding the collider, so the shape starts at its final place and no
    /// test depends on a later move unless it makes one itself.
    /// </summary>
    private static T Place<T>(TestHost host, string name, Vector3 at) where T : Collider, new()
    {
        GameObject go = host.Spawn(name);
        go.transform.position = at;
        return go.AddComponent<T>();
    }

    [Fact]
    public void Ray_returns_the_nearest_of_several_colliders_with_point_normal_and_distance()
    {
        using var host = new TestHost();
        Place<BoxCollider>(host, "far", new Vector3(0, 0, 20));
        Place<SphereCollider>(host, "near", new Vector3(0, 0, 10));     // radius 0.5: front at 9.5
        // Spans x from 4.5 to 5.5, so a ray along x = 0 misses it although its centre is nearer
        // the origin than the other two.
        Place<BoxCollider>(host, "aside", new Vector3(5, 0, 5));

        // The direction has length 3 on purpose: the distance must still come back as 9.5 world
        // units, not 9.5 / 3, so the query has to normalise it.
        Assert.True(Engine.Physics.Raycast(Vector3.Zero, new Vector3(0, 0, 3), out RaycastHit hit, 100f));
        Assert.Equal("near", hit.collider.gameObject.name);
        Assert.Equal(9.5f, hit.distance, 3);
        Assert.Equal(new Vector3(0, 0, 9.5f), hit.point, new Vec3Tolerance(1e-3f));
        // The normal faces back towards the ray's start, hence -1 along Z for a ray travelling
        // along +Z.
        Assert.Equal(-1f, hit.normal.Z, 3);
        Assert.Null(hit.rigidbody);
        Assert.Equal("near", hit.transform.gameObject.name);

        // The front is at 9.5, so a limit of 9.4 ends the ray just short of it.
        Assert.False(Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 9.4f));
    }

    /// <summary>
    /// A kinematic body carries a solid box, and its child carries a trigger sphere. One ray at
    /// each height shows which collider is reported and which body it belongs to.
    /// </summary>
    [Fact]
    public void Ray_hits_triggers_and_tells_them_apart_from_solid_colliders()
    {
        using var host = new TestHost();
        GameObject duck = host.Spawn("duck");
        duck.transform.position = new Vector3(0, 0, 20);
        duck.AddComponent<Rigidbody>().isKinematic = true;
        duck.AddComponent<BoxCollider>();                               // body, solid
        GameObject head = host.Spawn("head");
        // Passing false keeps the local pose instead of the world pose; the local position set
        // next then puts the head at world (0, 1, 20).
        head.transform.SetParent(duck.transform, false);
        head.transform.localPosition = new Vector3(0, 1, 0);
        SphereCollider headCol = head.AddComponent<SphereCollider>();
        headCol.radius = 0.25f;
        headCol.isTrigger = true;

        // At y = 1 only the head can be met: the duck's box ends at y = 0.5, while the head spans
        // 0.75 to 1.25.
        Assert.True(Engine.Physics.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, out RaycastHit h, 50f));
        Assert.True(h.collider.isTrigger);
        Assert.Same(head, h.collider.gameObject);                        // the collider reports its own object
        Assert.Same(duck, h.rigidbody!.gameObject);                      // and the body it moves with
        Assert.Equal(new Vector3(0, 1, 20), h.collider.bounds.center, new Vec3Tolerance(1e-4f));

        // At y = 0 the ray passes under the head, so the first hit has to be the solid box.
        Assert.True(Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out RaycastHit b, 50f));
        Assert.False(b.collider.isTrigger);
        Assert.Same(duck, b.collider.gameObject);

        // The head is the only collider on this line, so leaving triggers out must turn the
        // earlier hit into a miss. The trigger option is passed to the PhysicsWorld itself here.
        Assert.False(Runtime.Current!.GetSystem<PhysicsWorld>().Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, out _, 50f, QueryTriggerInteraction.Ignore));
    }

    [Fact]
    public void Ray_starting_inside_a_collider_skips_it_and_finds_the_one_behind()
    {
        using var host = new TestHost();
        CapsuleCollider around = Place<CapsuleCollider>(host, "around", Vector3.Zero);
        Place<BoxCollider>(host, "behind", new Vector3(0, 0, 10));

        // The origin lies in the capsule's middle. The hit must be the box's front face at 10 -
        // 0.5 = 9.5, not the capsule at distance 0 nor its far wall from within.
        Assert.True(Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out RaycastHit hit, 50f));
        Assert.Equal("behind", hit.collider.gameObject.name);
        Assert.Equal(9.5f, hit.distance, 3);
        // Backwards there is only the capsule being left, so a hit here would mean its inner
        // surface was counted.
        Assert.False(Engine.Physics.Raycast(Vector3.Zero, -Vector3.UnitZ, out _, 50f));
        Assert.NotNull(around);
    }

    [Fact]
    public void Line_test_is_blocked_by_a_collider_between_the_points_and_free_otherwise()
    {
        using var host = new TestHost();
        Place<BoxCollider>(host, "wall", new Vector3(0, 0, 5));

        // The wall's front is at 5 - 0.5 = 4.5. The distance is in world units from the first
        // point, not a fraction of the line, which would be 0.45.
        Assert.True(Engine.Physics.Linecast(Vector3.Zero, new Vector3(0, 0, 10), out RaycastHit hit));
        Assert.Equal(4.5f, hit.distance, 3);
        Assert.False(Engine.Physics.Linecast(Vector3.Zero, new Vector3(0, 0, 4)));        // stops short
        Assert.False(Engine.Physics.Linecast(new Vector3(3, 0, 0), new Vector3(3, 0, 10))); // passes beside
    }

    /// <summary>
    /// Scaling by (1, 2, 1) gives half extents of 0.5, 1 and 0.5, and the closest point is the
    /// query point clamped to them on each axis: (3, 3, 0) becomes (0.5, 1, 0). The row at y = -0.9
    /// is inside only because the scale counts; an unscaled box would end at -0.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f)]           // centre: inside, the point itself
    [InlineData(0.4f, -0.9f, 0.2f, 0.4f, -0.9f, 0.2f)] // inside near a corner
    [InlineData(0f, 5f, 0f, 0f, 1f, 0f)]           // above: onto the top face (box is 2 high)
    [InlineData(3f, 3f, 0f, 0.5f, 1f, 0f)]         // beside and above: onto the edge
    public void Closest_point_of_a_scaled_box_is_the_point_itself_when_inside(float px, float py, float pz, float ex, float ey, float ez)
    {
        using var host = new TestHost();
        BoxCollider box = Place<BoxCollider>(host, "box", Vector3.Zero);
        box.transform.localScale = new Vector3(1, 2, 1);
        var p = new Vector3(px, py, pz);
        Assert.Equal(new Vector3(ex, ey, ez), box.ClosestPoint(p), new Vec3Tolerance(1e-4f));
        // Exact equality, without tolerance: an inside point must come back unchanged to the last
        // bit, so a caller can test for "inside" by comparing the result with its own point. The
        // two outside rows must compare as different.
        Assert.Equal(p == new Vector3(ex, ey, ez), box.ClosestPoint(p) == p);
    }

    [Fact]
    public void Closest_point_of_rotated_and_offset_shapes()
    {
        using var host = new TestHost();
        SphereCollider s = Place<SphereCollider>(host, "s", new Vector3(10, 0, 0));
        s.center = new Vector3(0, 1, 0);
        s.radius = 0.5f;
        // The centre offset puts the sphere at (10, 1, 0), and the point straight above it meets
        // the surface one radius higher, at y = 1.5.
        Assert.Equal(new Vector3(10, 1.5f, 0), s.ClosestPoint(new Vector3(10, 4, 0)), new Vec3Tolerance(1e-4f));

        CapsuleCollider c = Place<CapsuleCollider>(host, "c", Vector3.Zero);
        c.direction = 2; // along Z: ends at z = ±1
        Assert.Equal(new Vector3(0, 0, 1f), c.ClosestPoint(new Vector3(0, 0, 3)), new Vec3Tolerance(1e-4f));
        // The core segment runs from z = -0.5 to 0.5. A point at z = 0.3 is therefore beside the
        // straight part and goes straight down to the side, keeping its z and ending at y = 0.5.
        Assert.Equal(new Vector3(0, 0.5f, 0.3f), c.ClosestPoint(new Vector3(0, 2, 0.3f)), new Vec3Tolerance(1e-4f));
        Bounds b = c.bounds;
        Assert.Equal(new Vector3(1, 1, 2), b.size, new Vec3Tolerance(1e-4f));

        BoxCollider r = Place<BoxCollider>(host, "r", Vector3.Zero);
        r.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4);
        // Half the diagonal of a unit square is √0.5 ≈ 0.707; an unturned box would give 0.5.
        Assert.Equal(MathF.Sqrt(2) / 2, r.ClosestPoint(new Vector3(5, 0, 0)).X, 3); // the corner points along +X
    }

    /// <summary>
    /// Every kind of change a game can make between steps is tried in turn: moving a plain
    /// collider, moving a kinematic body, turning one, scaling an object and resizing a shape.
    /// After the one step at the start, only queries run, so a stale pose in the world shows up as
    /// a wrong hit or miss.
    /// </summary>
    [Fact]
    public void Object_moved_by_its_transform_is_hit_at_its_new_place_within_the_same_frame()
    {
        using var host = new TestHost();
        BoxCollider target = Place<BoxCollider>(host, "target", new Vector3(0, 0, 10));
        GameObject kin = host.Spawn("kin");
        kin.AddComponent<Rigidbody>().isKinematic = true;
        kin.AddComponent<SphereCollider>();
        kin.transform.position = new Vector3(20, 0, 10);
        host.Step();

        Assert.True(Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 50f));
        target.transform.position = new Vector3(0, 5, 10);              // no step in between
        Assert.False(Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 50f));
        Assert.True(Engine.Physics.Raycast(new Vector3(0, 5, 0), Vector3.UnitZ, out RaycastHit moved, 50f));
        Assert.Same(target, moved.collider);

        // The same check for an object with a body, which was last stepped at x = 20.
        kin.transform.position = new Vector3(0, -5, 10);
        Assert.True(Engine.Physics.Raycast(new Vector3(0, -5, 0), Vector3.UnitZ, out RaycastHit k, 50f));
        Assert.Same(kin, k.collider.gameObject);

        GameObject plank = host.Spawn("plank");                          // a kinematic body moved and turned at once
        plank.AddComponent<Rigidbody>().isKinematic = true;
        plank.AddComponent<BoxCollider>().size = new Vector3(6, 0.2f, 0.2f);
        // The plank is 6 long on X, so it reaches from -3 to 3 and this ray at x = 2.5 meets it
        // near its end.
        Assert.True(Engine.Physics.Raycast(new Vector3(2.5f, 0, -30), Vector3.UnitZ, out _, 60f));
        plank.transform.SetPositionAndRotation(new Vector3(0, 0, -40), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2));
        // After the quarter turn the length lies along Z, from -43 to -37. A ray at z = -42.5 hits
        // only if the turn was taken over along with the move; an unturned plank would cover just
        // -40.1 to -39.9.
        Assert.True(Engine.Physics.Raycast(new Vector3(-10, 0, -42.5f), Vector3.UnitX, out RaycastHit turned, 20f));
        Assert.Same(plank, turned.collider.gameObject);
        // Passes where the end would be if only the position had been taken over; the turned plank
        // is 0.1 to either side of x = 0.
        Assert.False(Engine.Physics.Raycast(new Vector3(2.5f, 0, -50), Vector3.UnitZ, out _, 20f));

        target.transform.localScale = new Vector3(1, 1, 4);             // resized: front face now at z = 8
        Assert.True(Engine.Physics.Raycast(new Vector3(0, 5, 0), Vector3.UnitZ, out RaycastHit scaled, 50f));
        Assert.Equal(8f, scaled.distance, 3);

        // Size and scale multiply: 2 × 4 gives a depth of 8, so the front lies 4 before the centre
        // at z = 10.
        target.size = new Vector3(1, 1, 2);                              // resized by its own field: front at z = 6
        Assert.True(Engine.Physics.Raycast(new Vector3(0, 5, 0), Vector3.UnitZ, out RaycastHit resized, 50f));
        Assert.Equal(6f, resized.distance, 3);
    }

    /// <summary>
    /// Each way of switching a collider off is followed by a way back on and a hit, so a miss can
    /// only come from the switch just made.
    /// </summary>
    [Fact]
    public void Inactive_disabled_and_destroyed_colliders_are_not_hit()
    {
        using var host = new TestHost();
        BoxCollider a = Place<BoxCollider>(host, "a", new Vector3(0, 0, 5));
        Assert.True(Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 50f));
        a.gameObject.SetActive(false);
        Assert.False(Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 50f));
        a.gameObject.SetActive(true);
        Assert.True(Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 50f));
        a.enabled = false;
        Assert.False(Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 50f));
        // Enabled again before the destroy; otherwise the last miss would prove nothing about
        // destruction.
        a.enabled = true;
        Component.Destroy(a.gameObject);
        // The step comes before the check, and the count of 0 then shows the world has let the
        // collider go, not merely hidden it.
        host.Step();
        Assert.False(Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 50f));
        Assert.Equal(0, host.Runtime.GetSystem<PhysicsWorld>().ColliderCount);
    }

    /// <summary>
    /// Each row is an origin, a direction and a maximum distance with one thing wrong. The rows
    /// with a bad distance would hit the wall at 4.5 if their limit were usable.
    /// </summary>
    public static IEnumerable<object[]> BadRays() => new[]
    {
        new object[] { Vector3.Zero, Vector3.Zero, 50f },                                  // zero direction
        new object[] { new Vector3(float.NaN, 0, 0), Vector3.UnitZ, 50f },                 // NaN origin
        new object[] { Vector3.Zero, new Vector3(0, float.PositiveInfinity, 1), 50f },     // infinite direction
        new object[] { Vector3.Zero, Vector3.UnitZ, -5f },                                 // negative distance
        new object[] { Vector3.Zero, Vector3.UnitZ, float.NaN },                           // NaN distance
        new object[] { Vector3.Zero, Vector3.UnitZ, 0f },                                  // zero distance
    };

    [Theory]
    [MemberData(nameof(BadRays))]
    public void Bad_query_input_finds_nothing_and_does_not_throw(Vector3 origin, Vector3 dir, float max)
    {
        using var host = new TestHost();
        Place<BoxCollider>(host, "wall", new Vector3(0, 0, 5));
        Assert.False(Engine.Physics.Raycast(origin, dir, out RaycastHit hit, max));
        // The out value must be blank after a miss, so that code reading it without looking at the
        // result finds no collider.
        Assert.Null(hit.collider);
        Assert.False(Engine.Physics.Linecast(new Vector3(float.NaN, 0, 0), new Vector3(0, 0, 10)));
        // The centre is inside the wall, so only the negative radius can make the result empty.
        Assert.Empty(Engine.Physics.OverlapSphere(new Vector3(0, 0, 5), -1f));
    }

    [Fact]
    public void Bad_collider_values_are_rejected_with_a_log_line_and_nan_points_get_the_centre()
    {
        using var host = new TestHost();
        BoxCollider box = Place<BoxCollider>(host, "box", new Vector3(1, 2, 3));
        box.size = new Vector3(float.NaN, 1, 1);
        // A refused value leaves the earlier one in place, here the default of 1 on each axis.
        Assert.Equal(Vector3.One, box.size);
        Assert.True(host.Logged("size"));
        Assert.Equal(new Vector3(1, 2, 3), box.ClosestPoint(new Vector3(float.NaN, 0, 0)));

        box.size = new Vector3(-2, 0, 2);                                // negative and zero: still a valid, thin shape
        // The ray runs through the box's centre, so even a side of size 0 is met. The depth of 2
        // puts the front at z = 3 - 1 = 2, which is 12 from the start at -10.
        Assert.True(Engine.Physics.Raycast(new Vector3(1, 2, -10), Vector3.UnitZ, out RaycastHit hit, 50f));
        Assert.Equal(12f, hit.distance, 3);
    }

    [Fact]
    public void Overlap_sphere_returns_the_colliders_it_touches()
    {
        using var host = new TestHost();
        Place<SphereCollider>(host, "in", new Vector3(1, 0, 0));
        Place<BoxCollider>(host, "edge", new Vector3(0, 0, 2.4f));      // face at 1.9
        Place<SphereCollider>(host, "out", new Vector3(0, 3, 0));
        var found = new List<Collider>();
        // Touching is judged by the surface, not the centre: "edge" has its centre at 2.4 but its
        // face at 1.9, inside the radius of 2. The nearest point of "out" is 3 - 0.5 = 2.5 away.
        Assert.Equal(2, Engine.Physics.OverlapSphere(Vector3.Zero, 2f, found));
        Assert.DoesNotContain(found, c => c.gameObject.name == "out");
    }

    [Fact]
    public void Debug_shapes_list_every_collider_with_its_world_pose()
    {
        using var host = new TestHost();
        // A box off its object's centre on a turned, doubled object: the outline is where the box is in the world.
        BoxCollider box = Place<BoxCollider>(host, "box", new Vector3(0, 1, 0));
        Quaternion quarterTurn = Quat.FromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        box.transform.rotation = quarterTurn;
        box.transform.localScale = new Vector3(2f);
        box.size = new Vector3(2, 3, 4);
        box.center = new Vector3(1, 0, 0);
        // A capsule lying along X on a moving (kinematic) body.
        CapsuleCollider cap = Place<CapsuleCollider>(host, "cap", new Vector3(5, 0, 0));
        cap.isTrigger = true;
        cap.direction = 0;
        cap.gameObject.AddComponent<Rigidbody>().isKinematic = true;
        var shapes = new List<DebugShape>();
        host.Runtime.GetSystem<PhysicsWorld>().CollectDebugShapes(shapes);
        Assert.Equal(2, shapes.Count);

        var near = new Vec3Tolerance(1e-4f);
        // Looked up by kind, so the test does not depend on the order in which shapes are listed.
        DebugShape b = shapes.Find(s => s.Kind == ColliderKind.Box);
        Assert.Same(box, b.Collider);
        Assert.Equal(new Vector3(0, 1, -2), b.Position, near); // the centre's 1 m, doubled and turned a quarter to -Z
        Assert.Equal(new Vector3(4, 6, 8), b.Size, near);
        Assert.Equal(new Vector3(0, 0, -1), Vector3.Transform(Vector3.UnitX, b.Rotation), near);
        // Without a Rigidbody the collider counts as static.
        Assert.Equal((false, DebugMotion.Static), (b.IsTrigger, b.Motion));

        DebugShape c = shapes.Find(s => s.Kind == ColliderKind.Capsule);
        Assert.Same(cap, c.Collider);
        Assert.Equal(new Vector3(5, 0, 0), c.Position, near);
        // The pose turns the capsule's own Y axis onto the world axis picked by direction. Abs
        // lets it point either way, since a capsule looks the same from both ends.
        Assert.Equal(Vector3.UnitX, Vector3.Abs(Vector3.Transform(Vector3.UnitY, c.Rotation)), near); // its axis
        Assert.Equal(2f, c.Height, 4);
        Assert.Equal((true, DebugMotion.Kinematic), (c.IsTrigger, c.Motion));
    }
}

/// <summary>
/// Treats two vectors as equal when they are no further apart than the tolerance, measured as a
/// straight-line distance and not per axis. A NaN component makes the comparison false, so a NaN
/// result fails the assert.
/// </summary>
internal sealed class Vec3Tolerance : IEqualityComparer<Vector3>
{
    private readonly float tol;

    public Vec3Tolerance(float tol) => this.tol = tol;

    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tol;

    /// <summary>
    /// One hash for all vectors: two that count as equal may differ in their bits, and equal values
    /// must share a hash.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}
