namespace Wingshot.Engine;

/// <summary>How much a log line matters. Debug lines (per-second chatter) are off unless asked for.</summary>
public enum LogLevel
{
    Debug,
    Info,
    Warning,
    Error,
}
