/*
 * Fills the DISPLAY page with sliders, choices and toggles whose changes go, by method name, to
 * handlers on the DesktopSettings component. Ensure calls DisplayRows once the tab pages exist,
 * and the created rows are stored in that component's fields so it can reach them later.
 */
using Wingshot.Game.Core;
using Wingshot.Game.Settings;

namespace Wingshot.Game.Scenes;

// The settings panel's DISPLAY page: how the window shows the game.
public static partial class KeptServices
{
    private static void DisplayRows(SettingsPage page, DesktopSettings ds)
    {
        // The readout rounds to the nearest half degree to match the 0.5 step: 82.3 doubles to
        // 164.6, rounds to 165 and shows as 82.5°.
        ds.FovSlide = SettingsRows.Slider(page, "Fov", "FIELD OF VIEW", DisplaySettings.MinFieldOfView, DisplaySettings.MaxFieldOfView, 0.5f,
            ds, nameof(DesktopSettings.AdjustFov), v => MathF.Round(v * 2f) / 2f + "°");
        ds.FrameCapRow = SettingsRows.Choice(page, "FrameCapBtn", "FRAME CAP", DesktopSettings.FrameCapNames, ds, nameof(DesktopSettings.PickFrameCap), KeyCode.C);
        ds.VsyncRow = SettingsRows.Toggle(page, "VsyncBtn", "VSYNC", ds, nameof(DesktopSettings.ToggleVsync), KeyCode.V);
        ds.FpsCounterRow = SettingsRows.Toggle(page, "FpsCounterBtn", "FPS COUNTER", ds, nameof(DesktopSettings.ToggleFpsCounter), KeyCode.F);
        ds.WindowRow = SettingsRows.Choice(page, "WindowBtn", "WINDOW", DesktopSettings.WindowNames, ds, nameof(DesktopSettings.PickWindow), KeyCode.W);
        // The resolution list is read here, as the panel is built, so the row keeps the choices
        // found at that moment.
        ds.ResolutionRow = SettingsRows.Choice(page, "ResolutionBtn", "RESOLUTION", DesktopSettings.ResolutionChoices(), ds, nameof(DesktopSettings.PickResolution), KeyCode.R);
        // Both scale sliders already run in percent, in steps of 5, so they use WholePercent;
        // Percent would multiply by 100 again.
        ds.RenderScaleSlide = SettingsRows.Slider(page, "RenderScale", "RENDER SCALE", DisplaySettings.MinRenderScale, DisplaySettings.MaxRenderScale, 5f,
            ds, nameof(DesktopSettings.AdjustRenderScale), WholePercent);
        ds.InterfaceScaleSlide = SettingsRows.Slider(page, "InterfaceScale", "INTERFACE", DisplaySettings.MinInterfaceScale, DisplaySettings.MaxInterfaceScale, 5f,
            ds, nameof(DesktopSettings.AdjustInterfaceScale), WholePercent);
        ds.LargerTextRow = SettingsRows.Toggle(page, "LargerTextBtn", "LARGER TEXT", ds, nameof(DesktopSettings.ToggleLargerText), KeyCode.T);
    }

    /// <summary>A percentage setting as a player reads it: "85 %".</summary>
    public static string WholePercent(float v) => Ui.Num((int)MathF.Round(v)) + " %";
}
