using Wingshot.Game.Art;

namespace Wingshot.Game.Hunt;

/// <summary>
/// Points the bullet along its line of flight, animates its wake, and poses the bullet-view camera
/// in world space from the animation's state (the clips only report the state and its time; the
/// pose is made here, once the bullet is where it will be drawn).
/// </summary>
public class BulletView : Behaviour
{
    /// <summary>Game seconds of the pan state: from the cue to past the bullet's end (0.15 + 0.3 s of game time in bullet time).</summary>
    public const float PanLength = 0.6f;

    public Bullet? Shot;
    public Transform? Cam;
    public Transform? Trail;
    public Transform? Spiral;

    // The chase: behind the bullet, a little to its right and above, looking past it down the line.
    public const float ChaseBack = 0.56f;
    public const float ChaseSide = 0.4f;
    public const float ChaseUp = 0.11f;
    public const float ChaseLookAhead = 2.2f;

    // The hit, for a duck of the game's usual size: behind-right of the duck and a little above it.
    public const float FrameBack = 3.1f;
    public const float FrameSide = 2f;
    public const float FrameUp = 0.75f;

    /// <summary>Degrees per game second the framing camera drifts round the duck.</summary>
    public const float DriftRate = 22f;

    /// <summary>Spin of the air spiral, degrees per game second.</summary>
    public const float SpiralSpin = 900f;

    public readonly Action<GameObject, float> ChaseClip;
    public readonly Action<GameObject, float> PanClip;

    private bool panning;
    private float panTime;
    private Vector3 lastFlight = Vector3.UnitZ;
    private bool haveFlight;

    /// <summary>Game seconds the camera takes to swing round to the framing side (about 0.75 s of real time).</summary>
    public const float SwingTime = 0.22f;

    /// <summary>Game seconds until the eye is on the duck: before the bullet lands (0.15 s after the cue).</summary>
    public const float LookTime = 0.12f;

    // Fixed when the pan starts.
    private Vector3 glideFrom;
    private Vector3 focus;
    private Vector3 frameOffset;
    private Vector3 startDirection;
    private float startDistance;
    private float frameDistance;
    private float closeTime;
    private float spin;

    public BulletView()
    {
        ChaseClip = (_, _) => panning = false;
        PanClip = (_, t) =>
        {
            if (!panning) BeginPan();
            panning = true;
            panTime = Mathf.Clamp01(t) * PanLength;
        };
    }

    /// <summary>Where the framing camera ends up and what it looks at (for checks).</summary>
    public Vector3 FramePoint => focus + frameOffset;

    public Vector3 Focus => focus;

    public bool IsPanning => panning;

    protected override void LateUpdate()
    {
        if (Shot is null) return;
        Vector3 flight = Flight();
        transform.rotation = Quat.LookRotation(-flight);

        // The wake is short while the bullet waits at the muzzle and stretches once it flies.
        if (Trail is not null)
        {
            float z = Trail.localScale.Z;
            float want = Shot.isactive ? 1f : 0.25f;
            z = Mathf.MoveTowards(z, want, 6f * Time.unscaledDeltaTime);
            Trail.localScale = new Vector3(1f, 1f, z);
        }
        if (Spiral is not null)
        {
            spin = (spin + SpiralSpin * Time.deltaTime) % 360f;
            Spiral.localRotation = Quat.Euler(0f, 0f, spin);
        }

        if (Cam is null) return;
        if (panning) PoseFraming(flight);
        else PoseChase(flight);
    }

    // The line of flight; kept once the bullet sits on its point.
    private Vector3 Flight()
    {
        if (Shot is null) return lastFlight;
        Vector3 d = Shot.Destination - transform.position;
        if (d.LengthSquared() > 1e-4f && (haveFlight || Shot.Destination != Vector3.Zero))
        {
            lastFlight = Vector3.Normalize(d);
            haveFlight = true;
        }
        return lastFlight;
    }

    private void PoseChase(Vector3 flight)
    {
        Quaternion q = Quat.LookRotation(flight);
        Vector3 at = transform.position;
        Vector3 pos = at + Vector3.Transform(new Vector3(ChaseSide, ChaseUp, -ChaseBack), q);
        Cam!.position = pos;
        Cam.rotation = Quat.LookRotation(KeepInView(at + flight * ChaseLookAhead - pos, at - pos));
    }

    /// <summary>The bullet sits at most this share of the view's half width off its middle, so it stays in the frame at any window shape.</summary>
    public const float MaxSideShare = 0.45f;

    /// <summary>The bullet camera's height of view in a wide window, degrees.</summary>
    public const float ViewAngle = 50f;

