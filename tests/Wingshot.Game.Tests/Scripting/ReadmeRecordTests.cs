/*
 * Plays the same seeded README script twice, with the hunter's record kept and not kept, and
 * compares the ends. Play returns the scene objects as text, the saved entries and a state hash.
 * The objects must match exactly and the saves must match once the record entries are filtered
 * out; the hashes are written to the test output and not compared.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Wingshot.Engine;
using Wingshot.Engine.Hosting;
using Wingshot.Engine.Testing;
using Xunit;
using Xunit.Abstractions;

namespace Wingshot.Game.Tests.Scripting;

/// <summary>The hunter's record changes the README's bot-aim hunt by its own keys and nothing else.</summary>
public class ReadmeRecordTests
{
    /// <summary>
    /// A saved entry belongs to the record if its text starts with one of these, as
    /// "StatShots=int:2" does with "Stat".
    /// </summary>
    private static readonly string[] RecordFamilies = { "Stat", "Best", "Most", "Longest", "Fewest" };

    private readonly ITestOutputHelper output;

    public ReadmeRecordTests(ITestOutputHelper output) => this.output = output;

    private static bool IsRecord(string entry) => RecordFamilies.Any(f => entry.StartsWith(f, StringComparison.Ordinal));

    private static (List<string> objects, List<string> store, string hash) Play(bool kept)
    {
        using TestHost host = ReadmeScript.FreeHunt(seed: 7);
        // Switched before the first scripted frame, so that no shot is counted under the wrong
        // setting.
        host.Find<HuntRecord>()!.Kept = kept;
        host.Play(InputScript.Parse(ReadmeScript.Block("aim again on the frame the button goes down"), host.Runtime.Log), 420);
        var all = new List<GameObject>();
        host.Runtime.Scenes.CollectAll(all);
        var objects = all.Select(o => $"{o.name} {o.activeSelf} {o.transform.position} {o.transform.rotation}").ToList();
        return (objects, host.Runtime.Prefs.Snapshot(), StateHash.Text(host.Runtime));
    }

    [Fact]
    public void The_readme_hunt_differs_from_one_that_keeps_no_record_only_by_the_record_keys()
    {
        var (objects, store, hash) = Play(kept: true);
        var (bareObjects, bareStore, bareHash) = Play(kept: false);
        output.WriteLine($"state {hash} with the record, {bareHash} without; record keys: {string.Join(", ", store.Where(IsRecord))}");

        Assert.Equal(bareObjects, objects);
        Assert.Equal(bareStore, store.Where(e => !IsRecord(e)).ToList());
        // Shows that the run without a record really kept none.
        Assert.DoesNotContain(bareStore, IsRecord);
        Assert.Contains("StatShots=int:2", store);
        Assert.Contains("StatHeadShots=int:1", store); // the far head shot landed within the script
    }
}
