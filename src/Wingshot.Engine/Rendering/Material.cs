using System.Threading;

namespace Wingshot.Engine;

public enum Shading
{
    /// <summary>Sun, ambient and fog.</summary>
    Lit,

    /// <summary>Flat colour, still fogged (sky props, decals).</summary>
    Unlit,

    /// <summary>Lit and blended by alpha.</summary>
    Transparent,

    /// <summary>Added onto what is behind (muzzle flash, sparks).</summary>
    Additive,

    /// <summary>The animated water surface (needs a <see cref="WaveSurface"/> on the object).</summary>
    Water,
}

/// <summary>How a mesh looks: colour, optional texture and shading model. Share one between many renderers.</summary>
public sealed class Material
{
    private static int nextId;

    public Material(string name, Color color, Shading shading = Shading.Lit)
    {
        this.name = name;
        this.color = color;
        this.shading = shading;
        Id = Interlocked.Increment(ref nextId);
    }

    public string name;
    public Color color;
    public Shading shading;
    public Texture2D? mainTexture;

    /// <summary>Draw both faces (leaves, reeds, flat cards).</summary>
    public bool doubleSided;

    /// <summary>
    /// Drawn with blending after the opaque objects. Water is blended only when its colour lets what
    /// lies under it show; an opaque water carries what shows through in its own colours.
    /// </summary>
    public bool IsBlended => shading is Shading.Transparent or Shading.Additive || (shading == Shading.Water && color.a < 1f);

    /// <summary>A stable number for sorting draws into batches.</summary>
    public int Id { get; }
}
