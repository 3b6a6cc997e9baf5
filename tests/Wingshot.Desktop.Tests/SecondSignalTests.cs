using System;
using System.IO;
using System.Threading;
using Wingshot.Desktop.Tests.Hunt;
using Wingshot.Engine;
using Xunit;
using Xunit.Abstractions;

namespace Wingshot.Desktop.Tests;

/// <summary>
/// Ctrl+C pressed twice, or a session manager that signals again: the game is already quitting, and
/// the signals that come while it saves wait for that save. A third may end it at once, but only
/// once progress is on disk.
/// </summary>
[Trait(GameProcess.Tier, GameProcess.Window)]
public class SecondSignalTests
{
    private readonly ITestOutputHelper output;

    public SecondSignalTests(ITestOutputHelper output) => this.output = output;

    /// <summary>Plays a hunt, signals right after the first kill, then signals again as the game says it is quitting.</summary>
    private (int code, int killed, string dir, string log) Hunt(string first, string[] then, int afterMs)
    {
        string dir = GameProcess.NewDataDir("wingshot-signals-");
        string script = Path.Combine(dir, "hunt.txt");
        File.WriteAllText(script, FreeHuntRunTests.ShootingScript(magazines: 4).Replace("quit", "# no quit"));
        using var game = GameProcess.StartUnderXvfb(new[] { "--seed", "7", "--scene", "DuckHunt", "--script", script, "--verbose" }, dir);
        int killed = -1;
        var signalled = new ManualResetEventSlim();
        int again = 0;
        game.OnLine = line =>
        {
            const string kill = "Kill: stored DuckScore ";
            int at = line.IndexOf(kill, StringComparison.Ordinal);
            if (at >= 0 && !signalled.IsSet)
            {
                killed = int.Parse(line[(at + kill.Length)..], System.Globalization.CultureInfo.InvariantCulture);
                game.Signal(first);
                signalled.Set();
            }
            if (line.Contains($"Signal SIG{first} received; quitting.", StringComparison.Ordinal) && Interlocked.Exchange(ref again, 1) == 0)
            {
                // The frame loop has ended: the game is shutting down and saving.
                if (afterMs > 0) Thread.Sleep(afterMs);
                foreach (string s in then) game.Signal(s);
            }
        };
        Assert.True(signalled.Wait(TimeSpan.FromSeconds(90)), "no duck was killed: " + game.Output);
        int code = game.WaitForExit();
        string logPath = Path.Combine(dir, "Wingshot.log");
        string log = File.Exists(logPath) ? File.ReadAllText(logPath) : "";
        output.WriteLine(game.Output + log);
        return (code, killed, dir, log);
    }

    private static void AssertKillSaved(string dir, int killed)
    {
        var readLog = new LogBook();
        using var store = KeyValueStore.Open(dir, readLog);
        Assert.Empty(readLog.Lines);
        Assert.True(store.GetInt("DuckScore") >= killed, $"saved DuckScore {store.GetInt("DuckScore")}, killed {killed}");
        Assert.False(File.Exists(Path.Combine(dir, "session.running")), "the next start would report a session that did not close");
    }

    [SkippableTheory]
    // first signal, second signal, how long after the game said it is quitting
    [InlineData("INT", "INT", 0)]
    [InlineData("TERM", "TERM", 0)]
    [InlineData("HUP", "TERM", 0)]
    [InlineData("INT", "INT", 15)]
    [InlineData("TERM", "INT", 40)]
    public void A_second_signal_while_quitting_waits_for_the_last_save(string first, string second, int afterMs)
    {
        GameProcess.RequireVirtualDisplay();
        var (code, killed, dir, log) = Hunt(first, new[] { second }, afterMs);
        try
        {
            Assert.Equal(0, code);
            Assert.EndsWith("Wingshot stopped.\n", log);
            AssertKillSaved(dir, killed);
        }
        finally { GameProcess.DeleteQuietly(dir); }
    }

    [SkippableFact]
    public void A_third_signal_ends_the_game_only_once_progress_is_on_disk()
    {
        GameProcess.RequireVirtualDisplay();
        var (code, killed, dir, log) = Hunt("INT", new[] { "INT", "INT" }, 0);
        try
        {
            output.WriteLine($"exit {code}");
            Assert.True(code is 0 or 130, $"exit {code}");
            AssertKillSaved(dir, killed);
        }
        finally { GameProcess.DeleteQuietly(dir); }
    }
}
