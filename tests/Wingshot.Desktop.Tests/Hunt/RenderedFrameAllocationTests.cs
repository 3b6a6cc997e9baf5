using System.Collections.Generic;
using System.Text.RegularExpressions;
using Xunit;
using Xunit.Abstractions;

namespace Wingshot.Desktop.Tests.Hunt;

/// <summary>
/// A rendered frame allocates nothing once the screen has settled: the game's step, the 3D world
/// (the lake's rings refill their buffers in place) and the interface. Read off the frame log's
/// three-second windows, which leave their own line out of the count.
/// </summary>
[Trait(GameProcess.Tier, GameProcess.Window)]
public class RenderedFrameAllocationTests
{
    private readonly ITestOutputHelper output;

    public RenderedFrameAllocationTests(ITestOutputHelper output) => this.output = output;

    [SkippableTheory]
    [InlineData("Home", 0)]
    [InlineData("DuckHunt", 0)]
    [InlineData("DuckHunt", 3)]
    public void A_settled_rendered_frame_allocates_nothing(string scene, int map)
    {
        GameProcess.RequireVirtualDisplay();
        string dir = GameProcess.NewDataDir("wingshot-alloc-");
        try
        {
            GameProcess.Store(dir, ("Maps", map));
            var (code, log) = GameProcess.RunUnderXvfb(
                new[] { "--scene", scene, "--frames", "900", "--seed", "6", "--fps-cap", "0", "--verbose" }, dir, timeoutMs: 240_000);
            Assert.Equal(0, code);
            MatchCollection m = Regex.Matches(log, @"(\d+) bytes allocated a frame");
            Assert.True(m.Count >= 2, "fewer than two frame-log windows: " + log[^System.Math.Min(log.Length, 2000)..]);
            output.WriteLine(string.Join(" | ", Lines(m)));
            // The first window holds the scene's own start. After it, what --verbose itself writes (the
            // frames-per-second line every five seconds, debug chatter) is all a window may hold: about a
            // byte a frame, and a window with a one-off (the lake's rings growing to a new block) stays small.
            var steady = new List<long>();
            for (int i = 1; i < m.Count; i++) steady.Add(long.Parse(m[i].Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture));
            steady.Sort();
            Assert.InRange(steady[steady.Count / 2], 0, 2);
            Assert.InRange(steady[^1], 0, 96);
        }
        finally
        {
            GameProcess.DeleteQuietly(dir);
        }
    }

    private static IEnumerable<string> Lines(MatchCollection m)
    {
        foreach (Match x in m) yield return x.Value;
    }
}
