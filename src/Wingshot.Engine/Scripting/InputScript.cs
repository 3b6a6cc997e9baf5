using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Numerics;

namespace Wingshot.Engine;

/// <summary>
/// Scripted input for automated runs: one timed command a line (the format is in README.md,
/// "Scripted runs"). Bad lines are logged with their line number and skipped. The steps are plain
/// data, so a recorder can write the same lines back out (<see cref="Step.ToLine"/>);
/// <see cref="ScriptPlayer"/> plays them into a running game, headless or in a window.
/// </summary>
public sealed class InputScript
{
    public enum Op { Key, KeyDown, KeyUp, Move, Turn, Down, Up, Click, Press, Screenshot, Quit, Aim, Pad, Stick, Trigger, Crash, PadDown, PadUp, FrameTime, Focus }

    public readonly record struct Step(double Time, int Frame, Op Op, KeyCode Key, int Button, Vector2 Point, string Text, int Line)
    {
        /// <summary>What an <see cref="Op.Aim"/> step aims at.</summary>
        public AimOrder Aim { get; init; }

        /// <summary>The step as a script line at its frame (what a recording writes).</summary>
        public string ToLine()
        {
            string when = Frame >= 0 ? "@" + Frame.ToString(CultureInfo.InvariantCulture) : Time.ToString("0.###", CultureInfo.InvariantCulture);
            string what = Op switch
            {
                Op.Key => "key " + Key,
                Op.KeyDown => "keydown " + Key,
                Op.KeyUp => "keyup " + Key,
                Op.Move => "move " + F(Point.X) + " " + F(Point.Y),
                Op.Turn => "turn " + F(Point.X) + " " + F(Point.Y),
                Op.Down => "down " + ButtonName(Button),
                Op.Up => "up " + ButtonName(Button),
                Op.Click => "click " + F(Point.X) + " " + F(Point.Y),
                Op.Press => "press " + Text,
                Op.Screenshot => "screenshot " + Text,
                Op.Quit => "quit",
                Op.Pad => "pad " + (PadButton)Button,
                Op.PadDown => "paddown " + (PadButton)Button,
                Op.PadUp => "padup " + (PadButton)Button,
                Op.FrameTime => "frametime " + F(Point.X),
                Op.Focus => "focus " + (Button == 1 ? "on" : "off"),
                Op.Stick => "stick " + (Button == 1 ? "right" : "left") + " " + F(Point.X) + " " + F(Point.Y),
                Op.Trigger => "trigger " + F(Point.X),
                Op.Crash => "crash" + (Text.Length > 0 ? " " + Text : ""),
                _ => "aim " + Aim,
            };
            return when + " " + what;
        }

        // The shortest text that reads back as the same float, so a recording replays exactly.
        private static string F(float v) => v.ToString(CultureInfo.InvariantCulture);

        private static string ButtonName(int b) => b switch { 1 => "right", 2 => "middle", _ => "left" };
    }

    /// <summary>A step made in code (a recorder, a test).</summary>
    public static Step At(int frame, Op op, KeyCode key = KeyCode.None, int button = 0, Vector2 point = default, string text = "") =>
        new(0, frame, op, key, button, point, text, 0);

    /// <summary>A script of steps made in code.</summary>
    public static InputScript Of(IEnumerable<Step> steps) => new(new List<Step>(steps));


    private readonly List<Step> steps;

    private InputScript(List<Step> steps) => this.steps = steps;

    public IReadOnlyList<Step> Steps => steps;

    /// <summary>A recording of a long evening's play is a few megabytes; anything far bigger is not a script.</summary>
    public const long MaxFileBytes = 64L << 20;

    /// <summary>Why the script at <paramref name="path"/> will not be read (missing, not a file, too large), else null.</summary>
    public static string? FileProblem(string path) => FileProblem(path, out _);

    private static string? FileProblem(string path, out string target)
    {
        target = path;
        try
        {
            target = File.ResolveLinkTarget(path, returnFinalTarget: true)?.FullName ?? path;
            EntryKind kind = FileKind.Of(target);
            if (kind == EntryKind.Missing) return $"Script file '{path}' does not exist.";
            if (kind != EntryKind.RegularFile) return $"Script file '{path}' is {FileKind.Describe(kind)}, not a file.";
            long length = new FileInfo(target).Length;
            return length > MaxFileBytes ? $"Script file '{path}' is too large ({length} bytes, at most {MaxFileBytes})." : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"Script file '{path}' cannot be read ({e.Message}).";
        }
    }

