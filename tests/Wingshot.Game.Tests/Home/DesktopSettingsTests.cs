/*
 * Checks that the desktop rows of the settings panel reach three places at once: the live gyro and
 * display settings, the row captions and PlayerPrefs. The first test works the controls from their
 * defaults and then changes the window mode from outside the panel. The second goes the other way,
 * storing values before the home scene loads and reading what the game made of them. Both run on a
 * HomeFixture, whose callback is the only point where stored values are in place before the load.
 */
using Wingshot.Engine;
using Wingshot.Engine.Testing;
using Xunit;

namespace Wingshot.Game.Tests.Home;

/// <summary>Mouse sensitivity, invert Y and the window mode on the settings panel, kept across runs.</summary>
public class DesktopSettingsTests
{
    [Fact]
    public void The_panel_changes_the_mouse_and_the_window_and_the_choices_are_kept()
    {
        using var f = new HomeFixture();
        TestHost host = f.Host;        DesktopSettings desk = DesktopSettings.instance!;
        Gyroscope gyro = host.Input.Gyro;
        // The starting values are pinned first, so that the later checks prove a change and not a
        // default.
        Assert.Equal((1f, false, WindowMode.Windowed), (gyro.sensitivity, gyro.invertY, GameSettings.current.Display.Window));
        Assert.Equal(("INVERT Y: OFF", "WINDOW: WINDOWED"), (desk.InvertYTxt!.text, desk.WindowRow!.Label!.text));

        host.PressKey(KeyCode.Tab);
        host.StepSeconds(0.6f);
        host.PressKey(KeyCode.Alpha2);
        // One fine step is 0.05: MouseMore takes 2.5 to 2.55, and MouseLess brings it back to the
        // 2.5 that the later checks expect.
        desk.MouseSlide!.value = 2.5f;
        host.Click("MouseMore"); // one fine step up, shown beside the slider
        host.Step();
        Assert.Equal("2.55x", host.Label("MouseValue"));
        host.Click("MouseLess");
        desk.VerticalSlide!.value = 1.5f;
        desk.PadSlide!.value = 2f;
        // Two clicks from the starting mode must land on Off, so a new mode or another order in
        // this row's cycle changes the count needed here.
        host.Click("BulletCamBtn");
        host.Click("BulletCamBtn");
        Assert.Equal(("BULLET CAM: OFF", BulletCamMode.Off), (desk.BulletCamRow!.Label!.text, BulletCam.Mode));
        Assert.Equal((1.5f, 2f), (gyro.verticalFactor, gyro.padSensitivity));
        host.Click("InvertYBtn");
        host.PressKey(KeyCode.Alpha3);
        host.Click("WindowBtn");
        Assert.Equal((2.5f, true, WindowMode.Borderless), (gyro.sensitivity, gyro.invertY, GameSettings.current.Display.Window));
        Assert.Equal(("INVERT Y: ON", "WINDOW: BORDERLESS"), (desk.InvertYTxt.text, desk.WindowRow!.Label!.text));
        // The fallbacks of 0 differ from the expected values, so a key that was never written
        // fails.
        Assert.Equal((2.5f, 1), (PlayerPrefs.GetFloat(SaveKeys.MouseSensitivity, 0f), PlayerPrefs.GetInt(SaveKeys.InvertY, 0)));

        // F11 in the window changes the setting in the host: the row follows.
        GameSettings.Change(GameSettings.current.Display with { Window = WindowMode.Windowed });
        host.Step();
        Assert.Equal("WINDOW: WINDOWED", desk.WindowRow!.Label!.text);
    }

    /// <summary>
    /// In the first case 0.5 lies within 0.2 to 3 and is kept. In the second, 50 is above the range
    /// and becomes 1. In the third, NaN also becomes 1 and an invert flag of 7 counts as off, with
    /// only the INVERTY message looked for.
    /// </summary>
    [Theory]
    // stored sensitivity, invert, fullscreen -> applied sensitivity, invert, fullscreen, logged
    [InlineData(0.5f, 1, 1, 0.5f, true, true, "")]
    [InlineData(50f, 0, 0, 1f, false, false, "Stored MOUSESENSITIVITY 50 is outside 0.2 to 3; using 1.")]
    [InlineData(float.NaN, 7, 0, 1f, false, false, "Stored INVERTY 7 is not 0 or 1; using 0.")]
    public void Stored_settings_are_applied_at_start_and_bad_ones_logged_and_replaced(float sens, int invert, int full, float wantSens, bool wantInvert, bool wantFull, string logged)
    {
        using var f = new HomeFixture(stored: () =>
        {
            PlayerPrefs.SetFloat(SaveKeys.MouseSensitivity, sens);
            PlayerPrefs.SetInt(SaveKeys.InvertY, invert);
            PlayerPrefs.SetInt(SaveKeys.FullScreen, full);
        });
        Gyroscope gyro = f.Host.Input.Gyro;
        // A fullscreen flag kept by an older version becomes the window setting.
        WindowMode window = wantFull ? WindowMode.Borderless : WindowMode.Windowed;
        Assert.Equal((wantSens, wantInvert, window), (gyro.sensitivity, gyro.invertY, GameSettings.current.Display.Window));
        // An empty text skips the log check; it does not claim that nothing was logged.
        if (logged.Length > 0) Assert.True(f.Host.Logged(logged), string.Join("\n", f.Host.Logs));
    }
}
