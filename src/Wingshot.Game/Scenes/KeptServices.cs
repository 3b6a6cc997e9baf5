namespace Wingshot.Game.Scenes;

/// <summary>
/// The services that live for the whole run, made by the first scene that needs them and kept
/// across loads: the sound service with its three sources, the synthesised clip tables, its
/// settings button and its sliding settings panel.
/// </summary>
public static partial class KeptServices
{
    // Synthesised once per process: every later game (and every test) reuses the clips.
    private static readonly Lazy<SoundBank> Bank = new(() => SoundBank.Create());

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

    public static void Ensure()
    {
        KeptAdServices.Ensure();
        SoundManager? live = SoundManager.Instance;
        if (live is not null && !live.IsDestroyed) return;

        var root = new GameObject("SoundManager");
        SoundManager sm = root.AddComponent<SoundManager>();
        SoundBank bank = Bank.Value;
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
        Button open = UiKit.Button("SettingBtn", buttonCanvas, "SETTINGS", UiKit.TopRight, new Vector2(-40f, -46f), new Vector2(250f, 88f), Palette.Secondary, KeyCode.Tab, 32);
        open.onClick.AddBinding(sm, nameof(SoundManager.OpenSettingPanel));
        sm.SettingBtn = open.gameObject;
        sm.SettingBtn.SetActive(false);

        sm.BlackBg = UiKit.DimLayer("BlackBg", c);

        GameObject panel = UiKit.Panel("SettingPanel", c, new Vector2(900f, 800f), PanelHidden);
        sm.SettingPanel = panel;
        panel.GetComponent<Image>()!.color = Palette.PanelSolid;
        UiKit.Label("Title", panel.transform, "SETTINGS", UiKit.Top, new Vector2(0f, -50f), new Vector2(800f, 100f), 72, Palette.Ink, bold: true);
        sm.MusicSlide = VolumeRow(panel.transform, "Music", 230f, sm, nameof(SoundManager.AdjustMusicVolume));
        sm.SfxSlide = VolumeRow(panel.transform, "Effects", 130f, sm, nameof(SoundManager.AdjustSfxVolume));
        DesktopRows(panel.transform, sm);
        AboutLine(panel.transform);

        Button home = UiKit.Button("HomeBtn", panel.transform, "HOME", UiKit.Bottom, new Vector2(-270f, 60f), new Vector2(240f, 96f), Palette.Secondary);
        home.onClick.AddBinding(sm, nameof(SoundManager.BackToHome));
        sm.HomeBtn = home.gameObject;
        Button privacy = UiKit.Button("AdpolicyBtn", panel.transform, "AD PRIVACY", UiKit.Bottom, new Vector2(0f, 60f), new Vector2(260f, 96f), Palette.Secondary, fontSize: 32);
        privacy.onClick.AddBinding(sm, nameof(SoundManager.AdPolicyClick));
        sm.AdpolicyBtn = privacy.gameObject;
        Button close = UiKit.Button("CloseBtn", panel.transform, "CLOSE", UiKit.Bottom, new Vector2(270f, 60f), new Vector2(240f, 96f), Palette.Primary);
        close.onClick.AddBinding(sm, nameof(SoundManager.CloseSettingPanel));
        // Enter closes it; the panel waits off-screen while closed, where its key does nothing.
        close.shortcut = BoundKeys.Main;
        close.isBack = true;

        // Slide markers beside the panel: 0 where it shows, 1 above the screen.
        (GameObject hidden, GameObject shown) = UiKit.SlideMarkers(c, panel, "Panel", PanelHidden, PanelShown);
        sm.PanelPos = new[] { shown, hidden };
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

    // Which build this is and where the player's progress lives, for a player who backs it up or reports a fault.
    private static void AboutLine(Transform panel)
    {
        string where = ShortPath(Application.persistentDataPath, 64);
        string text = where.Length > 0 ? $"Wingshot {Application.version}\nProgress is kept in {where}" : $"Wingshot {Application.version}";
        UiKit.Label("AboutTxt", panel, text, UiKit.Bottom, new Vector2(0f, 178f), new Vector2(840f, 76f), 24, Palette.Muted);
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

    private static Slider VolumeRow(Transform panel, string caption, float y, SoundManager sm, string method)
    {
        UiKit.Label(caption + "Caption", panel, caption.ToUpperInvariant(), UiKit.Center, new Vector2(-250f, y), new Vector2(260f, 70f), 38, Palette.Muted, TextAnchor.MiddleLeft, true);
        GameObject go = UiKit.Element(caption + "Slider", panel, UiKit.Center, new Vector2(110f, y), new Vector2(460f, 44f));
        Slider s = go.AddComponent<Slider>();
        s.minValue = 0f;
        s.maxValue = 1f;
        s.SetValueWithoutNotify(1f);
        s.onValueChangedTarget = sm;
        s.onValueChangedMethod = method;
        return s;
    }
}
