using Wingshot.Game.Hunt;
using Wingshot.Game.Interface;

namespace Wingshot.Game.Aiming;

/// <summary>
/// A standard pad in the hunt: the right stick turns the view through the virtual gyroscope
/// (round dead zone, squared response, the player's sensitivity and invert setting), X reloads and
/// Y switches single and burst. The trigger fires (<see cref="FireControl"/>), Start pauses
/// (<see cref="PauseMenu"/>), and A, B and the D-pad drive the panels (the event system's focus ring).
/// </summary>
public class PadControl : Behaviour
{
    /// <summary>Degrees a second at full deflection and sensitivity 1.</summary>
    public const float TurnRate = 150f;

    public Hostler? Hunt;

    protected override void Update()
    {
        Gamepad pad = Input.pad;
        if (!pad.connected || Hunt is null || Hunt.IsDestroyed || Time.paused || FireControl.CrosshairCovered()) return;

        Vector2 stick = Gamepad.Shape(pad.rightStick);
        if (stick != Vector2.Zero)
        {
            Gyroscope gyro = Input.gyro;
            // Real time: aiming keeps its pace in bullet time. Stick up looks up.
            float k = TurnRate * gyro.padSensitivity * gyro.lookScale * Time.unscaledDeltaTime;
            gyro.Turn(stick.X * k, (gyro.invertY ? stick.Y : -stick.Y) * k * gyro.verticalFactor);
        }
        if (pad.GetButtonDown(BoundKeys.PadOf(GameAction.Reload))) Hunt.EnableReload();
        if (pad.GetButtonDown(BoundKeys.PadOf(GameAction.FireMode))) Hunt.ToggleMode();
    }
}
