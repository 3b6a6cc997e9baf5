/*
 * Pairs the game's key codes with raylib's keyboard keys in one table, built once.
 * DesktopInput.Poll walks the table each frame to copy key states and searches it again for each
 * key in raylib's queue, so a key without a row here never reaches the game through that poll.
 */
using Raylib_cs;
using Wingshot.Engine;

namespace Wingshot.Desktop.Input;

/// <summary>The game's keys and the keyboard keys that press them.</summary>
internal static class RaylibKeys
{
    public static readonly (KeyCode code, KeyboardKey key)[] All = Build();

    /// <summary>The keyboard key of a game key, or null.</summary>
    public static KeyboardKey? Of(KeyCode code)
    {
        // Codes should stay unique in the table: with two rows for one code, this returns the
        // first, while the poll calls SetKey twice a frame for it.
        foreach (var (c, k) in All)
            if (c == code) return k;
        return null;
    }

    private static (KeyCode, KeyboardKey)[] Build()
    {
        var list = new System.Collections.Generic.List<(KeyCode, KeyboardKey)>();
        // Adding i steps through the enum's numbers, so both enums must number A to Z
        // consecutively (i = 2 pairs C with C). The digit and function key loops rely on the same.
        for (int i = 0; i < 26; i++) list.Add((KeyCode.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) list.Add((KeyCode.Alpha0 + i, KeyboardKey.Zero + i));
        for (int i = 0; i < 12; i++) list.Add((KeyCode.F1 + i, KeyboardKey.F1 + i));
        list.Add((KeyCode.Escape, KeyboardKey.Escape));
        list.Add((KeyCode.Space, KeyboardKey.Space));
        list.Add((KeyCode.Return, KeyboardKey.Enter));
        list.Add((KeyCode.Tab, KeyboardKey.Tab));
        list.Add((KeyCode.Backspace, KeyboardKey.Backspace));
        list.Add((KeyCode.Delete, KeyboardKey.Delete));
        list.Add((KeyCode.UpArrow, KeyboardKey.Up));
        list.Add((KeyCode.DownArrow, KeyboardKey.Down));
        list.Add((KeyCode.LeftArrow, KeyboardKey.Left));
        list.Add((KeyCode.RightArrow, KeyboardKey.Right));
        list.Add((KeyCode.LeftShift, KeyboardKey.LeftShift));
        list.Add((KeyCode.RightShift, KeyboardKey.RightShift));
        list.Add((KeyCode.LeftControl, KeyboardKey.LeftControl));
        list.Add((KeyCode.RightControl, KeyboardKey.RightControl));
        list.Add((KeyCode.LeftAlt, KeyboardKey.LeftAlt));
        list.Add((KeyCode.RightAlt, KeyboardKey.RightAlt));
        list.Add((KeyCode.Minus, KeyboardKey.Minus));
        list.Add((KeyCode.Equals, KeyboardKey.Equal));
        list.Add((KeyCode.Comma, KeyboardKey.Comma));
        list.Add((KeyCode.Period, KeyboardKey.Period));
        list.Add((KeyCode.Slash, KeyboardKey.Slash));
        return list.ToArray();
    }
}
