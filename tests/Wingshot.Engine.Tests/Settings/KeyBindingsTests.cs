/*
 * Checks how the key and pad bindings in the settings file are read, defaulted, swapped and
 * written back. Most tests write a settings file into a temporary folder, load it through
 * GameSettings.Load, then look at both the resulting bindings and the log. The log matters as much
 * as the result: a good file must leave it empty, and a bad entry must be reported while its
 * action keeps a usable binding. The folder and the log are shared between a test and the Load
 * helper.
 */
using System;
using System.IO;
using Xunit;

namespace Wingshot.Engine.Tests.Settings;

/// <summary>
/// xUnit builds a new instance for each test case, so every row of a theory starts with an empty
/// folder and log, and Dispose removes the folder afterwards.
/// </summary>
public sealed class KeyBindingsTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "wingshot-keys-" + Guid.NewGuid().ToString("N"));
    private readonly LogBook log = new();

    public KeyBindingsTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// The argument is pasted in as raw JSON, so a caller can pass something other than an object.
    /// </summary>
    private KeyBindings Load(string keysJson)
    {
        File.WriteAllText(Path.Combine(folder, GameSettings.FileName), "{ \"bundleId\": \"com.example.keys\", \"keys\": " + keysJson + " }");
        GameSettings s = GameSettings.Load(folder, log, null);
        Assert.Equal("com.example.keys", s.BundleId); // the rest of the file still counts
        return s.Bindings;
    }

    [Fact]
    public void Every_action_has_a_default_and_pause_and_back_share_escape()
    {
        // Nothing has been written to the folder, so this also shows that a missing file is normal
        // and logs nothing.
        KeyBindings k = GameSettings.Load(folder, log, null).Bindings;
        Assert.Empty(log.Lines);
        // Enum.GetValues yields the actions in order of their numeric values, so this list follows
        // that order. A new or moved action must be entered here too.
        Assert.Equal(
            new[] { KeyCode.F, KeyCode.R, KeyCode.B, KeyCode.Escape, KeyCode.Return, KeyCode.Escape, KeyCode.F12, KeyCode.F11, KeyCode.MouseRight, KeyCode.F3 },
            Array.ConvertAll(Enum.GetValues<GameAction>(), a => k[a]));
    }

    [Fact]
    public void Good_bindings_take_and_swaps_are_not_clashes()
    {
        // fireMode takes R, the default of reload, which is allowed because reload moves to T in
        // the same file: clashes are judged on the final set, not against defaults. Case is
        // ignored in "Fullscreen" and "f10", and "Enter" is read as Return.
        KeyBindings k = Load("""{ "reload": "T", "fire": "Space", "fireMode": "R", "pause": "P", "back": "Backspace", "screenshot": "F5", "Fullscreen": "f10", "main": "Enter" }""");
        Assert.Empty(log.Lines);
        Assert.Equal((KeyCode.T, KeyCode.Space, KeyCode.R, KeyCode.P, KeyCode.Backspace, KeyCode.F5, KeyCode.F10, KeyCode.Return),
            (k[GameAction.Reload], k[GameAction.Fire], k[GameAction.FireMode], k[GameAction.Pause], k[GameAction.Back], k[GameAction.Screenshot], k[GameAction.Fullscreen], k[GameAction.Main]));
    }

    [Theory]
    // keys object, the action that falls back, the log fragment
    [InlineData("""{ "reload": "Banana" }""", GameAction.Reload, "key 'Banana' for 'reload' is not a key the game knows")]
    [InlineData("""{ "reload": 7 }""", GameAction.Reload, "key '7' for 'reload' is not a key the game knows")]
    [InlineData("""{ "reload": "LeftAlt" }""", GameAction.Reload, "for 'reload' is not a key the game knows")]
    [InlineData("""{ "reload": "F" }""", GameAction.Reload, "'reload' on F clashes with 'fire'; 'reload' stays on R")]
    [InlineData("""{ "fire": "T", "reload": "T" }""", GameAction.Reload, "'reload' on T clashes with 'fire'")]
    [InlineData("""{ "main": "Escape" }""", GameAction.Main, "'main' on Escape clashes with 'pause'")]
    public void A_bad_or_clashing_binding_gets_one_log_line_and_its_default(string keys, GameAction fallsBack, string logged)
    {
        KeyBindings k = Load(keys);
        Assert.Equal(KeyBindings.DefaultOf(fallsBack), k[fallsBack]);
        // Exactly one line, so an action falling back must not set off a second complaint. In the
        // row with reload on F, reload returns to R and fire keeps F without a word.
        Assert.Single(log.Lines);
        Assert.Contains(logged, log.Lines[0]);
    }

    [Theory]
    [InlineData("""{ "jump": "J" }""", "'keys' has no action 'jump'")]
    [InlineData("""[ "R" ]""", "'keys' must be an object")]
    public void Unknown_actions_and_a_malformed_keys_entry_are_logged_and_the_defaults_stand(string keys, string logged)
    {
        KeyBindings k = Load(keys);
        Assert.Equal(KeyCode.R, k[GameAction.Reload]);
        // Searches the log without counting its lines, unlike the test above.
        Assert.Contains(log.Lines, l => l.Contains(logged));
    }

    [Theory]
    // the "pad" object -> reload, zoom, pause as read, and the log line a bad entry leaves
    [InlineData("""{ "reload": "DpadLeft", "zoom": "RightBumper" }""", PadButton.DpadLeft, PadButton.RightBumper, PadButton.Start, "")]
    [InlineData("""{ "reload": "A" }""", PadButton.X, PadButton.LeftTrigger, PadButton.Start, "pad button 'A' for 'reload' is not one the game can use")]
    [InlineData("""{ "jump": "Y", "pause": 3 }""", PadButton.X, PadButton.LeftTrigger, PadButton.Start, "'pad' has no action 'jump'")]
    [InlineData("""{ "reload": "Y" }""", PadButton.X, PadButton.LeftTrigger, PadButton.Start, "pad 'fireMode' on Y clashes with 'reload'")]
    public void The_pad_section_is_read_with_one_line_per_bad_entry(string pad, PadButton reload, PadButton zoom, PadButton pause, string logged)
    {
        File.WriteAllText(Path.Combine(folder, GameSettings.FileName), "{ \"pad\": " + pad + " }");
        PadBindings p = GameSettings.Load(folder, log, null).Pad;
        // In the last row the message names fireMode, yet reload is the one to give way: fireMode
        // has Y by default, so reload returns to X.
        Assert.Equal((reload, zoom, pause), (p[GameAction.Reload], p[GameAction.Zoom], p[GameAction.Pause]));
        // An empty fragment stands for a row that must log nothing at all.
        if (logged.Length == 0) Assert.Empty(log.Lines);
        else Assert.Contains(log.Lines, l => l.Contains(logged, StringComparison.Ordinal));
    }

    [Fact]
    public void Rebinding_to_a_held_key_swaps_and_the_file_entry_keeps_the_rest_of_the_file()
    {
        // Fire holds F, so it is handed R, the key reload gives up, and no action is left without
        // a key.
        KeyBindings k = KeyBindings.Defaults.With(GameAction.Reload, KeyCode.F);
        Assert.Equal((KeyCode.F, KeyCode.R), (k[GameAction.Reload], k[GameAction.Fire]));
        // Pause and back may share a key, so giving Escape to back does not push pause off it.
        Assert.Equal(KeyCode.Escape, KeyBindings.Defaults.With(GameAction.Back, KeyCode.Escape)[GameAction.Pause]); // may share

        File.WriteAllText(Path.Combine(folder, GameSettings.FileName), "{ \"bundleId\": \"com.example.keys\", \"keys\": { \"fire\": \"G\" } }");
        // Replaces the whole "keys" entry, so fire ends on R and not on the G in the file, while
        // bundleId outside that entry stays.
        Assert.True(SettingsFile.Write(folder, "keys", k.ToJson(), log));
        GameSettings s = GameSettings.Load(folder, log, null);
        Assert.Equal(("com.example.keys", KeyCode.F, KeyCode.R), (s.BundleId, s.Bindings[GameAction.Reload], s.Bindings[GameAction.Fire]));
        // The swapped pair must also load without being taken for a clash.
        Assert.Empty(log.Lines);
    }
}
