/*
 * Checks that the stats block reads the same on the panels that end or pause a hunt, marks only
 * improved bests, and fits its panel at several window shapes. A panel's name is the key that ties
 * the helpers together: ModeOf picks the hunt mode for it, Open brings it up, and Value and Marked
 * read its cells by object name. The layout test forces the fullest content into each block and
 * hands it to AssertClear, which compares the rectangles of the collected UI tree.
 */
using System.Collections.Generic;
using System.Linq;
using Wingshot.Engine;
using Wingshot.Engine.Hosting;
using Wingshot.Engine.Testing;
using Xunit;

namespace Wingshot.Game.Tests.Hunt;

/// <summary>The stats block on every panel that ends a hunt, and on the pause menu: the figures, the marks, the fit.</summary>
public class HuntStatsPanelTests
{
    public static readonly TheoryData<string> Panels = new()
    {
        "OUT OF AMMO", "pause", "TIME'S UP", "MISSION FAILED", "MISSION COMPLETE",
    };

    /// <summary>
    /// A name not listed falls through to FreeFire here but to the mission complete panel in Open,
    /// so a new panel name needs a case in both switches.
    /// </summary>
    private static LevelType ModeOf(string panel) => panel switch
    {
        "TIME'S UP" => LevelType.RapidHunt,
        "MISSION FAILED" or "MISSION COMPLETE" => LevelType.Missions,
        _ => LevelType.FreeFire,
    };

    /// <summary>Opens <paramref name="panel"/> the way play opens it and returns its root.</summary>
    private static GameObject Open(RecordHunt h, string panel)
    {
        Hostler hunt = h.Hunt;
        switch (panel)
        {
            case "OUT OF AMMO": return hunt.TargetPanel!; // opened by the hunt's last bullet
            case "pause":
                h.Host.PressKey(KeyCode.Escape);
                return h.Host.Object("PausePanel");
            case "TIME'S UP":
                // Two seconds are left on the clock and three are stepped, so the round runs out
                // by its own timer.
                hunt.Mins = 0;
                hunt.Secs = 2;
                h.Host.StepSeconds(3f);
                return hunt.TimeMissionPanel!;
            case "MISSION FAILED":
                hunt.MissionFailed();
                return hunt.MissionFailedPanel!;
            default:
                // The two mission results are opened by calling the hunt directly, so the kills
                // made before need not meet or fail the level's goal.
                hunt.MissionCompleteopenPanel();
                return hunt.MissionSucessPanel!;
        }
    }

    /// <summary>
    /// Looks up the text by object name, for example "Shots" gives "ShotsValue". First throws when
    /// no such cell exists, so a renamed cell fails the test instead of reading as empty.
    /// </summary>
    private static string Value(GameObject panel, string name) =>
        panel.GetComponentsInChildren<Text>(includeInactive: true).First(t => t.gameObject.name == name + "Value").text;

    /// <summary>
    /// Tests activeInHierarchy, so a mark counts only while its panel is open too; a closed panel
    /// would read as unmarked.
    /// </summary>
    private static bool Marked(GameObject panel, string name) =>
        panel.GetComponentsInChildren<Image>(includeInactive: true).First(i => i.gameObject.name == name + "Best").gameObject.activeInHierarchy;

    [Theory]
    [MemberData(nameof(Panels))]
    public void A_hunt_of_a_miss_a_body_kill_and_a_far_head_shot_reads_the_same_on_every_panel(string panel)
    {
        LevelType mode = ModeOf(panel);
        using RecordHunt h = RecordHunt.Start(mode);
        if (mode == LevelType.RapidHunt) h.Host.Click("StartButton");
        if (mode == LevelType.Missions) h.Host.Click("PlayButton");
        // The budget is set to exactly the three shots fired below, so the third one uses it up
        // and brings the panel.
        if (panel == "OUT OF AMMO") h.Gun.TargetBullets = h.Gun.TotalBulletUsed + 3;

        h.Shoot();
        h.Kill(12f);
        h.Kill(40f, head: true); // lands after any result it opened: the panel catches up
        GameObject root = Open(h, panel);
        h.Host.Step(2);

        Assert.True(root.activeInHierarchy, panel);
        Assert.Equal("3", Value(root, "Shots"));
        Assert.Equal("2", Value(root, "Hits"));
        // Two hits in three shots are 66.7 percent, shown rounded.
        Assert.Equal("67%", Value(root, "Accuracy"));
        // One head shot in all, then near and far in brackets: the only one was made at 40 units,
        // so it is 0 near and 1 far.
        Assert.Equal("1 <size=24>(0 / 1)</size>", Value(root, "HeadShots"));
        Assert.InRange(h.Record.LongestKill, 39.5f, 40.5f); // measured from the gun, which kicks back a little
        Assert.Equal(HuntStatsView.Metres(h.Record.LongestKill), Value(root, "LongestKill"));
        Assert.EndsWith(" m", Value(root, "LongestKill"));
        // A first hunt beats the (absent) bests it can; three shots are too few for an accuracy best.
        Assert.True(Marked(root, "HeadShots"));
        Assert.True(Marked(root, "LongestKill"));
        Assert.False(Marked(root, "Accuracy"));
        // Fewer bullets is a best only for a completed level, so the same three shots leave the
        // mark off on the other panels.
        Assert.Equal(panel == "MISSION COMPLETE", Marked(root, "Shots")); // the fewest bullets of the level
        bool timed = panel == "TIME'S UP";
        Assert.Equal(timed, root.transform.Find("HuntStats/TimeLeftCell")!.gameObject.activeInHierarchy);
        if (timed) Assert.Equal("0:00", Value(root, "TimeLeft"));
    }

