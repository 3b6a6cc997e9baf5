using System.IO;
using Wingshot.Engine;
using Wingshot.Engine.Testing;
using Wingshot.Game.Tests.Scripting;
using Xunit;
using Xunit.Abstractions;

namespace Wingshot.Desktop.Tests.Hunt;

/// <summary>The README's bot-aim script makes the same kills in the real window as on the test host.</summary>
[Trait(GameProcess.Tier, GameProcess.Window)]
[Collection(Window.RealWindow.Collection)]
public class ReadmeScriptRunTests
{
    private const int Frames = 420;

    private readonly ITestOutputHelper output;

    public ReadmeScriptRunTests(ITestOutputHelper output) => this.output = output;

    [SkippableFact]
    public void The_readme_script_plays_the_same_hunt_in_the_window_as_on_the_test_host()
    {
        GameProcess.RequireVirtualDisplay();
        string[] lines = ReadmeScript.Block("aim again on the frame the button goes down");

        int headless;
        string state;
        using (TestHost host = ReadmeScript.FreeHunt(seed: 7))
        {
            host.Play(InputScript.Parse(lines, host.Runtime.Log), Frames);
            headless = ReadmeScript.Kills(host);
            state = StateHash.Text(host.Runtime);
        }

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
            int window = store.GetInt("DuckScore", 0);
            output.WriteLine($"kills: test host {headless}, window {window}");
            Assert.Equal(2, headless);
            Assert.Equal(headless, window);
            // Not only the kills: every object and every saved value stand where they stood headless.
            Assert.Contains($"Stopped after {Frames} frames; state {state}", File.ReadAllText(Path.Combine(dir, "Wingshot.log")));
        }
        finally
        {
            GameProcess.DeleteQuietly(dir);
        }
    }
}
