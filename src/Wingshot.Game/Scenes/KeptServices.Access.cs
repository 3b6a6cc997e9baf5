/*
 * Fills a settings page with rows for captions, crosshair, duck outlines and reduced shake. Each
 * SettingsRows call is given the name of the DesktopSettings method that handles the row, and its
 * result is stored on the same ds object.
 */
using Wingshot.Game.Settings;

namespace Wingshot.Game.Scenes;

// The settings panel's ACCESS page: ways to make the game easier to see and hear.
public static partial class KeptServices
{
    private static void AccessRows(SettingsPage page, DesktopSettings ds)
    {
        ds.CaptionsRow = SettingsRows.Toggle(page, "CaptionsBtn", "CAPTIONS", ds, nameof(DesktopSettings.ToggleCaptions), KeyCode.C);
        ds.CrosshairRow = SettingsRows.Choice(page, "CrosshairBtn", "CROSSHAIR COLOUR", DesktopSettings.CrosshairNames, ds, nameof(DesktopSettings.PickCrosshair), KeyCode.X);
        // Unlike its neighbours this row holds a number, so it also passes its two limits and
        // WholePercent as the formatter of the value.
        ds.CrosshairSizeSlide = SettingsRows.Slider(page, "CrosshairSize", "CROSSHAIR", AccessSettings.MinCrosshairSize, AccessSettings.MaxCrosshairSize, 10f,
            ds, nameof(DesktopSettings.AdjustCrosshairSize), WholePercent);
        ds.CrosshairDotRow = SettingsRows.Toggle(page, "CrosshairDotBtn", "CROSSHAIR DOT", ds, nameof(DesktopSettings.ToggleCrosshairDot), KeyCode.D);
        ds.OutlineDucksRow = SettingsRows.Toggle(page, "OutlineDucksBtn", "OUTLINE DUCKS", ds, nameof(DesktopSettings.ToggleOutlineDucks), KeyCode.O);
        ds.ReduceShakeRow = SettingsRows.Toggle(page, "ReduceShakeBtn", "REDUCE SHAKE & FLASH", ds, nameof(DesktopSettings.ToggleReduceShake), KeyCode.S);
    }
}
