namespace Wingshot.Engine;

/// <summary>The running game's clocks, in the names game code reads.</summary>
public static class Time
{
    private static GameClock Clock => Runtime.Require().Clock;

    /// <summary>Game time in seconds since start (scaled).</summary>
    public static float time => (float)Clock.Time;

    /// <summary>Game-time length of this frame; inside a fixed step, the step length.</summary>
    public static float deltaTime => Clock.InFixedStep ? Clock.FixedDeltaTime : Clock.DeltaTime;

    public static float unscaledTime => (float)Clock.UnscaledTime;
    public static float unscaledDeltaTime => Clock.UnscaledDeltaTime;
    public static float fixedTime => (float)Clock.FixedTime;
    public static float realtimeSinceStartup => (float)Clock.RealtimeSinceStartup;
    public static int frameCount => Clock.FrameCount;

    /// <summary>A pause is in force (menus still run on real time); see <see cref="GameClock.Paused"/>.</summary>
    public static bool paused => Clock.Paused;

    /// <summary>Run the next frames undrawn and at once; see <see cref="GameClock.FastForward"/>.</summary>
    public static bool fastForward
    {
        get => Clock.FastForward;
        set => Clock.FastForward = value;
    }

    /// <summary>How fast game time runs now: the product of the holds in force. Change it with <see cref="Hold"/>.</summary>
    public static float timeScale => Clock.TimeScale;

    /// <summary>
    /// Runs game time at <paramref name="scale"/> times its speed, combined with every other hold,
    /// until disposed: <c>using var slow = Time.Hold(0.3f);</c> or keep it in a field and dispose it
    /// when the slow stretch ends. Nobody writes the scale itself, so nobody undoes another's hold.
    /// </summary>
    public static ClockHold Hold(float scale) => Clock.Hold(scale);

    /// <summary>Pauses play (a hold at 0 that also stops the real time of play) until disposed.</summary>
    public static ClockHold Pause() => Clock.Pause();

    public static float fixedDeltaTime
    {
        get => Clock.FixedDeltaTime;
        set => Clock.FixedDeltaTime = value;
    }
}
