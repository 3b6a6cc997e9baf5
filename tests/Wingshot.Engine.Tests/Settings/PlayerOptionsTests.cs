/*
 * Follows the display and accessibility options from the settings file into GameSettings and back.
 * Some tests load hand-written JSON and expect a bad value to cost one log line and fall back to
 * its default; others write settings and load them again to see what survived. The last group
 * works through a running TestHost, where a change made in game has to reach SettingsSaver and the
 * file, or the DisplayChanged listeners. Each test has its own folder or host, and only the two
 * changed option sets below are shared.
 */
using System.IO;
using Wingshot.Engine.Testing;
using Wingshot.Engine.Tests.Storage;
using Xunit;

namespace Wingshot.Engine.Tests.Settings;

/// <summary>The player's display and accessibility options: kept in settings.json beside the player's own keys, each bad value one line and its default.</summary>
public class PlayerOptionsTests
{
    /// <summary>
    /// Values the loader must accept, for the round trip. An option lost in writing comes back as
    /// its default, so the test notices only where the value here differs from that default; give a
    /// new option such a value too.
    /// </summary>
    private static readonly DisplaySettings ChangedDisplay = new()
    {
        FieldOfView = 104.5f,
        FrameCap = 144,
        Vsync = false,
        FpsCounter = true,
        Window = WindowMode.Fullscreen,
        Resolution = "1600x900",
        RenderScale = 65,
        InterfaceScale = 140,
        LargerText = true,
    };

    /// <summary>
    /// Also used by the tests for saving on shutdown and for a damaged file, so each value must be
    /// one that loads without complaint.
    /// </summary>
    private static readonly AccessSettings ChangedAccess = new()
    {
        Captions = true,
        Crosshair = CrosshairColour.Cyan,
        CrosshairSize = 160,
        CrosshairDot = true,
        OutlineDucks = true,
        ReduceShakeAndFlash = true,
    };

