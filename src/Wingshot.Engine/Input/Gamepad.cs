using System;
using System.Numerics;

namespace Wingshot.Engine;

/// <summary>The buttons of a standard pad, by position (A is the bottom face button).</summary>
public enum PadButton
{
    A, B, X, Y,
    Start, Back,
    DpadUp, DpadDown, DpadLeft, DpadRight,
    LeftBumper, RightBumper,

    // The triggers as buttons (pulled past the trigger point), for bindings; fed by SetTriggers.
    LeftTrigger, RightTrigger,
}

/// <summary>
/// One standard pad, fed by the host (raylib's gamepad) or by a test (a virtual pad) and read by
/// game code. Sticks are -1..1 with +x right and +y up; triggers 0..1. A trigger past
/// <see cref="TriggerPoint"/> counts as a held button with its own press edge. Presses between two
/// frames count in the next one, as keys do.
/// </summary>
public sealed class Gamepad
{
    public const float TriggerPoint = 0.5f;

    private const int ButtonCount = (int)PadButton.RightBumper + 1;

    private readonly bool[] held = new bool[ButtonCount];
    private readonly bool[] pressPending = new bool[ButtonCount];
    private readonly bool[] down = new bool[ButtonCount];
    private bool rightTriggerHeld, rightTriggerPending, rightTriggerDown;
    private bool leftTriggerHeld, leftTriggerPending, leftTriggerDown;

    /// <summary>A pad is plugged in.</summary>
    public bool connected { get; set; }

    public Vector2 leftStick { get; private set; }

    public Vector2 rightStick { get; private set; }

    public float leftTrigger { get; private set; }

    public float rightTrigger { get; private set; }

    // Feeding.

    public void SetButton(PadButton button, bool isDown)
    {
        int b = (int)button;
        if ((uint)b >= ButtonCount) return;
        if (isDown && !held[b]) pressPending[b] = true;
        held[b] = isDown;
    }

    public void SetSticks(Vector2 left, Vector2 right)
    {
        leftStick = Clamp(left);
        rightStick = Clamp(right);
    }

    public void SetTriggers(float left, float right)
    {
        leftTrigger = Clamp01(left);
        rightTrigger = Clamp01(right);
        bool r = rightTrigger > TriggerPoint;
        if (r && !rightTriggerHeld) rightTriggerPending = true;
        rightTriggerHeld = r;
        bool l = leftTrigger > TriggerPoint;
        if (l && !leftTriggerHeld) leftTriggerPending = true;
        leftTriggerHeld = l;
    }

    /// <summary>Lets go of everything (pad unplugged, focus lost).</summary>
    public void ReleaseAll()
    {
        for (int b = 0; b < ButtonCount; b++) held[b] = false;
        SetSticks(Vector2.Zero, Vector2.Zero);
        SetTriggers(0f, 0f);
    }

    internal void BeginFrame()
    {
        for (int b = 0; b < ButtonCount; b++)
        {
            down[b] = pressPending[b];
            pressPending[b] = false;
        }
        rightTriggerDown = rightTriggerPending;
        rightTriggerPending = false;
        leftTriggerDown = leftTriggerPending;
        leftTriggerPending = false;
    }

    internal void Use(PadButton button)
    {
        int b = (int)button;
        if ((uint)b < ButtonCount) down[b] = false;
        else if (button == PadButton.RightTrigger) rightTriggerDown = false;
        else if (button == PadButton.LeftTrigger) leftTriggerDown = false;
    }

    internal void UseAll()
    {
        Array.Clear(down);
        rightTriggerDown = false;
        leftTriggerDown = false;
    }

    // Reading.

    public bool GetButton(PadButton button) => button switch
    {
        PadButton.RightTrigger => rightTriggerHeldDown,
        PadButton.LeftTrigger => leftTriggerHeld || leftTriggerDown,
        _ => (uint)button < ButtonCount && (held[(int)button] || down[(int)button]),
    };

    /// <summary>The button as last fed (held now), before the frame has seen it: what a recording writes.</summary>
    public bool IsFedDown(PadButton button) => (uint)button < ButtonCount && held[(int)button];

    public bool GetButtonDown(PadButton button) => button switch
    {
        PadButton.RightTrigger => rightTriggerDown,
        PadButton.LeftTrigger => leftTriggerDown,
        _ => (uint)button < ButtonCount && down[(int)button],
    };

    /// <summary>The right trigger is pulled past its point (held fire).</summary>
    public bool rightTriggerHeldDown => rightTriggerHeld || rightTriggerDown;

    /// <summary>The right trigger was pulled past its point this frame (one shot).</summary>
    public bool rightTriggerPressed => rightTriggerDown;

    /// <summary>
    /// A stick's deflection with a round dead zone and a squared response curve: 0 inside the dead
    /// zone, rising smoothly from there to full deflection, so small corrections stay fine.
    /// </summary>
    public static Vector2 Shape(Vector2 stick, float deadZone = 0.15f)
    {
        float len = stick.Length();
        if (!(len > deadZone)) return Vector2.Zero;
        float t = Math.Min(1f, (len - deadZone) / (1f - deadZone));
        return stick / len * (t * t);
    }

    private static Vector2 Clamp(Vector2 v)
    {
        if (!float.IsFinite(v.X) || !float.IsFinite(v.Y)) return Vector2.Zero;
        return new Vector2(Math.Clamp(v.X, -1f, 1f), Math.Clamp(v.Y, -1f, 1f));
    }

    private static float Clamp01(float v) => float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 0f;
}
