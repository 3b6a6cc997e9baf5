/*
 * Loads a map that has a boat, lets it settle and follows it for several seconds on the waves. The
 * boat has to stay near its waterline, bob visibly, keep its place and stay upright.
 */
using System;
using System.Numerics;
using Wingshot.Engine;
using Wingshot.Engine.Testing;
using Xunit;

namespace Wingshot.Game.Tests.Water;

public class MooredBoatTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void The_boat_of_a_map_rides_its_waves_tied_up(int map)
    {
        using var host = new TestHost(seed: 3, frameTime: 1f / 60f);
        GameSetup.Register(host.Runtime);
        host.Runtime.MakeCurrent();
        PlayerPrefs.SetInt("LevelID", 0);
        PlayerPrefs.SetInt("Maps", map);
        // Maps from FirstMapSet on also need their unlock flag saved before the scene loads.
        if (map >= StoredChoice.FirstMapSet) PlayerPrefs.SetInt(SaveKeys.Set2Unlocked, 1);
        host.LoadScene("DuckHunt");
        host.Step();
        GameObject boat = host.Object("Map" + map).transform.Find("Boat")!.gameObject;
        WaterFloat f = boat.GetComponent<WaterFloat>()!;
        Vector3 start = boat.transform.position;

        float lowest = float.MaxValue, highest = float.MinValue;
        for (int i = 0; i < 8 * 60; i++)
        {
            host.Step();
            // The first 120 frames, two seconds, are for settling; the other 360 are measured.
            if (i < 120) continue;
            lowest = MathF.Min(lowest, boat.transform.position.Y);
            highest = MathF.Max(highest, boat.transform.position.Y);
            Assert.InRange(f.Center.Y - f.WaterLine, -0.06f, 0.06f);
        }

        Vector3 end = boat.transform.position;
        // Drift is taken in X and Z alone, as the height is meant to change.
        Assert.True(new Vector2(end.X - start.X, end.Z - start.Z).Length() < 0.05f, $"drifted from {start} to {end}");
        Assert.True(highest - lowest > 0.01f, "the boat should bob with the waves");
        // A dot product of 0.99 allows a tilt of about 8 degrees.
        Assert.True(Vector3.Dot(boat.transform.up, Vector3.UnitY) > 0.99f);
    }
}
