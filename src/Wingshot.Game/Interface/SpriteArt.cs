namespace Wingshot.Game.Interface;

/// <summary>
/// HUD pictures drawn in code with soft (anti-aliased) edges: the ammo icon, the crosshair, a coin
/// and a duck. Each is made once and shared.
/// </summary>
public static partial class SpriteArt
{
    private static readonly Lazy<Sprite> ammo = new(() => Make("AmmoIcon", 32, 96, AmmoPixel));
    private static readonly Lazy<Sprite> crosshair = new(() => Make("Crosshair", 128, 128, CrosshairPixel));
    private static readonly Lazy<Sprite> coin = new(() => Make("Coin", 96, 96, CoinPixel));
    private static readonly Lazy<Sprite> duck = new(() => Make("DuckIcon", 128, 96, DuckPixel));
    private static readonly Lazy<Sprite> hitMarker = new(() => Make("HitMarker", 96, 96, HitMarkerPixel));

    /// <summary>One cartridge standing up: brass case, copper nose, dark outline. 32 × 96.</summary>
    public static Sprite AmmoIcon => ammo.Value;

    /// <summary>A thin white ring with a cross and a centre dot, on transparency; the game tints it. 128 × 128.</summary>
    public static Sprite Crosshair => crosshair.Value;

    /// <summary>A gold coin with a rim and a shine. 96 × 96.</summary>
    public static Sprite Coin => coin.Value;

    /// <summary>A white duck silhouette in profile facing right, for counters; tint it. 128 × 96.</summary>
    public static Sprite DuckIcon => duck.Value;

    /// <summary>Four short diagonal ticks round an empty centre, white with a dark edge: the shot landed. 96 × 96.</summary>
    public static Sprite HitMarker => hitMarker.Value;

    private delegate Color PixelShader(float x, float y, float w, float h);

    private static Sprite Make(string name, int w, int h, PixelShader shader)
    {
        var tex = new Texture2D(w, h, Paint(w, h, shader), name);
        var s = Sprite.Create(tex, 0f, 0f, w, h, new Vector2(0.5f, 0.5f));
        s.name = name;
        return s;
    }

