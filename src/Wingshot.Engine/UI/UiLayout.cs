using System;
using System.Numerics;

namespace Wingshot.Engine;

/// <summary>
/// Where UI elements land on the screen. An element's rectangle is found from its parent's: the
/// anchors pick points of the parent rectangle (equal anchors: a point; apart: a stretch), the
/// size is the anchors' span plus <see cref="RectTransform.sizeDelta"/>, and the pivot sits at
/// the anchors' reference point plus the element's local position (x, y). Local scale scales the
/// element and its children about the pivot. Screen rectangles are pixels, origin bottom-left.
/// </summary>
public static class UiLayout
{
    /// <summary>The player's interface scale (1 = the layout's own size); every canvas grows or shrinks by it.</summary>
    public static float InterfaceScale
    {
        get
        {
            Runtime? rt = Runtime.Current;
            return rt is null ? 1f : Math.Clamp(rt.Settings.Display.InterfaceScale, DisplaySettings.MinInterfaceScale, DisplaySettings.MaxInterfaceScale) / 100f;
        }
    }

    /// <summary>Screen pixels per reference unit for a layout of <paramref name="reference"/> size, at the player's interface scale.</summary>
    public static float ScaleFor(Vector2 reference, int screenWidth, int screenHeight) => ScaleFor(reference, screenWidth, screenHeight, true);

    /// <summary>As <see cref="ScaleFor(Vector2, int, int)"/>; <paramref name="scaled"/> false leaves the player's interface scale out.</summary>
    public static float ScaleFor(Vector2 reference, int screenWidth, int screenHeight, bool scaled)
    {
        float rw = reference.X > 1f ? reference.X : 1920f, rh = reference.Y > 1f ? reference.Y : 1080f;
        float s = MathF.Min(Math.Max(1, screenWidth) / rw, Math.Max(1, screenHeight) / rh) * (scaled ? InterfaceScale : 1f);
        return s > 0f && float.IsFinite(s) ? s : 1f;
    }

    /// <summary>The element's rectangle on a screen of the given size.</summary>
    public static UiRect GetScreenRect(RectTransform rect, int screenWidth, int screenHeight)
    {
        Resolve(rect.transform, screenWidth, screenHeight, out UiRect local, out Mapping map);
        return map.Apply(local);
    }

    /// <summary>A screen point (pixels, bottom-left) in the reference units of a canvas.</summary>
    public static Vector2 ScreenToCanvasPoint(Canvas canvas, Vector2 screen, int screenWidth, int screenHeight) =>
        screen / canvas.ScaleFor(screenWidth, screenHeight);

    /// <summary>Maps a rectangle of an element's local layout space to screen pixels.</summary>
    internal readonly struct Mapping
    {
        public readonly Vector2 Offset;
        public readonly Vector2 Scale;

        public Mapping(Vector2 offset, Vector2 scale)
        {
            Offset = offset;
            Scale = scale;
        }

        public Vector2 Apply(Vector2 p) => Offset + Scale * p;

        public UiRect Apply(UiRect r)
        {
            Vector2 a = Apply(new Vector2(r.x, r.y)), b = Apply(new Vector2(r.xMax, r.yMax));
            return new UiRect(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
        }
    }

    /// <summary>The canvas's own rectangle (reference units) and its mapping to pixels.</summary>
    internal static void CanvasSpace(Canvas? canvas, int screenWidth, int screenHeight, out UiRect local, out Mapping map)
    {
        float s = canvas?.ScaleFor(screenWidth, screenHeight) ?? ScaleFor(new Vector2(1920f, 1080f), screenWidth, screenHeight);
        local = new UiRect(0f, 0f, Math.Max(1, screenWidth) / s, Math.Max(1, screenHeight) / s);
        map = new Mapping(Vector2.Zero, new Vector2(s, s));
    }

    /// <summary>Places one element inside its parent's local rectangle.</summary>
    internal static void Place(Transform t, RectTransform? rt, in UiRect parent, in Mapping parentMap, out UiRect local, out Mapping map)
    {
        if (rt is null)
        {
            // A plain object inside a canvas passes its parent's layout on unchanged.
            local = parent;
            map = parentMap;
            return;
        }
        Vector2 pMin = new(parent.x, parent.y), pSize = new(parent.width, parent.height);
        Vector2 aMin = pMin + rt.anchorMin * pSize, aMax = pMin + rt.anchorMax * pSize;
        Vector2 size = aMax - aMin + rt.sizeDelta;
        Vector3 lp = t.localPosition;
        Vector2 pivotPos = aMin + (aMax - aMin) * rt.pivot + new Vector2(lp.X, lp.Y);
        Vector2 min = pivotPos - size * rt.pivot;
        local = new UiRect(min.X, min.Y, size.X, size.Y);
        Vector3 ls = t.localScale;
        Vector2 s = new(ls.X, ls.Y);
        if (rt.keepInside)
        {
            float m = 2f * RectTransform.KeepInsideMargin;
            Vector2 room = pSize - new Vector2(m, m);
            if (rt.keepOffsetInside) room -= 2f * new Vector2(MathF.Abs(lp.X), MathF.Abs(lp.Y));
            float fit = MathF.Min(1f, MathF.Min(room.X / MathF.Max(1f, MathF.Abs(size.X * s.X)), room.Y / MathF.Max(1f, MathF.Abs(size.Y * s.Y))));
            if (fit > 0f && fit < 1f) s *= fit;
        }
        map = new Mapping(parentMap.Offset + parentMap.Scale * (pivotPos - s * pivotPos), parentMap.Scale * s);
    }

    private static void Resolve(Transform t, int w, int h, out UiRect local, out Mapping map)
    {
        Canvas? canvas = t.gameObject.GetComponent<Canvas>();
        if ((canvas is not null && canvas.IsRoot) || t.parent is null)
        {
            CanvasSpace(canvas, w, h, out UiRect canvasRect, out Mapping canvasMap);
            if (canvas is not null)
            {
                local = canvasRect;
                map = canvasMap;
                return;
            }
            // An element outside any canvas is laid out on a default reference canvas.
            Place(t, t.gameObject.GetComponent<RectTransform>(), canvasRect, canvasMap, out local, out map);
            return;
        }
        Resolve(t.parent, w, h, out UiRect parentRect, out Mapping parentMap);
        Place(t, t.gameObject.GetComponent<RectTransform>(), parentRect, parentMap, out local, out map);
    }
}
