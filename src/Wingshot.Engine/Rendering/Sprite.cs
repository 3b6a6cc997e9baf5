using System;
using System.Numerics;

namespace Wingshot.Engine;

/// <summary>
/// A region of a texture drawn as an image: the source rectangle in texture pixels, the pivot as a
/// fraction of that rectangle (0.5, 0.5 is the centre) and how many pixels make one world unit.
/// </summary>
public sealed class Sprite
{
    private Sprite(Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit)
    {
        Texture = texture;
        Rect = rect;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit;
    }

    public Texture2D Texture { get; }

    public Rect Rect { get; }

    public Vector2 Pivot { get; }

    public float PixelsPerUnit { get; }

    public string Name { get; set; } = "";

    // The spellings UI scripts use.
    public Texture2D texture => Texture;
    public Vector2 pivot => Pivot;
    public float pixelsPerUnit => PixelsPerUnit;
    public float RectX => Rect.X;
    public float RectY => Rect.Y;
    public float RectWidth => Rect.Width;
    public float RectHeight => Rect.Height;

    public string name
    {
        get => Name;
        set => Name = value;
    }

    public static Sprite Create(Texture2D texture, float x, float y, float width, float height, Vector2 pivot, float pixelsPerUnit = 100f) =>
        Create(texture, new Rect(x, y, width, height), pivot, pixelsPerUnit);

    /// <summary>
    /// Make a sprite. A rectangle reaching outside the texture is clipped to it, and a
    /// pixels-per-unit value that is not positive becomes 100; both are logged.
    /// </summary>
    public static Sprite Create(Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit = 100f)
    {
        ArgumentNullException.ThrowIfNull(texture);
        float x = Math.Clamp(rect.X, 0f, texture.Width);
        float y = Math.Clamp(rect.Y, 0f, texture.Height);
        float w = Math.Clamp(rect.XMax, x, texture.Width) - x;
        float h = Math.Clamp(rect.YMax, y, texture.Height) - y;
        var clipped = new Rect(x, y, w, h);
        if (clipped != rect)
            Debug.Log($"Sprite rectangle {rect} lies outside texture '{texture.Name}' ({texture.Width}x{texture.Height}); clipped to {clipped}.");
        if (!(pixelsPerUnit > 0f) || float.IsInfinity(pixelsPerUnit))
        {
            Debug.Log($"Sprite pixels per unit {pixelsPerUnit} is not a positive number; using 100.");
            pixelsPerUnit = 100f;
        }
        return new Sprite(texture, clipped, pivot, pixelsPerUnit) { Name = texture.Name };
    }
}