    /// <summary>Half the bullet camera's width of view at the least, radians (about 64 degrees across).</summary>
    public const float MinHalfWidth = 0.56f;

    // The look turned towards the bullet just enough that the bullet stays well inside the view:
    // a narrow window sees less to the side, so it turns further.
    private Vector3 KeepInView(Vector3 look, Vector3 toBullet)
    {
        Camera? cam = Cam?.GetComponent<Camera>();
        if (cam is null || look.LengthSquared() < 1e-8f || toBullet.LengthSquared() < 1e-8f) return look;
        float aspect = Math.Max(cam.aspect, 0.1f);
        // A window narrower than the view was made for widens it upwards, so it keeps its width.
        float halfH = MathF.Max(MinHalfWidth, Mathf.Atan(Mathf.Tan(ViewAngle * 0.5f * MathF.PI / 180f) * aspect));
        cam.fieldOfView = 2f * Mathf.Atan(Mathf.Tan(halfH) / aspect) * 180f / MathF.PI;
        float limit = MaxSideShare * halfH;
        Vector3 l = Vector3.Normalize(look), b = Vector3.Normalize(toBullet);
        float angle = Mathf.Acos(Math.Clamp(Vector3.Dot(l, b), -1f, 1f));
        if (angle <= limit || angle < 1e-4f) return look;
        // Along the great circle from the bullet towards the look, stopping at the limit.
        float t = limit / angle, s = Mathf.Sin(angle);
        return b * (Mathf.Sin((1f - t) * angle) / s) + l * (Mathf.Sin(t * angle) / s);
    }

    private void BeginPan()
    {
        if (Cam is null) return;
        Vector3 flight = Flight();
        glideFrom = Cam.position;
        focus = DuckCentre();

        // Framed from the side the chase rode on, level with the line of flight, sized to the duck.
        Vector3 level = new(flight.X, 0f, flight.Z);
        level = level.LengthSquared() > 1e-4f ? Vector3.Normalize(level) : Vector3.UnitZ;
        Quaternion q = Quat.LookRotation(level);
        float size = DuckArt.Scale / 2.2f;
        frameOffset = Vector3.Transform(new Vector3(FrameSide, FrameUp, -FrameBack), q) * size;

        // The camera closes in on the duck and swings round it separately: the distance eases
        // out from the bullet's own speed (no jump when the bullet runs on), the swing eases in
        // and out, and the distance never drops below the framing distance (no overshoot).
        Vector3 fromFocus = glideFrom - focus;
        startDistance = Math.Max(fromFocus.Length(), 1e-3f);
        startDirection = fromFocus / startDistance;
        frameDistance = frameOffset.Length();
        closeTime = Math.Clamp(2f * Math.Abs(startDistance - frameDistance) / Bullet.Speed, 0.06f, 0.3f);
    }

    private void PoseFraming(Vector3 flight)
    {
        // The end point drifts slowly round the duck, so the held shot still lives.
        Quaternion drift = Quat.AngleAxis(-DriftRate * panTime, Vector3.UnitY);
        Vector3 end = focus + Vector3.Transform(frameOffset, drift);
        float u = Mathf.Clamp01(panTime / closeTime);
        float distance = frameDistance + (startDistance - frameDistance) * (1f - u) * (1f - u);
        float v = Mathf.Clamp01(panTime / SwingTime);
        v = v * v * (3f - 2f * v);
        Quaternion swing = Quat.SlerpUnclamped(Quaternion.Identity, Quat.FromToRotation(startDirection, Vector3.Normalize(end - focus)), v);
        Vector3 pos = focus + Vector3.Transform(startDirection, swing) * distance;
        Cam!.position = pos;

        // The eye turns from down the line to the duck well ahead of the glide: centred for the hit.
        float w = Mathf.Clamp01(panTime / LookTime);
        w = w * w * (3f - 2f * w);
        Vector3 ahead = transform.position + flight * ChaseLookAhead;
        Vector3 look = Vector3.Lerp(ahead, focus, w) - pos;
        if (look.LengthSquared() > 1e-6f) Cam.rotation = Quat.LookRotation(look);
    }

    // Between the head (where the bullet lands) and the body's middle, so the whole duck is in the frame.
    private Vector3 DuckCentre()
    {
        Vector3 head = Shot?.Destination ?? transform.position;
        DuckDeadScript? duck = Shot?.Duck;
        if (duck is null || duck.IsDestroyed) return head;
        Vector3 body = duck.transform.TransformPoint(DuckArt.BodyCenter);
        return Vector3.Lerp(head, body, 0.5f);
    }
}
