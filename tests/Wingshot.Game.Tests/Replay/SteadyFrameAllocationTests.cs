using System;
using Wingshot.Engine.Testing;
using Wingshot.Game.Tests.Scripting;
using Xunit;
using Xunit.Abstractions;

namespace Wingshot.Game.Tests.Replay;

/// <summary>A free hunt that has settled in makes no garbage frame after frame (no hitches from the collector).</summary>
public class SteadyFrameAllocationTests
{
    private readonly ITestOutputHelper output;

    public SteadyFrameAllocationTests(ITestOutputHelper output) => this.output = output;

    [Fact]
    public void A_steady_free_hunt_frame_allocates_nothing()
    {
        using TestHost host = ReadmeScript.FreeHunt(seed: 7);
        host.Step(600); // the flock is up, pools and caches are full
        const int frames = 1200;
        long total = 0;
        int allocating = 0;
        for (int i = 0; i < frames; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (bytes == 0) continue;
            allocating++;
            total += bytes;
            output.WriteLine($"frame {i}: {bytes} B");
        }
        output.WriteLine($"{total} B over {frames} frames, in {allocating} of them");
        // Measured: 4 of 1200 frames allocate (single moments of the hunt, about 10 KB in all);
        // every other frame nothing. The bound leaves room for a few more such moments, never for garbage every frame.
        Assert.True(allocating <= 8, $"{allocating} of {frames} steady frames allocated ({total} B)");
        Assert.True(total <= 24 * 1024, $"{total} B over {frames} steady frames");
    }
}
