using System.Numerics;
using Wingshot.Engine;
using Wingshot.Engine.Testing;
using Xunit;

namespace Wingshot.Engine.Tests.Scripting;

public class InputScriptTests
{
    [Fact]
    public void Lines_parse_bad_ones_are_logged_and_steps_come_due_in_order()
    {
        var log = new LogBook();
        var script = InputScript.Parse(new[]
        {
            "# warm up",
            "0.5 keydown W",
            "@3 click 640 360   # centre",
            "1.0 keyup w",
            "1.0 press PlayButton",
            "1.2 jump",
            "x key A",
            "2 key Nope",
            "3 quit",
        }, log);

        Assert.Equal(5, script.Steps.Count);
        Assert.Equal(3, log.Lines.Count);
        Assert.Contains(log.Lines, l => l.Contains("line 6") && l.Contains("unknown command 'jump'"));
        Assert.Equal("PlayButton", script.Steps[3].Text);

        using var host = new TestHost();
        host.Runtime.ScreenHeight = 720;
        var player = new ScriptPlayer(script, host.Runtime);
        player.Advance(0, 0.6);
        Assert.True(host.Input.GetKey(KeyCode.W));
        player.Advance(1, 1.1); // the click waits for frame 3; later lines wait behind it
        Assert.True(host.Input.GetKey(KeyCode.W));
        Assert.False(host.Input.GetButton(0));
        player.Advance(3, 1.2);
        Assert.False(host.Input.GetKey(KeyCode.W));
        Assert.True(host.Input.GetButton(0));
        Assert.Equal(new Vector2(640f, 360f), host.Input.PointerPosition);
        Assert.True(host.Logged("no active button named 'PlayButton'"));
        player.Advance(4, 1.3); // the click lets go the frame after
        Assert.False(host.Input.GetButton(0));
        Assert.False(player.QuitRequested);
        player.Advance(5, 3.0);
        Assert.True(player.QuitRequested);
        Assert.True(player.Finished);
    }

    [Theory]
    [InlineData("@12 keydown LeftShift")]
    [InlineData("@3 key Escape")]
    [InlineData("@7 down right")]
    [InlineData("@7 up left")]
    [InlineData("@40 turn 2.5 -1")]
    [InlineData("@41 click 10 20")]
    [InlineData("@2 aim nearest head 16 100")]
    [InlineData("@2 aim Main Camera body")]
    public void A_step_written_back_as_a_line_parses_to_the_same_step(string line)
    {
        var log = new LogBook();
        InputScript.Step s = Assert.Single(InputScript.Parse(new[] { line }, log).Steps);
        Assert.Equal(line, s.ToLine());
        InputScript.Step again = Assert.Single(InputScript.Parse(new[] { s.ToLine() }, log).Steps);
        Assert.Equal(s with { Line = 0 }, again with { Line = 0 });
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void Turn_goes_through_the_virtual_gyroscope_and_aim_asks_the_games_bot()
    {
        using var host = new TestHost();
        var script = InputScript.Parse(new[] { "@0 turn 10 5", "@1 turn 5 -2", "@2 aim nearest head" }, host.Runtime.Log);
        var player = new ScriptPlayer(script, host.Runtime);
        player.Advance(0, 0);
        player.Advance(1, 0);
        Assert.Equal(15f, host.Input.Gyro.yaw, 3);
        Assert.Equal(3f, host.Input.Gyro.pitch, 3);

        player.Advance(2, 0);
        Assert.True(host.Logged("Script line 3: this game has no bot aim."));
        AimOrder? seen = null;
        host.Runtime.BotAim = (order, line) => seen = order;
        var again = new ScriptPlayer(InputScript.Parse(new[] { "@0 aim farthest 5" }, host.Runtime.Log), host.Runtime);
        again.Advance(0, 0);
        Assert.Equal(new AimOrder(AimOrder.Pick.Farthest, "", false, 5f, float.PositiveInfinity), seen);
    }
}
