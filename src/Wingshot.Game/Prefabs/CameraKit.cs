namespace Wingshot.Game.Prefabs;

/// <summary>The one way the game's scenes set up a camera: its lens, what it draws, and where it stacks.</summary>
public static class CameraKit
{
    /// <summary>
    /// Adds a camera to <paramref name="go"/>. Overlay cameras (the guns in hand, the weapon stand) draw
    /// after the world's (a higher <paramref name="depth"/>) and keep its picture (<paramref name="clearSky"/> false).
    /// </summary>
    public static Camera Add(GameObject go, float fieldOfView, float near, float far, int cullingMask, float depth = 0f, bool clearSky = true)
    {
        Camera cam = go.AddComponent<Camera>();
        cam.fieldOfView = fieldOfView;
        cam.nearClipPlane = near;
        cam.farClipPlane = far;
        cam.cullingMask = cullingMask;
        cam.depth = depth;
        cam.clearSky = clearSky;
        return cam;
    }
}
