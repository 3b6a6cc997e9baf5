namespace Wingshot.Game.Water;

/// <summary>
/// Makes a rigid body ride the water: every physics step it samples the wave height under its
/// float points, pulls the body towards that water line (gravity above it, lift below it),
/// switches between air and water drag, and tilts the body to lie along the surface.
/// </summary>
public class WaterFloat : Behaviour
{
    public float AirDrag = 1f;
    public float WaterDrag = 10f;

    /// <summary>Lift pushes along the surface normal instead of straight up.</summary>
    public bool AffectDirection = true;

    /// <summary>Glue the body to the water line instead of pushing it there.</summary>
    public bool AttachToSurface;

    /// <summary>Sample points on the body.</summary>
    public List<GameObject> FloatPoints = new();

    /// <summary>Mean water height under the float points at the last step.</summary>
    public float WaterLine;

    /// <summary>Each float point with its height replaced by the water's there.</summary>
    public List<Vector3> WaterLinePoints = new();

    public Vector3 TargetUp;
    public Vector3 smoothVectorRotation;
    public Vector3 centerOffset;

    /// <summary>The surface ridden; found at creation when the scene builder left it empty.</summary>
    public WaveSurface? Surface;

    private Rigidbody? body;

    /// <summary>The object's position plus the offset to the middle of its float points (not turned with the object).</summary>
    public Vector3 Center => transform.position + centerOffset;

    protected override void Awake()
    {
        Surface ??= FindSurface();
        body = GetComponent<Rigidbody>();
        if (body is null)
        {
            Debug.LogWarning($"WaterFloat on {name}: no rigid body to float; switched off.");
            enabled = false;
            return;
        }
        if (Surface is null) Debug.LogWarning($"WaterFloat on {name}: no wave surface in the scene; it floats on still water at height 0.");
        body.useGravity = false;

        WaterLinePoints.Clear();
        for (int i = 0; i < FloatPoints.Count; i++)
            WaterLinePoints.Add(FloatPoints[i] is { } p ? p.transform.position : transform.position);
        centerOffset = WaterLinePoints.Count > 0 ? PhysicsHelper.GetMeanVector(WaterLinePoints) - transform.position : Vector3.Zero;
    }

    protected override void FixedUpdate()
    {
        Rigidbody? rb = body;
        if (rb is null || rb.IsDestroyed) return;
        Transform t = transform;
        int n = WaterLinePoints.Count;

        float sum = 0f;
        bool pointUnderWater = false;
        if (n == 0)
        {
            sum = HeightAt(t.position);
            pointUnderWater = sum > t.position.Y;
        }
        for (int i = 0; i < n; i++)
        {
            Vector3 p = FloatPoints[i] is { } fp && !fp.IsDestroyed ? fp.transform.position : t.position;
            float h = HeightAt(p);
            WaterLinePoints[i] = new Vector3(p.X, h, p.Z);
            sum += h / n;
            if (h > p.Y) pointUnderWater = true;
        }
        float delta = sum - WaterLine;
        WaterLine = sum;
        TargetUp = PhysicsHelper.GetNormal(WaterLinePoints);

        Vector3 g = Physics.gravity;
        Vector3 pull = g;
        rb.drag = AirDrag;
        Vector3 center = Center;
        if (WaterLine > center.Y)
        {
            rb.drag = WaterDrag;
            if (AttachToSurface)
            {
                Vector3 at = rb.position;
                rb.position = new Vector3(at.X, WaterLine - centerOffset.Y, at.Z);
            }
            else
            {
                pull = AffectDirection ? TargetUp * -g.Y : -g;
                // The lift follows the water as it rises and falls, along the body's own up.
                t.position += t.up * (0.9f * delta);
            }
            // The pull is for where the body is now, after the lift or the glue moved it.
            center = Center;
        }
        rb.AddForce(pull * Math.Clamp(MathF.Abs(WaterLine - center.Y), 0f, 1f));

        if (pointUnderWater)
        {
            Vector3 up = t.up;
            TargetUp = Vec3.SmoothDamp(up, TargetUp, ref smoothVectorRotation, 0.2f, Time.fixedDeltaTime);
            rb.rotation = Quat.FromToRotation(up, TargetUp) * rb.rotation;
        }
    }

    private float HeightAt(Vector3 p) => Surface is not null && !Surface.IsDestroyed ? Surface.HeightAt(p) : 0f;

    // The water of the body's own map first (a scene may hold several maps), then any in the scene.
    private WaveSurface? FindSurface()
    {
        Transform root = transform;
        while (root.parent is not null) root = root.parent;
        WaveSurface? own = root.gameObject.GetComponentInChildren<WaveSurface>(includeInactive: true);
        return own ?? FindObjectOfType<WaveSurface>();
    }
}
