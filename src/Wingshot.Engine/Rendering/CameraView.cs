using System.Numerics;

namespace Wingshot.Engine.Hosting;

/// <summary>The matrices and viewport of one camera for one frame.</summary>
public struct CameraView
{
    public Camera camera;

    /// <summary>Viewport in pixels, origin bottom-left (x, y, width, height).</summary>
    public Vector4 pixelRect;

    public Vector3 position;
    public Quaternion rotation;
    public Matrix4x4 view;
    public Matrix4x4 projection;
    public Matrix4x4 viewProjection;
}
