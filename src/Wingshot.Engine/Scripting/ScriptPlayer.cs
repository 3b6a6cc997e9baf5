using System;
using System.Collections.Generic;
using System.Numerics;

namespace Wingshot.Engine;

/// <summary>
/// Plays an <see cref="InputScript"/> into a running game, once a frame before its step: keys and
/// buttons go into the game's input as if pressed, <c>turn</c> goes through the virtual gyroscope's
/// own turn, <c>press</c> clicks a named button, <c>focus</c> sets whether the window has the focus
/// (in a scripted run only the script says so), and <c>aim</c> asks the game's bot aim
/// (<see cref="Runtime.BotAim"/>). The same player runs in the desktop window and on the test host;
/// the host only answers what needs a window (<see cref="Screenshot"/>, <see cref="WindowKey"/>,
/// <see cref="QuitRequested"/>).
/// </summary>
public sealed class ScriptPlayer
{
    private readonly InputScript script;
    private readonly Runtime runtime;
    private readonly List<(int frame, int button)> pendingReleases = new();
    private readonly List<(int frame, PadButton button)> padReleases = new();
    private Vector2 leftStick, rightStick;
    private int next;

    /// <summary>How long a scripted frame lasts unless a <c>frametime</c> line says otherwise: the same on every machine.</summary>
    public const float DefaultFrameTime = 1f / 60f;

    public ScriptPlayer(InputScript script, Runtime runtime)
    {
        this.script = script;
        this.runtime = runtime;
    }

    /// <summary>A <c>screenshot</c> line: the file name as written, and the line.</summary>
    public event Action<string, int>? Screenshot;

    /// <summary>A <c>crash</c> line ("thread" or ""), and the line: the host stops the game as asked.</summary>
    public event Action<string, int>? Crash;

    /// <summary>A key the host answers itself (fullscreen, screenshot) was pressed by the script.</summary>
    public event Action<KeyCode>? WindowKey;

    /// <summary>
    /// Seconds of the frame about to be stepped. A scripted game steps on this clock, never on
    /// the machine's, so a script (or a recording) plays the same game in a window as on a test host.
    /// </summary>
    public float FrameTime { get; set; } = DefaultFrameTime;

    /// <summary>A <c>quit</c> line has run.</summary>
    public bool QuitRequested { get; private set; }

    public bool Finished => next >= script.Steps.Count && pendingReleases.Count == 0 && padReleases.Count == 0;

    /// <summary>Runs every step that is due (by seconds on the script's clock or frame number), and lets go of the buttons of clicks made the frame before.</summary>
    public void Advance(int frame, double time)
    {
        for (int i = pendingReleases.Count - 1; i >= 0; i--)
        {
            if (pendingReleases[i].frame > frame) continue;
            runtime.Input.SetButton(pendingReleases[i].button, false);
            pendingReleases.RemoveAt(i);
        }
        for (int i = padReleases.Count - 1; i >= 0; i--)
        {
            if (padReleases[i].frame > frame) continue;
            runtime.Input.Pad.SetButton(padReleases[i].button, false);
            padReleases.RemoveAt(i);
        }
        IReadOnlyList<InputScript.Step> steps = script.Steps;
        while (next < steps.Count)
        {
            InputScript.Step s = steps[next];
            bool due = s.Frame >= 0 ? s.Frame <= frame : s.Time <= time + 1e-9;
            if (!due) break;
            next++;
            if (s.Op == InputScript.Op.Click) pendingReleases.Add((frame + 1, 0));
            if (s.Op == InputScript.Op.Pad) padReleases.Add((frame + 1, (PadButton)s.Button));
            Run(s);
        }
    }

    private void Run(InputScript.Step s)
    {
        InputState inp = runtime.Input;
        int h = runtime.ScreenHeight;
        switch (s.Op)
        {
            case InputScript.Op.Key: inp.SetKey(s.Key, true); inp.SetKey(s.Key, false); WindowKey?.Invoke(s.Key); break;
            case InputScript.Op.KeyDown: inp.SetKey(s.Key, true); WindowKey?.Invoke(s.Key); break;
            case InputScript.Op.KeyUp: inp.SetKey(s.Key, false); break;
            case InputScript.Op.Move: inp.SetPointer(new Vector2(s.Point.X, h - s.Point.Y)); break;
            case InputScript.Op.Turn: inp.Gyro.Turn(s.Point.X, s.Point.Y); break;
            case InputScript.Op.Down: inp.SetButton(s.Button, true); break;
            case InputScript.Op.Up: inp.SetButton(s.Button, false); break;
            case InputScript.Op.Click:
                inp.SetPointer(new Vector2(s.Point.X, h - s.Point.Y));
                inp.SetButton(0, true);
                break;
            case InputScript.Op.Press: PressNamed(s.Text, s.Line); break;
            case InputScript.Op.Screenshot: Screenshot?.Invoke(s.Text, s.Line); break;
            case InputScript.Op.Crash:
                if (Crash is { } crash) crash(s.Text, s.Line);
                else runtime.Log.Write($"Script line {s.Line}: 'crash' only stops the desktop game.");
                break;
            case InputScript.Op.Pad:
                inp.Pad.connected = true;
                inp.Pad.SetButton((PadButton)s.Button, true);
                break;
            case InputScript.Op.PadDown or InputScript.Op.PadUp:
                inp.Pad.connected = true;
                inp.Pad.SetButton((PadButton)s.Button, s.Op == InputScript.Op.PadDown);
                break;
            case InputScript.Op.FrameTime: FrameTime = s.Point.X; break;
            case InputScript.Op.Focus: SetFocus(s.Button == 1); break;
            case InputScript.Op.Stick:
                inp.Pad.connected = true;
                if (s.Button == 1) rightStick = s.Point;
                else leftStick = s.Point;
                inp.Pad.SetSticks(leftStick, rightStick);
                break;
            case InputScript.Op.Trigger:
                inp.Pad.connected = true;
                inp.Pad.SetTriggers(0f, s.Point.X);
                break;
            case InputScript.Op.Quit: QuitRequested = true; break;
            case InputScript.Op.Aim:
                runtime.MakeCurrent();
                if (runtime.BotAim is { } aim) aim(s.Aim, s.Line);
                else runtime.Log.Write($"Script line {s.Line}: this game has no bot aim.");
                break;
        }
    }

    // As the window does: keys held when the focus goes are let go of (a recording presses again what stayed down).
    private void SetFocus(bool on)
    {
        InputState inp = runtime.Input;
        if (inp.HasFocus == on) return;
        inp.HasFocus = on;
        if (on) return;
        inp.ReleaseAll();
        leftStick = rightStick = Vector2.Zero;
    }

    private void PressNamed(string name, int line)
    {
        runtime.MakeCurrent();
        GameObject? go = GameObject.Find(name);
        Button? button = go?.GetComponent<Button>();
        if (button is null || !button.isActiveAndEnabled)
        {
            runtime.Log.Write($"Script line {line}: no active button named '{name}'.");
            return;
        }
        if (!button.interactable) runtime.Log.Write($"Script line {line}: button '{name}' is not interactable.");
        button.Press();
    }
}
