/*
 * Runs the real home screen under a simulated host and checks the settings panel through keys, pad
 * buttons and clicks. Each test builds its own HomeFixture and calls Open, which returns the tabs
 * object whose Selected index and Pages the assertions read. Simulated time has to be stepped
 * after a key that opens or closes the panel, since its state is read only once that time has
 * passed. The layout test instead walks the pages and hands them to AssertInside, which measures
 * the collected UI rectangles.
 */
using Wingshot.Engine;
using Wingshot.Engine.Hosting;
using Wingshot.Engine.Testing;
using Xunit;

namespace Wingshot.Game.Tests.Home;

/// <summary>The settings panel's tabs, pages and rows: one page at a time, every way to pick one, and every row inside the panel.</summary>
public class SettingsPanelTests
{
    /// <summary>
    /// Tab toggles the panel, so this must be called while it is closed; a call on an open panel
    /// would close it. The 0.8 s of stepping gives the panel time to open before its tabs are used.
    /// </summary>
    private static SettingsTabs Open(TestHost host)
    {
        host.PressKey(KeyCode.Tab);
        host.StepSeconds(0.8f);
        return SettingsPanel.instance!.Tabs!;
    }

    /// <summary>
    /// Press and release each get a step of their own, so the button is seen down once and up again
    /// before the next call. Without the second step, two bumper presses in a row could merge into
    /// one long hold.
    /// </summary>
    private static void Pad(TestHost host, PadButton b)
    {
        host.Input.Pad.connected = true;
        host.Input.Pad.SetButton(b, true);
        host.Step();
        host.Input.Pad.SetButton(b, false);
        host.Step();
    }

    [Fact]
    public void Tabs_are_picked_by_number_stepped_by_Q_E_and_the_bumpers_and_the_pick_is_kept()
    {
        using var f = new HomeFixture();
        TestHost host = f.Host;
        SettingsTabs tabs = Open(host);
        // The order matters, because a step by Q, E or a bumper starts from the tab the row before
        // it left. From Display, E gives Access and E again wraps to General, then Q wraps back
        // the other way to Access. The last row leaves Controls, which the reopening check below
        // expects.
        var steps = new (System.Action act, SettingsTab want)[]
        {
            (() => host.PressKey(KeyCode.Alpha3), SettingsTab.Display),
            (() => host.PressKey(KeyCode.E), SettingsTab.Access),
            (() => host.PressKey(KeyCode.E), SettingsTab.General), // wraps round
            (() => host.PressKey(KeyCode.Q), SettingsTab.Access),
            (() => Pad(host, PadButton.LeftBumper), SettingsTab.Display),
            (() => Pad(host, PadButton.RightBumper), SettingsTab.Access),
            (() => host.PressKey(KeyCode.Alpha2), SettingsTab.Controls),
        };
        foreach (var (act, want) in steps)
        {
            act();
            Assert.Equal((int)want, tabs.Selected);
            // Checks the pages that should be hidden as well as the picked one, so a page left
            // showing under the new one fails too.
            for (int i = 0; i < tabs.Pages.Length; i++) Assert.Equal(i == (int)want, tabs.Pages[i].gameObject.activeSelf);
        }

        // Closed and opened again: the same page.
        host.PressKey(KeyCode.Escape);
        host.StepSeconds(0.8f);
        Assert.False(SettingsPanel.instance!.BlackBg!.activeSelf);
        Open(host);
        // This is the tabs object from the first opening, so the pick has to survive on it through
        // closing and reopening.
        Assert.Equal((int)SettingsTab.Controls, tabs.Selected);
        // activeInHierarchy also needs the page's parents to be active, so this shows that the
        // panel is really open and not just that the page is flagged as picked.
        Assert.True(tabs.Page(SettingsTab.Controls).gameObject.activeInHierarchy);
    }

    [Fact]
    public void Tab_opens_the_panel_and_Tab_again_closes_it_and_a_closed_panel_takes_no_tab_keys()
    {
        using var f = new HomeFixture();
        TestHost host = f.Host;
        SettingsTabs tabs = Open(host);
        Assert.True(SettingsPanel.instance!.BlackBg!.activeSelf);
        host.PressKey(KeyCode.Tab);
        host.StepSeconds(0.8f);
        Assert.False(SettingsPanel.instance.BlackBg.activeSelf);

        // The tab keys belong to the home screen again ("1" starts a hunt there, "E" nothing).
        host.PressKey(KeyCode.E);
        // The panel opened on General, so an E that still reached the closed panel would have
        // moved the pick on to the next tab.
        Assert.Equal((int)SettingsTab.General, tabs.Selected);
    }

