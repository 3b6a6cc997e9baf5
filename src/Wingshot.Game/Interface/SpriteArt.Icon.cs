namespace Wingshot.Game.Interface;

public static partial class SpriteArt
{
    /// <summary>The sizes the launcher and window icons are shipped in, in pixels.</summary>
    public static readonly int[] IconSizes = { 16, 24, 32, 48, 64, 128, 256 };

    /// <summary>
    /// The game's own icon, <paramref name="size"/> pixels square, RGBA rows top first: a mallard flying
    /// right through a red crosshair on a rounded patch of sky. Lines keep at least a pixel's width,
    /// so the crosshair still reads at 16 pixels.
    /// </summary>
    public static byte[] IconPixels(int size)
    {
        if (size < 8 || size > 1024) throw new ArgumentOutOfRangeException(nameof(size), size, "8 to 1024 pixels");
        return Paint(size, size, IconPixel);
    }

    private static Color IconPixel(float x, float y, float w, float h)
    {
        // Shapes are laid out on a unit square (y up) and measured in pixels, so edges stay one pixel soft.
        float px = w;
        float u = x / px, v = y / px;

        // Sky patch: rounded square, lighter at the top, with a dark rim.
        float tile = RoundedSquare(u, v, 0.5f, 0.5f, 0.47f, 0.2f) * px;
        Color sky = Color.Lerp(new Color(0.13f, 0.33f, 0.55f), new Color(0.45f, 0.73f, 0.93f), Math.Clamp(v, 0f, 1f));
        Color c = Over(Color.clear, new Color(0.06f, 0.14f, 0.24f), Cover(tile));
        c = Over(c, sky, Cover(tile + MathF.Max(1f, 0.025f * px)));
        // Water line at the bottom of the patch.
        c = Over(c, new Color(0.1f, 0.27f, 0.42f), Cover((v - 0.2f) * px) * Cover(tile + MathF.Max(1f, 0.025f * px)));

        c = IconDuck(c, u, v, px);
        return IconCrosshair(c, u, v, px);
    }

    private static Color IconDuck(Color c, float u, float v, float px)
    {
        float body = Ellipse(u, v, 0.46f, 0.47f, 0.23f, 0.12f) * px;
        float head = Circle(u, v, 0.72f, 0.6f, 0.09f) * px;
        float neck = Rect(u, v, 0.66f, 0.53f, 0.05f, 0.07f) * px;
        float bill = Ellipse(u, v, 0.83f, 0.575f, 0.075f, 0.032f) * px;
        float tail = MathF.Max(Ellipse(u, v, 0.22f, 0.5f, 0.1f, 0.05f), 0.47f - v) * px;
        // The near wing raised in a beat, sweeping up and back from the shoulder.
        float wing = RotatedEllipse(u, v, 0.44f, 0.63f, 0.19f, 0.065f, 0.6f) * px;
        float silhouette = MathF.Min(MathF.Min(body, head), MathF.Min(MathF.Min(neck, tail), wing));

        c = Over(c, new Color(0.08f, 0.06f, 0.04f), Cover(silhouette - MathF.Max(0.8f, 0.015f * px)));
        c = Over(c, new Color(0.56f, 0.4f, 0.27f), Cover(MathF.Min(MathF.Min(body, tail), neck)));
        // A chestnut breast, the green head, a white collar between them.
        c = Over(c, new Color(0.45f, 0.22f, 0.13f), Cover(body) * Cover(Circle(u, v, 0.64f, 0.45f, 0.11f) * px));
        c = Over(c, new Color(0.09f, 0.46f, 0.24f), Cover(MathF.Min(head, neck + 0.035f * px)));
        c = Over(c, new Color(0.95f, 0.95f, 0.92f), Cover(MathF.Abs(Circle(u, v, 0.72f, 0.6f, 0.115f) * px) - MathF.Max(0.5f, 0.012f * px)) * Cover(neck));
        c = Over(c, new Color(0.71f, 0.62f, 0.5f), Cover(wing));
        c = Over(c, new Color(0.08f, 0.06f, 0.04f), Cover(bill - MathF.Max(0.6f, 0.01f * px)));
        c = Over(c, new Color(0.98f, 0.76f, 0.2f), Cover(bill));
        return Over(c, new Color(0.05f, 0.05f, 0.05f), Cover(Circle(u, v, 0.745f, 0.625f, 0.018f) * px - 0.2f));
    }

    private static Color IconCrosshair(Color c, float u, float v, float px)
    {
        // At least about a pixel and a half wide, whatever the size.
        float half = MathF.Max(0.75f, 0.026f * px);
        float ring = MathF.Abs(Circle(u, v, 0.5f, 0.5f, 0.36f) * px) - half;
        float du = MathF.Abs(u - 0.5f) * px, dv = MathF.Abs(v - 0.5f) * px;
        float inner = 0.29f * px, outer = 0.47f * px;
        float across = MathF.Max(dv - half, MathF.Max(inner - du, du - outer));
        float down = MathF.Max(du - half, MathF.Max(inner - dv, dv - outer));
        float d = MathF.Min(ring, MathF.Min(across, down));
        d = MathF.Min(d, Circle(u, v, 0.5f, 0.5f, 0f) * px - MathF.Max(0.9f, 0.03f * px));
        // A light edge parts the red from the duck; below 32 pixels it would only blur the two together.
        if (px >= 32f) c = Over(c, new Color(1f, 1f, 1f, 0.85f), Cover(d - 0.012f * px));
        return Over(c, new Color(0.86f, 0.1f, 0.08f), Cover(d));
    }

    private static float RoundedSquare(float x, float y, float cx, float cy, float half, float radius)
    {
        float dx = MathF.Abs(x - cx) - (half - radius), dy = MathF.Abs(y - cy) - (half - radius);
        float outside = MathF.Sqrt(MathF.Max(dx, 0f) * MathF.Max(dx, 0f) + MathF.Max(dy, 0f) * MathF.Max(dy, 0f));
        return outside + MathF.Min(MathF.Max(dx, dy), 0f) - radius;
    }

    private static float RotatedEllipse(float x, float y, float cx, float cy, float rx, float ry, float angle)
    {
        float cos = Mathf.Cos(angle), sin = Mathf.Sin(angle);
        float lx = (x - cx) * cos + (y - cy) * sin, ly = -(x - cx) * sin + (y - cy) * cos;
        return Ellipse(lx, ly, 0f, 0f, rx, ry);
    }
}
