using Wingshot.Game.Ads;
using Wingshot.Game.Core;
using Wingshot.Game.Hunt;
using Wingshot.Game.Interface;
using Wingshot.Game.Settings;
using Wingshot.Game.Sound;

namespace Wingshot.Game.Scenes;

/// <summary>
/// The services that live for the whole run, made by the first scene that needs them and kept
/// across loads: the sound service with its three sources, the synthesised clip tables, its
/// settings button and its sliding settings panel.
/// </summary>
public static partial class KeptServices
{
    /// <summary>The settings panel: over the hunt's panels, the pause menu and the play timer.</summary>
    public const int PanelOrder = 50;

    /// <summary>The frame-rate counter: over everything.</summary>
    public const int FpsOrder = 90;

    /// <summary>Captions: over the hunt's panels, under the settings panel.</summary>
    public const int CaptionOrder = 45;

    /// <summary>The settings button: over the hunt's play layer, under the hunt's panels.</summary>
    public const int ButtonOrder = 15;

    private static readonly Vector2 PanelShown = Vector2.Zero;
    private static readonly Vector2 PanelHidden = new(0f, 1250f);

    /// <summary>What the settings panel asks of the game: the hunt's pause menu holds play while it is up, AD PRIVACY opens the consent panel.</summary>
    internal static void Wire(SettingsPanel panel)
    {
        panel.Opening = static () => PauseMenu.current?.HoldForSettings();
        panel.Closed = static () => PauseMenu.current?.SettingsClosed();
        panel.PrivacyAsked = static () => AdPolicy.instance?.OpenPanel();
    }

    public static void Ensure()
    {
        KeptAdServices.Ensure();
        SoundManager? live = SoundManager.Instance;
        if (live is not null && !live.IsDestroyed) return;

        var root = new GameObject("SoundManager");
        SoundManager sm = root.AddComponent<SoundManager>();
        SettingsPanel sp = root.AddComponent<SettingsPanel>();
        DesktopSettings ds = root.AddComponent<DesktopSettings>();
        Wire(sp);
        SoundBank bank = SoundBank.Shared;
        sm.BgmList = bank.BgmList;
        sm.Soundings = bank.Soundings;
        sm.ShotSound = bank.ShotSound;
        sm.AmbientBeds = bank.AmbientBeds;
        sm.Sound = Source(root, "Effects", loop: false, volume: 1f);
        sm.deadsound = Source(root, "DuckDeath", loop: false, volume: 1f);
        sm.BGM = Source(root, "Music", loop: true, volume: 0.6f);

        CaptionLines(root.transform);
        FrameRateCounter(root.transform);

        GameObject canvas = UiKit.Canvas("SettingsCanvas", PanelOrder, root.transform);
        Transform c = canvas.transform;

        // The button is a play-layer control: on a canvas of its own under every panel, so whatever
        // panel comes up dims it and takes its clicks and its key, as it does the rest of the hunt's interface.
        Transform buttonCanvas = UiKit.Canvas("SettingsButtonCanvas", ButtonOrder, root.transform).transform;
        // It sits in the home screen's row of corner buttons, which keeps its size at any interface scale.
        buttonCanvas.GetComponent<Canvas>()!.followsInterfaceScale = false;
        Button open = UiKit.Button("SettingBtn", buttonCanvas, "SETTINGS", UiKit.TopRight, new Vector2(-40f, -46f), new Vector2(250f, 88f), Palette.Secondary, KeyCode.Tab, 32);
        open.onClick.AddBinding(sp, nameof(SettingsPanel.OpenSettingPanel));
        sp.SettingBtn = open.gameObject;
        sp.SettingBtn.SetActive(false);

        (sp.BlackBg, GameObject panel) = ModalPanel.OverDim("BlackBg", c, "SettingPanel", PanelSize, PanelHidden,
            new ModalPanel.Title("SETTINGS", -22f, new Vector2(800f, 90f), 64));
        sp.SettingPanel = panel;
        SettingsTabs tabs = TabStrip(panel.transform);
        sp.Tabs = tabs;

        Button home = UiKit.Button("HomeBtn", panel.transform, "HOME", UiKit.Bottom, new Vector2(-310f, 40f), new Vector2(270f, 92f), Palette.Secondary, KeyCode.H, 34);
        home.onClick.AddBinding(sp, nameof(SettingsPanel.BackToHome));
        sp.HomeBtn = home.gameObject;
        Button privacy = UiKit.Button("AdpolicyBtn", panel.transform, "AD PRIVACY", UiKit.Bottom, new Vector2(0f, 40f), new Vector2(290f, 92f), Palette.Secondary, KeyCode.P, 32);
        privacy.onClick.AddBinding(sp, nameof(SettingsPanel.AdPolicyClick));
        sp.AdpolicyBtn = privacy.gameObject;
        Button close = UiKit.Button("CloseBtn", panel.transform, "CLOSE", UiKit.Bottom, new Vector2(310f, 40f), new Vector2(270f, 92f), Palette.Primary, KeyCode.None, 34);
        close.onClick.AddBinding(sp, nameof(SettingsPanel.CloseSettingPanel));
        // Escape (the Back key) and Tab close it; the panel waits off-screen while closed, where its keys do nothing.
        close.isBack = true;
        tabs.CloseBtn = close;

        GeneralRows(tabs.Page(SettingsTab.General), sm);
        ControlsRows(tabs.Page(SettingsTab.Controls), ds, sp);
        DisplayRows(tabs.Page(SettingsTab.Display), ds);
        AccessRows(tabs.Page(SettingsTab.Access), ds);
        tabs.Pick(0);
        // Over the settings panel, which opens it.
        sp.Keys = BuildKeysPanel(c);

        // Slide markers beside the panel: 0 where it shows, 1 above the screen.
        (GameObject hidden, GameObject shown) = UiKit.SlideMarkers(c, panel, "Panel", PanelHidden, PanelShown);
        sp.PanelPos = new[] { shown, hidden };
    }

