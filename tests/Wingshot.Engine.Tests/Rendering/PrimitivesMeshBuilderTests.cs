/*
 * Checks that MeshBuilder merges several primitive meshes into one with the right counts, colours,
 * bounds and facing. The first test goes through the static Combine, the second through Add and
 * Build, with scales that stretch or mirror the part.
 */
using System.Numerics;
using Xunit;

namespace Wingshot.Engine.Tests.Rendering;

public class PrimitivesMeshBuilderTests
{
    [Fact]
    public void Parts_are_placed_coloured_and_counted()
    {
        Mesh box = Primitives.Box(Vector3.One);
        Mesh ball = Primitives.Sphere(0.5f, 4, 6);
        Mesh m = MeshBuilder.Combine("thing",
            new MeshPart(box, new Vector3(10f, 0f, 0f), Color.red),
            new MeshPart(ball, new Vector3(0f, 5f, 0f), Quaternion.Identity, new Vector3(2f, 1f, 1f), Color.blue));
        Assert.Equal(box.vertices.Length + ball.vertices.Length, m.vertices.Length);
        Assert.Equal(box.triangleCount + ball.triangleCount, m.triangleCount);
        Assert.Equal(m.vertices.Length, m.colors.Length);
        // Parts are appended in argument order, so the first vertex belongs to the red box and the
        // last to the blue ball.
        Assert.Equal(Color.red, m.colors[0]);
        Assert.Equal(Color.blue, m.colors[^1]);
        // The ball's radius 0.5 is doubled along X, giving -1; the box ends at 10 + 0.5 and the
        // ball's top is at 5 + 0.5.
        Assert.Equal(-1f, m.bounds.min.X, 4);
        Assert.Equal(10.5f, m.bounds.max.X, 4);
        Assert.Equal(5.5f, m.bounds.max.Y, 4);
    }

    /// <summary>
    /// An odd number of negative scales mirrors the part and turns its triangles inside out unless
    /// the winding is reversed. Two negatives, as in (-2, -1, 0.5), cancel out and need no
    /// reversal.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f)]
    [InlineData(3f, 0.5f, 1f)]
    [InlineData(-1f, 1f, 1f)]
    [InlineData(-2f, -1f, 0.5f)]
    public void Scaled_rotated_and_mirrored_parts_still_face_outward(float sx, float sy, float sz)
    {
        var centre = new Vector3(1f, 2f, 3f);
        Mesh m = new MeshBuilder()
            .Add(Primitives.Sphere(1f, 6, 8), centre, Quat.Euler(20f, 40f, 10f), new Vector3(sx, sy, sz), Color.white)
            .Build("s");
        int[] t = m.triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            Vector3 a = m.vertices[t[i]], b = m.vertices[t[i + 1]], c = m.vertices[t[i + 2]];
            Vector3 face = Primitives.FaceNormal(a, b, c);
            Assert.True(Vector3.Dot(face, (a + b + c) / 3f - centre) > 0f, $"face {i / 3} inward");
            Assert.True(Vector3.Dot(face, m.normals[t[i]]) > 0f, $"normal of face {i / 3} disagrees");
        }
    }
}
