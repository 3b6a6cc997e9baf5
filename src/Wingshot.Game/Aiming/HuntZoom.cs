using Wingshot.Game.Core;
using Wingshot.Game.Hunt;
using Wingshot.Game.Interface;

namespace Wingshot.Game.Aiming;

/// <summary>
/// Zoom while the zoom key (the right mouse button) or the pad's zoom (the left trigger) is held:
/// the view narrows smoothly to about x2.5 for the long guns (the rifle and the scout) and x1.5 for
/// the rest, and the look speed is scaled down as far, so a hand's motion moves the crosshair as
/// far across the picture at any zoom. A pause, a panel over the crosshair, a lost window focus and
/// the bullet view let go of it. The shot itself is not changed.
/// </summary>
[UpdateOrder(UpdateOrders.Aim - 1)]
public class HuntZoom : Behaviour
{
    public const float LongGunZoom = 2.5f;
    public const float OtherZoom = 1.5f;

    /// <summary>Seconds (real time) the zoom takes to get most of the way in or out.</summary>
    public const float Ease = 0.08f;

    public Hostler? Hunt;

    /// <summary>How far the view is zoomed now: 1 not at all, up to the gun's zoom.</summary>
    public float Factor = 1f;

    /// <summary>The view's angle is multiplied by this (1 / <see cref="Factor"/>).</summary>
    public float AngleScale => 1f / Factor;

    private ViewAngle? view;

    /// <summary>The zoom of a gun: the rifle (1) and the scout (4) see furthest.</summary>
    public static float ZoomOf(int gunId) => gunId is 1 or 4 ? LongGunZoom : OtherZoom;

    public bool Held
    {
        get
        {
            if (Hunt is null || Hunt.IsDestroyed || Time.paused || Hunt.Bullettime || !Application.isFocused) return false;
            if (FireControl.CrosshairCovered()) return false;
            return Input.GetKey(BoundKeys.Of(GameAction.Zoom)) || Input.pad.GetButton(BoundKeys.PadOf(GameAction.Zoom));
        }
    }

    protected override void Update()
    {
        float target = Held ? ZoomOf(Hunt!.GunId) : 1f;
        // Eased on real time, so it moves the same in bullet time and at any frame rate.
        float k = 1f - Mathf.Exp(-Time.unscaledDeltaTime / Ease);
        Factor += (target - Factor) * k;
        if (MathF.Abs(Factor - target) < 0.002f) Factor = target;
        Input.gyro.lookScale = 1f / Factor;
        // The camera's lens multiplies the player's field of view by it (at any window shape).
        view ??= Hunt?.Cam?.GetComponent<ViewAngle>();
        if (view is not null) view.zoom = AngleScale;
    }

    protected override void OnDisable()
    {
        Factor = 1f;
        if (view is not null) view.zoom = 1f;
        Input.gyro.lookScale = 1f;
    }
}
