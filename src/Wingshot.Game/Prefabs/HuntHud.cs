/*
 * Builds the hunt's whole interface in code and hands it back as one HuntUi, whose fields are the
 * handles other code uses to fill texts, show panels and hook up buttons. Build makes the object,
 * then passes it through three steps, each with a canvas of its own: the play layer, the panels
 * and the headshot banner. Panels come from HuntPanel.Shell, which returns them inactive, and get
 * their main key from HuntPanel.Default. Order matters throughout, since later siblings draw over
 * earlier ones and some code finds children by their index.
 */
using Wingshot.Game.Hunt;
using Wingshot.Game.Interface;

namespace Wingshot.Game.Prefabs;

/// <summary>
/// The hunt's interface: the play layer (crosshair, score and coins, ammunition, reload and fire
/// mode, round clock) and every panel the hunt opens, all hidden until the game shows them.
/// </summary>
public static class HuntHud
{
    /// <summary>
    /// Pairs of these sit at x = -210 and 210, which leaves 40 units between them (210 - 190 = 20
    /// on each side of the centre).
    /// </summary>
    private static readonly Vector2 WideButton = new(380f, 104f);

    /// <summary>
    /// The steps fill the same HuntUi in place, so its fields are complete only when this returns.
    /// The parent goes unchanged to all three canvases.
    /// </summary>
    public static HuntUi Build(Transform? parent = null)
    {
        var ui = new HuntUi();
        BuildPlayLayer(ui, parent);
        BuildPanels(ui, parent);
        BuildHeadshot(ui, parent);
        return ui;
    }

