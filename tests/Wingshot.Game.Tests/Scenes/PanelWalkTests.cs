/*
 * Walks the panels of four scenes at four window sizes and checks the geometry, reach and key caps
 * of their buttons. Panels yields a name with an action to open it and one to close it; the test
 * runs open, waits, hands the panel to Check, then runs close and waits again. Faults are gathered
 * in one list and asserted at the end, so a single run reports them for the whole scene. The
 * sequence is lazy, so its code runs between the walks and depends on each panel having been
 * closed before the next is asked for.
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
/// Every panel of every scene, opened in turn at the window shapes players use: each button lies
/// inside its panel, a click at its middle reaches it, and each button a key presses shows that
/// key on its cap (the Back key on the top-most way back). Panel buttons that a row of others has
/// keys for (home, settings, results) must have one too.
/// </summary>
public class PanelWalkTests
{
    public static readonly TheoryData<string, int, int> Walks = Make();

    /// <summary>
    /// Four scenes by four sizes give 16 cases: wide, 4:3, portrait and ultra-wide windows.
    /// </summary>
    private static TheoryData<string, int, int> Make()
    {
        var d = new TheoryData<string, int, int>();
        foreach (string scene in new[] { "Home", "DuckHunt", "RapidHunt", "MissionLevel" })
            foreach (var (w, h) in new[] { (1280, 720), (800, 600), (720, 1280), (2560, 1080) })
                d.Add(scene, w, h);
        return d;
    }

    private static TestHost Game(string scene, int w, int h)
    {
        TestHost host = GameHost.At(w, h);
        PlayerPrefs.SetInt(SaveKeys.AdSettingFirst, 1);
        PlayerPrefs.SetInt(SaveKeys.IsGuide, 1);
        // The stored mode has to match the scene being loaded: 1 for RapidHunt, 2 for
        // MissionLevel, and 0 for the rest, Home included.
        PlayerPrefs.SetInt(SaveKeys.LevelID, scene switch { "RapidHunt" => 1, "MissionLevel" => 2, _ => 0 });
        host.LoadScene(scene);
        host.Step(3);
        return host;
    }

    // Buttons that carry no key by design: pickers in a grid, slider steps, the weapon tabs, store links.
    private static bool MayGoWithoutKey(Button b) =>
        b.name.EndsWith("Less", StringComparison.Ordinal) || b.name.EndsWith("More", StringComparison.Ordinal)
        || b.name.EndsWith("KeyBtn", StringComparison.Ordinal) || b.name.EndsWith("PadBtn", StringComparison.Ordinal)
        || b.name.StartsWith("Level", StringComparison.Ordinal) && b.name.EndsWith("Button", StringComparison.Ordinal) && b.name.Length <= 13
        || b.name.StartsWith("Map", StringComparison.Ordinal) || b.name.Contains("Video", StringComparison.Ordinal) || b.name.Contains("AutoReload", StringComparison.Ordinal)
        || b.name is "PlayButton" or "StartButton" or "CloseGoalsButton" or "NoThanksButton" or "PrivacyLinkBtn" or "FullScreenBtn";

    [Theory]
    [MemberData(nameof(Walks))]
    public void Every_panels_buttons_lie_inside_it_and_show_the_key_that_presses_them(string scene, int w, int h)
    {
        using TestHost host = Game(scene, w, h);
        var problems = new List<string>();
        foreach (var (name, open, close) in Panels(host, scene))
        {
            open();
            // The wait lets a sliding panel come to rest, since a rectangle measured halfway would
            // seem to leave the window. The wait after closing keeps one panel from lying over the
            // next.
            host.StepSeconds(0.8f);
            GameObject? panel = host.FindObject(name);
            // A panel that fails to open is noted and the walk goes on, so the later panels are
            // still checked.
            if (panel is null || !panel.activeInHierarchy) problems.Add($"{name} did not open");
            else Check(host, panel, $"{scene} {w}x{h} {name}", problems);
            close();
            host.StepSeconds(0.8f);
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    private static IEnumerable<(string name, Action open, Action close)> Panels(TestHost host, string scene)
    {
        SettingsPanel sound = SettingsPanel.instance!;
        // The settings panel, page by page, and the CONTROLS panel over it: in every scene.
        for (int tab = 0; tab < 4; tab++)
        {
            // A for loop has one variable shared by all its lambdas, so the copy ties each open
            // action to its own page, whenever it runs.
            int t = tab;
            yield return ("SettingPanel", () => { sound.OpenSettingPanel(); sound.Tabs!.Pick(t); }, () => sound.CloseSettingPanel());
        }
        yield return ("ControlsCard", () => { sound.OpenSettingPanel(); sound.OpenKeys(); }, () => sound.CloseSettingPanel());
        if (scene == "Home")
        {
            yield return ("AdPolicyPanel", () => AdPolicy.instance!.OpenPanel(), () => AdPolicy.instance!.ClosePanel());
            // The policy card lies over the ad panel, so it is opened second and closed first.
            yield return ("PrivacyPolicyCard", () => { AdPolicy.instance!.OpenPanel(); AdPolicy.instance.OpenPrivacyPolicy(); }, () => { AdPolicy.instance!.ClosePrivacyPolicy(); AdPolicy.instance.ClosePanel(); });
            // The same key opens and closes the map panel, so the two presses must stay paired or
            // the next panel would be opened over it.
            yield return ("MapSelectionPanel", () => host.PressKey(KeyCode.M), () => host.PressKey(KeyCode.M));
            yield return ("RecordsPanel", () => host.PressKey(KeyCode.B), () => host.PressKey(KeyCode.Escape));
            yield return (ExitPanel.instance!.Panel!.name, () => host.PressKey(KeyCode.Escape), () => ExitPanel.instance!.ClosePanel());
            yield break;
        }
        Hostler hunt = host.Find<Hostler>()!;
        // This runs only after the settings pages have been walked. With the goal panels put away,
        // Escape is pressed with neither of them up.
        foreach (GameObject? p in new[] { hunt.TargetPanel, hunt.TimeTargetPanel }) Ui(p, false);
        yield return ("PausePanel", () => host.PressKey(KeyCode.Escape), () => host.PressKey(KeyCode.Escape));
        var shown = new List<GameObject?>();
        switch (scene)
        {
            case "DuckHunt": shown.AddRange(new[] { hunt.TargetPanel, host.FindObject("InfoPanel") }); break;
            case "RapidHunt": shown.AddRange(new[] { hunt.TimeTargetPanel, hunt.TimeMissionPanel }); break;
            default:
                shown.AddRange(new[] { hunt.TargetPanel, hunt.MissionFailedPanel, hunt.MissionSucessPanel, hunt.MissShotPanel });
                shown.Add(host.FindObject("LevelListPanel"));
                shown.Add(host.FindObject("AutoReloadPanel"));
                break;
        }
        // These panels are switched on directly, not earned by play, so results such as a failed
        // mission can be inspected without playing to them. An entry that is null in this scene is
        // passed over and records no problem.
        foreach (GameObject? p in shown)
        {
            if (p is null) continue;
            GameObject panel = p;
            yield return (panel.name, () => { Ui(hunt.BlackBG, true); Ui(panel, true); }, () => { Ui(panel, false); Ui(hunt.BlackBG, false); });
        }
    }

    private static void Ui(GameObject? go, bool on)
    {
        // A destroyed object can still be held by a non-null reference, so both conditions are
        // tested before it is touched.
        if (go is not null && !go.IsDestroyed) go.SetActive(on);
    }

    /// <summary>
    /// Lays out the UI afresh at the current window size, then measures the panel and the visible
    /// buttons under it. Problems are added to the list and nothing is thrown, so one bad button
    /// does not hide another.
    /// </summary>
    private static void Check(TestHost host, GameObject panel, string what, List<string> problems)
    {
        int w = host.Runtime.ScreenWidth, h = host.Runtime.ScreenHeight;
        var tree = new UiTree();
        tree.Collect(host.Runtime, w, h);
        var screen = new Vector2(w, h);
        UiRect box = default;
        for (int i = 0; i < tree.Count; i++)
            if (tree[i].gameObject == panel) box = tree[i].rect;
        // The box keeps its default zero width when no node belongs to the panel. Without a box
        // the button checks would mean nothing, so the method stops here.
        if (box.width <= 0f) { problems.Add($"{what}: the panel is not laid out"); return; }
        // Half a pixel is allowed for rounding: in a window 1280 wide a right edge at 1280.4
        // passes and one at 1280.6 is reported.
        if (box.x < -0.5f || box.y < -0.5f || box.xMax > w + 0.5f || box.yMax > h + 0.5f) problems.Add($"{what}: the panel {box} leaves the window");
        KeyCode back = EventSystem.current?.BackKey ?? KeyCode.Escape;
        bool backShown = false;
        for (int i = 0; i < tree.Count; i++)
        {
            UiNode n = tree[i];
            if (n.button is not Button b || !n.gameObject.transform.IsChildOf(panel.transform) || n.alpha <= 0.01f) continue;
            UiRect r = n.rect;
            if (r.x < box.x - 0.5f || r.y < box.y - 0.5f || r.xMax > box.xMax + 0.5f || r.yMax > box.yMax + 0.5f)
                problems.Add($"{what}: {b.name} {r} sticks out of the panel {box}");
            if (host.Runtime.FindSystem<EventSystem>() is { } events && !events.Reaches(b))
            {
                // A locked map card sits under its lock on purpose (its key is dead and shows no cap).
                if (!b.name.StartsWith("MapCard", StringComparison.Ordinal)) problems.Add($"{what}: a click at the middle of {b.name} does not reach it");
                // A button that cannot be clicked is not asked for a key cap as well.
                continue;
            }
            KeyCode cap = EventSystem.CapKeyAt(tree, i, screen, back);
            if (b.isBack && cap == back) backShown = true;
            // Until some back button has shown the back key, a back button is expected to show it;
            // after that, a further one answers only for its own key. With Escape as the back key,
            // the first shows Escape and passes, and a second with no key of its own passes too.
            KeyCode want = b.isBack && !backShown ? back : b.Key;
            if (b.isBack && cap == back) continue;
            if (want != KeyCode.None && cap != want) problems.Add($"{what}: {b.name} is pressed by {want} but its cap shows {(cap == KeyCode.None ? "nothing" : cap.ToString())}");
            if (want == KeyCode.None && !b.isBack && !MayGoWithoutKey(b)) problems.Add($"{what}: {b.name} has no key");
        }
    }
}
