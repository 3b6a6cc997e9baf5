namespace Wingshot.Game.Prefabs;

/// <summary>The player's key for each bindable action ("keys" in settings.json), as buttons and controls are built.</summary>
public static class BoundKeys
{
    public static KeyCode Of(GameAction action) => GameSettings.current.Bindings[action];

    public static KeyCode Fire => Of(GameAction.Fire);
    public static KeyCode Reload => Of(GameAction.Reload);
    public static KeyCode FireMode => Of(GameAction.FireMode);
    public static KeyCode Pause => Of(GameAction.Pause);
    public static KeyCode Main => Of(GameAction.Main);
    public static KeyCode Back => Of(GameAction.Back);
}
