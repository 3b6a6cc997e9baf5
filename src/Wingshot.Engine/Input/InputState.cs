using System.Collections.Generic;
using System.Numerics;

namespace Wingshot.Engine;

/// <summary>
/// The input of one running game, fed by the desktop host or by a test and read by game code
/// through <see cref="Input"/>. A press and release between two frames still counts as a press in
/// the next frame, so quick taps are never lost. Screen positions are pixels, origin bottom-left.
/// </summary>
public sealed class InputState
{
    private const int KeyCount = (int)KeyCode.Slash + 1;
    private const int ButtonCount = 3;

    private readonly bool[] keyHeld = new bool[KeyCount];
    private readonly bool[] keyPressPending = new bool[KeyCount];
    private readonly bool[] keyReleasePending = new bool[KeyCount];
    private readonly bool[] keyDown = new bool[KeyCount];
    private readonly bool[] keyUp = new bool[KeyCount];

    private readonly bool[] buttonHeld = new bool[ButtonCount];
    private readonly bool[] buttonPressPending = new bool[ButtonCount];
    private readonly bool[] buttonReleasePending = new bool[ButtonCount];
    private readonly bool[] buttonDown = new bool[ButtonCount];
    private readonly bool[] buttonUp = new bool[ButtonCount];

    private readonly List<Touch> touches = new(4);
    private readonly List<Touch> fedTouches = new(4);
    private Vector2 pointer;
    private Vector2 framePointerStart;
    private Vector2 pendingScroll;
    private bool pointerTouchDown;
    private bool pointerTouchEnding;

    /// <summary>The mouse's left button stands in for one finger (desktop).</summary>
    public bool PointerIsTouch { get; set; }

    public Gyroscope Gyro { get; } = new();

    /// <summary>The standard pad (a virtual one in tests).</summary>
    public Gamepad Pad { get; } = new();

    public Vector2 PointerPosition => pointer;

    /// <summary>Pointer movement during the last frame, in pixels.</summary>
    public Vector2 PointerDelta { get; private set; }

    public Vector2 ScrollDelta { get; private set; }

    public IReadOnlyList<Touch> Touches => touches;

    public bool AnyKeyDown { get; private set; }

    /// <summary>The window has the keyboard (the host feeds it; a headless game always has it).</summary>
    public bool HasFocus { get; set; } = true;

    /// <summary>Ctrl or Alt is held: the key is part of a shortcut of the desktop or the window, not a button's.</summary>
    public bool ModifierHeld =>
        GetKey(KeyCode.LeftControl) || GetKey(KeyCode.RightControl) || GetKey(KeyCode.LeftAlt) || GetKey(KeyCode.RightAlt);

    // Feeding (host or test).

    public void SetKey(KeyCode key, bool down)
    {
        int k = (int)key;
        if ((uint)k >= KeyCount || key == KeyCode.None) return;
        if (down && !keyHeld[k]) keyPressPending[k] = true;
        if (!down && keyHeld[k]) keyReleasePending[k] = true;
        keyHeld[k] = down;
    }

    public void SetButton(int button, bool down)
    {
        if ((uint)button >= ButtonCount) return;
        if (down && !buttonHeld[button]) buttonPressPending[button] = true;
        if (!down && buttonHeld[button]) buttonReleasePending[button] = true;
        buttonHeld[button] = down;
    }

    public void SetPointer(Vector2 screenPosition)
    {
        if (float.IsFinite(screenPosition.X) && float.IsFinite(screenPosition.Y)) pointer = screenPosition;
    }

    public void AddScroll(Vector2 delta) => pendingScroll += delta;

    /// <summary>Feed the touches of the next frame directly (tests of swipes, multi-touch).</summary>
    public void FeedTouch(int fingerId, Vector2 position, TouchPhase phase, Vector2 delta = default) =>
        fedTouches.Add(new Touch { fingerId = fingerId, position = position, phase = phase, deltaPosition = delta });

    /// <summary>
    /// This frame's press of <paramref name="key"/> has done its work: later readers this frame do
    /// not see it (one press, one action).
    /// </summary>
    public void Use(KeyCode key)
    {
        if (Index(key, out int k)) keyDown[k] = false;
        else if (MouseIndex(key, out int b)) buttonDown[b] = false;
    }

    /// <summary>This frame's press of a pad button has done its work.</summary>
    public void Use(PadButton button) => Pad.Use(button);

