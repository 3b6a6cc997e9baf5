using Wingshot.Game.Content;
using Wingshot.Game.Core;
using Wingshot.Game.Flock;
using Wingshot.Game.Settings;
using Wingshot.Game.Sound;

namespace Wingshot.Game.Hunt;

// The fire step: gate, shot ray, and what the ray struck.
public partial class Hostler
{
    /// <summary>Beyond this distance a head hit becomes a bullet-time shot; at it or nearer it kills at once.</summary>
    public const float BulletTimeDistance = 15f;

    /// <summary>One press of fire; false when the gate refused it.</summary>
    public bool EnableShoot()
    {
        if (!TakeShot()) return false;
        bool hasHit = false;
        RaycastHit hit = default;
        if (Cam is not null)
        {
            Transform c = Cam.transform;
            hasHit = Physics.Raycast(c.position, c.forward, out hit, GunRange);
        }
        ResolveShot(hasHit, hit);
        return true;
    }

    /// <summary>
    /// The fire-rate gate: refuses before the next shot is due, with the budget used up, an empty
    /// magazine or a bullet in flight (a reload in progress does not close it). Passing starts the
    /// wait for the next shot.
    /// </summary>
    internal bool TakeShot()
    {
        SoloGun? gun = Gun;
        float now = Time.time;
        if (gun is null || now + FireBeatSlack < nextFire || gun.BulletLimtReached || gun.IsGunfullyEmpty || Bullettime) return false;
        float interval = FireRate > 0f ? 1f / FireRate : 0f;
        // Held fire keeps its beat: the next shot is due an interval after this one was due, not
        // after the frame that happened to fire it, so the gun fires as fast at 30 frames a second
        // as at 144, and a frame longer than the beat fires every shot that fell due in it. A
        // press after a pause starts the beat afresh.
        float late = now - nextFire;
        bool onBeat = late < interval || late <= Time.deltaTime + FireBeatSlack;
        nextFire = (onBeat ? nextFire : now) + interval;
        return true;
    }

    /// <summary>What the shot ray struck: the sky, scenery, a far head, or a duck that dies at once.</summary>
    internal void ResolveShot(bool hasHit, RaycastHit hit)
    {
        SoloGun? gun = Gun;
        if (gun is null) return;
        HuntMission? mission = IsMissionMode ? FindObjectOfType<HuntMission>() : null;

        if (!hasHit || hit.collider is null)
        {
            PlayShotSound(gun);
            int fired = gun.ShotsFired;
            gun.BlackShot();
            // A miss is a bullet that hit nothing: a press the gun refused (reloading) is none.
            if (gun.ShotsFired != fired) CountMiss(mission);
        }
        else
        {
            GameObject struck = hit.rigidbody is not null ? hit.rigidbody.gameObject : hit.collider.gameObject;
            DuckDeadScript? duck = struck.GetComponent<DuckDeadScript>();
            if (duck is null || duck.isShoot)
            {
                PlayShotSound(gun);
                int fired = gun.ShotsFired;
                gun.BlackShot();
                // On the shooting range a bullet that left the gun wounds the duck it struck.
                if (gun.ShotsFired != fired && duck is null && PracticeRange.Wound(struck, GunId)) Record?.Hit(nearHead: false);
            }
            else if (hit.collider.isTrigger && hit.distance > BulletTimeDistance && gun.AcceptsShot())
            {
                FindObjectOfType<HitFeedback>()?.Hit();
                PlayShotSound(gun);
                isAutoShoot = false;
                Bullettime = true;
                if (IsMissionMode) duck.HeadShot = true;
                // The hit and the head shot count when the bullet lands (the duck may be gone by then).
                duck.FarHeadShot = true;
                Duck? flight = duck.GetComponent<Duck>();
                if (flight is not null) flight.enabled = false;
                // The play layer goes first: with the bullet view off the shot lands inside ShootGun and brings it back.
                Ui.Hide(CanvasUI);
                HideSettingsForBulletTime();
                gun.ShootGun(hit.collider.bounds.center, duck);
            }
            else
            {
                // A near head hit, a body hit, or a far head hit the gun will not fire (reloading,
                // empty, mission budget used): the duck dies at once, as a body shot.
                PlayShotSound(gun);
                int fired = gun.ShotsFired;
                gun.BlackShot();
                if (gun.ShotsFired != fired) Record?.Hit(nearHead: hit.collider.isTrigger);
                FindObjectOfType<HitFeedback>()?.Hit();
                duck.gotHit();
            }
        }

        if (mission is not null)
        {
            mission.BulletCount = gun.TotalBulletUsed;
            mission.DisplayBullets();
        }
    }

    private void CountMiss(HuntMission? mission)
    {
        MissShot++;
        if (mission is null) return;
        mission.NeverWasteBullets = MissShot;
        if (mission.MissionNameList.Count > (int)MissionCategory.NeverWasteBullets)
            mission.MissionNameList[(int)MissionCategory.NeverWasteBullets] = MissShot;
        mission.checkMission();
    }

    private static void PlayShotSound(SoloGun gun)
    {
        if (!gun.BulletLoading) SoundManager.Instance?.ShootSound(gun.SoundClipID);
    }

    /// <summary>The fire control: true while held, false on release.</summary>
    public void AutoShoot(bool mode) => isAutoShoot = mode;

    public void EnableReload() => Gun?.ReloadGun();

    /// <summary>The fire-mode button: only a burst-capable gun switches.</summary>
    public void ToggleMode()
    {
        Click();
        if (Gun is not null && Gun.gunMode == GunMode.burst) Gun.Burst = !Gun.Burst;
        RefreshModeText();
    }

    // A single-fire gun keeps the label as the scene set it.
    private void RefreshModeText()
    {
        if (Gun is null || Gun.gunMode != GunMode.burst) return;
        Ui.Write(modeTxt, Gun.Burst ? BurstLabel : SingleLabel);
    }

    /// <summary>The bullet has landed: the play interface and firing come back, with the banner.</summary>
    public void EndBulletTime()
    {
        RestoreSettingsAfterBulletTime();
        Bullettime = false;
        // A mission's last bullet decides the level when it lands; one whose duck was gone before
        // it arrived reported no kill, so the level is settled here.
        if (IsMissionMode && !ResultOpen && Gun is { BulletLimtReached: true })
            FindObjectOfType<HuntMission>()?.checkMission();
        if (ResultOpen) return;
        Ui.Show(CanvasUI);
        // The hunt's last bullet has landed: out of ammo, as after any last shot, and no banner
        // whose hide would take the panel's dim with it.
        if (!IsMissionMode && Gun is { BulletLimtReached: true })
        {
            TargetDisplayPanel();
            return;
        }
        ShowHeadShotBanner();
    }

    // The kept settings button sits over the whole screen; the bullet view is a cinematic, so it
    // goes with the play interface and comes back with it (only if it was up to begin with).
    private bool settingsHiddenForBulletTime;

    private void HideSettingsForBulletTime()
    {
        GameObject? button = SettingsPanel.instance?.SettingBtn;
        if (button is null || button.IsDestroyed || !button.activeSelf) return;
        button.SetActive(false);
        settingsHiddenForBulletTime = true;
    }

    private void RestoreSettingsAfterBulletTime()
    {
        if (!settingsHiddenForBulletTime) return;
        settingsHiddenForBulletTime = false;
        GameObject? button = SettingsPanel.instance?.SettingBtn;
        if (button is not null && !button.IsDestroyed) button.SetActive(true);
    }
}
