using System.Numerics;

namespace Wingshot.Engine;

/// <summary>
/// Layout of a UI element inside its parent's rectangle. The element's offset from its anchor is
/// its transform's local position (x, y in reference units), so tweens and markers move UI just as
/// they move 3D objects.
/// </summary>
public sealed class RectTransform : Behaviour
{
    public Vector2 anchorMin = new(0.5f, 0.5f);
    public Vector2 anchorMax = new(0.5f, 0.5f);
    public Vector2 pivot = new(0.5f, 0.5f);
    public Vector2 sizeDelta = new(100f, 100f);

    /// <summary>
    /// A panel that must always be seen whole: where its parent is smaller than it (a large interface
    /// scale, an odd window shape), it shrinks about its pivot until it fits, with a small margin.
    /// </summary>
    public bool keepInside;

    /// <summary>
    /// With <see cref="keepInside"/>: the element's offset from its anchor counts too, so one that rests
    /// off centre (and never slides in or out) still fits whole. Sliding panels leave it off: their offset moves.
    /// </summary>
    public bool keepOffsetInside;

    /// <summary>Reference units left free round a <see cref="keepInside"/> element that had to shrink.</summary>
    public const float KeepInsideMargin = 16f;

    public Vector2 anchoredPosition
    {
        get => new(transform.localPosition.X, transform.localPosition.Y);
        set => transform.localPosition = new Vector3(value.X, value.Y, transform.localPosition.Z);
    }
}
