using System;
using System.Numerics;
using Wingshot.Engine;

namespace Wingshot.Game.Art;

/// <summary>
/// First-person guns and their effects: five view models (0 pump shotgun, 1 hunting rifle,
/// 2 semi-auto, 3 burst carbine, 4 scoped rifle), the muzzle flash, shell casing and bullet meshes.
/// </summary>
public static class GunArt
{
    public const int WeaponCount = 5;

    public static readonly string[] Names = { "Pump Shotgun", "Hunting Rifle", "Semi-Auto", "Burst Carbine", "Scoped Rifle" };

    /// <summary>
    /// Where each gun sits in front of the camera (camera space: +X right, −Y down, +Z ahead). The
    /// guns reach from about 0.05 to 1.4 units ahead, so the camera that draws them wants a near
    /// plane of 0.05 or less (an overlay gun camera).
    /// </summary>
    private static readonly Vector3[] ViewPositions =
    {
        new(0.23f, -0.25f, 0.5f), new(0.22f, -0.24f, 0.5f), new(0.22f, -0.23f, 0.46f), new(0.21f, -0.22f, 0.44f), new(0.22f, -0.25f, 0.52f),
    };

    private static readonly Lazy<GunShapes.Shape>[] Shapes = MakeShapes();

    private static Lazy<GunShapes.Shape>[] MakeShapes()
    {
        var s = new Lazy<GunShapes.Shape>[WeaponCount];
        for (int i = 0; i < s.Length; i++)
        {
            int k = i;
            s[i] = new Lazy<GunShapes.Shape>(() => GunShapes.Build(k));
        }
        return s;
    }

    private static readonly Lazy<Mesh> flash = new(MakeFlash);
    private static readonly Lazy<Mesh> shell = new(MakeShell);
    private static readonly Lazy<Mesh> bullet = new(MakeBullet);
    private static readonly Lazy<Material> flashMaterial = new(() => new Material("MuzzleFlash", Color.white, Shading.Additive) { doubleSided = true });

    public static Mesh MuzzleFlashMesh => flash.Value;

    /// <summary>Drawn added onto what is behind it, from both sides.</summary>
    public static Material MuzzleFlashMaterial => flashMaterial.Value;

    /// <summary>A brass casing along +Z, life-size (the game shows ejected shells at three times scale).</summary>
    public static Mesh ShellMesh => shell.Value;

    /// <summary>The slow-motion bullet, nose along +Z, 9 cm long so the chase camera shows it well.</summary>
    public static Mesh BulletMesh => bullet.Value;

    /// <summary>The mesh of gun <paramref name="weaponIndex"/> (clamped to 0..4).</summary>
    public static Mesh GunMesh(int weaponIndex) => Shapes[Math.Clamp(weaponIndex, 0, WeaponCount - 1)].Value.Mesh;

    /// <summary>
    /// The view model of a weapon under <paramref name="parent"/> (normally the gun camera):
    /// children "Model" (the gun), "Muzzle" (the flash, hidden), "BulletPos" (at the muzzle) and
    /// "ShellPort" (where shells fly out, on the right).
    /// </summary>
    public static GunModel Build(int weaponIndex, Transform? parent)
    {
        int i = Math.Clamp(weaponIndex, 0, WeaponCount - 1);
        GunShapes.Shape shape = Shapes[i].Value;
        var root = new GameObject("Gun" + i, parent);
        root.transform.localPosition = ViewPositions[i];
        GameObject model = ArtKit.Renderer("Model", root.transform, shape.Mesh, ArtKit.Painted);
        GameObject muzzle = ArtKit.Renderer("Muzzle", model.transform, MuzzleFlashMesh, MuzzleFlashMaterial);
        muzzle.transform.localPosition = shape.Muzzle;
        muzzle.transform.localScale = new Vector3(i == 0 ? 1.4f : i == 4 ? 1.2f : 1f);
        muzzle.SetActive(false);
        Transform bulletPos = ArtKit.Empty("BulletPos", model.transform, shape.Muzzle);
        Transform port = ArtKit.Empty("ShellPort", model.transform, shape.ShellPort);
        // Shells leave to the right and a little up.
        port.localRotation = Quat.Euler(-20f, 90f, 0f);
        GunModel g = root.AddComponent<GunModel>();
        g.weaponIndex = i;
        g.model = model.transform;
        g.muzzle = muzzle;
        g.bulletPos = bulletPos;
        g.shellPort = port;
        g.restPosition = ViewPositions[i];
        return g;
    }

