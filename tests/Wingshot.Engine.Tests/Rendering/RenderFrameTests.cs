/*
 * Checks what a frame would draw and the maths behind it, without drawing anything. The
 * RenderFrame tests place renderers before a camera at the origin looking along +Z, call
 * CollectCameras and then CollectVisible for one camera, and read the Opaque and Blended lists by
 * object name or mesh. The camera tests compare screen, world and clip coordinates with one
 * another, and the wave test holds the surface's height and normal against each other. Each test
 * has a host of its own.
 */
using System.Numerics;
using Wingshot.Engine.Hosting;
using Wingshot.Engine.Testing;
using Xunit;

namespace Wingshot.Engine.Tests.Rendering;

public class RenderFrameTests
{
    /// <summary>
    /// Two opposite corners are enough to give the bounds of a unit cube. The single triangle has
    /// no area, which does not matter because these tests look only at which items are collected.
    /// </summary>
    private static Mesh Cube()
    {
        var m = new Mesh
        {
            vertices = new[] { new Vector3(-0.5f), new Vector3(0.5f) },
            triangles = new[] { 0, 1, 0 },
        };
        m.RecalculateBounds();
        return m;
    }

    private static MeshRenderer Put(TestHost host, string name, Vector3 at, Material mat, Mesh mesh)
    {
        var r = host.Add<MeshRenderer>(name);
        r.transform.position = at;
        r.mesh = mesh;
        r.material = mat;
        return r;
    }

    [Fact]
    public void Culling_keeps_what_is_in_front_and_drops_what_is_behind_hidden_or_masked()
    {
        using var host = new TestHost();
        host.Runtime.ScreenWidth = 1280;
        host.Runtime.ScreenHeight = 720;
        var cam = host.Add<Camera>("Cam");
        var mesh = Cube();
        var lit = new Material("lit", Color.white);
        Put(host, "Ahead", new Vector3(0, 0, 10), lit, mesh);
        Put(host, "Behind", new Vector3(0, 0, -10), lit, mesh);
        // Lies about 79° to the left of the view axis (atan 50 / 10), so the side of the view has
        // to drop it.
        Put(host, "FarLeft", new Vector3(-50, 0, 10), lit, mesh);
        // This object and the next two stand close beside "Ahead", well in view, so only the
        // inactive object, the disabled renderer and the masked layer can keep them out.
        Put(host, "Hidden", new Vector3(1, 0, 10), lit, mesh).gameObject.SetActive(false);
        Put(host, "Off", new Vector3(1, 0, 10), lit, mesh).enabled = false;
        Put(host, "OtherLayer", new Vector3(-1, 0, 10), lit, mesh).layer = 3;
        // All layers except 3: the shift sets bit 3 and the complement clears just that one.
        cam.cullingMask = ~(1 << 3);

        var frame = new RenderFrame(host.Runtime);
        frame.CollectCameras();
        frame.CollectVisible(cam, new Vector2(1280, 720));

        Assert.Equal(new[] { "Ahead" }, Names(frame.Opaque));
        Assert.Equal(0, frame.Blended.Length);
    }

