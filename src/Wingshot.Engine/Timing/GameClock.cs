using System;

namespace Wingshot.Engine;

/// <summary>
/// The two clocks of a running game. Game time is scaled by <see cref="TimeScale"/> (bullet time
/// slows it); real time is not. The host feeds the real frame time in; tests feed a fixed one.
/// </summary>
public sealed class GameClock
{
    private float timeScale = 1f;
    private float fixedDeltaTime = 0.02f;

    /// <summary>Longest game-time step one frame may take, so that a hitch does not teleport ducks.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    public double Time { get; private set; }
    public float DeltaTime { get; private set; }
    public double UnscaledTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public double FixedTime { get; internal set; }
    public double RealtimeSinceStartup { get; private set; }

    /// <summary>
    /// The game is paused: game time stands (no delta, no fixed steps, so no physics, calls,
    /// game-time routines or tweens) and so does <see cref="PlayRealtime"/>; the time scale is
    /// kept for when play goes on. Real time and unscaled tweens run on, for the menus.
    /// </summary>
    public bool Paused { get; set; }

    /// <summary>
    /// The game asks its host to run the next frames at once, undrawn, one after another on the
    /// same frame length, until it clears this: what is skipped plays out exactly as if watched,
    /// only sooner (a bullet-view close-up skipped to its end). A host that does not draw (the
    /// test host) has nothing to skip and steps on as usual.
    /// </summary>
    public bool FastForward { get; set; }

    /// <summary>Real seconds of play: real time that stands while <see cref="Paused"/> (the real-time waits of routines).</summary>
    public double PlayRealtime { get; private set; }
    public int FrameCount { get; private set; }

    /// <summary>True while fixed steps run, so <see cref="Engine.Time.deltaTime"/> answers the step length there.</summary>
    public bool InFixedStep { get; internal set; }

    public float TimeScale
    {
        get => timeScale;
        set => timeScale = float.IsFinite(value) && value >= 0f ? MathF.Min(value, 100f) : timeScale;
    }

    public float FixedDeltaTime
    {
        get => fixedDeltaTime;
        set => fixedDeltaTime = float.IsFinite(value) && value >= 0.0001f ? value : fixedDeltaTime;
    }

    /// <summary>Game time not yet consumed by fixed steps.</summary>
    internal double FixedAccumulator { get; set; }

    internal void BeginFrame(float realDelta)
    {
        if (!float.IsFinite(realDelta) || realDelta < 0f) realDelta = 0f;
        realDelta = MathF.Min(realDelta, 1f);
        FrameCount++;
        UnscaledDeltaTime = realDelta;
        UnscaledTime += realDelta;
        RealtimeSinceStartup += realDelta;
        if (Paused)
        {
            DeltaTime = 0f;
            return;
        }
        PlayRealtime += realDelta;
        DeltaTime = MathF.Min(realDelta, MaximumDeltaTime) * timeScale;
        Time += DeltaTime;
        FixedAccumulator += DeltaTime;
    }
}
