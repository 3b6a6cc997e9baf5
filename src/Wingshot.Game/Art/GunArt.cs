using Wingshot.Game.Content;

namespace Wingshot.Game.Art;

/// <summary>
/// First-person guns and their effects: five view models (0 pump shotgun, 1 hunting rifle,
/// 2 semi-auto, 3 burst carbine, 4 scoped rifle), the muzzle flash, shell casing and bullet meshes.
/// </summary>
public static class GunArt
{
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
        var s = new Lazy<GunShapes.Shape>[WeaponTable.Count];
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
    private static readonly Lazy<Mesh> streak = new(MakeStreak);
    private static readonly Lazy<Mesh> spiral = new(MakeSpiral);
    private static readonly Lazy<Material> glowTrail = new(() => new Material("BulletTrail", Color.white, Shading.Additive) { doubleSided = true });
    private static readonly Lazy<Material> flashMaterial = new(() => new Material("MuzzleFlash", Color.white, Shading.Additive) { doubleSided = true });

    public static Mesh MuzzleFlashMesh => flash.Value;

    /// <summary>Drawn added onto what is behind it, from both sides.</summary>
    public static Material MuzzleFlashMaterial => flashMaterial.Value;

    /// <summary>A brass casing along +Z, life-size (the game shows ejected shells at three times scale).</summary>
    public static Mesh ShellMesh => shell.Value;

    /// <summary>
    /// The slow-motion bullet, nose along +Z, 9 cm long so the chase camera shows it well: a copper
    /// jacket with a boat tail, a crimp groove and a pointed ogive, its colours carrying a baked
    /// sheen (sky on top, a bright line, darker underneath) so it reads as polished metal in any light.
    /// </summary>
    public static Mesh BulletMesh => bullet.Value;

    /// <summary>Length of <see cref="TrailMesh"/> along +Z, from the bullet's base.</summary>
    public const float TrailLength = 0.36f;

    /// <summary>
    /// The hot wake behind the bullet: three soft crossed ribbons along +Z (starting at the origin),
    /// bright and narrow at the bullet, widening and fading to nothing; alpha in the vertex colours.
    /// </summary>
    public static Mesh TrailMesh => streak.Value;

    /// <summary>A spiralling ribbon of disturbed air along +Z (two turns close behind it, widening and fading), for the bullet's wake.</summary>
    public static Mesh SpiralMesh => spiral.Value;

    /// <summary>Added onto what is behind, both sides, faded by the vertex alpha.</summary>
    public static Material TrailMaterial => glowTrail.Value;

    /// <summary>The mesh of gun <paramref name="weaponIndex"/> (clamped to 0..4).</summary>
    public static Mesh GunMesh(int weaponIndex) => Shapes[Math.Clamp(weaponIndex, 0, WeaponTable.Count - 1)].Value.Mesh;

    /// <summary>
    /// The view model of a weapon under <paramref name="parent"/> (normally the gun camera):
    /// children "Model" (the gun), "Muzzle" (the flash, hidden), "BulletPos" (at the muzzle) and
    /// "ShellPort" (where shells fly out, on the right).
    /// </summary>
    public static GunModel Build(int weaponIndex, Transform? parent)
    {
        int i = Math.Clamp(weaponIndex, 0, WeaponTable.Count - 1);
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
        // Base to tip: boat tail, bearing body with a crimp groove, then a long ogive to a point.
        Vector2[] profile =
        {
            new(0f, 0f), new(0.0078f, 0f), new(0.0096f, 0.007f), new(0.0099f, 0.011f), new(0.0099f, 0.03f),
            new(0.0092f, 0.0325f), new(0.0092f, 0.0355f), new(0.0099f, 0.038f), new(0.0099f, 0.043f),
            new(0.0096f, 0.051f), new(0.0089f, 0.059f), new(0.0078f, 0.066f), new(0.0063f, 0.073f),
            new(0.0045f, 0.0795f), new(0.0026f, 0.0848f), new(0.0009f, 0.0885f), new(0f, 0.09f),
        };
        Mesh lathe = Primitives.Lathe(profile, 18);
        Color copper = ArtKit.Rgb(0xB0643A), groove = ArtKit.Rgb(0x5E3420), baseMetal = ArtKit.Rgb(0x8A6030);
        return new MeshBuilder()
            .Add(lathe, ArtKit.Trs(new Vector3(0f, 0f, -0.045f), new Vector3(90f, 0f, 0f), Vector3.One), (p, n) =>
            {
                float z = p.Z + 0.045f;
                Color c = z < 0.0005f ? baseMetal : z > 0.0323f && z < 0.0357f ? groove : copper;
                return Sheen(c, n);
            })
            .Build("Bullet");
    }

