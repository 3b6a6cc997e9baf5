using System.IO;
using Wingshot.Engine;
using Wingshot.Engine.Hosting;
using Wingshot.Engine.Testing;
using Wingshot.Game.Tests.Scripting;
using Xunit;
using Xunit.Abstractions;

namespace Wingshot.Desktop.Tests.Hunt;

/// <summary>The README's bot-aim script plays the same hunt in the real window as on the test host: kills and state.</summary>
[Trait(GameProcess.Tier, GameProcess.Window)]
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

        Assert.Equal(2, headless);

        // A script steps the window on its own clock, so a busy machine's long frame changes nothing:
        // one run, and not only the kills but every object and saved value stand where they did headless.
        var (window, log) = WindowRun(lines);
        output.WriteLine($"kills: test host {headless}, window {window}");
        Assert.Equal(headless, window);
        Assert.Contains($"Stopped after {Frames} frames; state {state}", log);
    }

    private (int kills, string log) WindowRun(string[] lines)
    {
        string dir = GameProcess.NewDataDir("wingshot-readme-");
        try
        {
            string script = Path.Combine(dir, "readme.txt");
            File.WriteAllLines(script, lines);
            var (code, console) = GameProcess.RunUnderXvfb(
                new[] { "--seed", "7", "--scene", "DuckHunt", "--script", script, "--frames", Frames.ToString() }, dir, timeoutMs: 90_000);
            output.WriteLine(console);
            Assert.Equal(0, code);
            using KeyValueStore store = KeyValueStore.Open(dir, new LogBook());
            return (store.GetInt("DuckScore", 0), File.ReadAllText(Path.Combine(dir, "Wingshot.log")));
        }
        finally
        {
            GameProcess.DeleteQuietly(dir);
        }
    }
}
