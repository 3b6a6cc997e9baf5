/*
 * Times TweenEngine.Tick over 1,000 objects that Setup gives one tween each, 250 of each of four
 * kinds. Three ticks run in Setup, so the first frames of the tweens are not measured.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Wingshot.Engine;

namespace Wingshot.Bench.Tweening;

/// <summary>One frame of the tween engine with 1,000 tweens running (moves, springs, paths, value tweens with callbacks).</summary>
[MemoryDiagnoser]
public class TweenBench
{
    private Runtime runtime = null!;
    private TweenEngine engine = null!;

    public sealed class Sink : Behaviour
    {
        public float Last;
        public void OnValue(float v) => Last = v;
    }

    [GlobalSetup]
    public void Setup()
    {
        // Created first, because new GameObject and the static Tween calls below are not handed a
        // runtime.
        runtime = new Runtime(1);
        var markers = new GameObject[5];
        for (int i = 0; i < markers.Length; i++)
        {
            markers[i] = new GameObject("Marker" + i);
            markers[i].transform.position = new Vector3(i * 10f, (i % 2) * 4f, i * 3f);
        }
        for (int i = 0; i < 1000; i++)
        {
            var go = new GameObject("T" + i);
            switch (i % 4)
            {
                // A duration of 1e6 s is 60 million ticks of 1/60 s, so the tween is still running
                // when measuring ends.
                case 0: Tween.MoveTo(go, Tween.Hash("position", new Vector3(i, 2, 3), "time", 1e6f, "easeType", EaseType.spring)); break;
                case 1: Tween.ScaleTo(go, Tween.Hash("x", 2f, "y", 2f, "time", 1e6f, "easeType", "easeInOutQuad")); break;
                case 2: Tween.MoveTo(go, Tween.Hash("path", markers, "speed", 1e-3f)); break;
                default:
                    go.AddComponent<Sink>();
                    // The callback is given by name, so renaming Sink.OnValue means changing this
                    // string too.
                    Tween.ValueTo(go, Tween.Hash("from", 0f, "to", 1f, "time", 1e6f, "onupdate", "OnValue"));
                    break;
            }
        }
        engine = runtime.GetSystem<TweenEngine>();
        for (int i = 0; i < 3; i++) engine.Tick(runtime, 1f / 60f, 1f / 60f);
    }

    [Benchmark]
    public void Frame() => engine.Tick(runtime, 1f / 60f, 1f / 60f);

    [GlobalCleanup]
    public void Cleanup() => runtime.Dispose();
}
