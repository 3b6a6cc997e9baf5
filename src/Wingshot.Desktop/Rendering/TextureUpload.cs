using Raylib_cs;

namespace Wingshot.Desktop.Rendering;

/// <summary>How a picture is sampled once it is on the GPU.</summary>
internal enum TextureUse
{
    /// <summary>Interface pictures and shadows: smooth, clamped at the edges (a stretched fade keeps a clean end).</summary>
    Interface,

    /// <summary>Pictures on surfaces in the world: mipmapped, smooth across levels, repeating.</summary>
    Surface,
}

/// <summary>The one way RGBA pixels become a GPU texture: the upload and its sampling, by use.</summary>
internal static class TextureUpload
{
    /// <summary>The texture of <paramref name="width"/> × <paramref name="height"/> RGBA pixels; Id 0 when the GPU refused it.</summary>
    public static unsafe Texture2D Rgba(byte[] pixels, int width, int height, TextureUse use)
    {
        Texture2D gpu;
        fixed (byte* p = pixels)
        {
            var img = new Image { Data = p, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            gpu = Raylib.LoadTextureFromImage(img);
        }
        if (gpu.Id == 0) return gpu;
        if (use == TextureUse.Surface)
        {
            Raylib.GenTextureMipmaps(ref gpu);
            Raylib.SetTextureFilter(gpu, TextureFilter.Trilinear);
            Raylib.SetTextureWrap(gpu, TextureWrap.Repeat);
        }
        else
        {
            Raylib.SetTextureFilter(gpu, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(gpu, TextureWrap.Clamp);
        }
        return gpu;
    }
}
