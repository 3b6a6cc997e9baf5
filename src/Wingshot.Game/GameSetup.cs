using Wingshot.Engine;
using Wingshot.Game.Scenes;

namespace Wingshot.Game;

/// <summary>Registers every scene of the game with a runtime; the host calls it once at start.</summary>
public static class GameSetup
{
    public static void Register(Runtime runtime)
    {
        runtime.Scenes.Register(SceneNames.Splash, SplashScene.Build);
        runtime.Scenes.Register(SceneNames.Home, HomeScene.Build);
        runtime.Scenes.Register(SceneNames.DuckHunt, DuckHuntScene.Build);
        runtime.Scenes.Register(SceneNames.RapidHunt, RapidHuntScene.Build);
        runtime.Scenes.Register(SceneNames.MissionLevel, MissionLevelScene.Build);
        runtime.Scenes.Register(SceneNames.Practice, PracticeScene.Build);
        runtime.BotAim = Aiming.BotAim.Aim;
    }
}
