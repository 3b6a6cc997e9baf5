/*
 * Sets up a small flock scene for the spawner and path tests and reads results back from the flock
 * and the log. Build makes an inactive manager object, a spawner with its spawn points and a
 * Waypoints with the wanted number of markers, all within one host.Build call, and returns the
 * fixture that holds them. Tests then drive Flock and Paths and check the outcome with
 * AssertOneDuckPerPoint, Count and Starting.
 */
using System.Collections.Generic;
using System.Numerics;
using Wingshot.Engine;
using Wingshot.Engine.Testing;

namespace Wingshot.Game.Tests.Flock;

/// <summary>A spawner with six spawn points on a line and a path builder over them.</summary>
internal sealed class SpawnerFixture
{
    public DuckHandler Flock = null!;
    public Waypoints Paths = null!;
    public GameObject Manager = null!;

    /// <summary>
    /// The Animator sits on the first child and DuckHunter on the root, which is where the tests
    /// look for them.
    /// </summary>
    public static readonly Prefab PlainDuck = new("PlainDuck", () =>
    {
        var root = new GameObject("PlainDuck");
        var model = new GameObject("Model", root.transform);
        model.AddComponent<Animator>();
        root.AddComponent<DuckHunter>();
        return root;
    });

    /// <summary>Builds the scene; with <paramref name="autoStart"/> off the spawner places nothing by itself.</summary>
    public static SpawnerFixture Build(TestHost host, int markers = 5, bool autoStart = true, float speed = 20f)
    {
        var f = new SpawnerFixture();
        host.Build(() =>
        {
            f.Manager = new GameObject("DuckFlyingManager");
            // Starts inactive, so a test can see it switched on when a pair goes.
            f.Manager.SetActive(false);
            var spawner = new GameObject("Spawner");
            f.Flock = spawner.AddComponent<DuckHandler>();
            f.Flock.DuckPrefab = PlainDuck;
            f.Flock.DuckFlyingManager = f.Manager;
            for (int i = 0; i < DuckHandler.FlockSize; i++)
                f.Flock.SpwanPositions[i] = new GameObject("Spawn" + i) { transform = { position = new Vector3(i * 3f, 0f, 10f) } };
            f.Flock.enabled = autoStart;

            f.Paths = new GameObject("Paths").AddComponent<Waypoints>();
            f.Paths.SpeedVal = speed;
            f.Paths.WayPoints = new GameObject?[markers];
            for (int i = 0; i < markers; i++)
                f.Paths.WayPoints[i] = new GameObject("Marker" + i) { transform = { position = new Vector3(i * 4f - 8f, 6f + i, 30f + 2f * i) } };
        });
        return f;
    }

    /// <summary>Every spawn point holds one live duck of the flock, and the flock is just those six.</summary>
    public void AssertOneDuckPerPoint()
    {
        Xunit.Assert.Equal(DuckHandler.FlockSize, Flock.DuckList.Count);
        // Add gives false for a duck seen before, so one duck standing for two points fails. Six
        // different ducks, all found in a list of six, leave no room for an extra one.
        var seen = new HashSet<GameObject>();
        for (int i = 0; i < DuckHandler.FlockSize; i++)
        {
            GameObject? duck = Flock.DuckArray[i];
            Xunit.Assert.True(duck is not null && !duck.IsDestroyed && !duck.IsDestroyRequested, $"spawn point {i} holds no live duck");
            Xunit.Assert.True(Flock.PosOccuppied[i], $"spawn point {i} is marked free");
            Xunit.Assert.True(seen.Add(duck!), $"spawn point {i} shares its duck");
            Xunit.Assert.Contains(duck!, Flock.DuckList);
        }
    }

    /// <summary>
    /// Compares whole lines, so "Duck Reached" does not count a longer line that contains it.
    /// </summary>
    public static int Count(TestHost host, string line)
    {
        int n = 0;
        foreach (string l in host.Logs) if (l == line) n++;
        return n;
    }

    /// <summary>
    /// Keeps the log's order, so neighbours in the list can be compared as successive draws.
    /// </summary>
    public static List<string> Starting(TestHost host, string prefix)
    {
        var list = new List<string>();
        foreach (string l in host.Logs) if (l.StartsWith(prefix, System.StringComparison.Ordinal)) list.Add(l);
        return list;
    }
}