    // A cheap metal look: the upper side mirrors the bright sky, a highlight line runs along the
    // upper flank, the underside mirrors the darker water.
    private static Color Sheen(Color c, Vector3 n)
    {
        float up = n.Y;
        float k = up >= 0f ? 1f + 0.3f * up : 1f + 0.55f * up;
        float line = MathF.Max(0f, 1f - MathF.Abs(up - 0.6f) / 0.16f);
        float hl = 0.75f * line * line;
        return new Color(
            Math.Clamp(c.r * k + hl, 0f, 1f),
            Math.Clamp(c.g * k + hl * 0.88f, 0f, 1f),
            Math.Clamp(c.b * k + hl * 0.7f, 0f, 1f));
    }

    private static Mesh MakeStreak()
    {
        const int Rows = 9;
        var mesh = new Mesh { name = "BulletTrail" };
        var v = new List<Vector3>();
        var n = new List<Vector3>();
        var uv = new List<Vector2>();
        var col = new List<Color>();
        var tri = new List<int>();
        for (int plane = 0; plane < 3; plane++)
        {
            Quaternion turn = Quat.FromAxisAngle(Vector3.UnitZ, plane * MathF.PI / 3f);
            Vector3 side = Vector3.Transform(Vector3.UnitX, turn), normal = Vector3.Transform(Vector3.UnitY, turn);
            int first = v.Count;
            for (int r = 0; r < Rows; r++)
            {
                float k = r / (float)(Rows - 1);
                float half = 0.005f + 0.014f * MathF.Sqrt(k);
                // Hot and white at the bullet, cooling to orange, gone at the end.
                Color hot = Color.Lerp(new Color(1f, 0.93f, 0.78f), new Color(1f, 0.5f, 0.18f), k);
                float a = 0.6f * (1f - k) * (1f - k) * (1f - k);
                for (int c = 0; c < 3; c++)
                {
                    v.Add(side * (half * (c - 1)) + new Vector3(0f, 0f, TrailLength * k));
                    n.Add(normal);
                    uv.Add(new Vector2(c * 0.5f, k));
                    col.Add(hot.WithAlpha(c == 1 ? a : 0f));
                }
            }
            for (int r = 0; r < Rows - 1; r++)
                for (int c = 0; c < 2; c++)
                {
                    int i0 = first + r * 3 + c, i1 = i0 + 1, i2 = i0 + 3, i3 = i0 + 4;
                    tri.Add(i0); tri.Add(i2); tri.Add(i1);
                    tri.Add(i1); tri.Add(i2); tri.Add(i3);
                }
        }
        mesh.vertices = v.ToArray();
        mesh.normals = n.ToArray();
        mesh.uv = uv.ToArray();
        mesh.colors = col.ToArray();
        mesh.triangles = tri.ToArray();
        mesh.RecalculateBounds();
        return mesh;
    }

    private static Mesh MakeSpiral()
    {
        const int Steps = 48;
        const float Turns = 2f, Length = 0.11f, Width = 0.002f;
        var mesh = new Mesh { name = "BulletSpiral" };
        var v = new Vector3[(Steps + 1) * 2];
        var n = new Vector3[v.Length];
        var uv = new Vector2[v.Length];
        var col = new Color[v.Length];
        var tri = new int[Steps * 6];
        for (int i = 0; i <= Steps; i++)
        {
            float k = i / (float)Steps;
            float phi = 2f * MathF.PI * Turns * k;
            float radius = 0.011f + 0.009f * k;
            var around = new Vector3(Mathf.Cos(phi), Mathf.Sin(phi), 0f);
            Vector3 centre = around * radius + new Vector3(0f, 0f, 0.02f + Length * k);
            float w = Width * (1f + 2f * k);
            v[i * 2] = centre - new Vector3(0f, 0f, w);
            v[i * 2 + 1] = centre + new Vector3(0f, 0f, w);
            n[i * 2] = n[i * 2 + 1] = around;
            uv[i * 2] = new Vector2(k, 0f);
            uv[i * 2 + 1] = new Vector2(k, 1f);
            // Fades in off the bullet, then out along the wake.
            float a = 0.3f * MathF.Min(1f, k * 6f) * (1f - k);
            col[i * 2] = col[i * 2 + 1] = new Color(0.95f, 0.9f, 0.85f, a);
        }
        for (int i = 0; i < Steps; i++)
        {
            int a = i * 2, t = i * 6;
            tri[t] = a; tri[t + 1] = a + 2; tri[t + 2] = a + 1;
            tri[t + 3] = a + 1; tri[t + 4] = a + 2; tri[t + 5] = a + 3;
        }
        mesh.vertices = v;
        mesh.normals = n;
        mesh.uv = uv;
        mesh.colors = col;
        mesh.triangles = tri;
        mesh.RecalculateBounds();
        return mesh;
    }
}
