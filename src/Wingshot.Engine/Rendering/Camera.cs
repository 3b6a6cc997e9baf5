using System.Numerics;

namespace Wingshot.Engine;

/// <summary>A view into the scene. Cameras draw in order of <see cref="depth"/>, each into its viewport.</summary>
public sealed class Camera : Behaviour
{
    public float fieldOfView = 60f;
    public float nearClipPlane = 0.3f;
    public float farClipPlane = 1000f;
    public float depth;

    /// <summary>Viewport in normalised screen coordinates (x, y from bottom-left, width, height).</summary>
    public Vector4 rect = new(0f, 0f, 1f, 1f);

    public Color backgroundColor = new(0.19f, 0.3f, 0.47f, 1f);

    /// <summary>Clear to the sky (true) or only the depth (false, for overlay cameras such as the gun view).</summary>
    public bool clearSky = true;

    /// <summary>The enabled camera tagged "MainCamera", or null.</summary>
    public static Camera? main
    {
        get
        {
            var all = FindObjectsOfType<Camera>();
            foreach (Camera c in all)
                if (c.isActiveAndEnabled && c.CompareTag("MainCamera")) return c;
            return null;
        }
    }
}
