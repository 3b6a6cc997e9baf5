/*
 * Parses the script shown in the README and plays it in a seeded free hunt, so the documented
 * example has to keep working as printed.
 */
using Wingshot.Engine;
using Wingshot.Engine.Testing;
using Xunit;

namespace Wingshot.Game.Tests.Scripting;

public class ReadmeScriptTests
{
    [Fact]
    public void The_readmes_bot_aim_script_kills_two_ducks_on_the_test_host_one_in_bullet_time()
    {
        var log = new LogBook();
        InputScript script = InputScript.Parse(ReadmeScript.Block("aim again on the frame the button goes down"), log);
        Assert.Empty(log.Lines);
        Assert.Equal(8, script.Steps.Count);

        using TestHost host = ReadmeScript.FreeHunt(seed: 7);
        bool slowed = false;
        var player = new ScriptPlayer(script, host.Runtime);
        // 420 frames at 60 a second are 7 seconds. The player goes before the engine step, so its
        // input is there for that frame.
        for (int frame = 0; frame < 420; frame++)
        {
            player.Advance(frame, host.Runtime.Clock.RealtimeSinceStartup);
            host.Runtime.Step(host.FrameTime);
            // Gathered over all frames, because time may run at full speed again by the end.
            slowed |= Time.timeScale < 1f;
        }
        Assert.True(host.Logged("Script line 1: aiming at"), string.Join("\n", host.Logs));
        Assert.True(host.Logged("Script line 5: aiming at"));
        Assert.True(slowed, "the far head shot went without bullet time");
        Assert.Equal(2, ReadmeScript.Kills(host));
    }
}