    private static void BuildPlayLayer(HuntUi ui, Transform? parent)
    {
        GameObject canvas = UiKit.Canvas("CanvasUI", 10, parent);
        Transform c = canvas.transform;
        ui.CanvasUI = canvas;

        ui.CrossHair = UiKit.Icon("CrossHair", c, Icons.Crosshair, UiKit.Center, Vector2.Zero, CrosshairStyle.BaseSize, Palette.Bad);
        CrosshairStyle style = ui.CrossHair.gameObject.AddComponent<CrosshairStyle>();
        style.Crosshair = ui.CrossHair;
        // The dot: a dark ring round a solid disc of the crosshair's colour, shown when the player asks for it.
        style.DotRim = UiKit.Box("CrossHairDot", ui.CrossHair.transform, UiKit.Center, Vector2.Zero, new Vector2(18f, 18f), new Color(0f, 0f, 0f, 0.7f), 9f);
        style.Dot = UiKit.Box("Disc", style.DotRim.transform, UiKit.Center, Vector2.Zero, new Vector2(11f, 11f), Palette.Bad, 5.5f);
        // The disc is a child of the rim, so switching the rim's object shows or hides both. Each
        // corner radius is half the box's side (9 of 18, 5.5 of 11), which makes them round.
        style.DotRim.gameObject.SetActive(false);
        ui.HitFeedback = HitFeedbackHud.Build(c);

        // Score and coins, top left.
        Image scorePill = UiKit.Box("ScorePill", c, UiKit.TopLeft, new Vector2(40f, -40f), new Vector2(290f, 100f), Palette.Pill, 50f, true);
        UiKit.Icon("DuckIcon", scorePill.transform, Icons.Duck, UiKit.Center, new Vector2(-82f, 0f), 76f);
        ui.DuckScoreTxt = UiKit.Label("DuckScoreTxt", scorePill.transform, "0", UiKit.Center, new Vector2(40f, 0f), new Vector2(170f, 90f), 56, Palette.Ink, TextAnchor.MiddleLeft, true);

        // The coin pill starts at 350 because the score pill ends at 40 + 290 = 330, which leaves
        // a gap of 20. A wider score pill has to push this one along.
        Image coinPill = UiKit.Box("CoinPill", c, UiKit.TopLeft, new Vector2(350f, -40f), new Vector2(290f, 100f), Palette.Pill, 50f, true);
        UiKit.Icon("CoinIcon", coinPill.transform, Icons.Coin, UiKit.Center, new Vector2(-82f, 0f), 70f);
        ui.CoinTxt = UiKit.Label("CoinTxt", coinPill.transform, "0", UiKit.Center, new Vector2(40f, 0f), new Vector2(170f, 90f), 56, Palette.Gold, TextAnchor.MiddleLeft, true);

        // Round clock, top centre (rapid hunt shows it when a round starts).
        Image clockPill = UiKit.Box("TimerPill", c, UiKit.Top, new Vector2(0f, -40f), new Vector2(260f, 100f), Palette.Pill, 50f, true);
        ui.TimerTxt = UiKit.Label("TimerTxt", c, "0:0", UiKit.Top, new Vector2(0f, -40f), new Vector2(260f, 100f), 60, Palette.Ink, bold: true);
        ui.TimerTxt.gameObject.SetActive(false);
        // This must come after the text is hidden: Follow copies the text's current state, and the
        // other order would start with an empty pill on the screen.
        Follow(clockPill, ui.TimerTxt.gameObject);

        // Reload prompt under the crosshair.
        Image promptPill = UiKit.Box("ReloadPill", c, UiKit.Center, new Vector2(0f, -150f), new Vector2(520f, 84f), Palette.Pill, 42f, true);
        ui.ReloadTxtobj = UiKit.Label("ReloadTxtobj", c, HudLook.ReloadPrompt, UiKit.Center, new Vector2(0f, -150f), new Vector2(520f, 84f), 46, Palette.Accent, bold: true).gameObject;
        ui.ReloadTxtobj.SetActive(false);
        Follow(promptPill, ui.ReloadTxtobj);
        // A slider used only as a progress bar: no handle and no input. It sits just under the
        // reload prompt, but is hidden and shown on its own, not through Follow. The value is set
        // without notifying, so building the bar raises no change event.
        ui.ReloadBar = UiKit.Element("ReloadBar", c, UiKit.Center, new Vector2(0f, -206f), new Vector2(420f, 14f)).AddComponent<Slider>();
        ui.ReloadBar.showHandle = false;
        ui.ReloadBar.interactable = false;
        ui.ReloadBar.SetValueWithoutNotify(0f);
        ui.ReloadBar.gameObject.SetActive(false);

        // Ammunition, bottom left (the gun fills the bottom right): each gun hangs its own bullet row in here.
        Image ammoPill = UiKit.Box("AmmoPill", c, UiKit.BottomLeft, new Vector2(40f, 86f), new Vector2(560f, 150f), Palette.Pill, 36f, true);
        // GunPrefabs hangs each gun's bullet row and weapon name in this group. It spaces the
        // icons from 28 units in, with a step of at most 520 / icons per row, so the pill's width
        // of 560 and that 520 have to change together.
        ui.AmmoArea = UiKit.Group("AmmoArea", ammoPill.transform);

        // Fire mode and reload buttons above the ammunition.
        ui.ModeButton = UiKit.Button("ModeButton", c, "SINGLE", UiKit.BottomLeft, new Vector2(40f, 258f), new Vector2(250f, 90f), Palette.Secondary, BoundKeys.FireMode, 36).Bound(GameAction.FireMode);
        // This is the button's own caption, not a separate label, so writing to modeTxt changes
        // what the button says.
        ui.modeTxt = UiKit.Caption(ui.ModeButton);
        Button reload = UiKit.Button("ReloadButton", c, "RELOAD", UiKit.BottomLeft, new Vector2(310f, 258f), new Vector2(290f, 90f), Palette.Primary, BoundKeys.Reload, 36).Bound(GameAction.Reload);
        ui.ReloadButton = reload.gameObject;

        // The key hint along the bottom, on its own pill so it reads over the sun's glint on the water.
        Image hintPill = UiKit.Box("ControlsPill", c, UiKit.BottomLeft, new Vector2(28f, 20f), new Vector2(1130f, 54f), Palette.Pill, 27f);
        // The label starts 28 units in and is 1100 wide, so it ends at 1128 of the pill's 1130. A
        // longer hint needs both widths raised.
        ui.ControlsTxt = UiKit.Label("Controls", hintPill.transform, HudLook.Controls(switches: true, reloads: true),
            new Vector2(0f, 0.5f), new Vector2(28f, 0f), new Vector2(1100f, 44f), 26, Palette.Ink, TextAnchor.MiddleLeft);
    }

