using System.IO;
using System.Text;
using Wingshot.Engine;
using Xunit;
using Xunit.Abstractions;

namespace Wingshot.Desktop.Tests.Hunt;

/// <summary>Plays a free hunt on the real executable with the script's bot aim and checks the saved progress.</summary>
[Trait(GameProcess.Tier, GameProcess.Window)]
public class FreeHuntRunTests
{
    private readonly ITestOutputHelper output;

    public FreeHuntRunTests(ITestOutputHelper output) => this.output = output;

    /// <summary>
    /// Shots at the nearest live duck's body, one a second (the pump gun fires 1.2 a second),
    /// a reload after each magazine of five. Frame numbers keep each press one frame long.
    /// </summary>
    internal static string ShootingScript(int magazines, int startFrame = 60, bool head = false)
    {
        var s = new StringBuilder();
        int f = startFrame;
        string part = head ? "head" : "body";
        for (int m = 0; m < magazines; m++)
        {
            for (int shot = 0; shot < 5; shot++)
            {
                // Aim, aim again as the button goes down (the duck has moved a frame), let go a frame later.
                s.AppendLine($"@{f} aim nearest {part}");
                s.AppendLine($"@{f + 1} aim nearest {part}");
                s.AppendLine($"@{f + 1} down left");
                s.AppendLine($"@{f + 2} up left");
                f += 60;
            }
            s.AppendLine($"@{f} key R");
            f += 150; // the pump gun reloads in 2 seconds
        }
        s.AppendLine($"@{f} quit");
        return s.ToString();
    }

    [SkippableFact]
    public void Aimed_shots_in_the_free_hunt_kill_ducks_and_pay_five_coins_each()
    {
        GameProcess.RequireVirtualDisplay();
        string dir = GameProcess.NewDataDir("wingshot-hunt-");
        try
        {
            string script = Path.Combine(dir, "hunt.txt");
            File.WriteAllText(script, ShootingScript(magazines: 2));
            var (code, log) = GameProcess.RunUnderXvfb(
                new[] { "--seed", "7", "--scene", "DuckHunt", "--script", script, "--frames", "2400" }, dir, timeoutMs: 60_000);
            output.WriteLine(log);
            string gameLog = File.Exists(Path.Combine(dir, "Wingshot.log")) ? File.ReadAllText(Path.Combine(dir, "Wingshot.log")) : "";
            output.WriteLine(gameLog);
            Assert.Equal(0, code);
            Assert.Contains("aiming at", gameLog);

            var readLog = new LogBook();
            using KeyValueStore store = KeyValueStore.Open(dir, readLog);
            int score = store.GetInt("DuckScore", 0), coins = store.GetInt("Coin", 0);
            output.WriteLine($"DuckScore {score}, Coin {coins}");
            Assert.True(score >= 1, $"no duck was killed (DuckScore {score})");
            Assert.Equal(5 * score, coins);
        }
        finally
        {
            GameProcess.DeleteQuietly(dir);
        }
    }
}
