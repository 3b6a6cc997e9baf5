using Wingshot.Engine;

namespace Wingshot.Game.Scenes;

/// <summary>The stand-in home screen's only job: start a free hunt.</summary>
public class FreeHuntStarter : Behaviour
{
    public void StartFreeHunt()
    {
        PlayerPrefs.SetInt("LevelID", 0);
        SceneManager.LoadScene("DuckHunt");
    }
}
