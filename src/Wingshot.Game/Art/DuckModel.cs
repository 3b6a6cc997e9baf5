namespace Wingshot.Game.Art;

/// <summary>
/// The visible duck: named parts and its poses. With <see cref="animate"/> on it poses itself from
/// how its object moves: flapping when flying level or climbing, gliding when descending, wings
/// folded when still. Game code may also drive the poses directly.
/// </summary>
public sealed class DuckModel : Behaviour
{
    public Transform body = null!;
    public Transform head = null!;
    public Transform bill = null!;
    public Transform tail = null!;
    public Transform leftWing = null!;
    public Transform rightWing = null!;
    public bool brown;

    /// <summary>Pose from motion every frame.</summary>
    public bool animate = true;

    /// <summary>Wing beats per second in flapping flight.</summary>
    public float flapRate = 4.5f;

    private Vector3 lastPosition;
    private bool hasLast;
    private float phase;
    private float flight; // 0 folded .. 1 in the air
    private float glide;  // 0 flapping .. 1 gliding
    private float idle;

    /// <summary>Wing-beat pose: <paramref name="phase"/> in cycles (0..1 is one beat), <paramref name="amount"/> 0 (wings level) to 1 (full beat).</summary>
    public void Flap(float phase, float amount)
    {
        float s = Mathf.Sin(2f * MathF.PI * phase);
        float angle = 12f + s * 52f * amount;
        SetWings(angle, -6f * s * amount);
        body.localPosition = new Vector3(0f, -0.025f * s * amount, 0f);
        body.localRotation = Quat.Euler(-4f * s * amount, 0f, 0f);
        head.localRotation = Quat.Euler(-8f + 5f * s * amount, 0f, 0f);
        tail.localRotation = Quaternion.Identity;
    }

    /// <summary>Wings held out and a little up, head forward: the long glide down to the water.</summary>
    public void Glide()
    {
        SetWings(8f, -4f);
        body.localPosition = Vector3.Zero;
        body.localRotation = Quat.Euler(6f, 0f, 0f);
        head.localRotation = Quat.Euler(-4f, 0f, 0f);
        tail.localRotation = Quat.Euler(-10f, 0f, 0f);
    }

    /// <summary>Sitting on the water: wings folded along the back, head up.</summary>
    public void Sit()
    {
        rightWing.localRotation = FoldedRight;
        leftWing.localRotation = FoldedLeft;
        rightWing.localScale = FoldedScale;
        leftWing.localScale = FoldedScale;
        body.localPosition = Vector3.Zero;
        body.localRotation = Quaternion.Identity;
        head.localRotation = Quaternion.Identity;
        tail.localRotation = Quaternion.Identity;
    }

    // Folded: the wing turned to lie back along the body side, tips crossing over the tail.
    private static readonly Quaternion FoldedRight = Quat.Euler(0f, 84f, -14f);
    private static readonly Quaternion FoldedLeft = Quat.Euler(0f, -84f, 14f);

    // Folded feathers overlap, so the folded wing is shorter than the spread one.
    private static readonly Vector3 FoldedScale = new(0.68f, 1f, 1f);

    /// <summary>Wings spread, raised by <paramref name="raise"/> degrees, swept back by <paramref name="sweep"/>.</summary>
    private void SetWings(float raise, float sweep)
    {
        rightWing.localRotation = Quat.Euler(0f, -sweep, raise);
        leftWing.localRotation = Quat.Euler(0f, sweep, -raise);
        rightWing.localScale = Vector3.One;
        leftWing.localScale = Vector3.One;
    }

    protected override void OnEnable() => hasLast = false;

    protected override void LateUpdate()
    {
        if (!animate) return;
        float dt = Time.deltaTime;
        Vector3 p = transform.position;
        if (!hasLast || dt <= 0f)
        {
            lastPosition = p;
            hasLast = true;
            return;
        }
        Vector3 v = (p - lastPosition) / dt;
        lastPosition = p;
        float speed = v.Length();
        bool moving = speed > 0.3f;
        bool descending = v.Y < -0.35f * speed && moving;
        float k = Mathf.Clamp01(dt * 6f);
        flight += ((moving ? 1f : 0f) - flight) * k;
        glide += ((descending ? 1f : 0f) - glide) * k;
        if (flight < 0.02f)
        {
            // Resting: a slow bob and now and then a look around.
            idle += dt;
            Sit();
            body.localPosition = new Vector3(0f, 0.008f * Mathf.Sin(idle * 2.1f), 0f);
            head.localRotation = Quat.Euler(0f, 25f * Mathf.Sin(idle * 0.7f) * MathF.Max(0f, Mathf.Sin(idle * 0.23f)), 0f);
            return;
        }
        phase += dt * flapRate * (1f - 0.7f * glide);
        if (phase > 1f) phase -= 1f;
        Flap(phase, 1f - glide);
        if (flight < 0.98f)
        {
            // Taking off or landing: blend from the folded wings.
            rightWing.localRotation = Quat.SlerpUnclamped(FoldedRight, rightWing.localRotation, flight);
            leftWing.localRotation = Quat.SlerpUnclamped(FoldedLeft, leftWing.localRotation, flight);
            rightWing.localScale = leftWing.localScale = Vector3.Lerp(FoldedScale, Vector3.One, flight);
        }
    }
}
