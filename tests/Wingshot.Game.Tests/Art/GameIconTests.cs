/*
 * Samples the drawn icon at a few relative points, then decodes the shipped PNG and .icns images
 * and compares them with a fresh drawing. Both file tests take their folder from the lazy
 * IconFolder, so with the variable set the files are rewritten before the first comparison reads
 * them. Shared supplies the sizes up to 256 for the PNG files and the .ico, and MacEntries builds
 * the .icns list on top of it. AssertDrawn does the pixel comparison, while At and BigEndian hold
 * the pixel and byte order rules.
 */
using System;
using System.Collections.Generic;
using System.IO;
using Wingshot.Engine;
using Wingshot.Tests.Shared;
using Xunit;

namespace Wingshot.Game.Tests.Art;

/// <summary>
/// The game's icon: drawn by the art code for the window, and shipped as PNG files (a Windows .ico
/// and a macOS .icns) under packaging/icons for launchers. WINGSHOT_WRITE_ICONS=1 redraws the shipped files.
/// </summary>
public class GameIconTests
{
    /// <summary>
    /// The sizes come from the art code's own list, so a size added there is tested without a
    /// change here.
    /// </summary>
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
            // (0.14, 0.5) lies 0.36 of the width left of the centre, where the ring crosses the
            // middle row.
            var c = At(px, size, u, v);
            Assert.True(c.r > 150 && c.g < 90 && c.b < 90, $"{size}px: no red crosshair at ({u}, {v}): {c}");
        }
        // Sky above the duck is blue, the head green, the bill yellow (rows are top first: v is up).
        var sky = At(px, size, 0.2f, 0.88f);
        Assert.True(sky.b > sky.r + 60, $"{size}px: no sky at the top: {sky}");
        // Below 32 pixels the two points are too close to tell apart: at 16 the head is read at
        // column 11, row 5 and the bill at column 12, row 6.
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
        // One size below and one above the range drawn elsewhere in these tests (16 to 1024);
        // Assert.Throws accepts only this exact exception type.
        Assert.Throws<ArgumentOutOfRangeException>(() => SpriteArt.IconPixels(4));
        Assert.Throws<ArgumentOutOfRangeException>(() => SpriteArt.IconPixels(4096));
    }

    [Fact]
    public void The_shipped_icon_files_are_what_the_art_code_draws()
    {
        // Must be read before any file is opened, because reading Value is what triggers the
        // redraw.
        string folder = IconFolder.Value;
        List<(int size, byte[] png)> entries = Shared();

        foreach (var (size, _) in entries)
        {
            string file = Path.Combine(folder, $"wingshot-{size}.png");
            Assert.True(File.Exists(file), $"{file} is missing; run the tests with WINGSHOT_WRITE_ICONS=1 to draw it");
            AssertDrawn(File.ReadAllBytes(file), size, file);
        }

        // The .ico holds every size up to 256, each as a PNG entry.
        byte[] ico = File.ReadAllBytes(Path.Combine(folder, "wingshot.ico"));
        // Bytes 4 and 5 of an .ico header hold the number of images.
        Assert.Equal(entries.Count, BitConverter.ToUInt16(ico, 4));
        for (int i = 0; i < entries.Count; i++)
        {
            // The directory starts at byte 6 with 16 bytes per image, so the second record starts
            // at 22. Its first byte is the width, and as a byte cannot hold 256, that size is
            // stored as 0.
            int size = ico[6 + 16 * i] == 0 ? 256 : ico[6 + 16 * i];
            // The last four bytes of a record say where its image data starts in the file.
            int offset = BitConverter.ToInt32(ico, 6 + 16 * i + 12);
            Assert.Equal(entries[i].size, size);
            // 0x89 followed by 'P' opens the PNG signature, which tells a PNG entry from a bitmap
            // one.
            Assert.Equal(0x89, ico[offset]);
            Assert.Equal((byte)'P', ico[offset + 1]);
        }
    }

    [Fact]
    public void The_shipped_macOS_icon_holds_every_size_it_needs_from_16_to_1024()
    {
        byte[] icns = File.ReadAllBytes(Path.Combine(IconFolder.Value, "wingshot.icns"));
        Assert.Equal("icns", System.Text.Encoding.ASCII.GetString(icns, 0, 4));
        // The length in the header counts the whole file, the 8 header bytes included.
        Assert.Equal(icns.Length, BigEndian(icns, 4));
        var types = new List<string>();
        // An entry's length includes its own 8 bytes of type and length, so adding it lands on the
        // next entry.
        for (int at = 8; at < icns.Length; at += BigEndian(icns, at + 4))
        {
            string type = System.Text.Encoding.ASCII.GetString(icns, at, 4);
            types.Add(type);
            // The size follows from the entry's position, so order matters: the first is 16 and
            // the seventh 16 << 6 = 1024.
            int size = 16 << (types.Count - 1);
            AssertDrawn(icns[(at + 8)..(at + BigEndian(icns, at + 4))], size, $"the .icns entry {type}");
        }
        Assert.Equal(new[] { "icp4", "icp5", "icp6", "ic07", "ic08", "ic09", "ic10" }, types);
    }

    // The shipped files' folder, redrawn first (once) when WINGSHOT_WRITE_ICONS=1.
    private static readonly Lazy<string> IconFolder = new(() =>
    {
        string folder = Path.Combine(SourceTree.Root(), "packaging", "icons");
        // Unset or any value but "1" leaves the files untouched.
        if (Environment.GetEnvironmentVariable("WINGSHOT_WRITE_ICONS") != "1") return folder;
        List<(int size, byte[] png)> entries = Shared();
        Directory.CreateDirectory(folder);
        foreach (var (size, png) in entries) File.WriteAllBytes(Path.Combine(folder, $"wingshot-{size}.png"), png);
        File.WriteAllBytes(Path.Combine(folder, "wingshot.ico"), IcoEncoder.Encode(entries));
        File.WriteAllBytes(Path.Combine(folder, "wingshot.icns"), IcnsEncoder.Encode(MacEntries(entries)));
        return folder;
    });

    // The sizes launchers and Windows use (up to 256), as PNG.
    private static List<(int size, byte[] png)> Shared()
    {
        var entries = new List<(int size, byte[] png)>();
        // Stops at 256, the largest width an .ico record can state.
        foreach (int size in SpriteArt.IconSizes)
            if (size <= 256) entries.Add((size, PngEncoder.Encode(size, size, SpriteArt.IconPixels(size), 4)));
        return entries;
    }

    // The .icns takes the sizes macOS uses, the larger ones drawn for it alone.
    private static List<(int size, byte[] png)> MacEntries(List<(int size, byte[] png)> shared)
    {
        var mac = new List<(int size, byte[] png)>();
        foreach (int size in new[] { 16, 32, 64, 128, 256, 512, 1024 })
        {
            // FindIndex gives -1 for a size Shared lacks, such as 512 or 1024, which is then drawn
            // and encoded here.
            int i = shared.FindIndex(e => e.size == size);
            mac.Add(i >= 0 ? shared[i] : (size, PngEncoder.Encode(size, size, SpriteArt.IconPixels(size), 4)));
        }
        return mac;
    }

    /// <summary>
    /// Compares decoded pixels, not file bytes, so a different PNG compression of the same picture
    /// still passes.
    /// </summary>
    private static void AssertDrawn(byte[] png, int size, string what)
    {
        Assert.True(ImageDecoder.TryDecode(png, out Texture2D? shipped, out string? error), $"{what}: {error}");
        Assert.Equal((size, size), (shipped!.width, shipped.height));
        byte[] drawn = SpriteArt.IconPixels(size);
        int worst = 0;
        // Keeps the largest difference in any single channel; 2 levels of 255 pass and 3 fail.
        for (int i = 0; i < drawn.Length; i++) worst = Math.Max(worst, Math.Abs(drawn[i] - shipped.Pixels[i]));
        Assert.True(worst <= 2, $"{what} differs from the art code by {worst}; run the tests with WINGSHOT_WRITE_ICONS=1 to redraw it");
    }

    /// <summary>
    /// Reads four bytes, highest first, as .icns stores its lengths: 00 00 01 00 gives 256.
    /// </summary>
    private static int BigEndian(byte[] b, int at) => b[at] << 24 | b[at + 1] << 16 | b[at + 2] << 8 | b[at + 3];

    /// <summary>
    /// Reads the RGBA pixel at a relative point with v upward, while rows are stored from the top.
    /// At size 16, (0.2, 0.8) is column 3, row 3, byte (3 * 16 + 3) * 4 = 204. The clamp keeps u =
    /// 1 or v = 0 on the last column or row.
    /// </summary>
    private static (byte r, byte g, byte b, byte a) At(byte[] px, int size, float u, float v)
    {
        int x = Math.Clamp((int)(u * size), 0, size - 1), y = Math.Clamp((int)((1f - v) * size), 0, size - 1);
        int i = (y * size + x) * 4;
        return (px[i], px[i + 1], px[i + 2], px[i + 3]);
    }
}
