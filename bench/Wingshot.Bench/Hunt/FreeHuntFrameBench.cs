using BenchmarkDotNet.Attributes;

namespace Wingshot.Bench.Hunt;

/// <summary>
/// One headless frame of the free hunt ("DuckHunt" as the game registers it: map, rig, weapons,
/// interface, physics, flock) in steady play after warm-up, with the scene's 6 ducks and with 100,
/// 200 and 1,000: the scaling table. The goals: under 2 ms at 1,000, the cost per duck at 1,000
/// within 1.3 times that at 100, and no allocation in a steady frame.
/// </summary>
[MemoryDiagnoser]
public class FreeHuntFrameBench
{
    private HuntScene scene = null!;

    [Params(6, 100, 200, 1000)]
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
