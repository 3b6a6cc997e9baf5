using BenchmarkDotNet.Attributes;

namespace Wingshot.Bench.Hunt;

/// <summary>
/// One headless frame of the free hunt ("DuckHunt" as the game registers it: map, rig, weapons,
/// interface, physics, flock) in steady play after warm-up, with the scene's 6 ducks and with 1,000.
/// The goal: cost linear in ducks and no allocation in a steady frame.
/// </summary>
[MemoryDiagnoser]
public class FreeHuntFrameBench
{
    private HuntScene scene = null!;

    [Params(6, 1000)]
    public int Ducks;

    [GlobalSetup]
    public void Setup()
    {
        scene = new HuntScene(Ducks);
        scene.WarmUp();
    }

    [GlobalCleanup]
    public void Cleanup() => scene.Dispose();

    [Benchmark]
    public void Frame() => scene.Step();
}
