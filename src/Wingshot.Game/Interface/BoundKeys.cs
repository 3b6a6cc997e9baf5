namespace Wingshot.Game.Interface;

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

    /// <summary>The player's pad button for an action ("pad" in settings.json).</summary>
    public static PadButton PadOf(GameAction action) => GameSettings.current.Pad[action] ?? PadBindings.DefaultOf(action);

    /// <summary>Gives the button the player's key for <paramref name="action"/>, followed at once when it is rebound.</summary>
    public static Button Bound(this Button button, GameAction action)
    {
        button.action = action;
        button.shortcut = Of(action);
        return button;
    }
}
