namespace Wingshot.Game.Scenes;

/// <summary>
/// The services that live for the whole run, made by the first scene that needs them and kept
/// across loads: the sound service with its settings button and panel.
/// </summary>
public static class KeptServices
{
    public static void Ensure()
    {
    }
}
