using System;

namespace Wingshot.Engine;

/// <summary>Key names as scripts and settings write them ("A", "Escape", "F5", "Alpha1" or "1", "Enter", "Esc").</summary>
public static class KeyNames
{
    public static bool TryParse(string? name, out KeyCode code)
    {
        code = KeyCode.None;
        if (string.IsNullOrWhiteSpace(name)) return false;
        name = name.Trim();
        if (name.Length == 1 && char.IsAsciiDigit(name[0])) { code = KeyCode.Alpha0 + (name[0] - '0'); return true; }
        if (string.Equals(name, "Enter", StringComparison.OrdinalIgnoreCase)) { code = KeyCode.Return; return true; }
        if (string.Equals(name, "Esc", StringComparison.OrdinalIgnoreCase)) { code = KeyCode.Escape; return true; }
        // Only names: a number such as "42" is not a key.
        if (char.IsAsciiDigit(name[0]) || name[0] == '-' || name[0] == '+') return false;
        return Enum.TryParse(name, ignoreCase: true, out code) && code != KeyCode.None && Enum.IsDefined(code);
    }

    /// <summary>The name a settings file or a script writes for a key, read back by <see cref="TryParse"/>.</summary>
    public static string Name(KeyCode k) => k switch
    {
        >= KeyCode.Alpha0 and <= KeyCode.Alpha9 => ((int)(k - KeyCode.Alpha0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        KeyCode.Return => "Enter",
        _ => k.ToString(),
    };

    /// <summary>The short name a key cap or a hint shows ("Esc", "Enter", "7", "F11", arrows).</summary>
    public static string Label(KeyCode k) => k switch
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
        KeyCode.MouseLeft => "LMB",
        KeyCode.MouseRight => "RMB",
        KeyCode.MouseMiddle => "MMB",
        _ => k.ToString(),
    };
}