    // The frame-rate counter: a small outlined figure in the very corner, over everything, clear of the counters below it.
    private static void FrameRateCounter(Transform root)
    {
        GameObject c = UiKit.Canvas("FpsCanvas", FpsOrder, root);
        FpsCounter counter = c.AddComponent<FpsCounter>();
        counter.Label = UiKit.Label("FpsTxt", c.transform, "", UiKit.TopLeft, new Vector2(14f, -4f), new Vector2(220f, 30f), 24, Palette.Gold, TextAnchor.MiddleLeft, true);
        counter.Label.shadow = true;
        counter.Label.gameObject.SetActive(false);
    }

    // The captions' column: over the hunt and its panels, under the settings panel.
    private static void CaptionLines(Transform root)
    {
        Transform c = UiKit.Canvas("CaptionCanvas", CaptionOrder, root).transform;
        Captions captions = c.gameObject.AddComponent<Captions>();
        captions.Backings = new RectTransform[Captions.MaxLines];
        captions.Lines = new Text[Captions.MaxLines];
        for (int i = 0; i < Captions.MaxLines; i++)
        {
            Image back = UiKit.Box("Caption" + i, c, UiKit.Top, new Vector2(0f, -Captions.Top), new Vector2(400f, Captions.LineHeight), Palette.Caption, 16f);
            Text line = UiKit.Label("Text", back.transform, "", UiKit.Center, Vector2.Zero, Vector2.Zero, Captions.FontSize, Palette.Ink);
            UiKit.Stretch(line.gameObject);
            captions.Backings[i] = back.GetComponent<RectTransform>()!;
            captions.Lines[i] = line;
            back.gameObject.SetActive(false);
        }
    }

    /// <summary>The settings panel's size in reference units: it fits the shortest window the interface is laid out for.</summary>
    public static readonly Vector2 PanelSize = new(1040f, 1000f);

    // Where the pages' rows start below the panel's top, and how far above its bottom they end.
    private const float PagesTop = 226f;
    private const float PagesBottom = 150f;

    private static readonly string[] PageNames = { "GeneralPage", "ControlsPage", "DisplayPage", "AccessPage" };
    private static readonly string[] TabPicks =
    {
        nameof(SettingsTabs.PickGeneral), nameof(SettingsTabs.PickControls), nameof(SettingsTabs.PickDisplay), nameof(SettingsTabs.PickAccess),
    };

