using System;

namespace Wingshot.Engine;

/// <summary>
/// A picture in memory: RGBA32 pixels, four bytes per pixel, rows from the top down. The renderer
/// uploads it to the GPU and uploads it again whenever <see cref="Version"/> changes.
/// </summary>
public sealed class Texture2D
{
    public Texture2D(int width, int height, byte[]? pixels = null, string name = "")
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), $"Texture size {width}x{height} is not positive.");
        long needed = (long)width * height * 4;
        if (pixels is not null && pixels.LongLength != needed)
            throw new ArgumentException($"Texture {width}x{height} needs {needed} bytes of RGBA32, got {pixels.LongLength}.", nameof(pixels));
        Width = width;
        Height = height;
        Pixels = pixels ?? new byte[needed];
        Name = name;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Same as <see cref="Width"/>, in the lower-case spelling scripts use.</summary>
    public int width => Width;

    /// <summary>Same as <see cref="Height"/>.</summary>
    public int height => Height;

    /// <summary>RGBA32, <c>Width * Height * 4</c> bytes; row 0 is the top row.</summary>
    public byte[] Pixels { get; }

    public string Name { get; set; }

    /// <summary>Starts at 1 and grows with every <see cref="Apply"/>.</summary>
    public int Version { get; private set; } = 1;

    /// <summary>Call after editing <see cref="Pixels"/> so that the renderer uploads them again.</summary>
    public void Apply() => Version++;

    public override string ToString() => $"Texture2D '{Name}' {Width}x{Height}";
}
