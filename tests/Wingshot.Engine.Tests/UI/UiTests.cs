/*
 * Builds small canvases inside a TestHost and checks layout, clicks, shortcut and back keys, key
 * caps, slider dragging and rich text parsing. Canvas, Element and ButtonAt put the scene
 * together, and ButtonAt binds its button to a ClickProbe, so a test can compare the ordered list
 * of clicked names with the one it expects. KeyWatcher plays the game's part and shows which key
 * presses get past the UI. Input set on the host is acted on when a frame is stepped, by the test
 * itself or by helpers such as ClickAt and PressKey. Later siblings lie on top of earlier ones, so
 * the order of creation matters.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Wingshot.Engine.Hosting;
using Wingshot.Engine.Testing;
using Xunit;

namespace Wingshot.Engine.Tests.UI;

/// <summary>
/// Records clicks on the game side. The bindings reach it by method name, and its Update shows
/// whether a click had already arrived when game code ran.
/// </summary>
public sealed class ClickProbe : Behaviour
{
    /// <summary>
    /// Button names in the order they were clicked, repeats included, so one comparison checks both
    /// the target and the number of clicks.
    /// </summary>
    public readonly List<string> Clicks = new();
    /// <summary>
    /// Latches: once an Update has found a recorded click it stays true, so a test can read it
    /// after the frame is over.
    /// </summary>
    public bool SawClickInUpdate;

    /// <summary>
    /// Called through the string "Clicked" in ButtonAt, so a rename here must be made there as
    /// well.
    /// </summary>
    public void Clicked(string which) => Clicks.Add(which);

    protected internal override void Update() => SawClickInUpdate |= Clicks.Count > 0;
}

public class UiTests
{
    /// <summary>
    /// A canvas with a higher order lies above one with a lower order, whichever was made first.
    /// </summary>
    private static GameObject Canvas(TestHost host, string name, int order = 0)
    {
        GameObject go = host.Spawn(name);
        go.AddComponent<Canvas>().sortingOrder = order;
        return go;
    }

    /// <summary>
    /// Leaves anchors and pivot at their defaults, which put pos at an offset from the parent's
    /// centre: zero on a canvas is (960, 540) on a 1920x1080 screen. Tests that need other anchors
    /// set them afterwards.
    /// </summary>
    private static RectTransform Element(TestHost host, GameObject parent, string name, Vector2 pos, Vector2 size)
    {
        GameObject go = host.Spawn(name);
        go.transform.SetParent(parent.transform, false);
        RectTransform rt = go.AddComponent<RectTransform>();
        rt.sizeDelta = size;
        rt.anchoredPosition = pos;
        return rt;
    }

    /// <summary>
    /// The Image gives the button an area that can be hit. The element's name doubles as the
    /// binding's argument, so the probe receives "Fire" when the button named Fire is clicked.
    /// </summary>
    private static Button ButtonAt(TestHost host, GameObject parent, string name, Vector2 pos, Vector2 size, ClickProbe probe)
    {
        RectTransform rt = Element(host, parent, name, pos, size);
        rt.gameObject.AddComponent<Image>();
        Button b = rt.gameObject.AddComponent<Button>();
        b.onClick.AddBinding(probe, "Clicked", name);
        return b;
    }

    /// <summary>
    /// Third row: the top right corner (1920, 1080) less 30 each way is (1890, 1050); a pivot of 1
    /// puts the 300x150 box to the left of and below that point, from (1590, 900), and 2/3 of that
    /// is (1060, 600). Fourth row: anchors at opposite corners with size zero fill the parent,
    /// since size is added to the span between the anchors.
    /// </summary>
    [Theory]
    // anchorMin, anchorMax, pivot, position, size -> rect in pixels on a 1280x720 window (2/3 scale)
    [InlineData(0.5f, 0.5f, 0.5f, 0f, 0f, 300f, 150f, 540f, 310f, 200f, 100f)]
    [InlineData(0f, 0f, 0f, 30f, 60f, 300f, 150f, 20f, 40f, 200f, 100f)]
    [InlineData(1f, 1f, 1f, -30f, -30f, 300f, 150f, 1060f, 600f, 200f, 100f)]
    [InlineData(0f, 1f, 0.5f, 0f, 0f, 0f, 0f, 0f, 0f, 1280f, 720f)]
    public void Elements_are_placed_by_anchors_pivot_offset_and_size(float aMin, float aMax, float pivot, float x, float y,
        float w, float h, float ex, float ey, float ew, float eh)
    {
        using var host = new TestHost();
        GameObject canvas = Canvas(host, "Canvas");
        RectTransform rt = Element(host, canvas, "Panel", new Vector2(x, y), new Vector2(w, h));
        rt.anchorMin = new Vector2(aMin, aMin);
        rt.anchorMax = new Vector2(aMax, aMax);
        rt.pivot = new Vector2(pivot, pivot);
        UiRect r = UiLayout.GetScreenRect(rt, 1280, 720);
        // The 2/3 scale is not exact in floats, so the rectangle is rounded before the exact
        // comparison.
        Assert.Equal(new UiRect(ex, ey, ew, eh), Round(r));
    }

    [Fact]
    public void Children_follow_their_parent_and_its_scale()
    {
        using var host = new TestHost();
        GameObject canvas = Canvas(host, "Canvas");
        RectTransform panel = Element(host, canvas, "Panel", new Vector2(100f, 0f), new Vector2(400f, 200f));
        RectTransform child = Element(host, panel.gameObject, "Close", Vector2.Zero, new Vector2(50f, 50f));
        // Anchor and pivot are both the top right corner, so the child's corner must stay on the
        // panel's corner after scaling.
        child.anchorMin = child.anchorMax = new Vector2(1f, 1f);
        child.pivot = new Vector2(1f, 1f);
        panel.transform.localScale = new Vector3(0.5f, 0.5f, 1f);
        // Panel: 400x200 centred at (1060, 540) in reference units, scaled by half about its centre.
        Assert.Equal(new UiRect(960f, 490f, 200f, 100f), Round(UiLayout.GetScreenRect(panel, 1920, 1080)));
        // The scaled panel ends at (960 + 200, 490 + 100) = (1160, 590). The child hangs from that
        // corner and its 50 units are halved to 25, which gives (1135, 565).
        Assert.Equal(new UiRect(1135f, 565f, 25f, 25f), Round(UiLayout.GetScreenRect(child, 1920, 1080)));
    }

    /// <summary>
    /// Covers both stacking rules, sibling order within a canvas and sortingOrder between canvases,
    /// as well as the timing of the click against Update.
    /// </summary>
    [Fact]
    public void A_click_goes_to_the_top_most_control_before_game_updates_run()
    {
        using var host = new TestHost();
        ClickProbe probe = host.Add<ClickProbe>("Game");
        GameObject top = Canvas(host, "Top", order: 5);
        GameObject hud = Canvas(host, "Hud");
        ButtonAt(host, hud, "Under", Vector2.Zero, new Vector2(300, 300), probe);
        ButtonAt(host, hud, "Over", Vector2.Zero, new Vector2(200, 200), probe);   // later sibling: on top
        host.ClickAt(960, 540);
        Assert.Equal(new[] { "Over" }, probe.Clicks);
        // The probe's Update found the click already recorded, so the UI had handled the pointer
        // before that Update ran.
        Assert.True(probe.SawClickInUpdate);

        ButtonAt(host, top, "Popup", Vector2.Zero, new Vector2(100, 100), probe);   // made first, higher order: on top
        host.ClickAt(960, 540);
        // x = 1090 lies inside Under, which spans 810 to 1110, but beyond Over, which ends at
        // 1060, and Popup, which ends at 1010.
        host.ClickAt(960 + 130, 540);                                               // only the big one is there
        Assert.Equal(new[] { "Over", "Popup", "Under" }, probe.Clicks);
    }

    /// <summary>
    /// Fire lies at the bottom, the full-screen overlay covers it, and Locked is a child of the
    /// overlay, so the overlay's CanvasGroup governs Locked too. Each section changes one or two
    /// flags and clicks the same centre point.
    /// </summary>
    [Fact]
    public void A_group_that_does_not_block_lets_the_click_through_and_disabled_controls_swallow_it()
    {
        using var host = new TestHost();
        ClickProbe probe = host.Add<ClickProbe>("Game");
        GameObject canvas = Canvas(host, "Canvas");
        ButtonAt(host, canvas, "Fire", Vector2.Zero, new Vector2(400, 400), probe);
        RectTransform overlay = Element(host, canvas, "Overlay", Vector2.Zero, new Vector2(1920, 1080));
        overlay.gameObject.AddComponent<Image>();
        CanvasGroup group = overlay.gameObject.AddComponent<CanvasGroup>();
        Button locked = ButtonAt(host, overlay.gameObject, "Locked", Vector2.Zero, new Vector2(100, 100), probe);

        // Takes both the overlay's image and Locked out of hit testing, so the press falls through
        // to Fire.
        group.blocksRaycasts = false;
        host.ClickAt(960, 540);
        Assert.Equal(new[] { "Fire" }, probe.Clicks);

        group.blocksRaycasts = true;
        locked.interactable = false;
        host.ClickAt(960, 540);
        Assert.Single(probe.Clicks);             // the locked button takes the press and does nothing
        // The pointer still counts as over the UI although the press had no effect, so game code
        // can tell that the click was not meant for it.
        Assert.True(host.Runtime.GetSystem<EventSystem>().PointerOverUi);

        // The button's own flag is on again but its group's is off: a control needs both to react,
        // and it still swallows the press.
        locked.interactable = true;
        group.interactable = false;
        host.ClickAt(960, 540);
        Assert.Single(probe.Clicks);
        // Clicking by name fails loudly when the button could not take a real click, so a test
        // cannot press something a player could not.
        Assert.Throws<InvalidOperationException>(() => host.Click("Locked"));
        Assert.Throws<InvalidOperationException>(() => host.Click("Fire"));   // covered by the overlay

        group.interactable = true;
        host.Click("Locked");
        Assert.Equal(new[] { "Fire", "Locked" }, probe.Clicks);
    }

    /// <summary>
    /// A click needs press and release on the same control. Pointer and button change together
    /// before the second step, so the release is seen at (10, 10), where there is no UI.
    /// </summary>
    [Fact]
    public void A_press_released_elsewhere_does_not_click()
    {
        using var host = new TestHost();
        ClickProbe probe = host.Add<ClickProbe>("Game");
        GameObject canvas = Canvas(host, "Canvas");
        ButtonAt(host, canvas, "Play", Vector2.Zero, new Vector2(200, 200), probe);
        host.Input.SetPointer(new Vector2(960, 540));
        host.Input.SetButton(0, true);
        host.Step();
        // Proves that the first half of the gesture landed; without it the empty click list could
        // just mean that the press missed.
        Assert.True(host.Find<Button>()!.IsPressed);
        host.Input.SetPointer(new Vector2(10, 10));
        host.Input.SetButton(0, false);
        host.Step();
        Assert.Empty(probe.Clicks);
        Assert.False(EventSystem.IsPointerOverUi);
    }

    /// <summary>
    /// Checks two ways of being out of reach, covered by a later sibling and inactive. The list
    /// keeps its single entry through both.
    /// </summary>
    [Fact]
    public void A_shortcut_clicks_its_button_only_when_the_button_can_be_reached()
    {
        using var host = new TestHost();
        ClickProbe probe = host.Add<ClickProbe>("Game");
        GameObject canvas = Canvas(host, "Canvas");
        Button reload = ButtonAt(host, canvas, "Reload", Vector2.Zero, new Vector2(200, 200), probe);
        reload.shortcut = KeyCode.R;
        host.PressKey(KeyCode.R);
        Assert.Equal(new[] { "Reload" }, probe.Clicks);

        RectTransform blocker = Element(host, canvas, "BlockBG", Vector2.Zero, new Vector2(1920, 1080));
        blocker.gameObject.AddComponent<Image>();
        host.PressKey(KeyCode.R);
        Assert.Single(probe.Clicks);
        // With the blocker gone, the inactive button is the one reason left for the key to do
        // nothing.
        blocker.gameObject.SetActive(false);
        reload.gameObject.SetActive(false);
        host.PressKey(KeyCode.R);
        Assert.Single(probe.Clicks);
    }

    /// <summary>
    /// Stands for game code that polls the keyboard in Update. Seen rises by one for each Update in
    /// which Key is reported as just pressed, so it stays at 0 when the UI has used up the press.
    /// </summary>
    public sealed class KeyWatcher : Behaviour
    {
        public KeyCode Key = KeyCode.Return;
        public int Seen;

        protected internal override void Update()
        {
            if (Input.GetKeyDown(Key)) Seen++;
        }
    }

    /// <summary>
    /// The same button and key are tried with the modifier held and then released. The second press
    /// succeeds, which shows that the modifier alone stopped the first.
    /// </summary>
    [Theory]
    [InlineData(KeyCode.LeftAlt)]
    [InlineData(KeyCode.RightAlt)]
    [InlineData(KeyCode.LeftControl)]
    [InlineData(KeyCode.RightControl)]
    public void A_key_pressed_with_ctrl_or_alt_held_presses_no_button(KeyCode modifier)
    {
        using var host = new TestHost();
        ClickProbe probe = host.Add<ClickProbe>("Game");
        Button quit = ButtonAt(host, Canvas(host, "Canvas"), "Quit", Vector2.Zero, new Vector2(200, 200), probe);
        quit.shortcut = KeyCode.Return;
        // Stays down across frames until it is set to false, unlike PressKey, which makes a whole
        // key press.
        host.Input.SetKey(modifier, true);
        host.PressKey(KeyCode.Return);
        Assert.Empty(probe.Clicks);
        host.Input.SetKey(modifier, false);
        host.PressKey(KeyCode.Return);
        Assert.Equal(new[] { "Quit" }, probe.Clicks);
    }

    /// <summary>
    /// The pairs are (clicks, presses seen by the game). With the button active the press goes to
    /// it, (1, 0); with the button inactive the same key reaches the watcher, (1, 1).
    /// </summary>
    [Fact]
    public void A_key_that_pressed_a_button_is_not_seen_again_that_frame()
    {
        using var host = new TestHost();
        ClickProbe probe = host.Add<ClickProbe>("Game");
        KeyWatcher watcher = host.Add<KeyWatcher>("Watcher");
        Button ok = ButtonAt(host, Canvas(host, "Canvas"), "Ok", Vector2.Zero, new Vector2(200, 200), probe);
        ok.shortcut = KeyCode.Return;
        host.PressKey(KeyCode.Return);
        Assert.Equal((1, 0), (probe.Clicks.Count, watcher.Seen));
        ok.gameObject.SetActive(false);
        host.PressKey(KeyCode.Return);
        Assert.Equal((1, 1), (probe.Clicks.Count, watcher.Seen));
    }

    /// <summary>
    /// The two buttons stand 1000 units apart and do not cover each other, so canvas order alone
    /// decides which one takes the key.
    /// </summary>
    [Fact]
    public void The_back_key_and_a_pads_b_press_only_the_top_most_back_button_a_click_could_reach()
    {
        using var host = new TestHost();
        ClickProbe probe = host.Add<ClickProbe>("Game");
        KeyWatcher watcher = host.Add<KeyWatcher>("Watcher");
        watcher.Key = KeyCode.Escape;
        GameObject low = Canvas(host, "Low"), high = Canvas(host, "High", order: 5);
        ButtonAt(host, low, "LowClose", new Vector2(-500, 0), new Vector2(200, 200), probe).isBack = true;
        Button top = ButtonAt(host, high, "TopClose", new Vector2(500, 0), new Vector2(200, 200), probe);
        top.isBack = true;
        host.PressKey(KeyCode.Escape);
        Assert.Equal(new[] { "TopClose" }, probe.Clicks);
        Assert.Equal(0, watcher.Seen);

        top.gameObject.SetActive(false);
        // The pad has no press helper here, so the button is held for one stepped frame and then
        // let go. With TopClose inactive, LowClose is now the top-most back button.
        host.Input.Pad.SetButton(PadButton.B, true);
        host.Step();
        host.Input.Pad.SetButton(PadButton.B, false);
        Assert.Equal(new[] { "TopClose", "LowClose" }, probe.Clicks);

        // A full-screen layer over both: the Back key reaches nothing beneath it and goes on to the game.
        RectTransform cover = Element(host, high, "Video", Vector2.Zero, new Vector2(1920, 1080));
        cover.gameObject.AddComponent<Image>();
        host.PressKey(KeyCode.Escape);
        // Still the two earlier clicks. The watcher's count of 1 comes from this last press, as
        // the first Escape was used up by TopClose.
        Assert.Equal(2, probe.Clicks.Count);
        Assert.Equal(1, watcher.Seen);
    }

    /// <summary>
    /// Asks ShortcutReaches directly, then presses the key for real at the end to show that the two
    /// agree.
    /// </summary>
    [Fact]
    public void A_key_cap_is_due_only_where_the_shortcut_would_press_the_button()
    {
        using var host = new TestHost();
        ClickProbe probe = host.Add<ClickProbe>("Game");
        GameObject canvas = Canvas(host, "Canvas");
        Button lower = ButtonAt(host, canvas, "Lower", new Vector2(-400, 0), new Vector2(200, 200), probe);
        Button upper = ButtonAt(host, canvas, "Upper", new Vector2(400, 0), new Vector2(200, 200), probe);
        lower.shortcut = KeyCode.Return;
        upper.shortcut = KeyCode.L;
        var tree = new UiTree();
        var screen = new Vector2(host.Runtime.ScreenWidth, host.Runtime.ScreenHeight);
        // Collects the tree afresh on each call, because the test changes shortcuts and adds a
        // cover between calls. A button that is not in the tree counts as not due.
        bool Due(Button b)
        {
            tree.Collect(host.Runtime, host.Runtime.ScreenWidth, host.Runtime.ScreenHeight);
            for (int i = 0; i < tree.Count; i++)
                if (tree[i].button == b) return EventSystem.ShortcutReaches(tree, i, screen);
            return false;
        }
        Assert.True(Due(lower));
        Assert.True(Due(upper));

        upper.shortcut = KeyCode.Return;    // one key on two buttons: the top-most takes it
        Assert.False(Due(lower));
        Assert.True(Due(upper));

        // Spans 250 to 550 from the centre and so hides Upper, at 300 to 500, while Lower on the
        // other side stays clear.
        RectTransform cover = Element(host, canvas, "Cover", new Vector2(400, 0), new Vector2(300, 300));
        cover.gameObject.AddComponent<Image>();     // the upper one covered: the key goes to the lower again
        Assert.True(Due(lower));
        Assert.False(Due(upper));
        host.PressKey(KeyCode.Return);
        Assert.Equal(new[] { "Lower" }, probe.Clicks);
    }

    [Fact]
    public void A_back_button_shows_the_Back_key_and_a_bound_button_follows_a_rebinding()
    {
        using var host = new TestHost();
        ClickProbe probe = host.Add<ClickProbe>("Game");
        GameObject canvas = Canvas(host, "Canvas");
        Button close = ButtonAt(host, canvas, "Close", new Vector2(-400, 0), new Vector2(200, 200), probe);
        Button fire = ButtonAt(host, canvas, "Fire", new Vector2(400, 0), new Vector2(200, 200), probe);
        close.shortcut = KeyCode.Backspace; // its own key, and the Back key too: the cap shows the Back key
        close.isBack = true;
        fire.action = GameAction.Fire;
        var tree = new UiTree();
        var screen = new Vector2(host.Runtime.ScreenWidth, host.Runtime.ScreenHeight);
        // The cap for a button in the tree as it stands now, or None if the button is not in it.
        // Escape is passed in as the key to show for Back.
        KeyCode Cap(Button b)
        {
            tree.Collect(host.Runtime, host.Runtime.ScreenWidth, host.Runtime.ScreenHeight);
            for (int i = 0; i < tree.Count; i++)
                if (tree[i].button == b) return EventSystem.CapKeyAt(tree, i, screen, KeyCode.Escape);
            return KeyCode.None;
        }
        Assert.Equal((KeyCode.Escape, KeyCode.F), (Cap(close), Cap(fire)));

        // Replaces the whole settings value. The button names an action and not a key, so its cap
        // and its shortcut follow the new binding without being touched.
        host.Runtime.Settings = host.Runtime.Settings with
        {
            Bindings = KeyBindings.From(new Dictionary<GameAction, KeyCode> { [GameAction.Fire] = KeyCode.G }, host.Runtime.Log),
        };
        Assert.Equal(KeyCode.G, Cap(fire));
        // F is no longer bound and must do nothing; the single entry below comes from G.
        host.PressKey(KeyCode.F);
        host.PressKey(KeyCode.G);
        Assert.Equal(new[] { "Fire" }, probe.Clicks);

        // A second back button above it takes the Back key, and the cap with it.
        Button top = ButtonAt(host, canvas, "Top", new Vector2(0, 300), new Vector2(200, 200), probe);
        top.isBack = true;
        // Close loses the Back key to the later sibling and falls back on its own shortcut,
        // Backspace.
        Assert.Equal((KeyCode.Backspace, KeyCode.Escape), (Cap(close), Cap(top)));
    }

    /// <summary>
    /// The bar is 400 wide about x = 960, so it runs from 760 to 1160, and 1060 is 300 / 400 = 0.75
    /// of the way along.
    /// </summary>
    [Fact]
    public void Dragging_a_slider_sets_its_value_and_calls_its_binding()
    {
        using var host = new TestHost();
        GameObject canvas = Canvas(host, "Canvas");
        RectTransform rt = Element(host, canvas, "Music", Vector2.Zero, new Vector2(400, 40));
        Slider slider = rt.gameObject.AddComponent<Slider>();
        var seen = new List<float>();
        slider.AddListener(seen.Add);
        host.Input.SetPointer(new Vector2(760, 540));     // the left end
        host.Input.SetButton(0, true);
        host.Step();
        Assert.Equal(0f, slider.value, 3);
        host.Input.SetPointer(new Vector2(1060, 540));    // three quarters; dragging goes on off the bar too
        host.Step();
        // y = 900 is far above the bar, but x is unchanged, so a drag that is still held must keep
        // 0.75.
        host.Input.SetPointer(new Vector2(1060, 900));
        host.Input.SetButton(0, false);
        host.Step();
        Assert.Equal(0.75f, slider.value, 3);
        // The last value the listener received must match the slider's own.
        Assert.Equal(0.75f, seen[^1], 3);
    }

    [Theory]
    [MemberData(nameof(RichCases))]
    public void Rich_text_splits_into_coloured_runs(string source, string expected)
    {
        var runs = new List<TextRun>();
        RichText.Parse(source, runs);
        Assert.Equal(expected, Describe(runs));
    }

    /// <summary>
    /// Each row is a source and its runs in the notation of Describe. Six hex digits get alpha FF,
    /// the name green is 008000, and bold carries on into a colour nested inside it. In the last
    /// row the stray closing tag, the two-digit colour and the unknown tag are all kept as plain
    /// text in a single run.
    /// </summary>
    public static IEnumerable<object[]> RichCases() => new[]
    {
        new object[] { "Coins <color=#FFD700>250</color>", "Coins |250@FFD700FF" },
        new object[] { "<color=#00FF0080>half</color> <color=red>red</color>", "half@00FF0080| |red@FF0000FF" },
        new object[] { "<b>Bold <color=\"green\">g</color></b>", "Bold *|g*@008000FF" },
        new object[] { "a\n<color=blue>b", "a|/|b@0000FFFF" },
        new object[] { "5 < 6 </color> <color=#12>x</color> <tag>", "5 < 6 </color> <color=#12>x</color> <tag>" },
    };

    private static string Describe(List<TextRun> runs)
    {
        var parts = new List<string>();
        foreach (TextRun r in runs)
        {
            if (r.lineBreak) { parts.Add("/"); continue; }
            string s = r.text + (r.bold ? "*" : "");
            // Channels are fractions of 1. Rounding, not truncating, brings hex 80 back as 80 even
            // if 128 / 255 * 255 lands just below 128.
            if (r.hasColor)
                s += "@" + $"{(int)MathF.Round(r.color.r * 255):X2}{(int)MathF.Round(r.color.g * 255):X2}{(int)MathF.Round(r.color.b * 255):X2}{(int)MathF.Round(r.color.a * 255):X2}";
            parts.Add(s);
        }
        return string.Join("|", parts);
    }

    /// <summary>
    /// Two decimals absorb float error and still show a misplacement of a hundredth of a pixel.
    /// </summary>
    private static UiRect Round(UiRect r) => new(MathF.Round(r.x, 2), MathF.Round(r.y, 2), MathF.Round(r.width, 2), MathF.Round(r.height, 2));
}
