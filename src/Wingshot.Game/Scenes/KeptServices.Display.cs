namespace Wingshot.Game.Scenes;

// The settings panel's DISPLAY page: how the window shows the game.
public static partial class KeptServices
{
    private static void DisplayRows(SettingsPage page, SoundManager sm)
    {
        sm.FovSlide = SettingsRows.Slider(page, "Fov", "FIELD OF VIEW", DisplaySettings.MinFieldOfView, DisplaySettings.MaxFieldOfView, 0.5f,
            sm, nameof(SoundManager.AdjustFov), v => MathF.Round(v * 2f) / 2f + "°");
        sm.FrameCapRow = SettingsRows.Choice(page, "FrameCapBtn", "FRAME CAP", SoundManager.FrameCapNames, sm, nameof(SoundManager.PickFrameCap), KeyCode.C);
        sm.VsyncRow = SettingsRows.Toggle(page, "VsyncBtn", "VSYNC", sm, nameof(SoundManager.ToggleVsync), KeyCode.V);
        sm.FpsCounterRow = SettingsRows.Toggle(page, "FpsCounterBtn", "FPS COUNTER", sm, nameof(SoundManager.ToggleFpsCounter), KeyCode.F);
        sm.WindowRow = SettingsRows.Choice(page, "WindowBtn", "WINDOW", SoundManager.WindowNames, sm, nameof(SoundManager.PickWindow), KeyCode.W);
        sm.ResolutionRow = SettingsRows.Choice(page, "ResolutionBtn", "RESOLUTION", SoundManager.ResolutionChoices(), sm, nameof(SoundManager.PickResolution), KeyCode.R);
        sm.RenderScaleSlide = SettingsRows.Slider(page, "RenderScale", "RENDER SCALE", DisplaySettings.MinRenderScale, DisplaySettings.MaxRenderScale, 5f,
            sm, nameof(SoundManager.AdjustRenderScale), WholePercent);
        sm.InterfaceScaleSlide = SettingsRows.Slider(page, "InterfaceScale", "INTERFACE", DisplaySettings.MinInterfaceScale, DisplaySettings.MaxInterfaceScale, 5f,
            sm, nameof(SoundManager.AdjustInterfaceScale), WholePercent);
        sm.LargerTextRow = SettingsRows.Toggle(page, "LargerTextBtn", "LARGER TEXT", sm, nameof(SoundManager.ToggleLargerText), KeyCode.T);
    }

    /// <summary>A percentage setting as a player reads it: "85 %".</summary>
    public static string WholePercent(float v) => Ui.Num((int)MathF.Round(v)) + " %";
}
