namespace Wingshot.Game.Interface;

/// <summary>Screen to world for a perspective camera (screen pixels, origin bottom-left; z is the depth).</summary>
public static class CameraProjection
{
    public static Vector3 ScreenToWorldPoint(Camera cam, Vector3 screen)
    {
        float w = MathF.Max(1f, Screen.width * cam.rect.Z);
        float h = MathF.Max(1f, Screen.height * cam.rect.W);
        float nx = (screen.X - Screen.width * cam.rect.X) / w * 2f - 1f;
        float ny = (screen.Y - Screen.height * cam.rect.Y) / h * 2f - 1f;
        float halfH = Mathf.Tan(cam.fieldOfView * 0.5f * MathF.PI / 180f) * screen.Z;
        float halfW = halfH * (w / h);
        Transform t = cam.transform;
        return t.position + t.forward * screen.Z + t.right * (nx * halfW) + t.up * (ny * halfH);
    }
}
