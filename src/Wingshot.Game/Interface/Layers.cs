namespace Wingshot.Game.Interface;

/// <summary>Render layers: the view-model guns draw in their own overlay camera.</summary>
public static class Layers
{
    public const int World = 0;
    public const int Gun = 8;
    public const int GunMask = 1 << Gun;
    public const int WorldMask = ~GunMask;
}
