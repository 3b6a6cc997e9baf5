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

    /// <summary>The animated water surface.</summary>
    Water,
}

/// <summary>How a mesh looks: colour, optional texture and shading model.</summary>
public sealed class Material
{
    public Material(string name, Color color, Shading shading = Shading.Lit)
    {
        this.name = name;
        this.color = color;
        this.shading = shading;
    }

    public string name;
    public Color color;
    public Shading shading;
    public Texture2D? mainTexture;

    /// <summary>Draw both faces (leaves, reeds, flat cards).</summary>
    public bool doubleSided;
}
