namespace Wingshot.Game.Scenes;

// The settings panel's DISPLAY page: how the window shows the game.
public static partial class KeptServices
{
    private static void DisplayRows(SettingsPage page, SoundManager sm)
    {
        sm.FullScreenRow = SettingsRows.Toggle(page, "FullScreenBtn", "FULLSCREEN", sm, nameof(SoundManager.ToggleFullScreen), KeyCode.F);
        sm.FullScreenTxt = sm.FullScreenRow.Label;
    }
}
