/*
 * Assembles the five first-person guns from a handful of shared unit primitives, scaled, turned
 * and placed in code, and shades them through vertex colours alone. Build picks one assembly
 * method by index; that method feeds coloured parts into a MeshBuilder through the Box, Barrel and
 * TriggerGuard helpers, or directly for balls and camouflage. The finished mesh then passes once
 * through Finish, which rewrites its colours in place. GunArt calls Build lazily and keeps the
 * result, so each gun's mesh is shared by the view models made from it.
 */
namespace Wingshot.Game.Art;

/// <summary>
/// The five view-model guns as baked meshes. Each faces +Z with its origin at the trigger; the
/// muzzle and shell port positions are returned beside the mesh.
/// </summary>
internal static class GunShapes
{
    /// <summary>
    /// Both points are in the mesh's own coordinates, and GunArt uses them as local positions under
    /// the model object, so they follow its reload and recoil poses. They are typed by hand in each
    /// assembly method, not measured from the mesh: lengthen a barrel and the muzzle point must be
    /// moved too.
    /// </summary>
    public readonly record struct Shape(Mesh Mesh, Vector3 Muzzle, Vector3 ShellPort);

    /// <summary>
    /// Base colours only; Finish later brightens upward faces and darkens downward ones, so what
    /// appears on screen differs from these values except on upright faces.
    /// </summary>
    private static readonly Color Wood = ArtKit.Rgb(0x7A4A26), DarkWood = ArtKit.Rgb(0x4E2E17), Walnut = ArtKit.Rgb(0x5E3A1E);
    // Mid-dark finishes rather than near-black, so every part keeps its shading in a dim map's light.
    private static readonly Color Steel = ArtKit.Rgb(0x4A4F58), Blued = ArtKit.Rgb(0x46506A), Bright = ArtKit.Rgb(0x9AA0AA);
    private static readonly Color Polymer = ArtKit.Rgb(0x383B41), Olive = ArtKit.Rgb(0x5F6B40), Tan = ArtKit.Rgb(0xA88F62);
    private static readonly Color Teal = ArtKit.Rgb(0x2E8580), Graphite = ArtKit.Rgb(0x50555E);
    private static readonly Color Brass = ArtKit.Rgb(0xC9A142), Red = ArtKit.Rgb(0xB0201A), Glass = ArtKit.Rgb(0x3A6A8A);
    private static readonly Color Camo1 = ArtKit.Rgb(0x3F4A2E), Camo2 = ArtKit.Rgb(0x6B6446);

    /// <summary>
    /// Unit-sized primitives, so the scale given to a part is its real size. Guns share them, so
    /// altering one of these meshes would affect later parts of other guns as well.
    /// </summary>
    private static readonly Mesh Cube = Primitives.Box(Vector3.One);
    private static readonly Mesh Tube = Primitives.Cylinder(1f, 1f, 10);
    private static readonly Mesh ThinTube = Primitives.Cylinder(1f, 1f, 6);
    private static readonly Mesh Ball = Primitives.Sphere(1f, 4, 6);

    // Cylinders are built along Y; this turns them to run along Z (forward).
    private static readonly Vector3 AlongZ = new(90f, 0f, 0f);

    public static Shape Build(int index)
    {
        // Index 4 and anything outside 0 to 3 give the scoped rifle, so no index throws here.
        // GunArt clamps first, which means a negative index asked of it gives the pump shotgun
        // instead.
        Shape s = index switch
        {
            0 => PumpShotgun(),
            1 => HuntingRifle(),
            2 => SemiAuto(),
            3 => BurstCarbine(),
            _ => ScopedRifle(),
        };
        // Must run once per mesh, after assembly. The shading multiplies what is already there, so
        // a second pass would compound: an upward face at 0.5 becomes 0.70, then about 0.96.
        Finish(s.Mesh);
        return s;
    }

