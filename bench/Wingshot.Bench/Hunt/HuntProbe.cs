using System;
using System.Diagnostics;

namespace Wingshot.Bench.Hunt;

/// <summary>
/// A quick look without BenchmarkDotNet (`dotnet run -c Release --project bench/Wingshot.Bench -- hunt-probe [ducks...] [frames=N]`):
/// milliseconds and bytes allocated per steady free-hunt frame, and how often duck shapes go back into the physics tree.
/// </summary>
internal static class HuntProbe
{
    public static void Run(string[] args)
    {
        // "frames=N" sets the steady frames measured for every count (default 6,000, or 120 above 500 ducks).
        int? steady = null;
        var counts = new System.Collections.Generic.List<string>();
        foreach (string a in args)
        {
            if (a.StartsWith("frames=", StringComparison.Ordinal)) steady = int.Parse(a[7..], System.Globalization.CultureInfo.InvariantCulture);
            else counts.Add(a);
        }
        if (counts.Count == 0) counts.AddRange(new[] { "6", "1000" });
        var perFrame = new System.Collections.Generic.List<(int Ducks, double Ms)>();
        foreach (string c in counts)
        {
            int ducks = int.Parse(c, System.Globalization.CultureInfo.InvariantCulture);
            var phase = Stopwatch.StartNew();
            using var scene = new HuntScene(ducks);
            scene.Step();
            double first = phase.Elapsed.TotalMilliseconds;
            phase.Restart();
            scene.WarmUp();
            Console.WriteLine($"{ducks,6} ducks: build and first frame {first:0} ms, warm-up {phase.Elapsed.TotalMilliseconds:0} ms");
            int frames = steady ?? (ducks > 500 ? 120 : 6000);
            using var types = new AllocationTypes { Recording = true };
            Wingshot.Engine.PhysicsWorld physics = scene.Runtime.GetSystem<Wingshot.Engine.PhysicsWorld>();
            int reinserts = physics.TreeReinserts;
            int linesBefore = scene.Runtime.Log.Lines.Count;
            // CPU time beside wall time: on a machine shared with other work, wall time counts the
            // stretches this process waited for a core, CPU time only what it ran. The bytes are the
            // frames' alone (a Process object is made for each CPU reading).
            TimeSpan cpu = Process.GetCurrentProcess().TotalProcessorTime;
            var sw = Stopwatch.StartNew();
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            scene.Step(frames);
            bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
            sw.Stop();
            double cpuMs = (Process.GetCurrentProcess().TotalProcessorTime - cpu).TotalMilliseconds / frames;
            types.Recording = false;
            lock (types.Bytes)
                foreach (var (type, b) in types.Bytes) Console.WriteLine($"    sampled {type}: {b} B");
            double ms = sw.Elapsed.TotalMilliseconds / frames;
            perFrame.Add((ducks, cpuMs));
            var log = scene.Runtime.Log.Lines;
            Console.WriteLine($"{ducks,6} ducks ({scene.LiveDucks} live): {ms:0.000} ms/frame ({cpuMs:0.000} ms of CPU), {bytes / (double)frames:0.0} B/frame, {(physics.TreeReinserts - reinserts) / (double)frames:0.0} tree re-inserts/frame, {log.Count - linesBefore} log lines while measured");
            for (int i = linesBefore; i < log.Count && i < linesBefore + 5; i++) Console.WriteLine($"    logged: {log[i]}");
        }
        // How the cost grows (in CPU time): each count against the one before it, whole frame and per duck.
        for (int i = 1; i < perFrame.Count; i++)
        {
            var (d0, m0) = perFrame[i - 1];
            var (d1, m1) = perFrame[i];
            Console.WriteLine($"{d1} ducks against {d0}: {m1 / m0:0.00} x the frame's CPU time, {m1 / d1 / (m0 / d0):0.00} x per duck");
        }
    }
}
