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
}
