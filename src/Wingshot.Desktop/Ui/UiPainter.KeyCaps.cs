using System;
using System.Numerics;
using Raylib_cs;
using Wingshot.Engine;
using RlColor = Raylib_cs.Color;

namespace Wingshot.Desktop.Ui;

// Key caps: the key that presses a button, on a small cap over its top-right corner.
internal sealed partial class UiPainter
{
    /// <summary>
    /// Pixel height of a button's key cap: it shrinks with the interface, the same on every button,
    /// so it stays in the corner clear of the caption; 0 where it would be too small to read, as on
    /// the smallest windows, and then no cap is drawn.
    /// </summary>
    internal static float KeyCapHeight(float pixelScale)
    {
        float h = MathF.Min(30f, 34f * pixelScale);
        return h >= MinKeyCapHeight ? h : 0f;
    }

    internal const float MinKeyCapHeight = 9f;

    /// <summary>Where a cap of height <paramref name="h"/> with a key name this wide sits on a button (top-left origin): over its top-right corner.</summary>
    internal static Rectangle KeyCapRect(Rectangle button, float h, float labelWidth)
    {
        float w = MathF.Max(h, labelWidth + h * 0.6f);
        return new Rectangle(button.X + button.Width - w * 0.75f, button.Y - h * 0.25f, w, h);
    }

    // The key that presses a button, on a small cap in its top-right corner.
    private unsafe void DrawKeyCap(in UiNode n, Button b, KeyCode key)
    {
        Rectangle r = Flip(n.rect);
        float h = KeyCapHeight(n.pixelScale * TextScale);
        if (h <= 0f) return;
        float alpha = n.alpha * ((b.interactable && n.groupInteractable) ? 1f : 0.5f);
        float px = h * 0.62f;
        Font font = fonts.Pick(px, true);
        float spacing = fonts.Spacing(px);
        byte[] label = KeyLabels.Of(key);
        fixed (byte* s = label)
        {
            Vector2 size = Raylib.MeasureTextEx(font, (sbyte*)s, px, spacing);
            Rectangle cap = KeyCapRect(r, h, size.X);
            Raylib.DrawRectangleRounded(new Rectangle(cap.X, cap.Y + 2f, cap.Width, cap.Height), 0.35f, 8, new RlColor((byte)0, (byte)0, (byte)0, (byte)(alpha * 90f)));
            Raylib.DrawRectangleRounded(cap, 0.35f, 8, new RlColor((byte)245, (byte)245, (byte)240, (byte)(alpha * 255f)));
            Raylib.DrawRectangleRoundedLinesEx(cap, 0.35f, 8, 1.5f, new RlColor((byte)60, (byte)60, (byte)70, (byte)(alpha * 200f)));
            var pos = new Vector2(MathF.Round(cap.X + (cap.Width - size.X) * 0.5f), MathF.Round(cap.Y + (cap.Height - size.Y) * 0.5f));
            Raylib.DrawTextEx(font, (sbyte*)s, pos, px, spacing, new RlColor((byte)30, (byte)30, (byte)36, (byte)(alpha * 255f)));
        }
    }
}
