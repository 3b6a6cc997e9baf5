using System;
using System.Numerics;
using Raylib_cs;
using Wingshot.Engine;

namespace Wingshot.Desktop.Input;

/// <summary>
/// Feeds keyboard, mouse and pad into the game's input once a frame. The left button is the fire
/// control and stands in for one finger. While the game captures the cursor (hunting, no panel
/// up, window focused), mouse motion goes to the virtual gyroscope (<see cref="Gyroscope.Look"/>)
/// and the pointer rests at the centre; otherwise it is an ordinary pointer.
/// </summary>
internal sealed class DesktopInput
{
    private readonly Runtime runtime;
    private readonly RaylibPad pad = new();
    private bool locked;
    private int settleFrames = 2;

    public DesktopInput(Runtime runtime)
    {
        this.runtime = runtime;
        runtime.Input.PointerIsTouch = true;
    }

    /// <summary>Scripted runs feed input themselves and leave the real devices alone.</summary>
    public bool DevicesEnabled { get; set; } = true;

    /// <summary>The cursor is captured now.</summary>
    public bool Locked => locked;

    /// <summary>The view's mouse-look turn this frame in degrees, yaw and pitch (a recording writes it).</summary>
    public Vector2 LookTurn { get; private set; }

    public void Poll(int screenW, int screenH, bool windowFocused)
    {
        InputState input = runtime.Input;
        LookTurn = Vector2.Zero;
        if (input.HasFocus != windowFocused)
        {
            input.HasFocus = windowFocused;
            // Keys held when the focus went are never seen to go up; let go of them all.
            if (!windowFocused) input.ReleaseAll();
        }
        FollowCursorLock(windowFocused);
        if (!DevicesEnabled) return;

        foreach (var (code, key) in RaylibKeys.All) input.SetKey(code, Raylib.IsKeyDown(key));
        // A press and release inside one frame is only seen in raylib's key queue.
        int queued;
        while ((queued = Raylib.GetKeyPressed()) != 0)
        {
            foreach (var (code, key) in RaylibKeys.All)
            {
                if ((int)key != queued) continue;
                if (!Raylib.IsKeyDown(key)) { input.SetKey(code, true); input.SetKey(code, false); }
                break;
            }
        }

        input.SetButton(0, Raylib.IsMouseButtonDown(MouseButton.Left));
        input.SetButton(1, Raylib.IsMouseButtonDown(MouseButton.Right));
        input.SetButton(2, Raylib.IsMouseButtonDown(MouseButton.Middle));
        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f) input.AddScroll(new Vector2(0f, wheel));
        pad.Poll(input.Pad);

        Vector2 delta = Raylib.GetMouseDelta();
        if (settleFrames > 0) { settleFrames--; delta = Vector2.Zero; } // the first deltas after a capture change are jumps
        if (locked)
        {
            // The turn is kept as the gyroscope takes it (before its pitch limit), so a replay's
            // turn lines land on the very same view, to the last bit.
            Gyroscope gyro = input.Gyro;
            LookTurn = delta == Vector2.Zero ? Vector2.Zero : gyro.DegreesFor(delta);
            gyro.Turn(LookTurn.X, LookTurn.Y);
            input.SetPointer(new Vector2(screenW * 0.5f, screenH * 0.5f));
        }
        else
        {
            // Window pixels to framebuffer pixels (they differ in fullscreen), origin moved to the bottom-left.
            Vector2 m = Raylib.GetMousePosition();
            float sx = screenW / (float)Math.Max(1, Raylib.GetScreenWidth());
            float sy = screenH / (float)Math.Max(1, Raylib.GetScreenHeight());
            input.SetPointer(new Vector2(m.X * sx, screenH - m.Y * sy));
        }
    }

    private void FollowCursorLock(bool windowFocused)
    {
        bool want = runtime.CursorLock == CursorLockMode.Locked && windowFocused;
        if (want == locked) return;
        locked = want;
        if (locked) Raylib.DisableCursor();
        else Raylib.EnableCursor();
        settleFrames = 2;
        runtime.Input.SetButton(0, false);
    }
}
