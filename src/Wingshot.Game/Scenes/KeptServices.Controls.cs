/*
 * Fills a settings page with aiming sliders, two choice rows and a button that opens the keys. The
 * sliders share Factor as their formatter and start at a neutral 1, while their handlers live on
 * DesktopSettings; the keys button alone calls the SettingsPanel.
 */
using Wingshot.Game.Hunt;
using Wingshot.Game.Settings;

namespace Wingshot.Game.Scenes;

// The settings panel's CONTROLS page: how the mouse and the pad aim, the bullet view, the keys.
public static partial class KeptServices
{
    private static void ControlsRows(SettingsPage page, DesktopSettings ds, SettingsPanel panel)
    {
        ds.MouseSlide = SettingsRows.Slider(page, "Mouse", "MOUSE", DesktopSettings.MinSensitivity, DesktopSettings.MaxSensitivity, 0.05f, ds, nameof(DesktopSettings.AdjustMouseSensitivity), Factor);
        // Set without notifying, so that building the page does not run AdjustMouseSensitivity as
        // if the player had moved the slider. Factor writes this 1 as "1.00x".
        ds.MouseSlide.SetValueWithoutNotify(1f);
        ds.VerticalSlide = SettingsRows.Slider(page, "Vertical", "VERTICAL", DesktopSettings.MinVertical, DesktopSettings.MaxVertical, 0.05f, ds, nameof(DesktopSettings.AdjustVerticalFactor), Factor);
        ds.VerticalSlide.SetValueWithoutNotify(1f);
        ds.PadSlide = SettingsRows.Slider(page, "Pad", "PAD", DesktopSettings.MinSensitivity, DesktopSettings.MaxSensitivity, 0.05f, ds, nameof(DesktopSettings.AdjustPadSensitivity), Factor);
        ds.PadSlide.SetValueWithoutNotify(1f);
        ds.InvertYRow = SettingsRows.Toggle(page, "InvertYBtn", "INVERT Y", ds, nameof(DesktopSettings.ToggleInvertY), KeyCode.I);
        // The same label object as the row's, not a second one, so the row must be made first.
        ds.InvertYTxt = ds.InvertYRow.Label;
        ds.BulletCamRow = SettingsRows.Choice(page, "BulletCamBtn", "BULLET CAM", BulletCam.ModeNames, ds, nameof(DesktopSettings.PickBulletCam), KeyCode.C);
        SettingsRows.Button(page, "KeysBtn", "KEYS", panel, nameof(SettingsPanel.OpenKeys), KeyCode.K);
    }

    /// <summary>A multiplier as a player reads it: "1.25x".</summary>
    public static string Factor(float v) => v.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture) + "x";
}
