/*
 * Starts the game, or a single stored setting, from saved values that are out of range and checks
 * what becomes of them. The tests share a pattern: put the bad value in before the scene or
 * fixture is built, read back the mended value, then count the log lines about it. Several go on
 * to play or buy something, to show that the mended value works in use and not only on screen. The
 * totals tests differ in starting from a legal number close to the integer limit.
 */
using System.Diagnostics;
using System.Linq;
using System.Numerics;
using Wingshot.Engine;
using Wingshot.Engine.Testing;
using Wingshot.Game.Tests.Fixtures;
using Wingshot.Game.Tests.Home;
using Wingshot.Game.Tests.Modes;
using Xunit;
using static Wingshot.Game.Content.MissionCategory;

namespace Wingshot.Game.Tests.Scenes;

/// <summary>
/// Saved progress with values the game never writes (an edited or damaged file): each is mended
/// with one log line and a sane value written back, and the game plays on with what it shows.
/// </summary>
[Collection(TimedTests.Name)]
public class StoredValueRangeTests
{
    /// <summary>
    /// Counts matching lines where a plain search would only find one, so a value mended twice
    /// fails the test.
    /// </summary>
    private static int LinesWith(TestHost host, string fragment) =>
        host.Runtime.Log.Lines.Count(l => l.Contains(fragment));

    [Theory]
    // stored, clamp -> read and written back, logged
    [InlineData(0.5f, false, 0.5f, "")]
    [InlineData(9f, false, 1f, "Stored factor 9 is outside 0.2 to 3; using 1.")]
    [InlineData(9f, true, 3f, "Stored factor 9 is outside 0.2 to 3; using 3.")]
    [InlineData(float.NaN, true, 1f, "Stored factor is not a number (NaN); using 1.")]
    [InlineData(float.NegativeInfinity, false, 1f, "Stored factor is not a number (-Infinity); using 1.")]
    public void A_stored_setting_is_held_to_its_range_and_mended_once(float stored, bool clamp, float read, string logged)
    {
        using var host = new TestHost();
        PlayerPrefs.SetFloat("F", stored);
        Assert.Equal(read, StoredSetting.Float("F", 0.2f, 3f, 1f, "factor", clamp));
        Assert.Equal(read, PlayerPrefs.GetFloat("F"));
        // The second read finds the mended value in the store, so it must return the same number
        // and add no log line. That is why the count below is 1 and not 2. For 9 with clamping
        // both reads give 3; without it both give the fallback, 1.
        Assert.Equal(read, StoredSetting.Float("F", 0.2f, 3f, 1f, "factor", clamp));
        Assert.Equal(logged == "" ? 0 : 1, host.Logs.Count(l => l.StartsWith("Stored ", System.StringComparison.Ordinal)));
        if (logged != "") Assert.True(host.Logged(logged), string.Join("\n", host.Logs));
    }

    [Theory]
    [InlineData(-3, 0)]
    [InlineData(1_000_000_000, 4)]
    [InlineData(int.MaxValue, 4)]
    public void Mission_progress_out_of_range_is_held_to_the_level_table(int stored, int sane)
    {
        // Started before the fixture is built, because the stored count is read while the scene
        // loads.
        var clock = Stopwatch.StartNew();
        using MissionFixture f = MissionFixture.Create(() => PlayerPrefs.SetInt(SaveKeys.LevelCompleteCount, stored),
            MissionFixture.Levels(4, 1, 20, (TotalDuck, 2)));
        Assert.InRange(clock.Elapsed.TotalSeconds, 0, 1); // no walk over a billion level slots

        Assert.Equal(1, LinesWith(f.Host, "Stored mission progress"));
        // The fallback of -1 tells a stored 0 from a key that is missing, so the test proves the
        // value was written back.
        Assert.Equal(sane, PlayerPrefs.GetInt(SaveKeys.LevelCompleteCount, -1));
        Assert.Equal(1, f.Lm.CurMissionID);
        Assert.True(f.Host.Logged("COunt----" + sane));

        // The first level can be picked and, completed for the first time, is stored.
        f.Lm.SelectMission(0);
        Assert.False(f.Host.Logged("still locked"));
        // Two kills meet the level's goal of two ducks.
        f.Kill(); f.Kill();
        Assert.True(f.Succeeded);
        // From 0, completing the first level raises the count to 1. From 4, all levels already
        // count as completed, so replaying the first leaves it at 4.
        Assert.Equal(sane == 0 ? 1 : sane, PlayerPrefs.GetInt(SaveKeys.LevelCompleteCount, -1));
        Assert.Equal(1, LinesWith(f.Host, "Stored mission progress"));
    }

    [Theory]
    [InlineData(SaveKeys.Coin)]
    [InlineData(SaveKeys.DuckScore)]
    public void Stored_totals_stop_at_the_largest_number_instead_of_wrapping(string key)
    {
        // The total starts 2 below the limit. Even at one point a duck, the third would carry it
        // past int.MaxValue and wrap it to a negative number.
        using var f = HuntFixture.Create(LevelType.FreeFire, change: s => s.Stored = () => PlayerPrefs.SetInt(key, int.MaxValue - 2));
        for (int i = 0; i < 3; i++) f.SpawnDuck(new Vector3(i, 0f, 30f)).gotHit();
        Assert.Equal(int.MaxValue, PlayerPrefs.GetInt(key, 0));
        Assert.True(f.Host.Logged($"Stored \"{key}\""));
    }

