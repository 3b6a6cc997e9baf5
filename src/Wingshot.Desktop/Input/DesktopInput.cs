using System;
using System.Numerics;
using Raylib_cs;
using Wingshot.Engine;

namespace Wingshot.Desktop.Input;

/// <summary>
/// Feeds keyboard and mouse into the game's input once a frame. The left button is the fire
/// control and stands in for one finger. While the game locks the cursor (hunting), the mouse
/// turns the virtual gyroscope instead of moving a pointer, and the pointer rests at the centre.
/// </summary>
internal sealed class DesktopInput
{
    /// <summary>Degrees of view turn per pixel of mouse movement.</summary>
    public float Sensitivity = 0.12f;

    private readonly Runtime runtime;
    private bool locked;
    private int settleFrames = 2;
    private float yaw, pitch;
    private Quaternion lastWritten = Quaternion.Identity;

    public DesktopInput(Runtime runtime)
    {
        this.runtime = runtime;
        runtime.Input.PointerIsTouch = true;
        lastWritten = runtime.Input.Gyro.attitude;
        (yaw, pitch) = MouseGyro.YawPitchOf(lastWritten);
    }

    /// <summary>Scripted runs feed input themselves and leave the real devices alone.</summary>
    public bool DevicesEnabled { get; set; } = true;

    public float Yaw => yaw;

    public float Pitch => pitch;

    public void Poll(int screenW, int screenH, bool windowFocused)
    {
        InputState input = runtime.Input;
        FollowCursorLock(windowFocused);
        AdoptAttitudeWrittenByGame();
        if (!DevicesEnabled) return;

        foreach (var (code, key) in KeyMap.All) input.SetKey(code, Raylib.IsKeyDown(key));
        // A press and release inside one frame is only seen in raylib's key queue.
        int queued;
        while ((queued = Raylib.GetKeyPressed()) != 0)
        {
            foreach (var (code, key) in KeyMap.All)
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

        Vector2 delta = Raylib.GetMouseDelta();
        if (settleFrames > 0) { settleFrames--; delta = Vector2.Zero; } // the first deltas after a capture change are jumps
        if (locked)
        {
            Turn(delta.X * Sensitivity, delta.Y * Sensitivity);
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

    /// <summary>Turns the view by degrees (+yaw right, +pitch down) and writes the matching attitude.</summary>
    public void Turn(float yawDegrees, float pitchDegrees)
    {
        if (yawDegrees == 0f && pitchDegrees == 0f) return;
        yaw = Wrap(yaw + yawDegrees);
        pitch = Math.Clamp(pitch + pitchDegrees, -MouseGyro.MaxPitch, MouseGyro.MaxPitch);
        lastWritten = MouseGyro.AttitudeFor(yaw, pitch);
        runtime.Input.Gyro.attitude = lastWritten;
    }

    /// <summary>Faces the view to a yaw and pitch (degrees) at once; later mouse turns carry on from there.</summary>
    public void Face(float yawDegrees, float pitchDegrees)
    {
        yaw = Wrap(yawDegrees);
        pitch = Math.Clamp(pitchDegrees, -MouseGyro.MaxPitch, MouseGyro.MaxPitch);
        lastWritten = MouseGyro.AttitudeFor(yaw, pitch);
        runtime.Input.Gyro.attitude = lastWritten;
    }

    private void AdoptAttitudeWrittenByGame()
    {
        // Game code may set the attitude to choose a start heading; carry on from there.
        Quaternion a = runtime.Input.Gyro.attitude;
        if (a == lastWritten) return;
        lastWritten = a;
        (yaw, pitch) = MouseGyro.YawPitchOf(a);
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

    private static float Wrap(float deg)
    {
        deg %= 360f;
        return deg > 180f ? deg - 360f : deg < -180f ? deg + 360f : deg;
    }
}
