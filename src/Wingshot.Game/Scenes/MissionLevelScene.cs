using Wingshot.Game.Content;
using Wingshot.Game.Core;
using Wingshot.Game.Modes;

namespace Wingshot.Game.Scenes;

/// <summary>
/// The mission hunt: the shared hunt (maps, rig, ducks, score) in mission mode, the mission
/// controller with the level table, and the mission's own interface (bullets left, goal readout,
/// goal-progress panel, level list, reward offers).
/// </summary>
public static class MissionLevelScene
{
    public static void Build()
    {
        // The scene only plays missions; a stale mode (a direct start, damaged progress) is mended.
        int stored = PlayerPrefs.GetInt(SaveKeys.LevelID, 0);
        if (stored != (int)LevelType.Missions)
        {
            Debug.Log($"MissionLevel opened with LevelID {stored}; playing it as a mission.");
            PlayerPrefs.SetInt(SaveKeys.LevelID, (int)LevelType.Missions);
        }

        HuntScene.Parts hunt = HuntScene.Build(LevelType.Missions);

        var controller = new GameObject("LevelManagement").AddComponent<LevelManagement>();
        DuckMission[] levels = MissionLevels.Build();
        controller.DuckMissions = levels;
        controller.MissionLevelCompleted = new bool[levels.Length];
        controller.MissionEligibletoPlay = new bool[levels.Length];
        controller.MissionNames = MissionsDisplayNames.All();

        MissionLevelHud.Build(hunt.Rig, controller);
    }
}
