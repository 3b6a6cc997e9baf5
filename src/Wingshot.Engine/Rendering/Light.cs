namespace Wingshot.Engine;

/// <summary>The scene's sun: a directional light shining along its transform's forward.</summary>
public sealed class Light : Behaviour
{
    public Color color = Color.white;
    public float intensity = 1f;

    protected internal override void OnEnable() => gameObject.Runtime.Render.AddLight(this);

    protected internal override void OnDisable() => gameObject.Runtime.Render.RemoveLight(this);
}
