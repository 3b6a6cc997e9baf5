namespace Wingshot.Game.Hunt;

/// <summary>
/// Shakes the player's camera in place: its local position jitters by decaying noise for the
/// given game time and then settles back exactly where it was.
/// </summary>
public class CameraShake : Behaviour
{
    /// <summary>Largest offset at the start of a shake, in world units.</summary>
    public float shakeAmount = 0.08f;

    /// <summary>Game time left of the current shake.</summary>
    public float shakeDuration;

    private float shakeLength;
    private Vector3 restPosition;
    private bool shaking;

    public bool IsShaking => shaking;

    /// <summary>Starts a shake (or stretches the running one) of <paramref name="duration"/> seconds.</summary>
    public void StartShake(float duration)
    {
        if (!(duration > 0f)) return;
        if (!shaking) restPosition = transform.localPosition;
        shaking = true;
        shakeDuration = MathF.Max(shakeDuration, duration);
        shakeLength = shakeDuration;
    }

    protected override void Update()
    {
        if (!shaking) return;
        if (shakeDuration > 0f)
        {
            float strength = shakeAmount * (shakeDuration / shakeLength) * Calm.Shake;
            transform.localPosition = restPosition + Random.insideUnitSphere * strength;
            shakeDuration -= Time.deltaTime;
        }
        else
        {
            Settle();
        }
    }

    protected override void OnDisable()
    {
        if (shaking) Settle();
    }

    private void Settle()
    {
        shaking = false;
        shakeDuration = 0f;
        transform.localPosition = restPosition;
    }
}
