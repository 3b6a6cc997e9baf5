/*
 * Checks how ducks and guns look to the player: detail levels by distance, baked wing poses far
 * off, dark rims and outlines, and guns resting on the home turntable. Some tests compare mesh
 * sizes, triangle counts and vertex colours directly. Others move a duck before a camera, step the
 * host and collect a render frame to see which meshes would be drawn. Small helpers find a duck's
 * part by object name and turn colours into grey values.
 */
using System;
using System.Linq;
using Wingshot.Engine;
using Wingshot.Engine.Testing;
using Xunit;

namespace Wingshot.Game.Tests.Art;

public class DuckAndGunLookTests
{
    /// <summary>
    /// Weighted grey value of a colour. The weights add up to 1, so white gives 1 and black 0.
    /// </summary>
    private static float Luma(Color c) => 0.299f * c.r + 0.587f * c.g + 0.114f * c.b;

    /// <summary>
    /// A mesh without vertex colours counts as white, which also keeps Average from throwing on an
    /// empty array.
    /// </summary>
    private static float MeanLuma(Mesh m) => m.colors.Length == 0 ? 1f : m.colors.Average(Luma);

    // The part's own colours, leaving out its baked rim.
    private static float PlumageLuma(Mesh m) => m.colors.Where(c => Luma(c) >= 0.1f).Average(Luma);

    /// <summary>
    /// Finds the part by its object's name; First throws if the duck has no such part, so a renamed
    /// part fails loudly.
    /// </summary>
    private static Mesh Part(DuckModel d, string name) => d.GetComponentsInChildren<MeshRenderer>().First(r => r.gameObject.name == name).mesh!;

    [Fact]
    public void A_far_duck_draws_coarser_parts_of_the_same_outline()
    {
        using var host = new TestHost();
        foreach (bool brownDuck in new[] { false, true })
        {
            DuckModel d = DuckArt.Build(null, brownDuck);
            foreach (string part in new[] { "Body", "Tail", "Head", "RightWing", "LeftWing" })
            {
                MeshRenderer r = Renderer(d, part);
                // The body is the exception: its own far mesh holds the whole duck, so its outline
                // cannot be compared with the body part. The coarse body alone is in lowBody.
                Mesh full = r.mesh!, far = part == "Body" ? d.lowBody! : r.lodMesh!;
                Assert.Equal(DuckArt.LowDetailDistance, r.lodDistance);
                // From the switch on the body alone draws the whole duck; its parts go out with it.
                Assert.Equal(part == "Body" ? DuckArt.CullDistance : DuckArt.LowDetailDistance, r.cullDistance);
                Assert.Same(d.transform, r.detailAnchor);
                Assert.True(far.triangleCount <= full.triangleCount, $"{d.name} {part}: {far.triangleCount} of {full.triangleCount} triangles far off");
                // The same size and place: no jump in outline at the switch.
                System.Numerics.Vector3 a = full.bounds.size, b = far.bounds.size;
                // The allowed difference is a tenth of the box's diagonal, so thin parts such as
                // wings are not held to a tenth of their thickness.
                Assert.True(System.Numerics.Vector3.Distance(a, b) <= 0.1f * a.Length(), $"{d.name} {part}: outline {b} against {a}");
                Assert.True(System.Numerics.Vector3.Distance(full.bounds.center, far.bounds.center) <= 0.05f * a.Length(), $"{d.name} {part}: moved");
            }
            // Whole-number form of a ratio: the low duck may have at most 40 percent of the drawn
            // triangles. With 1000 drawn, 400 * 5 = 2000 still passes and 401 does not.
            Assert.True(DuckArt.LowDetailTriangleCount(brownDuck) * 5 <= DuckArt.DrawnTriangleCount(brownDuck) * 2, $"{DuckArt.LowDetailTriangleCount(brownDuck)} of {DuckArt.DrawnTriangleCount(brownDuck)} triangles far off");
            // In the same way the far duck may have at most 60 percent of the low one, so 400 low
            // triangles allow 240.
            Assert.True(DuckArt.FarTriangleCount(brownDuck) * 5 <= DuckArt.LowDetailTriangleCount(brownDuck) * 3, $"{DuckArt.FarTriangleCount(brownDuck)} far triangles against {DuckArt.LowDetailTriangleCount(brownDuck)} low");

            // The body draws the whole duck baked in one mesh, low then far detail, as big as the sitting duck's parts together.
            MeshRenderer body = Renderer(d, "Body");
            Assert.Equal(DuckArt.FarDistance, body.farDistance);
            // Compared as the same object: a duck at rest must show the shared sitting pose, not a
            // copy of it.
            Assert.Same(DuckArt.LowPoses(brownDuck)[DuckArt.PoseSitting], body.lodMesh);
            Assert.Same(DuckArt.FarPoses(brownDuck)[DuckArt.PoseSitting], body.farMesh);
            Assert.Equal(DuckArt.LowDetailTriangleCount(brownDuck), body.lodMesh!.triangleCount);
            // Starts from the body's box and grows it by the corners of the parts' boxes, taken to
            // world space. The baked meshes have boxes in their own space, so the two agree only
            // while the duck stands unmoved where it was built.
            Bounds whole = body.mesh!.bounds;
            foreach (MeshRenderer r in d.GetComponentsInChildren<MeshRenderer>(true))
                foreach (System.Numerics.Vector3 corner in Corners(r.mesh!.bounds)) whole.Encapsulate(System.Numerics.Vector3.Transform(corner, r.transform.localToWorldMatrix));
            foreach (Mesh baked in new[] { body.lodMesh!, body.farMesh! })
            {
                Assert.True(System.Numerics.Vector3.Distance(whole.size, baked.bounds.size) <= 0.1f * whole.size.Length(), $"{d.name}: {baked.name} outline {baked.bounds.size} against {whole.size}");
                Assert.True(System.Numerics.Vector3.Distance(whole.center, baked.bounds.center) <= 0.05f * whole.size.Length(), $"{d.name}: {baked.name} moved");
            }
        }
    }

