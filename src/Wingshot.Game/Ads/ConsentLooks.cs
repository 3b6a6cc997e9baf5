namespace Wingshot.Game.Ads;

/// <summary>
/// The two looks of the consent panel's choice buttons, drawn in code: plain (a slate pill with a
/// faint rim) and chosen (a sunset-orange pill with a tick). Made once and shared.
/// </summary>
public static class ConsentLooks
{
    public const int Width = 460;
    public const int Height = 112;

    private static readonly Lazy<Sprite> plain = new(() => Make("ConsentPlain", chosen: false));
    private static readonly Lazy<Sprite> chosen = new(() => Make("ConsentChosen", chosen: true));

    public static Sprite Plain => plain.Value;

    public static Sprite Chosen => chosen.Value;

    private static Sprite Make(string name, bool chosen)
    {
        var px = new byte[Width * Height * 4];
        var fill = chosen ? new Color(0.96f, 0.55f, 0.16f, 1f) : new Color(0.16f, 0.21f, 0.26f, 1f);
        var rim = chosen ? new Color(1f, 0.80f, 0.50f, 1f) : new Color(0.34f, 0.42f, 0.48f, 1f);
        float r = Height * 0.5f - 2f;
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                float fx = x + 0.5f, fy = Height - y - 0.5f;
                // Signed distance to the pill (a segment swept by a circle).
                float cx = Math.Clamp(fx, r + 2f, Width - r - 2f);
                float d = MathF.Sqrt((fx - cx) * (fx - cx) + (fy - Height * 0.5f) * (fy - Height * 0.5f)) - r;
                float cover = Math.Clamp(0.5f - d, 0f, 1f);
                float edge = Math.Clamp(1.5f - MathF.Abs(d + 2.5f), 0f, 1f);
                Color c = Mix(fill, rim, edge);
                if (chosen)
                {
                    float tick = Tick(fx, fy);
                    c = Mix(c, Color.white, tick);
                }
                int i = (y * Width + x) * 4;
                px[i] = Byte(c.r);
                px[i + 1] = Byte(c.g);
                px[i + 2] = Byte(c.b);
                px[i + 3] = Byte(cover);
            }
        var sprite = Sprite.Create(new Texture2D(Width, Height, px, name), 0f, 0f, Width, Height, new Vector2(0.5f, 0.5f));
        sprite.name = name;
        return sprite;
    }

    // A tick near the left end: two strokes of 5 px half-width.
    private static float Tick(float x, float y)
    {
        float d = MathF.Min(Segment(x, y, 34f, 58f, 50f, 42f), Segment(x, y, 50f, 42f, 78f, 74f)) - 5f;
        return Math.Clamp(0.5f - d, 0f, 1f);
    }

    private static float Segment(float px, float py, float ax, float ay, float bx, float by)
    {
        float vx = bx - ax, vy = by - ay;
        float t = Math.Clamp(((px - ax) * vx + (py - ay) * vy) / (vx * vx + vy * vy), 0f, 1f);
        float dx = px - ax - vx * t, dy = py - ay - vy * t;
        return MathF.Sqrt(dx * dx + dy * dy);
    }

    private static Color Mix(Color a, Color b, float t) =>
        new(a.r + (b.r - a.r) * t, a.g + (b.g - a.g) * t, a.b + (b.b - a.b) * t, 1f);

    private static byte Byte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);
}
