/*
 * Runs the game's executable through GameProcess and checks its exit code, its output, its log and
 * the pictures it leaves; the window size and place rules are checked by calling DesktopOptions
 * directly, with no process started. The tests that open a window first ask for a virtual display,
 * then work in a new data folder and delete it in a finally block, so a failed assertion leaves
 * nothing behind. Console text and game log go to the test output before the assertions, where
 * they help to explain a failure.
 */
using System;
using System.IO;
using StbImageSharp;
using Xunit;
using Xunit.Abstractions;

namespace Wingshot.Desktop.Tests;

/// <summary>What the real executable does with bad or hostile command-line values.</summary>
public class CommandLineTests
{
    private readonly ITestOutputHelper output;

    public CommandLineTests(ITestOutputHelper output) => this.output = output;

    [Theory]
    [InlineData("--frames|abc", "--frames must be a whole number, not 'abc'.")]
    [InlineData("--frames|99999999999", "--frames 99999999999 is too large")]
    [InlineData("--frames|0", "--frames must be 1 or more, not 0.")]
    [InlineData("--fps-cap|abc", "--fps-cap must be a whole number, not 'abc'.")]
    [InlineData("--fps-cap|5000", "--fps-cap must be between 0 and 1000, not 5000.")]
    [InlineData("--seed|1.5", "--seed must be a whole number, not '1.5'.")]
    [InlineData("--data-dir|", "--data-dir needs a folder name.")]
    [InlineData("--screenshot| ", "--screenshot needs a file name.")]
    [InlineData("--size|10x10", "--size must be WIDTHxHEIGHT")]
    [InlineData("--set|nokey", "--set needs KEY=VALUE, not 'nokey'.")]
    [InlineData("--no-such-option", "Unrecognized command or argument '--no-such-option'.")]
    public void A_bad_option_gets_one_line_and_exit_2(string args, string says)
    {
        // The bar separates arguments, so "--data-dir|" passes an empty second argument,
        // "--screenshot| " passes a single space, and a row without a bar passes one argument.
        var (code, stdout, stderr) = GameProcess.RunPlain(args.Split('|'));
        output.WriteLine(stdout + stderr);

        Assert.Equal(2, code);
        // Empty entries are dropped so the newline that ends the message does not count as a
        // second line; Single then fails on no message as well as on two.
        string line = Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(says, line);
        // .NET starts each stack trace line this way, so an exception dumped on either stream
        // fails here.
        Assert.DoesNotContain("   at ", stdout + stderr);
    }

    /// <summary>
    /// Each side is cut on its own and the shape is not kept: 8000x600 with a 4096 driver limit
    /// becomes 4096x600. A limit of 0 cuts nothing.
    /// </summary>
    [Theory]
    // asked for, the display (0: unknown), the driver's largest side (0: unknown), what is used
    [InlineData(16384, 16384, 1280, 720, 16384, 1280, 720)]
    [InlineData(1920, 1080, 2560, 1440, 16384, 1920, 1080)]
    [InlineData(8000, 600, 0, 0, 4096, 4096, 600)]
    [InlineData(1280, 720, 0, 0, 0, 1280, 720)]
    public void The_window_is_cut_to_what_the_display_and_driver_allow(int w, int h, int dw, int dh, int gpu, int ew, int eh) =>
        Assert.Equal((ew, eh), DesktopOptions.FitSize(w, h, dw, dh, gpu));

