/*
 * Builds the home screen's weapon page: a 3D stand seen through a frame, and the card with the
 * shown weapon's specs and buttons. WeaponShowcase calls Stage for the models and their camera,
 * then adds the name, arrows and chips; SpecCard adds the bars, the upgrade button and the select
 * or unlock buttons. Both store what they make on the HomeManager, and the buttons call it back by
 * method name. Models and chips share the index of home.weaponDatas, so that array and
 * home.WeaponLockCoins must be filled before the build. Names and figures start blank or at zero,
 * and no gun is active until one is switched on.
 */
using Wingshot.Game.Ads;
using Wingshot.Game.Art;
using Wingshot.Game.Content;
using Wingshot.Game.Core;
using Wingshot.Game.Home;
using Wingshot.Game.Interface;
using Wingshot.Game.Prefabs;

namespace Wingshot.Game.Scenes;

public static partial class HomeScene
{
    /// <summary>Where the weapon stand waits: far below the map, seen only by the weapon camera.</summary>
    public static readonly Vector3 StagePosition = new(0f, -400f, 0f);

    /// <summary>
    /// Centre offsets and sizes in the panel: the showcase spans x from -880 to 180 and the card
    /// from 280 to 900, so 100 lies between them. Both are 640 high at the same height.
    /// </summary>
    private static readonly Vector2 ShowcaseAt = new(-350f, 4f);
    private static readonly Vector2 ShowcaseSize = new(1060f, 640f);
    private static readonly Vector2 CardAt = new(590f, 4f);
    private static readonly Vector2 CardSize = new(620f, 640f);

    private static readonly Color StudioTop = new(0.07f, 0.10f, 0.13f, 1f);
    private static readonly Color StudioMiddle = new(0.20f, 0.25f, 0.29f, 1f);
    private static readonly Color StudioBottom = new(0.09f, 0.12f, 0.15f, 1f);

    /// <summary>
    /// Chip captions by weapon index. A weapon past the end of the list gets a numbered caption
    /// instead, such as WEAPON 6 for index 5.
    /// </summary>
    private static readonly string[] ShortNames = { "PUMP", "RIFLE", "SEMI-AUTO", "CARBINE", "SCOUT" };

    /// <summary>The framed 3D view of the shown weapon, its name, the arrows and one chip per weapon.</summary>
    private static void WeaponShowcase(Transform panel, HomeManager home)
    {
        GameObject frame = UiKit.Element("Showcase", panel, UiKit.Center, ShowcaseAt, ShowcaseSize);
        // The returned models are indexed by weapon. The frame goes along because the weapon
        // camera's view has to follow its rectangle on the screen.
        home.GunArray = Stage(home, frame.GetComponent<RectTransform>()!);

        // A thin rim around the view.
        Color rim = Palette.PanelEdge;
        UiKit.Box("RimTop", frame.transform, UiKit.Top, Vector2.Zero, new Vector2(ShowcaseSize.X, 4f), rim);
        UiKit.Box("RimBottom", frame.transform, UiKit.Bottom, Vector2.Zero, new Vector2(ShowcaseSize.X, 4f), rim);
        UiKit.Box("RimLeft", frame.transform, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(4f, ShowcaseSize.Y), rim);
        UiKit.Box("RimRight", frame.transform, new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(4f, ShowcaseSize.Y), rim);

        UiKit.Label("ArmoryCaption", frame.transform, "ARMORY", UiKit.TopLeft, new Vector2(44f, -30f), new Vector2(400f, 36f), 26, Palette.Accent, TextAnchor.MiddleLeft, true);
        home.weaponName = UiKit.Label("WeaponName", frame.transform, "", UiKit.TopLeft, new Vector2(40f, -66f), new Vector2(900f, 80f), 64, Palette.Ink, TextAnchor.MiddleLeft, true);

        Button prev = UiKit.Button("PrevGunBtn", frame.transform, "<", new Vector2(0f, 0.5f), new Vector2(28f, 10f), new Vector2(96f, 96f), Palette.Secondary, KeyCode.LeftArrow, 52);
        prev.onClick.AddBinding(home, nameof(HomeManager.PreviousGun));
        Button next = UiKit.Button("NextGunBtn", frame.transform, ">", new Vector2(1f, 0.5f), new Vector2(-28f, 10f), new Vector2(96f, 96f), Palette.Secondary, KeyCode.RightArrow, 52);
        next.onClick.AddBinding(home, nameof(HomeManager.NextGun));

        int n = home.weaponDatas.Length;
        home.GunIcons = new GameObject[n];
        // Order matters: index 0 is the idle face and index 1 the face of the shown weapon. The
        // chips below start with index 0.
        home.SelectedIcon = new[]
        {
            HomeSprites.Pill("ChipIdle", 192, 64, new Color(0.10f, 0.13f, 0.16f, 0.92f), new Color(0.30f, 0.36f, 0.42f, 1f)),
            HomeSprites.Pill("ChipShown", 192, 64, Palette.Primary, new Color(1f, 0.78f, 0.45f, 1f)),
        };
        // The step leaves 12 between chips. Five chips take 4 * 196 + 184 = 968 of the frame's
        // 1060; a sixth would make it 1164 and run past both sides.
        const float chipW = 184f, step = 196f;
        for (int i = 0; i < n; i++)
        {
            // Centres the row on the frame: five weapons give x = -392, -196, 0, 196 and 392.
            float x = (i - (n - 1) * 0.5f) * step;
            Button chip = UiKit.Button("GunIcon" + i, frame.transform, i < ShortNames.Length ? ShortNames[i] : "WEAPON " + Ui.Num(i + 1),
                UiKit.Bottom, new Vector2(x, 28f), new Vector2(chipW, 62f), Color.white, KeyCode.None, 24);
            Image face = chip.GetComponent<Image>()!;
            // All the chips start idle, since no weapon has been shown yet. The white button
            // colour leaves the sprite's own colours untinted.
            face.sprite = home.SelectedIcon[0];
            face.shadow = false;
            // Passes the weapon's index, so a chip jumps straight to its gun, while the arrows
            // step through them.
            chip.onClick.AddBinding(home, nameof(HomeManager.GunToggle), i);
            home.GunIcons[i] = chip.gameObject;
        }
    }

