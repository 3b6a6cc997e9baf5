namespace Wingshot.Game.Water;

/// <summary>
/// What the water shows when something meets it: a splash (a burst of spray and two rings, for a
/// shot duck falling in) and a ripple (one soft ring, for a duck landing, taking off or skimming).
/// The rings go to the scene's <see cref="RippleField"/>; the spray removes itself when done.
/// </summary>
public static class WaterEffects
{
    public const float SplashLife = 1.8f;

    private static readonly System.Lazy<Material> RingMaterial = new(() => new Material("Ripple", Color.white, Shading.Transparent));

    /// <summary>Lit and blended; the rings' colour and fade are in their vertex colours.</summary>
    public static Material RippleMaterial => RingMaterial.Value;

    public static readonly Prefab Splash = new("Splash", BuildSplash);

    /// <summary>A shot duck meets the water at <paramref name="at"/>: spray and two rings.</summary>
    public static GameObject MakeSplash(Vector3 at)
    {
        RippleField.Add(at, 0.5f, 4.5f, 1.6f, 0.9f);
        RippleField.Add(at, 0.3f, 3f, 1.5f, 0.75f, 0.25f);
        return Component.Instantiate(Splash, at, Quaternion.Identity);
    }

    /// <summary>One soft ring: a duck landing, taking off or skimming the water.</summary>
    public static void MakeRipple(Vector3 at) => RippleField.Add(at, 0.2f, 2f, 1.2f, 0.6f);

    private static GameObject BuildSplash()
    {
        var root = new GameObject("Splash");
        var spray = new GameObject("Spray", root.transform);
        // Up out of the water, in a cone.
        spray.transform.localRotation = Quat.Euler(-90f, 0f, 0f);
        ParticleSystem ps = spray.AddComponent<ParticleSystem>();
        ps.burstCount = 40;
        ps.maxParticles = 60;
        ps.lifetime = 0.9f;
        ps.startSpeed = 5.5f;
        ps.speedVariation = 0.45f;
        ps.spreadAngle = 30f;
        ps.gravity = 1f;
        ps.startSize = 0.55f;
        ps.endSize = 0.25f;
        ps.startColor = new Color(0.95f, 0.98f, 1f, 0.9f);
        ps.endColor = new Color(0.85f, 0.92f, 1f, 0f);
        ps.playOnAwake = true;

        root.AddComponent<TimedRemoval>().After = SplashLife;
        return root;
    }
}

/// <summary>Removes its object after <see cref="After"/> seconds of game time.</summary>
public class TimedRemoval : Behaviour
{
    public float After = 1f;

    protected override void Start() => Destroy(gameObject, After);
}
