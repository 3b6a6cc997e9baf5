using System;
using System.Collections.Generic;

namespace Wingshot.Engine;

/// <summary>
/// What a control calls when used: bindings to an operation by name on a target component (with
/// an optional int or string argument), as scenes wire them, and plain code listeners.
/// </summary>
public sealed class UiEvent
{
    private readonly List<(Component target, string method, object? argument, bool hasArgument)> bindings = new();
    private readonly List<Action> listeners = new();

    public void AddBinding(Component target, string method) => bindings.Add((target, method, null, false));

    public void AddBinding(Component target, string method, int argument) => bindings.Add((target, method, argument, true));

    public void AddBinding(Component target, string method, string argument) => bindings.Add((target, method, argument, true));

    public void AddListener(Action listener) => listeners.Add(listener);

    public void RemoveAllListeners() => listeners.Clear();

    public int BindingCount => bindings.Count + listeners.Count;

    public void Invoke()
    {
        // A control is used inside its game's frame.
        Runtime rt = Runtime.Require();
        foreach (var (target, method, argument, hasArgument) in bindings.ToArray())
        {
            if (target.IsDestroyed) continue;
            if (!rt.Messages.TryCall(target, method, argument, hasArgument))
                rt.Log.Write(LogLevel.Warning, $"Button binding {target.GetType().Name}.{method} has no such operation.");
        }
        foreach (Action a in listeners.ToArray())
        {
            try
            {
                a();
            }
            catch (Exception e)
            {
                rt.Log.Caught("a button listener", e);
            }
        }
    }
}

/// <summary>
/// A clickable control. It clicks when the pointer is pressed and released over it, or when its
/// <see cref="shortcut"/> key goes down while a click at its centre would reach it (the desktop
/// shows the key on the control). Its looks (normal, hovered, pressed, disabled) are the painter's.
/// </summary>
public class Button : Behaviour
{
    public bool interactable = true;
    public UiEvent onClick = new();
    public KeyCode shortcut = KeyCode.None;

    /// <summary>
    /// When set, the button's key is the player's key for this action, looked up as it is used,
    /// so a rebinding moves the button (and its key cap) at once; <see cref="shortcut"/> is then unused.
    /// </summary>
    public GameAction? action;

    /// <summary>The key that presses the button now: the bound action's key, or <see cref="shortcut"/>.</summary>
    public KeyCode Key => action is GameAction a ? (Runtime.Current?.Settings.Bindings[a] ?? shortcut) : shortcut;

    /// <summary>
    /// The panel's way back: the Back key (Escape, a pad's B) presses it too, when it is the
    /// top-most back button a click could reach.
    /// </summary>
    public bool isBack;

    /// <summary>Active, enabled, interactable, and no canvas group above forbids it.</summary>
    public bool IsInteractable() => interactable && isActiveAndEnabled && CanvasGroup.AllowsInteraction(gameObject);

    /// <summary>The pointer is over this button (and nothing above it catches the pointer).</summary>
    public bool IsHovered => EventSystem.current?.HoveredControl == this;

    /// <summary>The pointer went down on this button and is held over it.</summary>
    public bool IsPressed => EventSystem.current is { } es && es.PressedControl == this && es.HoveredControl == this;

    /// <summary>Clicks the button as the pointer would (ignored when not interactable or not active).</summary>
    public virtual void Press()
    {
        if (!IsInteractable()) return;
        onClick.Invoke();
    }
}
