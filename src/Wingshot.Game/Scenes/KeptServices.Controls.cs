namespace Wingshot.Game.Scenes;

// The settings panel's CONTROLS page: how the mouse and the pad aim, the bullet view, the keys.
public static partial class KeptServices
{
    private static void ControlsRows(SettingsPage page, SoundManager sm)
    {
        sm.MouseSlide = SettingsRows.Slider(page, "Mouse", "MOUSE", SoundManager.MinSensitivity, SoundManager.MaxSensitivity, 0.05f, sm, nameof(SoundManager.AdjustMouseSensitivity), Factor);
        sm.MouseSlide.SetValueWithoutNotify(1f);
        sm.VerticalSlide = SettingsRows.Slider(page, "Vertical", "VERTICAL", SoundManager.MinVertical, SoundManager.MaxVertical, 0.05f, sm, nameof(SoundManager.AdjustVerticalFactor), Factor);
        sm.VerticalSlide.SetValueWithoutNotify(1f);
        sm.PadSlide = SettingsRows.Slider(page, "Pad", "PAD", SoundManager.MinSensitivity, SoundManager.MaxSensitivity, 0.05f, sm, nameof(SoundManager.AdjustPadSensitivity), Factor);
        sm.PadSlide.SetValueWithoutNotify(1f);
        sm.InvertYRow = SettingsRows.Toggle(page, "InvertYBtn", "INVERT Y", sm, nameof(SoundManager.ToggleInvertY), KeyCode.I);
        sm.InvertYTxt = sm.InvertYRow.Label;
        sm.BulletCamRow = SettingsRows.Choice(page, "BulletCamBtn", "BULLET CAM", BulletCam.ModeNames, sm, nameof(SoundManager.PickBulletCam), KeyCode.C);
        SettingsRows.Button(page, "KeysBtn", "KEYS", sm, nameof(SoundManager.OpenKeys), KeyCode.K);
    }

    /// <summary>A multiplier as a player reads it: "1.25x".</summary>
    public static string Factor(float v) => v.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture) + "x";
}
