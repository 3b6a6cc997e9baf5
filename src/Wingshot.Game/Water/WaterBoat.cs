namespace Wingshot.Game.Water;

/// <summary>
/// Drives a rigid body as a boat: A and D turn it with a force at the motor, W and S push it
/// towards full speed ahead or astern, and a heading correction bends its drift into the way it
/// points. The motor turns to show the steering; a wake effect plays while under way.
/// </summary>
public class WaterBoat : Behaviour
{
    /// <summary>Where the turning force acts; turned to show the steering.</summary>
    public GameObject? Motor;

    public float SteerPower = 500f;

    /// <summary>Force value of the push towards the target speed.</summary>
    public float Power = 5f;

    /// <summary>Target speed ahead and astern.</summary>
    public float MaxSpeed = 10f;

    /// <summary>Share of the heading error removed each physics step.</summary>
    public float Drag = 0.1f;

    /// <summary>The motor's rotation relative to its parent at creation.</summary>
    public Quaternion StartRotation = Quaternion.Identity;

    private ParticleSystem? wake;
    private Rigidbody? body;

    protected override void Awake()
    {
        wake = GetComponentInChildren<ParticleSystem>(includeInactive: true);
        body = GetComponent<Rigidbody>();
        if (body is null)
        {
            Debug.LogWarning($"WaterBoat on {name}: no rigid body to drive; switched off.");
            enabled = false;
        }
        if (Motor is not null) StartRotation = Motor.transform.localRotation;
    }

    protected override void FixedUpdate()
    {
        Rigidbody? rb = body;
        if (rb is null || rb.IsDestroyed) return;
        Transform t = transform;

        float steer = Input.GetKey(KeyCode.D) ? -1f : Input.GetKey(KeyCode.A) ? 1f : 0f;
        Vector3 motorAt = Motor is not null ? Motor.transform.position : t.position;
        rb.AddForceAtPosition(steer * t.right * SteerPower / 100f, motorAt);

        Vector3 forward = t.forward;
        Vector3 flatForward = new(forward.X, 0f, forward.Z);
        bool ahead = Input.GetKey(KeyCode.W), astern = Input.GetKey(KeyCode.S);
        if (ahead) PhysicsHelper.ApplyForceToReachVelocity(rb, flatForward * MaxSpeed, Power, ForceMode.Force);
        if (astern) PhysicsHelper.ApplyForceToReachVelocity(rb, flatForward * -MaxSpeed, Power, ForceMode.Force);

        if (Motor is not null) Motor.transform.rotation = t.rotation * StartRotation * Quat.AngleAxis(30f * steer, Vector3.UnitY);

        if (wake is not null)
        {
            if (ahead || astern) wake.Play();
            else wake.Pause();
        }

        // Drift is bent towards the heading, a share each step, while the boat sideslips one way.
        Vector3 v = rb.velocity;
        float k = Vector3.Cross(forward, v).Y < 0f ? 1f : 0f;
        Vector3 target = k * forward;
        float angle = Vec3.SignedAngle(v, target, Vector3.UnitY);
        if (angle != 0f) rb.velocity = Quat.AngleAxis(angle * Drag, Vector3.UnitY).Rotate(v);
    }
}
