using System.Numerics;

namespace Wingshot.Engine;

/// <summary>The look of the world around the objects: ambient light, fog and sky, per scene.</summary>
public sealed class RenderSettings
{
    public Color ambientLight = new(0.35f, 0.38f, 0.42f, 1f);
    public bool fog = true;
    public Color fogColor = new(0.7f, 0.78f, 0.85f, 1f);
    public float fogDensity = 0.01f;
    public Color skyTop = new(0.25f, 0.45f, 0.8f, 1f);
    public Color skyHorizon = new(0.75f, 0.85f, 0.95f, 1f);
    public Color sunColor = new(1f, 0.95f, 0.8f, 1f);

    /// <summary>Direction towards the sun in the sky picture (the light's own direction lights the meshes).</summary>
    public Vector3 sunDirection = Vector3.Normalize(new Vector3(0.3f, 0.5f, 0.8f));
}
