using System.Numerics;
using Wingshot.Engine;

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
        head = ArtKit.Rgb(0x145C2A), neckRing = ArtKit.Rgb(0xF2F2EC), chest = ArtKit.Rgb(0x6B3A22),
        body = ArtKit.Rgb(0xA7A7A2), back = ArtKit.Rgb(0x6E675C), belly = ArtKit.Rgb(0xC9C8C2),
        tail = ArtKit.Rgb(0x1E1E22), tailEdge = ArtKit.Rgb(0xE8E8E0), bill = ArtKit.Rgb(0xD8C23A),
        eye = ArtKit.Rgb(0x111111), wing = ArtKit.Rgb(0x8A8378), wingTip = ArtKit.Rgb(0x5E574E),
        speculum = ArtKit.Rgb(0x2F45B8), feet = ArtKit.Rgb(0xE08A2C),
        mottle = ArtKit.Rgb(0x8E8C86), mottleAmount = 0.15f,
        featherBurst = new[] { ArtKit.Rgb(0xA7A7A2), ArtKit.Rgb(0xF2F2EC), ArtKit.Rgb(0x6B3A22), ArtKit.Rgb(0x145C2A) },
    };

    public static readonly DuckPlumage Brown = new()
    {
        head = ArtKit.Rgb(0x8A6A48), neckRing = ArtKit.Rgb(0x8A6A48), chest = ArtKit.Rgb(0x7A5434),
        body = ArtKit.Rgb(0x74512F), back = ArtKit.Rgb(0x553A22), belly = ArtKit.Rgb(0x9C7A55),
        tail = ArtKit.Rgb(0x5A3E26), tailEdge = ArtKit.Rgb(0xB39470), bill = ArtKit.Rgb(0xC27A2E),
        eye = ArtKit.Rgb(0x111111), wing = ArtKit.Rgb(0x6A4A2C), wingTip = ArtKit.Rgb(0x4A3320),
        speculum = ArtKit.Rgb(0x2F45B8), feet = ArtKit.Rgb(0xD08030),
        mottle = ArtKit.Rgb(0x3A2614), mottleAmount = 0.55f,
        featherBurst = new[] { ArtKit.Rgb(0x74512F), ArtKit.Rgb(0x9C7A55), ArtKit.Rgb(0x553A22), ArtKit.Rgb(0xB39470) },
    };

    public static DuckPlumage For(bool brown) => brown ? Brown : Green;

    /// <summary>The colour with this duck's mottling at a point (no change for the smooth green duck).</summary>
    public Color Mottled(Color c, Vector3 p, int seed)
    {
        float h = Primitives.Hash01((int)System.MathF.Floor(p.X * 40f), (int)System.MathF.Floor(p.Y * 40f), (int)System.MathF.Floor(p.Z * 40f), seed);
        return Color.Lerp(c, mottle, h * h * mottleAmount * 2f);
    }
}
