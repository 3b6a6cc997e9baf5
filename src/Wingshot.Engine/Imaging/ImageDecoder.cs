using System;
using StbImageSharp;

namespace Wingshot.Engine;

/// <summary>
/// Decodes downloaded or packaged pictures (PNG, JPEG, BMP, TGA, GIF's first frame ...) into RGBA32
/// textures in managed code. The size is read from the header first, so a picture that claims to
/// be huge, or more pixels than its bytes can hold, is refused before any pixel memory is taken.
/// Never throws on bad data.
/// </summary>
public static class ImageDecoder
{
    /// <summary>Largest width or height accepted by default.</summary>
    public const int DefaultMaxDimension = 4096;

    public static bool TryDecode(byte[] data, out Texture2D? texture, out string? error) =>
        TryDecode(data, DefaultMaxDimension, DefaultMaxDimension, "", out texture, out error);

    public static bool TryDecode(byte[] data, int maxWidth, int maxHeight, string name, out Texture2D? texture, out string? error)
    {
        texture = null;
        if (data is null || data.Length == 0)
        {
            error = "image data is empty";
            return false;
        }

        try
        {
            ImageInfo? info;
            using (var probe = new ClampedMemoryStream(data))
                info = ImageInfo.FromStream(probe);
            if (info is null)
            {
                error = "image format not recognised";
                return false;
            }
            int w = info.Value.Width, h = info.Value.Height;
            if (w <= 0 || h <= 0)
            {
                error = $"image header gives an invalid size {w}x{h}";
                return false;
            }
            if (w > maxWidth || h > maxHeight)
            {
                error = $"image is {w}x{h}, larger than the limit of {maxWidth}x{maxHeight}";
                return false;
            }
            // Memory for the pixels is only taken when the data can really hold them.
            if (PictureBounds.Problem(data, w, h) is { } tooFew)
            {
                error = $"image says it is {w}x{h}, but {tooFew}";
                return false;
            }

            ImageResult result;
            using (var source = new ClampedMemoryStream(data))
                result = ImageResult.FromStream(source, ColorComponents.RedGreenBlueAlpha);
            if (result is null || result.Data is null || result.Width != w || result.Height != h
                || result.Data.LongLength != (long)w * h * 4)
            {
                error = "image data is damaged";
                return false;
            }
            texture = new Texture2D(w, h, result.Data, name);
            error = null;
            return true;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The decoder reports damaged streams by throwing; any failure here means bad data.
            error = $"image data is damaged ({LogText.Clean(e.Message, 200)})";
            return false;
        }
    }
}
