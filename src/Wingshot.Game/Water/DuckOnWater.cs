using Wingshot.Game.Flock;
using Wingshot.Game.Sound;

namespace Wingshot.Game.Water;

/// <summary>
/// A live duck meeting the water: while it sits it rides the waves (its colliders with it), it
/// leaves a ripple where it lands and where it takes off, and rings trail behind it while it
/// skims low over the water.
/// </summary>
public class DuckOnWater : Behaviour
{
    /// <summary>Below this height above the water a flying duck leaves a wake.</summary>
    public const float SkimHeight = 0.7f;

    /// <summary>Seconds between two rings of a wake.</summary>
    public const float WakeInterval = 0.25f;

    /// <summary>Whether the duck leaves ripples and a wake.</summary>
    public bool Ripples = true;

    private Duck? duck;
    private WaveSurface? surface;
    private bool wasSitting;
    private float wakeWait;

    /// <summary>Ripples and wake rings this duck has left (for the curious and for tests).</summary>
    public int RipplesMade { get; private set; }

    protected override void Start()
    {
        duck = GetComponent<Duck>();
        surface = WaterLevel.Surface();
        wasSitting = duck is not null && OnWater(duck, transform.position);
    }

    protected override void LateUpdate()
    {
        if (duck is null || !duck.enabled) return;
        Transform t = transform;
        Vector3 p = t.position;
        float rest = duck.point.RestHeight;
        float water = WaterLevel.HeightAt(surface, p, rest);
        bool sitting = OnWater(duck, p);
        if (sitting != wasSitting) Ripple(p, water);
        if (wasSitting && !sitting && duck.isFlying) Captions.Say(Captions.TakeOff, "[Wings: ducks take off]");
        wasSitting = sitting;

        if (sitting)
        {
            t.position = new Vector3(p.X, water, p.Z);
            return;
        }
        if (duck.isFlying && p.Y - water < SkimHeight)
        {
            wakeWait -= Time.deltaTime;
            if (wakeWait <= 0f)
            {
                wakeWait = WakeInterval;
                Ripple(p, water);
            }
        }
        else wakeWait = 0f;
    }

    // Sitting after a landing, or waiting on the water where it was spawned.
    private static bool OnWater(Duck d, Vector3 p) => !d.isFlying && p.Y - d.point.RestHeight < 0.5f;

    private void Ripple(Vector3 p, float water)
    {
        if (!Ripples) return;
        WaterEffects.MakeRipple(new Vector3(p.X, water, p.Z));
        RipplesMade++;
    }
}
