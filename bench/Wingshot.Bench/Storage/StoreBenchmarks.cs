using System;
using System.IO;
using BenchmarkDotNet.Attributes;
using Wingshot.Engine;

namespace Wingshot.Bench.Storage;

/// <summary>
/// What saved progress costs the game's frame: a write to a store backed by a real folder (its
/// background writer saving all the while) and a read. Each write changes the value, so none is skipped.
/// </summary>
[MemoryDiagnoser]
public class StoreBenchmarks
{
    private string folder = "";
    private KeyValueStore store = KeyValueStore.InMemory();
    private int counter;

    [GlobalSetup]
    public void Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), "wingshot-bench-" + Guid.NewGuid().ToString("N"));
        store = KeyValueStore.Open(folder, new LogBook());
        for (int i = 0; i < 40; i++) store.SetInt("Key" + i, i); // about the game's number of keys
        store.SetInt("Coin", 0);
        store.Flush();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        store.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Benchmark]
    public void SetInt() => store.SetInt("Coin", ++counter);

    [Benchmark]
    public int GetInt() => store.GetInt("Coin", 0);

    [Benchmark]
    public void SetFloat() => store.SetFloat("RA3", ++counter * 0.5f);
}
