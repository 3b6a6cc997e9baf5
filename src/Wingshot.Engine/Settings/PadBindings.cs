using System;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Wingshot.Engine;

/// <summary>
/// The pad's button for each action that a hunt reads from the pad: the defaults, or the "pad"
/// object of settings.json (<c>"pad": { "reload": "X", "zoom": "LeftTrigger" }</c>). The pad's A and
/// B stay the panels' press and back, and its sticks aim. A bad entry gets one log line and that
/// action keeps its default; two actions on one button keep the first and log the second.
/// </summary>
public sealed class PadBindings
{
    /// <summary>The actions the pad column offers, in its order.</summary>
    public static readonly GameAction[] Actions = { GameAction.Fire, GameAction.Zoom, GameAction.Reload, GameAction.FireMode, GameAction.Pause };

    private static readonly PadButton[] DefaultButtons =
    {
        PadButton.RightTrigger, PadButton.LeftTrigger, PadButton.X, PadButton.Y, PadButton.Start,
    };

    private readonly PadButton[] buttons;

    private PadBindings(PadButton[] buttons) => this.buttons = buttons;

    public static PadBindings Defaults { get; } = new((PadButton[])DefaultButtons.Clone());

    /// <summary>The button of <paramref name="action"/>, or null when the pad has none for it (A and B are the panels').</summary>
    public PadButton? this[GameAction action] => Array.IndexOf(Actions, action) is int i and >= 0 ? buttons[i] : null;

    public static PadButton DefaultOf(GameAction action) => DefaultButtons[Math.Max(0, Array.IndexOf(Actions, action))];

    /// <summary>Buttons an action may take: not A and B (the panels' press and back).</summary>
    public static bool Bindable(PadButton b) => b is not PadButton.A and not PadButton.B;

    /// <summary>These bindings with <paramref name="action"/> on <paramref name="button"/>; an action that held it takes the old one.</summary>
    public PadBindings With(GameAction action, PadButton button)
    {
        int a = Array.IndexOf(Actions, action);
        if (a < 0 || !Bindable(button)) return this;
        var next = (PadButton[])buttons.Clone();
        int holder = Array.IndexOf(buttons, button);
        if (holder >= 0 && holder != a) next[holder] = buttons[a];
        next[a] = button;
        return new PadBindings(next);
    }

    /// <summary>The action other than <paramref name="except"/> on <paramref name="button"/>, or null.</summary>
    public GameAction? HolderOf(PadButton button, GameAction except)
    {
        int i = Array.IndexOf(buttons, button);
        return i >= 0 && Actions[i] != except ? Actions[i] : null;
    }

    public JsonObject ToJson()
    {
        var o = new JsonObject();
        for (int i = 0; i < Actions.Length; i++) o[KeyBindings.NameOf(Actions[i])] = buttons[i].ToString();
        return o;
    }

    /// <summary>Reads a "pad" object; never throws, every bad entry logged in one line.</summary>
    public static PadBindings Parse(JsonElement element, string where, LogBook log)
    {
        if (element.ValueKind != JsonValueKind.Object)
        {
            log.Write($"{where}: 'pad' must be an object of action names and pad buttons; using the default pad.");
            return Defaults;
        }
        var next = (PadButton[])DefaultButtons.Clone();
        var set = new bool[next.Length];
        foreach (JsonProperty p in element.EnumerateObject())
        {
            int a = Array.FindIndex(Actions, x => string.Equals(KeyBindings.NameOf(x), p.Name, StringComparison.OrdinalIgnoreCase));
            if (a < 0)
            {
                log.Write($"{where}: 'pad' has no action '{LogText.Clean(p.Name, 40)}' (actions: fire, zoom, reload, fireMode, pause); ignored.");
                continue;
            }
            string? raw = p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString() : null;
            if (raw is null || raw.Trim().Length == 0 || char.IsAsciiDigit(raw.Trim()[0]) || !Enum.TryParse(raw.Trim(), ignoreCase: true, out PadButton b) || !Enum.IsDefined(b) || !Bindable(b))
            {
                log.Write($"{where}: pad button '{LogText.Clean(raw ?? p.Value.ToString(), 40)}' for '{KeyBindings.NameOf(Actions[a])}' is not one the game can use; it stays on {DefaultButtons[a]}.");
                continue;
            }
            next[a] = b;
            set[a] = true;
        }
        for (int a = 0; a < next.Length; a++)
        {
            for (int b = 0; b < a; b++)
            {
                if (next[a] != next[b]) continue;
                log.Write($"{where}: pad '{KeyBindings.NameOf(Actions[a])}' on {next[a]} clashes with '{KeyBindings.NameOf(Actions[b])}'; using the default pad.");
                return Defaults;
            }
        }
        return new PadBindings(next);
    }
}