    /// <summary>
    /// The weapon stand: a studio backdrop, a turning pivot holding every weapon model (only the
    /// shown one active), and the weapon camera drawing into the showcase frame.
    /// </summary>
    private static GameObject[] Stage(HomeManager home, RectTransform frame)
    {
        // Made without a parent: the stand is a set of scene objects with a position in the world,
        // not a part of the canvas.
        var stage = new GameObject("WeaponStage");
        stage.transform.position = StagePosition;

        var camGo = new GameObject("WeaponCamera", stage.transform);
        camGo.transform.localPosition = new Vector3(0f, 0.32f, -2.05f);
        // Tilts the view down towards the guns. The pivot is 2.2 in front of the camera, where 7
        // degrees lowers the line of sight by about 0.27, from 0.32 to 0.05, some 0.2 above the
        // disc.
        camGo.transform.localRotation = Quat.Euler(7f, 0f, 0f);
        // The camera draws the gun layer alone, so whatever is to appear in the showcase must be
        // put on Layers.Gun, as the SetLayer calls below do.
        Camera cam = CameraKit.Add(camGo, 38f, 0.05f, 20f, Layers.GunMask, depth: 1f, clearSky: false);
        ViewportFollow follow = camGo.AddComponent<ViewportFollow>();
        follow.View = cam;
        follow.Frame = frame;
        home.WeaponCamera = camGo;

        GameObject backdrop = ArtKit.Renderer("Backdrop", stage.transform, StudioMesh(), ArtKit.Glow);
        backdrop.transform.localPosition = new Vector3(0f, 0.2f, 3.2f);
        GameObject floor = ArtKit.Renderer("Plinth", stage.transform, PlinthMesh(), ArtKit.Painted);
        // The plinth mesh is 0.06 high around its own middle, so it sits half of that, 0.03, lower
        // to bring its top to StandTop.
        floor.transform.localPosition = new Vector3(0f, StandTop - 0.03f, 0.25f);

        // The turning top: a disc on the plinth that every gun rests on, grip and magazine down.
        var pivot = new GameObject("Turntable", stage.transform);
        // The pivot's origin lies on the plinth's top, so heights under it count from there: the
        // disc fills 0 to DiscHeight and the guns start at DiscHeight.
        pivot.transform.localPosition = new Vector3(0f, StandTop, 0.15f);
        pivot.AddComponent<Turntable>();
        GameObject disc = ArtKit.Renderer("TurntableTop", pivot.transform, TurntableMesh(), ArtKit.Painted);
        disc.transform.localPosition = new Vector3(0f, DiscHeight * 0.5f, 0f);
        // Runs before the guns exist, so the loop below has to set the layer for each of them
        // itself.
        GunPrefabs.SetLayer(stage.transform, Layers.Gun);

        int n = home.weaponDatas.Length;
        var guns = new GameObject[n];
        for (int i = 0; i < n; i++)
        {
            // Each gun is a child of the pivot and so turns with the disc.
            GunModel model = GunArt.Build(i, pivot.transform);
            GameObject root = model.gameObject;
            root.name = "Weapon" + i;
            root.transform.localPosition = new Vector3(0f, DiscHeight, 0f);
            // Sized to the stand whatever the gun's length, centred over the pivot and standing on the disc.
            Bounds b = GunArt.GunMesh(i).bounds;
            // The longest side decides the scale, so that every gun ends up 1.55 long: a mesh 3.1
            // long gets 0.5. Bounds of almost no size keep a scale of 1, which avoids a division
            // by zero.
            float longest = MathF.Max(b.size.X, MathF.Max(b.size.Y, b.size.Z));
            float scale = longest > 1e-3f ? 1.55f / longest : 1f;
            root.transform.localScale = new Vector3(scale);
            // Works in the mesh's own units, inside the scaled root. It moves the middle in x and
            // z onto the turning axis and the lowest point to height 0: with a lowest point of
            // -0.3 the model is raised by 0.3. Without it a gun would swing round off centre or
            // sink into the disc.
            model.model.localPosition = new Vector3(-b.center.X, -b.min.Y, -b.center.Z);
            GunPrefabs.SetLayer(root.transform, Layers.Gun);
            // The guns all stand in the same place, so only one may be active at a time; here they
            // all start switched off.
            root.SetActive(false);
            guns[i] = root;
        }
        return guns;
    }

