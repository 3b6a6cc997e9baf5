/*
 * Plays the game for 420 frames in a fresh data folder and judges the run by its exit code and its
 * log. The log must show that a reward video was loaded, and must hold no trace of a web request
 * or address.
 */
using System;
using System.IO;
using Xunit;
using Xunit.Abstractions;

namespace Wingshot.Desktop.Tests;

/// <summary>The game as a player starts it, with nothing configured: rewards work and nothing is asked of the outside world.</summary>
[Trait(GameProcess.Tier, GameProcess.Window)]
public class DefaultRunTests
{
    private readonly ITestOutputHelper output;

    public DefaultRunTests(ITestOutputHelper output) => this.output = output;

    [SkippableFact]
    public void A_default_run_loads_a_video_and_sends_no_request()
    {
        GameProcess.RequireVirtualDisplay();
        string dir = GameProcess.NewDataDir("wingshot-default-");
        try
        {
            var (code, console) = GameProcess.RunUnderXvfb(new[] { "--frames", "420", "--verbose" }, dir);
            // Written first, so the console output is at hand when a check below fails.
            output.WriteLine(console);
            Assert.Equal(0, code);
            string log = File.ReadAllText(Path.Combine(dir, "Wingshot.log"));
            // These expected lines also give the checks for absence their worth: an empty log
            // would pass those, but not these.
            Assert.Contains("The ad network runs on this machine; no network check is needed.", log);
            Assert.Contains("No promotion feed address is set; no promotion this run.", log);
            Assert.Contains("HandleRewardBasedVideoLoaded event received", log);
            Assert.DoesNotContain("Check Internet Connection.", log);
            Assert.DoesNotContain("HTTP ", log, StringComparison.Ordinal);
            Assert.DoesNotContain("://", log, StringComparison.Ordinal); // no address is even named
        }
        finally
        {
            GameProcess.DeleteQuietly(dir);
        }
    }
}