    /// <summary>
    /// Bakes a finish into the colours: upper faces catch a sheen, lower ones fall darker, so the
    /// form reads as metal, wood and polymer even under flat or dim light.
    /// </summary>
    private static void Finish(Mesh m)
    {
        // Stops at the shorter array, so a vertex without a normal would keep its plain colour.
        for (int i = 0; i < m.colors.Length && i < m.normals.Length; i++)
        {
            Vector3 n = m.normals[i];
            float up = Math.Clamp(n.Y, -1f, 1f);
            // The factor runs from 0.78 facing down, through 1 on upright sides, to 1.28 facing
            // up. A channel of 0.5 becomes 0.39 underneath, stays 0.5 on a side and reaches 0.64
            // on top, before the sheen.
            float k = up >= 0f ? 1f + 0.28f * up : 1f + 0.22f * up;
            Color c = m.colors[i];
            // A flat addition to all three channels, so it shifts dark finishes proportionally
            // more than light ones. It switches on abruptly above 0.75, about 41 degrees from
            // straight up.
            float sheen = up > 0.75f ? 0.06f : 0f;
            m.colors[i] = new Color(Math.Clamp(c.r * k + sheen, 0f, 1f), Math.Clamp(c.g * k + sheen, 0f, 1f), Math.Clamp(c.b * k + sheen, 0f, 1f), c.a);
        }
        // The loop changes array elements without assigning the colours property, so the change is
        // recorded by hand.
        m.Version++;
    }

    private static void Box(MeshBuilder b, Vector3 centre, Vector3 size, Color c, Vector3 euler = default) =>
        b.Add(Cube, ArtKit.Trs(centre, euler, size), c);

    /// <summary>A tube along Z from <paramref name="z0"/> to <paramref name="z1"/>.</summary>
    private static void Barrel(MeshBuilder b, float x, float y, float z0, float z1, float radius, Color c, bool thin = false) =>
        b.Add(thin ? ThinTube : Tube, ArtKit.Trs(new Vector3(x, y, (z0 + z1) * 0.5f), AlongZ, new Vector3(radius, z1 - z0, radius)), c);

    /// <summary>
    /// Placed relative to the trigger at the origin, so it fits any gun unmoved. The trigger's
    /// lower end stays just above the bottom bar, whose top is at -0.051.
    /// </summary>
    private static void TriggerGuard(MeshBuilder b, Color c)
    {
        Box(b, new Vector3(0f, -0.055f, 0.0f), new Vector3(0.012f, 0.008f, 0.09f), c);
        Box(b, new Vector3(0f, -0.035f, 0.045f), new Vector3(0.012f, 0.045f, 0.008f), c);
        Box(b, new Vector3(0f, -0.03f, 0.005f), new Vector3(0.006f, 0.03f, 0.008f), Bright, new Vector3(-15f, 0f, 0f));
    }