    // A tall quad behind the stand, dark above and below with a lighter band where the gun turns.
    private static Mesh StudioMesh()
    {
        const float w = 9f, h = 5.2f;
        var m = new Mesh { name = "Studio" };
        // Heights of the three vertex rows from the bottom up, matched by index with the colours
        // below. The light row is at -0.15, and with the backdrop raised by 0.2 it comes to 0.05
        // in the stage, a little above the disc.
        float[] ys = { -h * 0.5f, -0.15f, h * 0.5f };
        Color[] cs = { StudioBottom, StudioMiddle, StudioTop };
        var v = new List<Vector3>();
        var col = new List<Color>();
        for (int r = 0; r < 3; r++)
        {
            // Left vertex first, then right, so row r has the vertices 2r and 2r + 1. The triangle
            // list below counts on this order.
            v.Add(new Vector3(-w * 0.5f, ys[r], 0f));
            v.Add(new Vector3(w * 0.5f, ys[r], 0f));
            col.Add(cs[r]);
            col.Add(cs[r]);
        }
        m.vertices = v.ToArray();
        m.colors = col.ToArray();
        m.normals = new Vector3[v.Count];
        Array.Fill(m.normals, -Vector3.UnitZ);
        // All the coordinates stay zero: the shading comes from the vertex colours.
        m.uv = new Vector2[v.Count];
        // Wound as the engine's own quads, facing the camera at -Z.
        m.triangles = new[] { 0, 1, 3, 0, 3, 2, 2, 3, 5, 2, 5, 4 };
        // The bounds are worked out from the vertices, so this has to follow once they are set.
        m.RecalculateBounds();
        return m;
    }

    /// <summary>Height of the plinth's top in the stage, where the turning disc stands.</summary>
    public const float StandTop = -0.2f;

    /// <summary>Thickness of the turning disc; the guns rest on its top.</summary>
    public const float DiscHeight = 0.03f;

    private static Mesh TurntableMesh()
    {
        Mesh m = Primitives.Cylinder(0.62f, DiscHeight, 48);
        // One colour per vertex, in the same order as the vertices.
        m.colors = new Color[m.vertices.Length];
        // A lighter rim round a darker top, so the disc is seen to turn.
        for (int i = 0; i < m.vertices.Length; i++)
        {
            Vector3 v = m.vertices[i];
            // Distance from the turning axis; height is left out, so vertices above one another
            // get the same colour.
            float r = MathF.Sqrt(v.X * v.X + v.Z * v.Z);
            // The disc's edge is at 0.62, so a limit of 0.6 catches the edge vertices with room
            // for rounding. A change of the radius needs a change here too.
            m.colors[i] = r > 0.6f ? new Color(0.5f, 0.55f, 0.6f, 1f) : new Color(0.2f, 0.24f, 0.28f, 1f);
        }
        return m;
    }

