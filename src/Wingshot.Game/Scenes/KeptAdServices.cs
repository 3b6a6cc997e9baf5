using Wingshot.Game.Ads;
using Wingshot.Game.Content;
using Wingshot.Game.Interface;

namespace Wingshot.Game.Scenes;

/// <summary>
/// The kept advertising services, made once per run: the rewarded-video service (disabled until
/// the launch's network check enables it) with its blocking layer, the consent panel, the
/// cross-promotion panel in its two layouts, the video overlay, and the notice that says when a
/// link cannot be opened. On the desktop, where there is
/// no vendor SDK, it installs the simulated ad network unless the host or a test installed one.
/// </summary>
public static class KeptAdServices
{
    public const int BlockLayerOrder = 900;
    public const int PolicyOrder = 60;
    public const int PromotionOrder = 70;

    /// <summary>Hidden above the screen, and shown centred.</summary>
    public static readonly Vector2 PolicyHidden = new(0f, 1250f);
    public static readonly Vector2 PolicyShown = Vector2.Zero;

    /// <summary>Promotion timer panel shown in hunts after this many seconds of hunting.</summary>
    public const float PlayTimeLimit = 240f;

    /// <summary>
    /// Builds each service once per game, from a scene builder (which holds Awake back until they
    /// are wired): one already live (made by an earlier scene, or a test's stand-in) is kept.
    /// </summary>
    public static void Ensure()
    {
        GameSettings settings = GameSettings.current;
        if (!Live(AdmobHandler.instance))
        {
            // The host installs the ad network; one that plays its videos in the game gets the overlay.
            VideoOverlay overlay = VideoOverlay.Build();
            if (MobileAds.Sdk is SimulatedAdNetwork { Overlay: null } simulated) simulated.Overlay = overlay;
            BuildVideoService(settings);
        }
        if (!Live(AdPolicy.instance)) BuildPolicy(settings);
        if (!Live(OurGames.instance)) BuildPromotion(settings);
        if (!Live(LinkNotice.instance)) LinkNotice.Build();
    }

    private static bool Live(Behaviour? service) => service is { IsDestroyed: false };

    private static void BuildVideoService(GameSettings settings)
    {
        var root = new GameObject("AdmobHandler");
        AdmobHandler ads = root.AddComponent<AdmobHandler>();
        ads.enabled = false;
        ads.AdmobAndroidID = settings.AdApplicationId;
        ads.AdmobIosID = settings.AdApplicationId;
        ads.RewardVideoID = settings.RewardedVideoUnitId;
        ads.TestMode = settings.AdTestMode;

        GameObject canvas = UiKit.Canvas("AdBlockCanvas", BlockLayerOrder, root.transform);
        Image block = UiKit.Box("BlockBg", canvas.transform, UiKit.Center, Vector2.Zero, Vector2.Zero, new Color(0f, 0f, 0f, 0.6f));
        UiKit.Stretch(block.gameObject);
        block.raycastTarget = true;
        block.gameObject.AddComponent<ModalLayer>();
        UiKit.Label("BlockLabel", block.transform, "Loading video...", UiKit.Center, Vector2.Zero, new Vector2(800f, 80f), 44, Palette.Ink, bold: true);
        ads.BlockBg = block.gameObject;
        ads.BlockBg.SetActive(false);

        root.AddComponent<AdActivator>();
    }

    private static void BuildPolicy(GameSettings settings)
    {
        var root = new GameObject("AdPolicy");
        AdPolicy policy = root.AddComponent<AdPolicy>();
        policy.PolicyLink = settings.PrivacyPolicyUrl;
        policy.AcceptSpr = new[] { ConsentLooks.Plain, ConsentLooks.Chosen };
        policy.CancelSpr = new[] { ConsentLooks.Plain, ConsentLooks.Chosen };

        GameObject canvas = UiKit.Canvas("AdPolicyCanvas", PolicyOrder, root.transform);
        Transform c = canvas.transform;

        (policy.BlockBG, GameObject panel) = ModalPanel.OverDim("AdPolicyBlockBg", c, "AdPolicyPanel", new Vector2(1180f, 700f), PolicyHidden,
            new ModalPanel.Title("AD PRIVACY", -46f, new Vector2(1000f, 100f), 72));
        policy.Panel = panel;
        Transform p = panel.transform;
        UiKit.Label("Body", p,
            "Wingshot stays free thanks to the videos you choose to watch for rewards. Personalised ads use data about your device and play to pick videos that suit you; non-personalised ads do not. You can change this any time in Settings.",
            UiKit.Top, new Vector2(0f, -160f), new Vector2(1020f, 220f), 34, Palette.Muted);

        Button accept = ChoiceButton("AcceptBtn", p, "PERSONALISED", new Vector2(-250f, 180f), KeyCode.Y);
        accept.onClick.AddBinding(policy, nameof(AdPolicy.AcceptPolicy));
        policy.AcceptBtn = accept.gameObject;
        Button decline = ChoiceButton("CancelBtn", p, "NON-PERSONALISED", new Vector2(250f, 180f), KeyCode.N);
        decline.onClick.AddBinding(policy, nameof(AdPolicy.CancelPolicy));
        policy.CancelBtn = decline.gameObject;

        Button link = UiKit.Button("PrivacyPolicyBtn", p, "Privacy policy", UiKit.Bottom, new Vector2(-200f, 50f), new Vector2(320f, 80f), Palette.Secondary, KeyCode.P, 30);
        link.onClick.AddBinding(policy, nameof(AdPolicy.OpenPrivacyPolicy));
        Button close = UiKit.Button("AdPolicyCloseBtn", p, "CLOSE", UiKit.Bottom, new Vector2(200f, 50f), new Vector2(320f, 80f), Palette.Secondary, KeyCode.Backspace, 30);
        close.isBack = true;
        close.onClick.AddBinding(policy, nameof(AdPolicy.ClosePanel));

        (GameObject hidden, GameObject shown) = UiKit.SlideMarkers(c, panel, "AdPolicy", PolicyHidden, PolicyShown);
        policy.Pos = new[] { hidden, shown };
        BuildPrivacyPanel(c, policy);
    }