    /// <summary>
    /// At 60° the switches fall at the plain distances 40, 80 and 120, with rows 1 to either side.
    /// A 30° view enlarges things by tan 30° / tan 15° ≈ 2.15, so 60 counts like about 28 (full)
    /// and 160 like about 74 (low).
    /// </summary>
    [Theory]
    [InlineData(10f, 60f, "full")]
    [InlineData(39f, 60f, "full")]
    [InlineData(41f, 60f, "low")]
    [InlineData(79f, 60f, "low")]
    [InlineData(81f, 60f, "far")]
    [InlineData(119f, 60f, "far")]
    [InlineData(121f, 60f, "culled")]
    [InlineData(60f, 30f, "full")]    // a narrow view (a zoom) shows it as if it were nearer
    [InlineData(160f, 30f, "low")]
    public void A_far_renderer_draws_its_low_then_far_mesh_and_past_its_limit_nothing(float distance, float fov, string expected)
    {
        using var host = new TestHost();
        var cam = host.Add<Camera>("Cam");
        cam.fieldOfView = fov;
        // Far beyond the largest distance tried, so only cullDistance can remove the renderer.
        cam.farClipPlane = 1000f;
        Mesh full = Cube(), low = Cube(), far = Cube();
        MeshRenderer r = Put(host, "Duck", new Vector3(0, 0, distance), new Material("lit", Color.white), full);
        r.lodMesh = low;
        r.lodDistance = 40f;
        r.farMesh = far;
        r.farDistance = 80f;
        r.cullDistance = 120f;
        // Measured from the anchor, not from where the mesh sits: the parts of one model switch together.
        r.transform.position += new Vector3(0f, 0f, 1.5f);
        // The mesh sits 1.5 behind the anchor, so the rows at 39, 79 and 119 tell them apart:
        // measured to the mesh they would be 40.5, 80.5 and 120.5 and give the next stage.
        r.detailAnchor = new GameObject("Root").transform;
        r.detailAnchor.position = new Vector3(0, 0, distance);

        var frame = new RenderFrame(host.Runtime);
        frame.CollectCameras();
        frame.CollectVisible(cam, new Vector2(1280, 720));

        // Told apart by reference: the three meshes have the same content but are separate
        // objects.
        string drawn = frame.Opaque.Length == 0 ? "culled" : frame.Opaque[0].mesh == low ? "low" : frame.Opaque[0].mesh == far ? "far" : "full";
        Assert.Equal(expected, drawn);
    }

    [Fact]
    public void Cameras_go_by_depth_blended_draws_farthest_first_and_opaque_water_after_the_other_opaque_draws()
    {
        using var host = new TestHost();
        var main = host.Add<Camera>("Main");
        main.depth = 0;
        var gunView = host.Add<Camera>("GunView");
        // Added second but with the lower depth, so it comes first only if the cameras are really
        // sorted.
        gunView.depth = -1;
        var glass = new Material("glass", new Color(1, 1, 1, 0.5f), Shading.Transparent);
        var lit = new Material("lit", Color.white);
        Put(host, "Near", new Vector3(0, 0, 5), glass, Cube());
        Put(host, "Far", new Vector3(0, 0, 50), glass, Cube());
        Put(host, "Solid", new Vector3(0, 0, 20), lit, Cube());
        // Water that lets nothing through is drawn with the opaque meshes; water one sees into is blended.
        Put(host, "Lake", new Vector3(0, 0, 10), new Material("lake", Color.white, Shading.Water), Cube());
        Put(host, "Pond", new Vector3(0, 0, 30), new Material("pond", new Color(1, 1, 1, 0.8f), Shading.Water), Cube());

        var frame = new RenderFrame(host.Runtime);
        Assert.Equal(new[] { gunView, main }, frame.CollectCameras().ToArray());
        frame.CollectVisible(main, new Vector2(1920, 1080));
        // Distances 50, 30 and 5. The pond, with an alpha of 0.8, is sorted in among the glass
        // rather than kept apart as water.
        Assert.Equal(new[] { "Far", "Pond", "Near" }, Names(frame.Blended));
        // The lake is nearer (10 against 20) and still comes last, so the shading decides its
        // place and not the distance.
        Assert.Equal(new[] { "Solid", "Lake" }, Names(frame.Opaque));
    }

    /// <summary>
    /// Keeps the order of the list, so comparing with an expected array checks the drawing order as
    /// well as the contents.
    /// </summary>
    private static string[] Names(System.ReadOnlySpan<DrawItem> items)
    {
        var names = new string[items.Length];
        for (int i = 0; i < items.Length; i++) names[i] = items[i].renderer.gameObject.name;
        return names;
    }
}

