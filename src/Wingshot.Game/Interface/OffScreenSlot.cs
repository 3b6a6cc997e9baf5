namespace Wingshot.Game.Interface;

/// <summary>
/// The hidden marker of a sliding panel. The canvas grows along the window's longer side, so a
/// marker at a fixed offset that is off screen on a wide window sits inside a tall one. This keeps
/// the marker past the window's edge (at least as far as it was placed) for the window's shape, and
/// takes a panel put away at the marker along with it, so a closed panel is never in sight.
/// </summary>
public class OffScreenSlot : Behaviour
{
    /// <summary>The panel that slides between this marker and <see cref="Shown"/>.</summary>
    public GameObject? Panel;

    public GameObject? Shown;

    /// <summary>Reference units kept between the window's edge and the panel (its shadow included).</summary>
    public float Margin = 60f;

    private Vector3 placed;

    protected override void Awake() => placed = transform.localPosition;

    protected override void Start() => Keep();

    protected override void LateUpdate() => Keep();

    /// <summary>Moves the marker for this window's shape; a panel at rest away from its shown spot goes with it.</summary>
    public void Keep()
    {
        Vector3 target = SlotFor(Screen.width, Screen.height);
        if (transform.localPosition != target) transform.localPosition = target;
        if (Panel is null || Panel.IsDestroyed || Tween.Count(Panel) > 0) return;
        Vector3 shown = Shown is { IsDestroyed: false } s ? s.transform.position : Vector3.Zero;
        Transform p = Panel.transform;
        if (Vector3.DistanceSquared(p.position, shown) > 1f && p.position != transform.position) p.position = transform.position;
    }

    /// <summary>Where the marker belongs on a window of this size, in its parent's reference units.</summary>
    public Vector3 SlotFor(int screenWidth, int screenHeight)
    {
        Canvas? canvas = CanvasAbove(transform);
        float scale = canvas?.ScaleFor(screenWidth, screenHeight) ?? UiLayout.ScaleFor(new Vector2(1920f, 1080f), screenWidth, screenHeight);
        Vector2 half = new Vector2(System.Math.Max(1, screenWidth), System.Math.Max(1, screenHeight)) / scale * 0.5f;
        Vector2 panelHalf = Vector2.Zero;
        if (Panel?.GetComponent<RectTransform>() is { } rt)
        {
            Vector3 ls = Panel.transform.localScale;
            panelHalf = new Vector2(rt.sizeDelta.X * MathF.Abs(ls.X), rt.sizeDelta.Y * MathF.Abs(ls.Y)) * 0.5f;
        }
        Vector3 at = placed;
        if (MathF.Abs(placed.Y) >= MathF.Abs(placed.X))
            at.Y = MathF.Sign(placed.Y) * MathF.Max(MathF.Abs(placed.Y), half.Y + panelHalf.Y + Margin);
        else
            at.X = MathF.Sign(placed.X) * MathF.Max(MathF.Abs(placed.X), half.X + panelHalf.X + Margin);
        return at;
    }

    private static Canvas? CanvasAbove(Transform t)
    {
        Canvas? found = null;
        for (Transform? p = t.parent; p is not null; p = p.parent)
            if (p.gameObject.GetComponent<Canvas>() is { } c) found = c;
        return found;
    }
}
