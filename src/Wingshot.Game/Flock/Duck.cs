using Wingshot.Game.Core;

namespace Wingshot.Game.Flock;

/// <summary>
/// A hunted duck's flight: it waits a moment, takes off, flies from one random point of the flight
/// area to the next, now and then glides down to the water, sits there a while and takes off again.
/// Switching the component off (a hit) freezes the duck where it is, flags as they were.
/// </summary>
public class Duck : Behaviour
{
    /// <summary>Draws of a free rest point before the duck settles for the last one (a map without free space).</summary>
    public const int MaxPointDraws = 64;

    /// <summary>
    /// Draws of a flight point with a free line before the duck flies to the last one anyway: in a
    /// crowded sky or past a wall of trees more draws seldom find a line, and each costs a line test.
    /// </summary>
    public const int MaxFlightDraws = 6;

    /// <summary>Closer than this to its destination, the duck has arrived.</summary>
    public const float ArrivalDistance = 0.1f;

    /// <summary>Units per second by flight angle: 0 level start, 1 descending, 2 climbing.</summary>
    public float[] DuckSpeed = { 3f, 6f, 3f };

    /// <summary>The animation controller's bool parameter that mirrors <see cref="isFlying"/>.</summary>
    public string Fly = "isFly";

    public FlightPoints point;
    public bool isFlying;
    public bool isGoingToRest;
    public bool DuckSitting;
    public Vector3 Destination;
    public Animator? Anim;
    public int FlightAngle;

    // A duck says once per take-off that it found no free line (or rest point), however often it draws again.
    private bool warnedSinceTakeOff;

    protected override void Start()
    {
        if (FlightZone.TryActive(out FlightPoints area)) point = area;
        else Debug.LogWarning($"Duck '{name}': no active flight zone in the scene; it has no flight area");

        Anim = GetComponentInChildren<Animator>(includeInactive: true);
        Invoke(nameof(InitDuckAI), Random.Range(1f, 8f));
        if (Anim is not null) Invoke(nameof(EnableMyAnim), Random.Range(0f, 2f));
    }

    public void EnableMyAnim()
    {
        if (Anim is not null) Anim.enabled = true;
    }

    /// <summary>Take-off: off the water (or out of the first wait) toward a fresh flight point.</summary>
    public void InitDuckAI()
    {
        // A hit duck stays as it was, even with its take-off still pending.
        if (!enabled) return;
        isGoingToRest = false;
        DuckSitting = false;
        warnedSinceTakeOff = false;
        Destination = GenerateNextflightPoint();
        isFlying = true;
    }

    protected override void Update()
    {
        if (isFlying)
        {
            if (isGoingToRest) Destination.Y = point.RestHeight;

            Transform t = transform;
            float speed = DuckSpeed[Mathf.Clamp(FlightAngle, 0, DuckSpeed.Length - 1)];
            t.position = Vec3.MoveTowards(t.position, Destination, speed * Time.deltaTime);
            t.LookAt(Destination);

            if (Vector3.Distance(t.position, Destination) < ArrivalDistance)
            {
                int r = Random.Range(0, 10);
                if (isGoingToRest) Land();
                else if (r == 5)
                {
                    Destination = GenerateNextRestPoint();
                    isGoingToRest = true;
                }
                else Destination = GenerateNextflightPoint();
            }
        }

        if (Anim is not null) Anim.SetBool(Fly, isFlying);
    }

    private void Land()
    {
        isFlying = false;
        // Keep the heading, level the body on the water.
        Quaternion q = transform.rotation;
        transform.rotation = Quaternion.Normalize(new Quaternion(0f, q.Y, 0f, 1f));
        DuckSitting = true;
        Invoke(nameof(InitDuckAI), Random.Range(5f, 15f));
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.gameObject.CompareTag("Obs")) Destination = GenerateNextflightPoint();
    }

    public Vector3 GenerateNextflightPoint()
    {
        Vector3 p = default;
        for (int draw = 0; draw < MaxFlightDraws; draw++)
        {
            float x = Random.Range(point.MinX, point.MaxX);
            float y = Random.Range(point.MinHeight, point.MaxHeight);
            float z = Random.Range(point.MinZ, point.MaxZ);
            p = new Vector3(x, y, z);
            if (!ObstucleAvoidCheck(p)) break;
            // Giving up is normal behind a wall of trees: said quietly (debug), once per take-off.
            if (draw == MaxFlightDraws - 1 && Debug.DebugEnabled && WarnOnce()) Debug.LogDebug($"Duck '{name}': no free line of flight after {MaxFlightDraws} draws; flying to {p} anyway");
        }
        CheckFlightAngle(p);
        return p;
    }

    public Vector3 GenerateNextRestPoint()
    {
        Vector3 p = default;
        for (int draw = 0; draw < MaxPointDraws; draw++)
        {
            float x = Random.Range(point.MinX, point.MaxX);
            float z = Random.Range(point.MinZ, point.MaxZ);
            p = new Vector3(x, point.RestHeight, z);
            if (!CheckFullObjects(p)) break;
            Debug.LogDebug("Inside"); // a drawn rest point inside an obstacle: debug chatter
            if (draw == MaxPointDraws - 1 && WarnOnce()) Debug.Log($"Duck '{name}': no free rest point after {MaxPointDraws} draws; resting at {p} anyway");
        }
        CheckFlightAngle(p);
        return p;
    }

    private bool WarnOnce()
    {
        if (warnedSinceTakeOff) return false;
        warnedSinceTakeOff = true;
        return true;
    }

    /// <summary>1 when the new point is lower than the current destination, 2 when higher, else unchanged.</summary>
    public void CheckFlightAngle(Vector3 NewPos)
    {
        if (NewPos.Y < Destination.Y) FlightAngle = 1;
        else if (NewPos.Y > Destination.Y) FlightAngle = 2;
    }

    /// <summary>
    /// True when fixed scenery (trees, reeds, rocks, the island, the dock, the water) lies on the
    /// straight line from the duck to the point. Other ducks are not in the way: they move on, and
    /// testing a line against a crowd of them made a big flock's every draw fail.
    /// </summary>
    public bool ObstucleAvoidCheck(Vector3 target) => Physics.Linecast(transform.position, target, out _, QueryBodies.StaticOnly);

    /// <summary>True when the point lies inside the collider of an obstacle ("Obs").</summary>
    public bool CheckFullObjects(Vector3 p)
    {
        // Only the colliders whose boxes hold the point are looked at (the physics tree finds them), into a
        // list kept per thread: a scene-wide look-up cost every duck in the flock on each rest-point draw.
        List<Collider> colliders = nearColliders ??= new List<Collider>(16);
        Physics.OverlapSphere(p, 1e-4f, colliders);
        bool inside = false;
        for (int i = 0; i < colliders.Count && !inside; i++)
            inside = colliders[i].CompareTag(DuckTags.Obstacle) && IsInside(colliders[i], p);
        colliders.Clear();
        return inside;
    }

    [System.ThreadStatic]
    private static List<Collider>? nearColliders;

    /// <summary>A point is inside a collider when the collider's closest point to it is the point itself.</summary>
    public bool IsInside(Collider c, Vector3 p) => Vector3.DistanceSquared(c.ClosestPoint(p), p) < 1e-8f;
}
