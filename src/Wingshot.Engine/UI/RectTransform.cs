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

    public Vector2 anchoredPosition
    {
        get => new(transform.localPosition.X, transform.localPosition.Y);
        set => transform.localPosition = new Vector3(value.X, value.Y, transform.localPosition.Z);
    }
}
