/*
 * Loads the splash scene in a registered game and checks the active scene on either side of the
 * two-second handover to the home scene.
 */
using Wingshot.Engine.Testing;
using Xunit;

namespace Wingshot.Game.Tests.Scenes;

public class SceneFlowTests
{
    private static TestHost Game()
    {
        var host = new TestHost(seed: 1, frameTime: 1f / 60f);
        GameSetup.Register(host.Runtime);
        return host;
    }

    [Fact]
    public void Splash_hands_over_to_home_after_two_seconds()
    {
        using TestHost host = Game();
        host.LoadScene("Splash");

        // 1.9 s is still short of the handover; the next 0.2 s makes 2.1 s and crosses it.
        host.StepSeconds(1.9f);
        Assert.Equal("Splash", host.Runtime.Scenes.Active.name);
        host.StepSeconds(0.2f);
        Assert.Equal("Home", host.Runtime.Scenes.Active.name);
    }
}