    /// <summary>A shell casing object (one draw) for the ejected-shell template.</summary>
    public static GameObject BuildShell(Transform? parent) => ArtKit.Renderer("BulletCase", parent, ShellMesh, ArtKit.Painted);

    /// <summary>A bullet object (one draw) for the slow-motion shot.</summary>
    public static GameObject BuildBullet(Transform? parent) => ArtKit.Renderer("Bullet", parent, BulletMesh, ArtKit.Painted);

    private static Mesh MakeFlash()
    {
        // A star facing back at the shooter, plus two crossed flame tongues along the barrel.
        Mesh star = Primitives.Disc(1f, 12);
        Vector3[] v = star.vertices;
        for (int k = 1; k < v.Length; k++) if (k % 2 == 0) v[k] *= 0.4f;
        star.RecalculateBounds();
        Mesh tongue = Primitives.Quad(1f, 1f);
        Func<Vector3, Vector3, Color> hot = (p, n) =>
        {
            float r = Math.Clamp(new Vector2(p.X, p.Y).Length() / 0.05f + Math.Max(0f, p.Z) / 0.16f, 0f, 1f);
            return Color.Lerp(new Color(1f, 0.95f, 0.7f), new Color(0.9f, 0.35f, 0.05f), r);
        };
        var b = new MeshBuilder();
        b.Add(star, ArtKit.Trs(new Vector3(0f, 0f, 0.01f), new Vector3(-90f, 0f, 0f), new Vector3(0.055f)), hot);
        b.Add(tongue, ArtKit.Trs(new Vector3(0f, 0f, 0.08f), new Vector3(0f, 90f, 0f), new Vector3(0.16f, 0.05f, 1f)), hot);
        b.Add(tongue, ArtKit.Trs(new Vector3(0f, 0f, 0.08f), new Vector3(0f, 90f, 90f), new Vector3(0.16f, 0.05f, 1f)), hot);
        return b.Build("MuzzleFlash");
    }

    private static Mesh MakeShell()
    {
        Vector2[] profile = { new(0f, 0f), new(0.0064f, 0f), new(0.0064f, 0.0015f), new(0.0056f, 0.002f), new(0.0058f, 0.019f), new(0.0042f, 0.022f), new(0.0042f, 0.026f) };
        Mesh lathe = Primitives.Lathe(profile, 8);
        return new MeshBuilder()
            .Add(lathe, ArtKit.Trs(new Vector3(0f, 0f, -0.013f), new Vector3(90f, 0f, 0f), Vector3.One), (p, n) => p.Z < -0.011f ? ArtKit.Rgb(0xA8823A) : ArtKit.Rgb(0xD8B04C))
            .Build("Shell");
    }

    private static Mesh MakeBullet()
    {
        Vector2[] profile = { new(0f, 0f), new(0.012f, 0f), new(0.012f, 0.045f), new(0.0105f, 0.06f), new(0.0075f, 0.075f), new(0.0035f, 0.085f), new(0f, 0.09f) };
        Mesh lathe = Primitives.Lathe(profile, 10);
        return new MeshBuilder()
            .Add(lathe, ArtKit.Trs(new Vector3(0f, 0f, -0.045f), new Vector3(90f, 0f, 0f), Vector3.One), (p, n) => p.Z > 0.0f ? ArtKit.Rgb(0xC06A3A) : ArtKit.Rgb(0xD8B04C))
            .Build("Bullet");
    }
}
