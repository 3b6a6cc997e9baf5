using System;
using System.IO;
using System.Linq;
using Wingshot.Engine;
using Wingshot.Engine.Testing;
using Xunit;

namespace Wingshot.Game.Tests.Hunt;

/// <summary>The hunter's record: what a hunt counts, the lifetime figures, and the bests it keeps.</summary>
public class HuntRecordTests
{
    [Fact]
    public void A_hunt_counts_shots_hits_head_shots_near_and_far_and_the_longest_kill()
    {
        using RecordHunt h = RecordHunt.Start(LevelType.FreeFire);
        h.Shoot();                          // a miss
        h.Kill(12f);                        // body
        h.Kill(8f, head: true);             // a near head: dies at once
        h.Shoot();                          // another miss

        // A far head shot counts when its bullet lands: in flight it is a shot and nothing more.
        DuckDeadScript far = h.DuckAt(40f);
        h.Shoot(far, head: true, distance: 40f);
        Assert.True(h.Hunt.Bullettime);
        Assert.Equal((5, 2, 0), (h.Record.Shots, h.Record.Hits, h.Record.FarHeadShots));
        Assert.True(h.Host.StepUntil(() => !h.Hunt.Bullettime, 10f));

        HuntRecord r = h.Record;
        Assert.Equal((5, 3, 1, 1, 3), (r.Shots, r.Hits, r.NearHeadShots, r.FarHeadShots, r.Kills));
        Assert.Equal(60f, r.Accuracy, 3);
        Assert.Equal(40f, r.LongestKill, 1);

        // The lifetime figures grew as it happened; what the game pays is untouched.
        Assert.Equal(5, PlayerPrefs.GetInt(RecordKeys.Shots, 0));
        Assert.Equal(3, PlayerPrefs.GetInt(RecordKeys.Hits, 0));
        Assert.Equal(2, PlayerPrefs.GetInt(RecordKeys.HeadShots, 0));
        Assert.Equal(3, PlayerPrefs.GetInt(RecordKeys.KillsGreen, 0) + PlayerPrefs.GetInt(RecordKeys.KillsBrown, 0));
        Assert.Equal(1, PlayerPrefs.GetInt(RecordKeys.Hunts, 0));
        Assert.Equal((3, 15), (PlayerPrefs.GetInt(SaveKeys.DuckScore, 0), PlayerPrefs.GetInt(SaveKeys.Coin, 0)));
    }

    [Fact]
    public void Bests_are_kept_across_scene_loads_and_restarts_and_only_a_better_one_replaces_them()
    {
        string dir = Path.Combine(Path.GetTempPath(), "wingshot-records-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            // (kills at 20 units, misses, then one kill at this distance) per hunt, and the bests after it.
            var hunts = new (int kills, int misses, float farthest, float accuracy, float longest)[]
            {
                (8, 1, 30f, 90f, 30f),   // 10 shots, 9 hits: the first bests
                (5, 5, 50f, 90f, 50f),   // worse aim, a longer kill: only the distance moves
                (4, 0, 60f, 90f, 60f),   // 100 % over 5 shots does not count for accuracy
                (10, 0, 25f, 100f, 60f), // 100 % over 11 shots does
            };
            for (int i = 0; i < hunts.Length; i++)
            {
                var (kills, misses, farthest, accuracy, longest) = hunts[i];
                var log = new LogBook();
                KeyValueStore store = KeyValueStore.Open(dir, log);
                using (RecordHunt h = RecordHunt.Start(LevelType.FreeFire, map: 1, store: store))
                {
                    for (int k = 0; k < kills; k++) h.Kill(20f);
                    for (int m = 0; m < misses; m++) h.Shoot();
                    h.Kill(farthest);
                    // Leaving the hunt settles it; a second hunt in the same run starts from the bests.
                    h.Host.LoadScene(SceneNames.Home);
                    h.Host.Step();
                    Assert.Equal(accuracy, PlayerPrefs.GetFloat(RecordKeys.BestAccuracy(LevelType.FreeFire, 1), -1f), 3);
                    Assert.Equal(longest, PlayerPrefs.GetFloat(RecordKeys.LongestKill(LevelType.FreeFire, 1), -1f), 1);
                    Assert.False(PlayerPrefs.HasKey(RecordKeys.BestAccuracy(LevelType.FreeFire, 0)), "another map's best");
                }
                store.Dispose(); // the game quits; the next hunt is a new run over the same folder
            }
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void A_won_round_keeps_its_time_left_and_a_completed_level_its_bullets()
    {
        using (RecordHunt h = RecordHunt.Start(LevelType.RapidHunt))
        {
            h.Host.Click("StartButton");
            h.Host.StepSeconds(3f);
            int target = h.Host.Find<RapidHuntManager>()!.FinalDuckTargets;
            for (int k = 0; k < target; k++) h.Kill(20f);
            Assert.True(h.Hunt.TimeMissionPanel!.activeSelf);
            int left = h.Hunt.Mins * 60 + h.Hunt.Secs;
            Assert.InRange(left, 1, 60 * 60);
            Assert.Equal(left, h.Record.TimeLeft);
            Assert.True(h.Record.TimeLeftIsBest);
            Assert.Equal(left, PlayerPrefs.GetInt(RecordKeys.MostTimeLeft(1), 0));
        }

        using (RecordHunt h = RecordHunt.Start(LevelType.Missions))
        {
            h.Host.Click("PlayButton");
            int goal = h.Host.Find<LevelManagement>()!.MissionTarget[0];
            h.Shoot();
            for (int k = 0; k < goal; k++) h.Kill(20f);
            Assert.True(h.Hunt.MissionSucessPanel!.activeSelf);
            Assert.True(h.Record.BulletsAreBest);
            Assert.Equal(goal + 1, PlayerPrefs.GetInt(RecordKeys.FewestBullets(1), 0));
        }
    }

    public static readonly TheoryData<string, float, bool, float> Damaged = new()
    {
        // key, stored, a float?, what the hunt reads and mends it to
        { RecordKeys.BestAccuracy(LevelType.FreeFire, 0), 140f, true, 0f },
        { RecordKeys.BestAccuracy(LevelType.FreeFire, 0), float.NaN, true, 0f },
        { RecordKeys.LongestKill(LevelType.FreeFire, 0), -5f, true, 0f },
        { RecordKeys.LongestKill(LevelType.FreeFire, 0), float.PositiveInfinity, true, 0f },
        { RecordKeys.MostHeadShots(LevelType.FreeFire, 0), -2f, false, 0f },
        { RecordKeys.MostHeadShots(LevelType.FreeFire, 0), 7f, false, 7f }, // a sound value stays
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_best_is_mended_with_one_line_and_the_hunt_goes_on(string key, float stored, bool isFloat, float mended)
    {
        using RecordHunt h = RecordHunt.Start(LevelType.FreeFire, stored: () =>
        {
            if (isFloat) PlayerPrefs.SetFloat(key, stored);
            else PlayerPrefs.SetInt(key, (int)stored);
        });
        float now = isFloat ? PlayerPrefs.GetFloat(key, -1f) : PlayerPrefs.GetInt(key, -1);
        Assert.Equal(mended, now);
        int lines = h.Host.Logs.Count(l => l.StartsWith("Stored ", StringComparison.Ordinal)); // "outside 0 to ..." or "not a number"
        Assert.Equal(mended == stored ? 0 : 1, lines);
        h.Kill(20f);
        Assert.Equal(1, h.Record.Kills);
    }
}
