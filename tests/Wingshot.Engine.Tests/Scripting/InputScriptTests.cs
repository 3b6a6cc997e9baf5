/*
 * Runs input scripts through parsing, playback and recording. InputScript.Parse turns text lines
 * into steps and logs each line it skips; ScriptPlayer.Advance then applies the steps that have
 * come due to a TestHost's input, given a frame number and a time. ScriptRecorder goes the other
 * way, turning live input into script lines. The recording tests close the loop: they describe the
 * input after each live frame, replay the recorded text on a fresh host and compare the two lists.
 * Capture and Advance both come before Runtime.Step, so recording and replay meet at the same
 * point of a frame.
 */
using System.Numerics;
using Wingshot.Engine.Testing;
using Xunit;

namespace Wingshot.Engine.Tests.Scripting;

public class InputScriptTests
{
    [Fact]
    public void Lines_parse_bad_ones_are_logged_and_steps_come_due_in_order()
    {
        // The log is shared by both Parse calls below, so its count runs on from one to the next.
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

        // Ten lines give five steps (keydown, click, keyup, press, quit) and three log entries
        // (jump, the time x, the key Nope). The comment line makes neither.
        Assert.Equal(5, script.Steps.Count);
        Assert.Equal(3, log.Lines.Count);
        Assert.Contains(log.Lines, l => l.Contains("line 6") && l.Contains("unknown command 'jump'"));
        Assert.Equal("PlayButton", script.Steps[3].Text);
        Assert.Empty(InputScript.Parse(new[] { "@1 pad 3", "@1 pad Jump", "@1 stick up 1 1", "@1 trigger", "@1 frametime -0.01", "@1 frametime 2", "@1 paddown" }, log).Steps);
        // Seven more bad lines on top of the earlier three: each leaves exactly one entry and no
        // step.
        Assert.Equal(10, log.Lines.Count);
        Assert.Contains(log.Lines, l => l.Contains("'frametime' needs the seconds a frame lasts (0 to 1)"));

        using var host = new TestHost();
        host.Runtime.ScreenHeight = 720;
        var player = new ScriptPlayer(script, host.Runtime);
        // Only the 0.5 step is due at 0.6, so W goes down and the click stays pending.
        player.Advance(0, 0.6);
        Assert.True(host.Input.GetKey(KeyCode.W));
        player.Advance(1, 1.1); // the click waits for frame 3; later lines wait behind it
        Assert.True(host.Input.GetKey(KeyCode.W));
        Assert.False(host.Input.GetButton(0));
        // Frame 3 frees the click, and the keyup and press waiting behind it, both due at 1.0, run
        // in the same call.
        player.Advance(3, 1.2);
        Assert.False(host.Input.GetKey(KeyCode.W));
        Assert.True(host.Input.GetButton(0));
        Assert.Equal(new Vector2(640f, 360f), host.Input.PointerPosition);
        // The host has no such button, so the press leaves a log line and the script carries on.
        Assert.True(host.Logged("no active button named 'PlayButton'"));
        player.Advance(4, 1.3); // the click lets go the frame after
        Assert.False(host.Input.GetButton(0));
        Assert.False(player.QuitRequested);
        // A time equal to the step's own counts as due: 3.0 reaches the quit at 3, the last step,
        // which also finishes the player.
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
    [InlineData("@8 paddown A")]
    [InlineData("@9 padup RightBumper")]
    [InlineData("@0 frametime 0.016987")]
    [InlineData("@10 focus off")]
    [InlineData("@11 focus on")]
    [InlineData("@40 turn 0.1234567 -0.0004")] // a recorded turn keeps every digit it had
    public void A_step_written_back_as_a_line_parses_to_the_same_step(string line)
    {
        var log = new LogBook();
        InputScript.Step s = Assert.Single(InputScript.Parse(new[] { line }, log).Steps);
        // The text must match exactly, so the examples are written just as ToLine spells them,
        // with the frame form of the time and its way of printing numbers.
        Assert.Equal(line, s.ToLine());
        InputScript.Step again = Assert.Single(InputScript.Parse(new[] { s.ToLine() }, log).Steps);
        // Line is where the step stood in its script, not what it does, so it is levelled on both
        // sides before comparing.
        Assert.Equal(s with { Line = 0 }, again with { Line = 0 });
        Assert.Empty(log.Lines);
    }

    [Theory]
    [InlineData("@1 focus")]
    [InlineData("@1 focus maybe")]
    [InlineData("@1 focus on now")]
    [InlineData("@1 focus 1")]
    public void A_focus_line_without_on_or_off_is_logged_and_skipped(string line)
    {
        var log = new LogBook();
        Assert.Empty(InputScript.Parse(new[] { line }, log).Steps);
        Assert.Equal("script line 1 skipped: 'focus' needs on or off", Assert.Single(log.Lines));
    }

    [Fact]
    public void Turn_goes_through_the_virtual_gyroscope_and_aim_asks_the_games_bot()
    {
        using var host = new TestHost();
        var script = InputScript.Parse(new[] { "@0 turn 10 5", "@1 turn 5 -2", "@2 aim nearest head" }, host.Runtime.Log);
        var player = new ScriptPlayer(script, host.Runtime);
        player.Advance(0, 0);
        player.Advance(1, 0);
        // Turns add up rather than replace each other: yaw 10 + 5 = 15 and pitch 5 - 2 = 3,
        // compared to three decimals.
        Assert.Equal(15f, host.Input.Gyro.yaw, 3);
        Assert.Equal(3f, host.Input.Gyro.pitch, 3);

        // BotAim is still unset here, so the aim step is logged with its script line and nothing
        // else happens.
        player.Advance(2, 0);
        Assert.True(host.Logged("Script line 3: this game has no bot aim."));
        AimOrder? seen = null;
        host.Runtime.BotAim = (order, line) => seen = order;
        // The first player has already used up its steps, so a second one is needed to try the aim
        // with a bot in place.
        var again = new ScriptPlayer(InputScript.Parse(new[] { "@0 aim farthest 5" }, host.Runtime.Log), host.Runtime);
        again.Advance(0, 0);
        // The one number given, 5, becomes the fourth value; the second number was left out and
        // becomes infinity, which sets no upper limit.
        Assert.Equal(new AimOrder(AimOrder.Pick.Farthest, "", false, 5f, float.PositiveInfinity), seen);
    }
}

public class ScriptRecorderTests
{
    [Fact]
    public void A_recording_of_keys_buttons_pointer_and_turns_plays_back_the_same_input()
    {
        using var live = new TestHost();
        // The height is needed to convert the pointer: input counts y from the bottom and scripts
        // from the top, so 700 is recorded as 720 - 700 = 20.
        live.Runtime.ScreenHeight = 720;
        live.Runtime.ScreenWidth = 1280;
        var text = new System.IO.StringWriter();
        var recorder = new ScriptRecorder(live.Runtime, text, seed: -42, scene: "DuckHunt");
        var seen = new System.Collections.Generic.List<string>();

        // The frames last what a real machine gives them: mostly 1/60 s, one hitch.
        void Frame(int f, Vector2 turn, bool free, float seconds = 1f / 60f)
        {
            // Capture must come before the turn and the step. It is handed the turn rather than
            // reading it from the gyroscope, and it has to see a key tapped since the last frame
            // before the step moves input on.
            recorder.Capture(f, turn, free, seconds);
            live.Input.Gyro.Turn(turn.X, turn.Y);
            live.Runtime.Step(seconds);
            seen.Add(Describe(live));
        }

        live.Input.SetPointer(new Vector2(100f, 700f));
        Frame(0, Vector2.Zero, free: true, seconds: 0f); // a window's first frame may last nothing
        live.Input.SetKey(KeyCode.W, true);
        live.Input.SetButton(0, true);
        Frame(1, new Vector2(2.5f, -1f), free: false);
        // Down and up between two captures leave no held state to compare, yet the tap must
        // survive; it is recorded as a single key line.
        live.Input.SetKey(KeyCode.R, true);
        live.Input.SetKey(KeyCode.R, false); // a tap inside one frame
        live.Input.Pad.connected = true;
        live.Input.Pad.SetButton(PadButton.A, true);
        live.Input.Pad.SetSticks(new Vector2(0.25f, -0.5f), Vector2.Zero);
        Frame(2, new Vector2(0.5f, 0f), free: false, seconds: 0.0412f);
        live.Input.SetKey(KeyCode.W, false);
        live.Input.SetButton(0, false);
        live.Input.Pad.SetButton(PadButton.A, false);
        live.Input.Pad.SetTriggers(0f, 0.75f);
        Frame(3, new Vector2(0.1234567f, 0f), free: false);
        Frame(4, Vector2.Zero, free: false);
        // Disposing ends the recording with a quit on the last captured frame, here 4.
        recorder.Dispose();

        string[] lines = text.ToString().Split('\n', System.StringSplitOptions.RemoveEmptyEntries);
        // Only changes are written: the stick held through frames 3 and 4 gets no second line, and
        // frame 4 has no frametime because it lasts as long as frame 3. Within a frame the order
        // is fixed: frametime, keys, turn, mouse buttons, then the pad.
        Assert.Equal(new[]
        {
            "# Recorded input (seed -42, scene DuckHunt, window 1280x720, online): replay with --seed -42 --scene DuckHunt --size 1280x720 --script FILE",
            "@0 frametime 0",
            "@0 move 100 20",
            "@1 frametime 0.016666668",
            "@1 keydown W",
            "@1 turn 2.5 -1",
            "@1 down left",
            "@2 frametime 0.0412",
            "@2 key R",
            "@2 turn 0.5 0",
            "@2 paddown A",
            "@2 stick left 0.25 -0.5",
            "@3 frametime 0.016666668",
            "@3 keyup W",
            "@3 turn 0.1234567 0",
            "@3 up left",
            "@3 padup A",
            "@3 trigger 0.75",
            "@4 quit",
        }, System.Array.ConvertAll(lines, l => l.TrimEnd('\r')));

        using var replay = new TestHost();
        // The same height as in the live run turns the recorded 20 back into 700.
        replay.Runtime.ScreenHeight = 720;
        var log = new LogBook();
        var player = new ScriptPlayer(InputScript.Parse(lines, log), replay.Runtime);
        Assert.Empty(log.Lines);
        var replayed = new System.Collections.Generic.List<string>();
        for (int f = 0; f < 5; f++)
        {
            // The time can stay 0 because recorded steps all come due by frame number.
            player.Advance(f, 0);
            // FrameTime keeps its last value until another frametime step, so frame 4 reuses that
            // of frame 3. The clock is part of the description, so a rounded duration would show
            // up as a mismatch.
            replay.Runtime.Step(player.FrameTime);
            replayed.Add(Describe(replay));
        }
        Assert.Equal(seen, replayed);
        Assert.True(player.QuitRequested); // on the frame the recording ended
    }

