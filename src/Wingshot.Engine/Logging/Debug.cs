namespace Wingshot.Engine;

/// <summary>The debug log that game code writes to: the running game's <see cref="LogBook"/>.</summary>
public static class Debug
{
    public static LogBook Book => Runtime.Require().Log;

    public static void Log(string message) => Book.Write(message);

    public static void Log(object? message) => Book.Write(message?.ToString() ?? "Null");

    public static void LogWarning(string message) => Book.Write(message);

    public static void LogError(string message) => Book.Write(message);
}
