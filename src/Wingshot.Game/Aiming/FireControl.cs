using Wingshot.Engine;

namespace Wingshot.Game.Aiming;

/// <summary>
/// The fire control of a hunt: pressing the left button (or the finger) fires once and starts held
/// fire, releasing it stops held fire. Presses that land on the interface are the interface's.
/// </summary>
public class FireControl : Behaviour
{
    public Hostler? Hunt;

    private bool held;

    protected override void Update()
    {
        if (Hunt is null || Hunt.IsDestroyed) return;

        if (Input.GetMouseButtonDown(0) && !EventSystem.IsPointerOverUi)
        {
            held = true;
            // Held fire first: a far head shot inside the fire step clears it again, so holding
            // on after bullet time does not keep shooting.
            Hunt.AutoShoot(true);
            Hunt.EnableShoot();
        }
        if (held && !Input.GetMouseButton(0))
        {
            held = false;
            Hunt.AutoShoot(false);
        }
    }

    protected override void OnDisable()
    {
        if (!held) return;
        held = false;
        if (Hunt is not null && !Hunt.IsDestroyed) Hunt.AutoShoot(false);
    }
}
