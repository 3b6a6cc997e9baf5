using System.Collections.Generic;
using System.IO;
using System.Text.RegularExpressions;
using Xunit;
using Xunit.Abstractions;

namespace Wingshot.Desktop.Tests.Hunt;

/// <summary>
/// A rendered frame allocates nothing once the screen has settled: the game's step, the 3D world
/// (a scene's meshes go to the card as it starts; the lake's rings refill their buffers in place) and
/// the interface. Read off the frame log's three-second windows, which leave their own line out of the
/// count: without --verbose (the frame log alone) and with it, whose own lines cost a little.
/// </summary>
[Trait(GameProcess.Tier, GameProcess.Window)]
public class RenderedFrameAllocationTests
{
    private readonly ITestOutputHelper output;

    public RenderedFrameAllocationTests(ITestOutputHelper output) => this.output = output;

    // Bytes a settled window may hold: the median and the largest. Quiet, a frame's own work allocates
    // nothing (every settled window measured 0 B); the largest leaves room for one pool reaching a new
    // high. With --verbose the log's lines are strings: the frames-per-second line every five seconds
    // (about 80 bytes; lines of fixed text, as the play timer's, cost nothing).
    [SkippableTheory]
    [InlineData("Home", 0, false, 0, 256)]
    [InlineData("DuckHunt", 0, false, 0, 256)]
    [InlineData("DuckHunt", 3, false, 0, 256)]
    [InlineData("DuckHunt", 0, true, 256, 1024)]
    public void A_settled_rendered_frame_allocates_nothing(string scene, int map, bool verbose, int median, int most)
    {
        GameProcess.RequireVirtualDisplay();
        string dir = GameProcess.NewDataDir("wingshot-alloc-");
        try
        {
            GameProcess.Store(dir, ("Maps", map));
            var args = new List<string> { "--scene", scene, "--frames", "2400", "--seed", "6", "--fps-cap", "120" };
            if (verbose) args.Add("--verbose");
            var (code, log) = GameProcess.RunUnderXvfb(args, dir, timeoutMs: 300_000, env: new Dictionary<string, string?> { ["WINGSHOT_FRAME_LOG"] = "1" });
            Assert.True(code == 0, log);
            string lines = File.ReadAllText(Path.Combine(dir, "Wingshot.log"));
            MatchCollection m = Regex.Matches(lines, @"Frames: ([\d.]+) fps,[^\n]*? bytes allocated a frame \((\d+) in (\d+) frames\)");
            Assert.True(m.Count >= 4, "fewer than four frame-log windows: " + lines[^System.Math.Min(lines.Length, 2000)..]);
            output.WriteLine(string.Join(" | ", Windows(m)));
            // The first windows hold the scene's start and the ducks' first take-offs and landings
            // (about the first nine seconds at the 120 fps cap, more on a slower machine).
            var windows = new List<long>();
            for (int i = 3; i < m.Count; i++) windows.Add(long.Parse(m[i].Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture));
            windows.Sort();
            Assert.InRange(windows[windows.Count / 2], 0, median);
            Assert.InRange(windows[^1], 0, most);
        }
        finally
        {
            GameProcess.DeleteQuietly(dir);
        }
    }

    private static IEnumerable<string> Windows(MatchCollection m)
    {
        foreach (Match x in m) yield return $"{x.Groups[1].Value} fps, {x.Groups[2].Value} B in {x.Groups[3].Value} frames";
    }
}
