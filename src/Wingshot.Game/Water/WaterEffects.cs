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

    // Seen from the stand a splash is 30 to 70 metres out, over bright water: the spray is a tall
    // column of big, nearly solid puffs and a crown of foam spreads low around it, so the kill
    // reads at that range on every map. Two particle systems: two draws per splash.
    private static GameObject BuildSplash()
    {
        var root = new GameObject("Splash");
        ParticleSystem spray = Burst(root, "Spray", 55, 1.15f, 8f, 18f, 1.4f);
        spray.startSize = 1.1f;
        spray.endSize = 0.7f;
        spray.startColor = new Color(1f, 1f, 1f, 1f);
        spray.endColor = new Color(0.88f, 0.94f, 1f, 0.15f);

        ParticleSystem crown = Burst(root, "Foam", 20, 1.5f, 2.6f, 75f, 0.45f);
        crown.startSize = 1.3f;
        crown.endSize = 2.6f;
        crown.startColor = new Color(0.97f, 0.99f, 1f, 0.9f);
        crown.endColor = new Color(0.9f, 0.95f, 1f, 0f);

        root.AddComponent<TimedRemoval>().After = SplashLife;
        return root;
    }

    // One burst up out of the water, in a cone.
    private static ParticleSystem Burst(GameObject root, string name, int count, float life, float speed, float spread, float gravity)
    {
        var go = new GameObject(name, root.transform);
        go.transform.localRotation = Quat.Euler(-90f, 0f, 0f);
        ParticleSystem ps = go.AddComponent<ParticleSystem>();
        ps.burstCount = count;
        ps.maxParticles = count;
        ps.lifetime = life;
        ps.startSpeed = speed;
        ps.speedVariation = 0.4f;
        ps.spreadAngle = spread;
        ps.gravity = gravity;
        ps.playOnAwake = true;
        return ps;
    }
}

/// <summary>Removes its object after <see cref="After"/> seconds of game time.</summary>
public class TimedRemoval : Behaviour
{
    public float After = 1f;

    protected override void Start() => Destroy(gameObject, After);
}
