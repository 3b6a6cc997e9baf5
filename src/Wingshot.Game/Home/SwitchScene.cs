namespace Wingshot.Game.Home;

/// <summary>Loads a named scene a moment after a button asks, so the click is heard and seen first.</summary>
public class SwitchScene : Behaviour
{
    public const float Delay = 0.3f;

    public void LoadLevel(string LevelName) => StartCoroutine(LoadAfterDelay(LevelName));

    public void LoadLevelWithoutAds(string LevelName) => StartCoroutine(LoadAfterDelay(LevelName));

    private static IEnumerator LoadAfterDelay(string levelName)
    {
        yield return new WaitForSeconds(Delay);
        SceneManager.LoadScene(levelName);
    }
}
