/*
 * Turns one shading function per icon into a sprite: Paint calls it for each pixel, packs the
 * colours into a byte buffer and wraps that in a texture. The shading functions describe shapes as
 * signed distances, turn them into alpha with Cover and stack them back to front with Over, so the
 * order of the layers matters. Painting waits until an icon's property is first read; later reads
 * return the same sprite, so changing it changes it for every user.
 */
using System;
using System.Numerics;
using Wingshot.Engine;

namespace Wingshot.Game.Prefabs;

/// <summary>
/// The interface's small pictures, painted in code from distance fields (anti-aliased edges):
/// crosshair, coin, cartridge and duck head. Made once and shared; images tint them.
/// </summary>
public static class Icons
{
    private static readonly Lazy<Sprite> crosshair = new(() => Paint("Crosshair", 128, 128, CrosshairAt));
    private static readonly Lazy<Sprite> coin = new(() => Paint("Coin", 96, 96, CoinAt));
    private static readonly Lazy<Sprite> cartridge = new(() => Paint("Cartridge", 32, 96, CartridgeAt));
    private static readonly Lazy<Sprite> duck = new(() => Paint("DuckHead", 96, 96, DuckAt));

    /// <summary>White ring, four ticks and a dot: tinted green over a duck, red elsewhere.</summary>
    public static Sprite Crosshair => crosshair.Value;
    public static Sprite Coin => coin.Value;
    public static Sprite Cartridge => cartridge.Value;
    public static Sprite Duck => duck.Value;

    private delegate Vector4 Shader(float x, float y);

    /// <summary>
    /// Samples at pixel centres. Row 0 of the buffer is the top of the picture: with h = 96 its y
    /// is about 0.995.
    /// </summary>
    private static Sprite Paint(string name, int w, int h, Shader shade)
    {
        var px = new byte[w * h * 4];
        for (int j = 0; j < h; j++)
        {
            for (int i = 0; i < w; i++)
            {
                // Normalised coordinates: x 0..1 left to right, y 0..1 bottom to top.
                Vector4 c = shade((i + 0.5f) / w, 1f - (j + 0.5f) / h);
                int k = (j * w + i) * 4;
                px[k] = ToByte(c.X); px[k + 1] = ToByte(c.Y); px[k + 2] = ToByte(c.Z); px[k + 3] = ToByte(c.W);
            }
        }
        var tex = new Texture2D(w, h, px, name);
        Sprite s = Sprite.Create(tex, 0f, 0f, w, h, new Vector2(0.5f, 0.5f));
        s.name = name;
        return s;
    }

    /// <summary>
    /// Clamps because shading can exceed 1: the coin's upper left reaches about 1.007, which rounds
    /// to 257 and would wrap to 1 in an unchecked cast.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    /// <summary>Coverage of a shape from its signed distance (negative inside), soft over <paramref name="px"/>.</summary>
    private static float Cover(float d, float px) => Math.Clamp(0.5f - d / px, 0f, 1f);

    /// <summary>
    /// Moves the colour towards rgb by a and adds a to the alpha still open: 0.45 under a layer of
    /// 0.5 gives 0.45 + 0.55 * 0.5 = 0.725.
    /// </summary>
    private static Vector4 Over(Vector4 under, Vector3 rgb, float a) =>
        new(under.X + (rgb.X - under.X) * a, under.Y + (rgb.Y - under.Y) * a, under.Z + (rgb.Z - under.Z) * a, under.W + (1f - under.W) * a);

    /// <summary>
    /// Signed distance to a rectangle centred on the origin. With half (0.18, 0.15), the point
    /// (0.21, 0.19) exceeds it by (0.03, 0.04), so the result is 0.05; the centre gives -0.15.
    /// Subtracting a constant from the result grows the box and rounds its corners.
    /// </summary>
    private static float Box(Vector2 p, Vector2 half)
    {
        Vector2 d = Vector2.Abs(p) - half;
        return Vector2.Max(d, Vector2.Zero).Length() + MathF.Min(MathF.Max(d.X, d.Y), 0f);
    }

