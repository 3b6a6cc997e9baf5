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

    /// <summary>The game is paused (menus still run on real time); see <see cref="GameClock.Paused"/>.</summary>
    public static bool paused
    {
        get => Clock.Paused;
        set => Clock.Paused = value;
    }

    /// <summary>Run the next frames undrawn and at once; see <see cref="GameClock.FastForward"/>.</summary>
    public static bool fastForward
    {
        get => Clock.FastForward;
        set => Clock.FastForward = value;
    }

    public static float timeScale
    {
        get => Clock.TimeScale;
        set => Clock.TimeScale = value;
    }

    public static float fixedDeltaTime
    {
        get => Clock.FixedDeltaTime;
        set => Clock.FixedDeltaTime = value;
    }
}
