/*
 * Checks the generated primitive meshes for vertex and triangle counts, bounds, winding and
 * normals. The Shapes table feeds the two theories, while separate tests pin the winding rule
 * itself and cover lathes, lumps and height fields. The facing checks take a normal from
 * Primitives.FaceNormal and compare its direction with one known to point outward.
 */
using System.Numerics;
using Xunit;

namespace Wingshot.Engine.Tests.Rendering;

public class PrimitivesTests
{
    /// <summary>
    /// Counts are written as the sums they come from. The sphere has 6 + 1 rings of 8 + 1 vertices,
    /// the extra column closing the texture seam; its two pole bands have one triangle per segment
    /// instead of two, so 6 bands give 2 · 8 · 5 = 80 triangles. The box has 4 vertices for each of
    /// 6 faces, so that edges stay sharp.
    /// </summary>
    public static TheoryData<string, Mesh, int, int, Vector3> Shapes => new()
    {
        { "box", Primitives.Box(new Vector3(2f, 4f, 6f)), 24, 12, new Vector3(2f, 4f, 6f) },
        { "sphere", Primitives.Sphere(1.5f, 6, 8), 7 * 9, 2 * 8 * 5, new Vector3(3f, 3f, 3f) },
        { "cylinder", Primitives.Cylinder(0.5f, 2f, 8), 2 * 9 + 2 * 9, 4 * 8, new Vector3(1f, 2f, 1f) },
        { "cone", Primitives.Cone(1f, 3f, 8), 2 * 9 + 9, 2 * 8, new Vector3(2f, 3f, 2f) },
        { "capsule", Primitives.Capsule(0.5f, 3f, 3, 8), 8 * 9, 2 * 8 * 6, new Vector3(1f, 3f, 1f) },
        { "plane", Primitives.PlaneGrid(10f, 4f, 5, 2), 6 * 3, 2 * 5 * 2, new Vector3(10f, 0f, 4f) },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Counts_and_bounds_match_the_shape(string shape, Mesh m, int vertices, int triangles, Vector3 size)
    {
        Assert.Equal(vertices, m.vertices.Length);
        Assert.Equal(triangles, m.triangleCount);
        Assert.Equal(m.vertices.Length, m.normals.Length);
        Assert.Equal(m.vertices.Length, m.uv.Length);
        // The shapes are centred on the origin, which the facing test below relies on when it uses
        // a centroid as the outward direction.
        AssertNear(Vector3.Zero, m.bounds.center, shape);
        AssertNear(size, m.bounds.size, shape);
        foreach (Vector2 uv in m.uv) Assert.InRange(uv.X, 0f, 1f);
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_face_points_outward_and_agrees_with_its_normals(string shape, Mesh m, int vertices, int triangles, Vector3 size)
    {
        // The theory hands over whole table rows, so the columns this test has no use for are
        // discarded here.
        _ = (vertices, triangles, size);
        int[] t = m.triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            Vector3 a = m.vertices[t[i]], b = m.vertices[t[i + 1]], c = m.vertices[t[i + 2]];
            Vector3 face = Primitives.FaceNormal(a, b, c);
            Vector3 centroid = (a + b + c) / 3f;
            // Convex shapes around the origin: outward means away from the centre (the plane faces up).
            Vector3 away = shape == "plane" ? Vector3.UnitY : centroid;
            Assert.True(Vector3.Dot(face, away) > 0f, $"{shape}: triangle {i / 3} faces inward");
            for (int k = 0; k < 3; k++)
                Assert.True(Vector3.Dot(face, m.normals[t[i + k]]) > 0f, $"{shape}: normal of triangle {i / 3} disagrees");
        }
        foreach (Vector3 n in m.normals) Assert.Equal(1f, n.Length(), 3);
    }

    [Fact]
    public void Winding_rule_is_counter_clockwise_on_screen_from_outside()
    {
        // A camera at -Z looking along +Z sees +X on its right and +Y up: a triangle going
        // right then up is counter-clockwise on its screen, and faces that camera (-Z).
        Vector3 n = Primitives.FaceNormal(Vector3.Zero, Vector3.UnitX, Vector3.UnitY);
        AssertNear(-Vector3.UnitZ, n, "rule");
        // The quad is built to face a camera looking along +Z.
        Mesh q = Primitives.Quad(1f, 1f);
        // Checks the first triangle only: its normal must have Z = -1, towards a viewer on the -Z
        // side.
        Assert.Equal(-1f, Primitives.FaceNormal(q.vertices[q.triangles[0]], q.vertices[q.triangles[1]], q.vertices[q.triangles[2]]).Z, 4);
    }

    [Fact]
    public void Lathe_and_lumps_are_closed_and_outward()
    {
        // Profile points are (radius, height), from the base up; the last radius of 0 closes the
        // tip.
        Vector2[] bullet = { new(0.1f, 0f), new(0.1f, 0.3f), new(0.06f, 0.45f), new(0f, 0.5f) };
        Mesh lathe = Primitives.Lathe(bullet, 8);
        Mesh lump = Primitives.Lump(1f, seed: 3);
        foreach (Mesh m in new[] { lathe, lump })
        {
            // Outward is measured from the middle of the bounds, because these meshes need not be
            // centred on the origin.
            Vector3 centre = m.bounds.center;
            int[] t = m.triangles;
            for (int i = 0; i < t.Length; i += 3)
            {
                Vector3 a = m.vertices[t[i]], b = m.vertices[t[i + 1]], c = m.vertices[t[i + 2]];
                Assert.True(Vector3.Dot(Primitives.FaceNormal(a, b, c), (a + b + c) / 3f - centre) > 0f, $"{m.name} face {i / 3} inward");
            }
        }
        Assert.Equal(0.5f, lathe.bounds.size.Y, 4);
        // Same seed, same rock.
        Assert.Equal(lump.vertices, Primitives.Lump(1f, seed: 3).vertices);
        Assert.NotEqual(lump.vertices, Primitives.Lump(1f, seed: 4).vertices);
    }

    [Fact]
    public void Height_field_follows_the_function_and_tilts_normals_uphill_away()
    {
        // A slope of 0.5 along X has the unit normal (-0.5, 1, 0) / √1.25 ≈ (-0.447, 0.894, 0),
        // which the limits of -0.4 and 0.8 below just admit.
        Mesh m = Primitives.HeightField(10f, 10f, 10, 10, (x, z) => x * 0.5f);
        foreach (Vector3 v in m.vertices) Assert.Equal(v.X * 0.5f, v.Y, 4);
        // The slope rises toward +X, so its normals lean toward -X.
        foreach (Vector3 n in m.normals) Assert.True(n.X < -0.4f && n.Y > 0.8f);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, string what)
    {
        // Compares by distance, so the 0.001 tolerance covers the three axes together, and names
        // the shape on failure.
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"{what}: expected {expected}, got {actual}");
    }
}
