using Wingshot.Engine;

namespace Wingshot.Game.Scenes;

/// <summary>The stand-in home screen's two jobs: start a free hunt or the missions.</summary>
public class FreeHuntStarter : Behaviour
{
    public void StartFreeHunt()
    {
        PlayerPrefs.SetInt("LevelID", 0);
        SceneManager.LoadScene("DuckHunt");
    }

    public void StartMissions()
    {
        PlayerPrefs.SetInt("LevelID", 2);
        SceneManager.LoadScene("MissionLevel");
    }
}
