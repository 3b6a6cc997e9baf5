/*
 * Checks that ImageDecoder.TryDecode turns good picture data into RGBA pixels and refuses bad data
 * with false, a null texture and an error text, never an exception. The bad data comes in three
 * kinds: damaged bytes, a header beyond the size limit, and tiny files whose header is within the
 * limit but promises far more than they hold. A real picture of moderate size guards against
 * refusing too much. The last test covers how Sprite.Create limits its rectangle.
 */
using System;
using System.Numerics;
using System.Threading.Tasks;
using Xunit;
using Xunit.Abstractions;

namespace Wingshot.Engine.Tests.Imaging;

public class ImageDecoderTests
{
    private readonly ITestOutputHelper output;

    public ImageDecoderTests(ITestOutputHelper output) => this.output = output;

    [Fact]
    public void A_picture_decodes_to_rgba_rows_from_the_top()
    {
        Assert.True(ImageDecoder.TryDecode(TestImages.Quad(), out var texture, out var error), error);
        // Four bytes a pixel, top row first: red and green, then blue and white.
        Assert.Equal(new byte[]
        {
            255, 0, 0, 255, 0, 255, 0, 255,
            0, 0, 255, 255, 255, 255, 255, 255,
        }, texture!.Pixels);
        Assert.Equal(1, texture.Version);
    }

    public static TheoryData<string, byte[]> Damaged => new()
    {
        { "empty", Array.Empty<byte>() },
        { "text", "<html>404</html>"u8.ToArray() },
        { "png signature then junk", new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, 1, 2, 3 } },
        { "jpeg marker then junk", new byte[] { 0xFF, 0xD8, 0xFF, 0xDB, 0x00, 0x00, 0x4A, 0x46, 9, 9, 9 } },
        // A segment that claims more bytes than the file has: the decoder once looped for ever here.
        { "truncated jpeg segment", new byte[] { 0xFF, 0xD8, 0xFF, 0xE0, 0x00, 0x10, 0x4A, 0x46, 9, 9, 9 } },
        { "png header without data", new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, 0x49, 0x48, 0x44, 0x52, 0, 0, 0, 2, 0, 0, 0, 2, 8, 6, 0, 0, 0, 0, 0, 0, 0 } },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public async Task Damaged_data_is_rejected_without_an_exception(string what, byte[] data)
    {
        Texture2D? texture = null;
        string? error = null;
        // Starts as true so that an exception in the task can't pass for a refusal: the task would
        // end without assigning it, and the assert below would fail.
        bool decoded = true;
        var run = Task.Run(() => decoded = ImageDecoder.TryDecode(data, out texture, out error));
        // The decoder runs on another thread against a five-second limit, so an endless loop fails
        // this case instead of hanging the whole run.
        var first = await Task.WhenAny(run, Task.Delay(TimeSpan.FromSeconds(5)));
        Assert.True(first == run, $"decoding '{what}' did not finish");
        Assert.False(decoded, what);
        Assert.Null(texture);
        Assert.False(string.IsNullOrEmpty(error));
    }

    [Fact]
    public void A_picture_whose_header_claims_a_huge_size_is_rejected_before_decoding()
    {
        // 2x2 pixels of data behind a header that says 20000x20000 (1.6 GB of RGBA).
        var data = TestImages.Bmp(2, 2, (_, _) => (1, 2, 3), headerWidth: 20000, headerHeight: 20000);
        Assert.False(ImageDecoder.TryDecode(data, out var texture, out var error));
        Assert.Null(texture);
        // The text states both the claimed size and the limit, and it is compared whole, so a
        // change of wording or limit must be made here too.
        Assert.Equal("image is 20000x20000, larger than the limit of 4096x4096", error);
    }

    /// <summary>
    /// 4096x4096 is exactly the allowed size, so the plain size check lets these through. Decoded,
    /// each would need 4096 * 4096 * 4 bytes, or 64 MB, from a file of less than 1 KB.
    /// </summary>
    public static TheoryData<string, byte[]> Tiny => new()
    {
        { "png, 16-bit RGBA interlaced", TinyPictures.Png(4096, 4096) },
        { "png, a chunk claiming a gigabyte", TinyPictures.Png(4096, 4096, zeros: 300_000, claimed: (1 << 30) - 64) },
        { "png, 8-bit grey", TinyPictures.Png(4096, 4096, bitDepth: 8, colourType: 0, interlace: 0) },
        { "tga, run-length", TinyPictures.Tga(4096, 4096) },
        { "psd, raw", TinyPictures.Psd(4096, 4096) },
        { "bmp", TinyPictures.Bmp(4096, 4096) },
    };

    [Theory]
    [MemberData(nameof(Tiny))]
    public void A_tiny_picture_that_promises_millions_of_pixels_is_refused_without_taking_their_memory(string what, byte[] data)
    {
        Assert.True(data.Length < 1024, $"{what} is {data.Length} bytes");
        // This counter adds up managed allocations and never goes down, so a large buffer counts
        // even if it has been collected by the second reading. It sees only this thread, which is
        // why the decoder is called directly and not through a task.
        long before = GC.GetAllocatedBytesForCurrentThread();
        bool decoded = ImageDecoder.TryDecode(data, out var texture, out var error);
        long taken = GC.GetAllocatedBytesForCurrentThread() - before;

        output.WriteLine($"{what}: {data.Length} bytes, {taken / 1024} KB taken, \"{error}\"");
        // The bound is 2 MB, far below the 64 MB of a full decode, so taking the pixel buffer
        // first and refusing afterwards fails.
        Assert.True(taken < 2L << 20, $"{what}: decoding took {taken / (1 << 20)} MB before it was refused");
        Assert.False(decoded, what);
        Assert.Null(texture);
        Assert.Contains("4096x4096", error);
        // The error must stay on a single line.
        Assert.DoesNotContain('\n', error!);
    }

    [Fact]
    public void A_picture_as_large_as_it_says_still_decodes()
    {
        // Plain rows of a real 600x400 picture: the bound is what the data can hold, not a size.
        var data = TestImages.Bmp(600, 400, (x, y) => ((byte)x, (byte)y, 7));
        Assert.True(ImageDecoder.TryDecode(data, out var texture, out var error), error);
        Assert.Equal((600, 400), (texture!.Width, texture.Height));
        var png = PngEncoder.Encode(600, 400, texture.Pixels, 4);
        Assert.True(ImageDecoder.TryDecode(png, out texture, out error), error);
        // Index 2 is the blue byte of the first pixel, which is 7 all over the picture. It has
        // come through BMP, the encoder and PNG by now, so both formats are shown to pass at this
        // size.
        Assert.Equal((byte)7, texture!.Pixels[2]);
    }

    [Fact]
    public void A_sprite_keeps_its_rectangle_and_clips_one_reaching_outside()
    {
        using var host = new Wingshot.Engine.Testing.TestHost();
        var texture = new Texture2D(64, 32, name: "promo");
        var whole = Sprite.Create(texture, new Rect(0, 0, 64, 32), new Vector2(0.5f, 0.5f), 100);
        Assert.Equal(new Rect(0, 0, 64, 32), whole.Rect);
        Assert.Equal(100f, whole.PixelsPerUnit);

        // From x 48 only 16 of the 32 columns lie inside a width of 64, and from y 16 only 16 rows
        // inside a height of 32. The zero for pixels per unit turns into 100.
        var clipped = Sprite.Create(texture, new Rect(48, 16, 32, 32), Vector2.Zero, 0);
        Assert.Equal(new Rect(48, 16, 16, 16), clipped.Rect);
        Assert.Equal(100f, clipped.PixelsPerUnit);
    }
}
