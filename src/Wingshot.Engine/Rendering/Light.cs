namespace Wingshot.Engine;

/// <summary>The scene's sun: a directional light along its transform's forward.</summary>
public sealed class Light : Behaviour
{
    public Color color = Color.white;
    public float intensity = 1f;
}
