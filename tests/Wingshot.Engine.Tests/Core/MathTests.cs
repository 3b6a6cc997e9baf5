/*
 * Fixes the conventions that the vector, rotation, transform and random helpers share: angles in
 * degrees, +Z forward, +Y up, and positive yaw turning towards +X. Most checks are plain calls
 * with worked results; only the transform tests need a TestHost, since transforms belong to
 * spawned objects. Near is the common comparison, and GameCodeHelperTests uses it too.
 */
using System;
using System.Numerics;
using Wingshot.Engine.Testing;
using Xunit;

namespace Wingshot.Engine.Tests.Core;

public class MathTests
{
    /// <summary>
    /// Compares by distance, strictly below the tolerance. A NaN in either vector makes the
    /// comparison false, so it fails here and can't slip through.
    /// </summary>
    internal static void Near(Vector3 expected, Vector3 actual, float tol = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0f, 90f, 0f, 1f, 0f, 0f)]    // yaw right turns forward to +X
    [InlineData(90f, 0f, 0f, 0f, -1f, 0f)]   // pitch down
    [InlineData(0f, 180f, 0f, 0f, 0f, -1f)]
    public void Euler_angles_turn_forward_as_the_designers_expect(float x, float y, float z, float fx, float fy, float fz) =>
        Near(new Vector3(fx, fy, fz), Vector3.Transform(Vector3.UnitZ, Quat.Euler(x, y, z)));

    [Fact]
    public void Euler_order_is_yaw_after_pitch_after_roll_and_round_trips()
    {
        Quaternion q = Quat.Euler(30f, 50f, 20f);
        // In a product of quaternions the right-hand one acts first, so this rolls, then pitches,
        // then yaws.
        Quaternion expected = Quat.AngleAxis(50f, Vector3.UnitY) * Quat.AngleAxis(30f, Vector3.UnitX) * Quat.AngleAxis(20f, Vector3.UnitZ);
        Assert.True(Quat.Angle(expected, q) < 0.01f);
        Near(new Vector3(30f, 50f, 20f), Quat.ToEuler(q), 0.01f);
        // Angles come back in the range from 0 up to 360, so a pitch of -10 reads as 350.
        Near(new Vector3(350f, 200f, 0f), Quat.ToEuler(Quat.Euler(-10f, 200f, 0f)), 0.01f);
    }

    [Fact]
    public void LookRotation_points_forward_and_keeps_up()
    {
        var dir = Vector3.Normalize(new Vector3(1, 2, -3));
        Quaternion q = Quat.LookRotation(dir, Vector3.UnitY);
        Near(dir, Vector3.Transform(Vector3.UnitZ, q));
        Assert.True(Vector3.Transform(Vector3.UnitY, q).Y > 0f);
        Near(Vector3.UnitX, Vector3.Transform(Vector3.UnitX, Quat.LookRotation(Vector3.UnitZ)));
        // A zero vector has no direction to look in; the answer is no rotation, not NaN.
        Assert.Equal(Quaternion.Identity, Quat.LookRotation(Vector3.Zero));
    }

    [Fact]
    public void Transforms_compose_through_parents()
    {
        using var host = new TestHost();
        var parent = host.Spawn("p").transform;
        var child = host.Spawn("c").transform;
        child.SetParent(parent, false);
        parent.position = new Vector3(10, 0, 0);
        parent.rotation = Quat.Euler(0, 90, 0);
        parent.localScale = new Vector3(2, 2, 2);
        child.localPosition = new Vector3(0, 0, 1);
        // The local (0, 0, 1) is doubled by the scale and turned to +X by the yaw, then added to
        // the parent: 10 + 2 = 12.
        Near(new Vector3(12, 0, 0), child.position);
        Near(Vector3.UnitX, child.forward);
        child.position = new Vector3(10, 4, 0);
        // The way back undoes the scale: 4 units above the parent in the world are 2 in its space.
        Near(new Vector3(0, 2, 0), child.localPosition);
        // Leaving the parent keeps the world placement by default, so the inherited scale of 2
        // becomes the child's own.
        child.SetParent(null);
        Near(new Vector3(10, 4, 0), child.position);
        Near(new Vector3(2, 2, 2), child.localScale);
    }

    [Fact]
    public void NaN_positions_are_refused()
    {
        using var host = new TestHost();
        var t = host.Spawn().transform;
        t.position = new Vector3(1, 2, 3);
        // One NaN component is enough to refuse the whole write; the zeros beside it aren't taken
        // either.
        t.position = new Vector3(float.NaN, 0, 0);
        Assert.Equal(new Vector3(1, 2, 3), t.position);
    }

    [Fact]
    public void Random_ranges_follow_their_conventions_and_repeat_with_a_seed()
    {
        var a = new RandomSource(42);
        var b = new RandomSource(42);
        bool sawMin = false;
        for (int i = 0; i < 10_000; i++)
        {
            int n = a.Range(0, 3);
            // The whole-number range leaves out its upper end, so 3 never comes up.
            Assert.InRange(n, 0, 2);
            sawMin |= n == 0;
            Assert.Equal(n, b.Range(0, 3));
            float f = a.Range(-1f, 1f);
            Assert.InRange(f, -1f, 1f);
            // The result isn't needed, but the draw is: b has to use up as many numbers as a, or
            // the two would drift apart on the next round.
            b.Range(-1f, 1f);
        }
        Assert.True(sawMin);
        Assert.Equal(5, a.Range(5, 5));
        // An empty or reversed range answers its first bound.
        Assert.Equal(5, a.Range(5, 2));
        Assert.Equal(7f, a.Range(7f, 7f));
    }

    [Fact]
    public void SignedAngle_and_MoveTowards()
    {
        Assert.Equal(90f, Vec3.SignedAngle(Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY), 3);
        Assert.Equal(-90f, Vec3.SignedAngle(Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY), 3);
        Assert.Equal(new Vector3(1, 0, 0), Vec3.MoveTowards(Vector3.Zero, new Vector3(5, 0, 0), 1f));
        // Only 0.5 is left and the step is 1, so it lands exactly on the target.
        Assert.Equal(new Vector3(5, 0, 0), Vec3.MoveTowards(new Vector3(4.5f, 0, 0), new Vector3(5, 0, 0), 1f));
        Assert.Equal(Vector3.Zero, Vec3.Normalized(Vector3.Zero));
        // From 350 to 10 the short way is +20 through 0, not -340.
        Assert.Equal(0f, MathF.Round(Mathf.DeltaAngle(350f, 10f) - 20f, 3));
    }
}
