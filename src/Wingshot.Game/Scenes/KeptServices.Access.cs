namespace Wingshot.Game.Scenes;

// The settings panel's ACCESS page: ways to make the game easier to see and hear.
public static partial class KeptServices
{
    private static void AccessRows(SettingsPage page, SoundManager sm)
    {
        sm.CaptionsRow = SettingsRows.Toggle(page, "CaptionsBtn", "CAPTIONS", sm, nameof(SoundManager.ToggleCaptions), KeyCode.C);
        sm.CrosshairRow = SettingsRows.Choice(page, "CrosshairBtn", "CROSSHAIR COLOUR", SoundManager.CrosshairNames, sm, nameof(SoundManager.PickCrosshair), KeyCode.X);
        sm.CrosshairSizeSlide = SettingsRows.Slider(page, "CrosshairSize", "CROSSHAIR", AccessSettings.MinCrosshairSize, AccessSettings.MaxCrosshairSize, 10f,
            sm, nameof(SoundManager.AdjustCrosshairSize), WholePercent);
        sm.CrosshairDotRow = SettingsRows.Toggle(page, "CrosshairDotBtn", "CROSSHAIR DOT", sm, nameof(SoundManager.ToggleCrosshairDot), KeyCode.D);
        sm.OutlineDucksRow = SettingsRows.Toggle(page, "OutlineDucksBtn", "OUTLINE DUCKS", sm, nameof(SoundManager.ToggleOutlineDucks), KeyCode.O);
        sm.ReduceShakeRow = SettingsRows.Toggle(page, "ReduceShakeBtn", "REDUCE SHAKE & FLASH", sm, nameof(SoundManager.ToggleReduceShake), KeyCode.S);
    }
}
