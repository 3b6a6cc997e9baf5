/*
 * Checks where DuckManager.GenerateDucks puts a duck. Manager builds a lake with spawn points ten
 * units apart and no starting ducks, so that the ducks present are just those a test adds or asks
 * for. The tests then compare duck positions with the spawn points, under fixed seeds so that a
 * failure can be repeated.
 */
using System.Collections.Generic;
using System.Numerics;
using Wingshot.Engine;
using Wingshot.Engine.Testing;
using Xunit;

namespace Wingshot.Game.Tests.Hunt;

/// <summary>Where replacement ducks appear: a free spawn point when there is one.</summary>
public class SpawnPointTests
{
    /// <summary>
    /// The duck script sits on a child of the prefab's root, so a position read from the script is
    /// the child's world position.
    /// </summary>
    private static readonly Prefab PlainDuck = new("PlainDuck", static () =>
    {
        var root = new GameObject("PlainDuckRoot");
        new GameObject("PlainDuck", root.transform).AddComponent<DuckDeadScript>();
        return root;
    });

    private static DuckManager Manager(TestHost host, int points)
    {
        DuckManager m = null!;
        host.Build(() =>
        {
            m = new GameObject("DuckManager").AddComponent<DuckManager>();
            // With zero here the manager adds no ducks of its own during the first step, which
            // would upset the counts.
            m.NumberOfDucks = 0;
            m.Ducks = new[] { PlainDuck };
            var spawns = new Transform[points];
            for (int i = 0; i < points; i++)
            {
                spawns[i] = new GameObject("Spawn" + i).transform;
                spawns[i].position = new Vector3(i * 10f, 0f, 30f);
            }
            m.DuckRangePoints = spawns;
        });
        host.Step();
        return m;
    }

    private static List<Vector3> DuckPositions(TestHost host)
    {
        var list = new List<Vector3>();
        foreach (DuckDeadScript d in host.FindAll<DuckDeadScript>()) list.Add(d.transform.position);
        return list;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void A_replacement_takes_the_one_free_point(int seed)
    {
        using var host = new TestHost(seed: seed, frameTime: 1f / 60f);
        DuckManager m = Manager(host, 4);
        // Points 0, 1 and 3 get a duck half a unit off centre, so a point must count as taken
        // without an exact match. The offset also means that only the new duck can stand exactly
        // on point 2.
        for (int i = 0; i < 4; i++)
            if (i != 2) Component.Instantiate(PlainDuck, m.DuckRangePoints[i].position + new Vector3(0.5f, 0f, 0f), Quaternion.Identity, m.transform);

        m.GenerateDucks();

        Assert.Contains(DuckPositions(host), p => p == m.DuckRangePoints[2].position);
    }

    [Fact]
    public void Start_ducks_fill_every_point_once_and_a_full_lake_still_gets_its_duck()
    {
        using var host = new TestHost(seed: 7, frameTime: 1f / 60f);
        DuckManager m = Manager(host, 5);
        for (int i = 0; i < 5; i++) m.GenerateDucks();
        // The set drops equal positions, so five entries mean that no point was used twice.
        var taken = new HashSet<Vector3>(DuckPositions(host));
        Assert.Equal(5, taken.Count);

        // All five points are taken now; the sixth duck must still appear, wherever it is put.
        m.GenerateDucks();
        Assert.Equal(6, host.FindAll<DuckDeadScript>().Count);
    }
}
