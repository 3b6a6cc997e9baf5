namespace Wingshot.Game.Art;

/// <summary>
/// Feather colours of the two ducks: the green one (green head, white neck ring, grey body,
/// chestnut chest) and the brown one (mottled brown all over).
/// </summary>
public sealed class DuckPlumage
{
    public Color head, neckRing, chest, body, back, belly, tail, tailEdge, bill, eye, wing, wingTip, speculum, feet;

    /// <summary>Browns are mottled by mixing with this colour at hashed spots.</summary>
    public Color mottle;
    public float mottleAmount;

    /// <summary>Colours for the feather burst when this duck is hit.</summary>
    public Color[] featherBurst = System.Array.Empty<Color>();

    public static readonly DuckPlumage Green = new()
    {
        head = ArtKit.Rgb(0x1A7A36), neckRing = ArtKit.Rgb(0xFAFAF4), chest = ArtKit.Rgb(0x7E3C1E),
        body = ArtKit.Rgb(0xC4C2BC), back = ArtKit.Rgb(0x5E564A), belly = ArtKit.Rgb(0xDEDCD6),
        tail = ArtKit.Rgb(0x1E1E22), tailEdge = ArtKit.Rgb(0xE8E8E0), bill = ArtKit.Rgb(0xE8CC34),
        eye = ArtKit.Rgb(0x111111), wing = ArtKit.Rgb(0x8A8378), wingTip = ArtKit.Rgb(0x5E574E),
        speculum = ArtKit.Rgb(0x2F45B8), feet = ArtKit.Rgb(0xE08A2C),
        mottle = ArtKit.Rgb(0x9A9892), mottleAmount = 0.15f,
        featherBurst = new[] { ArtKit.Rgb(0xC4C2BC), ArtKit.Rgb(0xFAFAF4), ArtKit.Rgb(0x7E3C1E), ArtKit.Rgb(0x1A7A36) },
    };

    public static readonly DuckPlumage Brown = new()
    {
        head = ArtKit.Rgb(0xA07A52), neckRing = ArtKit.Rgb(0xA07A52), chest = ArtKit.Rgb(0x8E6038),
        body = ArtKit.Rgb(0x8C6034), back = ArtKit.Rgb(0x5A3C20), belly = ArtKit.Rgb(0xB89468),
        tail = ArtKit.Rgb(0x5A3E26), tailEdge = ArtKit.Rgb(0xD8C0A0), bill = ArtKit.Rgb(0xD8862E),
        eye = ArtKit.Rgb(0x111111), wing = ArtKit.Rgb(0x6A4A2C), wingTip = ArtKit.Rgb(0x4A3320),
        speculum = ArtKit.Rgb(0x2F45B8), feet = ArtKit.Rgb(0xD08030),
        mottle = ArtKit.Rgb(0x3A2614), mottleAmount = 0.55f,
        featherBurst = new[] { ArtKit.Rgb(0x8C6034), ArtKit.Rgb(0xB89468), ArtKit.Rgb(0x5A3C20), ArtKit.Rgb(0xD8C0A0) },
    };

    public static DuckPlumage For(bool brown) => brown ? Brown : Green;

    /// <summary>The colour with this duck's mottling at a point (no change for the smooth green duck).</summary>
    public Color Mottled(Color c, Vector3 p, int seed)
    {
        float h = Primitives.Hash01((int)System.MathF.Floor(p.X * 40f), (int)System.MathF.Floor(p.Y * 40f), (int)System.MathF.Floor(p.Z * 40f), seed);
        return Color.Lerp(c, mottle, h * h * mottleAmount * 2f);
    }
}
