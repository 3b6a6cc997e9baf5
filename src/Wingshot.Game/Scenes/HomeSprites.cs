using Wingshot.Game.Art;

namespace Wingshot.Game.Scenes;

/// <summary>
/// Pictures of the home screen drawn in code: pill-shaped button faces (the painter stretches a
/// sprite, so a face carries its own rounded ends) and a small postcard of each map's mood.
/// </summary>
internal static class HomeSprites
{
    private static readonly Dictionary<string, Sprite> made = new();
    private static readonly object gate = new();

    /// <summary>A pill of the given pixel size and colour, with a faint lighter rim when <paramref name="rim"/> is set.</summary>
    public static Sprite Pill(string name, int w, int h, Color fill, Color? rim = null)
    {
        lock (gate)
        {
            if (made.TryGetValue(name, out Sprite? s)) return s;
            float r = h * 0.5f;
            s = Make(name, w, h, (x, y) =>
            {
                // Signed distance to a capsule along the middle line.
                float cx = Math.Clamp(x, r, w - r);
                float d = MathF.Sqrt((x - cx) * (x - cx) + (y - r) * (y - r)) - (r - 1f);
                float cover = Math.Clamp(0.5f - d, 0f, 1f);
                Color c = fill;
                if (rim is { } edge && d > -4f) c = Mix(fill, edge, Math.Clamp((d + 4f) / 3f, 0f, 1f));
                // A soft sheen on the upper half.
                float sheen = Math.Clamp((y - h * 0.55f) / (h * 0.45f), 0f, 1f) * 0.08f;
                c = new Color(Math.Min(1f, c.r + sheen), Math.Min(1f, c.g + sheen), Math.Min(1f, c.b + sheen), c.a * cover);
                return c;
            });
            made[name] = s;
            return s;
        }
    }

    /// <summary>Black fading to clear, dark at the top edge (<paramref name="top"/>) or at the bottom one.</summary>
    public static Sprite Fade(bool top)
    {
        string name = top ? "FadeTop" : "FadeBottom";
        lock (gate)
        {
            if (made.TryGetValue(name, out Sprite? s)) return s;
            const int h = 64;
            s = Make(name, 4, h, (x, y) =>
            {
                float k = top ? y / h : 1f - y / h;
                return new Color(0f, 0f, 0f, 0.5f * k * k);
            });
            made[name] = s;
            return s;
        }
    }

    /// <summary>A postcard of map <paramref name="index"/>: its sky, sun, far hills, tree line and water.</summary>
    public static Sprite MapCard(int index)
    {
        string name = "MapCard" + index;
        lock (gate)
        {
            if (made.TryGetValue(name, out Sprite? s)) return s;
            MapTheme t = MapTheme.All[Math.Clamp(index, 0, MapTheme.All.Length - 1)];
            const int w = 320, h = 180;
            Vector3 sun = Vector3.Normalize(t.sunDirection);
            float sunX = w * (0.5f + 0.35f * Math.Clamp(sun.X, -1f, 1f));
            float sunY = h * (0.52f + 0.4f * Math.Clamp(sun.Y, 0f, 1f));
            Color foliage = t.foliage.Length > 0 ? t.foliage[0] : t.grass;
            Color far = Mix(foliage, t.fogColor, 0.55f);
            s = Make(name, w, h, (x, y) =>
            {
                float horizon = h * 0.42f;
                if (y < horizon)
                {
                    // Water: deep at the bottom, shallow toward the shore, the sun's glint on it.
                    float k = y / horizon;
                    Color water = Mix(t.water, t.waterShallow, k * 0.8f);
                    float glint = Mathf.Exp(-MathF.Abs(x - sunX) / 16f) * (0.5f + 0.5f * Mathf.Sin(y * 1.7f)) * k * 0.45f;
                    return Mix(water, t.sunColor, glint);
                }
                float hills = horizon + 22f + 14f * Mathf.Sin(x * 0.021f + t.seed) + 8f * Mathf.Sin(x * 0.057f + t.seed * 0.3f);
                float trees = horizon + 9f + 5f * MathF.Abs(Mathf.Sin(x * 0.31f + t.seed)) + 3f * Mathf.Sin(x * 0.9f);
                if (y < trees) return Mix(foliage, t.trunk, 0.25f);
                if (y < hills) return far;
                float sky = Math.Clamp((y - horizon) / (h - horizon), 0f, 1f);
                Color c = Mix(t.skyHorizon, t.skyTop, Mathf.Pow(sky, 0.8f));
                float ds = MathF.Sqrt((x - sunX) * (x - sunX) + (y - sunY) * (y - sunY));
                c = Mix(c, t.sunColor, Math.Clamp(1f - ds / 60f, 0f, 1f) * 0.45f);
                if (ds < 11f) c = Mix(c, Color.white, Math.Clamp(11f - ds, 0f, 1f) * 0.9f);
                return c;
            });
            made[name] = s;
            return s;
        }
    }

    private static Color Mix(Color a, Color b, float t) =>
        new(a.r + (b.r - a.r) * t, a.g + (b.g - a.g) * t, a.b + (b.b - a.b) * t, a.a + (b.a - a.a) * t);

    private static Sprite Make(string name, int w, int h, Func<float, float, Color> shader)
    {
        var px = new byte[w * h * 4];
        for (int row = 0; row < h; row++)
            for (int x = 0; x < w; x++)
            {
                // Row 0 is the top of the picture; the shader sees y up from the bottom.
                Color c = shader(x + 0.5f, h - row - 0.5f);
                int i = (row * w + x) * 4;
                px[i] = Byte(c.r);
                px[i + 1] = Byte(c.g);
                px[i + 2] = Byte(c.b);
                px[i + 3] = Byte(c.a);
            }
        var sprite = Sprite.Create(new Texture2D(w, h, px, name), 0f, 0f, w, h, new Vector2(0.5f, 0.5f));
        sprite.name = name;
        return sprite;
    }

    private static byte Byte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);
}
