using Wingshot.Game.Hunt;
using Wingshot.Game.Interface;

namespace Wingshot.Game.Aiming;

/// <summary>
/// The fire control of a hunt: pressing the left button (or the finger), the fire key or a pad's
/// right trigger fires once and starts held fire; letting go of all of them stops held fire.
/// Presses that land on the interface are the interface's; a key pressed with Ctrl or Alt is the
/// desktop's.
/// </summary>
public class FireControl : Behaviour
{
    public Hostler? Hunt;

    private bool held;

    protected override void Update()
    {
        if (Hunt is null || Hunt.IsDestroyed) return;

        KeyCode key = BoundKeys.Fire;
        PadButton padFire = BoundKeys.PadOf(GameAction.Fire);
        bool pressed = (Input.GetMouseButtonDown(0) && !EventSystem.IsPointerOverUi)
            || (Input.GetKeyDown(key) && !ModifierHeld() && !CrosshairCovered())
            || (Input.pad.GetButtonDown(padFire) && !CrosshairCovered());
        if (pressed && !Time.paused && Hunt.Bullettime)
        {
            // Fire during the bullet view skips it; it fires nothing and holds nothing.
            Hunt.GetComponent<BulletCam>()?.Skip();
        }
        else if (pressed && !Time.paused)
        {
            held = true;
            // Held fire first: a far head shot inside the fire step clears it again, so holding
            // on after bullet time does not keep shooting.
            Hunt.AutoShoot(true);
            Hunt.EnableShoot();
        }
        if (held && !Input.GetMouseButton(0) && !Input.GetKey(key) && !Input.pad.GetButton(padFire))
        {
            held = false;
            Hunt.AutoShoot(false);
        }
    }

    /// <summary>A panel is over the crosshair: keys and the pad do not shoot through it.</summary>
    internal static bool CrosshairCovered()
    {
        EventSystem? events = EventSystem.current;
        return events is not null && events.IsOverUi(new Vector2(Screen.width * 0.5f, Screen.height * 0.5f));
    }

    private static bool ModifierHeld() => Input.modifierHeld;

    protected override void OnDisable()
    {
        if (!held) return;
        held = false;
        if (Hunt is not null && !Hunt.IsDestroyed) Hunt.AutoShoot(false);
    }
}
