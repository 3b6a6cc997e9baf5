using System.Numerics;

namespace Wingshot.Engine;

/// <summary>A coloured rectangle, optionally rounded, shadowed and showing a sprite (tinted by the colour).</summary>
public sealed class Image : Graphic
{
    public Sprite? sprite;

    /// <summary>Corner radius in reference units (0 for square corners).</summary>
    public float cornerRadius;

    /// <summary>Draw a soft drop shadow under the element.</summary>
    public bool shadow;

    /// <summary>Keep the sprite's proportions inside the rectangle (letterboxed) instead of stretching it.</summary>
    public bool preserveAspect;

    /// <summary>Sizes the element to its sprite's rectangle in pixels (one reference unit a pixel).</summary>
    public void SetNativeSize()
    {
        if (sprite is null) return;
        RectTransform? rt = GetComponent<RectTransform>();
        if (rt is null)
        {
            gameObject.Runtime.Log.Write(LogLevel.Warning, $"{name}: SetNativeSize needs a RectTransform; nothing resized.");
            return;
        }
        rt.sizeDelta = new Vector2(sprite.RectWidth, sprite.RectHeight);
    }
}
