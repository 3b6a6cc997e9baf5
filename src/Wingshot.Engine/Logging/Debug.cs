namespace Wingshot.Engine;

/// <summary>The debug log that game code writes to: the running game's <see cref="LogBook"/>.</summary>
public static class Debug
{
    public static LogBook Book => Runtime.Require().Log;

    public static void Log(string message) => Book.Write(LogLevel.Info, message);

    public static void Log(object? message) => Book.Write(LogLevel.Info, message?.ToString() ?? "Null");

    /// <summary>Chatter that helps while developing (kept only when the debug level is on: --verbose).</summary>
    public static void LogDebug(string message) => Book.Write(LogLevel.Debug, message);

    /// <summary>Whether debug lines are kept; check it before building an expensive debug text.</summary>
    public static bool DebugEnabled => Book.IsEnabled(LogLevel.Debug);

    public static void LogWarning(string message) => Book.Write(LogLevel.Warning, message);

    public static void LogError(string message) => Book.Write(LogLevel.Error, message);

    /// <summary>An exception caught where the game goes on: one error line, see <see cref="LogBook.Caught"/>.</summary>
    public static void LogException(string where, System.Exception e) => Book.Caught(where, e);
}
