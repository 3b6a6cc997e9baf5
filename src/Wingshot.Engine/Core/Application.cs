namespace Wingshot.Engine;

/// <summary>Application-level requests of game code.</summary>
public static class Application
{
    /// <summary>Asks the host to end the game after this frame (the store flushes on the way out).</summary>
    public static void Quit()
    {
        Runtime.Require().QuitRequested = true;
    }

    /// <summary>The game's window has the focus (always, headless).</summary>
    public static bool isFocused => Runtime.Require().Input.HasFocus;

    /// <summary>Whether a game runs on this thread: the one question here that needs no game.</summary>
    public static bool isPlaying => Runtime.Current is not null;

    /// <summary>The game's version, as players see it ("1.0.0").</summary>
    public static string version => GameVersion.Text;

    /// <summary>Where this game keeps the player's progress ("" when it keeps it only in memory).</summary>
    public static string persistentDataPath => Runtime.Require().DataPath ?? "";
}
