/*
 * Saves a map choice into a fresh data folder, starts the built game on it and lets a timed script
 * take one screenshot, turn the view, take another and quit. The choice has to be stored before
 * the launch, because the game reads it from that folder. Once the process has ended, the run is
 * judged by its exit code, its log file and the two pictures, whose contrast comes from Variance.
 */
using System;
using System.IO;
using StbImageSharp;
using Xunit;
using Xunit.Abstractions;

namespace Wingshot.Desktop.Tests.Hunt;

/// <summary>
/// Each stored map opens in the free hunt on the real executable and draws a full picture.
/// Set WINGSHOT_SHOT_DIR to keep the pictures (map-N-ahead.png, map-N-left.png) for a look.
/// </summary>
[Trait(GameProcess.Tier, GameProcess.Window)]
public class MapRunTests
{
    private readonly ITestOutputHelper output;

    public MapRunTests(ITestOutputHelper output) => this.output = output;

    [SkippableTheory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_stored_map_opens_in_the_free_hunt_and_draws(int map)
    {
        GameProcess.RequireVirtualDisplay();
        string dir = GameProcess.NewDataDir("wingshot-map-");
        // Without the variable the pictures land in the data folder and go with it in the finally
        // block; a named folder lies outside that cleanup.
        string keep = Environment.GetEnvironmentVariable("WINGSHOT_SHOT_DIR") ?? dir;
        Directory.CreateDirectory(keep);
        try
        {
            GameProcess.Store(dir, ("Maps", map), ("SET2UNLOCKED", 1)); // every map open
            string ahead = Path.Combine(keep, $"map-{map}-ahead.png"), left = Path.Combine(keep, $"map-{map}-left.png");
            string script = Path.Combine(dir, "look.txt");
            File.WriteAllText(script, $"2.0 screenshot {ahead}\n2.1 turn -70 -8\n2.3 screenshot {left}\n2.5 quit\n");
            var (code, log) = GameProcess.RunUnderXvfb(new[] { "--seed", "5", "--scene", "DuckHunt", "--script", script }, dir, timeoutMs: 60_000);
            string gameLog = File.ReadAllText(Path.Combine(dir, "Wingshot.log"));
            // Both logs are printed before the first assertion, so a failed run still shows them.
            output.WriteLine(log);
            output.WriteLine(gameLog);
            Assert.Equal(0, code);
            Assert.DoesNotContain("is not one of", gameLog);
            // The run is offline, so the launch probe's HTTP line says it failed; nothing else may.
            foreach (string line in gameLog.Split('\n'))
                if (!line.StartsWith("HTTP GET ", StringComparison.Ordinal))
                    Assert.DoesNotContain("failed", line, StringComparison.OrdinalIgnoreCase);
            foreach (string shot in new[] { ahead, left })
            {
                Assert.True(File.Exists(shot), $"{Path.GetFileName(shot)} was not written");
                ImageResult img = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);
                Assert.Equal((1280, 720), (img.Width, img.Height));
                Assert.True(Variance(img) > 200, $"{Path.GetFileName(shot)} is nearly blank");
            }
        }
        finally
        {
            GameProcess.DeleteQuietly(dir);
        }
    }

    /// <summary>
    /// Mean of the squares minus the square of the mean, over the three colour bytes of each pixel.
    /// One grey level everywhere gives 0; half the bytes at 100 and half at 130 give 225, just
    /// above the test's limit of 200.
    /// </summary>
    private static double Variance(ImageResult img)
    {
        double sum = 0, sumSq = 0;
        int n = img.Width * img.Height * 3;
        for (int i = 0; i < n; i++) { sum += img.Data[i]; sumSq += img.Data[i] * (double)img.Data[i]; }
        double mean = sum / n;
        return sumSq / n - mean * mean;
    }
}
