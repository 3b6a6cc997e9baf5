using System;
using System.Numerics;
using Wingshot.Engine;
using Wingshot.Game.Tests.Fixtures;
using Xunit;

namespace Wingshot.Game.Tests.Flock;

/// <summary>The free hunt in steady play, with its own six ducks and with a crowded sky, allocates nothing a frame.</summary>
// Counted on its own: a busy machine running the other tests beside it moved the runtime's own
// late work (tier-up, type loads) into the measured frames now and then.
[Collection(TimedTests.Name)]
public class SteadyHuntAllocationTests
{
    [Theory]
    [InlineData(6, 0)]
    [InlineData(6, 1)]
    [InlineData(6, 2)]
    [InlineData(6, 3)]
    [InlineData(1000, 0)]
    [InlineData(2000, 0)]
    public void A_steady_free_hunt_frame_allocates_nothing(int ducks, int map)
    {
        using var rt = new Runtime(3);
        GameSetup.Register(rt);
        rt.Prefs.SetInt(SaveKeys.Maps, map);
        rt.Prefs.SetInt(SaveKeys.Set2Unlocked, 1); // maps 3 and 4 are held to the open ones while locked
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

        // Ducks do not block one another's line of flight, so a crowd finds free lines as a small
        // flock does and nothing is said: every frame allocates nothing, the log included.
        // A first use late in play (a cache filled the first time something happens) may come once,
        // small, in the first two seconds measured; in the two after it at most a kept list grows once
        // (a crowd of a thousand, a duck among more reeds than its list had room for).
        int lines = rt.Log.Lines.Count;
        long Measure()
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 120; i++) rt.Step(1f / 60f);
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }
        long first = Measure(), then = Measure();
        Assert.InRange(first, 0, 8192);
        Assert.InRange(then, 0, ducks > 100 ? 128 : 0);
        Assert.Equal(lines, rt.Log.Lines.Count);
        Assert.Equal(ducks, manager.transform.childCount);
    }
}
