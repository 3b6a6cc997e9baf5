using Wingshot.Game.Core;
using Wingshot.Game.Settings;
using Wingshot.Game.Sound;

namespace Wingshot.Game.Hunt;

/// <summary>
/// The controller of a hunt scene ("DuckHunt", "RapidHunt", "MissionLevel"): the play mode, the
/// chosen map and gun, the crosshair, the fire step, reload and fire-mode buttons, the rapid-hunt
/// countdown and the panels that end or restart a hunt. One per hunt scene; everything else finds
/// it by a scene-wide look-up.
/// </summary>
public partial class Hostler : Behaviour
{
    // Play mode, read from "LevelID" on the first frame.
    public bool IsFreeHuntOn;
    public bool IsRapidHuntOn;
    public bool IsMissionMode;

    // The gun in use and the fire step.
    public SoloGun? Gun;
    public int GunId;
    public Vector3 GunPosition;
    public float FireRate;
    public float nextFire;

    // Frame times summed in floats land a hair early; a shot that due is not a frame late.
    private const float FireBeatSlack = 1e-4f;
    public float GunRange = 500f;
    public bool isAutoShoot;
    public bool Bullettime;
    public int MissShot;

    // Rapid-hunt countdown.
    public int Mins;
    public int Secs;
    public bool StopTimer;

    // Set by the scene.
    public GameObject[] Maps = Array.Empty<GameObject>();
    public GameObject[] AllGuns = Array.Empty<GameObject>();
    public SoloGun[] Guns = Array.Empty<SoloGun>();
    public GameObject? Cam;
    public Image? CrossHair;
    public Text? modeTxt;
    public GameObject? ReloadButton;
    public GameObject? ReloadTxtobj;
    public GameObject? CanvasUI;
    public GameObject? BlackBG;
    public GameObject? HeadshotCanvas;
    public GameObject? TargetPanel;
    public GameObject? MissionSucessPanel;
    public GameObject? MissionFailedPanel;
    public GameObject? MissShotPanel;
    public GameObject? TimeTargetPanel;
    public GameObject? TimeMissionPanel;
    public GameObject? TimeMissionSucessTxt;
    public GameObject? TimeMissionFailureTxt;
    public Text? TimerTxt;
    public Text? DuckTargetTime;
    public Text? DuckTargetsGiven;
    public Text? TimeDuckScore;
    public Text? TimeCoins;
    public Text? MissionDuckScoreTxt;
    public Text? MissionCoinsTxt;
    public Text? SuccessDuckScoreTxt;
    public Text? SuccessBulletsTxt;
    public Text? SuccessCoinsTxt;
    public Text? RoundTxt;
    public Text? BonusCoinsTxt;
    public Text? LevelIDtxt;
    public Text? MissionTypeTxt;
    public Text? MissionTargetTxt;
    public Text? BulletGivenTxt;

    public const string BurstLabel = "BURST";
    public const string SingleLabel = "SINGLE";

    protected override void Start()
    {
        int mode = PlayerPrefs.GetInt(SaveKeys.LevelID, 0);
        switch (mode)
        {
            case (int)LevelType.FreeFire:
                IsFreeHuntOn = true;
                break;
            case (int)LevelType.RapidHunt:
                IsRapidHuntOn = true;
                HuntRound? rapid = FindObjectOfType<HuntRound>();
                if (rapid is not null) rapid.IsRapidLevelOn = true;
                StopTimer = true;
                break;
            case (int)LevelType.Missions:
                IsMissionMode = true;
                break;
            default:
                Debug.Log($"LevelID {mode} is not a play mode; the hunt runs without one.");
                break;
        }

        SoundManager? sound = SoundManager.Instance;
        if (sound is not null)
        {
            Ui.Show(SettingsPanel.instance?.SettingBtn);
            sound.PlayBgm(SoundManager.HuntMusic);
        }
        PresetGun();
        if (mode >= (int)LevelType.FreeFire && mode <= (int)LevelType.Missions)
            Record?.Begin((LevelType)mode, Maps.Length > 0 ? StoredChoice.Map(Maps.Length) : 0);
    }

    private HuntRecord? record;

    /// <summary>The hunt's record of shots, hits and bests (none in a scene built without one).</summary>
    public HuntRecord? Record => record is not null && !record.IsDestroyed ? record : record = FindObjectOfType<HuntRecord>();

    /// <summary>Activates the stored map and weapon and takes that weapon's gun.</summary>
    public void PresetGun()
    {
        int map = StoredChoice.Map(Maps.Length);
        if (map >= 0 && map < Maps.Length) Ui.Show(Maps[map]);

        if (Guns.Length == 0)
        {
            Debug.LogWarning("This hunt scene has no guns; shooting is off.");
            return;
        }
        int weapon = StoredChoice.Weapon(Guns.Length);
        if (Guns[weapon] is null)
        {
            Debug.LogWarning($"Weapon {weapon} has no gun in this scene; using weapon 0.");
            weapon = 0;
        }
        if (weapon < AllGuns.Length) Ui.Show(AllGuns[weapon]);
        GunId = weapon;
        Gun = Guns[weapon];
        GunPosition = Gun.transform.localPosition;
        RefreshModeText();
        if (Gun.isAutoReload) Ui.Hide(ReloadButton);
        FireRate = Gun.FireRate;
        if (!(FireRate > 0f)) Debug.LogWarning($"{Gun.name} has a fire rate of {FireRate}; it fires without a pause.");
    }

    protected override void Update()
    {
        CheckCrossHair();
        // Held fire: every shot due since the last frame fires (a slow frame can hold several),
        // one a frame for a gun with no rate.
        int most = FireRate > 0f ? MaxHeldShotsPerFrame : 1;
        for (int i = 0; i < most && Gun is { Burst: true } && isAutoShoot; i++)
            if (!EnableShoot()) break;
    }

    private const int MaxHeldShotsPerFrame = 32;

    // Green over a duck, red anywhere else (or the player's colour pair).
    private void CheckCrossHair()
    {
        if (CrossHair is null || Cam is null) return;
        Transform c = Cam.transform;
        bool onDuck = Physics.Raycast(c.position, c.forward, out RaycastHit hit, GunRange)
            && hit.collider is not null
            && (hit.collider.GetComponent<DuckDeadScript>() is not null || hit.collider.GetComponent<Flock.DuckHunter>() is not null);
        CrossHair.color = CrosshairStyle.Colour(onDuck);
    }

    // A scene left during bullet time must not hand the next scene a slowed clock.
    protected override void OnDestroy()
    {
        if (Bullettime) BulletTimeClock.Restore();
        RestoreSettingsAfterBulletTime();
    }

    private static void Click() => SoundManager.Instance?.Playonce(SoundManager.ClickClip);
}
