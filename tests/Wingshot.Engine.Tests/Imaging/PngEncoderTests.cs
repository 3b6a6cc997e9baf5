/*
 * Encodes raw pixels to PNG and reads them back through ImageDecoder, so the two are checked
 * against each other. A second theory checks that bad dimensions are refused.
 */
using System;
using Xunit;

namespace Wingshot.Engine.Tests.Imaging;

public class PngEncoderTests
{
    [Theory]
    [InlineData(1, 1, 4)]
    [InlineData(7, 3, 4)] // odd sizes: rows are not padded
    [InlineData(5, 4, 3)]
    public void Pictures_come_back_pixel_for_pixel_through_the_decoder(int w, int h, int channels)
    {
        var pixels = new byte[w * h * channels];
        // The cast wraps at 256, so index 7 gives 270 - 256 = 14. With an odd factor no value
        // repeats within 256 bytes, and the largest picture here has 84, so a swapped channel or
        // shifted row shows up.
        for (int i = 0; i < pixels.Length; i++) pixels[i] = (byte)(i * 37 + 11);
        byte[] png = PngEncoder.Encode(w, h, pixels, channels);

        Assert.True(ImageDecoder.TryDecode(png, out Texture2D? tex, out string? error), error);
        Assert.Equal((w, h), (tex!.width, tex.height));
        for (int p = 0; p < w * h; p++)
        {
            // The decoder returns four bytes a pixel whatever went in, hence the two different
            // strides.
            for (int c = 0; c < channels; c++) Assert.Equal(pixels[p * channels + c], tex.Pixels[p * 4 + c]);
            if (channels == 3) Assert.Equal(255, tex.Pixels[p * 4 + 3]);
        }
    }

    /// <summary>
    /// One byte short, then a zero width, then an unsupported channel count; the last two have a
    /// matching byte count, so the length alone cannot reject them.
    /// </summary>
    [Theory]
    [InlineData(2, 2, 4, 15)]
    [InlineData(0, 2, 4, 0)]
    [InlineData(2, 2, 2, 8)]
    public void Sizes_that_do_not_match_the_bytes_are_refused(int w, int h, int channels, int bytes)
    {
        Assert.ThrowsAny<ArgumentException>(() => PngEncoder.Encode(w, h, new byte[bytes], channels));
    }
}
