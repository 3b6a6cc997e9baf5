using System.Collections.Generic;
using Wingshot.Engine;
using Wingshot.Engine.Testing;
using Wingshot.Game.Tests.Scripting;
using Xunit;

namespace Wingshot.Game.Tests.Replay;

/// <summary>A hunt played from a seed and a script is the same hunt every time, frame for frame.</summary>
public class ReplayTests
{
    private const int Frames = 420;

    private static readonly string[] BotAim = ReadmeScript.Block("aim again on the frame the button goes down");

    /// <summary>The state hash every ten frames of the README's bot-aim hunt, and the kills at the end.</summary>
    private static (List<ulong> hashes, int kills) Hunt(int seed)
    {
        using TestHost host = ReadmeScript.FreeHunt(seed);
        var player = new ScriptPlayer(InputScript.Parse(BotAim, host.Runtime.Log), host.Runtime);
        var hashes = new List<ulong>();
        for (int frame = 0; frame < Frames; frame++)
        {
            player.Advance(frame, host.Runtime.Clock.RealtimeSinceStartup);
            host.Runtime.Step(player.FrameTime);
            if (frame % 10 == 9) hashes.Add(host.StateHash());
        }
        return (hashes, ReadmeScript.Kills(host));
    }

    [Fact]
    public void The_same_seed_and_script_give_the_same_state_frame_for_frame_and_another_seed_does_not()
    {
        var (first, kills) = Hunt(7);
        var (again, killsAgain) = Hunt(7);
        var (other, _) = Hunt(8);

        Assert.Equal(2, kills);
        Assert.Equal(kills, killsAgain);
        for (int i = 0; i < first.Count; i++)
            Assert.True(first[i] == again[i], $"the replay went its own way by frame {i * 10 + 9}");
        Assert.NotEqual(first[^1], other[^1]);
    }
}
