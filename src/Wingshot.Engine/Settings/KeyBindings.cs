using System;
using System.Collections.Generic;
using System.Text.Json;

namespace Wingshot.Engine;

/// <summary>What the player's bindable keys do.</summary>
public enum GameAction
{
    Fire,
    Reload,
    FireMode,
    Pause,
    Main,
    Back,
    Screenshot,
    Fullscreen,
    Zoom,
    FpsCounter,
}

/// <summary>
/// The key of every bindable action: the defaults, or the "keys" object of settings.json
/// (<c>"keys": { "reload": "T", "fire": "Space" }</c>). An unknown action, an unknown key name or a
/// key another action already has gets one log line and that action keeps its default. Pause and
/// Back share Escape by design (Escape backs out of the pause menu too), so they may share a key.
/// </summary>
public sealed class KeyBindings
{
    private static readonly string[] Names = { "fire", "reload", "fireMode", "pause", "main", "back", "screenshot", "fullscreen", "zoom", "fpsCounter" };

    private static readonly KeyCode[] DefaultKeys =
    {
        KeyCode.F, KeyCode.R, KeyCode.B, KeyCode.Escape, KeyCode.Return, KeyCode.Escape, KeyCode.F12, KeyCode.F11, KeyCode.MouseRight, KeyCode.F3,
    };

    private readonly KeyCode[] keys;

    private KeyBindings(KeyCode[] keys) => this.keys = keys;

    public static KeyBindings Defaults { get; } = new((KeyCode[])DefaultKeys.Clone());

    public KeyCode this[GameAction action] => (uint)action < (uint)keys.Length ? keys[(int)action] : KeyCode.None;

    /// <summary>How many actions there are (each <see cref="GameAction"/> below this).</summary>
    public static int Count => Names.Length;

    /// <summary>The action other than <paramref name="except"/> that holds <paramref name="key"/> and may not share it, or null.</summary>
    public GameAction? HolderOf(KeyCode key, GameAction except)
    {
        for (int i = 0; i < keys.Length; i++)
            if (i != (int)except && keys[i] == key && !MayShare(except, (GameAction)i)) return (GameAction)i;
        return null;
    }

    /// <summary>
    /// These bindings with <paramref name="action"/> on <paramref name="key"/>; an action that held
    /// the key takes <paramref name="action"/>'s old one in exchange, so no two clash.
    /// </summary>
    public KeyBindings With(GameAction action, KeyCode key)
    {
        var next = (KeyCode[])keys.Clone();
        if (HolderOf(key, action) is GameAction holder) next[(int)holder] = keys[(int)action];
        next[(int)action] = key;
        return new KeyBindings(next);
    }

    /// <summary>Whether every action is on its default key.</summary>
    public bool IsDefault
    {
        get
        {
            for (int i = 0; i < keys.Length; i++)
                if (keys[i] != DefaultKeys[i]) return false;
            return true;
        }
    }

    /// <summary>The "keys" object of the settings file: every action by name with its key's name.</summary>
    public System.Text.Json.Nodes.JsonObject ToJson()
    {
        var o = new System.Text.Json.Nodes.JsonObject();
        for (int i = 0; i < keys.Length; i++) o[Names[i]] = KeyNames.Name(keys[i]);
        return o;
    }

    /// <summary>The name an action has in the settings file.</summary>
    public static string NameOf(GameAction action) => Names[(int)action];

    public static KeyCode DefaultOf(GameAction action) => DefaultKeys[(int)action];

    /// <summary>Reads a "keys" object; never throws, every bad entry logged in one line.</summary>
    public static KeyBindings Parse(JsonElement element, string where, LogBook log)
    {
        if (element.ValueKind != JsonValueKind.Object)
        {
            log.Write($"{where}: 'keys' must be an object of action names and key names; using the default keys.");
            return Defaults;
        }
        var wanted = new Dictionary<GameAction, (string raw, KeyCode key)>();
        foreach (JsonProperty p in element.EnumerateObject())
        {
            if (!TryAction(p.Name, out GameAction action))
            {
                log.Write($"{where}: 'keys' has no action '{p.Name}' (actions: {string.Join(", ", Names)}); ignored.");
                continue;
            }
            string? raw = p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString() : null;
            if (!KeyNames.TryParse(raw, out KeyCode key) || IsModifier(key))
            {
                log.Write($"{where}: key '{raw ?? p.Value.ToString()}' for '{NameOf(action)}' is not a key the game knows; '{NameOf(action)}' stays on {DefaultOf(action)}.");
                continue;
            }
            wanted[action] = (raw!, key);
        }
        return Resolve(wanted, where, log);
    }

    /// <summary>Bindings from action → key (tests and code); clashes as in <see cref="Parse"/>.</summary>
    public static KeyBindings From(IReadOnlyDictionary<GameAction, KeyCode> wanted, LogBook log)
    {
        var w = new Dictionary<GameAction, (string, KeyCode)>();
        foreach (var pair in wanted) w[pair.Key] = (pair.Value.ToString(), pair.Value);
        return Resolve(w, "Key bindings", log);
    }

    // Rebound actions take their key unless another action already holds it (earlier rebinds
    // first, then everyone's defaults); a clashing one keeps its default.
    private static KeyBindings Resolve(Dictionary<GameAction, (string raw, KeyCode key)> wanted, string where, LogBook log)
    {
        var keys = (KeyCode[])DefaultKeys.Clone();
        foreach (var (action, (_, key)) in wanted) keys[(int)action] = key;
        for (int a = 0; a < keys.Length; a++)
        {
            var action = (GameAction)a;
            if (!wanted.ContainsKey(action)) continue;
            for (int b = 0; b < keys.Length; b++)
            {
                if (b == a || keys[b] != keys[a] || MayShare(action, (GameAction)b)) continue;
                // The other one keeps the key when it was not rebound or was rebound earlier.
                if (wanted.ContainsKey((GameAction)b) && b > a) continue;
                log.Write($"{where}: '{NameOf(action)}' on {keys[a]} clashes with '{NameOf((GameAction)b)}'; '{NameOf(action)}' stays on {DefaultOf(action)}.");
                keys[a] = DefaultOf(action);
                break;
            }
        }
        if (HasClash(keys))
        {
            log.Write($"{where}: the keys still clash after going back to defaults; using the default keys.");
            return Defaults;
        }
        return new KeyBindings(keys);
    }

    private static bool HasClash(KeyCode[] keys)
    {
        for (int a = 0; a < keys.Length; a++)
            for (int b = a + 1; b < keys.Length; b++)
                if (keys[a] == keys[b] && !MayShare((GameAction)a, (GameAction)b)) return true;
        return false;
    }

    private static bool MayShare(GameAction a, GameAction b) =>
        (a == GameAction.Pause && b == GameAction.Back) || (a == GameAction.Back && b == GameAction.Pause);

    private static bool IsModifier(KeyCode k) =>
        k is KeyCode.LeftControl or KeyCode.RightControl or KeyCode.LeftAlt or KeyCode.RightAlt;

    private static bool TryAction(string name, out GameAction action)
    {
        for (int i = 0; i < Names.Length; i++)
        {
            if (!string.Equals(Names[i], name, StringComparison.OrdinalIgnoreCase)) continue;
            action = (GameAction)i;
            return true;
        }
        action = default;
        return false;
    }
}
