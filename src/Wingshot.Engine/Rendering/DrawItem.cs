using System.Numerics;

namespace Wingshot.Engine.Hosting;

/// <summary>One mesh to draw this frame for one camera: what, how and where (world matrix, row vectors).</summary>
public struct DrawItem
{
    public MeshRenderer renderer;
    public Mesh mesh;
    public Material material;
    public Matrix4x4 world;

    /// <summary>Squared distance from the camera to the bounds' centre.</summary>
    public float distanceSq;
}
