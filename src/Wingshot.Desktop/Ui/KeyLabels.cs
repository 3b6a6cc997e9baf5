using System;
using System.Text;
using Wingshot.Engine;

namespace Wingshot.Desktop.Ui;

/// <summary>The short names shown on key caps beside controls, as null-terminated UTF-8, made once.</summary>
internal static class KeyLabels
{
    private static readonly byte[][] Labels = Make();

    public static byte[] Of(KeyCode key) => (uint)key < (uint)Labels.Length ? Labels[(int)key] : Labels[0];

    private static byte[][] Make()
    {
        var values = (KeyCode[])Enum.GetValues(typeof(KeyCode));
        int max = 0;
        foreach (KeyCode k in values) max = Math.Max(max, (int)k);
        var labels = new byte[max + 1][];
        for (int i = 0; i <= max; i++) labels[i] = Utf8.Terminated(Name((KeyCode)i));
        return labels;
    }

    private static string Name(KeyCode k) => k switch
    {
        KeyCode.None => "",
        >= KeyCode.Alpha0 and <= KeyCode.Alpha9 => ((int)(k - KeyCode.Alpha0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        KeyCode.Escape => "Esc",
        KeyCode.Return => "Enter",
        KeyCode.Backspace => "Bksp",
        KeyCode.Delete => "Del",
        KeyCode.UpArrow => "\u2191",
        KeyCode.DownArrow => "\u2193",
        KeyCode.LeftArrow => "\u2190",
        KeyCode.RightArrow => "\u2192",
        KeyCode.LeftShift or KeyCode.RightShift => "Shift",
        KeyCode.LeftControl or KeyCode.RightControl => "Ctrl",
        KeyCode.LeftAlt or KeyCode.RightAlt => "Alt",
        KeyCode.Minus => "-",
        KeyCode.Equals => "=",
        KeyCode.Comma => ",",
        KeyCode.Period => ".",
        KeyCode.Slash => "/",
        _ => k.ToString(),
    };
}

internal static class Utf8
{
    public static byte[] Terminated(string s)
    {
        int n = Encoding.UTF8.GetByteCount(s);
        var b = new byte[n + 1];
        Encoding.UTF8.GetBytes(s, 0, s.Length, b, 0);
        return b;
    }
}
