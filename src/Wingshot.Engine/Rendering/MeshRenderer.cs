namespace Wingshot.Engine;

/// <summary>Draws a mesh with a material at its object's transform.</summary>
public sealed class MeshRenderer : Behaviour
{
    public Mesh? mesh;
    public Material? material;

    /// <summary>
    /// Turn the mesh to face the camera (particles, sun discs): its local axes follow the camera's,
    /// so a billboard mesh shows its face on local -z.
    /// </summary>
    public bool billboard;

    /// <summary>Layer 0..31; a camera draws the renderer when this bit is in its culling mask.</summary>
    public int layer;

    internal int ListIndex = -1;

    protected internal override void OnEnable() => gameObject.Runtime.Render.AddRenderer(this);

    protected internal override void OnDisable() => gameObject.Runtime.Render.RemoveRenderer(this);
}
