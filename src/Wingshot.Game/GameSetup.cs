using Wingshot.Game.Core;
using Wingshot.Game.Scenes;

namespace Wingshot.Game;

/// <summary>Registers every scene of the game with a runtime; the host calls it once at start.</summary>
public static class GameSetup
{
    /// <summary>
    /// The scenes, and the game's own ids as the settings to start from (unless the host or a test
    /// has already set some): the host then lays the settings file and its overrides over them.
    /// </summary>
    public static void Register(Runtime runtime)
    {
        if (ReferenceEquals(runtime.Settings, GameSettings.Defaults)) runtime.Settings = ShippedSettings.Defaults;
        runtime.Scenes.Register(SceneNames.Splash, SplashScene.Build);
        runtime.Scenes.Register(SceneNames.Home, HomeScene.Build);
        runtime.Scenes.Register(SceneNames.DuckHunt, DuckHuntScene.Build);
        runtime.Scenes.Register(SceneNames.RapidHunt, RapidHuntScene.Build);
        runtime.Scenes.Register(SceneNames.MissionLevel, MissionLevelScene.Build);
        runtime.Scenes.Register(SceneNames.Practice, PracticeScene.Build);
        runtime.BotAim = Aiming.BotAim.Aim;
    }
}
