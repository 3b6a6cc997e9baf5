/*
 * Plays a short hunt in a real window through simulated mouse and keys while the game records its
 * input, then feeds the recording to a second game under Xvfb and compares what the two runs leave
 * behind. The recording is checked as text before it is replayed, so a broken recorder fails there
 * and not as a vague mismatch later. The comparison then narrows down in steps: the score, the
 * whole store, and the log line that each run ends with.
 */
using System;
using System.IO;
using System.Linq;
using Wingshot.Desktop.Tests.Window;
using Wingshot.Engine;
using Xunit;
using Xunit.Abstractions;

namespace Wingshot.Desktop.Tests.Hunt;

/// <summary>
/// A hunt played by hand in the real window (X mouse and keys through xdotool) and recorded with
/// --record, then played back with --script: the same kills, the same store, the same state.
/// </summary>
[Trait(GameProcess.Tier, GameProcess.Window)]
[Collection(RealWindow.Collection)]
public class RecordedReplayTests
{
    private const int Frames = 540;

    private readonly ITestOutputHelper output;

    public RecordedReplayTests(ITestOutputHelper output) => this.output = output;

    /// <summary>
    /// Takes the last matching line; a log without one gives the fixed text, which the StartsWith
    /// check in the test rejects.
    /// </summary>
    private static string Ending(string log) =>
        log.Split('\n').LastOrDefault(l => l.Contains("Stopped after ", StringComparison.Ordinal))?.Trim() ?? "(no end line)";

    [SkippableFact]
    public void A_hunt_recorded_from_real_input_replays_to_the_same_kills_store_and_state()
    {
        RealWindow.SkipUnlessReady();
        // Holds the recording and is also the replay's data folder, so the replay does not see the
        // recorded run's store in w.DataDir.
        string replayDir = GameProcess.NewDataDir("wingshot-replay-");
        string recording = Path.Combine(replayDir, "hunt.txt");
        try
        {
            string recordedLog;
            string[] recordedStore;
            using (RealWindow w = RealWindow.Start("--scene", "DuckHunt", "--record", recording, "--frames", Frames.ToString()))
            {
                // Look about and fire as a player would: turns, shots, a reload key, a pause and back.
                w.Move(640, 360);
                foreach (var (dx, dy) in new[] { (120, -40), (-60, 10), (-150, 20), (90, -30), (40, 60) })
                {
                    w.MoveBy(dx, dy);
                    w.WaitFrames(RealWindow.InputFrames, "the turn");
                    w.Click();
                    // Multiplying first keeps the fraction in whole numbers: 6 / 10 alone would be
                    // 0.
                    w.WaitFrames(RealWindow.Second * 6 / 10, "the gun ready again");
                }
                w.Key("r");
                w.Key("Escape");
                w.WaitFrames(RealWindow.Second / 2, "the pause menu");
                w.Key("Escape");
                // The frame limit ends this run, and the log and store are read only after it has
                // exited.
                Assert.Equal(0, w.WaitForExit(60_000));
                recordedLog = w.Log();
                using KeyValueStore store = KeyValueStore.Open(w.DataDir, new LogBook());
                // The array outlives the store and the window, both disposed at the end of this
                // block.
                recordedStore = store.Snapshot().ToArray();
            }
            string[] lines = File.ReadAllLines(recording);
            // The finally block deletes the recording with its folder; a path in this variable
            // keeps a copy.
            if (Environment.GetEnvironmentVariable("WINGSHOT_KEEP_RECORDING") is { Length: > 0 } keep) File.Copy(recording, keep, overwrite: true);
            output.WriteLine($"{lines.Length} recorded lines; {string.Join(" | ", lines.Take(12))}");
            Assert.Equal("# Recorded input (seed 7, scene DuckHunt, window 1280x720, offline): replay with --seed 7 --scene DuckHunt --size 1280x720 --offline --script FILE", lines[0]);
            Assert.Contains(lines, l => l.Contains(" turn ", StringComparison.Ordinal));
            Assert.Contains(lines, l => l.EndsWith(" down left", StringComparison.Ordinal));
            Assert.Contains(lines, l => l.EndsWith("keydown Escape", StringComparison.Ordinal) || l.EndsWith("key Escape", StringComparison.Ordinal));
            Assert.EndsWith($"@{Frames - 1} quit", lines[^1]);

            var (code, console) = GameProcess.RunUnderXvfb(
                new[] { "--seed", "7", "--scene", "DuckHunt", "--script", recording, "--offline" }, replayDir, timeoutMs: 120_000);
            Assert.True(code == 0, console);
            string replayLog = File.ReadAllText(Path.Combine(replayDir, "Wingshot.log"));
            using KeyValueStore replayed = KeyValueStore.Open(replayDir, new LogBook());
            string[] replayStore = replayed.Snapshot().ToArray();

            output.WriteLine($"recorded: {Ending(recordedLog)}\nreplayed: {Ending(replayLog)}");
            output.WriteLine($"store: {string.Join(", ", recordedStore)}");
            Assert.Equal(Array.Find(recordedStore, e => e.StartsWith("DuckScore=", StringComparison.Ordinal)),
                Array.Find(replayStore, e => e.StartsWith("DuckScore=", StringComparison.Ordinal)));
            Assert.Equal(recordedStore, replayStore);
            // Shows that a real end line was found, so two logs lacking one cannot pass as equal
            // below.
            Assert.StartsWith($"Stopped after {Frames} frames; state ", Ending(recordedLog));
            Assert.Equal(Ending(recordedLog), Ending(replayLog));
        }
        finally
        {
            GameProcess.DeleteQuietly(replayDir);
        }
    }
}
