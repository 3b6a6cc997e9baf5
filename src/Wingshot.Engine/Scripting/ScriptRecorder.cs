using System;
using System.Collections.Generic;
using System.IO;
using System.Numerics;

namespace Wingshot.Engine;

/// <summary>
/// Writes what the player's hands do as a script that <see cref="ScriptPlayer"/> plays back: keys
/// and mouse buttons going down and up, the free pointer's moves, and the view's mouse-look turns
/// in degrees (so the player's sensitivity is already in them), the pad's buttons, sticks and
/// right trigger, the window losing and regaining the focus (a lost focus pauses a hunt, so its
/// replay must pause on the same frame), and the length of each frame when it changes (the game steps by it, so a replay
/// needs it to run the same game). One line a change, by frame number, in the format of
/// <see cref="InputScript"/>; the header comment names the seed and the start scene to replay with.
/// </summary>
public sealed class ScriptRecorder : IDisposable
{
    private const int ButtonCount = 3;

    private static readonly KeyCode[] Keys = (KeyCode[])Enum.GetValues(typeof(KeyCode));
    private static readonly PadButton[] PadButtons = (PadButton[])Enum.GetValues(typeof(PadButton));

    private readonly Runtime runtime;
    private readonly TextWriter writer;
    private readonly HashSet<KeyCode> down = new();
    private readonly bool[] buttons = new bool[ButtonCount];
    private readonly HashSet<PadButton> padDown = new();
    private Vector2 pointer = new(float.NaN, float.NaN);
    private Vector2 leftStick, rightStick;
    private float trigger;
    private float frameTime = ScriptPlayer.DefaultFrameTime;
    private bool focused = true;
    private int lastFrame = -1;

    public ScriptRecorder(Runtime runtime, TextWriter writer, int seed, string scene, bool offline = false)
    {
        this.runtime = runtime;
        this.writer = writer;
        writer.WriteLine(Header(seed, scene, runtime.ScreenWidth, runtime.ScreenHeight, offline));
    }

    /// <summary>
    /// The first line of a recording: what it was recorded in, and the command line that replays it.
    /// Offline, the network's answers come on fixed frames; online they come when the network
    /// sends them, so an online replay may see them a frame or more apart.
    /// </summary>
    public static string Header(int seed, string scene, int width, int height, bool offline)
    {
        string where = offline ? ", offline" : ", online";
        string off = offline ? " --offline" : "";
        return string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"# Recorded input (seed {seed}, scene {scene}, window {width}x{height}{where}): replay with --seed {seed} --scene {scene} --size {width}x{height}{off} --script FILE");
    }

    public int LinesWritten { get; private set; }

    /// <summary>
    /// Records this frame's input as fed, before the frame runs; <paramref name="turn"/> is the
    /// mouse-look turn (yaw, pitch degrees), <paramref name="seconds"/> how long the frame will be stepped.
    /// </summary>
    public void Capture(int frame, Vector2 turn, bool pointerFree, float seconds)
    {
        lastFrame = frame;
        // As the game clock takes it: a first frame of 0 s or a long hitch is kept as stepped.
        seconds = float.IsFinite(seconds) ? Math.Clamp(seconds, 0f, 1f) : 0f;
        if (seconds != frameTime)
        {
            frameTime = seconds;
            Write(InputScript.At(frame, InputScript.Op.FrameTime, point: new Vector2(seconds, 0f)));
        }
        InputState input = runtime.Input;
        // First, as it came first: the focus going let go of every key, and the replay's focus line
        // does the same, so what is still held after it is written again below.
        if (input.HasFocus != focused)
        {
            focused = input.HasFocus;
            Write(InputScript.At(frame, InputScript.Op.Focus, button: focused ? 1 : 0));
            if (!focused) ForgetHeld();
        }
        foreach (KeyCode k in Keys)
        {
            if (k == KeyCode.None) continue;
            bool now = input.IsFedDown(k);
            if (now && down.Add(k)) Write(InputScript.At(frame, InputScript.Op.KeyDown, key: k));
            else if (!now && down.Remove(k)) Write(InputScript.At(frame, InputScript.Op.KeyUp, key: k));
            else if (!now && input.WasTapped(k)) Write(InputScript.At(frame, InputScript.Op.Key, key: k));
        }
        if (pointerFree)
        {
            // Script pixels count from the top-left.
            Vector2 p = input.PointerPosition;
            var at = new Vector2(MathF.Round(p.X), MathF.Round(runtime.ScreenHeight - p.Y));
            if (at != pointer)
            {
                pointer = at;
                Write(InputScript.At(frame, InputScript.Op.Move, point: at));
            }
        }
        else pointer = new Vector2(float.NaN, float.NaN);
        if (turn != Vector2.Zero) Write(InputScript.At(frame, InputScript.Op.Turn, point: turn));
        for (int b = 0; b < ButtonCount; b++)
        {
            bool now = input.IsFedDown(b);
            if (now == buttons[b]) continue;
            buttons[b] = now;
            Write(InputScript.At(frame, now ? InputScript.Op.Down : InputScript.Op.Up, button: b));
        }
        CapturePad(frame, input.Pad);
    }

    private void ForgetHeld()
    {
        down.Clear();
        Array.Clear(buttons);
        padDown.Clear();
        leftStick = rightStick = Vector2.Zero;
        trigger = 0f;
    }

    private void CapturePad(int frame, Gamepad pad)
    {
        if (!pad.connected && padDown.Count == 0 && leftStick == Vector2.Zero && rightStick == Vector2.Zero && trigger == 0f) return;
        foreach (PadButton b in PadButtons)
        {
            bool now = pad.connected && pad.IsFedDown(b);
            if (now && padDown.Add(b)) Write(InputScript.At(frame, InputScript.Op.PadDown, button: (int)b));
            else if (!now && padDown.Remove(b)) Write(InputScript.At(frame, InputScript.Op.PadUp, button: (int)b));
        }
        Vector2 left = pad.connected ? pad.leftStick : Vector2.Zero, right = pad.connected ? pad.rightStick : Vector2.Zero;
        if (left != leftStick) Write(InputScript.At(frame, InputScript.Op.Stick, button: 0, point: leftStick = left));
        if (right != rightStick) Write(InputScript.At(frame, InputScript.Op.Stick, button: 1, point: rightStick = right));
        float pull = pad.connected ? pad.rightTrigger : 0f;
        if (pull != trigger) Write(InputScript.At(frame, InputScript.Op.Trigger, point: new Vector2(trigger = pull, 0f)));
    }

    /// <summary>The recording could not be written on (a full disk, a lost drive): the game plays on unrecorded.</summary>
    public bool Failed { get; private set; }

    private void Write(InputScript.Step step)
    {
        if (Failed) return;
        try
        {
            writer.WriteLine(step.ToLine());
            LinesWritten++;
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or NotSupportedException)
        {
            Failed = true;
            runtime.Log.Write(LogLevel.Warning, $"The input recording stopped at frame {step.Frame} ({e.Message}); the game plays on unrecorded.");
        }
    }

    /// <summary>Ends the recording where the run ended, so its replay stops on the same frame.</summary>
    public void Dispose()
    {
        if (lastFrame >= 0) Write(InputScript.At(lastFrame, InputScript.Op.Quit));
        try { writer.Dispose(); }
        catch (IOException e) { runtime.Log.Write(LogLevel.Warning, $"The input recording could not be closed ({e.Message})."); }
    }
}