    // "< [1 GENERAL] [2 CONTROLS] [3 DISPLAY] [4 ACCESS] >", one page under it per tab.
    private static SettingsTabs TabStrip(Transform panel)
    {
        SettingsTabs tabs = panel.gameObject.AddComponent<SettingsTabs>();
        int n = SettingsTabs.Titles.Length;
        tabs.TabButtons = new Button[n];
        tabs.Pages = new SettingsPage[n];
        const float width = 196f, gap = 14f, y = -124f;
        float first = -(n - 1) * (width + gap) * 0.5f;
        for (int i = 0; i < n; i++)
        {
            Button tab = UiKit.Button(SettingsTabs.Titles[i] + "Tab", panel, SettingsTabs.Titles[i], UiKit.Top, new Vector2(first + i * (width + gap), y), new Vector2(width, 76f), Palette.Secondary, KeyCode.Alpha1 + i, 28);
            tab.onClick.AddBinding(tabs, TabPicks[i]);
            tabs.TabButtons[i] = tab;

            GameObject page = UiKit.Group(PageNames[i], panel);
            RectTransform rt = page.GetComponent<RectTransform>()!;
            rt.sizeDelta = new Vector2(-(PanelSize.X - SettingsPage.RowWidth), -(PagesTop + PagesBottom));
            rt.anchoredPosition = new Vector2(0f, (PagesBottom - PagesTop) * 0.5f);
            tabs.Pages[i] = page.AddComponent<SettingsPage>();
        }
        float side = -first + width * 0.5f + gap + 36f;
        tabs.PreviousBtn = UiKit.Button("PrevTabBtn", panel, "<", UiKit.Top, new Vector2(-side, y), new Vector2(64f, 76f), Palette.Secondary, KeyCode.Q, 34);
        tabs.PreviousBtn.onClick.AddBinding(tabs, nameof(SettingsTabs.PickPrevious));
        tabs.NextBtn = UiKit.Button("NextTabBtn", panel, ">", UiKit.Top, new Vector2(side, y), new Vector2(64f, 76f), Palette.Secondary, KeyCode.E, 34);
        tabs.NextBtn.onClick.AddBinding(tabs, nameof(SettingsTabs.PickNext));
        return tabs;
    }

    // The volumes and the about line.
    private static void GeneralRows(SettingsPage page, SoundManager sm)
    {
        sm.MusicSlide = SettingsRows.Slider(page, "Music", "MUSIC", 0f, 1f, 0.05f, sm, nameof(SoundManager.AdjustMusicVolume), Percent);
        sm.SfxSlide = SettingsRows.Slider(page, "Effects", "EFFECTS", 0f, 1f, 0.05f, sm, nameof(SoundManager.AdjustSfxVolume), Percent);
        AboutLine(page);
    }

    /// <summary>A volume as a player reads it: "80 %".</summary>
    public static string Percent(float v) => Ui.Num((int)MathF.Round(v * 100f)) + " %";

    // Which build this is and where the player's progress lives, for a player who backs it up or reports a fault.
    private static void AboutLine(SettingsPage page)
    {
        string where = ShortPath(Application.persistentDataPath, 64);
        string text = where.Length > 0 ? $"Wingshot {Application.version}\nProgress is kept in {where}" : $"Wingshot {Application.version}";
        SettingsRows.Note(page, "AboutTxt", text, slots: 2);
    }

    /// <summary>A path cut in the middle to at most <paramref name="max"/> characters: a path has no spaces to wrap at.</summary>
    internal static string ShortPath(string path, int max)
    {
        if (path.Length <= max) return path;
        int head = (max - 3) / 3;
        return path[..head] + "..." + path[^(max - 3 - head)..];
    }

    private static AudioSource Source(GameObject root, string name, bool loop, float volume)
    {
        AudioSource s = new GameObject(name, root.transform).AddComponent<AudioSource>();
        s.loop = loop;
        s.volume = volume;
        s.playOnAwake = false;
        return s;
    }
}
