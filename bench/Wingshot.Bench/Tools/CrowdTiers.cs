/*
 * Prints the mesh sizes of one duck's parts, then builds, warms up and measures a separate hunt
 * scene for each requested duck count. In each of 120 frames the scene steps first, the collector
 * then fills the frame's draw lists, and a local function adds each drawn item to the running
 * totals. Those totals start at zero for every count and are printed as per-frame averages once
 * the loop ends.
 */
using System;
using System.Diagnostics;
using System.Numerics;
using Wingshot.Bench.Hunt;
using Wingshot.Engine;

namespace Wingshot.Bench.Tools;

/// <summary>
/// What the crowded sky asks of the renderer, headless (`crowd-tiers [ducks...] [fov=N]`): from the hunt's
/// own camera at 1280x720, how many ducks are in view at each detail tier, the triangles handed to the
/// driver, and the collector's and the step's time a frame.
/// </summary>
internal static class CrowdTiers
{
    public static void Run(string[] args)
    {
        float? fov = null;
        var counts = new System.Collections.Generic.List<int>();
        // Arguments are parsed before any scene is built, so a malformed number throws here rather
        // than after a long warm-up.
        foreach (string a in args)
        {
            if (a.StartsWith("fov=", StringComparison.Ordinal)) fov = float.Parse(a[4..], System.Globalization.CultureInfo.InvariantCulture);
            else counts.Add(int.Parse(a, System.Globalization.CultureInfo.InvariantCulture));
        }
        if (counts.Count == 0) counts.AddRange(new[] { 6, 1000 });
        using (var h = new Wingshot.Engine.Testing.TestHost())
        {
            var d = Wingshot.Game.Art.DuckArt.Build(null, false);
            // A part without a low or far mesh prints blanks for that tier.
            foreach (MeshRenderer r in d.GetComponentsInChildren<MeshRenderer>())
                Console.WriteLine($"{r.gameObject.name}: full {r.mesh!.triangleCount}/{r.mesh.vertices.Length}v low {r.lodMesh?.triangleCount}/{r.lodMesh?.vertices.Length}v far {r.farMesh?.triangleCount}/{r.farMesh?.vertices.Length}v");
        }
        foreach (int ducks in counts)
        {
            using var scene = new HuntScene(ducks);
            scene.WarmUp();
            Camera cam = Camera.main ?? throw new InvalidOperationException("the hunt has no main camera");
            if (fov is { } f) cam.fieldOfView = f;
            var frame = new RenderFrame(scene.Runtime);
            var size = new Vector2(1280, 720);
            const int Frames = 120;
            long triangles = 0, items = 0, near = 0, low = 0, far = 0;
            var bands = new int[12]; // ducks in view by distance, 10 m a band
            var collect = new Stopwatch();
            var step = new Stopwatch();
            for (int i = 0; i < Frames; i++)
            {
                // The two stopwatches accumulate over the frames; counting runs outside both, so
                // its cost is in neither time.
                step.Start();
                scene.Step();
                step.Stop();
                collect.Start();
                frame.CollectCameras();
                frame.CollectVisible(cam, size);
                collect.Stop();
                foreach (DrawItem d in frame.Opaque) Count(d);
                foreach (DrawItem d in frame.Blended) Count(d);
            }
            void Count(in DrawItem d)
            {
                triangles += d.mesh.triangleCount;
                items++;
                // Triangles and items are already added by now, so parts without a far mesh still
                // count towards the driver's load.
                if (d.renderer.farMesh is null) return; // the body stands for its duck
                // Distance is scaled by field of view, so bands hold effective rather than plain
                // metres.
                float seen = System.Numerics.Vector3.Distance(d.renderer.detailAnchor!.position, frame.View.position) * RenderFrame.DetailScale(cam.fieldOfView);
                // At 37 the duck falls in band 3; 250 would give 25 and is held to 11, so the last
                // band is open-ended.
                bands[Math.Min(bands.Length - 1, (int)(seen / 10f))]++;
                if (d.mesh == d.renderer.farMesh) far++;
                else if (d.mesh == d.renderer.lodMesh) low++;
                else near++;
            }
            // Integer division drops fractions: 119 sightings over 120 frames print as 0, so the
            // bands can sum to less than the tier counts.
            Console.WriteLine("    by 10 m of distance: " + string.Join(" ", Array.ConvertAll(bands, b => (b / Frames).ToString(System.Globalization.CultureInfo.InvariantCulture))));
            Console.WriteLine($"{ducks,5} ducks, fov {cam.fieldOfView:0}: {items / Frames,6} items, {triangles / Frames,8} triangles a frame; ducks in view full {near / Frames}, low {low / Frames}, far {far / Frames}; collect {collect.Elapsed.TotalMilliseconds / Frames:0.000} ms, step {step.Elapsed.TotalMilliseconds / Frames:0.000} ms a frame");
        }
    }
}
