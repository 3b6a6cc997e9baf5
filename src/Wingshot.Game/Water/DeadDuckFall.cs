using Wingshot.Game.Art;
using Wingshot.Game.Flock;

namespace Wingshot.Game.Water;

/// <summary>
/// A shot duck's body: it carries on with the duck's own momentum, tumbling as it falls, lands in
/// a splash with rings on the water and then floats, bobbing and rocking on the very waves the
/// water shows, until its timed removal. One that comes down on land (the island, a rock, the
/// shore, the dock) lies still on the ground where it fell.
/// </summary>
public class DeadDuckFall : Behaviour
{
    public float Gravity = 14f;

    /// <summary>The flat water level, used where the map has no wave surface.</summary>
    public float WaterHeight;

    public Vector3 Spin = new(220f, 140f, 0f);

    /// <summary>The body's speed: the killed duck's flight velocity at first (see <see cref="Launch"/>).</summary>
    public Vector3 Velocity;

    /// <summary>Share of the speed the air takes away each second.</summary>
    public float AirDrag = 0.35f;

    /// <summary>Whether the body splashes (spray and rings) where it meets the water.</summary>
    public bool Splashes = true;

    private bool floating, grounded;
    private float yaw;
    private WaveSurface? surface;
    private MapGround? ground;

    public bool Floating => floating;

    /// <summary>The body came down on land and lies there.</summary>
    public bool Grounded => grounded;

    /// <summary>The splash's spray (null until the body lands).</summary>
    public GameObject? SplashMade { get; private set; }

    /// <summary>Starts the fall with the duck's own speed; a faster duck tumbles faster.</summary>
    public void Launch(Vector3 velocity)
    {
        Velocity = velocity;
        float s = velocity.Length();
        Spin *= 1f + Mathf.Clamp01(s / 6f);
    }

    protected override void Start()
    {
        // The water is where the ducks rest; without a flight area, where the duck died.
        WaterHeight = FlightZone.TryActive(out FlightPoints area) ? area.RestHeight : transform.position.Y;
        surface = WaterLevel.Surface();
        ground = MapGround.Active();
    }

    protected override void Update()
    {
        if (grounded) return;
        float dt = Time.deltaTime;
        Transform t = transform;
        if (floating)
        {
            // Drift off the last of the momentum, riding the surface.
            Velocity *= MathF.Max(0f, 1f - 1.5f * dt);
            Vector3 q = t.position + new Vector3(Velocity.X, 0f, Velocity.Z) * dt;
            q.Y = WaterLevel.HeightAt(surface, q, WaterHeight);
            t.position = q;
            t.rotation = WaterLevel.Riding(yaw, WaterLevel.NormalAt(surface, q));
            return;
        }
        Velocity *= MathF.Max(0f, 1f - AirDrag * dt);
        Velocity.Y -= Gravity * dt;
        Vector3 p = t.position + Velocity * dt;
        float water = WaterLevel.HeightAt(surface, p, WaterHeight);
        float land = ground is null || ground.IsDestroyed ? float.NegativeInfinity : ground.HeightAt(p);
        if (land > water && p.Y <= land)
        {
            // Dry ground: no splash, no drift; the body settles where it fell.
            p.Y = land;
            grounded = true;
            Velocity = Vector3.Zero;
            t.rotation = Quat.Euler(0f, Quat.ToEuler(t.rotation).Y, 0f);
        }
        else if (p.Y <= water)
        {
            p.Y = water;
            floating = true;
            yaw = Quat.ToEuler(t.rotation).Y;
            Velocity = new Vector3(Velocity.X, 0f, Velocity.Z) * 0.3f;
            t.rotation = WaterLevel.Riding(yaw, WaterLevel.NormalAt(surface, p));
            if (Splashes) SplashMade = WaterEffects.MakeSplash(p);
        }
        else t.rotation = Quat.Euler(Spin * dt) * t.rotation;
        t.position = p;
    }
}