    /// <summary>
    /// Reads the script at <paramref name="path"/> (a link is followed: the player named it), or null with
    /// the reason in <paramref name="problem"/>: only a regular file is opened, so a FIFO cannot hang the
    /// start nor a device feed it without end, and it is read as a stream that stops at the size cap.
    /// </summary>
    public static InputScript? TryLoad(string path, LogBook log, out string? problem)
    {
        try
        {
            problem = FileProblem(path, out string target);
            if (problem is not null) return null;
            using var stream = new FileStream(target, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            var lines = new List<string>();
            long chars = 0;
            using var reader = new StreamReader(stream);
            while (reader.ReadLine() is { } line)
            {
                // The file may grow while it is read; the cap holds for what is read, not what was stat'ed.
                chars += line.Length + 1;
                if (chars > MaxFileBytes)
                {
                    problem = $"Script file '{path}' is too large (more than {MaxFileBytes} bytes).";
                    return null;
                }
                lines.Add(line);
            }
            return Parse(lines, log, Path.GetFileName(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = $"Script file '{path}' cannot be read ({e.Message}).";
            return null;
        }
    }

    public static InputScript Parse(IReadOnlyList<string> lines, LogBook log, string name = "script")
    {
        var steps = new List<Step>();
        for (int i = 0; i < lines.Count; i++)
        {
            string line = lines[i];
            int hash = line.IndexOf('#');
            // A comment may follow a command on the same line, so a button or file name in a
            // script cannot contain '#'.
            if (hash >= 0) line = line[..hash];
            // A null separator splits on any white space, so tabs and repeated spaces are fine.
            string[] w = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (w.Length == 0) continue;
            // Line numbers start at 1, as editors show them.
            if (TryParseStep(w, i + 1, out Step s, out string? error)) steps.Add(s);
            else log.Write($"{name} line {i + 1} skipped: {error}");
        }
        // Lines run in file order, each when its moment has come.
        return new InputScript(steps);
    }

    private static bool TryParseStep(string[] w, int line, out Step step, out string? error)
    {
        step = default;
        error = null;
        double time = 0;
        int frame = -1;
        string when = w[0];
        if (when.StartsWith('@'))
        {
            if (!int.TryParse(when.AsSpan(1), NumberStyles.None, CultureInfo.InvariantCulture, out frame)) { error = $"'{when}' is not a frame number"; return false; }
        }
        else if (!double.TryParse(when, NumberStyles.Float, CultureInfo.InvariantCulture, out time) || time < 0 || !double.IsFinite(time))
        {
            error = $"'{when}' is not a time in seconds or @frame";
            return false;
        }
        if (w.Length < 2) { error = "a command is missing"; return false; }

        string cmd = w[1].ToLowerInvariant();
        KeyCode key = KeyCode.None;
        int button = 0;
        Vector2 point = default;
        string text = "";
        Op op;
        AimOrder aim = default;
        switch (cmd)
        {
            case "key" or "keydown" or "keyup":
                op = cmd == "key" ? Op.Key : cmd == "keydown" ? Op.KeyDown : Op.KeyUp;
                if (w.Length != 3 || !KeyNames.TryParse(w[2], out key)) { error = $"'{cmd}' needs one key name"; return false; }
                break;
            case "move" or "turn":
                op = cmd == "move" ? Op.Move : Op.Turn;
                if (w.Length != 4 || !TryFloat(w[2], out float x) || !TryFloat(w[3], out float y)) { error = $"'{cmd}' needs two numbers"; return false; }
                point = new Vector2(x, y);
                break;
            case "down" or "up":
                op = cmd == "down" ? Op.Down : Op.Up;
                if (w.Length > 3 || (w.Length == 3 && !TryButton(w[2], out button))) { error = $"'{cmd}' takes left, right or middle"; return false; }
                break;
            case "click":
                op = Op.Click;
                if (w.Length != 4 || !TryFloat(w[2], out float cx) || !TryFloat(w[3], out float cy)) { error = "'click' needs x and y"; return false; }
                point = new Vector2(cx, cy);
                break;
            case "press" or "screenshot":
                op = cmd == "press" ? Op.Press : Op.Screenshot;
                if (w.Length < 3) { error = $"'{cmd}' needs a name"; return false; }
                text = string.Join(' ', w, 2, w.Length - 2);
                break;
            case "quit":
                op = Op.Quit;
                break;
            case "pad" or "paddown" or "padup":
                // A pad button pressed for one frame, or held and let go (the script's pad is a virtual one).
                op = cmd == "pad" ? Op.Pad : cmd == "paddown" ? Op.PadDown : Op.PadUp;
                if (w.Length != 3 || !Enum.TryParse(w[2], ignoreCase: true, out PadButton pb) || !Enum.IsDefined(pb) || char.IsAsciiDigit(w[2][0])) { error = $"'{cmd}' needs a pad button (A, B, X, Y, Start, Back, DpadUp, DpadDown, DpadLeft, DpadRight, LeftBumper, RightBumper)"; return false; }
                button = (int)pb;
                break;
            case "frametime":
                // How long each frame lasts from here on, in seconds (a recording keeps the real ones).
                op = Op.FrameTime;
                if (w.Length != 3 || !TryFloat(w[2], out float dt) || dt < 0f || dt > 1f) { error = "'frametime' needs the seconds a frame lasts (0 to 1)"; return false; }
                point = new Vector2(dt, 0f);
                break;
            case "focus":
                // The window gaining or losing the focus (a recording keeps when it went away): off pauses a hunt.
                op = Op.Focus;
                button = w.Length == 3 ? w[2].ToLowerInvariant() switch { "on" => 1, "off" => 0, _ => -1 } : -1;
                if (button < 0) { error = "'focus' needs on or off"; return false; }
                break;
            case "stick":
                op = Op.Stick;
                if (w.Length != 5 || !TryStick(w[2], out button) || !TryFloat(w[3], out float sx) || !TryFloat(w[4], out float sy)) { error = "'stick' needs left or right and two numbers"; return false; }
                point = new Vector2(sx, sy);
                break;
            case "trigger":
                op = Op.Trigger;
                if (w.Length != 3 || !TryFloat(w[2], out float pull)) { error = "'trigger' needs how far the right trigger is pulled (0 to 1)"; return false; }
                point = new Vector2(pull, 0f);
                break;
            case "crash":
                op = Op.Crash;
                if (w.Length > 3 || (w.Length == 3 && !w[2].Equals("thread", StringComparison.OrdinalIgnoreCase))) { error = "'crash' takes nothing or 'thread'"; return false; }
                text = w.Length == 3 ? "thread" : "";
                break;
            case "aim":
                op = Op.Aim;
                if (!AimOrder.TryParse(new ArraySegment<string>(w, 2, w.Length - 2), out var pick, out string name, out bool head, out float min, out float max, out error)) return false;
                aim = new AimOrder(pick, name, head, min, max);
                break;
            default:
                error = $"unknown command '{w[1]}'";
                return false;
        }
        step = new Step(time, frame, op, key, button, point, text, line) { Aim = aim };
        return true;
    }

    /// <summary>
    /// The finite check is needed because float.TryParse accepts "NaN" and "Infinity". The
    /// invariant culture makes "1.5" read the same on every machine.
    /// </summary>
    private static bool TryFloat(string s, out float v) =>
        float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out v) && float.IsFinite(v);

    private static bool TryStick(string s, out int stick)
    {
        // An unknown word maps to -1, which the return value reports as failure.
        stick = s.ToLowerInvariant() switch { "left" => 0, "right" => 1, _ => -1 };
        return stick >= 0;
    }

    private static bool TryButton(string s, out int button)
    {
        // Left, right and middle are 0, 1 and 2, the numbers ScriptPlayer passes on to the input
        // state.
        button = s.ToLowerInvariant() switch { "left" => 0, "right" => 1, "middle" => 2, _ => -1 };
        return button >= 0;
    }
}