    private static Vector4 CrosshairAt(float x, float y)
    {
        var p = new Vector2(x - 0.5f, y - 0.5f);
        // One pixel in normalised units; it must follow the size given to Paint, or the edges turn
        // harder or softer.
        const float px = 1f / 128f;
        float r = p.Length();
        float ring = MathF.Abs(r - 0.30f) - 0.022f;
        // Taking the absolute value of one coordinate mirrors the box, so two boxes draw four
        // ticks. Each runs from 0.325 to 0.475, just outside the ring's edge at 0.322.
        float ticks = MathF.Min(Box(new Vector2(p.X, MathF.Abs(p.Y) - 0.40f), new Vector2(0.018f, 0.075f)),
                                Box(new Vector2(MathF.Abs(p.X) - 0.40f, p.Y), new Vector2(0.075f, 0.018f)));
        float dot = r - 0.035f;
        // The minimum of distances is the union of the shapes, so one outline surrounds them all.
        float shape = MathF.Min(MathF.Min(ring, ticks), dot);
        // A dark outline keeps the white mark readable against bright sky.
        float outline = Cover(shape - 0.02f, px) * 0.45f;
        Vector4 c = new(0f, 0f, 0f, outline);
        return Over(c, Vector3.One, Cover(shape, px));
    }

    private static Vector4 CoinAt(float x, float y)
    {
        var p = new Vector2(x - 0.5f, y - 0.5f);
        const float px = 1.5f / 96f;
        float r = p.Length();
        var c = new Vector4(0f, 0f, 0f, 0f);
        c = Over(c, new Vector3(0.62f, 0.40f, 0.05f), Cover(r - 0.46f, px));
        // Brightens towards the upper left, where y is high and x low.
        float shine = 0.85f + 0.3f * (p.Y - p.X);
        c = Over(c, new Vector3(1f, 0.78f, 0.22f) * shine, Cover(r - 0.38f, px));
        // An embossed duck-feather mark: a rounded diamond.
        float mark = MathF.Abs(p.X) + MathF.Abs(p.Y) - 0.16f;
        c = Over(c, new Vector3(0.80f, 0.55f, 0.10f), Cover(mark, px));
        return c;
    }

    private static Vector4 CartridgeAt(float x, float y)
    {
        var p = new Vector2(x - 0.5f, y);
        // Both axes run 0 to 1 on a 32 by 96 picture, so this softness is 1.2 pixels across but
        // 3.6 upwards.
        const float px = 1.2f / 32f;
        var c = new Vector4(0f, 0f, 0f, 0f);
        // Brass case, rim at the base, copper bullet with a rounded nose.
        float body = Box(new Vector2(p.X, p.Y - 0.33f), new Vector2(0.30f, 0.27f)) - 0.02f;
        float rim = Box(new Vector2(p.X, p.Y - 0.05f), new Vector2(0.36f, 0.04f));
        float tipBody = Box(new Vector2(p.X, p.Y - 0.70f), new Vector2(0.24f, 0.10f));
        float nose = new Vector2(p.X * 1.0f, (p.Y - 0.78f) * 0.55f).Length() - 0.24f;
        float tip = MathF.Min(tipBody, nose);
        float shade = 0.85f + 0.35f * (0.3f - MathF.Abs(p.X + 0.08f));
        c = Over(c, new Vector3(0.93f, 0.72f, 0.30f) * shade, Cover(MathF.Min(body, rim), px));
        // The maximum cuts the tip off below y = 0.58. Without it the stretched nose, which
        // reaches down to about 0.34, would paint copper over the brass.
        c = Over(c, new Vector3(0.78f, 0.42f, 0.24f) * shade, Cover(MathF.Max(tip, 0.58f - p.Y), px));
        return c;
    }

    private static Vector4 DuckAt(float x, float y)
    {
        // The origin sits left of the middle to leave room for the bill, which ends near x = 0.98.
        var p = new Vector2(x - 0.45f, y - 0.5f);
        const float px = 1.5f / 96f;
        var c = new Vector4(0f, 0f, 0f, 0f);
        float head = p.Length() - 0.30f;
        float neck = Box(new Vector2(p.X + 0.02f, p.Y + 0.33f), new Vector2(0.18f, 0.15f));
        c = Over(c, new Vector3(0.16f, 0.52f, 0.30f), Cover(MathF.Min(head, neck), px));
        // White collar, orange bill, dark eye.
        float collar = Box(new Vector2(p.X + 0.02f, p.Y + 0.24f), new Vector2(0.19f, 0.03f));
        c = Over(c, new Vector3(0.95f, 0.95f, 0.92f), Cover(collar, px));
        float bill = Box(new Vector2(p.X - 0.36f, p.Y + 0.03f), new Vector2(0.14f, 0.06f)) - 0.03f;
        c = Over(c, new Vector3(1f, 0.65f, 0.15f), Cover(bill, px));
        float eye = new Vector2(p.X - 0.10f, p.Y - 0.08f).Length() - 0.05f;
        c = Over(c, new Vector3(0.05f, 0.05f, 0.05f), Cover(eye, px));
        return c;
    }
}