    private static System.Collections.Generic.IEnumerable<System.Numerics.Vector3> Corners(Bounds b)
    {
        // The three low bits of i choose the sign on x, y and z. For i = 5, binary 101, the corner
        // is (+, -, +).
        for (int i = 0; i < 8; i++)
            yield return b.center + new System.Numerics.Vector3((i & 1) == 0 ? -1 : 1, (i & 2) == 0 ? -1 : 1, (i & 4) == 0 ? -1 : 1) * b.extents;
    }

    // Where the duck flies (z from the hunt's camera at the origin), the hunt camera's lens, and a second
    // camera (the bullet's) beside the duck: posed parts, or the baked flipbook of the tier drawn.
    [Theory]
    [InlineData(12f, 60f, false, "posed")]
    [InlineData(38f, 60f, false, "low")]
    [InlineData(200f, 60f, false, "far")]
    [InlineData(60f, 24f, false, "posed")] // zoomed: it looks nearer than the switch
    [InlineData(105f, 24f, false, "low")]
    [InlineData(200f, 60f, true, "posed")] // the bullet's camera is beside it
    public void A_far_flying_duck_is_not_posed_and_beats_its_wings_in_baked_poses(float z, float fov, bool cameraBeside, string expected)
    {
        using var host = new TestHost();
        // A narrow lens brings the duck closer by the ratio of the half-angle tangents. At 24
        // degrees against 60, a distance of 60 looks like about 22 and 105 like about 39, which is
        // why the first is posed and the second is low.
        new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>().fieldOfView = fov;
        DuckModel d = DuckArt.Build(null, brown: false);
        Camera view = Camera.main!;
        if (cameraBeside)
        {
            // A child of the duck, so it flies along at a fixed distance of about 6.8 while the
            // main camera stays 200 away.
            view = new GameObject("BulletCam", d.transform).AddComponent<Camera>();
            view.transform.localPosition = new System.Numerics.Vector3(3f, 1f, -6f);
        }
        MeshRenderer body = Renderer(d, "Body");
        d.transform.position = new System.Numerics.Vector3(0f, 2f, z);
        // Lets the duck settle at its new place first, so that the jump there is not taken for
        // flight.
        host.Step(30);
        var wings = new System.Collections.Generic.HashSet<System.Numerics.Quaternion>();
        var shown = new System.Collections.Generic.HashSet<Mesh>();
        for (int i = 0; i < 70; i++)
        {
            // Moves sideways only, 10.5 units over the loop, so the distance to the camera changes
            // little: from 38 to about 39.5.
            d.transform.position += new System.Numerics.Vector3(0.15f, 0f, 0f); // level flight, ~9 m/s
            host.Step();
            // Leaves the last 40 frames to be sampled.
            if (i < 30) continue; // taking off
            wings.Add(d.rightWing.localRotation);
            shown.Add(expected == "far" ? body.farMesh! : body.lodMesh!);
        }
        // What the camera draws of it: the five posed parts, or the body's baked mesh alone.
        var frame = new Wingshot.Engine.Hosting.RenderFrame(host.Runtime);
        // The cameras are collected before the visible meshes, the same order as in the outline
        // test below.
        frame.CollectCameras();
        frame.CollectVisible(view, new System.Numerics.Vector2(1280, 720));
        // The detail anchor tells which duck a drawn mesh belongs to, so only this duck's meshes
        // are counted.
        Mesh[] drawn = frame.Opaque.ToArray().Where(i => i.renderer.detailAnchor == d.transform).Select(i => i.mesh).ToArray();
        if (expected == "posed")
        {
            Assert.True(wings.Count > 10, $"wing poses: {wings.Count}");
            Assert.Equal(5, drawn.Length);
            return;
        }
        Assert.Single(wings); // out there nothing poses the parts (they are culled)
        System.Collections.Generic.IReadOnlyList<Mesh> poses = expected == "far" ? DuckArt.FarPoses(false) : DuckArt.LowPoses(false);
        // The flapping poses start at PoseFlapping, so Skip leaves out those before it. A duck
        // stuck in its sitting pose fails, and so does one that shows fewer than five poses.
        Assert.True(shown.Count >= 5 && shown.All(m => poses.Skip(DuckArt.PoseFlapping).Contains(m)), $"{expected} poses shown: {shown.Count}");
        Assert.Single(drawn);
        Assert.Contains(drawn[0], poses);
    }

