using Wingshot.Game.Flock;
using Wingshot.Game.Sound;

namespace Wingshot.Game.Hunt;

/// <summary>
/// The shootable part of a duck (tagged "GreenDuck" or "BrownDuck", a child of the duck's root).
/// <see cref="gotHit"/> kills it once: body and particles, death sound, the mode's trackers,
/// score and coins, a replacement duck, and the duck is gone.
/// </summary>
public class DuckDeadScript : Behaviour
{
    public Prefab? DeadDuck;
    public Prefab? ParticleTemplate;
    public bool isShoot;
    public bool HeadShot;
    public bool BodyShot;

    /// <summary>Struck on the head from beyond bullet-time distance: the bullet of bullet time kills it.</summary>
    public bool FarHeadShot;

    public const float DeadBodyLife = 2f;
    public const float ParticleLife = 1f;

    public void gotHit()
    {
        if (isShoot) return;
        isShoot = true;

        Duck? flight = GetComponent<Duck>();
        if (flight is not null) flight.enabled = false;

        Vector3 at = transform.position;
        GameObject? body = DeadDuck is null ? null : Instantiate(DeadDuck, at, Quaternion.Identity);
        GameObject? particles = ParticleTemplate is null ? null : Instantiate(ParticleTemplate, at, Quaternion.Identity);
        SoundManager.Instance?.dead();

        Hostler? hunt = FindObjectOfType<Hostler>();
        // Counted first: a result this kill opens shows it.
        if (hunt is not null) hunt.Record?.Kill(tag, Vector3.Distance(at, GunWorldPosition(hunt)), FarHeadShot);
        if (hunt is not null && hunt.IsRapidHuntOn)
        {
            HuntRound? rapid = FindObjectOfType<HuntRound>();
            if (rapid is not null)
            {
                rapid.TargetHit += 1;
                rapid.CheckTarget(rapid.RapidHuntRoundID);
            }
        }
        if (hunt is not null && hunt.IsMissionMode)
        {
            if (HeadShot)
            {
                BodyShot = false;
            }
            else
            {
                HeadShot = false;
                BodyShot = true;
            }
            HuntMission? mission = FindObjectOfType<HuntMission>();
            if (mission is not null)
            {
                mission.DuckDistance = Vector3.Distance(at, GunWorldPosition(hunt));
                mission.CurrentDuckDetails(tag, flight?.isFlying ?? false, flight?.DuckSitting ?? false, HeadShot, BodyShot);
            }
        }

        FindObjectOfType<DuckScoreManager>()?.ScoreUpdate();
        FindObjectOfType<HitFeedback>()?.Kill(at);
        FindObjectOfType<DuckManager>()?.GenerateDucks();

        Destroy(transform.parent is not null ? transform.parent.gameObject : gameObject);
        Destroy(body, DeadBodyLife);
        Destroy(particles, ParticleLife);
    }

    // Distances are measured from where the gun really is; its local offset under the camera
    // (GunPosition) would measure from near the world's origin instead.
    private static Vector3 GunWorldPosition(Hostler hunt) =>
        hunt.Gun is not null && !hunt.Gun.IsDestroyed ? hunt.Gun.transform.position : hunt.GunPosition;
}
