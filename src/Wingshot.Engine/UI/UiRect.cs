/*
 * Stores only the lower-left corner and size; far edges and centre are computed from them on each
 * read.
 */
using System.Numerics;

namespace Wingshot.Engine;

/// <summary>A screen rectangle in pixels, origin bottom-left, y up.</summary>
public readonly record struct UiRect(float x, float y, float width, float height)
{
    public float xMax => x + width;
    public float yMax => y + height;
    public Vector2 center => new(x + width * 0.5f, y + height * 0.5f);
    public Vector2 size => new(width, height);

    /// <summary>
    /// All four edges count as inside, so neighbours sharing a border both contain its points.
    /// </summary>
    public bool Contains(Vector2 p) => p.X >= x && p.X <= x + width && p.Y >= y && p.Y <= y + height;

    public override string ToString() => $"({x:0.#}, {y:0.#}, {width:0.#}x{height:0.#})";
}
