namespace Wingshot.Game.Scenes;

// The settings panel's ACCESS page: ways to make the game easier to see and hear.
public static partial class KeptServices
{
    private static void AccessRows(SettingsPage page, SoundManager sm)
    {
        _ = page;
        _ = sm;
    }
}
