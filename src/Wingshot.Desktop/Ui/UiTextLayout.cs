/*
 * Turns a label's text into positioned pieces grouped into lines, for drawing by raylib. Build
 * parses the text into runs, measures it word by word, gathers words in a shared builder, and
 * closes a piece at each run end or wrap and a line at each break or wrap. Matches tells whether
 * the last Build still fits the label, so callers ask it before building again. Pieces and lines
 * are kept unaligned; Origin and LineX then place the block and each line inside a rectangle.
 */
using System.Collections.Generic;
using System.Numerics;
using System.Text;
using Raylib_cs;
using Wingshot.Engine;

namespace Wingshot.Desktop.Ui;

/// <summary>
/// A label broken into lines of drawable pieces (one look each, UTF-8 ready for raylib), made when
/// the label's text, size or width changes and reused every frame in between.
/// </summary>
internal sealed class UiTextLayout
{
    public struct Piece
    {
        public byte[] Utf8;
        public bool Bold;
        public bool HasColor;
        public Wingshot.Engine.Color Color;
        public float Size;
        /// <summary>
        /// Measured from the line's left edge, before the alignment LineX gives.
        /// </summary>
        public float X;
        public float Width;
    }

    public struct Line
    {
        /// <summary>
        /// Index into Pieces; the line owns Count pieces from here, none when it is blank.
        /// </summary>
        public int First;
        public int Count;
        public float Width;
        public float Height;
        public float Ascent;
    }

    /// <summary>
    /// Scratch shared by all layouts, so two Builds must not run at once.
    /// </summary>
    private static readonly List<TextRun> Runs = new();
    private static readonly StringBuilder Sb = new();

    public readonly List<Piece> Pieces = new();
    public readonly List<Line> Lines = new();
    public float Height;

    private string? source;
    private bool rich, bold, wrap;
    private float size, width;

    /// <summary>
    /// Width counts only when wrapping, since without it the line breaks do not depend on the
    /// width.
    /// </summary>
    public bool Matches(Text t, float pixelSize, float maxWidth) =>
        string.Equals(source, t.text, System.StringComparison.Ordinal) && rich == t.richText && bold == t.bold && wrap == t.wrap &&
        size == pixelSize && (!wrap || width == maxWidth);

    /// <summary>The widest line, in pixels.</summary>
    public float Widest
    {
        get
        {
            float w = 0f;
            foreach (Line l in Lines) w = System.MathF.Max(w, l.Width);
            return w;
        }
    }

    /// <summary>Lays the label out at <paramref name="pixelSize"/>; <paramref name="requested"/> is the size asked for when that is smaller to fit (what <see cref="Matches"/> compares).</summary>
    public void Build(Text t, float pixelSize, float scale, float maxWidth, UiFonts fonts, float requested = 0f)
    {
        source = t.text;
        rich = t.richText;
        bold = t.bold;
        wrap = t.wrap;
        // A label asked for at 32 but built at 24 to fit stores 32; storing 24 would make Matches
        // fail and rebuild it on each check.
        size = requested > 0f ? requested : pixelSize;
        width = maxWidth;
        Pieces.Clear();
        Lines.Clear();
        Height = 0f;
        RichText.Parse(t.text, Runs, t.richText);

        var line = new Line();
        float x = 0f;
        // Pending text must go through Add first, because the next line's First is taken from
        // Pieces.Count here.
        void EndLine(ref Line l, ref float lx)
        {
            // A line without pieces still takes up room: 24 pixels at size 20.
            if (l.Height <= 0f) l.Height = pixelSize * 1.2f;
            l.Width = lx;
            Lines.Add(l);
            Height += l.Height;
            l = new Line { First = Pieces.Count };
            lx = 0f;
        }

        foreach (TextRun run in Runs)
        {
            if (run.lineBreak)
            {
                EndLine(ref line, ref x);
                continue;
            }
            float px = run.size > 0f ? run.size * scale : pixelSize;
            bool b = bold || run.bold;
            Font font = fonts.Pick(px, b);
            float spacing = fonts.Spacing(px);
            string s = run.text;
            int i = 0;
            Sb.Clear();
            float pieceStart = x;
            while (i < s.Length)
            {
                // Next word with the spaces before it.
                int j = i;
                while (j < s.Length && s[j] == ' ') j++;
                while (j < s.Length && s[j] != ' ') j++;
                string word = s.Substring(i, j - i);
                // raylib puts the spacing between glyphs, so joined widths add up with one spacing between.
                float w = Raylib.MeasureTextEx(font, word, px, spacing).X + (x > 0f ? spacing : 0f);
                // With a maxWidth of 100, x at 80 and a word of 30, the word moves down. The x > 0
                // test keeps an overlong word whole on its own line instead of ending an empty
                // one. A run's start is also a possible break, even without a space.
                if (wrap && maxWidth > 0f && x + w > maxWidth && x > 0f)
                {
                    Add(Sb, b, run, px, pieceStart, x - pieceStart, ref line);
                    EndLine(ref line, ref x);
                    // The spaces that led to the break are dropped, so the word is measured again,
                    // without the joining spacing.
                    word = word.TrimStart(' ');
                    w = Raylib.MeasureTextEx(font, word, px, spacing).X;
                    pieceStart = 0f;
                }
                Sb.Append(word);
                x += w;
                i = j;
            }
            Add(Sb, b, run, px, pieceStart, x - pieceStart, ref line);
        }
        // Empty text still yields one line, and a final line break adds a blank one.
        if (line.Count > 0 || Lines.Count == 0 || Runs.Count > 0 && Runs[^1].lineBreak) EndLine(ref line, ref x);
    }

    private void Add(StringBuilder sb, bool b, TextRun run, float px, float x, float w, ref Line line)
    {
        // Nothing is pending when a run's first word wraps; the line then closes with earlier
        // runs' pieces.
        if (sb.Length == 0) return;
        Pieces.Add(new Piece
        {
            Utf8 = Utf8.Terminated(sb.ToString()),
            Bold = b,
            HasColor = run.hasColor,
            Color = run.color,
            Size = px,
            X = x,
            Width = w,
        });
        sb.Clear();
        line.Count++;
        // The largest piece sets the line: sizes 20 and 30 give height 36 and ascent 30.
        if (px * 1.2f > line.Height) line.Height = px * 1.2f;
        if (px > line.Ascent) line.Ascent = px;
    }

    /// <summary>Top-left corner (raylib space) where the block of lines starts.</summary>
    public static Vector2 Origin(TextAnchor a, Rectangle r, float blockHeight)
    {
        // A block taller than the rectangle overflows it evenly when centred: height 140 in 100
        // starts 20 above.
        float top = a switch
        {
            TextAnchor.UpperLeft or TextAnchor.UpperCenter or TextAnchor.UpperRight => r.Y,
            TextAnchor.LowerLeft or TextAnchor.LowerCenter or TextAnchor.LowerRight => r.Y + r.Height - blockHeight,
            _ => r.Y + (r.Height - blockHeight) * 0.5f,
        };
        return new Vector2(r.X, top);
    }

    public static float LineX(TextAnchor a, Rectangle r, float lineWidth) => a switch
    {
        TextAnchor.UpperLeft or TextAnchor.MiddleLeft or TextAnchor.LowerLeft => r.X,
        TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight => r.X + r.Width - lineWidth,
        _ => r.X + (r.Width - lineWidth) * 0.5f,
    };
}
