namespace Wingshot.Game.Core;

/// <summary>
/// Where the game's behaviours that depend on each other's work of the same frame run
/// (<see cref="UpdateOrderAttribute"/>); everything else runs at 0, in the order it went live.
/// </summary>
public static class UpdateOrders
{
    /// <summary>The view turns to this frame's aim before anything casts the crosshair or a shot ray.</summary>
    public const int Aim = -100;

    /// <summary>A panel waiting for a new key takes it before anything else of the frame acts on it.</summary>
    public const int KeyCapture = -200;
}
