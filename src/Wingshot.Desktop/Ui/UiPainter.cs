using System;
using System.Collections.Generic;
using System.Numerics;
using Raylib_cs;
using Wingshot.Engine;
using EngineColor = Wingshot.Engine.Color;
using EngineImage = Wingshot.Engine.Image;
using RlColor = Raylib_cs.Color;

namespace Wingshot.Desktop.Ui;

/// <summary>
/// Draws the game's canvases over the 3D view: rounded panels with soft shadows, pictures, crisp
/// TTF labels with rich-text colours, buttons that light up under the pointer and sink when
/// pressed (greyed when locked, with their keyboard shortcut on a small key cap), sliders, and
/// canvas-group fades. The engine lays out with the origin bottom-left; raylib's is top-left, so
/// every rectangle is flipped here. A steady frame allocates nothing: layouts of labels are kept
/// until their text changes, pictures stay uploaded until their version changes.
/// </summary>
internal sealed partial class UiPainter : IDisposable
{
    private readonly LogBook log;
    private readonly DrawFailures failures;
    private readonly UiTree tree = new();
    private readonly UiFonts fonts = new();

    /// <summary>The interface's fonts, for the host's own notes over the game.</summary>
    internal UiFonts Fonts => fonts;
    private readonly UiTextures textures;
    private readonly UiShadows shadows = new();
    private readonly Dictionary<Text, UiTextLayout> layouts = new(ReferenceEqualityComparer.Instance);
    private readonly List<Text> goneLabels = new();
    private static readonly Vector2[] RimOffsets = { new(-0.7f, -0.7f), new(0.7f, -0.7f), new(-0.7f, 0.7f), new(1f, 1f) };
    private int[] pendingCaps = new int[16];
    private KeyCode[] pendingKeys = new KeyCode[16];
    private int capCount;
    private int screenWidth, screenHeight;
    private long frame;
    private bool disposed;

    public UiPainter(LogBook log)
    {
        this.log = log;
        failures = new DrawFailures(log);
        textures = new UiTextures(log);
    }

    /// <summary>Text drawn larger than its labels ask for (the player's larger text), each label still within its box.</summary>
    public float TextScale { get; private set; } = 1f;

    /// <summary>The smallest text, in pixels, that larger text draws (where the label's box has room).</summary>
    public const float MinLargerText = 13f;

    /// <summary>This frame's elements, as <see cref="Collect"/> laid them out.</summary>
    public UiTree Tree => tree;

    public void Draw(Runtime runtime, int screenWidth, int screenHeight)
    {
        Collect(runtime, screenWidth, screenHeight);
        Paint(runtime);
    }

    /// <summary>Lays out this frame's elements (the cached layer compares them before it paints).</summary>
    public void Collect(Runtime runtime, int screenWidth, int screenHeight)
    {
        if (disposed) return;
        this.screenWidth = screenWidth;
        this.screenHeight = screenHeight;
        TextScale = runtime.Settings.Display.LargerText ? DisplaySettings.LargerTextFactor : 1f;
        tree.Collect(runtime, screenWidth, screenHeight);
    }

    /// <summary>Paints the collected elements into whatever is being drawn to.</summary>
    public void Paint(Runtime runtime)
    {
        if (disposed) return;
        fonts.Load(log);
        frame++;
        textures.BeginFrame();
        shadows.BeginFrame();
        if (frame % 600 == 0) ForgetGoneLabels();

        EventSystem? events = runtime.FindSystem<EventSystem>();
        var screen = new Vector2(screenWidth, screenHeight);
        capCount = 0;
        for (int i = 0; i < tree.Count; i++)
        {
            UiNode n = tree[i];
            // A button's key cap goes on once everything inside the button is drawn, so the
            // button's own pictures and frames never hide it.
            DrawCapsDoneBy(n.depth);
            if (n.alpha <= 0.002f) continue;
            try
            {
                switch (n.graphic)
                {
                    case EngineImage img: DrawImage(n, img, events); break;
                    case Text txt: DrawText(n, txt); break;
                }
                if (n.slider is not null) DrawSlider(n, n.slider, events);
                // A covered button's key would not press it, so it shows no key cap either.
                if (n.button is not null && EventSystem.CapKeyAt(tree, i, screen, events?.BackKey ?? KeyCode.None) is var cap and not KeyCode.None) PushCap(i, cap);
                if (n.button is not null && n.button == events?.Focused) DrawFocusRing(n);
            }
            catch (Exception e)
            {
                // One broken element must not take the whole interface down with it.
                failures.Report(frame, $"drawing UI element {n.gameObject.name}", e);
            }
        }
        DrawCapsDoneBy(0);
    }

