namespace Wingshot.Game.Hunt;

/// <summary>
/// The two time settings of bullet time. Physics keeps 50 steps per real second in both: the step
/// length follows the slow scale. The slow stretch is one hold on the game's clock, kept per game,
/// so a pause or a video over it multiplies with it and takes nothing of it away.
/// </summary>
public static class BulletTimeClock
{
    public const float SlowScale = 0.3f;
    public const float NormalStep = 0.02f;

    // The hold in force, in the running game's slot (one per game, never shared between two).
    private sealed class SlowStretch(ClockHold hold)
    {
        public readonly ClockHold Hold = hold;
    }

    public static bool IsSlow => GameSlot<SlowStretch>.Value is { Hold.IsHeld: true };

    public static void Slow()
    {
        if (IsSlow) return;
        GameSlot<SlowStretch>.Value = new SlowStretch(Time.Hold(SlowScale));
        Time.fixedDeltaTime = SlowScale * NormalStep;
    }

    public static void Restore()
    {
        GameSlot<SlowStretch>.Value?.Hold.Dispose();
        GameSlot<SlowStretch>.Value = null;
        Time.fixedDeltaTime = NormalStep;
    }
}
