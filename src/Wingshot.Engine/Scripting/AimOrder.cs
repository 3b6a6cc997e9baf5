/*
 * Describes whom a scripted aim should target, and converts that to and from script words.
 * TryParse strips the options off the end of the word list, then takes what is left as a keyword
 * or an object name, which may contain spaces. ToString writes the target, the body part and any
 * range in the order TryParse can read back.
 */
using System;
using System.Collections.Generic;
using System.Globalization;

namespace Wingshot.Engine;

/// <summary>What a scripted <c>aim</c> line asks for: the nearest, farthest or a named target, head or body, within a distance range.</summary>
public readonly record struct AimOrder(AimOrder.Pick Target, string Name, bool Head, float Min, float Max)
{
    public enum Pick { Nearest, Farthest, Named }

    public override string ToString()
    {
        string what = Target switch { Pick.Nearest => "nearest", Pick.Farthest => "farthest", _ => Name };
        // The minimum is written even when it is 0 if a maximum exists, since a lone number reads
        // back as the minimum: 0 to 30 gives "0 30".
        string range = Min > 0f || !float.IsPositiveInfinity(Max)
            ? " " + Min.ToString("0.###", CultureInfo.InvariantCulture) + (float.IsPositiveInfinity(Max) ? "" : " " + Max.ToString("0.###", CultureInfo.InvariantCulture))
            : "";
        return what + (Head ? " head" : " body") + range;
    }

    /// <summary>Parses the words after <c>aim</c>: a target, then optional head|body and a distance range.</summary>
    public static bool TryParse(IReadOnlyList<string> words, out Pick pick, out string name, out bool head, out float min, out float max, out string? error)
    {
        pick = Pick.Nearest;
        name = "";
        head = false;
        min = 0f;
        max = float.PositiveInfinity;
        error = null;
        int end = words.Count;
        var numbers = new List<float>();
        // Options come last: numbers (min, max) and head|body, in any order.
        while (end > 1)
        {
            string w = words[end - 1];
            if (w.Equals("head", StringComparison.OrdinalIgnoreCase)) head = true;
            else if (w.Equals("body", StringComparison.OrdinalIgnoreCase)) head = false;
            else if (float.TryParse(w, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) && float.IsFinite(v) && v >= 0f) numbers.Insert(0, v);
            else break;
            end--;
        }
        if (end == 0) { error = "'aim' needs nearest, farthest or an object name"; return false; }
        if (numbers.Count > 2) { error = "'aim' takes at most a minimum and a maximum distance"; return false; }
        // One number sets only the minimum and leaves the maximum infinite.
        if (numbers.Count >= 1) min = numbers[0];
        if (numbers.Count == 2) max = numbers[1];
        if (min > max) { error = $"'aim' distance range {min}..{max} is empty"; return false; }

        string first = words[0];
        // The keywords count only when they stand alone; "nearest crate" is taken as an object
        // name.
        if (end == 1 && first.Equals("nearest", StringComparison.OrdinalIgnoreCase)) pick = Pick.Nearest;
        else if (end == 1 && first.Equals("farthest", StringComparison.OrdinalIgnoreCase)) pick = Pick.Farthest;
        else
        {
            pick = Pick.Named;
            var taken = new string[end];
            for (int i = 0; i < end; i++) taken[i] = words[i];
            name = string.Join(' ', taken);
        }
        return true;
    }
}
