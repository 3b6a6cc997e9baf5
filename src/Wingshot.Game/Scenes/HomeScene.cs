using Wingshot.Game.Ads;
using Wingshot.Game.Aiming;
using Wingshot.Game.Content;
using Wingshot.Game.Core;
using Wingshot.Game.Home;
using Wingshot.Game.Interface;
using Wingshot.Game.Prefabs;
using Wingshot.Game.Water;

namespace Wingshot.Game.Scenes;

/// <summary>
/// The home screen: the chosen map's shore as a slowly looking backdrop, the title with score and
/// coins, the weapon showcase (a turning 3D model in its own camera) with its stats card
/// (HomeScene.Weapons), the map panel (HomeScene.Maps) and the three ways to start a hunt.
/// </summary>
public static partial class HomeScene
{
    // The map-video lock covers the second set of cards; the canvas is the home menu's.
    public const int CanvasOrder = 0;

    private static readonly Color FreeHuntColor = Palette.Primary;
    private static readonly Color RapidHuntColor = new(0.13f, 0.58f, 0.62f, 1f);
    private static readonly Color MissionsColor = new(0.35f, 0.42f, 0.80f, 1f);

    public static void Build()
    {
        KeptServices.Ensure();
        HomeExitPanel.Ensure();

        var home = new GameObject("HomeManager").AddComponent<HomeManager>();
        home.gameObject.AddComponent<ShowOurGames>().WhenReady = true;
        home.weaponDatas = Weapons.Records();
        home.UpgradeCoinsNeeded = (int[])Weapons.UpgradeCoinsNeeded.Clone();
        home.WeaponLockCoins = (int[])Weapons.WeaponLockCoins.Clone();
        home.MapNames = new string[MapArt.MapCount];
        for (int i = 0; i < MapArt.MapCount; i++) home.MapNames[i] = MapArt.Name(i).ToUpperInvariant();

        Backdrop();
        home.gameObject.AddComponent<SwitchScene>();

        GameObject canvas = UiKit.Canvas("HomeCanvas", CanvasOrder);
        // The home screen fills the reference canvas edge to edge: it keeps its size at any interface scale.
        canvas.GetComponent<Canvas>()!.followsInterfaceScale = false;
        Transform c = canvas.transform;
        // A soft shade at the top and the bottom, so the titles and buttons read over any sky.
        Shade(c, "TopShade", UiKit.Top, 240f, top: true);
        Shade(c, "BottomShade", UiKit.Bottom, 280f, top: false);

        GameObject menu = UiKit.Group("MainMenu", c);
        home.MainCanvas = menu;
        Header(menu.transform, home);
        PlayBar(menu.transform, home);

        GameObject weapons = UiKit.Group("WeaponPanel", c);
        home.WeaponPanel = weapons;
        WeaponShowcase(weapons.transform, home);
        SpecCard(weapons.transform, home);

        MapPanel(c, home);
        RecordsButton(menu.transform, RecordsPanel(c, home));
    }

    private static void Shade(Transform c, string name, Vector2 anchor, float height, bool top)
    {
        Image img = UiKit.Box(name, c, anchor, Vector2.Zero, new Vector2(1920f, height), Color.white);
        img.sprite = HomeSprites.Fade(top);
        // Stretched across the whole width at any window shape.
        RectTransform rt = img.GetComponent<RectTransform>()!;
        rt.anchorMin = new Vector2(0f, anchor.Y);
        rt.anchorMax = new Vector2(1f, anchor.Y);
        rt.sizeDelta = new Vector2(0f, height);
    }

    /// <summary>The backdrop camera's top-to-bottom angle in a 16:9 window.</summary>
    public const float BackdropFieldOfView = 55f;

    /// <summary>The stored map seen from the hunter's stand, under its own sky and sun.</summary>
    private static void Backdrop()
    {
        int chosen = StoredChoice.Map(MapArt.MapCount);
        GameObject map = MapArt.Build(chosen);
        RippleField.Ensure();

        var sun = new GameObject("Directional Light");
        sun.transform.rotation = Quat.Euler(50f, -30f, 0f);
        sun.AddComponent<Light>();

        Transform? stand = map.transform.Find("PlayerStand");
        var camGo = new GameObject("Main Camera") { tag = "MainCamera" };
        camGo.transform.position = (stand?.position ?? Vector3.Zero) + new Vector3(0f, MapArt.EyeHeight + 0.6f, 0f);
        CameraKit.Add(camGo, BackdropFieldOfView, 0.1f, 900f, Layers.WorldMask);
        // The backdrop keeps its 16:9 width at any window shape: a tall window sees more sky and water.
        camGo.AddComponent<ViewAngle>().fixedHorizontal = DisplaySettings.HorizontalFor(BackdropFieldOfView, 16f / 9f);
        camGo.AddComponent<BackdropDrift>();
    }

