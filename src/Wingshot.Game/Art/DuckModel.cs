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

    // The far tier (DuckArt.FarDistance on): the body draws one baked mesh of the whole duck in the
    // pose nearest the live one, the other parts are culled, and the parts are not posed at all.
    internal MeshRenderer? bodyRenderer;
    internal MeshRenderer[] farCulled = Array.Empty<MeshRenderer>();
    internal Mesh[]? farPoses;
    private bool farTier = true;
    private bool posedFar;

    /// <summary>Beyond the switch by this much the parts stop being posed: they are culled there in every frame.</summary>
    private const float PoseMargin = 4f;

    /// <summary>Turns the far tier on or off (off: every part is drawn, in low detail, out to the cull distance).</summary>
    public void UseFarTier(bool on)
    {
        if (farTier == on || bodyRenderer is null) return;
        farTier = on;
        if (!on) bodyRenderer.farMesh = null;
        foreach (MeshRenderer r in farCulled) r.cullDistance = on ? DuckArt.FarDistance : DuckArt.CullDistance;
    }

    /// <summary>Whether the duck at <paramref name="at"/> is far enough out that only its baked far mesh is drawn.</summary>
    private bool SeenFar(Vector3 at)
    {
        if (!farTier || farPoses is null) return false;
        FarView view = GameSlot<FarView>.Value ??= new FarView();
        view.Refresh();
        return view.HasCamera && Vector3.Distance(at, view.Position) * view.DetailScale > DuckArt.FarDistance + PoseMargin;
    }

    /// <summary>The main camera's place and lens, looked up once a frame for the whole flock.</summary>
    private sealed class FarView
    {
        private int frame = -1;
        public bool HasCamera;
        public Vector3 Position;
        public float DetailScale;

        public void Refresh()
        {
            if (frame == Time.frameCount) return;
            frame = Time.frameCount;
            Camera? cam = Camera.main;
            HasCamera = cam is not null;
            if (cam is null) return;
            Position = cam.transform.position;
            DetailScale = cam.detailScale;
        }
    }

    private void ShowFar(int pose)
    {
        if (farTier && farPoses is not null && bodyRenderer is not null) bodyRenderer.farMesh = farPoses[pose];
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
        bool far = SeenFar(p);
        if (far && !posedFar) Apply(DuckPose.Sitting);
        posedFar = far;
        if (flight < 0.02f)
        {
            // Resting: a slow bob and now and then a look around.
            idle += dt;
            ShowFar(DuckArt.FarSitting);
            if (far) return;
            Sit();
            body.localPosition = new Vector3(0f, 0.008f * Mathf.Sin(idle * 2.1f), 0f);
            head.localRotation = Quat.Euler(0f, 25f * Mathf.Sin(idle * 0.7f) * MathF.Max(0f, Mathf.Sin(idle * 0.23f)), 0f);
            return;
        }
        phase += dt * flapRate * (1f - 0.7f * glide);
        if (phase > 1f) phase -= 1f;
        ShowFar(glide > 0.5f ? DuckArt.FarGliding : DuckArt.FarFlapping + ((int)(phase * DuckArt.FarBeatPoses + 0.5f) % DuckArt.FarBeatPoses));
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
