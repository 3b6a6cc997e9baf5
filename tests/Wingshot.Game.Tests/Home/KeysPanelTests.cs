/*
 * Exercises rebinding from the CONTROLS panel down to the settings file. Open brings up the home
 * scene, points the runtime's data path at this test's own folder and walks through the settings
 * to the panel. Each test then clicks a binding's button, which makes the panel listen, and feeds
 * it a key, mouse button or pad button. Results are read from the live GameSettings.current, from
 * the captions and prompts, and from a second GameSettings.Load on the same folder, which plays
 * the part of the next start.
 */
using System;
using System.IO;
using Wingshot.Engine;
using Wingshot.Engine.Testing;
using Xunit;

namespace Wingshot.Game.Tests.Home;

/// <summary>The CONTROLS panel: rebinding keys and pad buttons, swaps, cancelling, defaults, and the file that keeps them.</summary>
public sealed class KeysPanelTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the Guid gives each its own folder
    /// and no settings file passes from one test to another.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "wingshot-keys-" + Guid.NewGuid().ToString("N"));

    public KeysPanelTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private HomeFixture Open()
    {
        var f = new HomeFixture();
        // Set after the fixture has loaded the home scene, so a file already in the folder is
        // first met when a pick is saved. The unreadable-file test relies on this to get its
        // warning at the key press.
        f.Host.Runtime.DataPath = folder;
        f.Host.PressKey(KeyCode.Tab);
        f.Host.StepSeconds(0.8f);
        f.Host.PressKey(KeyCode.Alpha2);
        f.Host.PressKey(KeyCode.K);
        Assert.True(SettingsPanel.instance!.Keys!.IsOpen);
        return f;
    }

    private static KeyCode Key(GameAction a) => GameSettings.current.Bindings[a];

    private static string Caption(TestHost host, string button) => host.Object(button).GetComponentInChildren<Text>()!.text;

    [Fact]
    public void A_key_picked_in_the_panel_is_bound_at_once_kept_in_the_file_and_read_back_at_the_next_start()
    {
        using HomeFixture f = Open();
        TestHost host = f.Host;
        host.Click("ReloadKeyBtn");
        // The dots mark a button that is listening; the next input is taken as the new binding.
        Assert.Equal("...", Caption(host, "ReloadKeyBtn"));
        host.PressKey(KeyCode.T);
        Assert.Equal((KeyCode.T, "T"), (Key(GameAction.Reload), Caption(host, "ReloadKeyBtn")));

        // A mouse button counts for a hunt action.
        host.Click("FireModeKeyBtn");
        // Index 2 is the middle button. It is held for one frame and released for the next, so
        // that the press is over before the next pick starts.
        host.Input.SetButton(2, true);
        host.Step();
        host.Input.SetButton(2, false);
        host.Step();
        Assert.Equal(KeyCode.MouseMiddle, Key(GameAction.FireMode));

        host.Click("PausePadBtn");
        host.Input.Pad.connected = true;
        host.Input.Pad.SetButton(PadButton.Back, true);
        host.Step();
        host.Input.Pad.SetButton(PadButton.Back, false);
        host.Step();
        Assert.Equal(PadButton.Back, GameSettings.current.Pad[GameAction.Pause]);

        // The home screen's hint line follows at once.
        host.Click("BackKeyBtn");
        host.PressKey(KeyCode.Backspace);
        host.Step();
        Assert.EndsWith("Bksp  quit", host.Label("Hint"), StringComparison.Ordinal);

        // A fresh log shows that the file is read back without a single complaint.
        var log = new LogBook();
        GameSettings again = GameSettings.Load(folder, log);
        Assert.Equal((KeyCode.T, KeyCode.MouseMiddle, PadButton.Back), (again.Bindings[GameAction.Reload], again.Bindings[GameAction.FireMode], again.Pad[GameAction.Pause]));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_key_that_cannot_be_kept_in_the_file_says_on_screen_that_it_holds_for_this_run()
    {
        using HomeFixture f = Open();
        TestHost host = f.Host;
        File.WriteAllText(Path.Combine(folder, "plain"), "");
        host.Runtime.DataPath = Path.Combine(folder, "plain", "data");   // a folder under a file: no write can land
        host.Click("ReloadKeyBtn");
        // One picked key brings both warnings, for 'keys' and for 'pad', although only a key was
        // changed.
        using (host.ExpectWarnings("'keys' holds for this run only", "'pad' holds for this run only"))
            host.PressKey(KeyCode.T);
        // A failed save must not undo the binding: it holds in memory, and the prompt says for how
        // long.
        Assert.Equal(KeyCode.T, Key(GameAction.Reload));
        Assert.Equal("RELOAD is on T now. For this run only: the settings file could not be saved.", host.Label("KeysPrompt"));
    }

    [Fact]
    public void A_key_another_action_holds_is_offered_as_a_swap_and_Escape_cancels_a_pick()
    {
        using HomeFixture f = Open();
        TestHost host = f.Host;
        host.Click("ReloadKeyBtn");
        host.PressKey(KeyCode.F); // the fire key
        Assert.True(host.Object("SwapRow").activeSelf);
        // Until the swap is confirmed nothing changes: Reload stays on R while F is only on offer.
        Assert.Equal(KeyCode.R, Key(GameAction.Reload));
        // Return accepts, and the two actions trade keys, so neither is left without one: Reload
        // gets F and Fire gets R.
        host.PressKey(KeyCode.Return);
        Assert.Equal((KeyCode.F, KeyCode.R), (Key(GameAction.Reload), Key(GameAction.Fire)));

        host.Click("FireKeyBtn");
        host.PressKey(KeyCode.F); // reload's now
        // N turns the offer down, and both actions keep what the first swap gave them.
        host.PressKey(KeyCode.N); // keep
        Assert.Equal((KeyCode.F, KeyCode.R), (Key(GameAction.Reload), Key(GameAction.Fire)));

        // Escape while it listens cancels the pick and leaves the panel (and the settings) open.
        host.Click("ZoomKeyBtn");
        host.PressKey(KeyCode.Escape);
        Assert.Equal(KeyCode.MouseRight, Key(GameAction.Zoom));
        Assert.True(SettingsPanel.instance!.Keys!.IsOpen);
        Assert.True(SettingsPanel.instance.BlackBg!.activeSelf);

        // Delete puts back the defaults, undoing the swap above. With no pick pending, the Escape
        // after it closes this panel and leaves the settings beneath open.
        host.PressKey(KeyCode.Delete);
        Assert.True(GameSettings.current.Bindings.IsDefault);
        host.PressKey(KeyCode.Escape);
        Assert.False(SettingsPanel.instance.Keys.IsOpen);
        Assert.True(SettingsPanel.instance.BlackBg.activeSelf);
    }

    [Fact]
    public void A_settings_file_the_game_cannot_read_is_kept_aside_not_overwritten()
    {
        File.WriteAllText(Path.Combine(folder, GameSettings.FileName), "{ not json");
        using HomeFixture f = Open();
        f.Host.Click("ReloadKeyBtn");
        using (f.Host.ExpectWarnings("could not be read as settings"))
            f.Host.PressKey(KeyCode.T);
        // The unreadable text moves to a file beside the settings, so the new binding can be saved
        // under the usual name without losing what the player had.
        Assert.Equal("{ not json", File.ReadAllText(Path.Combine(folder, GameSettings.FileName + ".unreadable")));
        Assert.Equal(KeyCode.T, GameSettings.Load(folder, new LogBook()).Bindings[GameAction.Reload]);
    }
}
