using Wingshot.Game.Core;

namespace Wingshot.Game.Home;

/// <summary>Loads a scene a while after the first frame: the splash screen's hand-over to the home screen.</summary>
public class AutomaticSceneSwitch : Behaviour
{
    public string LevelName = SceneNames.Home;
    public float DelayTime = 2f;

    protected override void Start() => Invoke(nameof(SceneLoad), DelayTime);

    public void SceneLoad() => SceneManager.LoadScene(LevelName);
}
