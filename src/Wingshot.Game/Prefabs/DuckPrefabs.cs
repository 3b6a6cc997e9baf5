using Wingshot.Game.Art;
using Wingshot.Game.Core;
using Wingshot.Game.Flock;
using Wingshot.Game.Hunt;
using Wingshot.Game.Water;

namespace Wingshot.Game.Prefabs;

/// <summary>
/// The duck templates of the hunt scenes: a root (what a kill destroys) holding the shootable duck,
/// tagged "GreenDuck" or "BrownDuck", with its flight, its kill handling, a solid body box and a
/// trigger sphere round the head (a shot into the trigger is a head shot). Plus what a kill leaves:
/// the falling body and a burst of feathers.
/// </summary>
public static class DuckPrefabs
{
    /// <summary>How much larger than life the ducks are (see <see cref="DuckArt.Scale"/>).</summary>
    public const float Scale = DuckArt.Scale;

    public static readonly Prefab DeadGreen = Dead(brown: false);
    public static readonly Prefab DeadBrown = Dead(brown: true);
    public static readonly Prefab FeathersGreen = Feathers(brown: false);
    public static readonly Prefab FeathersBrown = Feathers(brown: true);
    public static readonly Prefab Green = Live(brown: false);
    public static readonly Prefab Brown = Live(brown: true);

    private static Prefab Live(bool brown)
    {
        string tag = brown ? DuckTags.BrownDuck : DuckTags.GreenDuck;
        return new Prefab(tag, () =>
        {
            var root = new GameObject(tag + "Root");
            var duck = new GameObject(tag, root.transform) { tag = tag };
            duck.transform.localScale = new Vector3(Scale);

            BoxCollider body = duck.AddComponent<BoxCollider>();
            body.center = DuckArt.BodyCenter;
            body.size = DuckArt.BodySize;
            SphereCollider head = duck.AddComponent<SphereCollider>();
            head.center = DuckArt.HeadCenter;
            head.radius = DuckArt.HeadRadius;
            head.isTrigger = true;
            // Moved by its flight, not by forces; the body still meets the obstacles it flies into.
            Rigidbody rb = duck.AddComponent<Rigidbody>();
            rb.isKinematic = true;
            rb.useGravity = false;

            duck.AddComponent<Duck>();
            duck.AddComponent<Water.DuckOnWater>();
            DuckDeadScript kill = duck.AddComponent<DuckDeadScript>();
            kill.DeadDuck = brown ? DeadBrown : DeadGreen;
            kill.ParticleTemplate = brown ? FeathersBrown : FeathersGreen;

            DuckArt.Build(duck.transform, brown);
            return root;
        });
    }

    private static Prefab Dead(bool brown) => new(brown ? "DeadBrownDuck" : "DeadGreenDuck", () =>
    {
        GameObject body = DuckArt.BuildDead(null, brown);
        body.transform.localScale = new Vector3(Scale);
        body.AddComponent<DeadDuckFall>();
        body.AddComponent<KeepKilledHeading>();
        return body;
    });

    private static Prefab Feathers(bool brown) => new(brown ? "BrownFeathers" : "GreenFeathers", () =>
    {
        var go = new GameObject(brown ? "BrownFeathers" : "GreenFeathers");
        ParticleSystem ps = go.AddComponent<ParticleSystem>();
        DuckArt.ConfigureFeathers(ps, brown);
        // A fuller burst than the plumage's own: it is the moment the bullet view holds on.
        ps.burstCount = ps.burstCount * 3 / 2;
        ps.startSize *= Scale * 1.3f;
        ps.endSize *= Scale * 1.3f;
        ps.startSpeed *= 1.5f;
        ps.playOnAwake = true;
        return go;
    });
}
