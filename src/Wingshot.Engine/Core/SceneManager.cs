namespace Wingshot.Engine;

/// <summary>Scene loading in the terms game code uses.</summary>
public static class SceneManager
{
    /// <summary>Single-scene load by name, carried out at the end of the frame.</summary>
    public static void LoadScene(string sceneName) => Runtime.Require().Scenes.Load(sceneName);

    public static Scene GetActiveScene() => Runtime.Require().Scenes.Active;

    /// <summary>Raised as a scene is unloaded, before its objects are destroyed.</summary>
    public static event System.Action<Scene> sceneUnloading
    {
        add => Runtime.Require().Scenes.Unloading += value;
        remove => Runtime.Require().Scenes.Unloading -= value;
    }
}
