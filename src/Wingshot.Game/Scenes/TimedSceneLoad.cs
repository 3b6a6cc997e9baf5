using Wingshot.Engine;

namespace Wingshot.Game.Scenes;

/// <summary>Loads a scene a few seconds after the first frame (the splash screen's hand-over).</summary>
public class TimedSceneLoad : Behaviour
{
    public string LevelName = "Home";
    public float DelayTime = 2f;

    protected override void Start() => Invoke(nameof(SceneLoad), DelayTime);

    public void SceneLoad() => SceneManager.LoadScene(LevelName);
}
