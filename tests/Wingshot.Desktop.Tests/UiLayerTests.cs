using System;
using System.Collections.Generic;
using System.IO;
using System.Text.RegularExpressions;
using StbImageSharp;
using Xunit;
using Xunit.Abstractions;

namespace Wingshot.Desktop.Tests;

/// <summary>The interface drawn through its cached texture looks as painted straight to the window, and steady frames repaint almost nothing.</summary>
[Trait(GameProcess.Tier, GameProcess.Window)]
public class UiLayerTests
{
    private readonly ITestOutputHelper output;

    public UiLayerTests(ITestOutputHelper output) => this.output = output;

    [SkippableFact]
    public void The_cached_home_screen_matches_the_direct_one_and_its_steady_frames_repaint_little()
    {
        GameProcess.RequireVirtualDisplay();
        string dir = GameProcess.NewDataDir("wingshot-uilayer-");
        try
        {
            var shots = new Dictionary<string, ImageResult>();
            string cachedLog = "";
            foreach (string mode in new[] { "cached", "direct" })
            {
                string data = Path.Combine(dir, mode), shot = Path.Combine(dir, mode + ".png");
                Directory.CreateDirectory(data);
                var env = new Dictionary<string, string?> { ["WINGSHOT_UI_DIRECT"] = mode == "direct" ? "1" : "0" };
                var (code, log) = GameProcess.RunUnderXvfb(
                    new[] { "--scene", "Home", "--frames", "400", "--seed", "4", "--fps-cap", "0", "--verbose", "--screenshot", shot }, data, env: env);
                Assert.Equal(0, code);
                shots[mode] = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);
                if (mode == "cached") cachedLog = log;
            }

            // The first-run privacy panel: interface only, nothing of the moving 3D shows through it.
            int differing = 0;
            for (int y = 170; y < 560; y++)
                for (int x = 300; x < 980; x++)
                    for (int c = 0; c < 3; c++)
                        if (Math.Abs(shots["cached"].Data[(y * 1280 + x) * 3 + c] - shots["direct"].Data[(y * 1280 + x) * 3 + c]) > 6) differing++;
            Assert.Equal(0, differing);

            // The frame log's last figures: steady home frames repaint a small part of the window at most.
            MatchCollection m = Regex.Matches(cachedLog, @"interface repainted (\d+) px, (\d+) tiles a frame");
            output.WriteLine(m.Count > 0 ? m[^1].Value : cachedLog);
            Assert.NotEmpty(m);
            Assert.InRange(long.Parse(m[^1].Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture), 0, 1280 * 720 / 10);
            Assert.InRange(int.Parse(m[^1].Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture), 1, 20 * 12);
        }
        finally
        {
            GameProcess.DeleteQuietly(dir);
        }
    }
}
