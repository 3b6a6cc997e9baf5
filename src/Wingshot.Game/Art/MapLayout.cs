namespace Wingshot.Game.Art;

/// <summary>Where things stand on every map: the dock, the player's eyes, the ducks' flight area.</summary>
public static class MapLayout
{
    public const int MapCount = 4;

    /// <summary>The stand marks the feet of the player on the dock; the eyes are this much higher.</summary>
    public const float EyeHeight = 1.6f;

    public const float DeckHeight = 0.55f;

    /// <summary>The flight area of every map: x, z and heights (the rest height is the water).</summary>
    public const float ZoneMinX = -30f, ZoneMaxX = 30f, ZoneMinZ = 24f, ZoneMaxZ = 82f, ZoneMinHeight = 3.5f, ZoneMaxHeight = 14f, RestHeight = 0f;

    /// <summary>The dock's length along z.</summary>
    public const float DockStart = -16f, DockEnd = 4f;
}
