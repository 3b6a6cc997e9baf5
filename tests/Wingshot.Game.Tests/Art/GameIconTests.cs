using System;
using System.Collections.Generic;
using System.IO;
using Wingshot.Engine;
using Wingshot.Game.Art;
using Xunit;

namespace Wingshot.Game.Tests.Art;

/// <summary>
/// The game's icon: drawn by the art code for the window, and shipped as PNG files (and a Windows .ico)
/// under packaging/icons for launchers. WINGSHOT_WRITE_ICONS=1 redraws the shipped files.
/// </summary>
public class GameIconTests
{
    public static TheoryData<int> Sizes()
    {
        var data = new TheoryData<int>();
        foreach (int s in SpriteArt.IconSizes) data.Add(s);
        return data;
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_icon_is_a_duck_in_a_red_crosshair_on_a_rounded_patch_of_sky(int size)
    {
        byte[] px = SpriteArt.IconPixels(size);
        Assert.Equal(size * size * 4, px.Length);

        // Rounded corners are see-through; the patch inside is opaque.
        Assert.Equal(0, At(px, size, 0.01f, 0.01f).a);
        Assert.Equal(0, At(px, size, 0.99f, 0.99f).a);
        Assert.Equal(255, At(px, size, 0.2f, 0.8f).a);

        // Red at the crosshair's centre and on its ring (left of centre, clear of the duck).
        foreach (var (u, v) in new[] { (0.5f, 0.5f), (0.14f, 0.5f) })
        {
            var c = At(px, size, u, v);
            Assert.True(c.r > 150 && c.g < 90 && c.b < 90, $"{size}px: no red crosshair at ({u}, {v}): {c}");
        }
        // Sky above the duck is blue, the head green, the bill yellow (rows are top first: v is up).
        var sky = At(px, size, 0.2f, 0.88f);
        Assert.True(sky.b > sky.r + 60, $"{size}px: no sky at the top: {sky}");
        if (size >= 32)
        {
            var head = At(px, size, 0.69f, 0.63f);
            Assert.True(head.g > head.r + 40 && head.g > head.b, $"{size}px: the head is not green: {head}");
            var bill = At(px, size, 0.8f, 0.575f);
            Assert.True(bill.r > 200 && bill.g > 150 && bill.b < 100, $"{size}px: the bill is not yellow: {bill}");
        }
    }

    [Fact]
    public void Icon_sizes_outside_what_launchers_use_are_refused()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => SpriteArt.IconPixels(4));
        Assert.Throws<ArgumentOutOfRangeException>(() => SpriteArt.IconPixels(4096));
    }

    [Fact]
    public void The_shipped_icon_files_are_what_the_art_code_draws()
    {
        string folder = Path.Combine(RepoRoot(), "packaging", "icons");
        var entries = new List<(int size, byte[] png)>();
        foreach (int size in SpriteArt.IconSizes)
            if (size <= 256) entries.Add((size, PngEncoder.Encode(size, size, SpriteArt.IconPixels(size), 4)));
        if (Environment.GetEnvironmentVariable("WINGSHOT_WRITE_ICONS") == "1")
        {
            Directory.CreateDirectory(folder);
            foreach (var (size, png) in entries) File.WriteAllBytes(Path.Combine(folder, $"wingshot-{size}.png"), png);
            File.WriteAllBytes(Path.Combine(folder, "wingshot.ico"), IcoEncoder.Encode(entries));
        }

        foreach (var (size, _) in entries)
        {
            string file = Path.Combine(folder, $"wingshot-{size}.png");
            Assert.True(File.Exists(file), $"{file} is missing; run the tests with WINGSHOT_WRITE_ICONS=1 to draw it");
            Assert.True(ImageDecoder.TryDecode(File.ReadAllBytes(file), out Texture2D? shipped, out string? error), error);
            Assert.Equal((size, size), (shipped!.width, shipped.height));
            byte[] drawn = SpriteArt.IconPixels(size);
            int worst = 0;
            for (int i = 0; i < drawn.Length; i++) worst = Math.Max(worst, Math.Abs(drawn[i] - shipped.Pixels[i]));
            Assert.True(worst <= 2, $"{file} differs from the art code by {worst}; run the tests with WINGSHOT_WRITE_ICONS=1 to redraw it");
        }

        // The .ico holds every size up to 256, each as a PNG entry.
        byte[] ico = File.ReadAllBytes(Path.Combine(folder, "wingshot.ico"));
        Assert.Equal(entries.Count, BitConverter.ToUInt16(ico, 4));
        for (int i = 0; i < entries.Count; i++)
        {
            int size = ico[6 + 16 * i] == 0 ? 256 : ico[6 + 16 * i];
            int offset = BitConverter.ToInt32(ico, 6 + 16 * i + 12);
            Assert.Equal(entries[i].size, size);
            Assert.Equal(0x89, ico[offset]);
            Assert.Equal((byte)'P', ico[offset + 1]);
        }
    }

    private static (byte r, byte g, byte b, byte a) At(byte[] px, int size, float u, float v)
    {
        int x = Math.Clamp((int)(u * size), 0, size - 1), y = Math.Clamp((int)((1f - v) * size), 0, size - 1);
        int i = (y * size + x) * 4;
        return (px[i], px[i + 1], px[i + 2], px[i + 3]);
    }

    private static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Wingshot.sln"))) return dir.FullName;
        throw new DirectoryNotFoundException("the tests do not run inside the source tree");
    }
}
