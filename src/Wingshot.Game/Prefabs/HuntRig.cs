using Wingshot.Game.Aiming;
using Wingshot.Game.Content;
using Wingshot.Game.Core;
using Wingshot.Game.Hunt;
using Wingshot.Game.Interface;

namespace Wingshot.Game.Prefabs;

/// <summary>
/// What every hunt scene shares: the hunt controller, the player's gyroscope-aimed camera with
/// the gun camera and the five weapons, the interface and its panels, the fire control, and every
/// control wired to the controller's operations by name.
/// </summary>
public static class HuntRig
{
    public sealed class Parts
    {
        public Hostler Hunt = null!;
        public GameObject Rig = null!;
        public GameObject Camera = null!;
        public GameObject GunCamera = null!;
        public HuntUi Ui = null!;
        public PauseMenu Pause = null!;
        public HuntRecord Record = null!;
    }

    /// <summary>Degrees below the horizon the view starts at (the far shore and the water).</summary>
    public const float StartPitch = 2f;

    /// <summary>The gun camera's top-to-bottom angle (its view keeps a wide shape at any window).</summary>
    public const float GunFieldOfView = 55f;

    public static Parts Build(LevelType mode, Vector3 stand, float gunRange = 120f)
    {
        var parts = new Parts();
        HuntUi ui = HuntHud.Build();
        parts.Ui = ui;

        // Camera rig: the rig turns by the attitude; the camera under it shakes in place.
        var rig = new GameObject("PlayerRig");
        rig.transform.position = stand;
        rig.AddComponent<GyroScript>();
        parts.Rig = rig;
        // Start looking out over the water; the desktop's virtual gyroscope carries on from here.
        Input.gyro.Face(0f, StartPitch);

        var camGo = new GameObject("Main Camera", rig.transform) { tag = "MainCamera" };
        CameraKit.Add(camGo, 60f, 0.1f, 900f, Layers.WorldMask);
        camGo.AddComponent<ViewAngle>();
        camGo.AddComponent<CameraShake>();
        camGo.AddComponent<ViewKick>();
        parts.Camera = camGo;

        var gunCamGo = new GameObject("GunCamera", camGo.transform);
        CameraKit.Add(gunCamGo, GunFieldOfView, 0.02f, 5f, Layers.GunMask, depth: 1f, clearSky: false);
        gunCamGo.AddComponent<ViewModelLens>();
        parts.GunCamera = gunCamGo;

        // The rig's aim runs first in every frame (UpdateOrders.Aim), so it turns to this frame's
        // attitude before the controller casts its crosshair and shot rays, whatever was made first.
        var controller = new GameObject("Hostler");
        Hostler hunt = controller.AddComponent<Hostler>();
        parts.Hunt = hunt;
        parts.Record = controller.AddComponent<HuntRecord>();
        hunt.GunRange = gunRange;

        int count = WeaponTable.Count;
        hunt.AllGuns = new GameObject[count];
        hunt.Guns = new SoloGun[count];
        for (int i = 0; i < count; i++)
        {
            SoloGun gun = GunPrefabs.Build(i, gunCamGo.transform, ui);
            hunt.Guns[i] = gun;
            hunt.AllGuns[i] = gun.gameObject;
        }

        Wire(hunt, camGo, ui, mode);
        controller.AddComponent<FireControl>().Hunt = hunt;
        controller.AddComponent<BulletCam>().Hunt = hunt;
        controller.AddComponent<HuntZoom>().Hunt = hunt;
        controller.AddComponent<PadControl>().Hunt = hunt;
        controller.AddComponent<AimCapture>();
        parts.Pause = PausePanel.Build();
        StatsBlocks(parts, mode);
        return parts;
    }

    /// <summary>Where the pause menu's stats block starts above its bottom edge (no buttons run along it).</summary>
    public const float PauseStatsAbove = 36f;

    // The hunter's record on every panel that ends a hunt of this mode (out of ammunition outside
    // missions, the round's result, a mission's success and failure), and on the pause menu.
    private static void StatsBlocks(Parts parts, LevelType mode)
    {
        HuntUi ui = parts.Ui;
        var panels = mode == LevelType.Missions
            ? new[] { ui.MissionSucessPanel, ui.MissionFailedPanel }
            : mode == LevelType.RapidHunt ? new[] { ui.TargetPanel, ui.TimeMissionPanel } : new[] { ui.TargetPanel };
        foreach (GameObject panel in panels) HuntStatsBlock.Place(panel).Record = parts.Record;
        Transform? pause = parts.Pause.Panel?.transform.Find("PausePanel");
        if (pause is not null) HuntStatsBlock.Place(pause.gameObject, PauseStatsAbove, growDown: true).Record = parts.Record;
    }

