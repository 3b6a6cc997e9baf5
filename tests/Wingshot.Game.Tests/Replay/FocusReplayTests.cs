/*
 * Records a 300-frame hunt as script lines, plays them back on a fresh host with the same seed,
 * and compares the state hashes. The live run loses the focus from frame 90 to 150 and is captured
 * on every frame. A third run leaves the focus lines out and must end in a different state, which
 * shows that the hash notices them.
 */
using System;
using System.IO;
using System.Linq;
using System.Numerics;
using Wingshot.Engine;
using Wingshot.Engine.Hosting;
using Wingshot.Engine.Testing;
using Wingshot.Game.Tests.Scripting;
using Xunit;

namespace Wingshot.Game.Tests.Replay;

/// <summary>A hunt whose window lost the focus for a while replays from its recording to the same state.</summary>
public class FocusReplayTests
{
    /// <summary>
    /// Recording and replay share this count, because the hashes are comparable only after the same
    /// number of frames.
    /// </summary>
    private const int Frames = 300;

    private static void Replay(TestHost host, string[] lines)
    {
        var player = new ScriptPlayer(InputScript.Parse(lines, host.Runtime.Log), host.Runtime);
        for (int frame = 0; frame < Frames && !player.QuitRequested; frame++)
        {
            // Advance puts the frame's input in place first and FrameTime is read after it, so the
            // step runs with that frame's values.
            player.Advance(frame, host.Runtime.Clock.RealtimeSinceStartup);
            host.Runtime.Step(player.FrameTime);
        }
    }

    [Fact]
    public void A_recorded_focus_loss_pauses_the_replay_on_the_same_frames()
    {
        string live;
        var text = new StringWriter();
        using (TestHost host = ReadmeScript.FreeHunt(seed: 7))
        {
            var recorder = new ScriptRecorder(host.Runtime, text, seed: 7, scene: "DuckHunt");
            InputState input = host.Input;
            for (int frame = 0; frame < Frames; frame++)
            {
                // Shots either side of the time away, and Escape to resume once the window is back.
                if (frame is 40 or 200) input.SetButton(0, true);
                if (frame is 44 or 204) input.SetButton(0, false);
                if (frame == 90) { input.HasFocus = false; input.ReleaseAll(); }
                if (frame == 150) input.HasFocus = true;
                if (frame == 170) { input.SetKey(KeyCode.Escape, true); input.SetKey(KeyCode.Escape, false); }
                Vector2 turn = frame % 30 == 0 ? new Vector2(3f, -0.5f) : Vector2.Zero;
                // Captured before the turn is applied and the frame stepped, so the line carries
                // the number of the frame its input acts in.
                recorder.Capture(frame, turn, pointerFree: false, 1f / 60f);
                input.Gyro.Turn(turn.X, turn.Y);
                host.Runtime.Step(1f / 60f);
                // Frame 120 lies inside the time away, 90 to 150.
                if (frame == 120) Assert.True(Time.paused);
            }
            recorder.Dispose();
            // Hashed while the live host still exists; the using block disposes it next.
            live = StateHash.Text(host.Runtime);
        }
        string[] lines = text.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.TrimEnd('\r')).ToArray();
        Assert.Contains("@90 focus off", lines);
        Assert.Contains("@150 focus on", lines);

        using TestHost again = ReadmeScript.FreeHunt(seed: 7);
        Replay(again, lines);
        Assert.Equal(live, StateHash.Text(again.Runtime));

        // Without its focus lines the replay plays another hunt: they are what kept it the same.
        using TestHost unfocused = ReadmeScript.FreeHunt(seed: 7);
        Replay(unfocused, lines.Where(l => !l.Contains(" focus ", StringComparison.Ordinal)).ToArray());
        Assert.NotEqual(live, StateHash.Text(unfocused.Runtime));
    }
}
