namespace Wingshot.Game.Art;

// The duck's meshes: body, head, neck, bill, tail and wings with their rims, and the dead body.
public static partial class DuckArt
{
    private static Meshes Make(DuckPlumage p, int seed, Detail d)
    {
        bool brown = p == DuckPlumage.Brown;
        Mesh sphere = Primitives.Sphere(1f, d.BodyRings, d.BodySlices);
        Mesh headSphere = Primitives.Sphere(1f, d.HeadRings, d.HeadSlices);
        Mesh smallSphere = Primitives.Sphere(1f, d.SmallRings, d.SmallSlices);
        Mesh tinySphere = Primitives.Sphere(1f, 3, 4);
        Mesh neck = Primitives.Frustum(1f, 0.8f, 1f, d.NeckSides, false, false);
        Mesh cone = Primitives.Cone(1f, 1f, d.ConeSides);
        var mesh = new Meshes();

        // Body: an egg, grey on the sides, darker on the back, chestnut at the breast (for the green duck).
        var b = new MeshBuilder();
        b.Add(sphere, ArtKit.Trs(new Vector3(0f, 0.14f, -0.02f), Vector3.Zero, new Vector3(0.165f, 0.135f, 0.3f)), (pos, n) =>
        {
            Color c = p.body;
            if (pos.Y > 0.2f) c = Color.Lerp(p.body, p.back, Math.Clamp((pos.Y - 0.2f) / 0.06f, 0f, 1f));
            if (pos.Y < 0.07f) c = p.belly;
            if (pos.Z > 0.1f && pos.Y > 0.05f) c = Color.Lerp(c, p.chest, Math.Clamp((pos.Z - 0.1f) / 0.08f, 0f, 1f));
            // The brown duck's flanks are barred with pale scallops; the drake's stay smooth grey.
            if (brown && pos.Y > 0.06f && Frac(pos.Z * 22f + pos.Y * 9f) < 0.3f) c = Color.Lerp(c, p.belly, 0.55f);
            return p.Mottled(c, pos, seed);
        });
        // Neck stub, so the head joins smoothly whatever its turn.
        b.Add(neck, ArtKit.Trs(new Vector3(0f, 0.25f, 0.2f), new Vector3(-25f, 0f, 0f), new Vector3(0.075f, 0.16f, 0.075f)), (pos, n) => p.Mottled(p.chest, pos, seed));
        // Feet tucked under, a touch of orange seen when the duck sits.
        if (d.Tiny)
        {
            b.Add(smallSphere, ArtKit.Trs(new Vector3(0.07f, 0.03f, -0.06f), Vector3.Zero, new Vector3(0.03f, 0.02f, 0.05f)), p.feet);
            b.Add(smallSphere, ArtKit.Trs(new Vector3(-0.07f, 0.03f, -0.06f), Vector3.Zero, new Vector3(0.03f, 0.02f, 0.05f)), p.feet);
        }
        mesh.body = b.Build("DuckBody");

        // Tail: a short flat wedge pointing back and a little up, pale edge at the tip.
        b.Clear();
        float tailLength = brown ? 0.23f : 0.16f;
        b.Add(cone, ArtKit.Trs(new Vector3(0f, 0.01f, -0.07f), new Vector3(brown ? -96f : -100f, 0f, 0f), new Vector3(brown ? 0.07f : 0.09f, tailLength, 0.04f)), (pos, n) =>
            pos.Z < -0.07f - tailLength * 0.35f ? p.tailEdge : p.Mottled(p.tail, pos, seed));
        // The drake's curled black feather over the tail.
        if (!brown)
            b.Add(tinySphere, ArtKit.Trs(new Vector3(0f, 0.075f, -0.1f), new Vector3(35f, 0f, 0f), new Vector3(0.018f, 0.05f, 0.022f)), ArtKit.Rgb(0x141416));
        mesh.tail = b.Build("DuckTail");

        // Head (pivot at the neck base): green or brown head, white ring, eyes and bill.
        b.Clear();
        var headCentre = new Vector3(0f, 0.13f, 0.1f);
        b.Add(neck, ArtKit.Trs(new Vector3(0f, 0.04f, 0.04f), new Vector3(-30f, 0f, 0f), new Vector3(0.062f, 0.1f, 0.062f)), (pos, n) =>
            pos.Y < 0.015f ? p.neckRing : p.Mottled(p.head, pos, seed));
        b.Add(headSphere, ArtKit.Trs(headCentre, Vector3.Zero, new Vector3(0.085f, 0.09f, 0.105f)), (pos, n) =>
        {
            // The brown duck has a dark stripe through the eye under a pale brow.
            Color c = p.head;
            if (brown && MathF.Abs(pos.Y - 0.185f) < 0.012f && pos.Z > 0.1f) c = p.back;
            else if (brown && MathF.Abs(pos.Y - 0.205f) < 0.009f && pos.Z > 0.09f) c = p.tailEdge;
            return p.Mottled(c, pos, seed);
        });
        // The brown duck's crest, swept back off the crown.
        if (brown)
            b.Add(cone, ArtKit.Trs(headCentre + new Vector3(0f, 0.065f, -0.065f), new Vector3(-125f, 0f, 0f), new Vector3(0.05f, 0.13f, 0.032f)), (pos, n) => p.Mottled(p.back, pos, seed));
        b.Add(smallSphere, ArtKit.Trs(headCentre + new Vector3(0f, -0.025f, 0.1f), new Vector3(8f, 0f, 0f), new Vector3(0.042f, 0.02f, 0.085f)), p.bill);
        if (d.Tiny)
        {
            b.Add(tinySphere, ArtKit.Trs(headCentre + new Vector3(0.07f, 0.02f, 0.045f), Vector3.Zero, new Vector3(0.016f)), p.eye);
            b.Add(tinySphere, ArtKit.Trs(headCentre + new Vector3(-0.07f, 0.02f, 0.045f), Vector3.Zero, new Vector3(0.016f)), p.eye);
        }
        mesh.head = b.Build("DuckHead");

        // Right wing (pivot at the shoulder, spread along +X): inner wing with the blue speculum, then the primaries.
        b.Clear();
        AddWing(b, p, smallSphere, seed, 1f);
        mesh.rightWing = b.Build("DuckWingRight");
        b.Clear();
        AddWing(b, p, smallSphere, seed, -1f);
        mesh.leftWing = b.Build("DuckWingLeft");

        // The fallen body is always seen near enough for full detail (it falls where it was shot).
        if (d.Tiny) mesh.dead = MakeDead(mesh);

        mesh.partTriangles = mesh.body.triangleCount + mesh.tail.triangleCount + mesh.head.triangleCount + mesh.rightWing.triangleCount + mesh.leftWing.triangleCount;
        mesh.bare = new[] { mesh.body, mesh.tail, mesh.head, mesh.rightWing, mesh.leftWing, mesh.dead };
        if (!d.Rimmed) return mesh;
        // Each part carries its rim in its own mesh: no extra draws.
        Color rim = RimColor;
        mesh.body = ArtKit.WithRim(mesh.body, RimWidth, rim, "DuckBody");
        mesh.tail = ArtKit.WithRim(mesh.tail, RimWidth, rim, "DuckTail");
        mesh.head = ArtKit.WithRim(mesh.head, RimWidth, rim, "DuckHead");
        mesh.rightWing = ArtKit.WithRim(mesh.rightWing, RimWidth, rim, "DuckWingRight");
        mesh.leftWing = ArtKit.WithRim(mesh.leftWing, RimWidth, rim, "DuckWingLeft");
        if (d.Tiny) mesh.dead = ArtKit.WithRim(mesh.dead, RimWidth, rim, "DeadDuck");
        return mesh;
    }

