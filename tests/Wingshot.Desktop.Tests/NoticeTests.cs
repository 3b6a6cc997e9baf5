/*
 * Starts the game as a separate process on a virtual display and checks how its start-up and error
 * notices end. Each test sets up the cause in a data folder of its own: a planted session marker,
 * a script that crashes, or a folder that is already in use. Output lines and frame marks tell the
 * test when the game has got far enough to act on, and the result is read from exit codes, elapsed
 * time and Wingshot.log.
 */
using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.IO;
using System.Threading;
using Wingshot.Engine;
using Xunit;
using Xunit.Abstractions;

namespace Wingshot.Desktop.Tests;

/// <summary>
/// The notices that wait for a key: a signal ends every one of them (at logout the session manager
/// does not wait), a scripted or --frames run never waits, and a refused second game's notice leaves
/// the running game's focus alone.
/// </summary>
[Trait(GameProcess.Tier, GameProcess.Window)]
public class NoticeTests
{
    private readonly ITestOutputHelper output;

    public NoticeTests(ITestOutputHelper output) => this.output = output;

    /// <summary>
    /// Must be written before the game starts, which then finds the marker and reports a session
    /// that did not close.
    /// </summary>
    private static void PlantLostSession(string dir) =>
        File.WriteAllText(Path.Combine(dir, "session.running"), "0.9.0 (abc)\n0");

    [SkippableTheory]
    // which notice, the signal, the exit code once it ends
    [InlineData("last session lost", "TERM", 0)]
    [InlineData("last session lost", "HUP", 0)]
    [InlineData("folder in use", "TERM", 4)]
    [InlineData("folder in use", "HUP", 4)]
    public void A_signal_ends_a_notice_that_waits_for_a_key(string notice, string signal, int exitCode)
    {
        GameProcess.RequireVirtualDisplay();
        string dir = GameProcess.NewDataDir("wingshot-notice-");
        KeyValueStore? other = null;
        try
        {
            string shown;
            if (notice == "folder in use")
            {
                // The test itself holds the folder, and keeps it until the finally block so that
                // the game finds it in use for its whole run.
                other = KeyValueStore.Open(dir, new LogBook());
                shown = "Another Wingshot is already using";
            }
            else
            {
                PlantLostSession(dir);
                shown = "did not close properly last time";
            }
            // Neither --script nor --frames is passed, as either would keep the notice from
            // waiting.
            using var game = GameProcess.StartUnderXvfb(new[] { "--scene", "Sandbox" }, dir);
            var up = new ManualResetEventSlim();
            game.OnLine = line => { if (line.Contains(shown, StringComparison.Ordinal)) up.Set(); };
            Assert.True(up.Wait(TimeSpan.FromSeconds(60)), game.Output);
            Thread.Sleep(1000); // the notice is on screen, waiting

            // Started just before the signal, so start-up is not counted. The wait allows 30 s
            // although the limit is 4, so a slow end is reported with its time.
            var clock = Stopwatch.StartNew();
            game.Signal(signal);
            int code = game.WaitForExit(30_000);
            output.WriteLine(game.Output);

            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(4), $"the game took {clock.Elapsed.TotalSeconds:0.0} s to end after SIG{signal}");
            Assert.Equal(exitCode, code);
            // Only this case looks in the folder; in the other one the test's own store holds it.
            if (notice == "last session lost")
            {
                Assert.False(File.Exists(Path.Combine(dir, "session.running")), "the marker was left for a false report next time");
                Assert.Contains($"Signal SIG{signal} received; quitting.", File.ReadAllText(Path.Combine(dir, "Wingshot.log")));
            }
        }
        finally
        {
            other?.Dispose();
            GameProcess.DeleteQuietly(dir);
        }
    }

    [SkippableTheory]
    // what the script does, the exit code
    [InlineData("plays after an unclean exit", 0)]
    [InlineData("stops on an error", 70)]
    public void A_scripted_run_never_waits_for_a_key(string what, int exitCode)
    {
        GameProcess.RequireVirtualDisplay();
        string dir = GameProcess.NewDataDir("wingshot-scripted-");
        try
        {
            string script = Path.Combine(dir, "run.txt");
            // The first script must get past the lost-session notice to reach its quit at frame
            // 30; the second must end with code 70 with nobody there to press a key.
            if (what == "plays after an unclean exit")
            {
                PlantLostSession(dir);
                File.WriteAllText(script, "@30 quit\n");
            }
            else File.WriteAllText(script, "@30 crash\n");

            // The 30 s limit lies below the 40 s timeout, so a run that ends by itself but late
            // still fails.
            var clock = Stopwatch.StartNew();
            var (code, console) = GameProcess.RunUnderXvfb(new[] { "--scene", "Sandbox", "--script", script }, dir, timeoutMs: 40_000);
            output.WriteLine(console);
            Assert.Equal(exitCode, code);
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(30), "the run waited for a key");
        }
        finally { GameProcess.DeleteQuietly(dir); }
    }

    [SkippableFact]
    public void A_refused_second_game_leaves_the_running_games_focus_alone()
    {
        GameProcess.RequireVirtualDisplay();
        string dir = GameProcess.NewDataDir("wingshot-pair-");
        try
        {
            // The first game hunts with nothing scripted; it pauses the hunt if it loses the focus.
            string script = Path.Combine(dir, "idle.txt");
            // A script with only a comment plays no input and never quits, so the first game runs
            // until the TERM below.
            File.WriteAllText(script, "# idle\n");
            // With the cap at FrameMarks.Second, waiting for that many frames takes about a second
            // or more.
            using var first = GameProcess.StartUnderXvfb(new[] { "--scene", "DuckHunt", "--script", script, "--verbose", "--fps-cap", FrameMarks.Second.ToString() },
                dir, new Dictionary<string, string?> { [FrameMarks.Variable] = "1" });
            first.WaitFrames(2 * FrameMarks.Second, "the first game hunting");

            // The second game gets the same data folder, so it is refused, and the first game's
            // display, where its notice could take the focus. --frames keeps that notice from
            // waiting for a key.
            var (code, stdout, stderr) = GameProcess.RunPlain(new[] { "--scene", "DuckHunt", "--data-dir", dir, "--frames", "30" },
                new Dictionary<string, string?> { ["DISPLAY"] = first.Display, ["XAUTHORITY"] = first.XAuthority });
            Assert.Equal(4, code);
            Assert.Contains("Another Wingshot is already using", stderr);
            first.WaitFrames(FrameMarks.Second, "a second for the first game to notice any loss of focus");

            first.Signal("TERM");
            // A clean exit shows that the first game was still running, and its log is read only
            // after that.
            Assert.Equal(0, first.WaitForExit());
            string log = File.ReadAllText(Path.Combine(dir, "Wingshot.log"));
            output.WriteLine(first.Output + stdout + stderr);
            Assert.DoesNotContain("Hunt paused.", log);
        }
        finally { GameProcess.DeleteQuietly(dir); }
    }
}
