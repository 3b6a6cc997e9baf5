namespace Wingshot.Game.Home;

/// <summary>Turns the weapon stand slowly about its vertical axis, on real time so it spins even while paused.</summary>
public sealed class Turntable : Behaviour
{
    public float DegreesPerSecond = 28f;
    /// <summary>Lean of the turning axis; level, so a gun resting on the disc stays seated.</summary>
    public float Tilt;
    private float angle = 120f;

    protected override void Update()
    {
        angle = (angle + DegreesPerSecond * Time.unscaledDeltaTime) % 360f;
        transform.localRotation = Quat.Euler(Tilt, angle, 0f);
    }
}

/// <summary>
/// Keeps a camera's viewport on an interface element, so the 3D view sits exactly in its frame
/// at any window size.
/// </summary>
public sealed class ViewportFollow : Behaviour
{
    public Camera? View;
    public RectTransform? Frame;

    protected override void LateUpdate()
    {
        if (View is null || Frame is null) return;
        int w = Math.Max(1, Screen.width), h = Math.Max(1, Screen.height);
        UiRect r = UiLayout.GetScreenRect(Frame, w, h);
        View.rect = new Vector4(r.x / w, r.y / h, r.width / w, r.height / h);
    }
}

/// <summary>The home screen's view over the water: a slow look from side to side.</summary>
public sealed class BackdropDrift : Behaviour
{
    public float Yaw = 10f;
    public float Period = 48f;
    public float Pitch = -3f;
    public float BaseYaw;

    protected override void Update()
    {
        float t = Time.realtimeSinceStartup;
        float yaw = BaseYaw + Yaw * Mathf.Sin(t * MathF.Tau / Period);
        transform.rotation = Quat.Euler(Pitch + 0.8f * Mathf.Sin(t * MathF.Tau / (Period * 0.7f)), yaw, 0f);
    }
}
