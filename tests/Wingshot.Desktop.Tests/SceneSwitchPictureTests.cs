/*
 * Runs the game once under a virtual display with a script that takes a screenshot on frame after
 * frame, then compares the saved pictures. The first picture serves as the splash and the last as
 * the finished home screen, and Difference measures how far each frame is from both. Script, store
 * and pictures share one temporary folder, deleted at the end even when an assertion fails.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Text;
using StbImageSharp;
using Xunit;
using Xunit.Abstractions;

namespace Wingshot.Desktop.Tests;

/// <summary>The window goes from the splash straight to a finished home screen, with no half-made frame between.</summary>
[Trait(GameProcess.Tier, GameProcess.Window)]
public class SceneSwitchPictureTests
{
    private readonly ITestOutputHelper output;

    public SceneSwitchPictureTests(ITestOutputHelper output) => this.output = output;

    [SkippableFact]
    public void Every_frame_of_the_switch_shows_the_splash_or_the_finished_home_screen()
    {
        GameProcess.RequireVirtualDisplay();
        string dir = GameProcess.NewDataDir("wingshot-switch-");
        try
        {
            // The consent panel of a first launch would slide over the home screen; it is seen to.
            GameProcess.Store(dir, ("ADSETTINGFIRST", 1));
            const int frames = 260;
            var script = new StringBuilder();
            for (int f = 1; f < frames; f++) script.Append('@').Append(f).Append(" screenshot f").Append(f).Append(".png\n");
            script.Append('@').Append(frames).Append(" quit\n");
            string scriptPath = Path.Combine(dir, "frames.txt");
            File.WriteAllText(scriptPath, script.ToString());

            var (code, log) = GameProcess.RunUnderXvfb(new[] { "--seed", "5", "--size", "480x270", "--script", scriptPath }, dir, timeoutMs: 90_000);
            output.WriteLine(log);
            Assert.Equal(0, code);

            var shots = new List<(int frame, byte[] rgb)>();
            for (int f = 1; f < frames; f++)
            {
                string path = Path.Combine(dir, $"f{f}.png");
                // A frame with no file is passed over; the frame number stays with its picture so
                // a failure names the right one.
                if (File.Exists(path)) shots.Add((f, ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlue).Data));
            }
            Assert.True(shots.Count > 100, $"only {shots.Count} frames were saved");
            byte[] splash = shots[0].rgb, home = shots[^1].rgb;
            // Without this check a run stuck on the splash would pass, as its frames would all
            // match the first one.
            Assert.True(Difference(splash, home) > 0.06, "the run never reached the home screen");
            foreach (var (frame, rgb) in shots)
            {
                double toSplash = Difference(rgb, splash), toHome = Difference(rgb, home);
                // The limits are about 5 and 8 levels of 255. As the two end pictures differ by
                // more than 0.06, one frame cannot be within both limits.
                Assert.True(toSplash < 0.02 || toHome < 0.03,
                    $"frame {frame} is neither the splash ({toSplash:0.000} off) nor the finished home screen ({toHome:0.000} off)");
            }
        }
        finally
        {
            GameProcess.DeleteQuietly(dir);
        }
    }

    // Mean absolute difference of two pictures, 0 (same) to 1.
    private static double Difference(byte[] a, byte[] b)
    {
        // Bytes are subtracted as int, so negative differences are kept for Abs.
        long sum = 0;
        int n = Math.Min(a.Length, b.Length);
        for (int i = 0; i < n; i++) sum += Math.Abs(a[i] - b[i]);
        return sum / (255.0 * n);
    }
}
