using System.Numerics;
using Wingshot.Engine;
using Wingshot.Game.Flock;

namespace Wingshot.Game.Prefabs;

/// <summary>
/// A shot duck's body: it tumbles down from where the duck died and floats on the water, bobbing,
/// until its timed removal.
/// </summary>
public class DeadDuckFall : Behaviour
{
    public float Gravity = 14f;
    public float WaterHeight;
    public Vector3 Spin = new(220f, 140f, 0f);

    private float fallSpeed;
    private bool floating;
    private float bob;

    protected override void Start()
    {
        // The water is where the ducks rest; without a flight area, where the duck died.
        WaterHeight = transform.position.Y;
        foreach (FlightZone zone in FindObjectsOfType<FlightZone>())
            if (zone.isActive) WaterHeight = zone.points.RestHeight;
    }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        Transform t = transform;
        if (floating)
        {
            bob += dt;
            t.position = new Vector3(t.position.X, WaterHeight + 0.03f * MathF.Sin(bob * 2.4f), t.position.Z);
            return;
        }
        fallSpeed += Gravity * dt;
        Vector3 p = t.position - new Vector3(0f, fallSpeed * dt, 0f);
        if (p.Y <= WaterHeight)
        {
            p.Y = WaterHeight;
            floating = true;
            t.rotation = Quat.Euler(0f, Quat.ToEuler(t.rotation).Y, 0f);
        }
        else t.rotation = Quat.Euler(Spin * dt) * t.rotation;
        t.position = p;
    }
}
