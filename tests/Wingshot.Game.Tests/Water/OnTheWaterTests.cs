/*
 * Compares things on the lake with the height given by WaterLevel's wave surface: lilies, sitting
 * ducks, fallen bodies and ripple rings. Hunt loads a map on a seeded host, and Off measures how
 * far a transform lies from the surface at its own place. Other tests drop a body or land a duck
 * and follow what happens through StepUntil, since the moment of contact is not known beforehand.
 * Showing steps the host while it measures a splash, so time moves on during the measurement.
 */
using System;
using System.Numerics;
using Wingshot.Engine;
using Wingshot.Engine.Testing;
using Xunit;

namespace Wingshot.Game.Tests.Water;

/// <summary>Everything lying on a map's lake rides the one wave surface the water shader draws.</summary>
public class OnTheWaterTests
{
    /// <summary>How far a floating thing may sit off the drawn surface (the waves reach about ±0.2).</summary>
    private const float Tolerance = 0.02f;

    /// <summary>
    /// MakeCurrent comes before the PlayerPrefs calls, which are static and reach the current
    /// runtime. No frame is stepped here, so callers step before they look at the scene, and they
    /// dispose the host.
    /// </summary>
    internal static TestHost Hunt(int map)
    {
        var host = new TestHost(seed: 3, frameTime: 1f / 60f);
        GameSetup.Register(host.Runtime);
        host.Runtime.MakeCurrent();
        PlayerPrefs.SetInt("LevelID", 0);
        PlayerPrefs.SetInt("WeaponID", 0);
        PlayerPrefs.SetInt("Maps", map);
        if (map >= StoredChoice.FirstMapSet) PlayerPrefs.SetInt(SaveKeys.Set2Unlocked, 1);
        PlayerPrefs.SetInt("IsGuide", 1);
        host.LoadScene("DuckHunt");
        return host;
    }

