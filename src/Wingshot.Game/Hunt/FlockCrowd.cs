using Wingshot.Game.Flock;

namespace Wingshot.Game.Hunt;

/// <summary>
/// A crowded sky for the benches: copies of the hunt's duck templates spread over the active flight
/// area (the spawn points hold only a few; a thousand started there would sit inside one another).
/// </summary>
public static class FlockCrowd
{
    /// <summary>Adds ducks under <paramref name="manager"/> until it holds <paramref name="ducks"/>.</summary>
    public static void FillTo(DuckManager manager, int ducks, int seed)
    {
        FlightZone.TryActive(out FlightPoints area);
        if (manager.Ducks.Length == 0) return;
        var rng = new System.Random(seed);
        for (int i = manager.transform.childCount; i < ducks; i++)
        {
            var at = new Vector3(
                area.MinX + (area.MaxX - area.MinX) * rng.NextSingle(),
                area.MinHeight + (area.MaxHeight - area.MinHeight) * rng.NextSingle(),
                area.MinZ + (area.MaxZ - area.MinZ) * rng.NextSingle());
            Component.Instantiate(manager.Ducks[i % manager.Ducks.Length], at, Quaternion.Identity, manager.transform);
        }
    }
}
