/*
 * Steps ducks through a fixed 30 Hz clock and checks the phases of their flight: waiting, flying,
 * resting and taking off again, along with bumps, switching off and a missing zone. A test
 * normally creates a host, adds a flight zone and then a duck, steps frames and reads the duck's
 * flags, position and destination. Fixed seeds make the random draws repeatable. Where a rare
 * state is needed, the test writes it into the duck directly or sends the collision message
 * itself.
 */
using System.Numerics;
using Wingshot.Engine;
using Wingshot.Engine.Testing;
using Xunit;

namespace Wingshot.Game.Tests.Flock;

public class DuckFlightTests
{
    /// <summary>
    /// Expected distances are speed times this: 3 units per second is 0.1 per frame and 6 is 0.2.
    /// </summary>
    private const float Frame = 1f / 30f;
    private static readonly Vector3 Spawn = new(0f, 3f, 15f);

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Waits_one_to_eight_seconds_neither_flying_nor_sitting_then_takes_off(int seed)
    {
        using var host = new TestHost(seed, Frame);
        FlightArea.Zone(host, FlightArea.Bounds);
        Duck duck = FlightArea.Duck(host, Spawn);

        // Stops just short of the shortest wait of one second, so no seed may have started flying
        // yet.
        host.StepSeconds(0.9f);
        Assert.False(duck.isFlying);
        Assert.False(duck.DuckSitting);
        Assert.Equal(Spawn, duck.transform.position);

        // 0.9 s plus 7.5 s reaches 8.4 s, a little past the longest wait; the range below then
        // applies the exact limits, with one frame of slack.
        Assert.True(host.StepUntil(() => duck.isFlying, 7.5f));
        Assert.InRange(host.GameTime, 1f, 8f + Frame);
        Assert.Equal(FlightArea.Bounds, duck.point);
    }

    [Fact]
    public void Keeps_the_start_speed_until_a_destination_differs_in_height()
    {
        // A flat area at height 0: every destination is level with the first, compared against zero.
        using var host = new TestHost(7, Frame);
        FlightPoints flat = FlightArea.Bounds;
        flat.MinHeight = flat.MaxHeight = 0f;
        FlightArea.Zone(host, flat);
        Duck duck = FlightArea.Duck(host, new Vector3(0f, 0f, 15f));

        host.StepUntil(() => duck.isFlying, 9f);
        for (int i = 0; i < 300; i++)
        {
            Vector3 before = duck.transform.position;
            host.Step();
            float moved = Vector3.Distance(before, duck.transform.position);
            Assert.Equal(0, duck.FlightAngle);
            // Frames close to the destination are left out because the last step is cut short
            // there and would be less than 0.1.
            if (duck.isFlying && Vector3.Distance(duck.transform.position, duck.Destination) > 0.2f)
                Assert.Equal(3f * Frame, moved, 3);
        }
    }

    [Fact]
    public void Descends_at_six_and_climbs_at_three_units_per_second_within_the_bounds()
    {
        using var host = new TestHost(11, Frame);
        FlightPoints b = FlightArea.Bounds;
        b.MaxHeight = 20f; // steep legs, so that every leg clearly climbs or descends
        FlightArea.Zone(host, b);
        Duck duck = FlightArea.Duck(host, Spawn);
        host.StepUntil(() => duck.isFlying, 9f);

        int descending = 0, climbing = 0;
        for (int i = 0; i < 3000; i++)
        {
            // The destination is read before the step, so that a leg which ended during the step
            // can be recognised and skipped.
            Vector3 before = duck.transform.position, aim = duck.Destination;
            host.Step();
            Vector3 p = duck.transform.position;
            Assert.InRange(p.X, b.MinX - 1e-3f, b.MaxX + 1e-3f);
            Assert.InRange(p.Y, b.RestHeight - 1e-3f, b.MaxHeight + 1e-3f);
            Assert.InRange(p.Z, b.MinZ - 1e-3f, b.MaxZ + 1e-3f);

            Vector3 step = p - before;
            float len = step.Length();
            // Skip the arrival frames, where the last step is cut short.
            if (len < 1e-5f || aim != duck.Destination || Vector3.Distance(p, aim) < 0.2f) continue;
            // Y over length is the sine of the slope, so 0.3 means about 17 degrees. A step of 0.2
            // with Y -0.08 gives -0.4 and counts as descending; flatter steps are not judged.
            if (step.Y / len < -0.3f) { descending++; Assert.Equal(6f * Frame, len, 3); }
            else if (step.Y / len > 0.3f) { climbing++; Assert.Equal(3f * Frame, len, 3); }
        }
        // Without these minimum counts the test would pass even if no frame had been steep enough
        // to measure.
        Assert.True(descending > 30, $"descending frames: {descending}");
        Assert.True(climbing > 30, $"climbing frames: {climbing}");
    }

