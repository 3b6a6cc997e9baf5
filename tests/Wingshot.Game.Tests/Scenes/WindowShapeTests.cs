/*
 * Measures the drawn interface and the gun in hand at a range of window sizes. Game prepares a
 * host with its saves and settings and loads a scene; the tests then open and close panels by key
 * or call and step time so that they can slide. AssertInside and AssertOutOfSight judge the result
 * through NodesOf, which collects the visible graphics under a panel from a fresh UiTree.
 * GunOnScreen instead projects the gun's mesh bounds through its camera. Panels are reached
 * through static instances, so a scene must be loaded before they are used.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Wingshot.Engine;
using Wingshot.Engine.Hosting;
using Wingshot.Engine.Testing;
using Xunit;
using Wingshot.Game.Tests.Fixtures;

namespace Wingshot.Game.Tests.Scenes;

/// <summary>
/// The interface at the window shapes players use: closed panels stay wholly out of sight, every
/// panel that opens fits inside the window, and the gun in hand keeps its size and place.
/// </summary>
public class WindowShapeTests
{
    /// <summary>
    /// Width and height, from taller than wide (560x700, ratio 0.8) through square to very wide
    /// (2560x1080, ratio 2.37).
    /// </summary>
    public static readonly TheoryData<int, int> Shapes = new()
    {
        { 1280, 720 }, { 720, 720 }, { 560, 700 }, { 320, 240 }, { 2560, 1080 },
    };

    /// <summary>The window shapes of the interface scale's checks, at its smallest and largest with larger text.</summary>
    public static readonly TheoryData<int, int, int> ScaledShapes = new()
    {
        { 1280, 720, 150 }, { 800, 600, 150 }, { 720, 1280, 150 }, { 2560, 1080, 150 }, { 800, 600, 75 }, { 720, 1280, 75 },
    };

    /// <summary>
    /// Settings and saves are written before LoadScene so that the scene starts with them. At a
    /// scale of 100 the settings are left alone, so LargerText is set just for the other scales.
    /// The mode is saved as LevelID and has to suit the scene.
    /// </summary>
    private static TestHost Game(string scene, int w, int h, int mode = 0, int interfaceScale = 100)
    {
        TestHost host = GameHost.At(w, h);
        if (interfaceScale != 100) GameSettings.Change(DisplaySettings.Defaults with { InterfaceScale = interfaceScale, LargerText = true });
        PlayerPrefs.SetInt(SaveKeys.AdSettingFirst, 1);
        PlayerPrefs.SetInt(SaveKeys.IsGuide, 1);
        PlayerPrefs.SetInt(SaveKeys.LevelID, mode);
        host.LoadScene(scene);
        host.Step(2);
        return host;
    }

    private static GameObject[] SlidingPanels() =>
        new[] { ExitPanel.instance!.Panel!, SettingsPanel.instance!.SettingPanel!, AdPolicy.instance!.Panel! };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Closed_sliding_panels_have_no_pixel_in_the_window(int w, int h)
    {
        using TestHost host = Game("Home", w, h);
        // Checked before anything has been opened, so the resting place a panel starts in is
        // tested apart from the one it slides back to.
        AssertOutOfSight(host, SlidingPanels());

        // Opened and closed again, each goes back out of sight.
        host.PressKey(KeyCode.Tab);
        host.StepSeconds(1f);
        SettingsPanel.instance!.AdPolicyClick();
        host.StepSeconds(1f);
        AdPolicy.instance!.ClosePanel();
        SettingsPanel.instance.CloseSettingPanel();
        // Escape follows the two closing calls with no wait between, so the next second covers
        // both panels leaving and the exit panel arriving.
        host.PressKey(KeyCode.Escape);
        host.StepSeconds(1f);
        ExitPanel.instance!.ClosePanel();
        host.StepSeconds(1f);
        AssertOutOfSight(host, SlidingPanels());
    }

    [Fact]
    public void A_closed_panel_stays_out_of_sight_when_the_window_turns_tall()
    {
        using TestHost host = Game("Home", 1280, 720);
        host.PressKey(KeyCode.Escape);
        host.StepSeconds(1f);
        ExitPanel.instance!.ClosePanel();
        host.StepSeconds(1f);

        host.Runtime.ScreenWidth = 560;
        host.Runtime.ScreenHeight = 700;
        // One frame is all the panels get after the resize. A closed panel that slid to its new
        // hiding place over time would still show here and fail.
        host.Step();
        AssertOutOfSight(host, SlidingPanels());

        // And it still slides in to the middle of the window.
        host.PressKey(KeyCode.Escape);
        host.StepSeconds(1f);
        AssertInside(host, ExitPanel.instance.Panel!);
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Home_panels_fit_inside_the_window(int w, int h) => HomePanelsFit(w, h, 100);

    [Theory]
    [MemberData(nameof(ScaledShapes))]
    public void Home_panels_fit_inside_the_window_at_any_interface_scale(int w, int h, int scale) => HomePanelsFit(w, h, scale);

    /// <summary>
    /// Walks the home scene's panels on one host. Each is given a second to slide before it is
    /// measured, because a panel caught halfway would count as outside the window.
    /// </summary>
    private static void HomePanelsFit(int w, int h, int scale)
    {
        using TestHost host = Game("Home", w, h, interfaceScale: scale);
        AssertInside(host, host.Object("MainMenu"));
        AssertInside(host, host.Object("WeaponPanel"));

        host.PressKey(KeyCode.M);
        host.StepSeconds(1f);
        AssertInside(host, host.Object("MapSelectionPanel"));
        host.PressKey(KeyCode.M);
        host.StepSeconds(1f);

        host.PressKey(KeyCode.Tab);
        host.StepSeconds(1f);
        AssertInside(host, SettingsPanel.instance!.SettingPanel!);
        // The policy panel is opened from the settings panel, which stays open beneath it, so both
        // are closed afterwards.
        SettingsPanel.instance.AdPolicyClick();
        host.StepSeconds(1f);
        AssertInside(host, AdPolicy.instance!.Panel!);
        AdPolicy.instance.ClosePanel();
        SettingsPanel.instance.CloseSettingPanel();
        host.StepSeconds(1f);

        host.PressKey(KeyCode.Escape);
        host.StepSeconds(1f);
        AssertInside(host, ExitPanel.instance!.Panel!);
        ExitPanel.instance.ClosePanel();
        host.StepSeconds(1f);

        // These layouts are not opened by a key here; each is switched on for a frame, measured
        // and put back before the next.
        foreach (string layout in new[] { "PromoLandscape", "PromoPortrait", "AdVideo" }) AssertInsideWhenShown(host, layout, layout);
    }

    [Fact]
    public void The_map_lock_leaves_the_locked_cards_names_in_view()
    {
        using TestHost host = Game("Home", 1280, 720);
        host.PressKey(KeyCode.M);
        host.StepSeconds(1f);
        GameObject cover = host.Object("MapAdBlockImage");
        Assert.True(cover.activeInHierarchy);
        // The first node found under the cover stands for the lock's area; indexing throws if the
        // cover draws nothing.
        UiRect lockRect = NodesOf(host, cover)[0].rect;
        int locked = 0;
        foreach (Text label in host.Object("MapSelectionPanel").GetComponentsInChildren<Text>())
        {
            if (label.gameObject.name is not ("MapName" or "Mood")) continue;
            UiRect r = NodesOf(host, label.gameObject)[0].rect;
            // The usual overlap test on both axes. The comparisons are strict, so rectangles that
            // just share an edge do not overlap.
            bool under = r.x < lockRect.xMax && lockRect.x < r.xMax && r.y < lockRect.yMax && lockRect.y < r.yMax;
            Assert.False(under, $"the lock covers \"{label.text}\"");
            // Counts labels whose middle lies within the lock's width. Without this count the test
            // would also pass if no label stood in the lock's column: two cards with a MapName and
            // a Mood each make 4.
            if (r.center.X > lockRect.x && r.center.X < lockRect.xMax) locked++;
        }
        Assert.Equal(4, locked); // the names and moods of the two locked cards
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Hunt_panels_fit_inside_the_window(int w, int h) => HuntPanelsFit(w, h, 100);

    [Theory]
    [MemberData(nameof(ScaledShapes))]
    public void Hunt_panels_fit_inside_the_window_at_any_interface_scale(int w, int h, int scale) => HuntPanelsFit(w, h, scale);

    private static void HuntPanelsFit(int w, int h, int scale)
    {
        // Pairs each scene with the LevelID it is played under and the panels to measure. Each
        // scene gets a host of its own, disposed before the next one loads.
        var scenes = new (string scene, int mode, string[] panels)[]
        {
            ("DuckHunt", 0, new[] { "CanvasUI", "TargetPanel", "InfoPanel" }),
            ("RapidHunt", 1, new[] { "TimeTargetPanel", "TimeMissionPanel" }),
            ("MissionLevel", 2, new[] { "CanvasUI", "TargetPanel", "MissionFailedPanel", "MissShotPanel", "MissionSucessPanel", "LevelListPanel", "MissionPanel", "AutoReloadPanel" }),
        };
        foreach (var (scene, mode, panels) in scenes)
        {
            using TestHost host = Game(scene, w, h, mode, scale);
            foreach (string name in panels) AssertInsideWhenShown(host, name, $"{scene}/{name}");
        }
    }

    /// <summary>Where the gun in hand shows: its left end and its top, as shares of the window's width from the bottom left.</summary>
    private static (float left, float top) GunOnScreen(int w, int h)
    {
        using TestHost host = Game("DuckHunt", w, h);
        Camera cam = host.Object("GunCamera").GetComponent<Camera>()!;
        // Starting from the extremes lets the first corner replace both. If no corner counts, left
        // stays at float.MaxValue and the caller's range check fails.
        float left = float.MaxValue, top = float.MinValue;
        foreach (MeshRenderer r in host.Find<Hostler>()!.Gun!.GetComponentsInChildren<MeshRenderer>())
        {
            if (r.mesh is null) continue;
            Bounds b = r.mesh.bounds;
            for (int k = 0; k < 8; k++)
            {
                // The three bits of k choose the sign on each axis, giving the eight corners of
                // the box. For k = 5 (binary 101) the corner is +x, -y, +z from the centre.
                Vector3 corner = b.center + new Vector3((k & 1) == 0 ? -1f : 1f, (k & 2) == 0 ? -1f : 1f, (k & 4) == 0 ? -1f : 1f) * b.extents;
                Vector3 at = cam.WorldToScreenPoint(r.transform.TransformPoint(corner));
                // Corners nearer than the near plane, or behind the camera, are not drawn and
                // would project to misleading places.
                if (at.Z < cam.nearClipPlane) continue;
                left = MathF.Min(left, at.X / w);
                // Height is divided by the width as well, so both shares use one unit: the top
                // edge of a 1280x720 window lies at 720 / 1280 = 0.5625.
                top = MathF.Max(top, at.Y / w);
            }
        }
        return (left, top);
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_gun_in_hand_keeps_its_size_and_place_at_any_window_shape(int w, int h)
    {
        (float left, float top) wide = GunOnScreen(1280, 720);
        (float left, float top) = GunOnScreen(w, h);
        Assert.InRange(left, 0.3f, 0.95f); // well inside the window, on the right
        // 2560x1080 (2.37) stops here after the range check alone. 1280x720 is exactly 16:9, not
        // wider, so it goes on and is compared with itself.
        if (w / (float)h > 16f / 9f) return; // wider windows see more of the world around the same gun
        // Compared to two decimal places, about a hundredth of the window's width.
        Assert.Equal(wide.left, left, 2);
        Assert.Equal(wide.top, top, 2);
    }

    // Shows one panel for a frame, as its owner would, and puts it back as it was.
    private static void AssertInsideWhenShown(TestHost host, string name, string what)
    {
        GameObject panel = host.Object(name);
        // activeSelf is the panel's own switch, whatever its parents are, so putting it back does
        // not mix in a parent's state.
        bool was = panel.activeSelf;
        panel.SetActive(true);
        // The step gives the newly shown panel a frame to run and lay itself out before it is
        // measured.
        host.Step();
        AssertInside(host, panel, what);
        panel.SetActive(was);
    }

    /// <summary>
    /// Lists the visible graphics at or below root, in tree order. The tree is collected anew on
    /// each call, so the result fits the window size and panel positions of that moment.
    /// </summary>
    private static List<UiNode> NodesOf(TestHost host, GameObject root)
    {
        var tree = new UiTree();
        tree.Collect(host.Runtime, host.Runtime.ScreenWidth, host.Runtime.ScreenHeight);
        var found = new List<UiNode>();
        for (int i = 0; i < tree.Count; i++)
        {
            UiNode n = tree[i];
            // Nodes with no graphic, or all but transparent, put nothing on the screen and must
            // not count for or against a panel.
            if (n.graphic is null || n.alpha <= 0.002f) continue;
            // Climbs from the node towards the top and keeps it on meeting root, so root's own
            // graphic counts too.
            for (Transform? t = n.gameObject.transform; t is not null; t = t.parent)
                if (t == root.transform) { found.Add(n); break; }
        }
        return found;
    }

    private static void AssertInside(TestHost host, GameObject root, string? what = null)
    {
        int w = host.Runtime.ScreenWidth, h = host.Runtime.ScreenHeight;
        List<UiNode> nodes = NodesOf(host, root);
        // An empty list would pass the loop below without checking anything, so a panel that draws
        // nothing fails here.
        Assert.NotEmpty(nodes);
        foreach (UiNode n in nodes)
        {
            UiRect r = n.rect;
            // Half a pixel of slack on each side absorbs rounding in the layout.
            bool inside = r.x >= -0.5f && r.y >= -0.5f && r.xMax <= w + 0.5f && r.yMax <= h + 0.5f;
            Assert.True(inside, $"{what ?? root.name}: {n.gameObject.name} at {r} is not inside the {w}x{h} window");
        }
    }

    private static void AssertOutOfSight(TestHost host, IEnumerable<GameObject> panels)
    {
        int w = host.Runtime.ScreenWidth, h = host.Runtime.ScreenHeight;
        foreach (GameObject panel in panels)
        {
            List<UiNode> nodes = NodesOf(host, panel);
            // A closed panel must still have visible nodes: these panels hide by lying outside the
            // window, not by being switched off.
            Assert.NotEmpty(nodes);
            foreach (UiNode n in nodes)
            {
                // The soft shadow reaches about 20 reference units past a panel's edge.
                float reach = MathF.Max(5f, 20f * n.pixelScale);
                UiRect r = n.rect;
                // Being past one edge is enough. With a reach of 20 in a 1280 wide window, a
                // rectangle starting at x = 1310 is clear (1290), while one at 1290 is not (1270).
                bool clear = r.xMax + reach <= 0f || r.x - reach >= w || r.yMax + reach <= 0f || r.y - reach >= h;
                Assert.True(clear, $"closed {panel.name}: {n.gameObject.name} at {r} shows in the {w}x{h} window");
            }
        }
    }
}
