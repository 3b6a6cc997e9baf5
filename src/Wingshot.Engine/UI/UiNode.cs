namespace Wingshot.Engine.Hosting;

/// <summary>One visible UI element of a frame, as laid out for drawing and pointer routing.</summary>
public struct UiNode
{
    public GameObject gameObject;
    public Canvas canvas;
    public Graphic? graphic;
    public Button? button;
    public Slider? slider;

    /// <summary>Screen rectangle in pixels, origin bottom-left.</summary>
    public UiRect rect;

    /// <summary>Screen pixels per reference unit here (canvas scale times local scales), for text sizes.</summary>
    public float pixelScale;

    /// <summary>Rotation about the view axis in degrees (sum of the chain's z angles).</summary>
    public float rotation;

    /// <summary>Product of the canvas-group alphas above and on this element.</summary>
    public float alpha;

    /// <summary>No canvas group above or on this element forbids interaction.</summary>
    public bool groupInteractable;

    /// <summary>No canvas group above or on this element lets the pointer through.</summary>
    public bool blocksRaycasts;

    /// <summary>Depth in the canvas tree (0: the canvas object).</summary>
    public int depth;
}
