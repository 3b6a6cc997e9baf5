using System.Numerics;

namespace Wingshot.Engine;

/// <summary>
/// The root of a screen interface. Children are laid out in reference units (1920×1080 by
/// default) and scaled to the window. Canvases draw in order of <see cref="sortingOrder"/>.
/// </summary>
public sealed class Canvas : Behaviour
{
    public Vector2 referenceResolution = new(1920f, 1080f);
    public int sortingOrder;
}
