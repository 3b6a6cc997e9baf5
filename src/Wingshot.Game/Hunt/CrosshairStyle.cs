namespace Wingshot.Game.Hunt;

/// <summary>
/// The crosshair as the player set it up: its colour pair (at rest and over a duck), its size and a
/// solid centre dot. Red turning green is the game's own look; the other pairs differ in brightness
/// as well as hue, so they keep apart for red-green and blue-yellow colour blindness alike.
/// </summary>
public class CrosshairStyle : Behaviour
{
    /// <summary>The crosshair's side at 100 %, in reference units.</summary>
    public const float BaseSize = 88f;

    public Image? Crosshair;
    public Image? Dot;
    public Image? DotRim;

    private int size = -1;

    // At rest, then over a duck, for each choice.
    private static readonly Color[] Rest =
    {
        Color.red,
        Color.white,
        new(0.94f, 0.89f, 0.26f, 1f), // yellow
        new(0.34f, 0.71f, 0.91f, 1f), // sky blue
        new(0.80f, 0.47f, 0.65f, 1f), // reddish purple
    };

    private static readonly Color[] OnDuck =
    {
        Color.green,
        new(0.90f, 0.62f, 0f, 1f),    // orange
        new(0f, 0.45f, 0.70f, 1f),    // blue
        Color.white,
        new(0.94f, 0.89f, 0.26f, 1f), // yellow
    };

    /// <summary>The crosshair's colour for the player's choice, over a duck or not.</summary>
    public static Color Colour(bool onDuck)
    {
        int c = Math.Clamp((int)GameSettings.current.Access.Crosshair, 0, Rest.Length - 1);
        return onDuck ? OnDuck[c] : Rest[c];
    }

    protected override void LateUpdate()
    {
        AccessSettings a = GameSettings.current.Access;
        if (Crosshair is null) return;
        if (a.CrosshairSize != size)
        {
            size = a.CrosshairSize;
            float side = BaseSize * size / 100f;
            if (Crosshair.GetComponent<RectTransform>() is { } rt) rt.sizeDelta = new Vector2(side, side);
        }
        if (Dot is null || DotRim is null) return;
        if (DotRim.gameObject.activeSelf != a.CrosshairDot) DotRim.gameObject.SetActive(a.CrosshairDot);
        if (a.CrosshairDot && Dot.color != Crosshair.color) Dot.color = Crosshair.color;
    }
}