    private static Shape PumpShotgun()
    {
        var b = new MeshBuilder();
        Box(b, new Vector3(0f, 0.0f, 0.02f), new Vector3(0.055f, 0.075f, 0.22f), Blued);
        Barrel(b, 0f, 0.022f, 0.12f, 0.78f, 0.019f, Steel);
        Barrel(b, 0f, -0.016f, 0.12f, 0.66f, 0.016f, Steel);
        // The grip spans z 0.3 to 0.5. The five bands start at 0.32 and repeat every 0.035, the
        // last ending at 0.475, so moving or shortening the grip means moving them too.
        Barrel(b, 0f, -0.012f, 0.3f, 0.5f, 0.03f, Wood);
        // Grooves on the pump grip.
        for (int i = 0; i < 5; i++) Barrel(b, 0f, -0.012f, 0.32f + i * 0.035f, 0.335f + i * 0.035f, 0.031f, DarkWood, true);
        // Half sunk into the barrel, whose top is at 0.022 + 0.019 = 0.041.
        b.Add(Ball, ArtKit.Trs(new Vector3(0f, 0.044f, 0.77f), Vector3.Zero, new Vector3(0.005f)), Brass);
        Box(b, new Vector3(0f, -0.045f, -0.17f), new Vector3(0.045f, 0.09f, 0.3f), Wood, new Vector3(-8f, 0f, 0f));
        Box(b, new Vector3(0f, -0.075f, -0.33f), new Vector3(0.047f, 0.13f, 0.03f), Polymer, new Vector3(-8f, 0f, 0f));
        Box(b, new Vector3(0f, -0.045f, -0.055f), new Vector3(0.04f, 0.08f, 0.06f), Wood, new Vector3(20f, 0f, 0f));
        TriggerGuard(b, Steel);
        // Sunk 0.0005 into the receiver's side at x 0.0275 and standing out to 0.031, so the two
        // surfaces never coincide and flicker. The shell port sits just beyond it at 0.032.
        Box(b, new Vector3(0.029f, 0.005f, 0.03f), new Vector3(0.004f, 0.025f, 0.07f), Bright);
        // The muzzle point lies on the barrel's axis, 0.01 past its end at 0.78, as on the other
        // guns.
        return new Shape(b.Build("PumpShotgun"), new Vector3(0f, 0.022f, 0.79f), new Vector3(0.032f, 0.005f, 0.03f));
    }

    private static Shape HuntingRifle()
    {
        var b = new MeshBuilder();
        // One-piece walnut stock, from butt to fore-end.
        Box(b, new Vector3(0f, -0.01f, 0.22f), new Vector3(0.042f, 0.045f, 0.42f), Walnut);
        Box(b, new Vector3(0f, -0.04f, -0.18f), new Vector3(0.04f, 0.085f, 0.34f), Walnut, new Vector3(-6f, 0f, 0f));
        Box(b, new Vector3(0f, -0.065f, -0.35f), new Vector3(0.042f, 0.12f, 0.02f), DarkWood, new Vector3(-6f, 0f, 0f));
        Box(b, new Vector3(0f, 0.012f, -0.06f), new Vector3(0.03f, 0.02f, 0.12f), Walnut, new Vector3(-10f, 0f, 0f));
        Barrel(b, 0f, 0.02f, -0.04f, 0.14f, 0.016f, Blued);
        Barrel(b, 0f, 0.02f, 0.14f, 0.74f, 0.011f, Blued);
        // Bolt with its handle and knob on the right.
        Barrel(b, 0f, 0.032f, -0.05f, 0.05f, 0.01f, Bright, true);
        // Tilting by 25 degrees drops the outer end to about (0.053, 0.017), where the knob is
        // centred; change the angle or length and the knob must follow.
        Box(b, new Vector3(0.03f, 0.028f, -0.03f), new Vector3(0.05f, 0.006f, 0.006f), Bright, new Vector3(0f, 0f, -25f));
        b.Add(Ball, ArtKit.Trs(new Vector3(0.055f, 0.016f, -0.03f), Vector3.Zero, new Vector3(0.009f)), Steel);
        Box(b, new Vector3(0f, 0.036f, 0.72f), new Vector3(0.004f, 0.014f, 0.01f), Steel);
        Box(b, new Vector3(0f, 0.036f, 0.2f), new Vector3(0.014f, 0.01f, 0.012f), Steel);
        TriggerGuard(b, Blued);
        return new Shape(b.Build("HuntingRifle"), new Vector3(0f, 0.02f, 0.75f), new Vector3(0.024f, 0.03f, 0.0f));
    }

