/*
 * Lays the mission's controls over the shared hunt interface and wires them to LevelManagement.
 * Build adds the play-layer readouts, rearranges the shared brief, then creates the level list,
 * goal panel and reload offer beside the shared panels. Created texts, buttons and panels are
 * handed to the controller through its fields, and clicks reach it by method name. The
 * controller's DuckMissions must be filled before Build runs, because the level grid takes its
 * size from that table. Reward buttons passed to Gate also get a component that keeps checking
 * whether they can be used.
 */
using Wingshot.Game.Interface;
using Wingshot.Game.Modes;
using Wingshot.Game.Prefabs;

namespace Wingshot.Game.Scenes;

/// <summary>
/// The mission's interface on top of the shared hunt interface: bullets left and the goal readout
/// on the play layer, the mission brief laid out for goals, the level list, the goal-progress
/// panel, the automatic-reloading offer, and the reward buttons wired to the controller.
/// </summary>
public static class MissionLevelHud
{
    /// <summary>
    /// Sets both the row and column of a level button and the centring of the grid, so a change
    /// here moves the whole grid; the list panel's width must still hold it.
    /// </summary>
    public const int Columns = 9;
    /// <summary>
    /// The grid steps by 176 and 94, so this size leaves gaps of 16 across and 10 down.
    /// </summary>
    private static readonly Vector2 LevelButton = new(160f, 84f);
    private static readonly Vector2 LevelListSize = new(1720f, 890f);
    private static readonly Vector2 LevelListOffset = new(0f, -55f);
    private static readonly Vector2 BriefButton = new(270f, 100f);
    private static readonly Vector2 PanelButton = new(380f, 104f);

    /// <summary>
    /// Runs once the shared hunt is built, since it moves and rewires controls that the rig already
    /// owns.
    /// </summary>
    public static void Build(HuntRig.Parts rig, LevelManagement lm)
    {
        HuntUi ui = rig.Ui;
        BuildPlayLayer(ui, lm);
        // New panels go under the parent of the shared dim, next to the hunt's own panels, rather
        // than on the play layer.
        Transform panels = ui.BlackBG.transform.parent!;
        BuildBrief(ui, lm);
        BuildLevelList(panels, lm);
        BuildGoalPanel(panels, lm);
        BuildAutoReloadPanel(panels, lm);

        ui.ExtraAmmoButton.onClick.AddBinding(lm, nameof(LevelManagement.WatchVideoForExtraAmmo));
        // Extra ammo depends only on a rewarded video being available; how the gun reloads does
        // not matter.
        Gate(ui.ExtraAmmoButton, manualOnly: false);
    }

    private static void BuildPlayLayer(HuntUi ui, LevelManagement lm)
    {
        Transform c = ui.CanvasUI.transform;

        // Bullets left for the level, top centre (the round clock's place; missions have none).
        Image pill = UiKit.Box("BulletPill", c, UiKit.Top, new Vector2(0f, -40f), new Vector2(300f, 100f), Palette.Pill, 50f, true);
        UiKit.Icon("BulletIcon", pill.transform, Icons.Cartridge, UiKit.Center, new Vector2(-95f, 0f), 70f);
        // The text is kept on the controller so it can be updated during play; "0" only fills it
        // until then.
        lm.BulletTxt = UiKit.Label("BulletTxt", pill.transform, "0", UiKit.Center, new Vector2(40f, 0f), new Vector2(180f, 90f), 56, Palette.Ink, TextAnchor.MiddleLeft, true);

        // The goals at a glance, under score and coins.
        Image goals = UiKit.Box("GoalTrackerPill", c, UiKit.TopLeft, new Vector2(40f, -160f), new Vector2(600f, 150f), Palette.Pill, 28f, true);
        lm.GoalTrackerTxt = UiKit.Label("GoalTrackerTxt", goals.transform, "", UiKit.Center, Vector2.Zero, new Vector2(560f, 130f), 30, Palette.Ink, TextAnchor.MiddleLeft);

        // Sits under the SETTINGS button with the same width and right margin: that one covers 46
        // to 134 below the top, this one starts at 150.
        Button open = UiKit.Button("GoalsButton", c, "GOALS", UiKit.TopRight, new Vector2(-40f, -150f), new Vector2(250f, 88f), Palette.Secondary, KeyCode.G, 32);
        open.onClick.AddBinding(lm, nameof(LevelManagement.MissionListPanel));
    }