    private static void Wire(Hostler hunt, GameObject cam, HuntUi ui, LevelType mode)
    {
        hunt.Cam = cam;
        hunt.CrossHair = ui.CrossHair;
        hunt.modeTxt = ui.modeTxt;
        hunt.ReloadButton = ui.ReloadButton;
        hunt.ReloadTxtobj = ui.ReloadTxtobj;
        hunt.CanvasUI = ui.CanvasUI;
        hunt.BlackBG = ui.BlackBG;
        hunt.HeadshotCanvas = ui.HeadshotCanvas;
        hunt.TargetPanel = ui.TargetPanel;
        hunt.MissionSucessPanel = ui.MissionSucessPanel;
        hunt.MissionFailedPanel = ui.MissionFailedPanel;
        hunt.MissShotPanel = ui.MissShotPanel;
        hunt.TimeTargetPanel = ui.TimeTargetPanel;
        hunt.TimeMissionPanel = ui.TimeMissionPanel;
        hunt.TimeMissionSucessTxt = ui.TimeMissionSucessTxt;
        hunt.TimeMissionFailureTxt = ui.TimeMissionFailureTxt;
        hunt.TimerTxt = ui.TimerTxt;
        hunt.DuckTargetTime = ui.DuckTargetTime;
        hunt.DuckTargetsGiven = ui.DuckTargetsGiven;
        hunt.TimeDuckScore = ui.TimeDuckScore;
        hunt.TimeCoins = ui.TimeCoins;
        hunt.MissionDuckScoreTxt = ui.MissionDuckScoreTxt;
        hunt.MissionCoinsTxt = ui.MissionCoinsTxt;
        hunt.SuccessDuckScoreTxt = ui.SuccessDuckScoreTxt;
        hunt.SuccessBulletsTxt = ui.SuccessBulletsTxt;
        hunt.SuccessCoinsTxt = ui.SuccessCoinsTxt;
        hunt.RoundTxt = ui.RoundTxt;
        hunt.BonusCoinsTxt = ui.BonusCoinsTxt;
        hunt.LevelIDtxt = ui.LevelIDtxt;
        hunt.MissionTypeTxt = ui.MissionTypeTxt;
        hunt.MissionTargetTxt = ui.MissionTargetTxt;
        hunt.BulletGivenTxt = ui.BulletGivenTxt;

        ui.ReloadButton.GetComponent<Button>()!.onClick.AddBinding(hunt, nameof(Hostler.EnableReload));
        ui.ModeButton.onClick.AddBinding(hunt, nameof(Hostler.ToggleMode));
        ui.TargetHomeButton.onClick.AddBinding(hunt, nameof(Hostler.Backbtn));
        ui.TargetPlayButton.onClick.AddBinding(hunt, nameof(Hostler.CloseTargetPanel));
        ui.RetryButton.onClick.AddBinding(hunt, nameof(Hostler.Retry));
        ui.FailedHomeButton.onClick.AddBinding(hunt, nameof(Hostler.Backbtn));
        ui.FailedLevelsButton.onClick.AddBinding(hunt, nameof(Hostler.LevelsBtn));
        ui.RetryBirdShotButton.onClick.AddBinding(hunt, nameof(Hostler.RetryBirdShot));
        ui.NextButton.onClick.AddBinding(hunt, nameof(Hostler.NextLevel));
        ui.SuccessHomeButton.onClick.AddBinding(hunt, nameof(Hostler.Backbtn));
        ui.SuccessLevelsButton.onClick.AddBinding(hunt, nameof(Hostler.LevelsBtn));
        ui.TimeOkayButton.onClick.AddBinding(hunt, nameof(Hostler.TimeOkayBtn));
        ui.TimeRetryButton.onClick.AddBinding(hunt, nameof(Hostler.TimeRetry));
        ui.TimeBackButton.onClick.AddBinding(hunt, nameof(Hostler.TimeBackbtn));

        HudLook look = ui.CanvasUI.AddComponent<HudLook>();
        look.Hunt = hunt;
        look.ModeButton = ui.ModeButton.gameObject;
        look.ReloadButton = ui.ReloadButton;
        look.Prompt = Ui.LabelOf(ui.ReloadTxtobj);
        look.Hint = ui.ControlsTxt;
        look.ReloadBar = ui.ReloadBar;
        look.HintBackdrop = ui.ControlsTxt.transform.parent!.GetComponent<RectTransform>();

        if (mode == LevelType.Missions)
        {
            ui.TargetPanel.transform.Find("Title")!.GetComponent<Text>()!.text = "MISSION";
            UiKit.Caption(ui.TargetPlayButton).text = "PLAY";
        }
    }
}