public class CameraTests
{
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(35f, -20f)]
    [InlineData(-120f, 60f)]
    public void A_ray_through_the_centre_is_the_forward_and_points_round_trip(float yaw, float pitch)
    {
        using var host = new TestHost();
        host.Runtime.ScreenWidth = 1280;
        host.Runtime.ScreenHeight = 720;
        var cam = host.Add<Camera>();
        cam.transform.position = new Vector3(3, 2, 1);
        cam.transform.rotation = Quat.Euler(pitch, yaw, 0);

        // (640, 360) is the middle of the 1280 × 720 screen, where the ray must match the forward
        // direction whatever the yaw and pitch.
        Ray ray = cam.ScreenPointToRay(new Vector3(640, 360, 0));
        Assert.True(Vector3.Distance(cam.transform.forward, ray.direction) < 1e-4f);

        // The third value is a depth of 12 before the camera, without which a pixel is only a
        // line. The way back must return the pixel and the depth; the tolerance is wider here
        // because the values run into the hundreds.
        Vector3 world = cam.ScreenToWorldPoint(new Vector3(900, 100, 12));
        Vector3 back = cam.WorldToScreenPoint(world);
        Assert.True(Vector3.Distance(new Vector3(900, 100, 12), back) < 1e-2f, back.ToString());
    }

    [Fact]
    public void Right_of_the_camera_is_right_on_screen_and_up_is_up()
    {
        using var host = new TestHost();
        host.Runtime.ScreenWidth = 1000;
        host.Runtime.ScreenHeight = 500;
        var cam = host.Add<Camera>();
        Vector3 p = cam.WorldToScreenPoint(new Vector3(1, 1, 10));
        // The middle of the screen is (500, 250), and Y grows upwards from the bottom edge. Z is
        // the plain depth in world units, not a value squeezed into the 0 to 1 range.
        Assert.True(p.X > 500 && p.Y > 250 && p.Z == 10);

        // Clip space agrees with the screen mapping.
        Vector4 clip = Vector4.Transform(new Vector4(1, 1, 10, 1), cam.worldToCameraMatrix * cam.projectionMatrix);
        // Maps pixels from 0..width to -1..1, the range of clip coordinates after the division by
        // W, so the centre pixel 500 becomes 0.
        Assert.Equal((p.X / 1000f) * 2 - 1, clip.X / clip.W, 3);
        Assert.Equal((p.Y / 500f) * 2 - 1, clip.Y / clip.W, 3);
    }
}

public class WaveSurfaceTests
{
    [Fact]
    public void Height_moves_around_the_level_and_the_normal_matches_the_slope()
    {
        using var host = new TestHost();
        var w = host.Add<WaveSurface>();
        w.transform.position = new Vector3(0, 2, 0);
        // Start values at the opposite extremes, so the first sample replaces both.
        float lo = float.MaxValue, hi = float.MinValue;
        // Moves x, z and the third argument on together by unequal steps, so the samples fall on
        // many different parts of the wave.
        for (int i = 0; i < 200; i++)
        {
            float h = w.HeightAt(i * 0.37f, i * 0.11f, i * 0.05f);
            lo = System.MathF.Min(lo, h);
            hi = System.MathF.Max(hi, h);
        }
        float max = w.amplitude * 1.75f;
        // The ranges meet at the object's height of 2, so the lowest sample may not lie above it
        // nor the highest below it, and neither may stray by more than 1.75 amplitudes.
        Assert.InRange(lo, 2 - max, 2);
        Assert.InRange(hi, 2, 2 + max);

        // Normal against a finite difference of the height.
        const float e = 1e-2f;
        // A central difference, taken over 2e = 0.02 around the point: errors of the two sides
        // largely cancel, which a one-sided difference would not give.
        float dx = (w.HeightAt(1 + e, 3, 0.7f) - w.HeightAt(1 - e, 3, 0.7f)) / (2 * e);
        float dz = (w.HeightAt(1, 3 + e, 0.7f) - w.HeightAt(1, 3 - e, 0.7f)) / (2 * e);
        Vector3 n = w.NormalAt(1, 3, 0.7f);
        // A height field's normal points along (-dh/dx, 1, -dh/dz). Dividing by Y takes out its
        // length, so the slopes can be compared directly.
        Assert.Equal(-dx, n.X / n.Y, 2);
        Assert.Equal(-dz, n.Z / n.Y, 2);
    }
}
