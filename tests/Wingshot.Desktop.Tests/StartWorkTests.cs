using System;
using System.IO;
using System.Text.RegularExpressions;
using StbImageSharp;
using Xunit;
using Xunit.Abstractions;

namespace Wingshot.Desktop.Tests;

/// <summary>
/// What the start moved off the first frame still happens: the glyph atlases rasterised while the
/// window opened all become textures within the splash's first frames, and the sound device opened
/// beside the window answers as it did (a device, or the one line that the game runs silent).
/// </summary>
[Trait(GameProcess.Tier, GameProcess.Window)]
public class StartWorkTests
{
    private readonly ITestOutputHelper output;

    public StartWorkTests(ITestOutputHelper output) => this.output = output;

    [SkippableFact]
    public void The_splash_gets_every_font_atlas_and_the_sound_device_answers_once()
    {
        GameProcess.RequireVirtualDisplay();
        string dir = GameProcess.NewDataDir("wingshot-startwork-");
        try
        {
            var (code, console) = GameProcess.RunUnderXvfb(new[] { "--frames", "30", "--verbose", "--offline" }, dir);
            output.WriteLine(console);
            Assert.Equal(0, code);
            string log = File.ReadAllText(Path.Combine(dir, DesktopSession.LogName));
            Assert.Single(Regex.Matches(log, "UI font: "));
            Assert.Single(Regex.Matches(log, "UI fonts: all 14 atlases uploaded"));
            Assert.True(Regex.Matches(log, "No sound device could be opened").Count <= 1);
            Assert.DoesNotContain("ERROR", log, StringComparison.Ordinal);
        }
        finally
        {
            GameProcess.DeleteQuietly(dir);
        }
    }

    [SkippableFact]
    public void The_first_frame_is_the_whole_splash()
    {
        GameProcess.RequireVirtualDisplay();
        string dir = GameProcess.NewDataDir("wingshot-firstframe-");
        try
        {
            string shot = Path.Combine(dir, "first.png");
            // A window narrower than the backdrop's 16:9, so the view shows above and below it.
            var (code, console) = GameProcess.RunUnderXvfb(new[] { "--frames", "1", "--offline", "--size", "1024x720", "--screenshot", shot }, dir);
            output.WriteLine(console);
            Assert.Equal(0, code);
            ImageResult img = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);
            Assert.Equal((1024, 720), (img.Width, img.Height));
            // The title's pale letters across the middle; the splash's dark blue in the corners, where the view shows
            // past the backdrop (its camera clears to that colour: no sky, no horizon).
            int pale = 0;
            for (int y = 290; y < 350; y++)
                for (int x = 360; x < 660; x++)
                {
                    int i = (y * img.Width + x) * 3;
                    if (img.Data[i] > 200 && img.Data[i + 1] > 200 && img.Data[i + 2] > 190) pale++;
                }
            Assert.True(pale > 2000, $"only {pale} pale pixels where the title stands");
            foreach (int y in new[] { 5, img.Height - 5 })
                Assert.InRange(img.Data[(y * img.Width + 10) * 3 + 2], 15, 45);
        }
        finally
        {
            GameProcess.DeleteQuietly(dir);
        }
    }
}
