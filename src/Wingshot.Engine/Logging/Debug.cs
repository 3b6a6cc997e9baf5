namespace Wingshot.Engine;

/// <summary>The debug log that game code writes to: the running game's <see cref="LogBook"/>.</summary>
public static class Debug
{
    /// <summary>Used when no game is running on this thread (tools, early start-up).</summary>
    public static LogBook Fallback { get; } = new();

    public static LogBook Book => Runtime.Current?.Log ?? Fallback;

    public static void Log(string message) => Book.Write(message);

    public static void Log(object? message) => Book.Write(message?.ToString() ?? "Null");

    public static void LogWarning(string message) => Book.Write(message);

    public static void LogError(string message) => Book.Write(message);
}
