/*
 * Times host.Step() on a world that Setup fills once and Cleanup disposes, so each measured frame
 * carries on from the state the previous one left.
 */
using System.Collections;
using BenchmarkDotNet.Attributes;
using Wingshot.Engine;
using Wingshot.Engine.Testing;

namespace Wingshot.Bench.Core;

/// <summary>Cost of one engine frame with many updating behaviours, a repeating call and routines.</summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private sealed class Spinner : Behaviour
    {
        public float Angle;

        protected internal override void Update() => Angle += Time.deltaTime;
    }

    private sealed class Busy : Behaviour
    {
        public int Ticks;

        public void Tick() => Ticks++;

        public IEnumerator Loop()
        {
            // One wait object is yielded again and again, so the loop creates no new one per turn.
            var wait = new WaitForSeconds(0.05f);
            while (true) yield return wait;
        }
    }

    private TestHost host = null!;

    [Params(1000)]
    public int Behaviours;

    [GlobalSetup]
    public void Setup()
    {
        host = new TestHost(frameTime: 1f / 60f);
        for (int i = 0; i < Behaviours; i++) host.Add<Spinner>("spinner");
        var busy = host.Add<Busy>("busy");
        busy.InvokeRepeating(nameof(Busy.Tick), 0f, 0.1f);
        for (int i = 0; i < 10; i++) busy.StartCoroutine(busy.Loop());
        // 120 frames of 1/60 s play two seconds, about 20 repeats of Tick, before anything is
        // measured.
        host.Step(120);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void Frame() => host.Step();
}