    [Fact]
    public void A_focus_lost_and_regained_is_recorded_and_played_back_on_its_frames()
    {
        using var live = new TestHost();
        var text = new System.IO.StringWriter();
        var recorder = new ScriptRecorder(live.Runtime, text, seed: 1, scene: "DuckHunt");
        var seen = new System.Collections.Generic.List<string>();
        void Frame(int f)
        {
            // A frame of 1/60 s is what recorder and player both start from, so no frametime line
            // is expected below, and the replayed clock still has to agree.
            recorder.Capture(f, Vector2.Zero, pointerFree: false, 1f / 60f);
            live.Runtime.Step(1f / 60f);
            seen.Add($"{live.Input.HasFocus} {Describe(live)}");
        }

        live.Input.SetKey(KeyCode.W, true);
        live.Input.SetButton(0, true);
        Frame(0);
        Frame(1);
        // As the window does: the focus goes, everything held is let go, and the keys still down are read again.
        live.Input.HasFocus = false;
        // This drops the left button as well, but the recording holds no "up left" for it: playing
        // "focus off" has to let go of everything itself. That is also why W, still down, is
        // recorded as pressed again on frame 2.
        live.Input.ReleaseAll();
        live.Input.SetKey(KeyCode.W, true);
        Frame(2);
        Frame(3);
        live.Input.HasFocus = true;
        Frame(4);
        recorder.Dispose();

        string[] lines = System.Array.ConvertAll(text.ToString().Split('\n', System.StringSplitOptions.RemoveEmptyEntries), l => l.TrimEnd('\r'));
        // The slice leaves out the header line, which the other recording test checks in full.
        Assert.Equal(new[] { "@0 keydown W", "@0 down left", "@2 focus off", "@2 keydown W", "@4 focus on", "@4 quit" }, lines[1..]);

        using var replay = new TestHost();
        var player = new ScriptPlayer(InputScript.Parse(lines, replay.Runtime.Log), replay.Runtime);
        var replayed = new System.Collections.Generic.List<string>();
        for (int f = 0; f < 5; f++)
        {
            player.Advance(f, 0);
            replay.Runtime.Step(player.FrameTime);
            replayed.Add($"{replay.Input.HasFocus} {Describe(replay)}");
        }
        Assert.Equal(seen, replayed);
        // Makes sure the focus really was off on frame 2, since two equal lists could both have
        // missed it.
        Assert.StartsWith("False", replayed[2]);
    }