    private static Shape SemiAuto()
    {
        var b = new MeshBuilder();
        Box(b, new Vector3(0f, 0.01f, 0.03f), new Vector3(0.05f, 0.07f, 0.26f), Graphite);
        Box(b, new Vector3(0f, 0.05f, 0.03f), new Vector3(0.022f, 0.012f, 0.3f), Steel);
        Barrel(b, 0f, 0.015f, 0.16f, 0.42f, 0.026f, Teal);
        Barrel(b, 0f, 0.015f, 0.42f, 0.64f, 0.011f, Steel);
        // Overlaps the last 0.02 of the barrel, so no gap shows, and ends at 0.66, from which the
        // muzzle point is measured.
        Barrel(b, 0f, 0.015f, 0.62f, 0.66f, 0.016f, Steel);
        // Magazine, raked forward, and a pistol grip.
        Box(b, new Vector3(0f, -0.08f, 0.08f), new Vector3(0.03f, 0.12f, 0.055f), Steel, new Vector3(-12f, 0f, 0f));
        Box(b, new Vector3(0f, -0.07f, -0.04f), new Vector3(0.035f, 0.1f, 0.045f), Teal, new Vector3(18f, 0f, 0f));
        Box(b, new Vector3(0f, -0.01f, -0.2f), new Vector3(0.04f, 0.07f, 0.26f), Teal, new Vector3(-4f, 0f, 0f));
        Box(b, new Vector3(0f, 0.066f, 0.6f), new Vector3(0.005f, 0.03f, 0.012f), Steel);
        Box(b, new Vector3(0f, 0.07f, -0.07f), new Vector3(0.02f, 0.025f, 0.02f), Steel);
        TriggerGuard(b, Polymer);
        return new Shape(b.Build("SemiAuto"), new Vector3(0f, 0.015f, 0.67f), new Vector3(0.028f, 0.02f, 0.05f));
    }

    private static Shape BurstCarbine()
    {
        var b = new MeshBuilder();
        Box(b, new Vector3(0f, 0.01f, 0.02f), new Vector3(0.048f, 0.065f, 0.22f), Tan);
        // Starts at z 0.13, where the receiver ends, and stops at 0.37, where the bare barrel
        // begins.
        Box(b, new Vector3(0f, 0.014f, 0.25f), new Vector3(0.052f, 0.058f, 0.24f), Olive);
        // Rail slots along the top.
        for (int i = 0; i < 9; i++) Box(b, new Vector3(0f, 0.05f, -0.06f + i * 0.045f), new Vector3(0.024f, 0.01f, 0.025f), Polymer);
        Barrel(b, 0f, 0.014f, 0.37f, 0.5f, 0.011f, Steel);
        Barrel(b, 0f, 0.014f, 0.5f, 0.56f, 0.017f, Polymer);
        Box(b, new Vector3(0f, -0.085f, 0.07f), new Vector3(0.028f, 0.13f, 0.06f), Olive, new Vector3(-6f, 0f, 0f));
        Box(b, new Vector3(0f, -0.07f, -0.04f), new Vector3(0.032f, 0.1f, 0.04f), Polymer, new Vector3(16f, 0f, 0f));
        // Telescoping stock: a tube and a butt plate.
        Barrel(b, 0f, 0.005f, -0.3f, -0.09f, 0.014f, Steel);
        Box(b, new Vector3(0f, -0.015f, -0.28f), new Vector3(0.04f, 0.09f, 0.1f), Tan);
        // Red-dot sight.
        Box(b, new Vector3(0f, 0.075f, 0.02f), new Vector3(0.034f, 0.04f, 0.06f), Polymer);
        // Its back lies on the housing's front face at z 0.05, so the red shows from ahead.
        Box(b, new Vector3(0f, 0.078f, 0.052f), new Vector3(0.024f, 0.026f, 0.004f), Red);
        TriggerGuard(b, Polymer);
        return new Shape(b.Build("BurstCarbine"), new Vector3(0f, 0.014f, 0.57f), new Vector3(0.027f, 0.02f, 0.04f));
    }

