using Wingshot.Game.Core;

namespace Wingshot.Game.Aiming;

/// <summary>
/// Keeps a camera's angle across the view the same at any window shape: a tall window sees more sky
/// and water above and below, a wide one more of the sides, and nothing is stretched or cut. The
/// hunt's camera follows the player's field of view; the home screen's backdrop keeps an angle of
/// its own (<see cref="fixedHorizontal"/>). The gun and bullet cameras keep their own lenses.
/// </summary>
[UpdateOrder(UpdateOrders.Aim - 1)]
public class ViewAngle : Behaviour
{
    /// <summary>The widest top-to-bottom angle a very tall window gets (a lens past this only shows the stand's floor).</summary>
    public const float MaxVertical = 160f;

    /// <summary>Degrees across this camera always shows; 0 follows the player's field of view.</summary>
    public float fixedHorizontal;

    /// <summary>
    /// The zoom (1: none; 0.4 magnifies x2.5): what the view shows across shrinks by it, measured as a
    /// lens does (the tangent of the half angle), so the middle of the picture grows by exactly 1 / zoom
    /// and a look speed scaled by it keeps the aim's feel. The hunt's zoom sets it.
    /// </summary>
    public float zoom = 1f;

    private Camera? cam;

    /// <summary>The angle across the view unzoomed, in degrees.</summary>
    public float Unzoomed => fixedHorizontal > 0f ? fixedHorizontal : GameSettings.current.Display.FieldOfView;

    /// <summary>The angle across the view this frame, in degrees.</summary>
    public float Horizontal
    {
        get
        {
            float z = Mathf.Clamp(zoom, 0.05f, 1f);
            float h = Unzoomed;
            return z >= 1f ? h : 2f * Mathf.Atan(Mathf.Tan(h * MathF.PI / 360f) * z) * 180f / MathF.PI;
        }
    }

    /// <summary>The top-to-bottom angle that shows <paramref name="horizontal"/> degrees across a view of <paramref name="aspect"/>.</summary>
    public static float VerticalFor(float horizontal, float aspect) => MathF.Min(MaxVertical, DisplaySettings.VerticalFor(horizontal, aspect));

    protected override void Awake()
    {
        cam = GetComponent<Camera>();
        Apply();
    }

    // Early in the frame for everything that projects (the window may have changed size), and again
    // late for a zoom that moved in this frame's Update.
    protected override void Update() => Apply();

    protected override void LateUpdate() => Apply();

    private void Apply()
    {
        if (cam is null) return;
        float v = VerticalFor(Horizontal, cam.aspect);
        if (cam.fieldOfView != v) cam.fieldOfView = v;
    }
}
