using System.Numerics;
using BenchmarkDotNet.Attributes;
using Wingshot.Engine;
using Wingshot.Engine.Testing;

namespace Wingshot.Bench.Desktop;

/// <summary>
/// What the renderer's collector costs per frame on the CPU (the desktop renderer runs it once per
/// camera): 500 renderers, a third of them behind the camera. Allocation should read zero.
/// </summary>
[MemoryDiagnoser]
public class RenderFrameBench
{
    private TestHost host = null!;
    private RenderFrame frame = null!;
    private Camera cam = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new TestHost();
        cam = host.Add<Camera>("Cam");
        var mesh = new Mesh { vertices = new[] { new Vector3(-0.5f), new Vector3(0.5f) }, triangles = new[] { 0, 1, 0 } };
        mesh.RecalculateBounds();
        var mats = new[] { new Material("a", Color.white), new Material("b", Color.red), new Material("glass", Color.white, Shading.Transparent) };
        for (int i = 0; i < 500; i++)
        {
            var r = host.Add<MeshRenderer>("R" + i);
            r.mesh = mesh;
            r.material = mats[i % mats.Length];
            r.transform.position = new Vector3((i % 25) - 12, 0, (i / 25) * 3 - 20);
        }
        frame = new RenderFrame(host.Runtime);
    }

    [Benchmark]
    public int CollectOneCamera()
    {
        frame.CollectCameras();
        frame.CollectVisible(cam, new Vector2(1280, 720));
        return frame.Opaque.Length + frame.Blended.Length;
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();
}