    /// <summary>
    /// Ties a backdrop's visibility to another object. Only the image is disabled, not its object,
    /// because ShowWith sits on that same object and would stop updating if it were inactive. The
    /// target's starting state must be set before the call.
    /// </summary>
    private static void Follow(Image backdrop, GameObject target)
    {
        ShowWith s = backdrop.gameObject.AddComponent<ShowWith>();
        s.Target = target;
        s.Backdrop = backdrop;
        backdrop.enabled = target.activeSelf;
    }

    /// <summary>
    /// The calls below set the drawing order. The dim layer comes first so that it lies behind the
    /// panels, and success comes after the failure, wrong shot and round panels. Only the info card
    /// is built later still. The canvas itself is not hidden here; each panel is switched
    /// separately.
    /// </summary>
    private static void BuildPanels(HuntUi ui, Transform? parent)
    {
        GameObject canvas = UiKit.Canvas("PanelCanvas", 20, parent);
        Transform c = canvas.transform;

        ui.BlackBG = UiKit.DimLayer("BlackBG", c);

        BuildTargetPanel(ui, c);
        BuildFailedPanel(ui, c);
        BuildMissShotPanel(ui, c);
        BuildRoundPanels(ui, c);
        BuildSuccessPanel(ui, c);
        BuildInfoPanel(ui, c);
    }

    /// <summary>
    /// Builds one line of a result panel and returns only the value at its right end, which starts
    /// as "0". The given name goes to that value label, and the row around it gets the name plus
    /// "Row". Rows are 90 high and callers place them 100 apart, which leaves 10 between the bands.
    /// </summary>
    private static Text Row(Transform parent, string name, Sprite icon, string caption, float y, Color valueColor)
    {
        GameObject row = UiKit.Element(name + "Row", parent, UiKit.Center, new Vector2(0f, y), new Vector2(620f, 90f));
        UiKit.Box("Band", row.transform, UiKit.Center, Vector2.Zero, new Vector2(620f, 90f), new Color(1f, 1f, 1f, 0.05f), 24f);
        UiKit.Icon("Icon", row.transform, icon, UiKit.Center, new Vector2(-250f, 0f), 64f);
        UiKit.Label("Caption", row.transform, caption, UiKit.Center, new Vector2(-60f, 0f), new Vector2(300f, 80f), 36, Palette.Muted, TextAnchor.MiddleLeft);
        return UiKit.Label(name, row.transform, "0", UiKit.Center, new Vector2(200f, 0f), new Vector2(200f, 80f), 52, valueColor, TextAnchor.MiddleRight, true);
    }

    /// <summary>
    /// The texts set here are those of the spent ammunition notice, so a hunt without missions can
    /// open the panel as built. The level and bullet lines start empty, and a mission has to write
    /// all of them, the headline included.
    /// </summary>
    private static void BuildTargetPanel(HuntUi ui, Transform c)
    {
        // Mission goals in a mission; in the other hunts, the notice that the hunt's ammunition is spent.
        GameObject p = HuntPanel.Shell("TargetPanel", c, "OUT OF AMMO", Palette.Accent);
        ui.TargetPanel = p;
        ui.LevelIDtxt = UiKit.Label("LevelIDtxt", p.transform, "", UiKit.Top, new Vector2(0f, -160f), new Vector2(900f, 60f), 40, Palette.Muted, bold: true);
        ui.MissionTypeTxt = UiKit.Label("MissionTypeTxt", p.transform, "Every shell of this hunt is fired.", UiKit.Center, new Vector2(0f, 50f), new Vector2(900f, 80f), 44, Palette.Ink);
        ui.MissionTargetTxt = UiKit.Label("MissionTargetTxt", p.transform, "Your ducks and coins are saved.", UiKit.Center, new Vector2(0f, -30f), new Vector2(900f, 70f), 36, Palette.Muted);
        ui.BulletGivenTxt = UiKit.Label("BulletGivenTxt", p.transform, "", UiKit.Center, new Vector2(0f, -100f), new Vector2(900f, 60f), 36, Palette.Gold);
        ui.TargetHomeButton = UiKit.Button("HomeButton", p.transform, "HOME", UiKit.Bottom, new Vector2(-210f, 64f), WideButton, Palette.Primary);
        ui.TargetPlayButton = UiKit.Button("PlayButton", p.transform, "LOOK AROUND", UiKit.Bottom, new Vector2(210f, 64f), WideButton, Palette.Secondary);
        // Escape puts the notice away to look around the lake (a mission's brief makes this its PLAY).
        ui.TargetPlayButton.isBack = true;
        // Default assigns the shortcut itself and would overwrite a key given at creation, so the
        // default buttons of these panels are made without one. Here the main key and Space go
        // home, while Escape goes to the other button.
        HuntPanel.Default(p, ui.TargetHomeButton);
    }

