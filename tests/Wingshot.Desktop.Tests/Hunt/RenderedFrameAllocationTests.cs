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
                new[] { "--scene", scene, "--frames", "2400", "--seed", "6", "--fps-cap", "0", "--verbose" }, dir, timeoutMs: 300_000);
            Assert.Equal(0, code);
            // Each three-second window: frames per second, and bytes a frame.
            MatchCollection m = Regex.Matches(log, @"Frames: ([\d.]+) fps, ([\d.]+) ms a frame[^;]*;[^\n]*? (\d+) bytes allocated a frame");
            Assert.True(m.Count >= 4, "fewer than four frame-log windows: " + log[^System.Math.Min(log.Length, 2000)..]);
            output.WriteLine(string.Join(" | ", Lines(m)));
            // The first windows hold the scene's start and the ducks' first take-offs (1 to 8 s in: first
            // sounds, the lake's first rings). After them, a window holds what --verbose itself
            // writes (the frames-per-second line every five seconds, debug chatter: a few hundred bytes,
            // spread over however many frames a loaded machine draws) and now and then a one-off (the
            // lake's rings growing into a new block). A frame's own work allocates nothing. In a hunt the
            // debug lines of ducks taking off alone come to 2-3 KB a window, at any frame rate.
            var windows = new List<double>();
            for (int i = 3; i < m.Count; i++)
            {
                double fps = double.Parse(m[i].Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
                long perFrame = long.Parse(m[i].Groups[3].Value, System.Globalization.CultureInfo.InvariantCulture);
                windows.Add(perFrame * fps * 3.0);
            }
            windows.Sort();
            Assert.InRange(windows[windows.Count / 2], 0, 4096);
            Assert.InRange(windows[^1], 0, 16384);
        }
        finally
        {
            GameProcess.DeleteQuietly(dir);
        }
    }

    private static IEnumerable<string> Lines(MatchCollection m)
    {
        foreach (Match x in m) yield return $"{x.Groups[1].Value} fps, {x.Groups[3].Value} B a frame";
    }
}
