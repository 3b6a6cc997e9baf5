namespace Wingshot.Engine;

/// <summary>
/// Anything a timed routine can yield to wait on: it is asked once per frame, on the main thread,
/// whether it still wants to wait. HTTP requests, waits in game or real time and conditions are waits.
/// </summary>
public interface IWait
{
    bool KeepWaiting { get; }
}