    /// <summary>RGBA bytes, rows top first, of a picture drawn by <paramref name="shader"/>.</summary>
    private static byte[] Paint(int w, int h, PixelShader shader)
    {
        var px = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                // Sample at the pixel centre, with y up (row 0 is the top of the picture).
                Color c = shader(x + 0.5f, h - y - 0.5f, w, h);
                int i = (y * w + x) * 4;
                px[i] = (byte)(Math.Clamp(c.r, 0f, 1f) * 255f + 0.5f);
                px[i + 1] = (byte)(Math.Clamp(c.g, 0f, 1f) * 255f + 0.5f);
                px[i + 2] = (byte)(Math.Clamp(c.b, 0f, 1f) * 255f + 0.5f);
                px[i + 3] = (byte)(Math.Clamp(c.a, 0f, 1f) * 255f + 0.5f);
            }
        return px;
    }

    /// <summary>Coverage of a shape from its signed distance in pixels (negative inside).</summary>
    private static float Cover(float d) => Math.Clamp(0.5f - d, 0f, 1f);

    /// <summary>Paints <paramref name="top"/> with coverage <paramref name="a"/> over <paramref name="under"/>.</summary>
    private static Color Over(Color under, Color top, float a)
    {
        a *= top.a;
        float outA = a + under.a * (1f - a);
        if (outA <= 0f) return Color.clear;
        float k = under.a * (1f - a);
        return new Color((top.r * a + under.r * k) / outA, (top.g * a + under.g * k) / outA, (top.b * a + under.b * k) / outA, outA);
    }

    private static float Circle(float x, float y, float cx, float cy, float r) => MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - r;

    private static float Ellipse(float x, float y, float cx, float cy, float rx, float ry)
    {
        float dx = (x - cx) / rx, dy = (y - cy) / ry;
        float k = MathF.Sqrt(dx * dx + dy * dy);
        return (k - 1f) * MathF.Min(rx, ry);
    }

    private static float Rect(float x, float y, float cx, float cy, float hw, float hh)
    {
        float dx = MathF.Abs(x - cx) - hw, dy = MathF.Abs(y - cy) - hh;
        return MathF.Max(dx, dy) > 0f ? MathF.Sqrt(MathF.Max(dx, 0f) * MathF.Max(dx, 0f) + MathF.Max(dy, 0f) * MathF.Max(dy, 0f)) : MathF.Max(dx, dy);
    }

    private static Color HitMarkerPixel(float x, float y, float w, float h)
    {
        // Distance to the nearest tick: a segment along a diagonal from 0.2 to 0.46 of the size out.
        float u = MathF.Abs(x - w * 0.5f), v = MathF.Abs(y - h * 0.5f);
        float along = (u + v) * 0.70710678f, across = MathF.Abs(u - v) * 0.70710678f;
        float from = w * 0.2f, to = w * 0.46f;
        float da = along < from ? from - along : along > to ? along - to : 0f;
        float d = MathF.Sqrt(da * da + across * across);
        Color c = Over(Color.clear, new Color(0.05f, 0.05f, 0.05f, 0.8f), Cover(d - 6.5f));
        return Over(c, Color.white, Cover(d - 3.5f));
    }

    private static Color AmmoPixel(float x, float y, float w, float h)
    {
        float cx = w * 0.5f;
        // Case from the bottom to 62 %, then an ogive nose to the tip.
        float caseD = Rect(x, y, cx, h * 0.33f, w * 0.3f, h * 0.29f);
        float noseR = w * 0.3f, noseTop = h * 0.95f, noseBase = h * 0.62f;
        float t = Math.Clamp((y - noseBase) / (noseTop - noseBase), 0f, 1f);
        float halfWidth = noseR * MathF.Sqrt(MathF.Max(0f, 1f - t * t));
        float noseD = y < noseBase ? caseD : MathF.Max(MathF.Abs(x - cx) - halfWidth, y - noseTop);
        float shape = MathF.Min(caseD, noseD);
        var outline = new Color(0.12f, 0.09f, 0.05f);
        Color fill = y > noseBase ? new Color(0.78f, 0.42f, 0.22f) : y < h * 0.1f ? new Color(0.62f, 0.48f, 0.2f) : new Color(0.9f, 0.72f, 0.3f);
        // A highlight stripe down the left side.
        if (x < cx - w * 0.08f && x > cx - w * 0.2f) fill = Color.Lerp(fill, Color.white, 0.35f);
        Color c = Over(Color.clear, outline, Cover(shape - 2f));
        return Over(c, fill, Cover(shape));
    }

    private static Color CrosshairPixel(float x, float y, float w, float h)
    {
        float cx = w * 0.5f, cy = h * 0.5f;
        float r = w * 0.34f;
        float ring = MathF.Abs(Circle(x, y, cx, cy, r)) - 1.2f;
        float gap = w * 0.08f, arm = w * 0.46f;
        float dx = MathF.Abs(x - cx), dy = MathF.Abs(y - cy);
        float horizontal = MathF.Max(dy - 1.1f, MathF.Max(gap - dx, dx - arm));
        float vertical = MathF.Max(dx - 1.1f, MathF.Max(gap - dy, dy - arm));
        float dot = Circle(x, y, cx, cy, 2f);
        float d = MathF.Min(MathF.Min(ring, dot), MathF.Min(horizontal, vertical));
        // A faint dark halo keeps it readable against a bright sky.
        Color c = Over(Color.clear, new Color(0f, 0f, 0f, 0.35f), Cover(d - 1.5f));
        return Over(c, Color.white, Cover(d));
    }

    private static Color CoinPixel(float x, float y, float w, float h)
    {
        float cx = w * 0.5f, cy = h * 0.5f, r = w * 0.46f;
        float outer = Circle(x, y, cx, cy, r);
        float inner = Circle(x, y, cx, cy, r * 0.78f);
        var rim = new Color(0.78f, 0.55f, 0.1f);
        var face = new Color(1f, 0.8f, 0.2f);
        var dark = new Color(0.45f, 0.3f, 0.05f);
        Color c = Over(Color.clear, dark, Cover(outer - 1.5f));
        c = Over(c, rim, Cover(outer));
        // Lighter towards the top left, like light falling on it.
        float shade = Math.Clamp(0.5f + ((x - cx) * -0.5f + (y - cy) * 0.8f) / (r * 2f), 0f, 1f);
        c = Over(c, Color.Lerp(face * 0.85f, Color.Lerp(face, Color.white, 0.3f), shade).WithAlpha(1f), Cover(inner));
        // An embossed star in the middle.
        float ang = Mathf.Atan2(y - cy, x - cx), dist = MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy));
        float starR = r * (0.28f + 0.14f * Mathf.Cos(5f * (ang - MathF.PI / 2f)));
        c = Over(c, rim, Cover(dist - starR) * 0.9f);
        // Shine.
        c = Over(c, new Color(1f, 1f, 1f, 0.45f), Cover(Ellipse(x, y, cx - r * 0.35f, cy + r * 0.45f, r * 0.18f, r * 0.08f)));
        return c;
    }

    private static Color DuckPixel(float x, float y, float w, float h)
    {
        float s = h / 96f;
        float body = Ellipse(x, y, 58f * s, 36f * s, 38f * s, 20f * s);
        float head = Circle(x, y, 92f * s, 66f * s, 13f * s);
        float neck = Rect(x, y, 86f * s, 50f * s, 7f * s, 13f * s);
        float bill = Ellipse(x, y, 110f * s, 62f * s, 10f * s, 4.5f * s);
        // Tail: a wedge at the back, pointing up.
        float tail = MathF.Max(Ellipse(x, y, 22f * s, 44f * s, 16f * s, 8f * s), -(y - 36f * s));
        float wing = Ellipse(x, y, 52f * s, 44f * s, 24f * s, 9f * s);
        float d = MathF.Min(MathF.Min(body, head), MathF.Min(MathF.Min(neck, bill), tail));
        Color c = Over(Color.clear, new Color(0f, 0f, 0f, 0.4f), Cover(d - 2f));
        c = Over(c, Color.white, Cover(d));
        // A lighter folded wing and the eye, set into the silhouette, so it reads as a duck.
        c = Over(c, new Color(0.82f, 0.82f, 0.82f), Cover(wing) * Cover(body));
        c = Over(c, new Color(0.1f, 0.1f, 0.1f), Cover(Circle(x, y, 95f * s, 69f * s, 2.6f * s)));
        return c;
    }
}
