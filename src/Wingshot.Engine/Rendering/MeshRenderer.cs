namespace Wingshot.Engine;

/// <summary>Draws a mesh with a material at its object's transform.</summary>
public sealed class MeshRenderer : Behaviour
{
    public Mesh? mesh;
    public Material? material;

    /// <summary>Turn the mesh to face the camera (particles, sun discs).</summary>
    public bool billboard;
}