    /// <summary>
    /// Reuses the shared brief's texts and buttons, moving and restyling them instead of replacing
    /// them, so references held in HuntUi stay valid. Only the card, the bullets row and two more
    /// buttons are new.
    /// </summary>
    private static void BuildBrief(HuntUi ui, LevelManagement lm)
    {
        GameObject p = ui.TargetPanel;
        Transform t = p.transform;
        UiKit.Place(p, UiKit.Center, Vector2.Zero, new Vector2(1240f, 800f));

        UiKit.Place(ui.LevelIDtxt.gameObject, UiKit.Top, new Vector2(0f, -160f), new Vector2(1000f, 70f));
        ui.LevelIDtxt.fontSize = 54;
        ui.LevelIDtxt.color = Palette.Gold;

        Image card = UiKit.Box("GoalsCard", t, UiKit.Center, new Vector2(0f, 40f), new Vector2(1120f, 280f), new Color(1f, 1f, 1f, 0.05f), 28f);
        // A new child is added last and would draw over the texts already in the brief. Moving the
        // card to just after the level title puts it behind the siblings that follow.
        card.transform.SetSiblingIndex(ui.LevelIDtxt.transform.GetSiblingIndex() + 1);
        UiKit.Label("GoalsHeader", card.transform, "GOALS", UiKit.TopLeft, new Vector2(40f, -18f), new Vector2(500f, 44f), 28, Palette.Muted, TextAnchor.MiddleLeft, true);
        UiKit.Label("TargetHeader", card.transform, "TARGET", UiKit.TopLeft, new Vector2(600f, -18f), new Vector2(480f, 44f), 28, Palette.Muted, TextAnchor.MiddleLeft, true);

        // The 1120-wide card starts at x -560 and its header is inset by 40, to -520. This text,
        // 520 wide and centred on -260, starts at the same -520.
        UiKit.Place(ui.MissionTypeTxt.gameObject, UiKit.Center, new Vector2(-260f, 10f), new Vector2(520f, 190f));
        ui.MissionTypeTxt.alignment = TextAnchor.UpperLeft;
        ui.MissionTypeTxt.fontSize = 40;
        ui.MissionTypeTxt.color = Palette.Ink;
        ui.MissionTypeTxt.bold = true;
        UiKit.Place(ui.MissionTargetTxt.gameObject, UiKit.Center, new Vector2(300f, 10f), new Vector2(480f, 190f));
        ui.MissionTargetTxt.alignment = TextAnchor.UpperLeft;
        ui.MissionTargetTxt.fontSize = 38;
        ui.MissionTargetTxt.color = Palette.Accent;

        GameObject bullets = UiKit.Element("BulletsRow", t, UiKit.Center, new Vector2(0f, -165f), new Vector2(620f, 80f));
        UiKit.Box("Band", bullets.transform, UiKit.Center, Vector2.Zero, new Vector2(620f, 80f), new Color(1f, 1f, 1f, 0.05f), 24f);
        UiKit.Icon("Icon", bullets.transform, Icons.Cartridge, UiKit.Center, new Vector2(-250f, 0f), 56f);
        UiKit.Label("Caption", bullets.transform, "Bullets for the level", UiKit.Center, new Vector2(-40f, 0f), new Vector2(360f, 70f), 34, Palette.Muted, TextAnchor.MiddleLeft);
        // The parent changes before Place, because the position set there is relative to the
        // bullets row; placing first would measure it from the old parent.
        ui.BulletGivenTxt.transform.SetParent(bullets.transform, worldPositionStays: false);
        UiKit.Place(ui.BulletGivenTxt.gameObject, UiKit.Center, new Vector2(210f, 0f), new Vector2(160f, 70f));
        ui.BulletGivenTxt.alignment = TextAnchor.MiddleRight;
        ui.BulletGivenTxt.fontSize = 50;
        ui.BulletGivenTxt.bold = true;

        // Four buttons: home, level list, automatic reloading, play (the default).
        UiKit.Place(ui.TargetHomeButton.gameObject, UiKit.Bottom, new Vector2(-450f, 56f), BriefButton);
        // The caption has its own rectangle, so it is resized along with the button to stay
        // centred on the new face.
        UiKit.Place(UiKit.Caption(ui.TargetHomeButton).gameObject, UiKit.Center, Vector2.Zero, BriefButton);
        ui.TargetHomeButton.GetComponent<Image>()!.color = Palette.Secondary;
        // Half the height as radius gives fully rounded ends: 50 for a button 100 high.
        ui.TargetHomeButton.GetComponent<Image>()!.cornerRadius = BriefButton.Y * 0.5f;
        ui.TargetHomeButton.shortcut = KeyCode.H;
        // HOME gives up any game action and keeps only the H key, leaving the main action to PLAY
        // below.
        ui.TargetHomeButton.action = null;

        Button levels = UiKit.Button("LevelsButton", t, "LEVELS", UiKit.Bottom, new Vector2(-150f, 56f), BriefButton, Palette.Secondary, KeyCode.L);
        levels.onClick.AddBinding(lm, nameof(LevelManagement.OpenLevelList));
        lm.LevelListButton = levels.gameObject;

        Button auto = UiKit.Button("AutoReloadOfferButton", t, "AUTO RELOAD", UiKit.Bottom, new Vector2(150f, 56f), BriefButton, Palette.Good, fontSize: 34);
        auto.onClick.AddBinding(lm, nameof(LevelManagement.AutoReloadReward));
        // This offer is also switched off once the gun reloads by itself, when the video would
        // bring nothing new.
        Gate(auto, manualOnly: true);

        UiKit.Place(ui.TargetPlayButton.gameObject, UiKit.Bottom, new Vector2(450f, 56f), BriefButton);
        UiKit.Place(UiKit.Caption(ui.TargetPlayButton).gameObject, UiKit.Center, Vector2.Zero, BriefButton);
        ui.TargetPlayButton.GetComponent<Image>()!.color = Palette.Primary;
        ui.TargetPlayButton.GetComponent<Image>()!.cornerRadius = BriefButton.Y * 0.5f;
        // The key and the action are set together so keyboard and pad both start the hunt, and
        // clearing isBack keeps the back key from starting it.
        ui.TargetPlayButton.shortcut = BoundKeys.Main;
        ui.TargetPlayButton.action = GameAction.Main;
        ui.TargetPlayButton.isBack = false;
        PanelKeys? keys = p.GetComponent<PanelKeys>();
        // The panel's default must follow the rearranged buttons; a brief without a PanelKeys
        // component is left as it is.
        if (keys is not null) keys.DefaultButton = ui.TargetPlayButton;
    }