    private static float Off(WaveSurface waves, Transform t) => MathF.Abs(t.position.Y - waves.HeightAt(t.position));

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(3, true)]
    public void Lily_pads_flowers_and_sitting_ducks_ride_the_waves(int map, bool hasLilies)
    {
        using TestHost host = Hunt(map);
        host.Step(2);
        WaveSurface waves = WaterLevel.Surface()!;
        Assert.NotNull(waves);
        int lilies = 0, sitting = 0;
        // Over a few seconds, so crests and troughs both pass under them.
        for (int frame = 0; frame < 180; frame++)
        {
            host.Step();
            // Of 180 frames every twentieth is checked, nine samples over three seconds.
            if (frame % 20 != 0) continue;
            foreach (MeshRenderer r in host.FindAll<MeshRenderer>(includeInactive: false))
            {
                if (!r.gameObject.name.StartsWith("Lil", StringComparison.Ordinal)) continue;
                lilies++;
                Assert.True(Off(waves, r.transform) < Tolerance, $"{r.gameObject.name} at {r.transform.position} is {Off(waves, r.transform):0.000} off the water");
            }
            foreach (Duck d in host.FindAll<Duck>(includeInactive: false))
            {
                // Flying ducks are skipped, and so is any duck above 0.5, higher than the waves
                // reach, which cannot be sitting on them.
                if (d.isFlying || d.transform.position.Y > 0.5f) continue;
                sitting++;
                Assert.True(Off(waves, d.transform) < Tolerance, $"{d.name} sits {Off(waves, d.transform):0.000} off the water");
            }
        }
        // Without this the test would pass with no duck checked at all.
        Assert.True(sitting > 0, "no duck sat on the water");
        // Works both ways: map 1 must have no lilies, and the others must have some.
        Assert.Equal(hasLilies, lilies > 0);
    }

    [Fact]
    public void A_shot_duck_keeps_its_flight_falls_in_with_a_splash_and_then_floats_on_the_waves()
    {
        using TestHost host = Hunt(0);
        host.Step(2);
        WaveSurface waves = WaterLevel.Surface()!;
        var start = new Vector3(0f, 6f, 50f);
        GameObject body = Component.Instantiate(DuckPrefabs.DeadGreen, start, Quaternion.Identity);
        DeadDuckFall fall = body.GetComponent<DeadDuckFall>()!;
        fall.Launch(new Vector3(5f, 0f, 0f));

        // There may be no ripple field before the first ring, which counts as zero.
        int ringsBefore = host.Find<RippleField>()?.Count ?? 0;
        Assert.True(host.StepUntil(() => fall.Floating, 3f), "the body never reached the water");
        // A body that lost its launch speed would land near x = 0; this one must travel more than
        // 3 along X.
        Assert.True(body.transform.position.X - start.X > 3f, $"the body fell straight down to {body.transform.position}");
        GameObject splash = fall.SplashMade!;
        Assert.NotNull(splash);
        Assert.True(splash.GetComponentInChildren<ParticleSystem>()!.particleCount > 0);
        // A splash adds exactly two rings.
        Assert.Equal(ringsBefore + 2, host.Find<RippleField>()!.Count);

        float worst = 0f;
        for (int i = 0; i < 60; i++)
        {
            host.Step();
            // The largest gap is kept and judged after the loop, so a failure reports the worst
            // frame and not the first bad one.
            worst = MathF.Max(worst, Off(waves, body.transform));
        }
        Assert.True(worst < Tolerance, $"the floating body strays {worst:0.000} off the water");
        // The splash and its rings end by themselves.
        Assert.True(host.StepUntil(() => splash.IsDestroyed, WaterEffects.SplashLife + 0.5f), "the splash never ended");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_duck_shot_over_the_island_comes_to_rest_on_it_not_inside_it_at_water_height(int map)
    {
        using TestHost host = Hunt(map);
        host.Step(2);
        Wingshot.Game.Art.MapGround land = Wingshot.Game.Art.MapGround.Active()!;
        Vector3 island = land.transform.Find("Scenery/Island")!.position;
        GameObject body = Component.Instantiate(DuckPrefabs.DeadGreen, island + new Vector3(0f, 8f, 0f), Quaternion.Identity);
        DeadDuckFall fall = body.GetComponent<DeadDuckFall>()!;
        fall.Launch(Vector3.Zero);

        // Waits for either ending, so a body that wrongly floats is caught by the next line with a
        // message of its own and not as a timeout.
        Assert.True(host.StepUntil(() => fall.Grounded || fall.Floating, 3f), "the body never came down");
        Assert.True(fall.Grounded, $"the body floats at {body.transform.position} inside the island");
        Assert.Null(fall.SplashMade); // no splash on dry land
        float ground = land.HeightAt(body.transform.position);
        // The ground must stand clearly above the water here; otherwise resting on land and
        // floating would look the same.
        Assert.True(ground > WaterLevel.HeightAt(WaterLevel.Surface(), body.transform.position, 0f) + 0.3f, $"the island's top {ground:0.00} is not above the water");
        Vector3 rest = body.transform.position;
        Assert.Equal(ground, rest.Y, 3);
        host.StepSeconds(1f);
        // Exact equality is intended: a body that still followed the waves would move slightly
        // within the second.
        Assert.Equal(rest, body.transform.position); // it lies still: no bobbing on waves under the ground
    }

    /// <summary>
    /// How much a splash shows over its first second: the area its spray covers, each puff weighted
    /// by its opacity (square metres of solid white, averaged over the frames), and how high the
    /// spray reaches above the water.
    /// </summary>
    private static (float ink, float rise) Showing(TestHost host, GameObject splash, float water)
    {
        float ink = 0f, rise = 0f;
        const int Frames = 60;
        // Each frame is measured before the step, so the first sample is the frame in which the
        // splash was found.
        for (int f = 0; f < Frames && !splash.IsDestroyed; f++)
        {
            foreach (ParticleSystem ps in splash.GetComponentsInChildren<ParticleSystem>())
                foreach (Particle p in ps.particles)
                {
                    float size = ps.SizeAt(p);
                    // A puff 2 m across at half opacity adds 2 · 2 · 0.5 / 60 a frame, so 2 m² if
                    // it lasts all 60. The divisor stays 60 when the splash ends early, so missing
                    // frames count as empty.
                    ink += size * size * ps.ColorAt(p).a / Frames;
                    // The top of a puff is its centre plus half its size. Starting from 0 keeps
                    // the rise from going negative.
                    rise = MathF.Max(rise, p.position.Y + size * 0.5f - water);
                }
            host.Step();
        }
        return (ink, rise);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_kill_splash_reads_at_hunting_range(int map)
    {
        using TestHost host = Hunt(map);
        host.Step(2);
        // Dropped from 5 m without a Launch call, so the splash comes from the fall alone.
        GameObject body = Component.Instantiate(DuckPrefabs.DeadGreen, new Vector3(6f, 5f, 70f), Quaternion.Identity);
        DeadDuckFall fall = body.GetComponent<DeadDuckFall>()!;
        Assert.True(host.StepUntil(() => fall.Floating, 3f), "the body never reached the water");
        (float ink, float rise) = Showing(host, fall.SplashMade!, body.transform.position.Y);
        // About as much white as a shot duck's own size several times over, standing clear of the
        // waves: at 40 to 60 metres that is a patch a player's eye finds, not a few specks.
        Assert.True(ink >= 12f, $"the spray covers only {ink:0.0} m² over its first second");
        Assert.True(rise >= 3f, $"the spray rises only {rise:0.0} m");
    }

    [Fact]
    public void A_landing_duck_leaves_a_ripple_that_spreads_fades_and_goes()
    {
        using TestHost host = Hunt(0);
        host.Step(2);
        Duck duck = host.FindAll<Duck>(includeInactive: false)[0];
        DuckOnWater water = duck.GetComponent<DuckOnWater>()!;
        // Sent to land close by.
        duck.isFlying = true;
        // With both flags set, the duck is in the air but on its way down to the Destination given
        // below, 2 m off and 1.5 m lower.
        duck.isGoingToRest = true;
        duck.transform.position = new Vector3(0f, 1.5f, 40f);
        duck.Destination = new Vector3(2f, 0f, 40f);
        // The duck may have made ripples already, so the test looks for an increase and not for a
        // fixed count.
        int before = water.RipplesMade;
        Assert.True(host.StepUntil(() => duck.DuckSitting, 5f), "the duck did not land");
        host.Step();
        Assert.True(water.RipplesMade > before, "no ripple or wake where the duck came down");

        RippleField field = host.Find<RippleField>()!;
        RippleField.Ring ring = field.Rings[^1];
        // The radius is saved as a number before time moves on, then compared with the newest ring
        // read again from the field.
        float first = ring.Radius;
        Assert.True(ring.Alpha > 0f, "the ripple does not show");
        host.StepSeconds(0.5f);
        Assert.True(field.Rings[^1].Radius > first, "the ripple does not spread");
        // Every ring fades and goes once the duck sits still; then the field draws nothing.
        Assert.True(host.StepUntil(() => field.Count == 0, 3f), "the ripples never ended");
        host.Step();
        Assert.False(field.GetComponent<MeshRenderer>()!.enabled);
    }

    [Fact]
    public void A_crowded_lake_keeps_its_newest_rings_and_their_vertices_lie_on_the_waves()
    {
        using TestHost host = Hunt(2);
        host.Step(2);
        // Adds five rings more than the field holds, each one further along X, so a ring can be
        // told by its centre.
        for (int i = 0; i < RippleField.MaxRings + 5; i++) RippleField.Add(new Vector3(i - 20f, 0f, 40f), 1f, 3f, 2f, 0.8f);
        RippleField field = host.Find<RippleField>()!;
        Assert.Equal(RippleField.MaxRings, field.Count);
        // The last ring added has i = MaxRings + 4, so its X is MaxRings - 16. Finding it at the
        // end shows that the newest was kept.
        Assert.Equal(RippleField.MaxRings + 5 - 1 - 20f, field.Rings[^1].Centre.X);
        host.StepSeconds(0.5f);

        WaveSurface waves = WaterLevel.Surface()!;
        Mesh mesh = field.GetComponent<MeshRenderer>()!.mesh!;
        float worst = 0f;
        // A ring has two vertices per segment. Every seventh vertex is taken, which samples the
        // whole mesh without visiting all of it.
        for (int i = 0; i < RippleField.MaxRings * RippleField.Segments * 2; i += 7)
        {
            Vector3 v = mesh.vertices[i];
            // Lift is the ring's fixed height above the wave, so it is taken off first. The
            // surface is asked for the host's present time, because the waves move.
            worst = MathF.Max(worst, MathF.Abs(v.Y - RippleField.Lift - waves.HeightAt(v.X, v.Z, host.GameTime)));
        }
        Assert.True(worst < Tolerance, $"a ring vertex is {worst:0.000} off the water");
    }
}
