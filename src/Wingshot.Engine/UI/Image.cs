namespace Wingshot.Engine;

/// <summary>A coloured rectangle, optionally rounded and showing a sprite.</summary>
public sealed class Image : Graphic
{
    public Sprite? sprite;

    /// <summary>Corner radius in reference units (0 for square corners).</summary>
    public float cornerRadius;

    /// <summary>Draw a soft drop shadow under the element.</summary>
    public bool shadow;

    public void SetNativeSize() { }
}
