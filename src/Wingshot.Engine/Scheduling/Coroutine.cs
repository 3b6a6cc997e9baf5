using System.Collections;
using System.Collections.Generic;

namespace Wingshot.Engine;

/// <summary>A running timed routine. Yield it from another routine to wait for it to finish.</summary>
public sealed class Coroutine : IWait
{
    internal enum WaitKind
    {
        NextFrame,
        GameTime,
        RealTime,
        Wait,
    }

    internal readonly Stack<IEnumerator> Stack = new(2);
    internal Behaviour Owner = null!;
    internal WaitKind Kind;
    internal double ResumeAt;
    internal IWait? Waiting;
    internal int YieldFrame;

    public bool IsFinished { get; internal set; }

    public bool KeepWaiting => !IsFinished;
}