    private static readonly Vector2 RowButton = new(230f, 104f);

    // MISSION FAILED's four buttons: narrower than a two-button row's, 25 units apart.
    private static readonly Vector2 FailedRowButton = new(220f, 104f);
    /// <summary>
    /// The distance between button centres. Four buttons at -1.5, -0.5, 0.5 and 1.5 steps stand at
    /// -367.5, -122.5, 122.5 and 367.5; the outer edges reach 477.5, inside the panel's half width
    /// of 520.
    /// </summary>
    private const float FailedRowStep = 245f;

    private static void BuildFailedPanel(HuntUi ui, Transform c)
    {
        GameObject p = HuntPanel.Shell("MissionFailedPanel", c, "MISSION FAILED", Palette.Bad);
        ui.MissionFailedPanel = p;
        // Child 1 holds four entries; entry 3, the extra-ammunition offer, goes when more bullets cannot help.
        GameObject body = UiKit.Group("Body", p.transform);
        // Shell has put the title at index 0, so this places the body right behind it and pushes
        // the rim back. Without it the body would come after the rim, and a lookup of child 1
        // would find the wrong object.
        body.transform.SetSiblingIndex(1);
        // The order of the next four creations is fixed: ducks are entry 0, coins 1, the hint 2
        // and the button 3. A new entry belongs after them, or the button's index shifts.
        ui.MissionDuckScoreTxt = Row(body.transform, "MissionDuckScoreTxt", Icons.Duck, "Ducks", 110f, Palette.Ink);
        ui.MissionCoinsTxt = Row(body.transform, "MissionCoinsTxt", Icons.Coin, "Coins", 10f, Palette.Gold);
        UiKit.Label(Hostler.ExtraAmmoHint, body.transform, "Out of bullets? Watch a short video for 10 more.", UiKit.Center, new Vector2(0f, -78f), new Vector2(900f, 50f), 30, Palette.Muted);
        // One row of four: home and the level list on the left, the extra bullets, then retry (the
        // default) on the right as on every result; the gaps leave room for each key cap's overhang.
        ui.ExtraAmmoButton = UiKit.Button("ExtraAmmoButton", body.transform, "+10 BULLETS", UiKit.Bottom, new Vector2(FailedRowStep * 0.5f, 64f), FailedRowButton, Palette.Good, KeyCode.B, 30);
        ui.FailedHomeButton = UiKit.Button("FailedHomeButton", p.transform, "HOME", UiKit.Bottom, new Vector2(-FailedRowStep * 1.5f, 64f), FailedRowButton, Palette.Secondary, KeyCode.H, 34);
        ui.FailedLevelsButton = UiKit.Button("FailedLevelsButton", p.transform, "LEVELS", UiKit.Bottom, new Vector2(-FailedRowStep * 0.5f, 64f), FailedRowButton, Palette.Secondary, KeyCode.L, 34);
        ui.RetryButton = UiKit.Button("RetryButton", p.transform, "RETRY", UiKit.Bottom, new Vector2(FailedRowStep * 1.5f, 64f), FailedRowButton, Palette.Primary, fontSize: 34);
        HuntPanel.Default(p, ui.RetryButton);
    }

