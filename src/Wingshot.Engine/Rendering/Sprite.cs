using System.Numerics;

namespace Wingshot.Engine;

/// <summary>A region of a texture shown by UI images.</summary>
public sealed class Sprite
{
    private Sprite(Texture2D texture, float x, float y, float w, float h, Vector2 pivot, float pixelsPerUnit)
    {
        this.texture = texture;
        RectX = x; RectY = y; RectWidth = w; RectHeight = h;
        this.pivot = pivot;
        this.pixelsPerUnit = pixelsPerUnit;
    }

    public Texture2D texture { get; }
    public float RectX { get; }
    public float RectY { get; }
    public float RectWidth { get; }
    public float RectHeight { get; }
    public Vector2 pivot { get; }
    public float pixelsPerUnit { get; }
    public string name { get; set; } = "";

    public static Sprite Create(Texture2D texture, float x, float y, float width, float height, Vector2 pivot, float pixelsPerUnit = 100f) =>
        new(texture, x, y, width, height, pivot, pixelsPerUnit);
}
