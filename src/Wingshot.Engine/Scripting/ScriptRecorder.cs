using System;
using System.Collections.Generic;
using System.IO;
using System.Numerics;

namespace Wingshot.Engine;

/// <summary>
/// Writes what the player's hands do as a script that <see cref="ScriptPlayer"/> plays back: keys
/// and mouse buttons going down and up, the free pointer's moves, and the view's mouse-look turns
/// in degrees (so the player's sensitivity is already in them). One line a change, by frame
/// number, in the format of <see cref="InputScript"/>; the pad is not recorded.
/// </summary>
public sealed class ScriptRecorder : IDisposable
{
    private const int ButtonCount = 3;

    private static readonly KeyCode[] Keys = (KeyCode[])Enum.GetValues(typeof(KeyCode));

    private readonly Runtime runtime;
    private readonly TextWriter writer;
    private readonly HashSet<KeyCode> down = new();
    private readonly bool[] buttons = new bool[ButtonCount];
    private Vector2 pointer = new(float.NaN, float.NaN);

    public ScriptRecorder(Runtime runtime, TextWriter writer)
    {
        this.runtime = runtime;
        this.writer = writer;
        writer.WriteLine("# Recorded input: play it back with --script.");
    }

    public int LinesWritten { get; private set; }

    /// <summary>Records this frame's input as fed, before the frame runs; <paramref name="turn"/> is the mouse-look turn (yaw, pitch degrees).</summary>
    public void Capture(int frame, Vector2 turn, bool pointerFree)
    {
        InputState input = runtime.Input;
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
    }

    private void Write(InputScript.Step step)
    {
        writer.WriteLine(step.ToLine());
        LinesWritten++;
    }

    public void Dispose() => writer.Dispose();
}