    private static void BuildMissShotPanel(HuntUi ui, Transform c)
    {
        // With two lines and one button this panel is smaller than the usual 1040 by 660, and
        // Shell narrows the title to match: 1000 - 80 = 920. The two messages are fixed, so HuntUi
        // keeps no reference to them.
        GameObject p = HuntPanel.Shell("MissShotPanel", c, "WRONG SHOT", Palette.Bad, new Vector2(1000f, 560f));
        ui.MissShotPanel = p;
        UiKit.Label("Message", p.transform, "That bird was not part of the mission.", UiKit.Center, new Vector2(0f, 40f), new Vector2(900f, 80f), 44, Palette.Ink);
        UiKit.Label("Sub", p.transform, "Try the level again.", UiKit.Center, new Vector2(0f, -30f), new Vector2(900f, 60f), 34, Palette.Muted);
        ui.RetryBirdShotButton = UiKit.Button("RetryButton", p.transform, "RETRY", UiKit.Bottom, new Vector2(0f, 64f), WideButton, Palette.Primary);
        HuntPanel.Default(p, ui.RetryBirdShotButton);
    }

    private static void BuildRoundPanels(HuntUi ui, Transform c)
    {
        GameObject intro = HuntPanel.Shell("TimeTargetPanel", c, "ROUND 1", Palette.Accent);
        ui.TimeTargetPanel = intro;
        // The headline that Shell made is reused as the round number's text. It is found by name,
        // so renaming "Title" in Shell would make this line throw while the interface is built.
        ui.RoundTxt = intro.transform.Find("Title")!.GetComponent<Text>()!;
        ui.DuckTargetsGiven = Row(intro.transform, "DuckTargetsGiven", Icons.Duck, "Ducks to shoot", 120f, Palette.Ink);
        ui.DuckTargetTime = Row(intro.transform, "DuckTargetTime", Icons.Crosshair, "Time", 20f, Palette.Ink);
        ui.BonusCoinsTxt = Row(intro.transform, "BonusCoinsTxt", Icons.Coin, "Bonus", -80f, Palette.Gold);
        ui.TimeOkayButton = UiKit.Button("StartButton", intro.transform, "START", UiKit.Bottom, new Vector2(-210f, 64f), WideButton, Palette.Primary);
        ui.TimeAutoReloadButton = UiKit.Button("AutoReloadButton", intro.transform, "AUTO RELOAD", UiKit.Bottom, new Vector2(210f, 64f), WideButton, Palette.Good);
        HuntPanel.Default(intro, ui.TimeOkayButton);

        // Shell's title stays empty because this panel has two headlines of its own, placed
        // exactly where the title would be. Both are left active here, so the code that opens the
        // panel must show one and hide the other, or they overlap.
        GameObject result = HuntPanel.Shell("TimeMissionPanel", c, "", Palette.Ink);
        ui.TimeMissionPanel = result;
        ui.TimeMissionSucessTxt = UiKit.Label("TimeMissionSucessTxt", result.transform, "ROUND COMPLETE", UiKit.Top, new Vector2(0f, -56f), new Vector2(960f, 110f), 76, Palette.Good, bold: true).gameObject;
        ui.TimeMissionFailureTxt = UiKit.Label("TimeMissionFailureTxt", result.transform, "TIME'S UP", UiKit.Top, new Vector2(0f, -56f), new Vector2(960f, 110f), 76, Palette.Bad, bold: true).gameObject;
        ui.TimeDuckScore = Row(result.transform, "TimeDuckScore", Icons.Duck, "Ducks", 90f, Palette.Ink);
        ui.TimeCoins = Row(result.transform, "TimeCoins", Icons.Coin, "Coins", -10f, Palette.Gold);
        // Home on the left, the main button on the right, as on every result.
        ui.TimeRetryButton = UiKit.Button("RetryButton", result.transform, "PLAY ON", UiKit.Bottom, new Vector2(210f, 64f), WideButton, Palette.Primary);
        ui.TimeBackButton = UiKit.Button("HomeButton", result.transform, "HOME", UiKit.Bottom, new Vector2(-210f, 64f), WideButton, Palette.Secondary, KeyCode.H);
        HuntPanel.Default(result, ui.TimeRetryButton);
    }

