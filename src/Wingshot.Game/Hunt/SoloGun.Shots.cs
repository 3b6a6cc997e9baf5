using Wingshot.Game.Core;

namespace Wingshot.Game.Hunt;

// Shot resolution by play mode, and the two effects every accepted shot starts.
public partial class SoloGun
{
    /// <summary>Length of the camera kick of every accepted shot, in seconds.</summary>
    public const float ShotShake = 0.01f;

    /// <summary>A shot resolved at once: a miss, scenery, or a duck the controller kills itself.</summary>
    public void BlackShot()
    {
        PlayShotSound();
        Hostler? h = Host;
        if (h is null) return;
        if (h.IsMissionMode) MissionModeShoot();
        else if (h.IsRapidHuntOn) RapidHuntShoot();
        else if (h.IsFreeHuntOn) FreeHuntShoot();
    }

    /// <summary>A far head hit: the bullet of bullet time flies to <paramref name="point"/> and kills <paramref name="duck"/>.</summary>
    public void ShootGun(Vector3 point, DuckDeadScript? duck)
    {
        Hostler? h = Host;
        if (h is null) return;
        if (h.IsMissionMode) MissionModeHeadShot(point, duck);
        else if (h.IsRapidHuntOn) RapidHuntHeadShot(point, duck);
        else if (h.IsFreeHuntOn) FreeHuntHeadShot(point, duck);
    }

    /// <summary>
    /// Whether the shot operation of the current mode would take a shot now. The controller asks
    /// before it enters bullet time, so that a refused head shot never leaves the hunt frozen.
    /// </summary>
    public bool AcceptsShot()
    {
        Hostler? h = Host;
        if (h is null || IsGunfullyEmpty || BulletLoading) return false;
        if (h.IsMissionMode) return TotalBulletUsed < TargetBullets;
        return h.IsRapidHuntOn || h.IsFreeHuntOn;
    }

    public void MissionModeShoot()
    {
        if (IsGunfullyEmpty || BulletLoading || TotalBulletUsed >= TargetBullets) return;
        StartEffects();
        MagazineStep();
        if (BudgetCheck()) Host?.MissionFailed();
        FindObjectOfType<HuntMission>()?.checkMission();
        Shake();
    }

    public void MissionModeHeadShot(Vector3 point, DuckDeadScript? duck)
    {
        if (IsGunfullyEmpty || BulletLoading || TotalBulletUsed >= TargetBullets) return;
        tempDuck = duck;
        StartEffects();
        bool watched = BulletCam.Mode != BulletCamMode.Off;
        if (watched) StartCoroutine(StartShootInSlowMo(point));
        MagazineStep();
        // The last bullet in flight decides the level when it lands: its kill may still meet the
        // goals, and the level fails there if it does not (see Hostler.EndBulletTime).
        BudgetCheck();
        FindObjectOfType<HuntMission>()?.checkMission();
        Shake();
        if (!watched) LandAtOnce(null);
    }

    public void RapidHuntShoot() => OrdinaryShot();

    public void RapidHuntHeadShot(Vector3 point, DuckDeadScript? duck) => HeadShot(point, duck);

    public void FreeHuntShoot() => OrdinaryShot();

    public void FreeHuntHeadShot(Vector3 point, DuckDeadScript? duck) => HeadShot(point, duck);

    // Free and rapid hunt shoot alike; the round tracking of rapid hunt lies in the kill.
    private void OrdinaryShot()
    {
        if (IsGunfullyEmpty || BulletLoading) return;
        StartEffects();
        MagazineStep();
        if (BudgetCheck()) Host?.TargetDisplayPanel();
        Shake();
    }

    private void HeadShot(Vector3 point, DuckDeadScript? duck)
    {
        if (IsGunfullyEmpty || BulletLoading) return;
        tempDuck = duck;
        StartEffects();
        bool watched = BulletCam.Mode != BulletCamMode.Off;
        if (watched) StartCoroutine(StartShootInSlowMo(point));
        MagazineStep();
        // The hunt's last bullet in flight: out of ammo shows when it lands (Hostler.EndBulletTime).
        BudgetCheck();
        Shake();
        // With the bullet view off the bullet lands now, a head shot all the same.
        if (!watched) LandAtOnce(null);
    }

    private void StartEffects()
    {
        StartCoroutine(FlashMuzzle());
        StartCoroutine(EjectBulletShell());
    }

    private void Shake()
    {
        CameraShake? shake = Host?.Cam?.GetComponent<CameraShake>();
        shake?.StartShake(ShotShake);
    }

    private Vector3? muzzleScale;

    /// <summary>Muzzle flash for 0.15 seconds of game time.</summary>
    public IEnumerator FlashMuzzle()
    {
        // Reduced flashes: a smaller flame (the shot still shows where it came from).
        if (Muzzle is not null)
        {
            muzzleScale ??= Muzzle.transform.localScale;
            Muzzle.transform.localScale = muzzleScale.Value * Calm.Flash;
        }
        Ui.Show(Muzzle);
        yield return new WaitForSeconds(0.15f);
        Ui.Hide(Muzzle);
    }

    /// <summary>Ejects a shell 0.2 real seconds after the shot; it tumbles away and is gone 3 seconds later.</summary>
    public IEnumerator EjectBulletShell()
    {
        if (bulletCase is null) yield break;
        yield return new WaitForSecondsRealtime(0.2f);
        Transform? at = BulletCasePos?.transform ?? transform;
        GameObject shell = Instantiate(bulletCase, at.position, at.rotation);
        shell.transform.localScale = new Vector3(3f, 3f, 3f);
        Rigidbody? body = shell.GetComponent<Rigidbody>();
        if (body is not null)
        {
            float x = Random.Range(0.3f, 0.9f);
            float y = Random.Range(0.7f, 1.3f);
            body.velocity = new Vector3(x, y, 0f);
            body.angularVelocity = new Vector3(30f, 0f, 0f);
        }
        Destroy(shell, 3f);
    }
}