    /// <summary>
    /// Puts the input and the clock into one string, so a whole frame compares at once. Floats use
    /// the R format, which keeps every digit. A kind of input missing here is not compared by the
    /// replay tests, so a new kind must be added.
    /// </summary>
    private static string Describe(TestHost h) =>
        $"{h.Input.PointerPosition} W{h.Input.GetKey(KeyCode.W)} R{h.Input.GetKeyDown(KeyCode.R)} L{h.Input.GetButton(0)} {h.Input.Gyro.yaw:R}/{h.Input.Gyro.pitch:R} " +
        $"A{h.Input.Pad.GetButton(PadButton.A)} {h.Input.Pad.leftStick} {h.Input.Pad.rightTriggerHeldDown} t{h.Runtime.Clock.Time:R}";

    /// <summary>A file that takes the header and then fails, as a full disk does.</summary>
    private sealed class FailingWriter : System.IO.StringWriter
    {
        /// <summary>
        /// Set only after the recorder is constructed, so that the header still gets through.
        /// </summary>
        public bool Full;

        public override void WriteLine(string? value)
        {
            // Throws before calling the base, so the refused line is not kept. Only this overload
            // fails.
            if (Full) throw new System.IO.IOException("No space left on device");
            base.WriteLine(value);
        }
    }

    [Fact]
    public void A_recording_that_cannot_be_written_is_logged_once_and_the_game_plays_on()
    {
        using var live = new TestHost();
        var file = new FailingWriter();
        var recorder = new ScriptRecorder(live.Runtime, file, seed: 1, scene: "DuckHunt");
        file.Full = true;
        live.Input.SetKey(KeyCode.W, true);
        recorder.Capture(0, new Vector2(1f, 0f), pointerFree: false, 1f / 60f);
        using (live.ExpectWarnings("The input recording stopped")) live.Step();
        // A second capture and the Dispose after the failure must neither throw nor log again; the
        // single match below counts on it.
        recorder.Capture(1, new Vector2(1f, 0f), pointerFree: false, 1f / 60f);
        recorder.Dispose();

        Assert.True(recorder.Failed);
        Assert.Single(live.Logs, l => l.Contains("The input recording stopped at frame 0 (No space left on device)"));
        Assert.True(live.Input.GetKey(KeyCode.W));
    }
}
