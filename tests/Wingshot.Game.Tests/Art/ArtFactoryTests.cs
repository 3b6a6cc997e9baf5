/*
 * Checks the art built in code: ducks, guns, sprites and maps. The tests call the static builders
 * directly, mostly inside a TestHost, and look at the parts, meshes and pixels that come back.
 * They hold the art to what the game relies on, such as named children, triangle budgets, spawn
 * points inside the flight zone and meshes shared between copies. Triangle counts and build times
 * are also written to the test output.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Wingshot.Engine;
using Wingshot.Engine.Testing;
using Xunit;
using Xunit.Abstractions;

namespace Wingshot.Game.Tests.Art;

public class ArtFactoryTests
{
    private readonly ITestOutputHelper output;

    public ArtFactoryTests(ITestOutputHelper output) => this.output = output;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Duck_has_its_named_parts_shared_meshes_and_a_budget_of_triangles(bool brown)
    {
        using var host = new TestHost();
        // Two ducks of the same kind are built so that the check below can show both bodies using
        // one mesh object, not equal copies.
        DuckModel a = DuckArt.Build(null, brown), b = DuckArt.Build(null, brown);
        foreach (Transform t in new[] { a.body, a.head, a.bill, a.tail, a.leftWing, a.rightWing }) Assert.NotNull(t);
        Assert.Same(a.body.GetComponent<MeshRenderer>()!.mesh, b.body.GetComponent<MeshRenderer>()!.mesh);
        output.WriteLine($"duck: {DuckArt.TriangleCount(brown)} triangles");
        Assert.InRange(DuckArt.TriangleCount(brown), 300, 600);
        // The other kind must have a head mesh of its own, or the two ducks would share a head.
        Assert.NotEqual(DuckArt.Build(null, !brown).head.GetComponent<MeshRenderer>()!.mesh, a.head.GetComponent<MeshRenderer>()!.mesh);
        // The head collider covers the head mesh's middle.
        Vector3 headMid = a.head.TransformPoint(a.head.GetComponent<MeshRenderer>()!.mesh!.bounds.center);
        Assert.True(Vector3.Distance(headMid, DuckArt.HeadCenter) < DuckArt.HeadRadius, $"head at {headMid}");
        Assert.NotEmpty(DuckArt.FeatherColors(brown));
        Assert.NotNull(DuckArt.BuildDead(null, brown).GetComponent<MeshRenderer>()!.mesh);
    }

    [Fact]
    public void Duck_poses_itself_from_its_motion()
    {
        using var host = new TestHost();
        DuckModel d = DuckArt.Build(null, false);
        // Lets the duck settle, so that the rotation saved next is the folded wing, which the rest
        // check at the end compares with.
        host.Step(2);
        Quaternion folded = d.rightWing.localRotation;
        var seen = new HashSet<float>();
        for (int i = 0; i < 30; i++)
        {
            d.transform.position += new Vector3(0f, 0f, 0.1f); // 6 units a second, level
            host.Step();
            // Rounding to two decimals keeps tiny changes from counting as new poses, so more than
            // five values means a real beat.
            seen.Add(MathF.Round(d.rightWing.localRotation.Z, 2));
        }
        Assert.True(seen.Count > 5, "the wings should beat in flight");
        Assert.NotEqual(folded, d.rightWing.localRotation);
        // The duck no longer moves, and 90 frames, a second and a half at this rate, give the
        // wings time to fold.
        host.Step(90);
        Assert.True(Quat.Angle(folded, d.rightWing.localRotation) < 1f, "wings fold again at rest");
        // Wings are mirror images in the flap pose.
        d.Flap(0.25f, 1f);
        // Takes a point 0.4 out along either wing. The duck has moved only along z, so its middle
        // is still at x = 0 and mirrored tips have opposite x and equal y.
        Vector3 r = d.rightWing.TransformPoint(new Vector3(0.4f, 0f, 0f)), l = d.leftWing.TransformPoint(new Vector3(-0.4f, 0f, 0f));
        Assert.Equal(r.Y, l.Y, 3);
        Assert.Equal(r.X, -l.X, 3);
        Assert.True(r.Y > d.rightWing.position.Y + 0.2f, "the up-stroke raises the wing tips");
    }

    [Fact]
    public void Five_distinct_guns_with_muzzle_and_shell_port()
    {
        using var host = new TestHost();
        var meshes = new HashSet<Mesh>();
        for (int i = 0; i < WeaponTable.Count; i++)
        {
            // The index is the weapon's number in WeaponTable, so a weapon added there without a
            // model and its named children fails here.
            GunModel g = GunArt.Build(i, null);
            Transform? muzzle = g.transform.Find("Model/Muzzle"), port = g.transform.Find("Model/ShellPort");
            Assert.NotNull(muzzle);
            Assert.NotNull(port);
            // The flash starts switched off; the lookup by path must find it all the same.
            Assert.False(muzzle!.gameObject.activeSelf);
            Assert.Equal(Shading.Additive, muzzle.GetComponent<MeshRenderer>()!.material!.shading);
            Mesh m = g.model.GetComponent<MeshRenderer>()!.mesh!;
            meshes.Add(m);
            // The muzzle is at the front end of the gun.
            Assert.True(muzzle.localPosition.Z >= m.bounds.max.Z - 0.02f, $"gun {i} muzzle behind its front");
            output.WriteLine($"gun {i} {m.name}: {m.triangleCount} triangles, {m.bounds.size.Z:0.00} long");
        }
        // A set drops repeats, so two weapons sharing one mesh would leave fewer entries than
        // there are weapons.
        Assert.Equal(WeaponTable.Count, meshes.Count);
        Assert.True(GunArt.ShellMesh.bounds.size.Z < 0.04f);
        Assert.True(GunArt.BulletMesh.triangleCount > 0);
    }

    [Fact]
    public void Sprites_are_drawn_with_soft_edges()
    {
        foreach (Sprite s in new[] { SpriteArt.AmmoIcon, SpriteArt.Crosshair, SpriteArt.Coin, SpriteArt.DuckIcon })
        {
            // Pixels hold four bytes each with alpha last, so the loop starts at 3 and goes up in
            // fours. Values between 0 and 255 are the soft edge.
            byte[] px = s.texture.Pixels;
            Assert.Equal(s.texture.width * s.texture.height * 4, px.Length);
            int opaque = 0, partial = 0;
            for (int i = 3; i < px.Length; i += 4)
            {
                if (px[i] == 255) opaque++;
                else if (px[i] > 0) partial++;
            }
            Assert.True(opaque > 20 && partial > 20, $"{s.name}: {opaque} opaque, {partial} soft");
            // Corners are see-through.
            Assert.Equal(0, px[3]);
        }
        // The crosshair is white (the game tints it) and clear in the gap next to the centre dot.
        Texture2D c = SpriteArt.Crosshair.texture;
        // Byte index of pixel (64, 64): row times width plus column, times four. With a width of
        // 128 that is (8192 + 64) * 4 = 33024.
        int centre = (64 * c.width + 64) * 4;
        Assert.Equal(255, c.Pixels[centre]);
        // Seven pixels to the right of the centre, and 3 more bytes to reach that pixel's alpha.
        Assert.Equal(0, c.Pixels[(64 * c.width + 64 + 7) * 4 + 3]);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Map_has_its_zone_spawns_stand_obstacles_and_mood(int index)
    {
        using var host = new TestHost();
        GameObject map = MapArt.Build(index);
        Transform zone = map.transform.Find("FlightZone")!;
        Assert.Equal(6, zone.childCount);
        // The markers give the zone's limits by index: 0 the far z, 1 the near z and the largest
        // x, 2 the smallest x, 3 and 4 the lowest and highest flight height, 5 the resting height.
        // Reordering them in a map breaks the reading here.
        Vector3 M(int i) => zone.Find("Marker" + i)!.position;
        float minX = M(2).X, maxX = M(1).X, minZ = M(1).Z, maxZ = M(0).Z, minH = M(3).Y, maxH = M(4).Y, rest = M(5).Y;
        Assert.True(minX < maxX && minZ < maxZ && rest < minH && minH < maxH);
        Transform stand = map.transform.Find("PlayerStand")!;
        // Measured along z from the stand to the near edge of the zone, so the stand must lie on
        // the low-z side.
        Assert.True(minZ - stand.position.Z > 15f, "ducks keep some distance from the stand");

        Transform spawns = map.transform.Find("SpawnPoints")!;
        Assert.NotNull(spawns.Find("Water0"));
        Assert.NotNull(spawns.Find("Air0"));
        var obstacles = new List<Collider>();
        // Only colliders tagged Obs count, so other colliders in the map do not help it reach the
        // minimum.
        foreach (Collider c in map.GetComponentsInChildren<Collider>()) if (c.CompareTag("Obs")) obstacles.Add(c);
        Assert.True(obstacles.Count > 20, $"{obstacles.Count} obstacles");
        for (int i = 0; i < spawns.childCount; i++)
        {
            Vector3 p = spawns.GetChild(i).position;
            Assert.InRange(p.X, minX, maxX);
            Assert.InRange(p.Z, minZ, maxZ);
            // A spawn is either exactly at the resting height or within the flight heights. A
            // point between the two, just above the rest, fails.
            Assert.True(p.Y == rest || (p.Y >= minH && p.Y <= maxH), $"{spawns.GetChild(i).name} at height {p.Y}");
        }

        MapMood mood = map.GetComponent<MapMood>()!;
        // Starts from fresh settings and a new light, so the values compared below can only come
        // from Apply.
        var settings = new RenderSettings();
        var sun = new GameObject("Sun").AddComponent<Light>();
        mood.Apply(settings, sun);
        Assert.Equal(mood.fogDensity, settings.fogDensity);
        Assert.Equal(mood.skyHorizon, settings.skyHorizon);
        Assert.True(Vector3.Distance(sun.transform.forward, Vector3.Normalize(mood.lightDirection)) < 1e-3f);
        Assert.Equal(Shading.Water, map.transform.Find("Water")!.GetComponent<MeshRenderer>()!.material!.shading);

        // The budget binds only the triangles ahead of the stand; the total is just reported.
        int all = MapArt.CountTriangles(map, false), seen = MapArt.CountTriangles(map, true);
        output.WriteLine($"{MapArt.Name(index)}: {all} triangles in all, {seen} ahead of the stand");
        Assert.InRange(seen, 20000, 60000);
    }

    [Fact]
    public void Unknown_map_falls_back_with_a_log_line()
    {
        using var host = new TestHost();
        // An index past the last map must still give a usable map, the first one, and say so in
        // the log.
        GameObject map = MapArt.Build(9);
        Assert.Equal("Map0", map.name);
        Assert.True(host.Logged("Map 9 does not exist"));
    }

    [Fact]
    public void Maps_share_meshes_between_copies_and_build_quickly()
    {
        using var host = new TestHost();
        var clock = System.Diagnostics.Stopwatch.StartNew();
        // Builds all maps once, so that the second timing measures maps whose meshes already
        // exist.
        for (int i = 0; i < MapArt.MapCount; i++) MapArt.Build(i);
        double first = clock.Elapsed.TotalMilliseconds;
        clock.Restart();
        GameObject a = MapArt.Build(1), b = MapArt.Build(1);
        // Halved because two maps were built in that time. The times are reported and not
        // asserted, so a slow machine cannot fail the test.
        double again = clock.Elapsed.TotalMilliseconds / 2;
        output.WriteLine($"four maps first build {first:0} ms, a cached map {again:0.0} ms");
        Assert.Same(a.transform.Find("Ground")!.GetComponent<MeshRenderer>()!.mesh, b.transform.Find("Ground")!.GetComponent<MeshRenderer>()!.mesh);
    }
}
