/*
 * Builds the flight zone and the duck that tests of the flight AI work on. Zone writes the given
 * bounds into six marker objects, and Duck hangs a tagged body under a root that holds the
 * position. Both create their objects inside host.Build and hand the component back once it has
 * run.
 */
using System.Numerics;
using Wingshot.Engine;
using Wingshot.Engine.Testing;

namespace Wingshot.Game.Tests.Flock;

/// <summary>A flight area of known bounds and a duck in it, built the way a map builds them.</summary>
internal static class FlightArea
{
    public static readonly FlightPoints Bounds = new()
    {
        MinX = -10f, MaxX = 10f, MinZ = 5f, MaxZ = 25f, MinHeight = 2f, MaxHeight = 6f, RestHeight = 0f,
    };

    public static FlightZone Zone(TestHost host, FlightPoints b)
    {
        FlightZone? zone = null;
        host.Build(() =>
        {
            var go = new GameObject("FlightZone");
            zone = go.AddComponent<FlightZone>();
            // Order matters, since a marker's index decides which bound is read from it: 0 gives
            // MaxZ, 1 gives MaxX and MinZ, 2 gives MinX. With Bounds, marker 1 stands at (10, 0,
            // 5).
            Vector3[] at =
            {
                new(0f, 0f, b.MaxZ), new(b.MaxX, 0f, b.MinZ), new(b.MinX, 0f, 0f),
                new(0f, b.MinHeight, 0f), new(0f, b.MaxHeight, 0f), new(0f, b.RestHeight, 0f),
            };
            for (int i = 0; i < at.Length; i++)
            {
                var marker = new GameObject("Marker" + i, go.transform);
                marker.transform.position = at[i];
                zone.worldPoints[i] = marker;
            }
        });
        return zone!;
    }

    public static Duck Duck(TestHost host, Vector3 position)
    {
        Duck? duck = null;
        host.Build(() =>
        {
            var root = new GameObject("GreenDuckRoot");
            root.transform.position = position;
            var body = new GameObject("GreenDuck", root.transform) { tag = "GreenDuck" };
            duck = body.AddComponent<Duck>();
        });
        return duck!;
    }
}
