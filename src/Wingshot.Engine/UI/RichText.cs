using System;
using System.Collections.Generic;
using System.Globalization;
using System.Text;

namespace Wingshot.Engine;

/// <summary>A stretch of label text with one look; a line break is a run of its own.</summary>
public readonly record struct TextRun(string text, bool hasColor, Color color, bool bold, bool italic, float size, bool lineBreak)
{
    public static TextRun Break => new("", false, default, false, false, 0f, true);
}

/// <summary>
/// Splits label text into runs. Tags: &lt;color=#RRGGBB&gt;, &lt;color=#RRGGBBAA&gt;, &lt;color=name&gt;
/// (aqua, black, blue, brown, cyan, darkblue, fuchsia, green, grey/gray, lightblue, lime, magenta,
/// maroon, navy, olive, orange, purple, red, silver, teal, white, yellow; quotes allowed) closed by
/// &lt;/color&gt;; &lt;b&gt;, &lt;i&gt;, &lt;size=N&gt; and their closings. Tags nest; an unclosed tag lasts to the
/// end. Anything that is not a well-formed known tag (a stray closing tag too) stays as plain text.
/// </summary>
public static class RichText
{
    private static readonly Dictionary<string, uint> Names = new(StringComparer.OrdinalIgnoreCase)
    {
        ["aqua"] = 0x00ffffff, ["black"] = 0x000000ff, ["blue"] = 0x0000ffff, ["brown"] = 0xa52a2aff,
        ["cyan"] = 0x00ffffff, ["darkblue"] = 0x0000a0ff, ["fuchsia"] = 0xff00ffff, ["green"] = 0x008000ff,
        ["grey"] = 0x808080ff, ["gray"] = 0x808080ff, ["lightblue"] = 0xadd8e6ff, ["lime"] = 0x00ff00ff,
        ["magenta"] = 0xff00ffff, ["maroon"] = 0x800000ff, ["navy"] = 0x000080ff, ["olive"] = 0x808000ff,
        ["orange"] = 0xffa500ff, ["purple"] = 0x800080ff, ["red"] = 0xff0000ff, ["silver"] = 0xc0c0c0ff,
        ["teal"] = 0x008080ff, ["white"] = 0xffffffff, ["yellow"] = 0xffff00ff,
    };

    /// <summary>A colour name or #RRGGBB / #RRGGBBAA value as rich text writes it.</summary>
    public static bool TryParseColor(string value, out Color color)
    {
        if (Color.TryParseHtml(value, out color)) return true;
        if (Names.TryGetValue(value, out uint v))
        {
            color = Color.FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
            return true;
        }
        return false;
    }

    /// <summary>Fills <paramref name="runs"/> (cleared first) with the runs of <paramref name="source"/>.</summary>
    public static void Parse(string? source, List<TextRun> runs, bool rich = true)
    {
        runs.Clear();
        if (string.IsNullOrEmpty(source)) return;
        var colors = new List<Color>(2);
        var sizes = new List<float>(1);
        int boldDepth = 0, italicDepth = 0;
        var sb = new StringBuilder(source.Length);

        void Flush()
        {
            if (sb.Length == 0) return;
            runs.Add(new TextRun(sb.ToString(), colors.Count > 0, colors.Count > 0 ? colors[^1] : default,
                boldDepth > 0, italicDepth > 0, sizes.Count > 0 ? sizes[^1] : 0f, false));
            sb.Clear();
        }

        for (int i = 0; i < source.Length; i++)
        {
            char ch = source[i];
            if (ch == '\r') continue;
            if (ch == '\n')
            {
                Flush();
                runs.Add(TextRun.Break);
                continue;
            }
            if (rich && ch == '<')
            {
                int close = source.IndexOf('>', i + 1);
                if (close > i && close - i <= 48)
                {
                    string tag = source.Substring(i + 1, close - i - 1);
                    if (tag.IndexOf('<') < 0 && TryTag(tag, colors, sizes, ref boldDepth, ref italicDepth, Flush))
                    {
                        i = close;
                        continue;
                    }
                }
            }
            sb.Append(ch);
        }
        Flush();
    }

    private static bool TryTag(string tag, List<Color> colors, List<float> sizes, ref int bold, ref int italic, Action flush)
    {
        string t = tag.Trim();
        if (t.Equals("b", StringComparison.OrdinalIgnoreCase)) { flush(); bold++; return true; }
        if (t.Equals("i", StringComparison.OrdinalIgnoreCase)) { flush(); italic++; return true; }
        if (t.Equals("/b", StringComparison.OrdinalIgnoreCase)) { if (bold == 0) return false; flush(); bold--; return true; }
        if (t.Equals("/i", StringComparison.OrdinalIgnoreCase)) { if (italic == 0) return false; flush(); italic--; return true; }
        if (t.Equals("/color", StringComparison.OrdinalIgnoreCase))
        {
            if (colors.Count == 0) return false;
            flush();
            colors.RemoveAt(colors.Count - 1);
            return true;
        }
        if (t.Equals("/size", StringComparison.OrdinalIgnoreCase))
        {
            if (sizes.Count == 0) return false;
            flush();
            sizes.RemoveAt(sizes.Count - 1);
            return true;
        }
        int eq = t.IndexOf('=');
        if (eq <= 0) return false;
        string name = t[..eq].Trim();
        string value = t[(eq + 1)..].Trim().Trim('"', '\'');
        if (name.Equals("color", StringComparison.OrdinalIgnoreCase))
        {
            if (!TryParseColor(value, out Color c)) return false;
            flush();
            colors.Add(c);
            return true;
        }
        if (name.Equals("size", StringComparison.OrdinalIgnoreCase))
        {
            if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float s) || !(s > 0f) || s > 1000f) return false;
            flush();
            sizes.Add(s);
            return true;
        }
        return false;
    }
}
