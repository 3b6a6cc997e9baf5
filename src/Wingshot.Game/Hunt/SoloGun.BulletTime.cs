namespace Wingshot.Game.Hunt;

// The bullet-time shot: slow time, fire the visible bullet, second shell and flash.
public partial class SoloGun
{
    /// <summary>Started by an accepted head shot, within the frame of the shot.</summary>
    public IEnumerator StartShootInSlowMo(Vector3 point)
    {
        StartCoroutine(StopShootInSlomo());
        StartCoroutine(BulletMove(point));
        yield return new WaitForSecondsRealtime(0.2f);
        StartCoroutine(EjectBulletShell());
        StartCoroutine(FlashMuzzle());
    }

    /// <summary>Switches to bullet time (its name notwithstanding); the bullet switches back.</summary>
    public IEnumerator StopShootInSlomo()
    {
        BulletTimeClock.Slow();
        yield break;
    }

    /// <summary>Creates the visible bullet 0.1 real seconds after the shot and hands it the duck.</summary>
    public IEnumerator BulletMove(Vector3 point)
    {
        yield return new WaitForSecondsRealtime(0.1f);
        if (Bullet is null)
        {
            LandAtOnce("no bullet template");
            yield break;
        }

        Transform at = BulletPos?.transform ?? transform;
        GameObject copy = Instantiate(Bullet, at.position, at.rotation);
        copy.transform.localScale = new Vector3(2f, 2f, 2f);
        copy.transform.Rotate(new Vector3(0f, 180f, 0f), Space.Self);
        Bullet? bullet = copy.GetComponent<Bullet>();
        if (bullet is null)
        {
            Destroy(copy);
            LandAtOnce("the bullet template has no Bullet component");
            yield break;
        }
        bullet.Destination = point;
        bullet.ActivateDelay();
        if (tempDuck is not null)
        {
            bullet.Duck = tempDuck;
            tempDuck = null;
        }
    }

    // Without a bullet nothing would ever end bullet time: the shot lands now and the hunt goes on
    // (and so it does with the bullet view turned off).
    private void LandAtOnce(string? why)
    {
        if (why is not null) Debug.LogWarning($"{name}: {why}; the head shot lands at once.");
        DuckDeadScript? duck = tempDuck;
        tempDuck = null;
        if (duck is not null && !duck.IsDestroyed) duck.gotHit();
        BulletTimeClock.Restore();
        Host?.EndBulletTime();
    }
}
