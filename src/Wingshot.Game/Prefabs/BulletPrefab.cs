using System;
using System.Numerics;
using Wingshot.Engine;
using Wingshot.Game.Art;

namespace Wingshot.Game.Prefabs;

/// <summary>
/// The slow-motion bullet: the bullet itself, a hot trail, and the bullet-view camera that takes
/// over the screen while it flies, riding behind it and swinging round to the side as it closes
/// in on the duck (the "pan" cue). The gun turns the copy half round, so the bullet flies along -Z.
/// </summary>
public static class BulletPrefab
{
    public const string ChaseState = "Chase";
    public const string PanState = "Pan";

    /// <summary>Game seconds of the swing (about 1.2 s of real time in bullet time).</summary>
    public const float PanLength = 0.36f;

    private static readonly Vector3 ChaseOffset = new(0.02f, 0.06f, 0.3f);

    public static readonly Prefab Shot = new("BulletShot", Build);

    private static GameObject Build()
    {
        var root = new GameObject("BulletShot");
        Bullet bullet = root.AddComponent<Bullet>();
        root.AddComponent<FaceFlight>().Shot = bullet;

        GameObject body = GunArt.BuildBullet(root.transform);
        body.transform.localRotation = Quat.Euler(0f, 180f, 0f);
        bullet.BulletEmpty = body;

        // A thin hot streak behind the bullet (the flash's flame tongues drawn out long).
        GameObject trail = ArtKit.Renderer("Trail", root.transform, GunArt.MuzzleFlashMesh, GunArt.MuzzleFlashMaterial);
        trail.transform.localPosition = new Vector3(0f, 0f, 0.04f);
        trail.transform.localScale = new Vector3(0.08f, 0.08f, 1.4f);
        bullet.fire = trail;
        bullet.Shell = trail;

        var camGo = new GameObject("BulletCam", root.transform);
        Camera cam = camGo.AddComponent<Camera>();
        cam.depth = 2f;
        cam.fieldOfView = 50f;
        cam.nearClipPlane = 0.01f;
        cam.farClipPlane = 800f;
        cam.cullingMask = Layers.WorldMask;
        Animator anim = camGo.AddComponent<Animator>();
        anim.AddState(ChaseState, 1f, true, Chase);
        anim.AddState(PanState, PanLength, false, Swing);
        anim.AddTriggerTransition(ChaseState, PanState, Bullet.PanTrigger);
        bullet.CamAnim = anim;
        Chase(camGo, 0f);
        return root;
    }

    private static void Chase(GameObject cam, float t)
    {
        cam.transform.localPosition = ChaseOffset;
        cam.transform.localRotation = Quat.LookRotation(new Vector3(-0.02f, -0.12f, -1f));
    }

    private static void Swing(GameObject cam, float t)
    {
        float k = Mathf.Clamp01(t);
        float e = k * k * (3f - 2f * k);
        // Orbit from behind the bullet to its side, drawing back so the duck fills the view.
        Quaternion orbit = Quat.AngleAxis(105f * e, Vector3.UnitY);
        Vector3 offset = Vector3.Transform(ChaseOffset * (1f + 4f * e) + new Vector3(0f, 0.35f * e, 0f), orbit);
        cam.transform.localPosition = offset;
        cam.transform.localRotation = Quat.LookRotation(-offset + new Vector3(0f, 0f, -0.25f * e));
    }
}

/// <summary>Keeps the bullet's -Z on its line of flight, so its camera and trail follow the shot.</summary>
public class FaceFlight : Behaviour
{
    public Bullet? Shot;

    protected override void LateUpdate()
    {
        if (Shot is null) return;
        Vector3 d = Shot.Destination - transform.position;
        if (d.LengthSquared() < 1e-4f || Shot.Destination == Vector3.Zero) return;
        transform.rotation = Quat.LookRotation(-d);
    }
}