    /// <summary>The policy as the game ships it, over the consent panel; the web copy only when its address is set.</summary>
    private static void BuildPrivacyPanel(Transform canvas, AdPolicy policy)
    {
        (GameObject layer, GameObject panel) = ModalPanel.Build("PrivacyPolicyPanel", canvas, "PrivacyPolicyCard", new Vector2(1500f, 940f),
            new ModalPanel.Title("PRIVACY POLICY", -40f, new Vector2(1300f, 90f), 64));
        Transform p = panel.transform;
        UiKit.Label("PrivacyPolicyText", p, PrivacyPolicy.Text, UiKit.Top, new Vector2(0f, -150f), new Vector2(1380f, 620f), 28, Palette.Muted, TextAnchor.UpperLeft);

        Button web = UiKit.Button("PrivacyLinkBtn", p, "OPEN IN BROWSER", UiKit.Bottom, new Vector2(-220f, 44f), new Vector2(400f, 88f), Palette.Secondary, KeyCode.O, 30);
        web.onClick.AddBinding(policy, nameof(AdPolicy.OpenPrivacyPolicyPage));
        policy.PrivacyLinkBtn = web.gameObject;
        Button close = UiKit.Button("PrivacyCloseBtn", p, "CLOSE", UiKit.Bottom, new Vector2(220f, 44f), new Vector2(320f, 88f), Palette.Primary, KeyCode.Return, 32);
        close.onClick.AddBinding(policy, nameof(AdPolicy.ClosePrivacyPolicy));
        // Escape backs out of it as out of every panel (Enter and Space close it too).
        close.isBack = true;
        layer.AddComponent<PanelKeys>().DefaultButton = close;
        policy.PrivacyCloseBtn = close.GetComponent<RectTransform>();
        policy.PrivacyCloseBeside = policy.PrivacyCloseBtn!.anchoredPosition;

        policy.PrivacyPanel = layer;
        layer.SetActive(false);
    }

    private static Button ChoiceButton(string name, Transform panel, string caption, Vector2 offset, KeyCode key)
    {
        Button b = UiKit.Button(name, panel, caption, UiKit.Bottom, offset, new Vector2(ConsentLooks.Width, ConsentLooks.Height), Color.white, key, 30);
        Image look = b.GetComponent<Image>()!;
        look.sprite = ConsentLooks.Plain;
        look.shadow = false;
        // Clear of the tick on the chosen look.
        UiKit.Caption(b).GetComponent<RectTransform>()!.anchoredPosition = new Vector2(24f, 0f);
        return b;
    }

    private static void BuildPromotion(GameSettings settings)
    {
        var root = new GameObject("OurGames");
        OurGames games = root.AddComponent<OurGames>();
        games.bundleId = settings.BundleId;
        games.RoundRobin = true;

        GameObject canvas = UiKit.Canvas("OurGamesCanvas", PromotionOrder, root.transform);
        (games.LanscapeCanvas, games.LandscapeImg) = PromotionLayout("PromoLandscape", canvas.transform, games, new Vector2(1400f, 860f), new Vector2(1280f, 640f));
        (games.PortraitCanvas, games.PortraitImg) = PromotionLayout("PromoPortrait", canvas.transform, games, new Vector2(720f, 1020f), new Vector2(600f, 800f));
    }

    private static (GameObject, Image) PromotionLayout(string name, Transform canvas, OurGames games, Vector2 card, Vector2 picture)
    {
        (GameObject layout, GameObject panel) = ModalPanel.Build(name, canvas, name + "Card", card,
            new ModalPanel.Title("MORE FROM OUR STUDIO", -20f, new Vector2(card.X - 160f, 70f), 40), opaque: false);
        Transform p = panel.transform;
        Image img = UiKit.Box(name + "Img", p, UiKit.Center, new Vector2(0f, 0f), picture, Color.white);
        img.preserveAspect = true;

        Button install = UiKit.Button("InstallBtn", p, "INSTALL", UiKit.Bottom, new Vector2(0f, 24f), new Vector2(340f, 84f), Palette.Primary, BoundKeys.Main, 38).Bound(GameAction.Main);
        install.onClick.AddBinding(games, nameof(OurGames.OnInstallButtonClick));
        Button close = UiKit.Button("PromoCloseBtn", p, "X", UiKit.TopRight, new Vector2(-24f, -18f), new Vector2(72f, 72f), Palette.Secondary, KeyCode.Backspace, 36);
        close.isBack = true;
        close.onClick.AddBinding(games, nameof(OurGames.OnCloseBtnClick));

        layout.SetActive(false);
        return (layout, img);
    }
}
