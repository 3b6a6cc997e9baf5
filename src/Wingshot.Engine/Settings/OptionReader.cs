using System;
using System.Globalization;
using System.Text.Json;

namespace Wingshot.Engine;

/// <summary>
/// Reads the values of one object of player options ("display", "access" in settings.json): each
/// value of the wrong kind or out of range gets one log line naming it and the default it falls back to.
/// </summary>
internal readonly struct OptionReader
{
    private readonly string where;
    private readonly string section;
    private readonly LogBook log;

    public OptionReader(string where, string section, LogBook log)
    {
        this.where = where;
        this.section = section;
        this.log = log;
    }

    /// <summary>True when <paramref name="element"/> is an object; otherwise says so once.</summary>
    public bool IsObject(JsonElement element)
    {
        if (element.ValueKind == JsonValueKind.Object) return true;
        log.Write($"{where}: '{section}' must be an object of settings; using the default {section} settings.");
        return false;
    }

    public void Unknown(JsonProperty p) => log.Write($"{where}: '{section}' has no setting '{p.Name}'; ignored.");

    public float Number(JsonProperty p, float min, float max, float fallback)
    {
        if (p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetDouble(out double d) && double.IsFinite(d) && d >= min && d <= max)
            return (float)d;
        Bad(p, $"a number from {Text(min)} to {Text(max)}", Text(fallback));
        return fallback;
    }

    /// <summary>A number from <paramref name="min"/> to <paramref name="max"/>, rounded to a whole one (sizes and scales in percent).</summary>
    public int Whole(JsonProperty p, int min, int max, int fallback) => (int)MathF.Round(Number(p, min, max, fallback));

    /// <summary>A whole number from <paramref name="allowed"/>.</summary>
    public int OneOf(JsonProperty p, int[] allowed, int fallback, string describe)
    {
        if (p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out int v) && Array.IndexOf(allowed, v) >= 0) return v;
        Bad(p, describe, fallback.ToString(CultureInfo.InvariantCulture));
        return fallback;
    }

    public bool Flag(JsonProperty p, bool fallback)
    {
        if (p.Value.ValueKind == JsonValueKind.True) return true;
        if (p.Value.ValueKind == JsonValueKind.False) return false;
        Bad(p, "true or false", fallback ? "true" : "false");
        return fallback;
    }

    /// <summary>One of <paramref name="names"/> (any case); the index of the name.</summary>
    public int Choice(JsonProperty p, string[] names, int fallback)
    {
        if (String(p) is { } s)
        {
            for (int i = 0; i < names.Length; i++)
                if (string.Equals(names[i], s.Trim(), StringComparison.OrdinalIgnoreCase)) return i;
        }
        Bad(p, "one of " + string.Join(", ", names), names[fallback]);
        return fallback;
    }

    /// <summary>The text of a string value, or null (also for one that cannot be decoded, such as a lone surrogate).</summary>
    public string? String(JsonProperty p)
    {
        if (p.Value.ValueKind != JsonValueKind.String) return null;
        try { return p.Value.GetString(); }
        catch (InvalidOperationException) { return null; }
    }

    public void Bad(JsonProperty p, string expected, string fallback)
    {
        string raw = p.Value.GetRawText();
        if (raw.Length > 40) raw = raw[..40] + "...";
        log.Write($"{where}: '{section}.{p.Name}' is {raw}, not {expected}; using {fallback}.");
    }

    public static string Text(float v) => v.ToString("0.##", CultureInfo.InvariantCulture);
}
