namespace Wingshot.Engine;

/// <summary>A picture in memory (RGBA, 8 bits a channel, rows top to bottom) that the host uploads.</summary>
public sealed class Texture2D
{
    public Texture2D(int width, int height, byte[] pixels, string name = "")
    {
        this.width = width;
        this.height = height;
        Pixels = pixels;
        Name = name;
    }

    public int width { get; }
    public int height { get; }
    public byte[] Pixels { get; }
    public string Name { get; set; }

    /// <summary>Raised when the pixels change, so the host uploads again.</summary>
    public int Version { get; set; }
}
