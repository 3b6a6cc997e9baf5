using System.Numerics;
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
        Assert.Empty(InputScript.Parse(new[] { "@1 pad 3", "@1 pad Jump", "@1 stick up 1 1", "@1 trigger" }, log).Steps);
        Assert.Equal(7, log.Lines.Count);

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
    [InlineData("@5 pad DpadDown")]
    [InlineData("@6 stick right 0.5 -1")]
    [InlineData("@7 trigger 1")]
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

public class ScriptRecorderTests
{
    [Fact]
    public void A_recording_of_keys_buttons_pointer_and_turns_plays_back_the_same_input()
    {
        using var live = new TestHost();
        live.Runtime.ScreenHeight = 720;
        var text = new System.IO.StringWriter();
        var recorder = new ScriptRecorder(live.Runtime, text);
        var seen = new System.Collections.Generic.List<string>();

        void Frame(int f, Vector2 turn, bool free)
        {
            recorder.Capture(f, turn, free);
            live.Input.Gyro.Turn(turn.X, turn.Y);
            live.Step();
            seen.Add(Describe(live));
        }

        live.Input.SetPointer(new Vector2(100f, 700f));
        Frame(0, Vector2.Zero, free: true);
        live.Input.SetKey(KeyCode.W, true);
        live.Input.SetButton(0, true);
        Frame(1, new Vector2(2.5f, -1f), free: false);
        live.Input.SetKey(KeyCode.R, true);
        live.Input.SetKey(KeyCode.R, false); // a tap inside one frame
        Frame(2, new Vector2(0.5f, 0f), free: false);
        live.Input.SetKey(KeyCode.W, false);
        live.Input.SetButton(0, false);
        Frame(3, Vector2.Zero, free: false);

        string[] lines = text.ToString().Split('\n', System.StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(new[]
        {
            "# Recorded input: play it back with --script.",
            "@0 move 100 20",
            "@1 keydown W",
            "@1 turn 2.5 -1",
            "@1 down left",
            "@2 key R",
            "@2 turn 0.5 0",
            "@3 keyup W",
            "@3 up left",
        }, System.Array.ConvertAll(lines, l => l.TrimEnd('\r')));

        using var replay = new TestHost();
        replay.Runtime.ScreenHeight = 720;
        var log = new LogBook();
        var player = new ScriptPlayer(InputScript.Parse(lines, log), replay.Runtime);
        Assert.Empty(log.Lines);
        var replayed = new System.Collections.Generic.List<string>();
        for (int f = 0; f < 4; f++)
        {
            player.Advance(f, 0);
            replay.Step();
            replayed.Add(Describe(replay));
        }
        Assert.Equal(seen, replayed);
    }

    private static string Describe(TestHost h) =>
        $"{h.Input.PointerPosition} W{h.Input.GetKey(KeyCode.W)} R{h.Input.GetKeyDown(KeyCode.R)} L{h.Input.GetButton(0)} {h.Input.Gyro.yaw:0.00}/{h.Input.Gyro.pitch:0.00}";
}
