using Wingshot.Game.Core;

namespace Wingshot.Game.Hunt;

/// <summary>
/// The visible bullet of a bullet-time shot. It waits a moment, flies to the duck's head at 40
/// units per second of game time, cues the bullet-view camera 6 units out, kills the duck on
/// arrival and, a real second later, gives normal time and the play interface back.
/// </summary>
public class Bullet : Behaviour
{
    public const float Speed = 40f;
    public const float PanDistance = 6f;
    public const float ArrivalDistance = 0.1f;
    public const string PanTrigger = "pan";

    public GameObject? BulletEmpty;
    public GameObject? Shell;
    public GameObject? fire;
    public Animator? CamAnim;

    /// <summary>Sparks where the bullet strikes (optional).</summary>
    public ParticleSystem? ImpactBurst;

    public Vector3 Destination;
    public DuckDeadScript? Duck;
    public bool isactive;
    public bool Pan;

    /// <summary>The bullet has struck; the close-up holds until normal time comes back.</summary>
    public bool Landed;

    private bool timeRestored;

    public void ActivateDelay() => StartCoroutine(ActivateBullet());

    public IEnumerator ActivateBullet()
    {
        yield return new WaitForSecondsRealtime(0.3f);
        isactive = true;
    }

    protected override void FixedUpdate()
    {
        if (!isactive) return;
        Transform t = transform;
        t.position = Vec3.MoveTowards(t.position, Destination, Speed * Time.fixedDeltaTime);
        float d = Vector3.Distance(t.position, Destination);
        if (d < PanDistance && !Pan)
        {
            Pan = true;
            CamAnim?.SetTrigger(PanTrigger);
        }
        if (d < ArrivalDistance)
        {
            isactive = false;
            StartCoroutine(StopSlowMotion());
        }
    }

    public IEnumerator StopSlowMotion()
    {
        Landed = true;
        if (Duck is not null && !Duck.IsDestroyed) Duck.gotHit();
        ImpactBurst?.Play();
        Ui.Hide(BulletEmpty);
        Ui.Hide(Shell);
        Ui.Hide(fire);
        yield return new WaitForSecondsRealtime(1f);
        BulletTimeClock.Restore();
        timeRestored = true;
        FindObjectOfType<Hostler>()?.EndBulletTime();
        Destroy(gameObject);
    }

    /// <summary>Ends the bullet view now (a result opened by its kill): normal time, the hunt's own view, the bullet gone.</summary>
    public void Cut()
    {
        if (IsDestroyed || timeRestored) return;
        // Its routines end with it (it may be inside one now: the kill that opened the result).
        isactive = false;
        if (!timeRestored) BulletTimeClock.Restore();
        timeRestored = true;
        FindObjectOfType<Hostler>()?.EndBulletTime();
        Destroy(gameObject);
    }

    // A bullet that goes before it has landed (the scene is left) must not leave the game slowed.
    protected override void OnDestroy()
    {
        if (!timeRestored) BulletTimeClock.Restore();
    }
}
