/*
 * Runs the built game and judges what it leaves behind: exit code, screenshot, log and saved
 * settings. The window tests go through RunGame, which runs the game to its end under the virtual
 * display on a data folder of the test's own; key presses come from a script file written there
 * beforehand. The last two tests need no display: they start the dll with dotnet and read its
 * printed answer.
 */
using System;
using System.Diagnostics;
using System.IO;
using StbImageSharp;
using Wingshot.Tests.Shared;
using Xunit;
using Xunit.Abstractions;

namespace Wingshot.Desktop.Tests;

/// <summary>Starts the real game under a virtual display and looks at what it drew.</summary>
[Trait(GameProcess.Tier, GameProcess.Window)]
public class SmokeTests
{
    private readonly ITestOutputHelper output;

    public SmokeTests(ITestOutputHelper output) => this.output = output;

    private static string? Which(string tool) => GameProcess.Which(tool);

    /// <summary>
    /// Splits on spaces and drops empty pieces, so a caller may leave an option blank. {data} is
    /// filled in after the split, which keeps a folder path with spaces one argument; a path
    /// written straight into args must have none.
    /// </summary>
    private static (int code, string log) RunGame(string args, string dataDir) =>
        GameProcess.RunUnderXvfb(Array.ConvertAll(args.Split(' ', StringSplitOptions.RemoveEmptyEntries), a => a.Replace("{data}", dataDir)), dataDir);

