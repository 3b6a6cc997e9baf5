using System;
using System.Numerics;
using Wingshot.Engine;
using Wingshot.Engine.Testing;
using Xunit;
using Xunit.Abstractions;

namespace Wingshot.Game.Tests.Art;

/// <summary>
/// The renderer fogs surfaces at their corners and lets the triangle carry the colour between
/// them. That looks like exact fog while triangles are small against the fog's bend: the fog
/// exp(-s²), s = density·distance, bends along any line by at most density²·e^(-s²)·max(2, 4s²-2)
/// per square metre, and a triangle whose corners lie within r of a point (r² ≤ longest edge² / 3)
/// is then off by at most half that bend times r². Wherever the view can be (the stand, or the
/// bullet's camera anywhere in the flight area), every triangle a map draws must stay within one
/// colour level of the exact fog.
/// </summary>
public class SurfaceFogTests(ITestOutputHelper output)
{
    private const float OneLevel = 1f / 255f;

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Every_triangle_of_a_map_is_small_enough_to_fog_at_its_corners(int map)
    {
        using var host = new TestHost();
        GameObject root = MapArt.Build(map);
        float density = root.GetComponent<MapMood>()!.fogDensity;
        Vector3 eye = root.transform.Find("PlayerStand")!.position + new Vector3(0f, MapArt.EyeHeight, 0f);
        var views = new Box(
            new Vector3(MapArt.ZoneMinX, MapArt.RestHeight, MathF.Min(eye.Z, MapArt.ZoneMinZ)),
            new Vector3(MapArt.ZoneMaxX, MapArt.ZoneMaxHeight, MapArt.ZoneMaxZ));
        float worst = 0f;
        string worstName = "";
        foreach (MeshRenderer r in root.GetComponentsInChildren<MeshRenderer>(true))
            foreach (Mesh? mesh in new[] { r.mesh, r.lodMesh, r.farMesh })
            {
                if (mesh is null) continue;
                float error = WorstError(mesh, r.transform.localToWorldMatrix, density, views);
                if (error > worst) (worst, worstName) = (error, r.gameObject.name + "/" + mesh.name);
            }
        output.WriteLine($"map {map}: corner fog off by {worst / OneLevel:0.00} colour levels at most ({worstName})");
        Assert.True(worst < OneLevel, $"{worstName}: fog at the corners is {worst / OneLevel:0.00} colour levels off the exact fog");
    }

    private static float WorstError(Mesh mesh, Matrix4x4 world, float density, Box views)
    {
        float worst = 0f;
        int[] t = mesh.triangles;
        for (int i = 0; i + 2 < t.Length; i += 3)
        {
            Vector3 a = Vector3.Transform(mesh.vertices[t[i]], world), b = Vector3.Transform(mesh.vertices[t[i + 1]], world), c = Vector3.Transform(mesh.vertices[t[i + 2]], world);
            float edge2 = MathF.Max(Vector3.DistanceSquared(a, b), MathF.Max(Vector3.DistanceSquared(b, c), Vector3.DistanceSquared(c, a)));
            Vector3 mid = (a + b + c) / 3f;
            float reach = MathF.Sqrt(MathF.Max(Vector3.DistanceSquared(mid, a), MathF.Max(Vector3.DistanceSquared(mid, b), Vector3.DistanceSquared(mid, c))));
            float nearest = MathF.Max(0f, views.Distance(mid) - reach);
            worst = MathF.Max(worst, 0.5f * density * density * Bend(density * nearest) * edge2 / 3f);
        }
        return worst;
    }

    /// <summary>The largest bend of exp(-s²) at s or beyond, over density².</summary>
    private static float Bend(float s)
    {
        float s2 = s * s;
        float tail = s2 <= 1.5f ? 4f * MathF.Exp(-1.5f) : (4f * s2 - 2f) * MathF.Exp(-s2);
        return MathF.Max(2f * MathF.Exp(-s2), tail);
    }

    private readonly record struct Box(Vector3 Min, Vector3 Max)
    {
        public float Distance(Vector3 p) => Vector3.Distance(p, Vector3.Clamp(p, Min, Max));
    }
}