    private static void Header(Transform menu, HomeManager home)
    {
        UiKit.Icon("TitleMark", menu, Icons.Duck, UiKit.TopLeft, new Vector2(44f, -34f), 104f, Palette.Ink);
        // Outlined: they stand straight on the map's sky, bright clouds and sunsets included.
        UiKit.Label("Title", menu, "WINGSHOT", UiKit.TopLeft, new Vector2(168f, -26f), new Vector2(620f, 100f), 80, Palette.Ink, TextAnchor.MiddleLeft, true).shadow = true;
        UiKit.Label("Tagline", menu, "a duck hunt at first light", UiKit.TopLeft, new Vector2(172f, -118f), new Vector2(620f, 44f), 30, Palette.Accent, TextAnchor.MiddleLeft, true).shadow = true;

        // The studio's other games and this game's own store page, under the counters and clear of
        // the weapon panel below.
        UiKit.Button<MoreGamesClick>("MoreGamesBtn", menu, "MORE GAMES", UiKit.TopRight, new Vector2(-300f, -150f), new Vector2(260f, 58f), Palette.Secondary, KeyCode.G, 26);
        UiKit.Button<RateUSManager>("RateUsBtn", menu, "RATE US", UiKit.TopRight, new Vector2(-40f, -150f), new Vector2(240f, 58f), Palette.Secondary, KeyCode.R, 26);

        home.DisplayScore = Counter(menu, "Score", Icons.Duck, Palette.Ink, new Vector2(-604f, -46f), "DisplayScore");
        home.DisplayCoins = Counter(menu, "Coins", Icons.Coin, Color.white, new Vector2(-330f, -46f), "DisplayCoins");
        home.DisplayCoins.color = Palette.Gold;
    }

    // A pill with an icon and a number, left of the settings button.
    private static Text Counter(Transform parent, string name, Sprite icon, Color tint, Vector2 at, string label)
    {
        Image pill = UiKit.Box(name + "Pill", parent, UiKit.TopRight, at, new Vector2(250f, 88f), Palette.Pill, 44f);
        UiKit.Icon(name + "Icon", pill.transform, icon, new Vector2(0f, 0.5f), new Vector2(18f, 0f), 60f, tint);
        return UiKit.Label(label, pill.transform, "0", new Vector2(0f, 0.5f), new Vector2(92f, 0f), new Vector2(146f, 70f), 44, Palette.Ink, TextAnchor.MiddleLeft, true);
    }

    /// <summary>The map button, the practice range and the three modes along the bottom.</summary>
    private static void PlayBar(Transform menu, HomeManager home)
    {
        Button maps = UiKit.Button("MapsBtn", menu, "MAPS", UiKit.BottomLeft, new Vector2(60f, 56f), new Vector2(360f, 124f), Palette.Secondary, KeyCode.M, 40);
        maps.onClick.AddBinding(home, nameof(HomeManager.OpenMapsPanel));
        Text caption = UiKit.Caption(maps);
        caption.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(0f, 18f);
        home.MapNameTxt = UiKit.Label("MapNameTxt", maps.transform, "", UiKit.Center, new Vector2(0f, -26f), new Vector2(330f, 40f), 24, Palette.Accent, bold: true);

        // The shooting range, between the maps and the three hunts.
        Button practice = UiKit.Button("PracticeBtn", menu, "PRACTICE", UiKit.BottomLeft, new Vector2(440f, 56f), new Vector2(236f, 124f), Palette.Secondary, KeyCode.P, 36);
        practice.onClick.AddBinding(home, nameof(HomeManager.PracticeBtn));
        UiKit.Caption(practice).GetComponent<RectTransform>()!.anchoredPosition = new Vector2(0f, 16f);
        UiKit.Label("Sub", practice.transform, "shooting range", UiKit.Center, new Vector2(0f, -30f), new Vector2(220f, 36f), 22, Palette.Muted);

        ModeButton(menu, home, "FreeHuntBtn", "FREE HUNT", "no clock, no goals", new Vector2(-852f, 56f), FreeHuntColor, KeyCode.Alpha1, nameof(HomeManager.NextBtn), (int)LevelType.FreeFire);
        ModeButton(menu, home, "RapidHuntBtn", "RAPID HUNT", "beat the countdown", new Vector2(-456f, 56f), RapidHuntColor, KeyCode.Alpha2, nameof(HomeManager.NextBtn), (int)LevelType.RapidHunt);
        ModeButton(menu, home, "MissionsBtn", "MISSIONS", "goals, level by level", new Vector2(-60f, 56f), MissionsColor, KeyCode.Alpha3, nameof(HomeManager.MissionPanelOpen), null);

        Text hint = UiKit.Label("Hint", menu, HomeHint.For(GameSettings.current.Bindings),
            UiKit.Bottom, new Vector2(0f, 8f), new Vector2(1800f, 36f), 22, Palette.Muted);
        hint.shadow = true;
        hint.gameObject.AddComponent<HomeHint>().Hint = hint;
        // A large interface makes the window narrower than the line: it shrinks to fit.
        hint.GetComponent<RectTransform>()!.keepInside = true;
    }

    private static void ModeButton(Transform parent, HomeManager home, string name, string caption, string sub, Vector2 fromRight,
        Color color, KeyCode key, string method, int? argument)
    {
        Button b = UiKit.Button(name, parent, caption, UiKit.BottomRight, fromRight, new Vector2(372f, 124f), color, key, 42);
        if (argument is int a) b.onClick.AddBinding(home, method, a);
        else b.onClick.AddBinding(home, method);
        UiKit.Caption(b).GetComponent<RectTransform>()!.anchoredPosition = new Vector2(0f, 16f);
        UiKit.Label("Sub", b.transform, sub, UiKit.Center, new Vector2(0f, -30f), new Vector2(340f, 36f), 24, new Color(1f, 1f, 1f, 0.82f));
    }
}
