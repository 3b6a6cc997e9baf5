using Wingshot.Engine;

namespace Wingshot.Game.Scenes;

/// <summary>
/// Closes the first-use guide of a hunt: remembers that it has been seen, hides it and lets the
/// duck manager bring the ducks (a stand-in until the home screen's own guide handler arrives).
/// </summary>
public class GuideCloser : Behaviour
{
    public GameObject? InfoPanel;

    public void CLoseInfo()
    {
        PlayerPrefs.SetInt(SaveKeys.IsGuide, 1);
        if (InfoPanel is not null) InfoPanel.SetActive(false);
        FindObjectOfType<DuckManager>()?.CheckIsGuided();
    }
}
