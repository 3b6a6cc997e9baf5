/*
 * Builds the scenes the water tests share: a host with a fixed frame time, a pond and a floating
 * body. Pond and Body create their objects inside host.Build and hand back the component, which
 * the test then steps and inspects.
 */
using System.Numerics;
using Wingshot.Engine;
using Wingshot.Engine.Testing;

namespace Wingshot.Game.Tests.Water;

/// <summary>A pond (flat unless given waves) and a one-kilogram body with four float points a metre apart.</summary>
internal static class WaterFixture
{
    /// <summary>
    /// Seconds per frame; tests also use it to work out expected velocities, so both change
    /// together.
    /// </summary>
    public const float Step = 0.02f;

    public static TestHost Host(int seed = 1) => new(seed, frameTime: Step);

    public static WaveSurface Pond(TestHost host, float level = 0f, float amplitude = 0f)
    {
        WaveSurface surface = null!;
        host.Build(() =>
        {
            var water = new GameObject("Water") { transform = { position = new Vector3(0f, level, 0f) } };
            surface = water.AddComponent<WaveSurface>();
            surface.amplitude = amplitude;
        });
        return surface;
    }

    public static WaterFloat Body(TestHost host, Vector3 at, Quaternion? rotation = null, System.Action<WaterFloat>? setup = null)
    {
        WaterFloat f = null!;
        host.Build(() =>
        {
            var go = new GameObject("Float") { transform = { position = at, rotation = rotation ?? Quaternion.Identity } };
            Rigidbody rb = go.AddComponent<Rigidbody>();
            rb.mass = 1f;
            rb.angularDrag = 0f;
            f = go.AddComponent<WaterFloat>();
            // Corners of a unit square in local space, so they tilt and turn with the body.
            foreach (Vector3 p in new[] { new Vector3(-0.5f, 0f, -0.5f), new Vector3(0.5f, 0f, -0.5f), new Vector3(0.5f, 0f, 0.5f), new Vector3(-0.5f, 0f, 0.5f) })
            {
                var point = new GameObject("FloatPoint", go.transform);
                point.transform.localPosition = p;
                f.FloatPoints.Add(point);
            }
            // Runs last, with body and points complete, so a test can override anything set above
            // before the first step.
            setup?.Invoke(f);
        });
        return f;
    }
}