    [SkippableFact]
    public void The_sandbox_runs_its_frames_quits_cleanly_and_draws_a_picture()
    {
        GameProcess.RequireVirtualDisplay();
        string dir = Path.Combine(Path.GetTempPath(), "wingshot-smoke-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            string shot = Path.Combine(dir, "shot.png");
            var (code, log) = RunGame($"--scene Sandbox --frames 120 --screenshot {shot}", dir);
            output.WriteLine(log);
            Assert.Equal(0, code);
            Assert.True(File.Exists(shot), "no screenshot was written");

            ImageResult img = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);
            // No --size is given, so this is the default window.
            Assert.Equal((1280, 720), (img.Width, img.Height));
            // Variance over all channel bytes, as the mean of the squares less the square of the
            // mean. Bytes half 100 and half 130 give 13450 - 13225 = 225, just over the limit; an
            // even grey gives 0.
            double sum = 0, sumSq = 0;
            int n = img.Width * img.Height * 3;
            for (int i = 0; i < n; i++) { sum += img.Data[i]; sumSq += img.Data[i] * (double)img.Data[i]; }
            double mean = sum / n, variance = sumSq / n - mean * mean;
            Assert.True(variance > 200, $"the picture is nearly blank (variance {variance:0})");

            // Top of the picture is sky (blue over red), bottom is ground (green over blue).
            byte[] top = Pixel(img, 640, 40), bottom = Pixel(img, 100, 700);
            Assert.True(top[2] > top[0], "no sky at the top");
            Assert.True(bottom[1] > bottom[2], "no ground at the bottom");

            Assert.True(File.Exists(Path.Combine(dir, "Wingshot.log")));
        }
        finally
        {
            // A folder that cannot be removed must not hide the test's own result.
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    // F11 is the player's choice and is kept; --fullscreen holds for its run only: another display
    // option changed in that run (F3, the frame counter) is saved without it.
    [SkippableTheory]
    [InlineData("", "F11", "Fullscreen.", Engine.WindowMode.Borderless)]
    [InlineData("--fullscreen", "F3", "Fullscreen.", Engine.WindowMode.Windowed)]
    public void F11_is_kept_in_the_window_setting_and_a_run_only_fullscreen_is_not(string start, string key, string logged, Engine.WindowMode kept)
    {
        GameProcess.RequireVirtualDisplay();
        string dir = GameProcess.NewDataDir("wingshot-f11-");
        try
        {
            string script = Path.Combine(dir, "keys.txt");
            File.WriteAllText(script, $"@30 key {key}\n@60 quit\n");
            var (code, console) = RunGame($"--scene DuckHunt {start} --script {script}", dir);
            output.WriteLine(console);
            Assert.Equal(0, code);
            Assert.Contains(logged, File.ReadAllText(Path.Combine(dir, "Wingshot.log")));
            // Read back from disk after the exit. In the second case F3 brings about a save, so a
            // Windowed result shows that the run's fullscreen was left out of it.
            Engine.DisplaySettings saved = Engine.GameSettings.Load(dir, new Engine.LogBook()).Display;
            Assert.Equal(kept, saved.Window);
            Assert.Equal(key == "F3", saved.FpsCounter);
        }
        finally
        {
            GameProcess.DeleteQuietly(dir);
        }
    }

    [SkippableFact]
    public void A_script_presses_the_window_keys_too_screenshot_and_fullscreen()
    {
        GameProcess.RequireVirtualDisplay();
        string dir = GameProcess.NewDataDir("wingshot-winkeys-");
        try
        {
            string script = Path.Combine(dir, "keys.txt");
            // F11 twice goes to fullscreen and back, which gives both log lines looked for below.
            // The quit ends the run; --frames 400 is the limit if it does not.
            File.WriteAllText(script, "@20 key F12\n@30 key F11\n@40 key F11\n@50 quit\n");
            var (code, console) = RunGame($"--scene Sandbox --frames 400 --script {script}", dir);
            output.WriteLine(console);
            Assert.Equal(0, code);
            string shots = Path.Combine(dir, "screenshots");
            Assert.True(Directory.Exists(shots) && Directory.GetFiles(shots, "*.png").Length == 1, "F12 saved no screenshot");
            string log = File.ReadAllText(Path.Combine(dir, "Wingshot.log"));
            Assert.Contains("Fullscreen.", log);
            Assert.Contains("Windowed.", log);
        }
        finally
        {
            GameProcess.DeleteQuietly(dir);
        }
    }

    [Theory]
    [InlineData("--size 12x9")]
    [InlineData("--frames 0")]
    [InlineData("--scene NoSuchScene --frames 1")]
    [InlineData("--bogus")]
    public void Bad_options_are_refused_with_a_message(string args)
    {
        string game = Path.Combine(AppContext.BaseDirectory, "Wingshot.dll");
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(game);
        foreach (string a in args.Split(' ')) psi.ArgumentList.Add(a);
        // A folder of its own keeps the run away from the player's data, should an option be
        // accepted after all.
        psi.ArgumentList.Add("--data-dir");
        psi.ArgumentList.Add(Path.Combine(Path.GetTempPath(), "wingshot-badopt"));
        using var p = Process.Start(psi)!;
        // The message may come on either stream; the test asks only that there is one.
        string err = p.StandardError.ReadToEnd() + p.StandardOutput.ReadToEnd();
        Assert.True(p.WaitForExit(60_000));
        Assert.NotEqual(0, p.ExitCode);
        Assert.False(string.IsNullOrWhiteSpace(err));
    }

    [Fact]
    public void Version_prints_the_one_version_of_the_build_settings()
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(GameProcess.GameDll);
        psi.ArgumentList.Add("--version");
        using var p = Process.Start(psi)!;
        string printed = p.StandardOutput.ReadToEnd().Trim();
        Assert.True(p.WaitForExit(60_000));
        Assert.Equal(0, p.ExitCode);
        Assert.Equal($"Wingshot {Engine.GameVersion.Full}", printed);

        // The program's version text must equal the one written in the build properties at the
        // root of the source tree; the printed line may add more after it.
        string props = File.ReadAllText(Path.Combine(SourceTree.Root(), "Directory.Build.props"));
        string written = System.Text.RegularExpressions.Regex.Match(props, "<Version>([^<]+)</Version>").Groups[1].Value;
        Assert.Equal(written, Engine.GameVersion.Text);
        Assert.StartsWith($"Wingshot {written}", printed);
    }

    /// <summary>
    /// Red, green and blue of one pixel, rows counted from the top: (640, 40) in a 1280 wide
    /// picture starts at byte (40 * 1280 + 640) * 3 = 155520. x must be below the width, or a pixel
    /// of a later row is read.
    /// </summary>
    private static byte[] Pixel(ImageResult img, int x, int y)
    {
        int i = (y * img.Width + x) * 3;
        return new[] { img.Data[i], img.Data[i + 1], img.Data[i + 2] };
    }
}