    [Fact]
    public void Glides_down_to_the_water_sits_five_to_fifteen_seconds_upright_and_takes_off_again()
    {
        using var host = new TestHost(3, Frame);
        FlightPoints b = FlightArea.Bounds;
        FlightArea.Zone(host, b);
        Duck duck = FlightArea.Duck(host, Spawn);

        int rests = 0;
        float sitStart = -1f;
        Vector3 sitAt = default;
        // At most 400 simulated seconds; the loop normally ends at the third rest, and the count
        // after it fails if time ran out first.
        for (int i = 0; i < 30 * 400 && rests < 3; i++)
        {
            bool wasSitting = duck.DuckSitting;
            host.Step();
            if (duck.DuckSitting && !wasSitting)
            {
                Assert.False(duck.isFlying);
                sitStart = host.GameTime;
                sitAt = duck.transform.position;
                Assert.InRange(sitAt.Y, b.RestHeight, b.RestHeight + Duck.ArrivalDistance);
                Quaternion q = duck.transform.rotation;
                // With X and Z at zero the rotation is a pure turn about the vertical axis, so the
                // duck sits level whatever way it faces.
                Assert.Equal(0f, q.X, 5);
                Assert.Equal(0f, q.Z, 5);
            }
            else if (duck.DuckSitting)
            {
                // Exact equality on purpose: a sitting duck may not drift at all.
                Assert.Equal(sitAt, duck.transform.position);
            }
            else if (wasSitting)
            {
                Assert.True(duck.isFlying);
                Assert.False(duck.isGoingToRest);
                // Both changes are seen only at frame ends, so the measured rest may differ from
                // the drawn one by up to a frame.
                Assert.InRange(host.GameTime - sitStart, 5f - Frame, 15f + Frame);
                rests++;
            }
        }
        Assert.Equal(3, rests);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void Reaching_a_rest_point_always_lands_whatever_the_draw(int seed)
    {
        using var host = new TestHost(seed, Frame);
        FlightArea.Zone(host, FlightArea.Bounds);
        Duck duck = FlightArea.Duck(host, Spawn);
        host.StepUntil(() => duck.isFlying, 9f);

        // Sets the duck low and straight below a destination 4.95 units higher, with the rest flag
        // on. A single step must seat it for every seed, so landing cannot hang on a random draw.
        duck.Destination = new Vector3(1f, 5f, 12f);
        duck.transform.position = new Vector3(1f, 0.05f, 12f);
        duck.isGoingToRest = true;
        host.Step();

        Assert.True(duck.DuckSitting);
        Assert.False(duck.isFlying);
    }

    [Fact]
    public void A_switched_off_duck_freezes_and_keeps_its_flags()
    {
        using var host = new TestHost(5, Frame);
        FlightArea.Zone(host, FlightArea.Bounds);
        Duck early = FlightArea.Duck(host, Spawn);
        Duck flier = FlightArea.Duck(host, Spawn + Vector3.UnitX);
        host.Step();
        // Switched off during its wait, while the other duck is switched off in flight, so both
        // phases are covered.
        early.enabled = false;
        host.StepUntil(() => flier.isFlying, 9f);
        host.StepSeconds(0.5f);

        flier.enabled = false;
        Vector3 at = flier.transform.position;
        // Longer than the longest wait of eight seconds, so a timer that still ran would make the
        // first duck take off.
        host.StepSeconds(20f);

        Assert.False(early.isFlying);
        Assert.False(early.DuckSitting);
        Assert.Equal(Spawn, early.transform.position);
        Assert.True(flier.isFlying);
        Assert.Equal(at, flier.transform.position);
    }

    [Fact]
    public void Bumping_an_obstacle_while_sitting_picks_a_new_destination_but_the_duck_stays_put()
    {
        using var host = new TestHost(9, Frame);
        FlightArea.Zone(host, FlightArea.Bounds);
        Duck duck = FlightArea.Duck(host, Spawn);
        Assert.True(host.StepUntil(() => duck.DuckSitting, 400f));

        var reed = host.Spawn("Reeds");
        reed.tag = "Obs";
        var box = reed.AddComponent<BoxCollider>();
        Vector3 at = duck.transform.position, before = duck.Destination;
        // Delivers the collision as a message, so the test needs no physics contact between the
        // two objects.
        duck.SendMessage("OnCollisionEnter", new Collision(box));
        // 30 frames are one second, well inside the shortest rest of five, so the duck has no
        // other reason to leave.
        host.Step(30);

        Assert.NotEqual(before, duck.Destination);
        Assert.InRange(duck.Destination.Y, FlightArea.Bounds.MinHeight, FlightArea.Bounds.MaxHeight);
        Assert.True(duck.DuckSitting);
        Assert.Equal(at, duck.transform.position);
    }

    [Fact]
    public void Without_a_flight_zone_the_duck_says_so()
    {
        using var host = new TestHost();
        FlightArea.Duck(host, Spawn);
        // The step belongs inside the scope because the warning comes from the duck's first
        // update, not from its creation.
        using (host.ExpectWarnings("no active flight zone")) host.Step();
    }
}