    // A low round plinth under the turning gun.
    private static Mesh PlinthMesh()
    {
        // The disc's centre is 0.1 nearer the camera than the plinth's. A radius of 0.8 still
        // holds the 0.62 disc, with 0.08 to spare in front and 0.28 behind. The height of 0.06
        // goes with the 0.03 offset in Stage.
        Mesh m = Primitives.Cylinder(0.8f, 0.06f, 48);
        m.colors = new Color[m.vertices.Length];
        Array.Fill(m.colors, new Color(0.26f, 0.31f, 0.36f, 1f));
        return m;
    }

    /// <summary>The shown weapon's specs, level, upgrade price and the select or unlock button.</summary>
    private static void SpecCard(Transform panel, HomeManager home)
    {
        // The rows and buttons are placed from the card's edges: 44 in on both sides leaves 532 of
        // the 620, the width of the bars and the large buttons.
        GameObject card = UiKit.Panel("SpecCard", panel, CardSize, CardAt);
        Transform t = card.transform;
        UiKit.Label("SpecsCaption", t, "SPECS", UiKit.TopLeft, new Vector2(44f, -34f), new Vector2(300f, 40f), 28, Palette.Accent, TextAnchor.MiddleLeft, true);
        home.LevelTxt = UiKit.Label("LevelTxt", t, "", UiKit.TopRight, new Vector2(-44f, -34f), new Vector2(300f, 40f), 28, Palette.Muted, TextAnchor.MiddleRight, true);

        // The bars are stored in the order range, accuracy, reload time, and each call also hands
        // its value label to the manager through the out argument.
        home.WeaponSpecSlide = new[]
        {
            SpecRow(t, "Range", "RANGE", "RangeTxt", -100f, Weapons.RangeMax, out home.RangeTxt),
            SpecRow(t, "Accuracy", "ACCURACY", "AcurracyTxt", -196f, Weapons.AccuracyMax, out home.AcurracyTxt),
            SpecRow(t, "Reload", "RELOAD TIME", "ReloadTimeTxt", -292f, Weapons.ReloadMax, out home.ReloadTimeTxt),
        };

        // Upgrade: a face that says whether the coins reach, a canvas group that lets it be pressed.
        home.NotUpdatable = new[]
        {
            HomeSprites.Pill("UpgradeOff", 440, 104, new Color(0.24f, 0.28f, 0.32f, 1f)),
            HomeSprites.Pill("UpgradeOn", 440, 104, new Color(0.30f, 0.68f, 0.38f, 1f), new Color(0.55f, 0.88f, 0.6f, 1f)),
        };
        Button upgrade = UiKit.Button("UpgradeBtn", t, "UPGRADE", UiKit.Bottom, new Vector2(0f, 158f), new Vector2(532f, 104f), Color.white, KeyCode.U, 38);
        upgrade.onClick.AddBinding(home, nameof(HomeManager.UpgradeWeapons));
        upgrade.gameObject.AddComponent<CanvasGroup>();
        // Starts with face 0, the one for too few coins, until the manager has compared price and
        // coins.
        upgrade.GetComponent<Image>()!.sprite = home.NotUpdatable[0];
        RectTransform cap = UiKit.Caption(upgrade).GetComponent<RectTransform>()!;
        // Moves the caption left of the middle to make room for the coin at 110 and the price at
        // 210 on the same button.
        cap.anchoredPosition = new Vector2(-96f, 0f);
        UiKit.Icon("CoinIcon", upgrade.transform, Icons.Coin, UiKit.Center, new Vector2(110f, 0f), 50f);
        home.CoinsNeededTxt = UiKit.Label("CoinsNeededTxt", upgrade.transform, "", UiKit.Center, new Vector2(210f, 0f), new Vector2(130f, 60f), 38, Palette.Gold, TextAnchor.MiddleLeft, true);
        home.UpgradeBtn = upgrade.gameObject;

        // Your coins, under the upgrade button.
        UiKit.Label("CurrentCoinsCaption", t, "YOU HAVE", UiKit.Bottom, new Vector2(-80f, 118f), new Vector2(200f, 34f), 24, Palette.Muted, TextAnchor.MiddleRight, true);
        home.CurrentCoins = UiKit.Label("CurrentCoins", t, "0", UiKit.Bottom, new Vector2(110f, 118f), new Vector2(160f, 34f), 26, Palette.Gold, TextAnchor.MiddleLeft, true);

        // One place for the weapon's next step: select it, it is already in hand, or unlock it.
        Vector2 at = new(0f, 24f), size = new(532f, 96f);
        // Shares its place and its key with the unlock buttons below, so only one of them should
        // be active at a time.
        Button select = UiKit.Button("slectBtn", t, "SELECT", UiKit.Bottom, at, size, Palette.Primary, BoundKeys.Main, 40).Bound(GameAction.Main);
        select.onClick.AddBinding(home, nameof(HomeManager.selectBtn));
        home.slectBtn = select.gameObject;

        // A plain box and not a button, so the weapon in hand offers nothing to press. A corner
        // radius of half the height gives it round ends.
        Image badge = UiKit.Box("SelectedBadge", t, UiKit.Bottom, at, size, new Color(0.30f, 0.68f, 0.38f, 0.22f), size.Y * 0.5f);
        UiKit.Label("Caption", badge.transform, "IN YOUR HANDS", UiKit.Center, Vector2.Zero, size, 34, Palette.Good, bold: true);
        home.SelectedBadge = badge.gameObject;
        home.SelectedBadge.SetActive(false);

        Button video = UiKit.Button("WeaponUnlockBtn0", t, "UNLOCK: WATCH A VIDEO", UiKit.Bottom, at, size, RapidHuntColor, BoundKeys.Main, 34).Bound(GameAction.Main);
        video.onClick.AddBinding(home, nameof(HomeManager.UnlockWeaponRewardVideo));
        video.gameObject.AddComponent<VideoButtonGate>().Target = video;
        // Slot 0 is the video unlock, slots 1 and 2 the unlocks for coins.
        home.WeaponUnlockBtn = new GameObject[3];
        home.WeaponUnlockBtn[0] = video.gameObject;
        // The limit of 2 keeps k + 1 within the three slots. With fewer than two prices the slots
        // left over stay null.
        for (int k = 0; k < home.WeaponLockCoins.Length && k < 2; k++)
        {
            Button buy = UiKit.Button("WeaponUnlockBtn" + (k + 1), t, HomeManager.UnlockCaption, UiKit.Bottom, at, size, Palette.Primary, BoundKeys.Main, 38).Bound(GameAction.Main);
            // Passes the index of the price, which is one less than the button's slot:
            // WeaponUnlockBtn1 sends 0.
            buy.onClick.AddBinding(home, nameof(HomeManager.UnlockWeapons), k);
            UiKit.Caption(buy).GetComponent<RectTransform>()!.anchoredPosition = new Vector2(HomeManager.UnlockCaptionX, 0f);
            UiKit.Icon("CoinIcon", buy.transform, Icons.Coin, UiKit.Center, new Vector2(70f, 0f), 48f);
            // The price is written once, at build time; a later change to WeaponLockCoins would
            // not reach this label.
            UiKit.Label("Price", buy.transform, Ui.Num(home.WeaponLockCoins[k]), UiKit.Center, new Vector2(170f, 0f), new Vector2(140f, 56f), 38, Palette.ButtonInk, TextAnchor.MiddleLeft, true);
            home.WeaponUnlockBtn[k + 1] = buy.gameObject;
        }
        // The null check covers slots without a price. The select button is not in this array and
        // stays active after the build.
        foreach (GameObject b in home.WeaponUnlockBtn) b?.SetActive(false);
    }