    private void PushCap(int node, KeyCode key)
    {
        if (capCount == pendingCaps.Length)
        {
            Array.Resize(ref pendingCaps, pendingCaps.Length * 2);
            Array.Resize(ref pendingKeys, pendingCaps.Length);
        }
        pendingKeys[capCount] = key;
        pendingCaps[capCount++] = node;
    }

    // Draws the waiting caps of buttons whose subtree ends before an element at this depth.
    private void DrawCapsDoneBy(int depth)
    {
        while (capCount > 0 && tree[pendingCaps[capCount - 1]].depth >= depth)
        {
            KeyCode key = pendingKeys[capCount - 1];
            UiNode n = tree[pendingCaps[--capCount]];
            try
            {
                DrawKeyCap(n, n.button!, key);
            }
            catch (Exception e)
            {
                failures.Report(frame, $"drawing the key cap of {n.gameObject.name}", e);
            }
        }
    }

    // Raylib rectangle (top-left origin) of a bottom-left screen rectangle.
    private Rectangle Flip(UiRect r) => new(r.x, screenHeight - r.y - r.height, r.width, r.height);

    private static RlColor ToRl(EngineColor c, float alpha)
    {
        static byte B(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);
        return new RlColor(B(c.r), B(c.g), B(c.b), B(c.a * alpha));
    }

    private static float Roundness(float radiusPx, Rectangle r)
    {
        float m = MathF.Min(r.Width, r.Height);
        return m <= 0f ? 0f : Math.Clamp(2f * radiusPx / m, 0f, 1f);
    }

    private static Rectangle Inflate(Rectangle r, float by) => new(r.X - by, r.Y - by, r.Width + 2f * by, r.Height + 2f * by);

    private void DrawImage(in UiNode n, EngineImage img, EventSystem? events)
    {
        EngineColor c = img.color;
        float alpha = n.alpha * img.GetAlpha();
        Rectangle r = Flip(n.rect);
        float radius = img.cornerRadius * n.pixelScale;

        // A button's own image shows its state.
        if (n.button is { } b && b.gameObject == img.gameObject)
        {
            bool usable = b.interactable && n.groupInteractable;
            if (!usable)
            {
                float grey = (c.r + c.g + c.b) / 3f;
                c = new EngineColor((c.r + grey) * 0.5f * 0.8f, (c.g + grey) * 0.5f * 0.8f, (c.b + grey) * 0.5f * 0.8f, c.a);
                alpha *= 0.7f;
            }
            else if (events is not null && events.HoveredControl == b)
            {
                if (events.PressedControl == b)
                {
                    c = new EngineColor(c.r * 0.78f, c.g * 0.78f, c.b * 0.78f, c.a);
                    r = Inflate(r, -MathF.Min(r.Width, r.Height) * 0.03f);
                }
                else
                {
                    c = new EngineColor(c.r + (1f - c.r) * 0.14f, c.g + (1f - c.g) * 0.14f, c.b + (1f - c.b) * 0.14f, c.a);
                }
            }
        }
        if (c.a * alpha <= 0.002f) return;

        if (img.shadow) DrawShadow(r, radius, c.a * alpha, n.pixelScale);

        if (img.sprite is { } sprite && textures.TryGet(sprite.texture, out Raylib_cs.Texture2D gpu))
        {
            // Sprite rectangles are measured from the picture's bottom-left corner.
            var src = new Rectangle(sprite.RectX, sprite.texture.height - sprite.RectY - sprite.RectHeight, sprite.RectWidth, sprite.RectHeight);
            Rectangle dst = r;
            if (img.preserveAspect && src.Width > 0f && src.Height > 0f)
            {
                float k = MathF.Min(r.Width / src.Width, r.Height / src.Height);
                dst = new Rectangle(r.X + (r.Width - src.Width * k) * 0.5f, r.Y + (r.Height - src.Height * k) * 0.5f, src.Width * k, src.Height * k);
            }
            var centre = new Vector2(dst.Width * 0.5f, dst.Height * 0.5f);
            dst = new Rectangle(dst.X + centre.X, dst.Y + centre.Y, dst.Width, dst.Height);
            Raylib.DrawTexturePro(gpu, src, dst, centre, -n.rotation, ToRl(c, alpha));
            return;
        }
        RlColor fill = ToRl(c, alpha);
        if (radius > 0.5f)
        {
            Raylib.DrawRectangleRounded(r, Roundness(radius, r), Segments(radius), fill);
        }
        else if (MathF.Abs(n.rotation) > 0.01f)
        {
            var half = new Vector2(r.Width * 0.5f, r.Height * 0.5f);
            Raylib.DrawRectanglePro(new Rectangle(r.X + half.X, r.Y + half.Y, r.Width, r.Height), half, -n.rotation, fill);
        }
        else
        {
            Raylib.DrawRectangleRec(r, fill);
        }
    }

