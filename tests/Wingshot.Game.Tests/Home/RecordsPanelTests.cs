/*
 * Tests the RECORDS panel against records planted in PlayerPrefs before the home scene loads. One
 * test compares each table with known figures and follows two damaged records through their
 * repair. Another pairs ways of opening with ways of closing, where the pad route steers the focus
 * across the screen by measured positions. The last fills the table and measures the drawn UI tree
 * in several window shapes. Home builds the host for all of them, and Centre and the fit test both
 * collect a fresh UiTree, since positions depend on the window and the current frame.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Wingshot.Engine;
using Wingshot.Engine.Hosting;
using Wingshot.Engine.Testing;
using Xunit;
using Wingshot.Game.Tests.Fixtures;

namespace Wingshot.Game.Tests.Home;

/// <summary>The home screen's RECORDS panel: what it shows, how it opens and closes, and that it fits.</summary>
public class RecordsPanelTests
{
    private static TestHost Home(Action? stored = null, int w = 1280, int h = 720)
    {
        TestHost host = GameHost.At(w, h);
        PlayerPrefs.SetInt(SaveKeys.AdSettingFirst, 1);
        // Runs once the host exists and before the scene loads, so the records are in the store
        // when the panel first reads them.
        stored?.Invoke();
        host.LoadScene(SceneNames.Home);
        host.Step(2);
        return host;
    }

    private static GameObject Panel(TestHost host) => host.Object("RecordsPanel");

    /// <summary>
    /// The texts come in hierarchy order: mode and map, accuracy, head shots, longest kill.
    /// </summary>
    private static string[] Row(TestHost host, int row) =>
        host.Object("BestRow" + row).GetComponentsInChildren<Text>().Select(t => t.text).ToArray();

    /// <summary>
    /// Down for one frame and up for the next, so that repeated taps count as separate presses.
    /// </summary>
    private static void Tap(TestHost host, PadButton b)
    {
        host.Input.Pad.SetButton(b, true);
        host.Step();
        host.Input.Pad.SetButton(b, false);
        host.Step();
    }

    [Fact]
    public void It_shows_the_stored_bests_and_lifetime_figures_and_mends_a_damaged_one()
    {
        using TestHost host = Home(() =>
        {
            PlayerPrefs.SetFloat(RecordKeys.BestAccuracy(LevelType.FreeFire, 1), 72.5f);
            PlayerPrefs.SetInt(RecordKeys.MostHeadShots(LevelType.FreeFire, 1), 4);
            PlayerPrefs.SetFloat(RecordKeys.LongestKill(LevelType.FreeFire, 1), 61.27f);
            PlayerPrefs.SetFloat(RecordKeys.LongestKill(LevelType.RapidHunt, 0), -3f); // damaged: the row goes
            PlayerPrefs.SetInt(RecordKeys.MostHeadShots(LevelType.Missions, 2), 2);
            PlayerPrefs.SetInt(RecordKeys.MostTimeLeft(3), 65);
            PlayerPrefs.SetInt(RecordKeys.FewestBullets(1), 4);
            PlayerPrefs.SetInt(RecordKeys.FewestBullets(12), 17);
            PlayerPrefs.SetInt(RecordKeys.Shots, 40);
            PlayerPrefs.SetInt(RecordKeys.Hits, 30);
            PlayerPrefs.SetInt(RecordKeys.SecondsHunted, 3725);
            PlayerPrefs.SetInt(RecordKeys.KillsBrown, -9); // damaged: 0
        });
        host.PressKey(KeyCode.B);
        Assert.True(Panel(host).activeInHierarchy);

        // Figures are rounded for display: 72.5 shows as 73% and 61.27 as 61.3 m. A best that was
        // never set shows as a dash, as in the Missions row.
        Assert.Equal(new[] { "Free hunt  \u00b7  " + MapArt.Name(1), "73%", "4", "61.3 m" }, Row(host, 0));
        Assert.Equal(new[] { "Missions  \u00b7  " + MapArt.Name(2), "-", "2", "-" }, Row(host, 1));
        // The rapid hunt record of -3 was that mode's only one; mended to 0 it leaves nothing to
        // list, so two rows remain.
        Assert.False(host.Object("BestRow2").activeSelf);
        Assert.False(host.Object("NoBests").activeSelf);
        // Rounds count from 1 and rows from 0, so the 65 seconds stored for round 3 stand in
        // RoundRow2 as 1:05.
        Assert.Equal("1:05", host.Object("RoundRow2").GetComponentsInChildren<Text>()[1].text);
        Assert.Equal("-", host.Object("RoundRow0").GetComponentsInChildren<Text>()[1].text);
        // Only levels with a record are listed, so 2 to 11 are left out.
        Assert.Equal("1: 4   12: 17", host.Label("LevelsTxt"));
        string[] lifetime = Enumerable.Range(0, 8).Select(i => host.Object("LifetimeRow" + i).GetComponentsInChildren<Text>()[1].text).ToArray();
        // 3725 seconds are 1 h, 2 min and 5 s, and 30 hits from 40 shots give 75%. The brown kills
        // of -9 count as 0.
        Assert.Equal(new[] { "0", "1:02:05", "40", "30", "75%", "0", "0", "0" }, lifetime);

        // The two damaged records: one line each, mended in the store, and once only.
        Assert.Equal(0f, PlayerPrefs.GetFloat(RecordKeys.LongestKill(LevelType.RapidHunt, 0), -1f));
        Assert.Equal(0, PlayerPrefs.GetInt(RecordKeys.KillsBrown, -1));
        Assert.Equal(2, host.Logs.Count(l => l.Contains("is outside 0 to", StringComparison.Ordinal)));
        // Opening the panel again adds no log line, because the values in the store are now within
        // range.
        host.PressKey(KeyCode.Escape);
        host.PressKey(KeyCode.B);
        Assert.Equal(2, host.Logs.Count(l => l.Contains("is outside 0 to", StringComparison.Ordinal)));
    }

    // The ways in and out, each beside what it does.
    private static readonly Dictionary<string, Action<TestHost>> Openers = new()
    {
        ["key B"] = h => h.PressKey(KeyCode.B),
        ["click"] = h => h.Click("RecordsBtn"),
        ["pad"] = h =>
        {
            // The pad's ring walks the home screen's buttons to RECORDS, and A presses it.
            h.Input.Pad.connected = true;
            Button target = h.Object("RecordsBtn").GetComponent<Button>()!;
            EventSystem events = EventSystem.current!;
            // The limit of 40 taps ends the walk if the focus never gets there, and the check
            // below then fails instead of the test hanging.
            for (int i = 0; i < 40 && events.Focused != target; i++)
            {
                // The way from the focused button to the target, or from the middle of the
                // 1280x720 window while nothing is focused.
                Vector2 to = Centre(h, target.gameObject) - (events.Focused is null ? new Vector2(640f, 360f) : Centre(h, events.Focused.gameObject));
                // The longer axis decides the direction. For an offset of (100, -250) the vertical
                // part is larger and negative, so the pad goes down; y grows upwards here.
                Tap(h, MathF.Abs(to.Y) > MathF.Abs(to.X) ? (to.Y > 0 ? PadButton.DpadUp : PadButton.DpadDown) : (to.X > 0 ? PadButton.DpadRight : PadButton.DpadLeft));
            }
            Assert.Same(target, events.Focused);
            Tap(h, PadButton.A);
        },
    };

    private static readonly Dictionary<string, Action<TestHost>> Closers = new()
    {
        ["Escape"] = h => h.PressKey(KeyCode.Escape),
        ["key B"] = h => h.PressKey(KeyCode.B),
        ["pad B"] = h => Tap(h, PadButton.B),
    };

    [Theory]
    [InlineData("key B", "Escape")]
    [InlineData("click", "key B")]
    [InlineData("pad", "pad B")]
    public void The_panel_opens_and_closes_from_its_button_key_and_the_pad(string open, string close)
    {
        using TestHost host = Home();
        Assert.True(host.Object("RecordsBtn").activeInHierarchy);
        Openers[open](host);
        host.StepSeconds(0.5f);
        Assert.True(Panel(host).activeInHierarchy, open);
        Assert.True(host.Object("NoBests").activeSelf); // a fresh store
        // No time is stepped after closing: the panel has to be gone as soon as the key or tap is
        // done.
        Closers[close](host);
        Assert.False(Panel(host).activeInHierarchy, close);
        Assert.False(host.Object("RecordsBg").activeSelf);
        Assert.False(ExitPanel.instance!.PanelIn, "the key that closed the panel also asked to quit");
    }

    /// <summary>
    /// Collects the tree on each call, so the result fits the current frame. An object that is not
    /// drawn throws, since a made-up position would send the pad walk astray.
    /// </summary>
    private static Vector2 Centre(TestHost host, GameObject go)
    {
        var tree = new UiTree();
        tree.Collect(host.Runtime, host.Runtime.ScreenWidth, host.Runtime.ScreenHeight);
        for (int i = 0; i < tree.Count; i++)
            if (tree[i].gameObject == go) return tree[i].rect.center;
        throw new InvalidOperationException(go.name + " is not drawn.");
    }

    /// <summary>
    /// Width and height: a 4:3 window, a wide one, a portrait one and an extra-wide one.
    /// </summary>
    public static readonly TheoryData<int, int> Shapes = new() { { 800, 600 }, { 1280, 720 }, { 720, 1280 }, { 2560, 1080 } };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_full_panel_fits_the_window_clear_of_the_settings_button(int w, int h)
    {
        using TestHost host = Home(() =>
        {
            // A record for each map in each of the three modes gives the table its longest form,
            // which is the hardest to fit.
            for (int map = 0; map < MapArt.MapCount; map++)
                foreach (LevelType mode in new[] { LevelType.FreeFire, LevelType.RapidHunt, LevelType.Missions })
                    PlayerPrefs.SetFloat(RecordKeys.LongestKill(mode, map), 118.5f);
        }, w, h);
        host.PressKey(KeyCode.B);
        host.StepSeconds(0.5f);
        // Rows count from 0, so this is the twelfth; it proves that the table is full before
        // anything is measured.
        Assert.True(host.Object("BestRow11").activeSelf);

        var tree = new UiTree();
        tree.Collect(host.Runtime, w, h);
        UiRect? panel = null, settings = null;
        var inside = new System.Collections.Generic.List<UiNode>();
        for (int i = 0; i < tree.Count; i++)
        {
            UiNode n = tree[i];
            // Nodes without a graphic or almost fully transparent are passed over, since the
            // player cannot see them overlap or stick out.
            if (n.graphic is null || n.alpha <= 0.002f) continue;
            if (n.gameObject.name == "RecordsPanel") panel = n.rect;
            else if (n.gameObject.name == "SettingBtn") settings = n.rect;
            else if (n.gameObject.transform.IsChildOf(Panel(host).transform)) inside.Add(n);
        }
        // Throws if the panel was not drawn, so the checks below cannot pass on nothing.
        UiRect p = panel!.Value;
        Assert.True(p.x >= 0f && p.y >= 0f && p.xMax <= w && p.yMax <= h, $"the panel at {p} leaves the {w}x{h} window");
        // Half a pixel of slack allows for rounding in the layout.
        foreach (UiNode n in inside)
            Assert.True(n.rect.x >= p.x - 0.5f && n.rect.xMax <= p.xMax + 0.5f && n.rect.y >= p.y - 0.5f && n.rect.yMax <= p.yMax + 0.5f,
                $"{n.gameObject.name} at {n.rect} leaves the panel at {p}");
        // Two rectangles overlap only if they do so on both axes. The comparisons are strict, so a
        // button starting exactly where the panel ends is still clear of it. When the button is
        // not drawn there is nothing to compare.
        if (settings is UiRect s)
            Assert.False(s.x < p.xMax && p.x < s.xMax && s.y < p.yMax && p.y < s.yMax, $"the settings button at {s} lies over the panel at {p}");
    }
}
