using System;

namespace Wingshot.Engine;

/// <summary>
/// One video playing on the simulated network, as its overlay shows it: how far it has played,
/// the seconds left, and whether the close control is there yet.
/// </summary>
public sealed class SimulatedVideo
{
    private readonly SimulatedAdNetwork network;
    private readonly double startedAt;

    internal SimulatedVideo(SimulatedAdNetwork network, float length, float closeAfter, double now)
    {
        this.network = network;
        Length = length;
        CloseAfter = Math.Min(closeAfter, length);
        startedAt = now;
    }

    /// <summary>Length of the video in seconds.</summary>
    public float Length { get; }

    /// <summary>Seconds into the video when the close control appears.</summary>
    public float CloseAfter { get; }

    /// <summary>Seconds played so far (real time), at most <see cref="Length"/>.</summary>
    public float Elapsed { get; private set; }

    /// <summary>Whole seconds left, counting down to 0 (for the countdown label).</summary>
    public int SecondsLeft => (int)MathF.Ceiling(MathF.Max(0f, Length - Elapsed) - 1e-4f);

    /// <summary>Played share, 0..1.</summary>
    public float Progress => Length <= 0f ? 1f : Math.Clamp(Elapsed / Length, 0f, 1f);

    public bool CanClose => Elapsed >= CloseAfter;

    /// <summary>Played to the end: the reward is earned.</summary>
    public bool Watched => Elapsed >= Length;

    public bool Closed { get; internal set; }

    internal bool RewardPosted { get; set; }

    /// <summary>The viewer's close control.</summary>
    public void Close() => network.CloseVideo();

    internal void Update(double now) => Elapsed = (float)Math.Min(Length, Math.Max(0.0, now - startedAt));
}

/// <summary>
/// Draws a playing video of the simulated network full-screen in the game: opened when the video
/// starts, refreshed every frame while it plays, closed when it ends or the viewer closes it.
/// </summary>
public interface IAdVideoOverlay
{
    void Open(SimulatedVideo video);

    void Refresh(SimulatedVideo video);

    void Close(SimulatedVideo video);
}
