/*
 * Builds a small hunt scene from plain objects so that tests can fire guns at ducks and read what
 * the game did. Create fills a HuntSetup; the constructor then writes the saved keys, registers
 * the scene builders, loads the hunt and steps one frame. BuildScene and its helpers create the
 * parts and leave them in fields for the tests. A test places a duck, makes a hit on one of its
 * colliders and hands it to Shoot, then reads counters raised by the prefab factories, the muzzle
 * counter and the recording mission controller.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Wingshot.Engine;
using Wingshot.Engine.Testing;

namespace Wingshot.Game.Tests.Fixtures;

/// <summary>What a test changes about the hunt scene before it is built.</summary>
internal sealed class HuntSetup
{
    /// <summary>
    /// Saved as the level ID unless StoredMode replaces it, and also used by BuildScene to choose
    /// which mode controller to add.
    /// </summary>
    public LevelType Mode = LevelType.FreeFire;
    public int StoredMode = -1;           // a raw "LevelID" (overrides Mode when 0 or more)
    public int Weapon;
    /// <summary>
    /// Passed to the spawner. With the default of zero, a test puts its own ducks in place through
    /// SpawnDuck.
    /// </summary>
    public int NumberOfDucks;
    public int MissionBullets = 10;
    /// <summary>
    /// The flags for completed rounds are sized from this array alone, so a test that changes the
    /// number of rounds should change the times and bonuses with it.
    /// </summary>
    public int[] RoundTargets = { 3, 5, 5 };
    public int[] RoundTimes = { 120, 60, 180 };
    public int[] RoundBonus = { 20, 30, 50 };
    /// <summary>
    /// When false, BuildGuns assigns no Bullet prefab to any gun.
    /// </summary>
    public bool BulletTemplate = true;
    public bool GunAnimator;
    /// <summary>
    /// Runs on the chosen weapon only, after its table values are applied and before its icons are
    /// made, so a changed MagLevel also changes the number of icons.
    /// </summary>
    public Action<SoloGun>? Gun;
    public Action? Stored;               // writes to the saved progress before the scene starts
}

/// <summary>
/// A minimal hunt scene built in code: controller, the five guns, a camera with its shake, HUD
/// labels and panels as plain objects, score, duck spawner, sound service and the mode's controller.
/// The camera looks along +Z at a height of 50 units, far above every duck, so a real shot ray
/// finds nothing; hits are handed to the controller's resolution step directly.
/// </summary>
internal sealed class HuntFixture : IDisposable
{
    public const string SceneName = SceneNames.DuckHunt;
    public static readonly Vector3 CameraAt = new(0f, 50f, 0f);

    public readonly TestHost Host;
    public readonly HuntSetup Setup;

    /// <summary>
    /// The fields marked null! are filled by BuildScene while the scene loads, which happens inside
    /// the constructor; a test never holds the fixture before that.
    /// </summary>
    public Hostler Hunt = null!;
    public HuntRecord Record = null!;
    public SoloGun[] Guns = Array.Empty<SoloGun>();
    public GameObject Cam = null!;
    public CameraShake Shake = null!;
    public DuckScoreManager Score = null!;
    public DuckManager Ducks = null!;
    public SoundManager Sound = null!;
    public SettingsPanel Panel = null!;
    /// <summary>
    /// Stays null unless Mode or StoredMode selects Missions.
    /// </summary>
    public FakeMission? Mission;
    public RapidHuntManager? Rapid;
    public Prefab GreenDuck = null!;
    public Prefab BrownDuck = null!;
    public GameObject Rock = null!;

    /// <summary>
    /// These three counters go up inside prefab factories, so they count objects the game really
    /// created, not requests or hits.
    /// </summary>
    public int ShellsMade;
    public int DeadBodiesMade;
    public int ParticlesMade;

    /// <summary>
    /// The order matters: the host comes first, then the saved values, then the load, because the
    /// scene must find those values when it starts.
    /// </summary>
    private HuntFixture(HuntSetup setup)
    {
        Setup = setup;
        // A fixed seed and a fixed 60 Hz clock make a run repeatable.
        Host = new TestHost(seed: 7, frameTime: 1f / 60f);
        // Parts this scene leaves out on purpose: a flight area (its ducks stay where they are put)
        // and the mission table (the fake mission hands out its own bullets).
        Host.ToleratesWarnings("no active flight zone in the scene", "This mission scene has no levels");
        // Zero is a valid raw value, which is why -1 means "not set": StoredMode 0 is written as
        // 0, while -1 writes the number of Mode.
        PlayerPrefs.SetInt(SaveKeys.LevelID, setup.StoredMode >= 0 ? setup.StoredMode : (int)setup.Mode);
        PlayerPrefs.SetInt(SaveKeys.WeaponID, setup.Weapon);
        PlayerPrefs.SetInt(SaveKeys.IsGuide, 1);
        // Comes after the default keys so that a test can overwrite them, and before the load, so
        // the scene fields are still empty here.
        setup.Stored?.Invoke();
        Host.RegisterScene(SceneName, BuildScene);
        // The hunt can lead to these two scenes; one bare root object each is enough for such a
        // load to find a builder.
        Host.RegisterScene(SceneNames.Home, static () => new GameObject("HomeRoot"));
        Host.RegisterScene(SceneNames.MissionLevel, static () => new GameObject("MissionRoot"));
        Host.LoadScene(SceneName);
        // One frame passes before a test gets the fixture, so it sees the scene after its first
        // update.
        Host.Step();
    }

    public static HuntFixture Create(Action<HuntSetup>? change = null)
    {
        var setup = new HuntSetup();
        change?.Invoke(setup);
        return new HuntFixture(setup);
    }

    /// <summary>
    /// The extra change runs last and can therefore override the mode and weapon given as
    /// arguments.
    /// </summary>
    public static HuntFixture Create(LevelType mode, int weapon = 0, Action<HuntSetup>? change = null) => Create(s =>
    {
        s.Mode = mode;
        s.Weapon = weapon;
        change?.Invoke(s);
    });

    /// <summary>
    /// Asks the controller each time instead of keeping a reference, so it follows a change of gun.
    /// </summary>
    public SoloGun Gun => Hunt.Gun!;

    public GameObject AmmoIcons => Gun.AmmoBulletSet!;

    /// <summary>Indices of the bullet icons shown.</summary>
    public List<int> IconsShown()
    {
        var shown = new List<int>();
        Transform icons = AmmoIcons.transform;
        // Looks at each icon's own flag, so the result does not depend on whether the gun or its
        // icon set is shown. With ten icons and the first three off, it returns 3 to 9.
        for (int i = 0; i < icons.childCount; i++)
            if (icons.GetChild(i).gameObject.activeSelf) shown.Add(i);
        return shown;
    }

    /// <summary>
    /// Counts how often the current gun's muzzle object was switched on; a flash that is still
    /// showing is not counted twice.
    /// </summary>
    public int MuzzleFlashes => Gun.Muzzle!.GetComponent<ActivationCounter>()!.Count;

    public string ReloadPrompt => Hunt.ReloadTxtobj!.GetComponent<Text>()!.text;

    /// <summary>A duck of the scene at a point (a child of the spawner, as spawned ducks are).</summary>
    public DuckDeadScript SpawnDuck(Vector3 at, bool green = true)
    {
        // Another host may have become current since this one was built, so the fixture's own
        // runtime is put back before anything is created.
        Host.Runtime.MakeCurrent();
        GameObject root = Component.Instantiate(green ? GreenDuck : BrownDuck, at, Quaternion.Identity, Ducks.transform);
        // Instantiate returns the prefab's empty root; the script sits on the bird below it.
        return root.GetComponentInChildren<DuckDeadScript>()!;
    }

    /// <summary>
    /// The trigger collider is the head. The distance is whatever the test states and is not worked
    /// out from the duck's position, so long shots need no distant duck.
    /// </summary>
    public static RaycastHit HitHead(DuckDeadScript duck, float distance) => Hit(duck, trigger: true, distance);

    public static RaycastHit HitBody(DuckDeadScript duck, float distance) => Hit(duck, trigger: false, distance);

    /// <summary>
    /// Each duck carries two sphere colliders that are told apart only by isTrigger, so a change to
    /// DuckPrefab must keep exactly that difference.
    /// </summary>
    private static RaycastHit Hit(DuckDeadScript duck, bool trigger, float distance)
    {
        foreach (SphereCollider c in duck.gameObject.GetComponents<SphereCollider>())
            if (c.isTrigger == trigger)
                return new RaycastHit { collider = c, distance = distance, point = duck.transform.position };
        throw new InvalidOperationException("The duck has no such collider.");
    }

    public RaycastHit HitScenery(float distance) =>
        new() { collider = Rock.GetComponent<BoxCollider>()!, distance = distance, point = Rock.transform.position };

    /// <summary>
    /// One press of fire whose ray struck <paramref name="hit"/> (null: the sky). The fire-rate wait
    /// is waived; it has its own test. False when the gate refused.
    /// </summary>
    public bool Shoot(RaycastHit? hit = null)
    {
        Host.Runtime.MakeCurrent();
        // Clears the time of the next permitted shot; TakeShot still applies its other conditions.
        Hunt.nextFire = 0f;
        // A refused shot must end here: resolving it would score a hit for a shot that was never
        // fired.
        if (!Hunt.TakeShot()) return false;
        // Null becomes "no hit" with an empty RaycastHit, the same path as a ray into the sky.
        Hunt.ResolveShot(hit.HasValue, hit ?? default);
        return true;
    }

    public void Dispose() => Host.Dispose();

    // The scene.

    private void BuildScene()
    {
        // These only store factories; no duck exists until one is instantiated. They must be set
        // before the spawner's list is filled below.
        GreenDuck = DuckPrefab("GreenDuck", DuckTags.GreenDuck);
        BrownDuck = DuckPrefab("BrownDuck", DuckTags.BrownDuck);

        BuildSound();

        var hostObj = new GameObject("Hostler");
        Hunt = hostObj.AddComponent<Hostler>();
        Hunt.GunRange = 500f;
        Record = hostObj.AddComponent<HuntRecord>();

        // The camera has to exist before BuildGuns, which hangs every gun under its transform.
        Cam = new GameObject("Camera");
        Cam.transform.position = CameraAt;
        Cam.AddComponent<Camera>();
        Shake = Cam.AddComponent<CameraShake>();
        Hunt.Cam = Cam;

        Rock = new GameObject("Rock");
        // Behind the camera, which looks along +Z, so only HitScenery brings the rock into play.
        Rock.transform.position = new Vector3(40f, 0f, -40f);
        Rock.AddComponent<BoxCollider>();

        BuildHud();
        BuildGuns();
        Hunt.Maps = new[] { Inactive("Map0"), Inactive("Map1") };

        var scoreObj = new GameObject("Score");
        Score = scoreObj.AddComponent<DuckScoreManager>();
        Score.DuckScoreTxt = Label("DuckScoreTxt", scoreObj.transform);
        Score.CoinTxt = Label("CoinTxt", scoreObj.transform);

        var spawner = new GameObject("DuckManager");
        Ducks = spawner.AddComponent<DuckManager>();
        Ducks.NumberOfDucks = Setup.NumberOfDucks;
        Ducks.Ducks = new[] { GreenDuck, BrownDuck };
        // Both points are at height 0, 50 units below the camera, which keeps spawned ducks off
        // its line of fire.
        Ducks.DuckRangePoints = new[] { Point("Spawn0", new Vector3(-10f, 0f, 30f)), Point("Spawn1", new Vector3(10f, 0f, 30f)) };
        Ducks.InfoPanel = Inactive("InfoPanel");

        // Checks the raw stored value as well, so a test that sets only StoredMode to Missions
        // still gets its controller.
        if (Setup.Mode == LevelType.Missions || Setup.StoredMode == (int)LevelType.Missions)
        {
            Mission = new GameObject("Missions").AddComponent<FakeMission>();
            Mission.CurBulletsGiven = Setup.MissionBullets;
            Mission.IsRetry = true; // these hunts start in play, past the mission brief
            Mission.BulletTxt = Label("BulletTxt", Mission.transform);
        }
        if (Setup.Mode == LevelType.RapidHunt)
        {
            Rapid = new GameObject("Rapid").AddComponent<RapidHuntManager>();
            Rapid.DucksTarget = Setup.RoundTargets;
            Rapid.TargetTime = Setup.RoundTimes;
            Rapid.RoundBonus = Setup.RoundBonus;
            // One flag per round, all false at first; its length must match DucksTarget.
            Rapid.TargetCompleted = new bool[Setup.RoundTargets.Length];
            Rapid.CoinTxt = Label("RoundCoinTxt", Rapid.transform);
            Rapid.DuckScoreTxt = Label("RoundScoreTxt", Rapid.transform);
        }
    }

    private void BuildSound()
    {
        var obj = new GameObject("SoundManager");
        Sound = obj.AddComponent<SoundManager>();
        Sound.Sound = new GameObject("Sfx", obj.transform).AddComponent<AudioSource>();
        Sound.deadsound = new GameObject("Death", obj.transform).AddComponent<AudioSource>();
        Sound.BGM = new GameObject("Music", obj.transform).AddComponent<AudioSource>();
        // The counts 2, 4 and 5 are the table sizes that the sound bank tests require, so every
        // index valid in the game is valid here.
        Sound.BgmList = Clips("music", 2);
        Sound.Soundings = Clips("effect", 4);
        Sound.ShotSound = Clips("shot", 5);
        Panel = obj.AddComponent<SettingsPanel>();
        KeptServices.Wire(Panel);
        Panel.SettingBtn = Inactive("SettingBtn", obj.transform);
        Panel.SettingPanel = new GameObject("SettingPanel", obj.transform);
        Panel.BlackBg = Inactive("SettingsBlackBg", obj.transform);
        // Index 0 lies at the origin and index 1 lies 2000 units above it, far enough apart for a
        // test to tell the two panel positions.
        Panel.PanelPos = new[] { Point("PanelIn", Vector3.Zero, obj.transform).gameObject, Point("PanelOut", new Vector3(0f, 2000f, 0f), obj.transform).gameObject };
        Sound.MusicSlide = new GameObject("MusicSlide", obj.transform).AddComponent<Slider>();
        Sound.SfxSlide = new GameObject("SfxSlide", obj.transform).AddComponent<Slider>();
    }

    private static AudioClip[] Clips(string name, int count)
    {
        var clips = new AudioClip[count];
        // 64 samples of silence, about 1.5 ms, avoid the cost of synthesis. The index in the name,
        // such as "shot3", lets a test see which clip was chosen.
        for (int i = 0; i < count; i++) clips[i] = AudioClip.Create(name + i, new float[64], 1, 44100);
        return clips;
    }

    private void BuildHud()
    {
        var canvas = new GameObject("CanvasUI");
        Transform c = canvas.transform;
        Hunt.CanvasUI = canvas;
        Hunt.CrossHair = new GameObject("CrossHair", c).AddComponent<Image>();
        Hunt.modeTxt = Label("modeTxt", c, "AUTO");
        Hunt.ReloadButton = new GameObject("ReloadButton", c);
        Hunt.ReloadTxtobj = Inactive("ReloadTxt", c);
        // The text component is added to the hidden object itself, where ReloadPrompt looks for
        // it.
        Hunt.ReloadTxtobj.AddComponent<Text>().text = "Reload";
        Hunt.TimerTxt = Label("TimerTxt", c);
        // Label makes an active object, so the timer has to be hidden separately.
        Hunt.TimerTxt.gameObject.SetActive(false);

        // These panels have no parent, so hiding the canvas does not affect them and each is shown
        // by its own flag.
        Hunt.BlackBG = Inactive("BlackBG");
        Hunt.HeadshotCanvas = Inactive("HeadshotCanvas");
        Hunt.TargetPanel = Inactive("TargetPanel");
        Hunt.MissionSucessPanel = Inactive("MissionSucessPanel");
        Hunt.MissShotPanel = Inactive("MissShotPanel");
        Hunt.MissionFailedPanel = Inactive("MissionFailedPanel");
        Transform failed = Hunt.MissionFailedPanel.transform;
        // Creation order fixes the child indexes: Title 0, Buttons 1, then the two labels. Any
        // lookup by index depends on it, so add new children at the end.
        new GameObject("Title", failed);
        var buttons = new GameObject("Buttons", failed);
        for (int i = 0; i < 4; i++) new GameObject("Button" + i, buttons.transform);
        Hunt.MissionDuckScoreTxt = Label("MissionDuckScoreTxt", failed);
        Hunt.MissionCoinsTxt = Label("MissionCoinsTxt", failed);

        Hunt.TimeTargetPanel = Inactive("TimeTargetPanel");
        Hunt.DuckTargetTime = Label("DuckTargetTime", Hunt.TimeTargetPanel.transform);
        Hunt.DuckTargetsGiven = Label("DuckTargetsGiven", Hunt.TimeTargetPanel.transform);
        Hunt.RoundTxt = Label("RoundTxt", Hunt.TimeTargetPanel.transform);
        Hunt.BonusCoinsTxt = Label("BonusCoinsTxt", Hunt.TimeTargetPanel.transform);
        Hunt.TimeMissionPanel = Inactive("TimeMissionPanel");
        Transform result = Hunt.TimeMissionPanel.transform;
        Hunt.TimeMissionSucessTxt = Inactive("TimeMissionSucessTxt", result);
        Hunt.TimeMissionFailureTxt = Inactive("TimeMissionFailureTxt", result);
        Hunt.TimeDuckScore = Label("TimeDuckScore", result);
        Hunt.TimeCoins = Label("TimeCoins", result);
    }

    private void BuildGuns()
    {
        var guns = new List<SoloGun>();
        var objects = new List<GameObject>();
        // The loop index is the weapon ID, so Guns, AllGuns and the weapon table all line up by
        // position.
        for (int i = 0; i < WeaponTable.Count; i++)
        {
            // Guns start hidden, and components added to them are not enabled until the gun is
            // shown.
            GameObject g = Inactive("Gun" + i, Cam.transform);
            g.transform.localPosition = new Vector3(0.3f, -0.2f, 0.5f);
            SoloGun gun = g.AddComponent<SoloGun>();
            WeaponTable.Weapons[i].ApplyTo(gun);
            if (i == Setup.Weapon) Setup.Gun?.Invoke(gun);

            gun.AmmoBulletSet = new GameObject("Ammo", g.transform);
            // One icon per round in the magazine, read after the test's own change to the gun.
            for (int k = 0; k < gun.MagLevel; k++) new GameObject("Icon" + k, gun.AmmoBulletSet.transform);
            gun.Muzzle = Inactive("Muzzle", g.transform);
            // Added while the muzzle is hidden, so the count starts at 0 and the first flash makes
            // it 1.
            gun.Muzzle.AddComponent<ActivationCounter>();
            gun.BulletCasePos = new GameObject("CasePos", g.transform);
            gun.BulletPos = new GameObject("BulletPos", g.transform);
            // The factory runs once for each shell ejected, which is what makes the counter exact.
            gun.bulletCase = new Prefab("Shell", () =>
            {
                ShellsMade++;
                var s = new GameObject("Shell");
                s.AddComponent<Rigidbody>();
                return s;
            });
            if (Setup.BulletTemplate) gun.Bullet = BulletPrefab();
            if (Setup.GunAnimator) gun.GunAnimation = g.AddComponent<Animator>();
            guns.Add(gun);
            objects.Add(g);
        }
        Hunt.Guns = guns.ToArray();
        Hunt.AllGuns = objects.ToArray();
        // The same array as the controller's, not a copy, so a replaced entry shows in both.
        Guns = Hunt.Guns;
    }

    /// <summary>
    /// Fills every object reference this fixture knows of on Bullet, each with a bare child, and
    /// builds a fresh set for each instance.
    /// </summary>
    private static Prefab BulletPrefab() => new("Bullet", static () =>
    {
        var root = new GameObject("Bullet");
        Bullet b = root.AddComponent<Bullet>();
        b.BulletEmpty = new GameObject("BulletEmpty", root.transform);
        b.Shell = new GameObject("BulletShell", root.transform);
        b.fire = new GameObject("Fire", root.transform);
        b.CamAnim = new GameObject("BulletCam", root.transform).AddComponent<Animator>();
        return root;
    });

    private Prefab DuckPrefab(string name, string tag)
    {
        // Green and brown ducks have prefabs of their own but raise the same two counters, so the
        // totals cover both kinds.
        var deadBody = new Prefab("DeadDuck", () => { DeadBodiesMade++; return new GameObject("DeadDuck"); });
        var particles = new Prefab("Feathers", () => { ParticlesMade++; return new GameObject("Feathers"); });
        return new Prefab(name, () =>
        {
            var root = new GameObject(name + "Root");
            // The tag goes on the bird, the object that also holds the colliders, so code that
            // starts from a struck collider finds it there.
            var bird = new GameObject(name, root.transform) { tag = tag };
            DuckDeadScript dead = bird.AddComponent<DuckDeadScript>();
            dead.DeadDuck = deadBody;
            dead.ParticleTemplate = particles;
            bird.AddComponent<SphereCollider>().radius = 0.4f;
            SphereCollider head = bird.AddComponent<SphereCollider>();
            // Marks this sphere as the head for HitHead; the larger one, radius 0.4, stays solid
            // and serves as the body.
            head.isTrigger = true;
            head.radius = 0.15f;
            bird.AddComponent<Duck>();
            return root;
        });
    }

    private static GameObject Inactive(string name, Transform? parent = null)
    {
        var go = new GameObject(name, parent);
        // The object is switched off after creation, so anything added to it later waits for
        // SetActive(true) before OnEnable runs.
        go.SetActive(false);
        return go;
    }

    private static Text Label(string name, Transform parent, string text = "")
    {
        Text t = new GameObject(name, parent).AddComponent<Text>();
        t.text = text;
        return t;
    }

    private static Transform Point(string name, Vector3 at, Transform? parent = null)
    {
        var go = new GameObject(name, parent);
        // Sets the world position after parenting, so the point lands at the given place whatever
        // the parent's position.
        go.transform.position = at;
        return go.transform;
    }
}

/// <summary>Counts how often its object has been shown.</summary>
internal sealed class ActivationCounter : Behaviour
{
    public int Count;

    /// <summary>
    /// Runs on each change from disabled to enabled: on, off and on again gives 2, while switching
    /// on an object that is already on adds nothing.
    /// </summary>
    protected override void OnEnable() => Count++;
}

/// <summary>The mission controller with its record of checks and kill reports.</summary>
internal sealed class FakeMission : LevelManagement
{
    public int Checks;
    public readonly List<(string Name, bool Flying, bool Sitting, bool Headshot, bool Bodyshot, float Distance)> Reports = new();

    public override void checkMission()
    {
        // Counted before the real check runs, so the call is recorded whatever the base method
        // does next.
        Checks++;
        base.checkMission();
    }

    public override void CurrentDuckDetails(string Name, bool Flying, bool Sitting, bool Headshot, bool Bodyshot)
    {
        // Records the distance as it stands when the report arrives, before the base method has a
        // chance to change it. The real handling still follows, so mission progress works as in
        // the game.
        Reports.Add((Name, Flying, Sitting, Headshot, Bodyshot, DuckDistance));
        base.CurrentDuckDetails(Name, Flying, Sitting, Headshot, Bodyshot);
    }
}
