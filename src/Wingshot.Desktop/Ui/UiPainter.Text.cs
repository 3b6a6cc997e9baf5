using System;
using System.Numerics;
using Raylib_cs;
using Wingshot.Engine;
using EngineColor = Wingshot.Engine.Color;
using RlColor = Raylib_cs.Color;

namespace Wingshot.Desktop.Ui;

// Labels: colour-tagged text in its box, larger text kept to the box, and the dark rim.
internal sealed partial class UiPainter
{
    private unsafe void DrawText(in UiNode n, Text t)
    {
        if (string.IsNullOrEmpty(t.text)) return;
        float alpha = n.alpha * t.GetAlpha();
        if (t.color.a * alpha <= 0.002f) return;
        Rectangle r = Flip(n.rect);
        float own = MathF.Max(1f, t.fontSize * n.pixelScale);
        float px = TextScale > 1f ? MathF.Max(own * TextScale, MinLargerText) : own;
        if (!layouts.TryGetValue(t, out UiTextLayout? layout))
        {
            layout = new UiTextLayout();
            layouts[t] = layout;
        }
        if (!layout.Matches(t, px, r.Width))
        {
            if (px > own) BuildLarger(layout, t, own, px, n.pixelScale, r);
            else layout.Build(t, px, n.pixelScale, r.Width, fonts);
        }

        Vector2 origin = UiTextLayout.Origin(t.alignment, r, layout.Height);
        float y = origin.Y;
        for (int li = 0; li < layout.Lines.Count; li++)
        {
            UiTextLayout.Line line = layout.Lines[li];
            float x = UiTextLayout.LineX(t.alignment, r, line.Width);
            for (int pi = line.First; pi < line.First + line.Count; pi++)
            {
                UiTextLayout.Piece p = layout.Pieces[pi];
                Font font = fonts.Pick(p.Size, p.Bold);
                float spacing = fonts.Spacing(p.Size);
                var pos = new Vector2(MathF.Round(x + p.X), MathF.Round(y + (line.Height - p.Size * 1.2f) + (line.Ascent - p.Size) * 0.2f));
                EngineColor c = p.HasColor ? new EngineColor(p.Color.r, p.Color.g, p.Color.b, p.Color.a * t.color.a) : t.color;
                fixed (byte* s = p.Utf8)
                {
                    if (t.shadow)
                    {
                        // A dark rim all round and a drop below: the letters keep their edge over
                        // any background, the sun's glint on the water included.
                        float d = MathF.Max(1f, p.Size * 0.06f);
                        var dark = new RlColor((byte)0, (byte)0, (byte)0, (byte)(Math.Clamp(c.a * alpha, 0f, 1f) * 150f));
                        for (int k = 0; k < RimOffsets.Length; k++)
                            Raylib.DrawTextEx(font, (sbyte*)s, pos + RimOffsets[k] * d, p.Size, spacing, dark);
                    }
                    Raylib.DrawTextEx(font, (sbyte*)s, pos, p.Size, spacing, ToRl(c, alpha));
                }
            }
            y += line.Height;
        }
    }

    // Larger text keeps to its box: no line runs past it and it takes no more lines than the label's
    // own size did where that would spill out of the box; failing that it comes back towards its own size.
    private void BuildLarger(UiTextLayout layout, Text t, float own, float px, float scale, Rectangle r)
    {
        layout.Build(t, own, scale, r.Width, fonts);
        int ownLines = layout.Lines.Count;
        for (float size = px; ; size = MathF.Max(own, size * 0.88f))
        {
            layout.Build(t, size, scale * size / own, r.Width, fonts, requested: px);
            bool fits = layout.Widest <= r.Width + 0.5f && (layout.Height <= r.Height + 0.5f || layout.Lines.Count <= ownLines);
            if (fits || size <= own) return;
        }
    }
}
