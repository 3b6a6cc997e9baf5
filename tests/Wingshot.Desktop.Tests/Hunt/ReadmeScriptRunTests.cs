using System.IO;
using Wingshot.Engine;
using Wingshot.Engine.Testing;
using Wingshot.Game.Tests.Scripting;
using Xunit;
using Xunit.Abstractions;

namespace Wingshot.Desktop.Tests.Hunt;

/// <summary>The README's bot-aim script makes the same kills in the real window as on the test host.</summary>
[Trait(GameProcess.Tier, GameProcess.Window)]
[Collection(GameProcess.InProcessGame)]
public class ReadmeScriptRunTests
{
    private const int Frames = 420;

    private readonly ITestOutputHelper output;

    public ReadmeScriptRunTests(ITestOutputHelper output) => this.output = output;

    [SkippableFact]
    public void The_readme_script_kills_as_many_ducks_in_the_window_as_on_the_test_host()
    {
        GameProcess.RequireVirtualDisplay();
        string[] lines = ReadmeScript.Block("aim again on the frame the button goes down");

        int headless;
        using (TestHost host = ReadmeScript.FreeHunt(seed: 7))
        {
            host.Play(InputScript.Parse(lines, host.Runtime.Log), Frames);
            headless = ReadmeScript.Kills(host);
        }

        Assert.Equal(2, headless);

        // The window runs on real frame times: on a machine busy with other tests one long frame can
        // carry a duck away between the aim and the shot. A fault misses every time; a stall, once.
        int window = -1;
        for (int attempt = 1; attempt <= 3 && window != headless; attempt++)
        {
            window = WindowKills(lines);
            output.WriteLine($"kills: test host {headless}, window {window} (run {attempt})");
        }
        Assert.Equal(headless, window);
    }

    private int WindowKills(string[] lines)
    {
        string dir = GameProcess.NewDataDir("wingshot-readme-");
        try
        {
            string script = Path.Combine(dir, "readme.txt");
            File.WriteAllLines(script, lines);
            var (code, log) = GameProcess.RunUnderXvfb(
                new[] { "--seed", "7", "--scene", "DuckHunt", "--script", script, "--frames", Frames.ToString() }, dir, timeoutMs: 90_000);
            output.WriteLine(log);
            Assert.Equal(0, code);
            using KeyValueStore store = KeyValueStore.Open(dir, new LogBook());
            return store.GetInt("DuckScore", 0);
        }
        finally
        {
            GameProcess.DeleteQuietly(dir);
        }
    }
}