    /// <summary>Every press and release of this frame has done its work (a scene load, a panel closed).</summary>
    public void UseAll()
    {
        System.Array.Clear(keyDown);
        System.Array.Clear(keyUp);
        System.Array.Clear(buttonDown);
        System.Array.Clear(buttonUp);
        Pad.UseAll();
        AnyKeyDown = false;
    }

    /// <summary>Releases every key and button (focus lost, panel opened).</summary>
    public void ReleaseAll()
    {
        for (int k = 0; k < KeyCount; k++) SetKey((KeyCode)k, false);
        for (int b = 0; b < ButtonCount; b++) SetButton(b, false);
        Pad.ReleaseAll();
    }

    /// <summary>Turns what was fed since the last frame into this frame's presses and releases.</summary>
    internal void BeginFrame()
    {
        AnyKeyDown = false;
        for (int k = 0; k < KeyCount; k++)
        {
            keyDown[k] = keyPressPending[k];
            keyUp[k] = keyReleasePending[k];
            AnyKeyDown |= keyDown[k];
            keyPressPending[k] = keyReleasePending[k] = false;
        }
        for (int b = 0; b < ButtonCount; b++)
        {
            buttonDown[b] = buttonPressPending[b];
            buttonUp[b] = buttonReleasePending[b];
            AnyKeyDown |= buttonDown[b];
            buttonPressPending[b] = buttonReleasePending[b] = false;
        }
        Pad.BeginFrame();
        PointerDelta = pointer - framePointerStart;
        framePointerStart = pointer;
        ScrollDelta = pendingScroll;
        pendingScroll = Vector2.Zero;

        touches.Clear();
        if (fedTouches.Count > 0)
        {
            touches.AddRange(fedTouches);
            fedTouches.Clear();
        }
        else if (PointerIsTouch)
        {
            TouchFromPointer();
        }
    }

    // A press and release fed between two frames is a touch that begins in this frame and ends in
    // the next, so the finger is never left down.
    private void TouchFromPointer()
    {
        TouchPhase? phase = null;
        bool ending = pointerTouchEnding;
        pointerTouchEnding = false;
        if (buttonDown[0])
        {
            phase = TouchPhase.Began;
            pointerTouchDown = true;
            pointerTouchEnding = buttonUp[0] && !buttonHeld[0];
        }
        else if ((ending || buttonUp[0]) && pointerTouchDown) { phase = TouchPhase.Ended; pointerTouchDown = false; }
        else if (pointerTouchDown) phase = PointerDelta.LengthSquared() > 0f ? TouchPhase.Moved : TouchPhase.Stationary;
        if (phase is { } p)
            touches.Add(new Touch { fingerId = 0, position = pointer, deltaPosition = PointerDelta, phase = p });
    }

    // Reading.

    /// <summary>The key as last fed (held now), before the next frame turns it into edges (a recorder reads it).</summary>
    public bool IsFedDown(KeyCode key) => Index(key, out int k) && keyHeld[k];

    /// <summary>The key was pressed and let go again since the last frame (a tap a recorder must not lose).</summary>
    public bool WasTapped(KeyCode key) => Index(key, out int k) && keyPressPending[k] && !keyHeld[k];

    public bool IsFedDown(int button) => (uint)button < ButtonCount && buttonHeld[button];

    public bool GetKey(KeyCode key) => Index(key, out int k) ? keyHeld[k] || keyDown[k] : MouseIndex(key, out int b) && GetButton(b);
    public bool GetKeyDown(KeyCode key) => Index(key, out int k) ? keyDown[k] : MouseIndex(key, out int b) && GetButtonDown(b);
    public bool GetKeyUp(KeyCode key) => Index(key, out int k) ? keyUp[k] : MouseIndex(key, out int b) && GetButtonUp(b);
    public bool GetButton(int b) => (uint)b < ButtonCount && (buttonHeld[b] || buttonDown[b]);
    public bool GetButtonDown(int b) => (uint)b < ButtonCount && buttonDown[b];
    public bool GetButtonUp(int b) => (uint)b < ButtonCount && buttonUp[b];

    // A mouse button bound as a key.
    private static bool MouseIndex(KeyCode key, out int button)
    {
        button = key - KeyCode.MouseLeft;
        return key is >= KeyCode.MouseLeft and <= KeyCode.MouseMiddle;
    }

    private static bool Index(KeyCode key, out int k)
    {
        k = (int)key;
        return (uint)k < KeyCount && key != KeyCode.None;
    }

}