    private static int Segments(float radiusPx) => Math.Clamp((int)(radiusPx * 0.5f), 6, 24);

    // A soft drop shadow: a few widening, fading rounded rectangles a little below the element
    // (painted once per radius, spread and alpha, then drawn as one nine-patch).
    private void DrawShadow(Rectangle r, float radius, float alpha, float scale)
    {
        float spread = MathF.Max(3f, 14f * scale);
        var offset = new Vector2(0f, MathF.Max(2f, 6f * scale));
        byte a = (byte)Math.Clamp(alpha * 255f * 0.055f, 0f, 255f);
        shadows.Draw(r, radius, spread, offset, a);
    }

    private void DrawSlider(in UiNode n, Slider s, EventSystem? events)
    {
        Rectangle r = Flip(n.rect);
        float alpha = n.alpha;
        bool usable = s.interactable && n.groupInteractable;
        float track = MathF.Min(r.Height, MathF.Max(6f, r.Height * 0.38f));
        var bar = new Rectangle(r.X, r.Y + (r.Height - track) * 0.5f, r.Width, track);
        Raylib.DrawRectangleRounded(bar, 1f, 12, ToRl(s.trackColor, alpha));
        float f = s.normalizedValue;
        if (f > 0f)
        {
            var fill = new Rectangle(bar.X, bar.Y, MathF.Max(track, bar.Width * f), bar.Height);
            EngineColor fc = usable ? s.fillColor : new EngineColor(s.fillColor.r * 0.6f, s.fillColor.g * 0.6f, s.fillColor.b * 0.6f, s.fillColor.a);
            Raylib.DrawRectangleRounded(fill, 1f, 12, ToRl(fc, alpha));
        }
        if (!s.showHandle || !usable) return;
        bool active = events is not null && (events.HoveredControl == s || events.PressedControl == s);
        float radius = MathF.Max(track * 0.9f, r.Height * 0.42f) * (active ? 1.12f : 1f);
        var centre = new Vector2(bar.X + bar.Width * f, bar.Y + bar.Height * 0.5f);
        Raylib.DrawCircleV(centre + new Vector2(0f, radius * 0.12f), radius * 1.08f, new RlColor((byte)0, (byte)0, (byte)0, (byte)(alpha * 70f)));
        Raylib.DrawCircleV(centre, radius, ToRl(s.handleColor, alpha));
        Raylib.DrawCircleV(centre, radius * 0.45f, ToRl(s.fillColor, alpha));
    }

    // The pad's focus: a bright ring just outside the button.
    private void DrawFocusRing(in UiNode n)
    {
        Rectangle r = Flip(n.rect);
        const float gap = 6f;
        var ring = new Rectangle(r.X - gap, r.Y - gap, r.Width + 2f * gap, r.Height + 2f * gap);
        float round = MathF.Min(1f, (r.Height * 0.5f + gap) * 2f / MathF.Max(1f, MathF.Min(ring.Width, ring.Height)));
        Raylib.DrawRectangleRoundedLinesEx(ring, round, 12, 4f, new RlColor((byte)255, (byte)236, (byte)140, (byte)(n.alpha * 255f)));
    }

    private void ForgetGoneLabels()
    {
        goneLabels.Clear();
        foreach (Text t in layouts.Keys)
            if (t.IsDestroyed) goneLabels.Add(t);
        foreach (Text t in goneLabels) layouts.Remove(t);
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        textures.Dispose();
        shadows.Dispose();
        fonts.Dispose();
        layouts.Clear();
    }
}
