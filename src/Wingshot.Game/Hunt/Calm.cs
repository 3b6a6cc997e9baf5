namespace Wingshot.Game.Hunt;

/// <summary>How much of the screen's shake and the muzzle's flash the player wants: all of it, or a gentle share.</summary>
public static class Calm
{
    /// <summary>The share of camera shake and recoil kept when the player tones them down.</summary>
    public const float ReducedShake = 0.2f;

    /// <summary>The muzzle flash's size when the player tones flashes down.</summary>
    public const float ReducedFlash = 0.4f;

    public static float Shake => GameSettings.current.Access.ReduceShakeAndFlash ? ReducedShake : 1f;

    public static float Flash => GameSettings.current.Access.ReduceShakeAndFlash ? ReducedFlash : 1f;
}
