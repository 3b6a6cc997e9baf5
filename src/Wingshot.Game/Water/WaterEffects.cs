using Wingshot.Game.Art;

namespace Wingshot.Game.Water;

/// <summary>
/// What the water shows when something meets it: a splash (a burst of spray and two rings, for a
/// shot duck falling in) and a ripple (one soft ring, for a duck landing, taking off or skimming).
/// Both remove themselves when done.
/// </summary>
public static class WaterEffects
{
    public const float SplashLife = 1.8f;

    private static readonly System.Lazy<Mesh> RingMesh = new(() => MakeRing(0.8f, 40));
    private static readonly System.Lazy<Material> RingMaterial = new(() => new Material("Ripple", new Color(0.96f, 0.98f, 1f, 0.8f), Shading.Transparent));

    public static readonly Prefab Splash = new("Splash", BuildSplash);
    public static readonly Prefab Ripple = new("Ripple", () => Ring("Ripple", 0.2f, 2f, 1.2f, 0.6f, 0f));

    private static GameObject BuildSplash()
    {
        var root = new GameObject("Splash");
        Ring("Ring0", 0.5f, 4.5f, 1.6f, 0.9f, 0f).transform.SetParent(root.transform, false);
        Ring("Ring1", 0.3f, 3f, 1.5f, 0.75f, 0.25f).transform.SetParent(root.transform, false);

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

    private static GameObject Ring(string name, float from, float to, float life, float opacity, float delay)
    {
        GameObject go = ArtKit.Renderer(name, null, RingMesh.Value, RingMaterial.Value);
        RippleRing r = go.AddComponent<RippleRing>();
        r.StartRadius = from;
        r.EndRadius = to;
        r.Life = life;
        r.Opacity = opacity;
        r.Delay = delay;
        return go;
    }

    /// <summary>A flat ring facing up, outer radius 1.</summary>
    private static Mesh MakeRing(float inner, int segments)
    {
        var verts = new Vector3[segments * 2];
        var normals = new Vector3[verts.Length];
        var tris = new int[segments * 6];
        for (int i = 0; i < segments; i++)
        {
            float a = i * 2f * MathF.PI / segments;
            float c = MathF.Cos(a), s = MathF.Sin(a);
            verts[2 * i] = new Vector3(c * inner, 0f, s * inner);
            verts[2 * i + 1] = new Vector3(c, 0f, s);
            normals[2 * i] = normals[2 * i + 1] = Vector3.UnitY;
            int j = (i + 1) % segments;
            int n = i * 6;
            // Counter-clockwise seen from above, as the water grid.
            tris[n] = 2 * i; tris[n + 1] = 2 * i + 1; tris[n + 2] = 2 * j;
            tris[n + 3] = 2 * j; tris[n + 4] = 2 * i + 1; tris[n + 5] = 2 * j + 1;
        }
        var colors = new Color[verts.Length];
        System.Array.Fill(colors, Color.white);
        var mesh = new Mesh { name = "Ring", vertices = verts, normals = normals, colors = colors, triangles = tris };
        mesh.MarkChanged();
        return mesh;
    }
}

/// <summary>Removes its object after <see cref="After"/> seconds of game time.</summary>
public class TimedRemoval : Behaviour
{
    public float After = 1f;

    protected override void Start() => Destroy(gameObject, After);
}
