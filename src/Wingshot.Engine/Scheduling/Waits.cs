using System;

namespace Wingshot.Engine;

/// <summary>Yield from a timed routine to resume after this many seconds of game time.</summary>
public sealed class WaitForSeconds
{
    public WaitForSeconds(float seconds) => Seconds = seconds;

    public float Seconds { get; }
}

/// <summary>Yield from a timed routine to resume after this many seconds of real time (unaffected by bullet time; held while the game is paused).</summary>
public sealed class WaitForSecondsRealtime
{
    public WaitForSecondsRealtime(float seconds) => Seconds = seconds;

    public float Seconds { get; }
}

/// <summary>Resumes once the condition holds (checked once per frame).</summary>
public sealed class WaitUntil : IWait
{
    private readonly Func<bool> condition;

    public WaitUntil(Func<bool> condition) => this.condition = condition;

    public bool KeepWaiting => !condition();
}

/// <summary>Resumes once the condition stops holding.</summary>
public sealed class WaitWhile : IWait
{
    private readonly Func<bool> condition;

    public WaitWhile(Func<bool> condition) => this.condition = condition;

    public bool KeepWaiting => condition();
}

/// <summary>Resumes once a task (an HTTP call, a file read) has finished, on the main thread.</summary>
public sealed class WaitForTask : IWait
{
    private readonly System.Threading.Tasks.Task task;

    public WaitForTask(System.Threading.Tasks.Task task) => this.task = task;

    public bool KeepWaiting => !task.IsCompleted;
}
