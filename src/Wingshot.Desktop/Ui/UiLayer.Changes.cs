using System;
using System.Numerics;
using Raylib_cs;
using Wingshot.Engine;

namespace Wingshot.Desktop.Ui;

// What changed since the last frame: each element's fingerprint and the screen it reaches.
internal sealed partial class UiLayer
{
    private void Fingerprint(Runtime runtime, UiTree tree, int count)
    {
        if (prints.Length < count)
        {
            int n = Math.Max(count, prints.Length * 2);
            Array.Resize(ref prints, n);
            Array.Resize(ref reach, n);
            Array.Resize(ref lastPrints, n);
            Array.Resize(ref lastReach, n);
        }
        EventSystem? events = runtime.FindSystem<EventSystem>();
        var screen = new Vector2(width, height);
        for (int i = 0; i < count; i++)
        {
            UiNode n = tree[i];
            prints[i] = UiFingerprint.Of(n, events, n.button is null ? KeyCode.None : EventSystem.CapKeyAt(tree, i, screen, events?.BackKey ?? KeyCode.None));
            reach[i] = Reach(n);
        }
    }

    /// <summary>
    /// The window rectangle (top-left origin) an element can paint: its own box plus room for its
    /// shadow, its key cap, a pressed or hovered look and text running past the box; turned
    /// elements take the circle around their box.
    /// </summary>
    private Rectangle Reach(in UiNode n)
    {
        if (n.alpha <= 0.002f) return default;
        float s = MathF.Max(1f, n.pixelScale);
        float margin = 36f * s;
        if (n.graphic is Text t) margin += 2f * t.fontSize * s;
        float w = n.rect.width, h = n.rect.height;
        float x = n.rect.x, y = height - n.rect.y - h;
        if (MathF.Abs(n.rotation) > 0.01f)
        {
            float d = MathF.Sqrt(w * w + h * h);
            x -= (d - w) * 0.5f;
            y -= (d - h) * 0.5f;
            w = h = d;
        }
        return new Rectangle(x - margin, y - margin, w + 2f * margin, h + 2f * margin);
    }

    /// <summary>The region to repaint: everything on the first frame, a new size, a new set of elements or now and then; else where elements changed.</summary>
    private Rectangle Changed(int count)
    {
        var all = new Rectangle(0, 0, width, height);
        if (!painted || count != lastCount || frame % FullRepaintFrames == 0) return all;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int i = 0; i < count; i++)
        {
            if (prints[i] == lastPrints[i] && Same(reach[i], lastReach[i])) continue;
            Grow(reach[i], ref x0, ref y0, ref x1, ref y1);
            Grow(lastReach[i], ref x0, ref y0, ref x1, ref y1);
        }
        if (x1 <= x0 || y1 <= y0) return default;
        x0 = MathF.Max(0f, MathF.Floor(x0));
        y0 = MathF.Max(0f, MathF.Floor(y0));
        x1 = MathF.Min(width, MathF.Ceiling(x1));
        y1 = MathF.Min(height, MathF.Ceiling(y1));
        return x1 > x0 && y1 > y0 ? new Rectangle(x0, y0, x1 - x0, y1 - y0) : default;
    }

    private static bool Same(Rectangle a, Rectangle b) => a.X == b.X && a.Y == b.Y && a.Width == b.Width && a.Height == b.Height;

    private static void Grow(Rectangle r, ref float x0, ref float y0, ref float x1, ref float y1)
    {
        if (r.Width <= 0f || r.Height <= 0f) return;
        x0 = MathF.Min(x0, r.X);
        y0 = MathF.Min(y0, r.Y);
        x1 = MathF.Max(x1, r.X + r.Width);
        y1 = MathF.Max(y1, r.Y + r.Height);
    }
}