    private static void AddWing(MeshBuilder b, DuckPlumage p, Mesh smallSphere, int seed, float side)
    {
        var mirror = new Vector3(side, 1f, 1f);
        Matrix4x4 m = Matrix4x4.CreateScale(mirror);
        b.Add(smallSphere, ArtKit.Trs(new Vector3(0.15f, 0f, -0.03f), new Vector3(0f, -8f, 0f), new Vector3(0.17f, 0.022f, 0.1f)) * m, (pos, n) =>
        {
            float x = MathF.Abs(pos.X);
            Color c = x > 0.1f && x < 0.24f && pos.Z < -0.05f ? p.speculum : p.wing;
            return p.Mottled(c, pos, seed + 5);
        });
        b.Add(smallSphere, ArtKit.Trs(new Vector3(0.36f, 0f, -0.08f), new Vector3(0f, -18f, 0f), new Vector3(0.14f, 0.016f, 0.065f)) * m, (pos, n) =>
            p.Mottled(p.wingTip, pos, seed + 6));
    }

    /// <summary>The parts of a live duck re-posed limp and baked into one mesh, lying on its side.</summary>
    private static Mesh MakeDead(Meshes m)
    {
        Matrix4x4 lying = Matrix4x4.CreateFromQuaternion(Quat.Euler(0f, 0f, 150f)) * Matrix4x4.CreateTranslation(0.06f, 0.27f, 0f);
        var b = new MeshBuilder();
        b.Add(m.body, lying, Color.white);
        b.Add(m.tail, Matrix4x4.CreateTranslation(TailRoot) * lying, Color.white);
        b.Add(m.head, Matrix4x4.CreateFromQuaternion(Quat.Euler(35f, 70f, 20f)) * Matrix4x4.CreateTranslation(NeckBase) * lying, Color.white);
        b.Add(m.rightWing, Matrix4x4.CreateFromQuaternion(Quat.Euler(0f, 15f, -25f)) * Matrix4x4.CreateTranslation(ShoulderRight) * lying, Color.white);
        var leftShoulder = new Vector3(-ShoulderRight.X, ShoulderRight.Y, ShoulderRight.Z);
        b.Add(m.leftWing, Matrix4x4.CreateFromQuaternion(Quat.Euler(0f, -25f, 35f)) * Matrix4x4.CreateTranslation(leftShoulder) * lying, Color.white);
        return b.Build("DeadDuck");
    }
}
