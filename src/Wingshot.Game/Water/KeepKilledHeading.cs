using Wingshot.Game.Flock;
using Wingshot.Game.Hunt;

namespace Wingshot.Game.Water;

/// <summary>
/// Turns a fresh dead body to the heading of the duck that has just died where it appears, so the
/// body does not swing round at the moment of the kill (the body is made unturned, as every kill
/// leaves it), and sends it on with that duck's speed.
/// </summary>
public class KeepKilledHeading : Behaviour
{
    public const float Reach = 1f;

    private static readonly List<DuckDeadScript> Found = new();

    protected override void Awake()
    {
        FindObjectsOfType(Found);
        Vector3 at = transform.position;
        for (int i = 0; i < Found.Count; i++)
        {
            DuckDeadScript d = Found[i];
            if (!d.isShoot || Vector3.DistanceSquared(d.transform.position, at) > Reach * Reach) continue;
            float yaw = Quat.ToEuler(d.transform.rotation).Y;
            transform.rotation = Quat.Euler(0f, yaw, 0f) * transform.rotation;
            GetComponent<DeadDuckFall>()?.Launch(FlightVelocity(d.GetComponent<Duck>()));
            break;
        }
        Found.Clear();
    }

    /// <summary>How fast and where the duck was flying when it was hit (still on the water: nowhere).</summary>
    public static Vector3 FlightVelocity(Duck? duck)
    {
        if (duck is null || !duck.isFlying) return Vector3.Zero;
        Vector3 d = duck.Destination - duck.transform.position;
        if (d.LengthSquared() < 1e-6f) return Vector3.Zero;
        float speed = duck.DuckSpeed[Mathf.Clamp(duck.FlightAngle, 0, duck.DuckSpeed.Length - 1)];
        return Vector3.Normalize(d) * speed;
    }
}
