using System.Numerics;

namespace Wingshot.Engine;

/// <summary>
/// The root of a screen interface. Children are laid out in reference units (1920×1080 by
/// default) and scaled to the window by the smaller of the two ratios, so a layout made for the
/// reference size is always wholly visible; on a window of another shape the canvas grows in
/// reference units along the longer side, and anchored elements keep to their edges.
/// Canvases draw in order of <see cref="sortingOrder"/> (equal orders: the first made below).
/// </summary>
public sealed class Canvas : Behaviour
{
    public Vector2 referenceResolution = new(1920f, 1080f);
    public int sortingOrder;

    /// <summary>
    /// Grows and shrinks with the player's interface scale (the play layer and panels, which keep
    /// whole by shrinking to fit). A screen laid out edge to edge for the reference size, which would
    /// run off the window when grown, keeps its own size (its text still follows larger text).
    /// </summary>
    public bool followsInterfaceScale = true;

    /// <summary>Screen pixels per reference unit on a screen of this size.</summary>
    public float ScaleFor(int screenWidth, int screenHeight) => UiLayout.ScaleFor(referenceResolution, screenWidth, screenHeight, followsInterfaceScale);

    // A canvas needs someone to route the pointer to it.
    protected internal override void Awake() => gameObject.Runtime.GetSystem<EventSystem>();

    internal bool IsRoot
    {
        get
        {
            for (Transform? t = transform.parent; t is not null; t = t.parent)
                if (t.gameObject.GetComponent<Canvas>() is { IsDestroyed: false }) return false;
            return true;
        }
    }
}
