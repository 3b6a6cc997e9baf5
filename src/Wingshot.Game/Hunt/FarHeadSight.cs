using Wingshot.Game.Flock;

namespace Wingshot.Game.Hunt;

/// <summary>
/// What a check driving the real window needs to put the crosshair on a far head by hand: where the
/// nearest head a shot would take into bullet time is on the screen, whether the crosshair is on
/// one now, and how far a bullet view has got. A line a frame, written by the desktop only when
/// asked (see the README); play never reads it.
/// </summary>
public static class FarHeadSight
{
    /// <summary>
    /// One line: "Bullet time: bullet waiting|flying|landed", "Far head 41.2 units at +12,-3 px
    /// sitting|flying[, on head]" (pixels right and down from the crosshair), or "No far head in sight".
    /// </summary>
    public static string Describe()
    {
        Camera? cam = Camera.main;
        if (cam is null || cam.IsDestroyed) return "No far head in sight";
        Hostler? hunt = Component.FindObjectOfType<Hostler>();
        if (hunt is { Bullettime: true })
        {
            Bullet? b = Component.FindObjectOfType<Bullet>();
            return "Bullet time: bullet " + (b is null ? "waiting" : b.Landed ? "landed" : b.isactive ? "flying" : "waiting");
        }
        Vector3 eye = cam.transform.position;
        Collider? best = null;
        Vector3 bestScreen = default;
        bool bestSitting = false;
        float bestDistance = 0f;
        float cx = Screen.width * 0.5f, cy = Screen.height * 0.5f;
        foreach (Collider c in Component.FindObjectsOfType<Collider>())
        {
            if (!c.isTrigger || !c.isActiveAndEnabled || c.GetComponent<DuckDeadScript>() is not { isShoot: false }) continue;
            Vector3 p = c.bounds.center;
            float d = Vector3.Distance(eye, p);
            // A little past the bullet-time distance, so a duck swimming nearer is still one.
            if (d < Hostler.BulletTimeDistance + 1f || d > hunt?.GunRange) continue;
            // The shot ray at the head's middle must meet this head first.
            if (!Physics.Raycast(eye, (p - eye) / d, out RaycastHit hit, d + 1f) || hit.collider != c) continue;
            Vector3 s = cam.WorldToScreenPoint(p);
            if (s.Z <= 0f) continue;
            bool sitting = c.GetComponent<Duck>() is not { isFlying: true };
            // A still duck first, then the nearest (the largest head, the shortest flight).
            if (best is not null && (sitting != bestSitting ? !sitting : d >= bestDistance)) continue;
            (best, bestScreen, bestSitting, bestDistance) = (c, s, sitting, d);
        }
        if (best is null) return "No far head in sight";
        int dx = (int)MathF.Round(bestScreen.X - cx), dy = (int)MathF.Round(cy - bestScreen.Y);
        return $"Far head {bestDistance:0.0} units at {dx:+0;-0;0},{dy:+0;-0;0} px {(bestSitting ? "sitting" : "flying")}{(OnHead(cam, hunt) ? ", on head" : "")}";
    }

    // What the fire step would make of a shot now: a live duck's head beyond the bullet-time distance.
    private static bool OnHead(Camera cam, Hostler? hunt)
    {
        Transform t = cam.transform;
        return Physics.Raycast(t.position, t.forward, out RaycastHit hit, hunt?.GunRange ?? float.PositiveInfinity)
            && hit.collider is { isTrigger: true } c
            && c.GetComponent<DuckDeadScript>() is { isShoot: false }
            && hit.distance > Hostler.BulletTimeDistance;
    }
}