    [Fact]
    public void Only_a_better_hunt_is_marked_new_best()
    {
        // The hunts share one store, which is how the first one's 30-unit kill reaches the later
        // ones as the best to beat. Loading the home scene ends that hunt and settles its bests.
        var store = KeyValueStore.InMemory();
        using (RecordHunt first = RecordHunt.Start(LevelType.FreeFire, store: store))
        {
            first.Kill(30f);
            first.Host.LoadScene(SceneNames.Home);
            first.Host.Step();
        }
        // Against a best of 30, a kill at 20 falls short and one at 30 only ties, so neither is
        // marked; 45 beats it. The better distance comes last so that it cannot raise the bar for
        // the others.
        foreach (var (distance, best) in new[] { (20f, false), (30f, false), (45f, true) })
        {
            using RecordHunt h = RecordHunt.Start(LevelType.FreeFire, store: store);
            h.Kill(distance);
            h.Host.PressKey(KeyCode.Escape);
            h.Host.Step();
            Assert.Equal(best, Marked(h.Host.Object("PausePanel"), "LongestKill"));
        }
    }

    public static readonly TheoryData<int, int> Shapes = new() { { 800, 600 }, { 1280, 720 }, { 720, 1280 }, { 2560, 1080 } };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_stats_block_fits_its_panel_clear_of_the_panels_own_lines_and_buttons(int w, int h)
    {
        foreach (LevelType mode in new[] { LevelType.FreeFire, LevelType.RapidHunt, LevelType.Missions })
        {
            using RecordHunt hunt = RecordHunt.Start(mode, w: w, h: h);
            foreach (HuntStatsView view in hunt.Host.FindAll<HuntStatsView>())
            {
                // Every mark and the time left up, the longest texts in.
                foreach (GameObject? mark in new[] { view.ShotsBest, view.AccuracyBest, view.HeadShotsBest, view.LongestKillBest, view.TimeLeftBest, view.TimeLeftCell }) mark!.SetActive(true);
                view.HeadShotsTxt!.text = "88 <size=24>(44 / 44)</size>";
                view.LongestKillTxt!.text = "118.5 m";
                GameObject panel = view.transform.parent!.gameObject;
                // The pause panel sits inside a parent that is switched on and off as a whole, so
                // the parent has to be activated for the panel to be laid out. The earlier state
                // is put back after the check, so that an opened panel does not stay up during the
                // next one.
                GameObject shown = panel.transform.parent!.name == "PauseMenuPanel" ? panel.transform.parent.gameObject : panel;
                bool was = shown.activeSelf;
                shown.SetActive(true);
                view.enabled = false; // the test's texts stay
                hunt.Host.Step();
                AssertClear(hunt.Host, panel, view.gameObject, $"{mode}/{panel.name} at {w}x{h}");
                shown.SetActive(was);
            }
        }
    }

    // Every element of the panel lies inside the window and the panel; none but the block's own overlaps the block.
    private static void AssertClear(TestHost host, GameObject panel, GameObject block, string what)
    {
        var tree = new UiTree();
        tree.Collect(host.Runtime, host.Runtime.ScreenWidth, host.Runtime.ScreenHeight);
        UiRect? panelRect = null, blockRect = null;
        var others = new List<(string name, UiRect rect)>();
        var inBlock = new List<(string name, UiRect rect)>();
        for (int i = 0; i < tree.Count; i++)
        {
            UiNode n = tree[i];
            // Nodes that draw nothing, or are all but transparent, cannot visibly overlap anything
            // and are left out.
            if (n.graphic is null || n.alpha <= 0.002f) continue;
            GameObject go = n.gameObject;
            // The order of these tests matters: the block also lies under the panel, so it and its
            // children must be sorted out before the last case, or they would count as overlapping
            // themselves.
            if (go == panel) panelRect = n.rect;
            else if (go == block) blockRect = n.rect;
            else if (Under(go, block)) inBlock.Add((go.name, n.rect));
            else if (Under(go, panel)) others.Add((go.name, n.rect));
        }
        Assert.True(panelRect.HasValue && blockRect.HasValue, what);
        UiRect p = panelRect!.Value, b = blockRect!.Value;
        int w = host.Runtime.ScreenWidth, h = host.Runtime.ScreenHeight;
        Assert.True(p.x >= -0.5f && p.y >= -0.5f && p.xMax <= w + 0.5f && p.yMax <= h + 0.5f, $"{what}: the panel at {p} leaves the window");
        // The block itself is added to the list, so it too is held inside the panel. Half a unit
        // of slack absorbs rounding.
        foreach (var (name, r) in inBlock.Append(("HuntStats", b)))
            Assert.True(r.x >= b.x - 0.5f && r.xMax <= b.xMax + 0.5f && r.y >= b.y - 0.5f && r.yMax <= b.yMax + 0.5f && Inside(r, p), $"{what}: {name} at {r} leaves the block {b}");
        // The comparisons are strict, so touching is allowed: a button starting at x 300 clears a
        // block that ends at 300.
        foreach (var (name, r) in others)
            Assert.False(r.x < b.xMax && b.x < r.xMax && r.y < b.yMax && b.y < r.yMax, $"{what}: {name} at {r} overlaps the stats block at {b}");
    }

    private static bool Inside(UiRect r, UiRect p) => r.x >= p.x - 0.5f && r.xMax <= p.xMax + 0.5f && r.y >= p.y - 0.5f && r.yMax <= p.yMax + 0.5f;

    private static bool Under(GameObject go, GameObject root)
    {
        // The walk starts at the parent, so an object is not under itself.
        for (Transform? t = go.transform.parent; t is not null; t = t.parent)
            if (t == root.transform) return true;
        return false;
    }
}
