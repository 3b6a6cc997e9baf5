using System;
using System.IO;
using Raylib_cs;
using Wingshot.Engine;

namespace Wingshot.Desktop.Ui;

/// <summary>
/// The UI's fonts: the sans-serif shipped in the release archives' fonts folder, else a system one (regular and bold) loaded at a ladder of pixel sizes with
/// the ASCII and Latin-1 glyphs (plus dashes, arrows and a few symbols), so each label draws from the atlas nearest its size and stays
/// crisp. Without a system font, raylib's own font stands in. The atlases are rasterised on a worker while the window opens
/// (<see cref="BakeAhead"/>); each becomes a texture when first drawn from, and the rest one a frame after the first frame.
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
    private readonly bool[] uploaded = new bool[Sizes.Length * 2];
    private FontBake.Face[] faces = Array.Empty<FontBake.Face>();
    private int nextUpload;
    private LogBook? log;
    private bool loaded;

    public bool HasTrueType { get; private set; }

    /// <summary>
    /// Starts rasterising the atlases on a worker, so they are ready by the time the interface first
    /// paints: the start calls it before it opens the window, which takes longer than the bake.
    /// </summary>
    public static void BakeAhead() => FontBake.Ahead(Wanted());

    public void Load(LogBook log)
    {
        if (loaded) return;
        loaded = true;
        this.log = log;
        FontBake.Request request = Wanted();
        string? reg = request.Paths[0];
        if (reg is null) log.Write("No system font found; the UI uses raylib's built-in font.");
        else log.Write($"UI font: {reg}");
        faces = FontBake.Take(request) ?? FontBake.Bake(request);
        HasTrueType = faces[0].Baked;
    }

    /// <summary>
    /// Makes one more atlas a texture, after a frame is presented: the first frame uploads only the
    /// sizes it draws (a few of the fourteen), and the rest follow one a frame so no later screen waits.
    /// </summary>
    public void AfterFrame()
    {
        if (nextUpload >= faces.Length) return;
        while (nextUpload < faces.Length && uploaded[nextUpload]) nextUpload++;
        if (nextUpload < faces.Length) Ensure(nextUpload);
        else log?.Write(LogLevel.Debug, $"UI fonts: all {faces.Length} atlases uploaded");
    }

    private void Ensure(int k)
    {
        if (uploaded[k] || k >= faces.Length) return;
        uploaded[k] = true;
        Font f = FontBake.Upload(ref faces[k], out owned[k]);
        if (owned[k]) Raylib.SetTextureFilter(f.Texture, TextureFilter.Bilinear);
        if (k < Sizes.Length) regular[k] = f;
        else bold[k - Sizes.Length] = f;
    }

    // The regular face (null: none found) and the bold one (the regular where there is no bold), at every size.
    private static FontBake.Request Wanted()
    {
        string? reg = Find(RegularCandidates);
        string? bld = Find(BoldCandidates) ?? reg;
        int[] extra = { 0x2013, 0x2014, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2713 };
        int[] codepoints = new int[95 + 96 + extra.Length];
        for (int i = 0; i < 95; i++) codepoints[i] = 32 + i;
        for (int i = 0; i < 96; i++) codepoints[95 + i] = 160 + i;
        extra.CopyTo(codepoints, 95 + 96);
        return new FontBake.Request(new[] { reg, bld }, Sizes, codepoints);
    }

    private static string? Find(string[] candidates)
    {
        foreach (string c in candidates)
            if (File.Exists(c)) return c;
        return null;
    }

    /// <summary>The atlas to draw text of <paramref name="pixelSize"/> from: the smallest at least that size.</summary>
    public Font Pick(float pixelSize, bool isBold)
    {
        int i = 0;
        while (i < Sizes.Length - 1 && Sizes[i] < pixelSize * 0.95f) i++;
        Ensure(isBold ? Sizes.Length + i : i);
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
        FontBake.Free(faces); // the atlases never uploaded
        faces = Array.Empty<FontBake.Face>();
    }
}
