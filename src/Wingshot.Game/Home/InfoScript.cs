using Wingshot.Game.Core;
using Wingshot.Game.Hunt;

namespace Wingshot.Game.Home;

/// <summary>The hunt's first-use guide: closing it remembers that it was seen and lets the ducks come.</summary>
public class InfoScript : Behaviour
{
    public GameObject? InfoPanel;

    public void CLoseInfo()
    {
        PlayerPrefs.SetInt(SaveKeys.IsGuide, 1);
        Ui.Hide(InfoPanel);
        FindObjectOfType<DuckManager>()?.CheckIsGuided();
    }
}
