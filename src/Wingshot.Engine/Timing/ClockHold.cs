using System;

namespace Wingshot.Engine;

/// <summary>
/// One request on the speed of game time, in force until disposed
/// (<c>using var slow = Time.Hold(0.3f);</c>). Holds combine: game time runs at the product of every
/// hold in force, so bullet time under a pause goes on slow when the pause ends, and whoever made a
/// hold takes away only their own. A pause (<see cref="Time.Pause"/>) is a hold at 0 that also stops
/// the real time of play (<see cref="GameClock.PlayRealtime"/>).
/// </summary>
public sealed class ClockHold : IDisposable
{
    private GameClock? clock;

    internal ClockHold(GameClock clock, float scale, bool pause)
    {
        this.clock = clock;
        Scale = scale;
        IsPause = pause;
    }

    /// <summary>The factor this hold puts on game time.</summary>
    public float Scale { get; }

    /// <summary>A pause: game time and the real time of play both stand.</summary>
    public bool IsPause { get; }

    /// <summary>Still in force (not yet disposed).</summary>
    public bool IsHeld => clock is not null;

    /// <summary>Takes the hold away; a second call does nothing.</summary>
    public void Dispose()
    {
        GameClock? c = clock;
        clock = null;
        c?.Release(this);
    }
}
