using System;
using System.Text;

namespace Wingshot.Engine;

/// <summary>
/// Text from outside (a decoder's reason, a server's charset, a settings value) made fit for one log
/// line: control characters shown as escapes, never written raw, and a long run cut short.
/// </summary>
public static class LogText
{
    /// <summary>Longest piece of outside text a line quotes.</summary>
    public const int DefaultMax = 120;

    /// <summary>
    /// <paramref name="text"/> with every control character (NUL, escape, line breaks ...) as "\u0000"
    /// and at most <paramref name="max"/> characters of it, the rest counted ("... (6000 characters)").
    /// </summary>
    public static string Clean(string? text, int max = DefaultMax)
    {
        if (string.IsNullOrEmpty(text)) return "";
        if (text.Length <= max && !HasControl(text)) return text;
        var b = new StringBuilder(Math.Min(text.Length, max) + 32);
        int i = 0;
        for (; i < text.Length && b.Length < max; i++)
        {
            char c = text[i];
            if (char.IsControl(c) || char.IsSurrogate(c) && !IsPair(text, i)) b.Append("\\u").Append(((int)c).ToString("x4", System.Globalization.CultureInfo.InvariantCulture));
            else if (char.IsHighSurrogate(c)) b.Append(c).Append(text[++i]);
            else b.Append(c);
        }
        if (i < text.Length) b.Append($"... ({text.Length} characters)");
        return b.ToString();
    }

    /// <summary>True when <paramref name="text"/> holds a control character or a lone surrogate.</summary>
    public static bool HasControl(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (char.IsControl(c)) return true;
            if (char.IsSurrogate(c))
            {
                if (!IsPair(text, i)) return true;
                i++;
            }
        }
        return false;
    }

    private static bool IsPair(string text, int i) =>
        char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]);
}
