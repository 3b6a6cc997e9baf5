using Wingshot.Game.Core;
using Wingshot.Game.Sound;

namespace Wingshot.Game.Hunt;

/// <summary>
/// One weapon of a hunt scene: its magazine and the hunt's ammunition budget, the bullet icons and
/// the reload prompt, manual and automatic reloading, the shot effects, and the bullet-time shot.
/// The hunt controller activates one gun and hands it every shot (<see cref="BlackShot"/> and
/// <see cref="ShootGun"/>).
/// </summary>
public partial class SoloGun : Behaviour
{
    // Set by the scene for each weapon (see WeaponTable).
    public int MagLevel = 5;
    public int TargetBullets;
    public float FireRate = 15f;
    public GunMode gunMode = GunMode.burst;
    public bool Burst = true;
    public bool isAutoReload = true;
    public int SoundClipID;
    public float AnimationSpeed = 1f;
    public Animator? GunAnimation;
    public GameObject? AmmoBulletSet;
    public GameObject? Muzzle;
    public Prefab? bulletCase;
    public GameObject? BulletCasePos;
    public Prefab? Bullet;
    public GameObject? BulletPos;

    // Run-time state.
    public Hostler? GunHostler;
    public int BulletCount;
    public int TotalBulletUsed;
    /// <summary>Bullets that left the gun this hunt (extra ammunition does not take any back).</summary>
    public int ShotsFired;
    public int ReloadCount = 100;
    public int BulletsAdded;
    public bool IsGunEmpty;
    public bool IsGunfullyEmpty;
    public bool IsReloading;
    public bool BulletLoading;
    public bool BulletLimtReached;
    public bool OnLastMag;
    public DuckDeadScript? tempDuck;

    // Written by the mission tracker's bullet display.
    public int BulletsGiven;
    public int BulletsUsed;
    public int BalanceBullets;

    /// <summary>The reload animation's trigger.</summary>
    public const string ReloadTrigger = "Hello";

    public const string NoAmmoText = "No Ammo";

    // Runs after the hunt controller's start-up (it activates this gun) and the mission set-up.
    protected override void Start()
    {
        BulletsAdded = MagLevel;
        GunHostler = FindObjectOfType<Hostler>();
        if (GunHostler is not null && GunHostler.IsMissionMode)
        {
            HuntMission? lm = FindObjectOfType<HuntMission>();
            if (lm is not null) TargetBullets = lm.CurBulletsGiven;
            else Debug.LogWarning($"{name}: mission mode without a mission controller; keeping the gun's own budget of {TargetBullets}.");
        }
        SetAmmo();
    }

    public void SetAmmo()
    {
        ReloadCount = 100;
        Ui.Show(AmmoBulletSet);
        ShowFirstMagazine();
    }

    private Hostler? Host => GunHostler is not null && !GunHostler.IsDestroyed ? GunHostler : GunHostler = FindObjectOfType<Hostler>();

    private void PlayShotSound()
    {
        if (!BulletLoading) SoundManager.Instance?.ShootSound(SoundClipID);
    }
}