    [Fact]
    public void Every_option_round_trips_and_the_players_other_keys_stay()
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File(GameSettings.FileName), """{ "bundleId": "com.example.duck", "keys": { "reload": "T" }, "display": { "frameCap": 30 } }""");
        var log = new LogBook();
        GameSettings loaded = GameSettings.Load(dir.Path, log);
        Assert.Equal(30, loaded.Display.FrameCap);

        // Starting from the loaded settings carries the bundle id and the reload key along; only
        // the two option sections are replaced, and the frame cap goes from 30 to 144.
        Assert.True(SettingsFile.Write(dir.Path, loaded with { Display = ChangedDisplay, Access = ChangedAccess }, log));
        GameSettings again = GameSettings.Load(dir.Path, log);

        Assert.Equal(ChangedDisplay, again.Display);
        Assert.Equal(ChangedAccess, again.Access);
        Assert.Equal("com.example.duck", again.BundleId);
        Assert.Equal(KeyCode.T, again.Bindings[GameAction.Reload]);
        Assert.Empty(log.Lines);
        // No temporary file may be left behind after a successful write.
        Assert.Empty(dir.Names("*.tmp"));
    }

    [Theory]
    [InlineData("display", "\"fieldOfView\": 200", "display.fieldOfView")]
    [InlineData("display", "\"fieldOfView\": \"wide\"", "display.fieldOfView")]
    [InlineData("display", "\"frameCap\": 75", "display.frameCap")]
    [InlineData("display", "\"vsync\": \"yes\"", "display.vsync")]
    [InlineData("display", "\"fpsCounter\": 1", "display.fpsCounter")]
    [InlineData("display", "\"window\": \"huge\"", "display.window")]
    [InlineData("display", "\"window\": \"\\ud800\"", "display.window")]
    [InlineData("display", "\"resolution\": \"big\"", "display.resolution")]
    [InlineData("display", "\"resolution\": \"100x100\"", "display.resolution")]
    [InlineData("display", "\"renderScale\": 20", "display.renderScale")]
    [InlineData("display", "\"interfaceScale\": 300", "display.interfaceScale")]
    [InlineData("display", "\"largerText\": null", "display.largerText")]
    [InlineData("display", "\"brightness\": 3", "no setting 'brightness'")]
    [InlineData("access", "\"captions\": \"on\"", "access.captions")]
    [InlineData("access", "\"crosshair\": \"green\"", "access.crosshair")]
    [InlineData("access", "\"crosshairSize\": 10", "access.crosshairSize")]
    [InlineData("access", "\"crosshairDot\": []", "access.crosshairDot")]
    [InlineData("access", "\"outlineDucks\": 2", "access.outlineDucks")]
    [InlineData("access", "\"reduceShakeAndFlash\": {}", "access.reduceShakeAndFlash")]
    public void A_bad_value_gets_one_line_and_the_default(string section, string entry, string says)
    {
        using var dir = new TempFolder();
        // With two dollar signs only double braces are filled in, so single ones stay JSON. The
        // third row gives { "display": { "frameCap": 75 } }, refused although 30 and 144 are
        // accepted: the cap is one of a set of values, not a range.
        File.WriteAllText(dir.File(GameSettings.FileName), $$"""{ "{{section}}": { {{entry}} } }""");
        var log = new LogBook();

        GameSettings s = GameSettings.Load(dir.Path, log);

        // Both sections are compared whole, so a bad value may not disturb its neighbours or the
        // other section.
        Assert.Equal(DisplaySettings.Defaults, s.Display);
        Assert.Equal(AccessSettings.Defaults, s.Access);
        Assert.Single(log.Lines);
        Assert.Contains(says, log.Lines[0]);
    }

    [Theory]
    [InlineData("display")]
    [InlineData("access")]
    public void A_section_that_is_not_an_object_gets_one_line(string section)
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File(GameSettings.FileName), $$"""{ "{{section}}": 5 }""");
        var log = new LogBook();
        GameSettings s = GameSettings.Load(dir.Path, log);
        // Compares the entire settings, so a malformed section changes nothing else either.
        Assert.Equal(GameSettings.Defaults, s);
        Assert.Single(log.Lines);
        Assert.Contains($"'{section}' must be an object", log.Lines[0]);
    }

    [Fact]
    public void A_change_in_game_is_saved_once_per_burst_and_on_shutdown()
    {
        using var dir = new TempFolder();
        // Not a using declaration, because the host must be shut down before the file is read back
        // below.
        var host = new TestHost();
        // Set before the first step, so the options are saved in the temporary folder.
        host.Runtime.DataPath = dir.Path;
        host.Step();
        SettingsSaver saver = SettingsSaver.For(host.Runtime);

        // A dragged slider: a new value every frame, written at most every MinInterval.
        for (int i = 0; i < 30; i++)
        {
            GameSettings.Change(DisplaySettings.Defaults with { FieldOfView = 70f + i });
            host.Step();
        }
        // Thirty changes in thirty steps may cause three writes at most. The lower bound shows
        // that saving already happens during the burst and does not wait for shutdown.
        Assert.InRange(saver.Writes, 1, 3);
        // No step follows this change, so only the shutdown can bring it to the file.
        GameSettings.Change(ChangedAccess);
        host.Dispose();

        GameSettings saved = GameSettings.Load(dir.Path, new LogBook());
        // The last pass of the loop had i = 29, so 70 + 29 = 99 must be the value that stays.
        Assert.Equal(99f, saved.Display.FieldOfView);
        Assert.Equal(ChangedAccess, saved.Access);
    }

    [Fact]
    public void A_damaged_file_is_set_aside_when_the_game_saves_its_options()
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File(GameSettings.FileName), "{ not json");
        var log = new LogBook();

        // The write succeeds although the old content cannot be parsed: the damaged file is
        // renamed, not overwritten, and a fresh one takes its place.
        Assert.True(SettingsFile.Write(dir.Path, GameSettings.Defaults with { Access = ChangedAccess }, log));

        Assert.Single(dir.Names("settings.json.unreadable*"));
        Assert.Contains(log.Lines, l => l.Contains("kept as"));
        Assert.Equal(ChangedAccess, GameSettings.Load(dir.Path, new LogBook()).Access);
    }

    // The WINDOW setting is the one place fullscreen lives: the game's request changes it, keeps a
    // fullscreen kind already chosen, and tells the host once per real change.
    [Theory]
    [InlineData(WindowMode.Windowed, true, WindowMode.Borderless, 1)]
    [InlineData(WindowMode.Fullscreen, true, WindowMode.Fullscreen, 0)]
    [InlineData(WindowMode.Borderless, false, WindowMode.Windowed, 1)]
    [InlineData(WindowMode.Windowed, false, WindowMode.Windowed, 0)]
    public void The_games_fullscreen_request_is_the_window_setting_and_the_host_hears_each_change(WindowMode before, bool ask, WindowMode after, int heard)
    {
        using var host = new TestHost();
        // Assigned before the listener is added, so the starting value cannot count as a change.
        // The field of view of 80 is there to show that a window change leaves other options
        // alone.
        host.Runtime.Settings = GameSettings.Defaults with { Display = DisplaySettings.Defaults with { Window = before, FieldOfView = 80f } };
        var told = new System.Collections.Generic.List<DisplaySettings>();
        host.Runtime.DisplayChanged += told.Add;

        Screen.fullScreen = ask;

        Assert.Equal(after, host.Runtime.Settings.Display.Window);
        // Reading the property back gives true for both fullscreen kinds, borderless included.
        Assert.Equal(after != WindowMode.Windowed, Screen.fullScreen);
        Assert.Equal(80f, host.Runtime.Settings.Display.FieldOfView);
        Assert.Equal(heard, told.Count);
        // The listener receives the very object now held in the settings, not merely an equal one.
        if (heard > 0) Assert.Same(host.Runtime.Settings.Display, told[0]);
    }
}
