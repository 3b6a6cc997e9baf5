namespace Wingshot.Game.Interface;

/// <summary>The interface's small pictures, by what they mean in the hunt (drawn by the art kit).</summary>
public static class Icons
{
    /// <summary>White ring and cross, tinted green over a duck and red elsewhere.</summary>
    public static Sprite Crosshair => SpriteArt.Crosshair;
    public static Sprite Coin => SpriteArt.Coin;
    public static Sprite Cartridge => SpriteArt.AmmoIcon;

    /// <summary>A white duck in profile; tint it.</summary>
    public static Sprite Duck => SpriteArt.DuckIcon;
}
