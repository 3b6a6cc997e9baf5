using System.Collections.Generic;
using System.Linq;
using Wingshot.Engine;
using Wingshot.Engine.Testing;
using Wingshot.Game.Tests.Scripting;
using Xunit;

namespace Wingshot.Game.Tests.Scenes;

/// <summary>
/// Every scene the game registers is wired whole: loaded as the desktop loads it and played with
/// the README's bot-aim script for ten seconds of game time, it logs no warning and no error (the
/// test host fails the frame that does), so a part missing from a scene cannot hide behind an info line.
/// </summary>
public class EverySceneTests
{
    private const float GameSeconds = 10f;

    public static TheoryData<string> Scenes()
    {
        var runtime = new Runtime();
        try
        {
            GameSetup.Register(runtime);
            return new TheoryData<string>(runtime.Scenes.Names.OrderBy(n => n, System.StringComparer.Ordinal));
        }
        finally
        {
            runtime.Dispose();
        }
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void A_registered_scene_plays_the_readme_script_for_ten_game_seconds_with_no_warning_or_error(string scene)
    {
        using var host = new TestHost(seed: 7, frameTime: 1f / 60f);
        GameSetup.Register(host.Runtime);
        host.Runtime.MakeCurrent();
        host.Runtime.ScreenWidth = 1280;
        host.Runtime.ScreenHeight = 720;
        host.LoadScene(scene);

        var player = new ScriptPlayer(InputScript.Parse(ReadmeScript.Block("aim again on the frame the button goes down"), host.Runtime.Log), host.Runtime);
        var seen = new HashSet<string>();
        for (int frame = 0; host.GameTime < GameSeconds && frame < 60 * 60; frame++)
        {
            player.Advance(frame, host.Runtime.Clock.RealtimeSinceStartup);
            host.Step();
            seen.Add(host.Runtime.Scenes.Active.name);
        }
        Assert.True(host.GameTime >= GameSeconds, $"game time stood at {host.GameTime:0.0} s in {string.Join(", ", seen)}");
    }
}
