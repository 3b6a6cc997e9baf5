using System.Diagnostics;
using System.Threading;

namespace Wingshot.Engine;

/// <summary>
/// The clock the store's writer reads and waits on: the machine's monotonic clock in play, a clock
/// a test moves by hand when it checks the writer's timing without waiting on the wall.
/// </summary>
public abstract class StoreClock
{
    /// <summary>The monotonic clock of the machine (never the wall clock, which can jump).</summary>
    public static StoreClock System { get; } = new MonotonicStoreClock();

    /// <summary>Milliseconds since some fixed moment.</summary>
    public abstract long NowMs { get; }

    /// <summary>
    /// Waits on <paramref name="gate"/> (held by the caller) until pulsed or about
    /// <paramref name="ms"/> milliseconds of this clock have passed; the caller checks the time again.
    /// </summary>
    public abstract void Wait(object gate, int ms);

    private sealed class MonotonicStoreClock : StoreClock
    {
        public override long NowMs => Stopwatch.GetTimestamp() * 1000 / Stopwatch.Frequency;

        public override void Wait(object gate, int ms) => Monitor.Wait(gate, ms);
    }
}
