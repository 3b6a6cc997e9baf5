using Wingshot.Game.Art;
using Wingshot.Game.Content;
using Wingshot.Game.Hunt;
using Wingshot.Game.Interface;

namespace Wingshot.Game.Prefabs;

/// <summary>
/// The five weapons as the hunt scenes hold them: view model under the gun camera, its gun
/// (values from the weapon table), muzzle flash, shell and bullet templates, the reload animation
/// and its row of bullet icons in the interface.
/// </summary>
public static class GunPrefabs
{
    public const string IdleState = GunModel.IdleState;
    public const string ReloadState = GunModel.ReloadState;

    public static readonly Prefab Shell = new("BulletCase", BuildShell);

    /// <summary>Builds weapon <paramref name="index"/> (inactive) under <paramref name="gunCamera"/>.</summary>
    public static SoloGun Build(int index, Transform gunCamera, HuntUi ui)
    {
        WeaponSpec spec = WeaponTable.Get(index);
        GunModel model = GunArt.Build(index, gunCamera);
        GameObject root = model.gameObject;
        SetLayer(root.transform, Layers.Gun);

        SoloGun gun = root.AddComponent<SoloGun>();
        spec.ApplyTo(gun);
        gun.Muzzle = model.muzzle;
        gun.BulletPos = model.bulletPos.gameObject;
        gun.BulletCasePos = model.shellPort.gameObject;
        gun.bulletCase = Shell;
        gun.Bullet = BulletPrefab.Shot;
        gun.AmmoBulletSet = AmmoRow(ui.AmmoArea.transform, index, spec, root);

        Animator anim = root.AddComponent<Animator>();
        anim.AddState(IdleState, 1f, true, null);
        anim.AddState(ReloadState, Math.Max(0.1f, spec.AnimationSpeed), false, (go, t) =>
        {
            GunModel? m = go.GetComponent<GunModel>();
            m?.ReloadPose(Mathf.Sin(MathF.PI * Mathf.Clamp01(t)));
        });
        anim.AddTriggerTransition(IdleState, ReloadState, SoloGun.ReloadTrigger);
        anim.AddExitTransition(ReloadState, IdleState);
        gun.GunAnimation = anim;

        GunKick kick = root.AddComponent<GunKick>();
        kick.Model = model;
        kick.Reload = anim;
        kick.View = gunCamera.parent?.GetComponent<ViewKick>();
        kick.Smoke = MuzzleSmoke(model);

        root.SetActive(false);
        return gun;
    }

    /// <summary>A grey puff at the muzzle, drifting up and forward, drawn with the gun.</summary>
    private static ParticleSystem MuzzleSmoke(GunModel model)
    {
        var go = new GameObject("MuzzleSmoke", model.model);
        go.transform.localPosition = model.bulletPos.localPosition;
        ParticleSystem ps = go.AddComponent<ParticleSystem>();
        ps.playOnAwake = false;
        ps.burstCount = 7;
        ps.maxParticles = 40;
        ps.lifetime = 0.7f;
        ps.startSpeed = 0.25f;
        ps.spreadAngle = 30f;
        ps.gravity = -0.015f;
        ps.drag = 2.5f;
        ps.startSize = 0.035f;
        ps.endSize = 0.16f;
        ps.startColor = new Color(0.82f, 0.82f, 0.8f, 0.45f);
        ps.endColor = new Color(0.75f, 0.75f, 0.74f, 0f);
        ps.layer = Layers.Gun;
        return ps;
    }

    public static void SetLayer(Transform t, int layer)
    {
        MeshRenderer? r = t.GetComponent<MeshRenderer>();
        if (r is not null) r.layer = layer;
        for (int i = 0; i < t.childCount; i++) SetLayer(t.GetChild(i), layer);
    }

    /// <summary>
    /// The gun's bullet icons: child i is the (i+1)-th bullet of the magazine, right to left, so the
    /// rounds left hug the left edge. Big magazines take two rows. The weapon's name shows with its gun.
    /// </summary>
    private static GameObject AmmoRow(Transform area, int index, WeaponSpec spec, GameObject gunRoot)
    {
        var row = new GameObject("AmmoBulletSet" + index, area);
        UiKit.Stretch(row);
        int n = Math.Max(1, spec.MagLevel);
        int rows = n <= 12 ? 1 : 2;
        int perRow = (n + rows - 1) / rows;
        float h = rows == 1 ? 78f : 40f;
        float w = h / 3f;
        float step = Math.Min(w + 10f, 520f / perRow);
        for (int i = 0; i < n; i++)
        {
            int r = i / perRow, k = i % perRow;
            float x = 28f + (perRow - 1 - k) * step;
            float y = 14f + (rows - 1 - r) * (h + 6f);
            UiKit.Icon("Bullet" + i, row.transform, Icons.Cartridge, UiKit.BottomLeft, new Vector2(x, y), h).GetComponent<RectTransform>()!.sizeDelta = new Vector2(w, h);
        }
        row.SetActive(false);

        Text label = UiKit.Label("WeaponName" + index, area, spec.Name.ToUpperInvariant(), UiKit.TopLeft, new Vector2(28f, -10f), new Vector2(500f, 36f),
            26, Palette.Muted, TextAnchor.MiddleLeft, true);
        ShowWith show = label.gameObject.AddComponent<ShowWith>();
        show.Target = gunRoot;
        show.Backdrop = label;
        label.enabled = false;
        return row;
    }

    // The gun shows its shells at three times the template's scale, so the template is a third of
    // life size and the shell flying past the camera matches the gun in the hand.
    private static GameObject BuildShell()
    {
        var shell = new GameObject("BulletCase");
        GameObject mesh = GunArt.BuildShell(shell.transform);
        mesh.transform.localScale = new Vector3(1f / 3f);
        BoxCollider box = shell.AddComponent<BoxCollider>();
        box.size = new Vector3(0.013f, 0.013f, 0.026f) / 3f;
        Rigidbody rb = shell.AddComponent<Rigidbody>();
        rb.mass = 0.01f;
        return shell;
    }
}
