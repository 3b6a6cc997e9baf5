namespace Wingshot.Game.Water;

/// <summary>
/// One ring spreading on the water from where something met it: it grows from
/// <see cref="StartRadius"/> to <see cref="EndRadius"/>, fades out and removes itself, riding the
/// waves all the while. Each ring has its own material so it can fade alone.
/// </summary>
public class RippleRing : Behaviour
{
    public float StartRadius = 0.3f;
    public float EndRadius = 2.4f;
    public float Life = 1.4f;
    public float Opacity = 0.55f;

    /// <summary>Waits this long before showing (the second ring of a splash follows the first).</summary>
    public float Delay;

    /// <summary>Seconds since the ring began (negative while it waits).</summary>
    public float Age { get; private set; }

    private MeshRenderer? ring;
    private WaveSurface? surface;
    private float flat;

    protected override void Awake()
    {
        ring = GetComponent<MeshRenderer>();
        if (ring?.material is { } shared) ring.material = new Material(shared.name, shared.color, shared.shading);
    }

    protected override void Start()
    {
        surface = WaterLevel.Surface();
        flat = transform.position.Y;
        Age = -Delay;
        Pose();
    }

    protected override void Update()
    {
        Age += Time.deltaTime;
        if (Age >= Life)
        {
            Destroy(gameObject);
            return;
        }
        Pose();
    }

    private void Pose()
    {
        Transform t = transform;
        Vector3 p = t.position;
        // Just above the surface, so the ring is never swallowed by a crest.
        t.position = new Vector3(p.X, WaterLevel.HeightAt(surface, p, flat) + 0.03f, p.Z);
        t.rotation = WaterLevel.Riding(0f, WaterLevel.NormalAt(surface, p));
        if (Age < 0f)
        {
            t.localScale = Vector3.Zero;
            return;
        }
        float k = Mathf.Clamp01(Age / Life);
        // Fast at first, slowing as it spreads.
        float r = Mathf.Lerp(StartRadius, EndRadius, 1f - (1f - k) * (1f - k));
        t.localScale = new Vector3(r, 1f, r);
        if (ring?.material is { } m) m.color = m.color.WithAlpha(Opacity * (1f - k) * Mathf.Clamp01(Age / 0.08f));
    }
}