    [Fact]
    public void An_outlined_duck_keeps_its_outlined_parts_out_past_the_switch_and_bakes_again_without()
    {
        using var host = new TestHost();
        Camera cam = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        DuckModel d = DuckArt.Build(null, brown: true);
        // The same distance as the low case above, where a duck without an outline is drawn as one
        // baked mesh.
        d.transform.position = new System.Numerics.Vector3(0f, 2f, 38f);
        var frame = new Wingshot.Engine.Hosting.RenderFrame(host.Runtime);
        // Collects the frame afresh on each call and copies the meshes out, so the same frame
        // object can serve both passes. The duck is the only thing built here, so no filter is
        // needed.
        Mesh[] Drawn()
        {
            frame.CollectCameras();
            frame.CollectVisible(cam, new System.Numerics.Vector2(1280, 720));
            return frame.Opaque.ToArray().Select(i => i.mesh).ToArray();
        }
        // On first, then off, with the same duck: the second pass shows that it goes back to its
        // baked mesh.
        foreach (bool outlined in new[] { true, false })
        {
            // The with expressions replace this one option and carry the other settings over. The
            // steps after it give the duck time to take up the change.
            host.Runtime.Settings = host.Runtime.Settings with { Access = host.Runtime.Settings.Access with { OutlineDucks = outlined } };
            host.Step(3);
            Mesh[] drawn = Drawn();
            if (outlined)
            {
                // Five meshes mean the parts are still drawn one by one, although the duck is past
                // the switch.
                Assert.Equal(5, drawn.Length);
                Assert.All(drawn, m => Assert.True(DuckArt.IsOutlined(m), m.name));
            }
            else Assert.Contains(Assert.Single(drawn), DuckArt.LowPoses(true));
        }
    }

    private static MeshRenderer Renderer(DuckModel d, string part)
    {
        // Passing true takes in inactive objects as well, so a part is found even while it is
        // switched off.
        foreach (MeshRenderer r in d.GetComponentsInChildren<MeshRenderer>(true))
            if (r.gameObject.name == part) return r;
        throw new System.InvalidOperationException($"no part {part}");
    }

