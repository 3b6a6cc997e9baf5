using System;
using System.CommandLine.Parsing;
using System.Globalization;
using System.IO;

namespace Wingshot.Desktop;

/// <summary>
/// Checks for command-line values that report a mistake through the parser (one line, exit 2)
/// instead of throwing: what a player types must never end in a stack trace.
/// </summary>
internal static class OptionChecks
{
    /// <summary>A whole number in [min, max]; otherwise an error naming the option and the value.</summary>
    public static int? WholeNumber(ArgumentResult r, int min, int max)
    {
        string name = r.Parent is OptionResult o ? o.Option.Name : "the value";
        if (r.Tokens.Count == 0)
        {
            r.AddError($"{name} needs a number.");
            return null;
        }
        string text = r.Tokens[^1].Value;
        if (!long.TryParse(text.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long value))
        {
            r.AddError($"{name} must be a whole number, not '{text}'.");
            return null;
        }
        if (value < min || value > max)
        {
            r.AddError(max == int.MaxValue
                ? value < min ? $"{name} must be {min} or more, not {text}." : $"{name} {text} is too large (at most {max})."
                : $"{name} must be between {min} and {max}, not {text}.");
            return null;
        }
        return (int)value;
    }

    /// <summary>The option's text as typed, or null when it was not given (never throws).</summary>
    public static string? Text(OptionResult r) => r.Tokens.Count > 0 ? r.Tokens[^1].Value : null;

    /// <summary>Why a folder name cannot be used ("needs a folder name."), or null when it can.</summary>
    public static string? FolderProblem(string path)
    {
        if (string.IsNullOrWhiteSpace(path)) return "needs a folder name.";
        if (path.IndexOf('\0') >= 0) return "contains a NUL character.";
        try
        {
            Path.GetFullPath(path);
            return null;
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"'{path}' is not a usable folder name ({e.Message}).";
        }
    }
}