    private static void BuildSuccessPanel(HuntUi ui, Transform c)
    {
        // Last of the panels, so a success drawn in the same frame as a failure stays on top.
        GameObject p = HuntPanel.Shell("MissionSucessPanel", c, "MISSION COMPLETE", Palette.Good);
        ui.MissionSucessPanel = p;
        ui.SuccessDuckScoreTxt = Row(p.transform, "SuccessDuckScoreTxt", Icons.Duck, "Ducks", 110f, Palette.Ink);
        ui.SuccessBulletsTxt = Row(p.transform, "SuccessBulletsTxt", Icons.Cartridge, "Bullets used", 10f, Palette.Ink);
        ui.SuccessCoinsTxt = Row(p.transform, "SuccessCoinsTxt", Icons.Coin, "Coins", -90f, Palette.Gold);
        // Home and the level list on the left, the next level (the default) on the right.
        ui.SuccessHomeButton = UiKit.Button("SuccessHomeButton", p.transform, "HOME", UiKit.Bottom, new Vector2(-375f, 64f), RowButton, Palette.Secondary, KeyCode.H, 34);
        ui.SuccessLevelsButton = UiKit.Button("SuccessLevelsButton", p.transform, "LEVELS", UiKit.Bottom, new Vector2(-125f, 64f), RowButton, Palette.Secondary, KeyCode.L, 34);
        ui.NextButton = UiKit.Button("NextButton", p.transform, "NEXT LEVEL", UiKit.Bottom, new Vector2(250f, 64f), WideButton, Palette.Good);
        HuntPanel.Default(p, ui.NextButton);
    }

    private static void BuildInfoPanel(HuntUi ui, Transform c)
    {
        GameObject p = HuntPanel.Shell("InfoPanel", c, "HOW TO HUNT", Palette.Accent);
        ui.InfoPanel = p;
        // The lines that name keys are written by HuntGuide as the card shows, with the player's keys.
        string[] lines =
        {
            "Move the mouse to aim; the crosshair turns green over a duck.",
            HuntGuide.FireText,
            HuntGuide.KeysText,
            "A head shot from far away follows the bullet in slow motion.",
        };
        var texts = new Text[lines.Length];
        // Lines go down in steps of 70: 130, 60, -10 and -80 for the four above. A fifth would
        // land at -150, close to the button.
        for (int i = 0; i < lines.Length; i++)
            texts[i] = UiKit.Label("Line" + i, p.transform, lines[i], UiKit.Center, new Vector2(0f, 130f - i * 70f), new Vector2(920f, 60f), 34, Palette.Ink);
        HuntGuide guide = p.AddComponent<HuntGuide>();
        // These indices refer to the places of FireText and KeysText in the array above. Inserting
        // or reordering lines means changing them too, or HuntGuide would overwrite the wrong
        // sentence.
        guide.FireLine = texts[1];
        guide.KeysLine = texts[2];
        ui.InfoCloseButton = UiKit.Button("CloseButton", p.transform, "GOT IT", UiKit.Bottom, new Vector2(0f, 64f), WideButton, Palette.Primary);
        HuntPanel.Default(p, ui.InfoCloseButton);
        // The only button is both the default and the back button, so the main key, Space and
        // Escape all close the card.
        ui.InfoCloseButton.isBack = true;
    }

    /// <summary>
    /// Builds the headshot banner on a canvas of its own. The stripe and headline are children of
    /// the band, and the whole canvas is switched at once, so HuntUi needs only that one reference.
    /// The text is fixed.
    /// </summary>
    private static void BuildHeadshot(HuntUi ui, Transform? parent)
    {
        GameObject canvas = UiKit.Canvas("HeadshotCanvas", 30, parent);
        Image band = UiKit.Box("Band", canvas.transform, UiKit.Center, new Vector2(0f, 220f), new Vector2(1920f, 180f), new Color(0f, 0f, 0f, 0.55f));
        UiKit.Box("Stripe", band.transform, UiKit.Bottom, Vector2.Zero, new Vector2(1920f, 8f), Palette.Gold);
        UiKit.Label("Headline", band.transform, "HEADSHOT!", UiKit.Center, Vector2.Zero, new Vector2(1400f, 170f), 120, Palette.Gold, bold: true);
        ui.HeadshotCanvas = canvas;
        canvas.SetActive(false);
    }
}