    private static Shape ScopedRifle()
    {
        var b = new MeshBuilder();
        // Picks a colour per cell 1/30 of a unit wide, from positions in the gun's space, so both
        // stock pieces share one pattern. Floor matters: x = -0.01 gives cell -1, while a bare
        // cast would give 0 and make the cells around the origin double width.
        Func<Vector3, Vector3, Color> camo = (p, n) =>
            Primitives.Hash01((int)MathF.Floor(p.X * 30f), (int)MathF.Floor(p.Y * 30f), (int)MathF.Floor(p.Z * 30f), 9) > 0.5f ? Camo1 : Camo2;
        b.Add(Cube, ArtKit.Trs(new Vector3(0f, -0.005f, 0.2f), Vector3.Zero, new Vector3(0.05f, 0.05f, 0.4f)), camo);
        b.Add(Cube, ArtKit.Trs(new Vector3(0f, -0.045f, -0.2f), new Vector3(-5f, 0f, 0f), new Vector3(0.046f, 0.1f, 0.36f)), camo);
        Box(b, new Vector3(0f, 0.02f, -0.21f), new Vector3(0.03f, 0.03f, 0.16f), Polymer);
        Box(b, new Vector3(0f, -0.075f, -0.39f), new Vector3(0.048f, 0.13f, 0.03f), Polymer, new Vector3(-5f, 0f, 0f));
        Barrel(b, 0f, 0.022f, -0.04f, 0.2f, 0.02f, Steel);
        Barrel(b, 0f, 0.022f, 0.2f, 0.86f, 0.015f, Steel);
        // Muzzle brake with its side ports.
        Barrel(b, 0f, 0.022f, 0.84f, 0.92f, 0.022f, Polymer);
        // Wider than the brake, 0.05 against a diameter of 0.044, so it shows 0.003 on each side.
        Box(b, new Vector3(0f, 0.022f, 0.88f), new Vector3(0.05f, 0.012f, 0.02f), Steel);
        // Scope: tube, eyepiece and objective bells, turrets and rings.
        Barrel(b, 0f, 0.085f, -0.08f, 0.26f, 0.019f, Polymer);
        Barrel(b, 0f, 0.085f, -0.12f, -0.06f, 0.027f, Polymer);
        Barrel(b, 0f, 0.085f, 0.22f, 0.32f, 0.034f, Polymer);
        // Set just ahead of the bell's closed end at 0.32; any further back and the bell would
        // hide it.
        Barrel(b, 0f, 0.085f, 0.321f, 0.323f, 0.03f, Glass);
        Barrel(b, 0f, 0.085f, -0.122f, -0.12f, 0.022f, Glass);
        Box(b, new Vector3(0f, 0.112f, 0.08f), new Vector3(0.022f, 0.018f, 0.022f), Steel);
        Box(b, new Vector3(0.026f, 0.085f, 0.08f), new Vector3(0.018f, 0.022f, 0.022f), Steel);
        // Reaches from 0.037 to 0.067, biting into both the barrel's top at 0.042 and the scope
        // tube's underside at 0.066, so the scope doesn't float.
        Box(b, new Vector3(0f, 0.052f, 0.0f), new Vector3(0.026f, 0.03f, 0.02f), Steel);
        Box(b, new Vector3(0f, 0.052f, 0.18f), new Vector3(0.026f, 0.03f, 0.02f), Steel);
        // Folded bipod under the fore-end.
        Box(b, new Vector3(0.012f, -0.04f, 0.45f), new Vector3(0.008f, 0.008f, 0.16f), Steel);
        Box(b, new Vector3(-0.012f, -0.04f, 0.45f), new Vector3(0.008f, 0.008f, 0.16f), Steel);
        Box(b, new Vector3(0.035f, 0.02f, -0.04f), new Vector3(0.05f, 0.007f, 0.007f), Bright, new Vector3(0f, 0f, -30f));
        b.Add(Ball, ArtKit.Trs(new Vector3(0.06f, 0.005f, -0.04f), Vector3.Zero, new Vector3(0.01f)), Polymer);
        TriggerGuard(b, Steel);
        _ = Brass;
        return new Shape(b.Build("ScopedRifle"), new Vector3(0f, 0.022f, 0.93f), new Vector3(0.024f, 0.03f, -0.02f));
    }
}