    [Fact]
    public void Every_duck_part_has_a_dark_rim_and_the_two_kinds_differ_in_grey_and_in_shape()
    {
        using var host = new TestHost();
        DuckModel green = DuckArt.Build(null, brown: false), brown = DuckArt.Build(null, brown: true);
        foreach (DuckModel d in new[] { green, brown })
            foreach (string part in new[] { "Body", "Tail", "Head", "RightWing", "LeftWing" })
            {
                // Half of every part's mesh is its rim: dark, turned inside out, standing out of the part.
                Mesh m = Part(d, part);
                // Dark vertices are taken as the rim. Dark plumage may add to the count, so the
                // check asks for at least half: a part of 100 vertices with a rim of 100 more
                // gives 100 of 200.
                int rimVerts = m.colors.Count(c => Luma(c) < 0.1f);
                Assert.True(rimVerts >= m.vertices.Length / 2, $"{d.name} {part}: no dark rim ({rimVerts} of {m.vertices.Length} vertices)");
            }
        // The rim repeats the part's triangles once, so the drawn count is exactly twice the plain
        // one.
        Assert.Equal(2 * DuckArt.TriangleCount(false), DuckArt.DrawnTriangleCount(false));
        Assert.Equal(2 * DuckArt.TriangleCount(true), DuckArt.DrawnTriangleCount(true));

        // Told apart without colour: the drake's pale grey body against the brown duck's dark one...
        float pale = PlumageLuma(Part(green, "Body")), dark = PlumageLuma(Part(brown, "Body"));
        // A signed difference, so the drake must be the paler one; a brown duck paler by as much
        // would fail.
        Assert.True(pale - dark > 0.12f, $"body greys {pale:0.00} and {dark:0.00}");
        // ...and by outline: the brown duck's crest and longer tail.
        Bounds bh = Part(brown, "Head").bounds, gh = Part(green, "Head").bounds;
        // Compares the tops of the two head meshes in their own space, so how the heads are placed
        // on the bodies does not matter.
        Assert.True(bh.max.Y > gh.max.Y + 0.015f, $"no crest on the brown duck's head (tops {bh.max.Y:0.000} and {gh.max.Y:0.000})");
        Assert.True(Part(brown, "Tail").bounds.size.Z > Part(green, "Tail").bounds.size.Z * 1.2f, "the brown duck's tail is not longer");
    }

    [Fact]
    public void Guns_on_the_home_turntable_rest_on_its_top_at_every_angle_and_none_is_a_black_silhouette()
    {
        using var host = new TestHost(seed: 2);
        GameSetup.Register(host.Runtime);
        host.Runtime.MakeCurrent();
        PlayerPrefs.SetInt(SaveKeys.AdSettingFirst, 1);
        host.LoadScene("Home");
        host.Step(2);
        Transform table = host.Object("Turntable").transform;
        // Both heights are in world space. With the pivot at 0.80 and the disc's centre at 0.82,
        // the top surface comes out at 0.84.
        Transform top = table.Find("TurntableTop")!;
        // The disc sits on the pivot with its centre half its thickness up: its top is as far again.
        float surface = top.position.Y + (top.position.Y - table.position.Y);

        for (int i = 0; i < WeaponTable.Count; i++)
        {
            GameObject gun = host.Object("Weapon" + i);
            MeshRenderer model = gun.transform.Find("Model")!.GetComponent<MeshRenderer>()!;
            // A mean over all vertices, so dark metal is allowed as long as lighter parts lift the
            // gun above 0.2.
            Assert.True(MeanLuma(model.mesh!) > 0.2f, $"{GunArt.Names[i]} is drawn near black ({MeanLuma(model.mesh!):0.00})");
            for (int step = 0; step < 4; step++)
            {
                // Tries 0, 47, 94 and 141 degrees. No frame is stepped in between, so the table
                // stays at the angle set while the vertices are measured.
                table.localRotation = Quat.Euler(0f, step * 47f, 0f);
                // Takes the lowest vertex in world space, not the mesh's box, since the corners of
                // a tilted box can lie below the gun itself.
                float lowest = model.mesh!.vertices.Min(v => model.transform.TransformPoint(v).Y);
                // Either way counts: a gun hanging 0.003 above the table fails just like one sunk
                // into it.
                Assert.True(MathF.Abs(lowest - surface) < 0.003f, $"{GunArt.Names[i]} at {step * 47}°: lowest point {lowest:0.000}, turntable top {surface:0.000}");
            }
        }
    }
}
