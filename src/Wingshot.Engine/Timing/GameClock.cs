using System;
using System.Collections.Generic;

namespace Wingshot.Engine;

/// <summary>
/// The two clocks of a running game. Game time is scaled by <see cref="TimeScale"/>, the product of
/// the holds in force (<see cref="Hold"/>: bullet time slows it, a pause or a video stops it); real
/// time is not. The host feeds the real frame time in; tests feed a fixed one.
/// </summary>
public sealed class GameClock
{
    /// <summary>Fastest game time may run, whatever the holds multiply to.</summary>
    public const float MaxScale = 100f;

    private readonly List<ClockHold> holds = new();
    private float timeScale = 1f;
    private int pauses;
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
    /// A pause is in force (<see cref="Pause"/>): game time stands (no delta, no fixed steps, so no
    /// physics, calls, game-time routines or tweens) and so does <see cref="PlayRealtime"/>; the
    /// other holds are kept for when play goes on. Real time and unscaled tweens run on, for the menus.
    /// </summary>
    public bool Paused => pauses > 0;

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

    /// <summary>How fast game time runs: the product of the holds in force (1 with none), at most <see cref="MaxScale"/>.</summary>
    public float TimeScale => timeScale;

    /// <summary>The holds in force, oldest first.</summary>
    public IReadOnlyList<ClockHold> Holds => holds;

    /// <summary>
    /// Runs game time at <paramref name="scale"/> times its speed (together with every other hold)
    /// until the returned hold is disposed. A scale that is negative or not a number is a
    /// programming error and throws.
    /// </summary>
    public ClockHold Hold(float scale) => Add(scale, pause: false);

    /// <summary>Stops game time and the real time of play until the returned hold is disposed.</summary>
    public ClockHold Pause() => Add(0f, pause: true);

    private ClockHold Add(float scale, bool pause)
    {
        if (!float.IsFinite(scale) || scale < 0f)
            throw new ArgumentOutOfRangeException(nameof(scale), scale, "A clock hold's scale is a finite number, 0 or more.");
        var hold = new ClockHold(this, scale, pause);
        holds.Add(hold);
        if (pause) pauses++;
        Combine();
        return hold;
    }

    internal void Release(ClockHold hold)
    {
        if (!holds.Remove(hold)) return;
        if (hold.IsPause) pauses--;
        Combine();
    }

    private void Combine()
    {
        float product = 1f;
        for (int i = 0; i < holds.Count; i++) product *= holds[i].Scale;
        timeScale = MathF.Min(product, MaxScale);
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
