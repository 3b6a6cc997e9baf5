using System;
using System.IO;
using System.Linq;
using StbImageSharp;
using Xunit;
using Xunit.Abstractions;

namespace Wingshot.Desktop.Tests;

/// <summary>Below 100 % render scale the world is drawn small once per size and stretched over the whole window the right way up.</summary>
[Trait(GameProcess.Tier, GameProcess.Window)]
public class ScaledWorldTests
{
    private readonly ITestOutputHelper output;

    public ScaledWorldTests(ITestOutputHelper output) => this.output = output;

    [SkippableFact]
    public void Half_scale_makes_its_target_once_and_shows_the_full_scale_picture_softened()
    {
        GameProcess.RequireVirtualDisplay();
        byte[] full = Hunt(100, out string fullLog), half = Hunt(50, out string halfLog);
        Assert.DoesNotContain("The world is drawn at", fullLog);
        Assert.Single(halfLog.Split('\n'), l => l.Contains("The world is drawn at 240x135", StringComparison.Ordinal));
        // The same hunt frame: a copy upside down, shifted or only over a corner would be far off.
        double off = full.Zip(half, (a, b) => Math.Abs(a - b)).Average() / 255.0;
        output.WriteLine($"mean difference {off:0.0000}");
        Assert.True(off < 0.03, $"the half-scale picture is {off:0.000} off the full-scale one");
    }

    private byte[] Hunt(int scale, out string log)
    {
        string dir = GameProcess.NewDataDir("wingshot-scale-");
        try
        {
            File.WriteAllText(Path.Combine(dir, "settings.json"), $"{{\"display\":{{\"renderScale\":{scale}}}}}");
            string shot = Path.Combine(dir, "shot.png");
            int code;
            (code, log) = GameProcess.RunUnderXvfb(new[] { "--scene", "DuckHunt", "--seed", "7", "--offline", "--size", "480x270", "--frames", "90", "--verbose", "--screenshot", shot }, dir, timeoutMs: 90_000);
            Assert.Equal(0, code);
            return ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue).Data;
        }
        finally
        {
            GameProcess.DeleteQuietly(dir);
        }
    }
}
