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
    public void Flap(float phase, float amount) => Apply(DuckPose.Flapping(phase, amount));

    /// <summary>Wings held out and a little up, head forward: the long glide down to the water.</summary>
    public void Glide() => Apply(DuckPose.Gliding);

    /// <summary>Sitting on the water: wings folded along the back, head up.</summary>
    public void Sit() => Apply(DuckPose.Sitting);

    private void Apply(in DuckPose pose)
    {
        rightWing.localRotation = pose.RightWing;
        leftWing.localRotation = pose.LeftWing;
        rightWing.localScale = pose.WingScale;
        leftWing.localScale = pose.WingScale;
        body.localPosition = pose.BodyPosition;
        body.localRotation = pose.Body;
        head.localRotation = pose.Head;
        tail.localRotation = pose.Tail;
    }

    // From the low-detail switch on (DuckArt.LowDetailDistance) the body draws one baked mesh of the
    // whole duck in the pose nearest the live one (low, then far detail), the other parts are culled,
    // and the parts are not posed at all.
    internal MeshRenderer? bodyRenderer;
    internal MeshRenderer[] bakedCulled = Array.Empty<MeshRenderer>();
    internal Mesh? lowBody;
    internal Mesh[]? lowPoses, farPoses;
    private bool baked = true;
    private bool posedBaked;

    /// <summary>Beyond the switch by this much the parts stop being posed: they are culled there in every frame.</summary>
    private const float PoseMargin = 4f;

    /// <summary>
    /// Turns the baked tiers on or off (off: every part is drawn, in low detail from the switch on,
    /// out to the cull distance).
    /// </summary>
    public void UseFarTier(bool on)
    {
        if (baked == on || bodyRenderer is null) return;
        baked = on;
        bodyRenderer.lodMesh = on ? lowPoses![DuckArt.PoseSitting] : lowBody;
        bodyRenderer.farMesh = on ? farPoses![DuckArt.PoseSitting] : null;
        foreach (MeshRenderer r in bakedCulled) r.cullDistance = on ? DuckArt.LowDetailDistance : DuckArt.CullDistance;
    }

    /// <summary>Whether every camera that draws the duck at <paramref name="at"/> sees it far enough out that only its baked mesh is drawn.</summary>
    private bool SeenBaked(Vector3 at)
    {
        if (!baked || lowPoses is null || bodyRenderer is null) return false;
        BakedView view = GameSlot<BakedView>.Value ??= new BakedView();
        view.Refresh();
        return view.AllFarther(at, 1 << (bodyRenderer.layer & 31), DuckArt.LowDetailDistance + PoseMargin);
    }

    /// <summary>
    /// The places and lenses of the live cameras, looked up once a frame for the whole flock: the bullet's
    /// camera may be beside a duck the hunt's camera sees far off.
    /// </summary>
    private sealed class BakedView
    {
        private int frame = -1;
        private int count;
        private Vector3[] positions = new Vector3[4];
        private float[] scales = new float[4];
        private int[] masks = new int[4];

        public void Refresh()
        {
            if (frame == Time.frameCount) return;
            frame = Time.frameCount;
            IReadOnlyList<Camera> cams = Camera.allCameras;
            if (positions.Length < cams.Count)
            {
                positions = new Vector3[cams.Count];
                scales = new float[cams.Count];
                masks = new int[cams.Count];
            }
            count = 0;
            for (int i = 0; i < cams.Count; i++)
            {
                Camera c = cams[i];
                if (c.rect.Z <= 0f || c.rect.W <= 0f) continue;
                positions[count] = c.transform.position;
                scales[count] = c.detailScale;
                masks[count++] = c.cullingMask;
            }
        }

        /// <summary>Whether every camera that draws <paramref name="layerBit"/> sees <paramref name="at"/> beyond <paramref name="distance"/> (false with none).</summary>
        public bool AllFarther(Vector3 at, int layerBit, float distance)
        {
            bool any = false;
            for (int i = 0; i < count; i++)
            {
                if ((masks[i] & layerBit) == 0) continue;
                if (Vector3.Distance(at, positions[i]) * scales[i] <= distance) return false;
                any = true;
            }
            return any;
        }
    }

    private void ShowPose(int pose)
    {
        if (!baked || lowPoses is null || farPoses is null || bodyRenderer is null) return;
        bodyRenderer.lodMesh = lowPoses[pose];
        bodyRenderer.farMesh = farPoses[pose];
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
        bool far = SeenBaked(p);
        if (far && !posedBaked) Apply(DuckPose.Sitting);
        posedBaked = far;
        if (flight < 0.02f)
        {
            // Resting: a slow bob and now and then a look around.
            idle += dt;
            ShowPose(DuckArt.PoseSitting);
            if (far) return;
            Sit();
            body.localPosition = new Vector3(0f, 0.008f * Mathf.Sin(idle * 2.1f), 0f);
            head.localRotation = Quat.Euler(0f, 25f * Mathf.Sin(idle * 0.7f) * MathF.Max(0f, Mathf.Sin(idle * 0.23f)), 0f);
            return;
        }
        phase += dt * flapRate * (1f - 0.7f * glide);
        if (phase > 1f) phase -= 1f;
        // Taking off or landing, the live wings open from folded: the baked duck keeps them folded for the first half.
        ShowPose(flight < 0.5f ? DuckArt.PoseSitting
            : glide > 0.5f ? DuckArt.PoseGliding
            : DuckArt.PoseFlapping + ((int)(phase * DuckArt.BeatPoses + 0.5f) % DuckArt.BeatPoses));
        if (far) return;
        Flap(phase, 1f - glide);
        if (flight < 0.98f)
        {
            // Taking off or landing: blend from the folded wings.
            rightWing.localRotation = Quat.SlerpUnclamped(DuckPose.FoldedRight, rightWing.localRotation, flight);
            leftWing.localRotation = Quat.SlerpUnclamped(DuckPose.FoldedLeft, leftWing.localRotation, flight);
            rightWing.localScale = leftWing.localScale = Vector3.Lerp(DuckPose.FoldedScale, Vector3.One, flight);
        }
    }
}
