using System;
using System.Numerics;
using Wingshot.Engine;
using Wingshot.Game.Flock;
using Xunit;

namespace Wingshot.Game.Tests.Flock;

/// <summary>The free hunt in steady play, with its own six ducks and with a thousand, allocates nothing a frame.</summary>
public class SteadyHuntAllocationTests
{
    [Theory]
    [InlineData(6)]
    [InlineData(1000)]
    public void A_steady_free_hunt_frame_allocates_nothing(int ducks)
    {
        using var rt = new Runtime(3);
        GameSetup.Register(rt);
        rt.Scenes.LoadNow(SceneNames.DuckHunt);
        DuckManager manager = Component.FindObjectOfType<DuckManager>()!;
        manager.NumberOfDucks = Math.Min(ducks, Wingshot.Game.Scenes.DuckHuntScene.Ducks);
        rt.Step(1f / 60f);
        // More ducks than the spawn points hold: copies of the templates spread over the flight area.
        FlightPoints area = default;
        foreach (FlightZone zone in Component.FindObjectsOfType<FlightZone>())
            if (zone.isActive) area = zone.points;
        var rng = new System.Random(3);
        for (int i = manager.NumberOfDucks; i < ducks; i++)
        {
            var at = new Vector3(
                area.MinX + (area.MaxX - area.MinX) * rng.NextSingle(),
                area.MinHeight + (area.MaxHeight - area.MinHeight) * rng.NextSingle(),
                area.MinZ + (area.MaxZ - area.MinZ) * rng.NextSingle());
            Component.Instantiate(manager.Ducks[i % manager.Ducks.Length], at, Quaternion.Identity, manager.transform);
        }
        for (int i = 0; i < 12 * 60; i++) rt.Step(1f / 60f);          // every duck has taken off
        // The log keeps its lines in a list that grows now and then; give it room, so what is
        // measured is the game's own frames.
        for (int i = 0; i < 64; i++) rt.Log.Write("room");

        // A crowd of a thousand in the flight area leaves a duck now and then with no free line of
        // flight; the frame that says so builds its log line. Every other frame allocates nothing.
        long bytes = 0;
        int quiet = 0, lines = rt.Log.Lines.Count;
        for (int i = 0; i < 120; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            rt.Step(1f / 60f);
            long after = GC.GetAllocatedBytesForCurrentThread();
            int now = rt.Log.Lines.Count;
            if (now == lines)
            {
                bytes += after - before;
                quiet++;
            }
            lines = now;
        }
        Assert.Equal(0, bytes);
        Assert.True(quiet >= (ducks > 100 ? 100 : 120), $"only {quiet} of 120 frames wrote no log line");
        Assert.Equal(ducks, manager.transform.childCount);
    }
}
