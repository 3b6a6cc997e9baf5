namespace Wingshot.Game.Hunt;

/// <summary>
/// Keeps the gun in hand the same size and in the same place at any window shape. The gun is laid
/// out for a wide window; in a narrower one (a tall or square window) the gun camera draws into a
/// band of that wide shape along the bottom, the window's full width, so the gun keeps its share of
/// the width and its place at the lower right instead of swelling and running off the right edge.
/// </summary>
public class ViewModelLens : Behaviour
{
    /// <summary>The window shape the gun is laid out for (width over height).</summary>
    public const float LayoutAspect = 16f / 9f;

    private Camera? cam;

    /// <summary>The gun camera's viewport (x, y, width, height as shares of the window, from the bottom left) for a window of <paramref name="aspect"/>.</summary>
    public static Vector4 ViewportFor(float aspect) =>
        aspect > 0f && aspect < LayoutAspect ? new Vector4(0f, 0f, 1f, aspect / LayoutAspect) : new Vector4(0f, 0f, 1f, 1f);

    protected override void Awake() => cam = GetComponent<Camera>();

    // After everything has moved and before the frame is drawn: a resized window is met at once.
    protected override void LateUpdate()
    {
        if (cam is null || Screen.height <= 0) return;
        Vector4 rect = ViewportFor(Screen.width / (float)Screen.height);
        if (cam.rect != rect) cam.rect = rect;
    }
}
