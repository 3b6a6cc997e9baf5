/*
 * Builds maps in a TestHost and checks that the active map's MapMood reaches the render settings
 * and the sun, and that the water of each tested map has small waves and varied vertex colours.
 * The scene test steps the host after each change before it reads the settings.
 */
using System.Numerics;
using Wingshot.Engine;
using Wingshot.Engine.Testing;
using Xunit;

namespace Wingshot.Game.Tests.Art;

public class MapLookTests
{
    [Fact]
    public void The_shown_map_sets_the_scene_sky_fog_and_sun()
    {
        using var host = new TestHost();
        GameObject dawn = null!, dusk = null!;
        host.Build(() =>
        {
            dawn = MapArt.Build(0);
            dusk = MapArt.Build(3);
            // With the second map off, the values checked first can only match the first map's
            // mood.
            dusk.SetActive(false);
            new GameObject("Sun").AddComponent<Light>();
        });
        host.Step(1);
        // Kept across the switch below, so the later checks rely on this same object being
        // updated.
        RenderSettings s = host.Runtime.Render.Settings;
        MapMood first = dawn.GetComponent<MapMood>()!, second = dusk.GetComponent<MapMood>()!;
        Assert.Equal(first.fogDensity, s.fogDensity);
        Assert.Equal(first.skyBottom, s.skyBottom);
        Assert.True(Vector3.Distance(host.Runtime.Render.Sun!.transform.forward, Vector3.Normalize(first.lightDirection)) < 1e-3f);

        // Switching maps (as the map choice does) brings the other map's look with it.
        dawn.SetActive(false);
        // Only one map is active when the host steps again.
        dusk.SetActive(true);
        host.Step(1);
        Assert.Equal(second.fogColor, s.fogColor);
        Assert.Equal(second.skyHorizon, s.skyHorizon);
        Assert.True(Vector3.Distance(host.Runtime.Render.Sun!.transform.forward, Vector3.Normalize(second.lightDirection)) < 1e-3f);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Water_ripples_and_is_tinted_deeper_toward_the_middle(int index)
    {
        using var host = new TestHost();
        GameObject map = MapArt.Build(index);
        Transform water = map.transform.Find("Water")!;
        WaveSurface waves = water.GetComponent<WaveSurface>()!;
        Assert.InRange(waves.amplitude, 0.01f, 0.1f); // ripples, not swell that would swallow a sitting duck
        Mesh mesh = water.GetComponent<MeshRenderer>()!.mesh!;
        // One colour per vertex lets NearestColour use a vertex index to look up a colour.
        Assert.Equal(mesh.vertices.Length, mesh.colors.Length);
        // Scans all vertices, since the point asked for need not fall on one; the first wins a
        // tie.
        Color NearestColour(Vector3 p)
        {
            int best = 0;
            for (int i = 1; i < mesh.vertices.Length; i++)
                if (Vector3.DistanceSquared(mesh.vertices[i], p) < Vector3.DistanceSquared(mesh.vertices[best], p)) best = i;
            return mesh.colors[best];
        }
        Color middle = NearestColour(new Vector3(0f, 0f, 60f)), edge = NearestColour(new Vector3(0f, 0f, -8f));
        Assert.NotEqual(middle, edge);
    }
}
