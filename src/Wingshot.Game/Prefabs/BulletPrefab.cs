using Wingshot.Game.Art;
using Wingshot.Game.Hunt;
using Wingshot.Game.Interface;

namespace Wingshot.Game.Prefabs;

/// <summary>
/// The slow-motion bullet: a copper bullet with a hot wake and a spiral of disturbed air, a spark
/// burst for the hit, and the bullet-view camera that takes over the screen while it flies. The
/// camera rides behind the bullet and a little to its right ("Chase"); at the "pan" cue it lets the
/// bullet run on, easing to a stop beside the duck so the hit is framed, and drifts slowly round it
/// while the feathers fly ("Pan"). The gun turns the copy half round, so the bullet flies along -Z.
/// </summary>
public static class BulletPrefab
{
    public const string ChaseState = "Chase";
    public const string PanState = "Pan";

    /// <summary>Game seconds of the pan state (<see cref="BulletView.PanLength"/>).</summary>
    public const float PanLength = BulletView.PanLength;

    public static readonly Prefab Shot = new("BulletShot", Build);

    private static GameObject Build()
    {
        var root = new GameObject("BulletShot");
        Bullet bullet = root.AddComponent<Bullet>();

        GameObject body = GunArt.BuildBullet(root.transform);
        body.transform.localRotation = Quat.Euler(0f, 180f, 0f);
        bullet.BulletEmpty = body;

        // The wake trails behind, along the root's +Z (the bullet flies along -Z).
        GameObject trail = ArtKit.Renderer("Trail", root.transform, GunArt.TrailMesh, GunArt.TrailMaterial);
        trail.transform.localPosition = new Vector3(0f, 0f, 0.04f);
        bullet.fire = trail;
        GameObject spiral = ArtKit.Renderer("AirSpiral", root.transform, GunArt.SpiralMesh, GunArt.TrailMaterial);
        spiral.transform.localPosition = new Vector3(0f, 0f, 0.03f);
        bullet.Shell = spiral;

        var impact = new GameObject("ImpactSparks", root.transform);
        ParticleSystem sparks = impact.AddComponent<ParticleSystem>();
        sparks.playOnAwake = false;
        sparks.additive = true;
        sparks.burstCount = 26;
        sparks.lifetime = 0.35f;
        sparks.startSpeed = 5f;
        sparks.speedVariation = 0.5f;
        sparks.gravity = 0.5f;
        sparks.drag = 2f;
        sparks.startSize = 0.09f;
        sparks.endSize = 0.02f;
        sparks.startColor = new Color(1f, 0.92f, 0.7f, 1f);
        sparks.endColor = new Color(1f, 0.45f, 0.1f, 0f);
        bullet.ImpactBurst = sparks;

        var camGo = new GameObject("BulletCam", root.transform);
        CameraKit.Add(camGo, BulletView.ViewAngle, 0.01f, 800f, Layers.WorldMask, depth: 2f);
        BulletView view = root.AddComponent<BulletView>();
        view.Shot = bullet;
        view.Cam = camGo.transform;
        view.Trail = trail.transform;
        view.Spiral = spiral.transform;
        Animator anim = camGo.AddComponent<Animator>();
        anim.AddState(ChaseState, 1f, true, view.ChaseClip);
        anim.AddState(PanState, PanLength, false, view.PanClip);
        anim.AddTriggerTransition(ChaseState, PanState, Bullet.PanTrigger);
        bullet.CamAnim = anim;
        return root;
    }
}
