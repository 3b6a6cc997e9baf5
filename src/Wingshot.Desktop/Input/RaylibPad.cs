/*
 * Copies the state of one raylib gamepad into the game's pad object, translating button names,
 * stick direction and trigger range on the way. DesktopInput.Poll calls it while devices are
 * enabled; the connected flag on the passed pad is what tells a fresh disconnect from a pad that
 * was already absent.
 */
using System.Numerics;
using Raylib_cs;
using Wingshot.Engine;

namespace Wingshot.Desktop.Input;

/// <summary>Reads the first standard gamepad raylib knows into the game's pad.</summary>
internal sealed class RaylibPad
{
    private const int Index = 0;

    /// <summary>
    /// raylib names the face buttons by position: bottom is A, right B, left X, top Y. Its Trigger1
    /// buttons are the bumpers; the analogue triggers are read as axes in Poll.
    /// </summary>
    private static readonly (PadButton pad, GamepadButton raylib)[] Buttons =
    {
        (PadButton.A, GamepadButton.RightFaceDown),
        (PadButton.B, GamepadButton.RightFaceRight),
        (PadButton.X, GamepadButton.RightFaceLeft),
        (PadButton.Y, GamepadButton.RightFaceUp),
        (PadButton.Start, GamepadButton.MiddleRight),
        (PadButton.Back, GamepadButton.MiddleLeft),
        (PadButton.DpadUp, GamepadButton.LeftFaceUp),
        (PadButton.DpadDown, GamepadButton.LeftFaceDown),
        (PadButton.DpadLeft, GamepadButton.LeftFaceLeft),
        (PadButton.DpadRight, GamepadButton.LeftFaceRight),
        (PadButton.LeftBumper, GamepadButton.LeftTrigger1),
        (PadButton.RightBumper, GamepadButton.RightTrigger1),
    };

    public void Poll(Gamepad pad)
    {
        bool available = Raylib.IsGamepadAvailable(Index);
        if (!available)
        {
            // Released once, on the frame the pad vanishes: its buttons are no longer read after
            // that, so a held one would stay down.
            if (pad.connected) pad.ReleaseAll();
            pad.connected = false;
            return;
        }
        pad.connected = true;
        foreach (var (p, r) in Buttons) pad.SetButton(p, Raylib.IsGamepadButtonDown(Index, r));
        // raylib's sticks count +y downwards; the game's count it upwards.
        var left = new Vector2(Raylib.GetGamepadAxisMovement(Index, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(Index, GamepadAxis.LeftY));
        var right = new Vector2(Raylib.GetGamepadAxisMovement(Index, GamepadAxis.RightX), -Raylib.GetGamepadAxisMovement(Index, GamepadAxis.RightY));
        pad.SetSticks(left, right);
        // Triggers read -1 at rest and 1 pulled.
        float lt = (Raylib.GetGamepadAxisMovement(Index, GamepadAxis.LeftTrigger) + 1f) * 0.5f;
        // Maps -1..1 to 0..1: rest gives 0, the midpoint 0.5, a full pull 1.
        float rt = (Raylib.GetGamepadAxisMovement(Index, GamepadAxis.RightTrigger) + 1f) * 0.5f;
        pad.SetTriggers(lt, rt);
    }
}
