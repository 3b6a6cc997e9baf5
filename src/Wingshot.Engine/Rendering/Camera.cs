using System;
using System.Numerics;

namespace Wingshot.Engine;

/// <summary>
/// A view into the scene. Cameras draw in order of <see cref="depth"/>, each into its viewport.
/// Screen points are pixels with the origin at the bottom-left; the z of a screen point is the
/// distance in world units in front of the camera.
/// </summary>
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

    /// <summary>
    /// With <see cref="clearSky"/>: the sky behind the world (true), or only <see cref="backgroundColor"/> (false), for a
    /// screen whose interface covers the whole view, where drawing a sky no one sees would only slow its frames.
    /// </summary>
    public bool drawSky = true;

    /// <summary>Renderers whose <see cref="MeshRenderer.layer"/> bit is set here are drawn by this camera.</summary>
    public int cullingMask = ~0;

    /// <summary>The enabled camera tagged "MainCamera", or null.</summary>
    public static Camera? main => Runtime.Require().Render.MainCamera;

    /// <summary>The enabled cameras, in the order they were enabled.</summary>
    public static System.Collections.Generic.IReadOnlyList<Camera> allCameras => Runtime.Require().Render.Cameras;

    /// <summary>How far things look through this camera against a 60° view: the measure of the renderers' detail distances.</summary>
    public float detailScale => Hosting.RenderFrame.DetailScale(fieldOfView);

    protected internal override void OnEnable() => gameObject.Runtime.Render.AddCamera(this);

    protected internal override void OnDisable() => gameObject.Runtime.Render.RemoveCamera(this);

    private Vector2 Screen()
    {
        Runtime rt = gameObject.Runtime;
        return new Vector2(Math.Max(1, rt.ScreenWidth), Math.Max(1, rt.ScreenHeight));
    }

    /// <summary>The viewport in pixels of the current screen (x, y from bottom-left, width, height).</summary>
    public Vector4 pixelRect => PixelRect(Screen());

    public Vector4 PixelRect(Vector2 screen)
    {
        float x = Mathf.Clamp01(rect.X), y = Mathf.Clamp01(rect.Y);
        float w = Mathf.Clamp(rect.Z, 0f, 1f - x), h = Mathf.Clamp(rect.W, 0f, 1f - y);
        return new Vector4(x * screen.X, y * screen.Y, w * screen.X, h * screen.Y);
    }

    public int pixelWidth => (int)pixelRect.Z;

    public int pixelHeight => (int)pixelRect.W;

    /// <summary>Width over height of the viewport.</summary>
    public float aspect
    {
        get
        {
            Vector4 r = pixelRect;
            return r.W <= 0f ? 1f : r.Z / r.W;
        }
    }

    /// <summary>World to camera space: x right, y up, z forward (the world's handedness kept).</summary>
    public Matrix4x4 worldToCameraMatrix
    {
        get
        {
            Matrix4x4 m = Matrix4x4.CreateFromQuaternion(transform.rotation) * Matrix4x4.CreateTranslation(transform.position);
            return Matrix4x4.Invert(m, out Matrix4x4 inv) ? inv : Matrix4x4.Identity;
        }
    }

    /// <summary>Camera space to clip space (row vectors, depth -1 at the near plane, +1 at the far plane).</summary>
    public Matrix4x4 projectionMatrix => Perspective(fieldOfView, aspect, nearClipPlane, farClipPlane);

    /// <summary>
    /// A perspective projection for this world's camera space (looking along +z). Clip w is the
    /// view depth; normalised depth runs from -1 at <paramref name="near"/> to +1 at <paramref name="far"/>.
    /// </summary>
    public static Matrix4x4 Perspective(float fovDegrees, float aspect, float near, float far)
    {
        near = MathF.Max(near, 1e-4f);
        far = MathF.Max(far, near * 1.001f);
        aspect = aspect > 0f && float.IsFinite(aspect) ? aspect : 1f;
        float f = 1f / Mathf.Tan(Mathf.Clamp(fovDegrees, 0.1f, 179f) * Mathf.Deg2Rad * 0.5f);
        return new Matrix4x4(
            f / aspect, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (far + near) / (far - near), 1f,
            0f, 0f, -2f * far * near / (far - near), 0f);
    }

    /// <summary>World to clip space for a viewport of the given aspect.</summary>
    public Matrix4x4 ViewProjection(float viewAspect) =>
        worldToCameraMatrix * Perspective(fieldOfView, viewAspect, nearClipPlane, farClipPlane);

    /// <summary>Screen pixel (origin bottom-left) and depth in front of the camera, for a world point.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        Vector4 r = pixelRect;
        Vector3 v = WorldToViewportPoint(world);
        return new Vector3(r.X + v.X * r.Z, r.Y + v.Y * r.W, v.Z);
    }

    /// <summary>Viewport position (0..1 inside the view, origin bottom-left) and depth, for a world point.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        Vector3 c = Vector3.Transform(world, worldToCameraMatrix);
        Vector2 t = TanHalf();
        float z = MathF.Abs(c.Z) < 1e-6f ? 1e-6f : c.Z;
        return new Vector3(0.5f + 0.5f * c.X / (z * t.X), 0.5f + 0.5f * c.Y / (z * t.Y), c.Z);
    }

    /// <summary>The world point at screen pixel (x, y) and distance z in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        Vector4 r = pixelRect;
        return ViewportToWorldPoint(new Vector3((screen.X - r.X) / MathF.Max(r.Z, 1f), (screen.Y - r.Y) / MathF.Max(r.W, 1f), screen.Z));
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        Vector2 t = TanHalf();
        var c = new Vector3((viewport.X * 2f - 1f) * t.X * viewport.Z, (viewport.Y * 2f - 1f) * t.Y * viewport.Z, viewport.Z);
        return transform.position + Vector3.Transform(c, transform.rotation);
    }

    /// <summary>A ray from the near plane through a screen pixel (z of the input is ignored).</summary>
    public Ray ScreenPointToRay(Vector3 screen)
    {
        Vector4 r = pixelRect;
        return ViewportPointToRay(new Vector3((screen.X - r.X) / MathF.Max(r.Z, 1f), (screen.Y - r.Y) / MathF.Max(r.W, 1f), 0f));
    }

    public Ray ViewportPointToRay(Vector3 viewport)
    {
        Vector2 t = TanHalf();
        var c = new Vector3((viewport.X * 2f - 1f) * t.X, (viewport.Y * 2f - 1f) * t.Y, 1f);
        Quaternion rot = transform.rotation;
        Vector3 dir = Vector3.Normalize(Vector3.Transform(c, rot));
        Vector3 origin = transform.position + Vector3.Transform(c * nearClipPlane, rot);
        return new Ray(origin, dir);
    }

    /// <summary>Tangent of half the horizontal and vertical view angles.</summary>
    private Vector2 TanHalf()
    {
        float ty = Mathf.Tan(Mathf.Clamp(fieldOfView, 0.1f, 179f) * Mathf.Deg2Rad * 0.5f);
        return new Vector2(ty * aspect, ty);
    }
}
