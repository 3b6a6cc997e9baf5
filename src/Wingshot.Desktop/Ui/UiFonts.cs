using System;
using System.IO;
using Raylib_cs;
using Wingshot.Engine;

namespace Wingshot.Desktop.Ui;

/// <summary>
/// The UI's fonts: the sans-serif shipped in the release archives' fonts folder, else a system one (regular and bold) loaded at a ladder of pixel sizes with
/// the ASCII and Latin-1 glyphs (plus dashes, arrows and a few symbols), so each label draws from the atlas nearest its size and stays
/// crisp. Without a system font, raylib's own font stands in.
/// </summary>
internal sealed class UiFonts : IDisposable
{
    private static readonly int[] Sizes = { 14, 20, 28, 40, 56, 80, 110 };

    // The release archives carry their font next to the game, so every platform looks the same.
    private static readonly string Shipped = Path.Combine(AppContext.BaseDirectory, "fonts");

    private static readonly string[] RegularCandidates =
    {
        Path.Combine(Shipped, "DejaVuSans.ttf"),
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/truetype/freefont/FreeSans.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
        "/Library/Fonts/Arial.ttf",
        "C:/Windows/Fonts/segoeui.ttf",
    };

    private static readonly string[] BoldCandidates =
    {
        Path.Combine(Shipped, "DejaVuSans-Bold.ttf"),
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/freefont/FreeSansBold.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
        "/Library/Fonts/Arial Bold.ttf",
        "C:/Windows/Fonts/segoeuib.ttf",
    };

    private readonly Font[] regular = new Font[Sizes.Length];
    private readonly Font[] bold = new Font[Sizes.Length];
    private readonly bool[] owned = new bool[Sizes.Length * 2];
    private bool loaded;

    public bool HasTrueType { get; private set; }

    public void Load(LogBook log)
    {
        if (loaded) return;
        loaded = true;
        string? reg = Find(RegularCandidates);
        string? bld = Find(BoldCandidates) ?? reg;
        if (reg is null) log.Write("No system font found; the UI uses raylib's built-in font.");
        else log.Write($"UI font: {reg}");
        int[] extra = { 0x2013, 0x2014, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2713 };
        int[] codepoints = new int[95 + 96 + extra.Length];
        for (int i = 0; i < 95; i++) codepoints[i] = 32 + i;
        for (int i = 0; i < 96; i++) codepoints[95 + i] = 160 + i;
        extra.CopyTo(codepoints, 95 + 96);
        for (int i = 0; i < Sizes.Length; i++)
        {
            regular[i] = LoadOne(reg, Sizes[i], codepoints, out owned[i]);
            bold[i] = LoadOne(bld, Sizes[i], codepoints, out owned[Sizes.Length + i]);
        }
        HasTrueType = owned[0];
    }

    private static string? Find(string[] candidates)
    {
        foreach (string c in candidates)
            if (File.Exists(c)) return c;
        return null;
    }

    private static Font LoadOne(string? path, int px, int[] codepoints, out bool own)
    {
        own = false;
        if (path is null) return Raylib.GetFontDefault();
        Font f = Raylib.LoadFontEx(path, px, codepoints, codepoints.Length);
        if (!Raylib.IsFontValid(f) || f.GlyphCount == 0) return Raylib.GetFontDefault();
        Raylib.SetTextureFilter(f.Texture, TextureFilter.Bilinear);
        own = true;
        return f;
    }

    /// <summary>The atlas to draw text of <paramref name="pixelSize"/> from: the smallest at least that size.</summary>
    public Font Pick(float pixelSize, bool isBold)
    {
        int i = 0;
        while (i < Sizes.Length - 1 && Sizes[i] < pixelSize * 0.95f) i++;
        return isBold ? bold[i] : regular[i];
    }

    /// <summary>Letter spacing that reads well at this size (raylib adds it between glyphs).</summary>
    public float Spacing(float pixelSize) => HasTrueType ? pixelSize * 0.01f : pixelSize * 0.1f;

    public void Dispose()
    {
        for (int i = 0; i < Sizes.Length; i++)
        {
            if (owned[i]) Raylib.UnloadFont(regular[i]);
            if (owned[Sizes.Length + i]) Raylib.UnloadFont(bold[i]);
            owned[i] = owned[Sizes.Length + i] = false;
        }
    }
}
