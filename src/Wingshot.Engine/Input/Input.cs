using System.Numerics;

namespace Wingshot.Engine;

/// <summary>The running game's input, in the names game code reads.</summary>
public static class Input
{

    private static InputState State => Runtime.Require().Input;

    public static bool GetKey(KeyCode key) => State.GetKey(key);
    public static bool GetKeyDown(KeyCode key) => State.GetKeyDown(key);
    public static bool GetKeyUp(KeyCode key) => State.GetKeyUp(key);
    public static bool GetMouseButton(int button) => State.GetButton(button);
    public static bool GetMouseButtonDown(int button) => State.GetButtonDown(button);
    public static bool GetMouseButtonUp(int button) => State.GetButtonUp(button);
    public static bool anyKeyDown => State.AnyKeyDown;

    /// <summary>Ctrl or Alt is held: a key pressed with one of them is a window shortcut, never a game action.</summary>
    public static bool modifierHeld => State.ModifierHeld;

    /// <summary>This frame's press of the key has done its work; later readers this frame do not see it.</summary>
    public static void Use(KeyCode key) => State.Use(key);

    public static void Use(PadButton button) => State.Use(button);

    public static bool GetPadButton(PadButton button) => State.Pad.GetButton(button);

    public static bool GetPadButtonDown(PadButton button) => State.Pad.GetButtonDown(button);

    /// <summary>The standard pad (not connected when there is none).</summary>
    public static Gamepad pad => State.Pad;

    /// <summary>Pointer position in screen pixels, origin bottom-left.</summary>
    public static Vector3 mousePosition => new(State.PointerPosition, 0f);

    public static Vector2 mouseScrollDelta => State.ScrollDelta;

    public static int touchCount => State.Touches.Count;

    public static Touch GetTouch(int index) => State.Touches[index];

    public static Gyroscope gyro => State.Gyro;
}