    [Fact]
    public void A_round_bonus_on_a_full_purse_stops_at_the_largest_number()
    {
        using var f = HuntFixture.Create(LevelType.RapidHunt, change: s =>
        {
            // One duck ends the round, and the purse is only 10 short of the limit, so the bonus
            // has to be cut off there.
            s.RoundTargets = new[] { 1 };
            s.Stored = () => PlayerPrefs.SetInt(SaveKeys.Coin, int.MaxValue - 10);
        });
        f.Hunt.TimeOkayBtn();
        f.SpawnDuck(new Vector3(0f, 0f, 30f)).gotHit();
        Assert.Equal(int.MaxValue, PlayerPrefs.GetInt(SaveKeys.Coin, 0));
        // The round must still end in its result panel, so reaching the limit does not break the
        // flow.
        Assert.True(f.Hunt.TimeMissionPanel!.activeSelf);
    }

    [Theory]
    [InlineData(-4, 0, "60")]  // below 0: no level bought, the first price shown and taken
    [InlineData(999, 5, "MAX")] // past the last level: every level bought
    public void A_stored_upgrade_level_out_of_range_is_held_to_the_levels(int stored, int sane, string price)
    {
        using var f = new HomeFixture(() =>
        {
            PlayerPrefs.SetInt(SaveKeys.Coin, 100);
            PlayerPrefs.SetInt(SaveKeys.Upgrade(0), stored);
        });
        Assert.Equal(sane, PlayerPrefs.GetInt(SaveKeys.Upgrade(0), -1));
        Assert.Equal(1, LinesWith(f.Host, "Stored upgrade level of weapon 0"));
        Assert.Equal(price, f.Host.Label("CoinsNeededTxt"));
        // Only the mended level 0 leaves something to buy; at the last level the button is dead.
        Assert.Equal(sane == 0, f.Host.Object("UpgradeBtn").GetComponent<CanvasGroup>()!.interactable);

        // Called directly, past the button, so the method itself must refuse at the last level.
        // From level 0 the price of 60 leaves 40 of the 100 coins and the level becomes 1; from
        // level 5 both stay as they were.
        f.Home.UpgradeWeapons();
        Assert.Equal(sane == 0 ? 40 : 100, PlayerPrefs.GetInt(SaveKeys.Coin, 0));
        Assert.Equal(sane == 0 ? 1 : sane, PlayerPrefs.GetInt(SaveKeys.Upgrade(0), -1));
    }

    [Theory]
    [InlineData(SaveKeys.Maps, -1)]
    [InlineData(SaveKeys.Maps, 17)]
    [InlineData(SaveKeys.WeaponID, -2)]
    [InlineData(SaveKeys.WeaponID, 9)]
    public void A_stored_map_or_weapon_out_of_range_is_the_first_one_on_home_and_in_the_hunt(string key, int stored)
    {
        // The braces dispose the home host before the hunt is built. The hunt then gets the bad
        // value anew, which shows that it mends the value itself and does not rely on Home having
        // run first.
        using (var home = new HomeFixture(() => PlayerPrefs.SetInt(key, stored)))
        {
            Assert.Equal(0, PlayerPrefs.GetInt(key, -1));
            Assert.Equal(1, LinesWith(home.Host, "Stored " + (key == SaveKeys.Maps ? "map" : "weapon") + " " + stored));
            Assert.Equal(home.Home.MapNames[0], home.Host.Label("MapNameTxt"));
            Assert.Equal(0, home.Home.currentGunID);
            // What is shown is what goes to the hunt: weapon 0 is the chosen one, not one to select.
            Assert.False(home.Shown("slectBtn"));
            home.Home.OpenMapsPanel();
            Assert.True(home.Home.Tags[0].activeSelf);
        }

        using var hunt = HuntFixture.Create(LevelType.FreeFire, change: s => s.Stored = () => PlayerPrefs.SetInt(key, stored));
        Assert.Equal(0, PlayerPrefs.GetInt(key, -1));
        // Gun and map are both checked whichever key was damaged, so mending one must not disturb
        // the other.
        Assert.Same(hunt.Guns[0], hunt.Gun);
        Assert.True(hunt.Hunt.Maps[0].activeSelf);
    }

    [Theory]
    [InlineData(SceneNames.Home, false)]
    [InlineData(SceneNames.DuckHunt, false)]
    [InlineData(SceneNames.Practice, false)]
    [InlineData(SceneNames.DuckHunt, true)]
    [InlineData(SceneNames.Practice, true)]
    public void A_stored_map_of_the_locked_second_set_is_held_to_the_unlocked_maps(string scene, bool unlocked)
    {
        using var host = new TestHost(seed: 3, frameTime: 1f / 60f);
        GameSetup.Register(host.Runtime);
        host.Runtime.MakeCurrent();
        PlayerPrefs.SetInt(SaveKeys.AdSettingFirst, 1);
        PlayerPrefs.SetInt(SaveKeys.IsGuide, 1);
        // Map 3 exists, so it is not out of range by number; whether it may be used depends on the
        // unlock flag written next.
        PlayerPrefs.SetInt(SaveKeys.Maps, 3);
        PlayerPrefs.SetInt(SaveKeys.Set2Unlocked, unlocked ? 1 : 0);
        host.LoadScene(scene);
        host.Step(2);

        // Locked, the 3 is replaced by 0 with one log line. Unlocked, it is kept and nothing is
        // logged, which shows the check does not reject a map the player has.
        int map = unlocked ? 3 : 0;
        Assert.Equal(map, PlayerPrefs.GetInt(SaveKeys.Maps, -1));
        Assert.Equal(unlocked ? 0 : 1, LinesWith(host, "Stored map 3"));
        // Home shows the map by name and the other scenes by which map object is active, so each
        // is checked by what the player would see.
        if (scene == SceneNames.Home) Assert.Equal(host.Find<HomeManager>()!.MapNames[map], host.Label("MapNameTxt"));
        else Assert.True(host.Find<Hostler>()!.Maps[map] is { activeSelf: true });
    }
}
