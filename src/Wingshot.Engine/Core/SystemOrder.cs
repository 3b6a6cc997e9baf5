namespace Wingshot.Engine;

/// <summary>
/// The fixed order of the engine's systems within each step of a frame. Physics steps first, so
/// contact events of a fixed step are out before anything else reacts; the interface handles a
/// click before the ad network reports its events; tweens move objects before the animators pose them.
/// </summary>
public static class SystemOrder
{
    public const int Physics = 100;
    public const int Interface = 200;
    public const int Ads = 300;
    public const int Tweens = 400;
    public const int Animation = 500;

    /// <summary>Systems a game adds of its own run after the engine's.</summary>
    public const int Game = 1000;
}