    /// <summary>
    /// A window that crosses an edge is centred on its display: at x 1700 and 800 wide it ends at
    /// 2500, past 1920, so it goes to (1920-800)/2 = 560 and (1080-600)/2 = 240. The display's own
    /// corner is added, which is why the full-size window on the second display lands at 1920, 0.
    /// </summary>
    [Theory]
    // where the window is and its size, the display's place and size (0: unknown), where it goes
    [InlineData(0, 280, 720, 1280, 0, 0, 720, 1280, 0, 0)]        // grown from 720x720 centred: back on the display
    [InlineData(100, 50, 800, 600, 0, 0, 1920, 1080, 100, 50)]    // fits where it is: left alone
    [InlineData(1700, 0, 800, 600, 0, 0, 1920, 1080, 560, 240)]   // over the right edge: centred
    [InlineData(2000, 100, 800, 600, 1920, 0, 1280, 1024, 2000, 100)] // on a second display, fitting
    [InlineData(1900, 100, 1280, 1024, 1920, 0, 1280, 1024, 1920, 0)] // the second display's size: its corner
    [InlineData(0, 280, 720, 1280, 0, 0, 0, 0, 0, 280)]           // display unknown: left alone
    public void A_grown_window_is_kept_on_its_display(int x, int y, int w, int h, int dx, int dy, int dw, int dh, int ex, int ey) =>
        Assert.Equal((ex, ey), DesktopOptions.KeepOnDisplay(x, y, w, h, dx, dy, dw, dh));

    [SkippableFact]
    [Trait(GameProcess.Tier, GameProcess.Window)]
    public void A_window_bigger_than_the_display_opens_at_the_display_size()
    {
        GameProcess.RequireVirtualDisplay();
        string dir = GameProcess.NewDataDir("wingshot-size-");
        try
        {
            string shot = Path.Combine(dir, "shot.png");
            var (code, log) = GameProcess.RunUnderXvfb(new[] { "--scene", "Sandbox", "--size", "16384x16384", "--frames", "30", "--screenshot", shot }, dir);
            string gameLog = File.ReadAllText(Path.Combine(dir, "Wingshot.log"));
            output.WriteLine(log + gameLog);
            Assert.Equal(0, code);
            // The expected 1280x720 depends on the size of the virtual display, so a change of
            // that size must be made here too.
            Assert.Contains("Window size 16384x16384 is larger than this display and driver allow; using 1280x720.", gameLog);
            var img = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);
            // The log only says what was chosen; the picture's own size shows what was drawn.
            Assert.Equal((1280, 720), (img.Width, img.Height));
        }
        finally { GameProcess.DeleteQuietly(dir); }
    }

    [SkippableFact]
    [Trait(GameProcess.Tier, GameProcess.Window)]
    public void Screenshots_stay_in_the_data_folder_or_go_to_an_existing_folder_given_in_full()
    {
        GameProcess.RequireVirtualDisplay();
        string parent = GameProcess.NewDataDir("wingshot-shots-");
        // Two levels below the parent, so that "../../escaped.png" would land in the parent
        // itself, where the test can look for it and the cleanup removes it.
        string dir = Path.Combine(parent, "data", "inner");
        Directory.CreateDirectory(dir);
        // The random name makes sure the folder does not exist before the run, so finding it
        // afterwards means the game made it.
        string missingRoot = Path.Combine(Path.GetTempPath(), "wingshot-no-such-" + Guid.NewGuid().ToString("N"));
        try
        {
            string script = Path.Combine(dir, "shots.txt");
            // The first name climbs out of the data folder and must be refused; the second needs a
            // subfolder that is not there yet and must be made.
            File.WriteAllText(script, "@5 screenshot ../../escaped.png\n@6 screenshot sub/inside.png\n@10 quit\n");
            var (code, log) = GameProcess.RunUnderXvfb(new[] { "--scene", "Sandbox", "--script", script, "--frames", "60", "--screenshot", Path.Combine(missingRoot, "dir", "x.png") }, dir);
            string gameLog = File.ReadAllText(Path.Combine(dir, "Wingshot.log"));
            output.WriteLine(log + gameLog);

            Assert.Equal(0, code);
            Assert.False(File.Exists(Path.Combine(parent, "escaped.png")), "a relative name climbed out of the data folder");
            Assert.Contains("screenshot name '../../escaped.png' leads out of the data folder", gameLog);
            Assert.True(File.Exists(Path.Combine(dir, "sub", "inside.png")));
            // Looks for the topmost missing folder, so even a partly made path is caught.
            Assert.False(Directory.Exists(missingRoot), "folders were made for an absolute path");
            Assert.Contains("does not exist", gameLog);
        }
        finally
        {
            GameProcess.DeleteQuietly(parent);
            GameProcess.DeleteQuietly(missingRoot);
        }
    }
}