    /// <summary>
    /// Makes one spec: caption on the left, value on the right and a bar 48 below them. The row
    /// takes 68, so the 96 between rows leaves a gap of 28. The bar is returned and the label goes
    /// out through value.
    /// </summary>
    private static Slider SpecRow(Transform card, string name, string caption, string valueName, float y, float max, out Text? value)
    {
        UiKit.Label(name + "Caption", card, caption, UiKit.TopLeft, new Vector2(44f, y), new Vector2(300f, 40f), 28, Palette.Muted, TextAnchor.MiddleLeft, true);
        value = UiKit.Label(valueName, card, "", UiKit.TopRight, new Vector2(-44f, y), new Vector2(260f, 40f), 32, Palette.Ink, TextAnchor.MiddleRight, true);
        GameObject bar = UiKit.Element(name + "Bar", card, UiKit.TopLeft, new Vector2(44f, y - 48f), new Vector2(532f, 20f));
        Slider s = bar.AddComponent<Slider>();
        s.minValue = 0f;
        s.maxValue = max;
        // The slider serves only as a gauge: it has no handle and the player cannot drag it.
        s.interactable = false;
        s.showHandle = false;
        // Sets the start value after the range is in place, and without raising the change event.
        s.SetValueWithoutNotify(0f);
        return s;
    }
}