    [Fact]
    public void A_choice_row_under_the_pointer_cycles_with_the_arrow_keys_and_one_elsewhere_keeps_still()
    {
        using var f = new HomeFixture();
        TestHost host = f.Host;
        Open(host);
        host.PressKey(KeyCode.Alpha3);
        ChoiceRow cap = DesktopSettings.instance!.FrameCapRow!;
        host.Click("FrameCapBtn"); // the pointer stays on the row
        // Read after the click, because clicking the row may itself change the choice.
        int picked = cap.Index;
        host.PressKey(KeyCode.RightArrow);
        // The remainder covers a pick that is already the last option: with 3 options and index 2,
        // right gives (2 + 1) % 3 = 0, and left must then come back to 2.
        Assert.Equal((picked + 1) % cap.Options.Length, cap.Index);
        host.PressKey(KeyCode.LeftArrow);
        Assert.Equal(picked, cap.Index);

        // The pointer still rests on the frame cap row, so the arrow key must not reach this one.
        ChoiceRow window = DesktopSettings.instance.WindowRow!;
        int shown = window.Index;
        host.PressKey(KeyCode.RightArrow);
        Assert.Equal(shown, window.Index);
    }

    /// <summary>
    /// Width and height of the window: 16:9, 4:3, upright 9:16 and an extra wide one, so both a
    /// narrow and a low window put pressure on the layout.
    /// </summary>
    public static readonly TheoryData<int, int> Shapes = new()
    {
        { 1280, 720 }, { 800, 600 }, { 720, 1280 }, { 2560, 1080 },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_row_of_every_page_lies_inside_the_panel_and_the_panel_inside_the_window(int w, int h)
    {
        using var f = new HomeFixture();
        TestHost host = f.Host;
        host.Runtime.ScreenWidth = w;
        host.Runtime.ScreenHeight = h;
        SettingsTabs tabs = Open(host);
        // A page with more rows than fit is split into parts: fill one past its room.
        SettingsPage access = tabs.Page(SettingsTab.Access);
        // The loop runs to RowsPerPart inclusive and so adds one row more than a part holds, which
        // forces a second part. Exactly two parts are expected, so the page's own rows plus these
        // must still fit in two.
        for (int i = 0; i <= SettingsPage.RowsPerPart; i++) SettingsRows.Button(access, "ExtraBtn" + i, "EXTRA " + i, SoundManager.Instance!, nameof(SettingsPanel.AdPolicyClick));
        Assert.Equal(2, access.Parts);

        for (int t = 0; t < tabs.Pages.Length; t++)
        {
            tabs.Pick(t);
            SettingsPage page = tabs.Pages[t];
            for (int part = 0; part < page.Parts; part++)
            {
                page.ShowPart(part);
                // The step lets the newly shown part take effect before its rectangles are
                // collected.
                host.Step();
                AssertInside(host, SettingsPanel.instance!.SettingPanel!, $"{SettingsTabs.Titles[t]} part {part + 1}");
            }
        }
    }

    /// <summary>
    /// Works in two passes over the drawn nodes, because the panel's rectangle must be known before
    /// its children can be compared with it. The half unit of slack absorbs rounding: in a 1280
    /// wide window the panel's right edge may reach 1280.5.
    /// </summary>
    private static void AssertInside(TestHost host, GameObject panel, string what)
    {
        var tree = new UiTree();
        int w = host.Runtime.ScreenWidth, h = host.Runtime.ScreenHeight;
        tree.Collect(host.Runtime, w, h);
        UiRect box = default;
        bool found = false;
        for (int i = 0; i < tree.Count; i++)
        {
            if (tree[i].gameObject != panel) continue;
            box = tree[i].rect;
            found = true;
        }
        Assert.True(found, $"{what}: the panel is not drawn");
        Assert.True(box.x >= -0.5f && box.y >= -0.5f && box.xMax <= w + 0.5f && box.yMax <= h + 0.5f, $"{what}: the panel {box} leaves the {w}x{h} window");
        for (int i = 0; i < tree.Count; i++)
        {
            UiNode n = tree[i];
            // Skips the panel itself, nodes outside its branch and nodes without width, which have
            // nothing visible to stick out.
            if (n.gameObject == panel || !n.gameObject.transform.IsChildOf(panel.transform) || n.rect.width <= 0f) continue;
            UiRect r = n.rect;
            Assert.True(r.x >= box.x - 0.5f && r.y >= box.y - 0.5f && r.xMax <= box.xMax + 0.5f && r.yMax <= box.yMax + 0.5f,
                $"{what}: {n.gameObject.name} {r} sticks out of the panel {box}");
        }
    }
}