    private static void BuildLevelList(Transform panels, LevelManagement lm)
    {
        GameObject p = HuntPanel.Shell("LevelListPanel", panels, "CHOOSE A LEVEL", Palette.Accent, LevelListSize);
        // Lowered and shortened so its top edge stays clear of the SETTINGS button in the top-right corner.
        UiKit.Place(p, UiKit.Center, LevelListOffset, LevelListSize).keepOffsetInside = true;
        lm.LevelListPanel = p;
        // Opaque enough that the brief under it does not show through the grid.
        p.GetComponent<Image>()!.color = Palette.PanelSolid;
        int count = lm.DuckMissions.Length;
        // Slot k here is mission k in DuckMissions, so both arrays keep the same length and order.
        lm.MissionLevelBtns = new GameObject[count];
        const float stepX = 176f, stepY = 94f;
        // Centres the columns on x 0: with nine of them the first is at -704 and the last at 704.
        float left = -(Columns - 1) * stepX * 0.5f;
        float top = 226f;
        GameObject grid = UiKit.Group("Grid", p.transform);
        for (int k = 0; k < count; k++)
        {
            // Fills left to right, then down: k = 10 gives row 1, column 1, at (-528, 132). Six
            // rows fit above the BACK button; a seventh would run into it.
            int row = k / Columns, col = k % Columns;
            var at = new Vector2(left + col * stepX, top - row * stepY);
            lm.MissionLevelBtns[k] = LevelButtonFor(grid.transform, lm, k, at);
        }
        Button close = UiKit.Button("CloseLevelsButton", p.transform, "BACK", UiKit.Bottom, new Vector2(0f, 44f), PanelButton, Palette.Secondary);
        close.isBack = true;
        close.onClick.AddBinding(lm, nameof(LevelManagement.CloseLevelList));
        HuntPanel.Default(p, close);
    }

