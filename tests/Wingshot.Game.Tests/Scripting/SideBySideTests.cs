using System.Threading.Tasks;
using Wingshot.Engine;
using Wingshot.Engine.Testing;
using Xunit;

namespace Wingshot.Game.Tests.Scripting;

/// <summary>
/// Each game keeps its own services, clock holds and slots: two hunts in one process, stepped in
/// turn on one thread or at once on two, end exactly where one hunt alone ends.
/// </summary>
public class SideBySideTests
{
    private const int Frames = 420;

    private static InputScript Script(TestHost host) =>
        InputScript.Parse(ReadmeScript.Block("aim again on the frame the button goes down"), host.Runtime.Log);

    private static ulong Alone()
    {
        using TestHost host = ReadmeScript.FreeHunt(seed: 7);
        host.Play(Script(host), Frames);
        Assert.Equal(2, ReadmeScript.Kills(host));
        return host.StateHash();
    }

    [Fact]
    public void Two_hunts_stepped_in_turn_on_one_thread_each_play_as_if_alone()
    {
        ulong alone = Alone();
        using TestHost a = ReadmeScript.FreeHunt(seed: 7);
        using TestHost b = ReadmeScript.FreeHunt(seed: 7);
        var playA = new ScriptPlayer(Script(a), a.Runtime);
        var playB = new ScriptPlayer(Script(b), b.Runtime);
        bool bothSlow = false;
        for (int frame = 0; frame < Frames; frame++)
        {
            playA.Advance(frame, a.Runtime.Clock.RealtimeSinceStartup);
            a.Step();
            // B's bullet time starts a frame after A's and must not take A's slow clock with it.
            playB.Advance(frame, b.Runtime.Clock.RealtimeSinceStartup);
            b.Step();
            bothSlow |= a.Runtime.Clock.TimeScale < 1f && b.Runtime.Clock.TimeScale < 1f;
        }
        Assert.True(bothSlow, "the two hunts never were in bullet time together");
        Assert.Equal((2, 2), (ReadmeScript.Kills(a), ReadmeScript.Kills(b)));
        Assert.Equal((alone, alone), (a.StateHash(), b.StateHash()));
    }

    [Fact]
    public async Task Two_hunts_on_two_threads_at_once_each_play_as_if_alone()
    {
        ulong alone = Alone();
        ulong[] both = await Task.WhenAll(Task.Run(Alone), Task.Run(Alone));
        Assert.Equal(new[] { alone, alone }, both);
    }
}
