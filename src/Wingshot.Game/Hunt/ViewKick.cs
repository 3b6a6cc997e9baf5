namespace Wingshot.Game.Hunt;

/// <summary>
/// The view's own recoil: each shot tips the camera up a little and lets it settle back, over the
/// rig's aim (the rig keeps the aim; only the camera under it turns). Real time, so bullet time
/// does not hold the view tipped.
/// </summary>
public class ViewKick : Behaviour
{
    /// <summary>Degrees the view tips up at the top of a kick.</summary>
    public float Pitch = 0.9f;

    public const float Duration = 0.16f;

    private float left;

    public bool Kicking => left > 0f;

    public void Kick() => left = Duration;

    protected override void OnDisable()
    {
        left = 0f;
        transform.localRotation = Quaternion.Identity;
    }

    protected override void LateUpdate()
    {
        if (left <= 0f) return;
        left -= Time.unscaledDeltaTime;
        float t = 1f - Mathf.Clamp01(left / Duration);
        // Up in the first fifth, then an eased settle.
        float k = t < 0.2f ? t / 0.2f : (1f - (t - 0.2f) / 0.8f) * (1f - (t - 0.2f) / 0.8f);
        transform.localRotation = left > 0f ? Quat.Euler(-Pitch * Calm.Shake * k, 0f, 0f) : Quaternion.Identity;
    }
}