    /// <summary>A level button: child 0 is the lock (hidden once unlocked), "Cleared" the done badge.</summary>
    private static GameObject LevelButtonFor(Transform grid, LevelManagement lm, int slot, Vector2 at)
    {
        string number = (slot + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        Button b = UiKit.Button("Level" + number + "Button", grid, number, UiKit.Center, at, LevelButton, LevelManagement.LockedFace, fontSize: 44);
        // Clicks pass the zero-based slot, while the face and the object's name show slot + 1.
        b.onClick.AddBinding(lm, nameof(LevelManagement.SelectMission), slot);
        UiKit.Place(UiKit.Caption(b).gameObject, UiKit.Center, new Vector2(0f, 8f), LevelButton);

        Text locked = UiKit.Label("Lock", b.transform, "LOCKED", UiKit.Bottom, new Vector2(0f, 6f), new Vector2(150f, 26f), 18, Palette.Muted, bold: true);
        // The caption was created with the button and comes first, so the lock has to be moved to
        // reach index 0.
        locked.transform.SetSiblingIndex(0);
        Text cleared = UiKit.Label("Cleared", b.transform, "CLEARED", UiKit.Bottom, new Vector2(0f, 6f), new Vector2(150f, 26f), 18, Palette.Gold, bold: true);
        cleared.gameObject.SetActive(false);

        CanvasGroup group = b.gameObject.AddComponent<CanvasGroup>();
        // Levels start out locked: not clickable, the lock showing and the badge hidden, until the
        // controller opens them.
        group.interactable = false;
        return b.gameObject;
    }

    private static void BuildGoalPanel(Transform panels, LevelManagement lm)
    {
        // Opened from the play layer mid-hunt: like every other panel it dims the hunt behind it and takes its clicks.
        GameObject layer = UiKit.DimmedGroup("MissionPanel", panels);
        GameObject p = HuntPanel.Shell("GoalsCard", layer.transform, "GOALS", Palette.Accent, new Vector2(1000f, 720f));
        // The card stays on inside a hidden layer, so the controller only switches the layer, and
        // the dim and card appear together.
        p.SetActive(true);
        layer.SetActive(false);
        lm.MissionPanel = layer;
        lm.MissionTxt = UiKit.Label("MissionTxt", p.transform, "", UiKit.Center, new Vector2(0f, -30f), new Vector2(900f, 320f), 40, Palette.Accent, TextAnchor.UpperCenter, true);
        // Lets the goal text carry inline markup, such as a colour for part of a line.
        lm.MissionTxt.richText = true;
        Button close = UiKit.Button("CloseGoalsButton", p.transform, "BACK TO HUNT", UiKit.Bottom, new Vector2(0f, 56f), PanelButton, Palette.Primary);
        close.isBack = true;
        close.onClick.AddBinding(lm, nameof(LevelManagement.MissionPanelClose));
        HuntPanel.Default(p, close);
    }

    private static void BuildAutoReloadPanel(Transform panels, LevelManagement lm)
    {
        // Offered as play begins (after the brief or a level pick): the hunt waits under its dim.
        GameObject dim = UiKit.DimLayer("AutoReloadBg", panels);
        // Created after the dim so that it lies above it; in the other order the dim would cover
        // the offer and take its clicks.
        GameObject p = HuntPanel.Shell("AutoReloadPanel", panels, "AUTO RELOAD", Palette.Good, new Vector2(1040f, 600f));
        // The dim is a sibling, not a parent, so hiding the panel would not hide it; this
        // component is given the dim to keep the two in step.
        p.AddComponent<DimWhileShown>().Dim = dim;
        lm.AutoReloadPanel = p;
        UiKit.Label("Message", p.transform, "Watch a short video and your gun reloads by itself", UiKit.Center, new Vector2(0f, 50f), new Vector2(940f, 60f), 40, Palette.Ink);
        UiKit.Label("Sub", p.transform, "for the rest of this level.", UiKit.Center, new Vector2(0f, -10f), new Vector2(940f, 60f), 36, Palette.Muted);
        Button no = UiKit.Button("NoThanksButton", p.transform, "NO THANKS", UiKit.Bottom, new Vector2(-210f, 64f), PanelButton, Palette.Secondary);
        no.onClick.AddBinding(lm, nameof(LevelManagement.ClosePanelRewardPanel));
        Button watch = UiKit.Button("WatchVideoButton", p.transform, "WATCH VIDEO", UiKit.Bottom, new Vector2(210f, 64f), PanelButton, Palette.Good);
        watch.onClick.AddBinding(lm, nameof(LevelManagement.WatchVideo));
        HuntPanel.Default(p, watch);
    }

    private static void Gate(Button button, bool manualOnly)
    {
        // If OnEnable runs inside AddComponent, Target is still null and that first look changes
        // nothing. The button then gets its state at the next look, up to half a second later, or
        // when it is enabled again.
        MissionLevelRewardGate gate = button.gameObject.AddComponent<MissionLevelRewardGate>();
        gate.Target = button;
        gate.OnlyForManualReload = manualOnly;
    }
}
