namespace Wingshot.Game.Aiming;

/// <summary>
/// Asks the desktop for the captured cursor while the hunt is being played: not paused, the
/// window focused, and nothing of the interface over the crosshair (a panel, its dimming layer,
/// the video). Any of those frees the cursor; the host follows every frame and drops the first
/// motion after a change, so the view does not jump.
/// </summary>
public class AimCapture : Behaviour
{
    protected override void LateUpdate() => Cursor.lockState = Wanted() ? CursorLockMode.Locked : CursorLockMode.None;

    private static bool Wanted()
    {
        if (Time.paused || !Application.isFocused) return false;
        EventSystem? events = EventSystem.current;
        return events is null || !events.IsOverUi(new Vector2(Screen.width * 0.5f, Screen.height * 0.5f));
    }

    protected override void OnDisable() => Cursor.lockState = CursorLockMode.None;
}
