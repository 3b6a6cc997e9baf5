namespace Wingshot.Game.Aiming;

/// <summary>
/// The aim of a scripted bot (the script's <c>aim</c> command): picks a live duck, or a named
/// object, and faces the virtual gyroscope so the main camera's centre points at its head or
/// body. An automation aid for tests and screenshots; a player aims with the mouse.
/// </summary>
public static class BotAim
{
    /// <summary>Tags of the shootable part of a duck.</summary>
    private static readonly string[] DuckTags = { "GreenDuck", "BrownDuck" };

    /// <summary>Plays one scripted aim: faces the view to the target, or logs why there is none.</summary>
    public static void Aim(AimOrder order, int line)
    {
        Target? t = Find(order.Target, order.Name, order.Head, order.Min, order.Max, out string? why);
        if (t is not { } target || Camera.main is not { } cam)
        {
            Debug.Log($"Script line {line}: nothing to aim at ({why}).");
            return;
        }
        Input.gyro.FaceAlong(target.Point - cam.transform.position);
        Debug.Log($"Script line {line}: aiming at {target.Obj.name} ({(order.Head ? "head" : "body")}) {target.Distance:0.0} units away{(target.Clear ? "" : ", behind something")}.");
    }

    public readonly record struct Target(GameObject Obj, Vector3 Point, float Distance, bool Clear);

    /// <summary>
    /// The target of an aim, or null (with a reason) when there is no camera or nothing fits.
    /// Among ducks inside [<paramref name="min"/>, <paramref name="max"/>] units, those the shot
    /// ray would reach unblocked come first.
    /// </summary>
    public static Target? Find(AimOrder.Pick pick, string name, bool head, float min, float max, out string? why)
    {
        why = null;
        Camera? cam = Camera.main;
        if (cam is null || cam.IsDestroyed) { why = "there is no main camera"; return null; }
        Vector3 eye = cam.transform.position;

        if (pick == AimOrder.Pick.Named)
        {
            GameObject? go = GameObject.Find(name);
            if (go is null || !go.activeInHierarchy) { why = $"no active object named '{name}'"; return null; }
            Vector3 p = AimPoint(go, head);
            return new Target(go, p, Vector3.Distance(eye, p), IsClear(eye, p, go));
        }

        Target? best = null;
        foreach (Collider c in Component.FindObjectsOfType<Collider>())
        {
            // One candidate per duck: its solid body collider.
            if (c.isTrigger || !c.isActiveAndEnabled || !IsDuck(c.gameObject)) continue;
            GameObject duck = c.gameObject;
            Vector3 p = AimPoint(duck, head);
            float d = Vector3.Distance(eye, p);
            if (d < min || d > max) continue;
            var t = new Target(duck, p, d, IsClear(eye, p, duck));
            if (best is null || Better(t, best.Value, pick)) best = t;
        }
        if (best is null) why = $"no live duck between {min:0.#} and {(float.IsPositiveInfinity(max) ? "any" : max.ToString("0.#"))} units";
        return best;
    }

    private static bool Better(Target a, Target b, AimOrder.Pick pick)
    {
        if (a.Clear != b.Clear) return a.Clear;
        return pick == AimOrder.Pick.Farthest ? a.Distance > b.Distance : a.Distance < b.Distance;
    }

    private static bool IsDuck(GameObject go)
    {
        foreach (string tag in DuckTags)
            if (go.CompareTag(tag)) return true;
        return false;
    }

    /// <summary>The centre of the head (the trigger sphere) or of the body (the solid collider); else the object's position.</summary>
    private static Vector3 AimPoint(GameObject go, bool head)
    {
        Collider? solid = null, trigger = null;
        foreach (Collider c in go.GetComponents<Collider>())
        {
            if (!c.isActiveAndEnabled) continue;
            if (c.isTrigger) trigger ??= c;
            else solid ??= c;
        }
        Collider? pick = head ? trigger ?? solid : solid ?? trigger;
        return pick is not null ? pick.bounds.center : go.transform.position;
    }

    /// <summary>Whether the shot ray from the eye to the point first meets the target itself.</summary>
    private static bool IsClear(Vector3 eye, Vector3 point, GameObject target)
    {
        Vector3 d = point - eye;
        float len = d.Length();
        if (len < 1e-4f) return true;
        if (!Physics.Raycast(eye, d / len, out RaycastHit hit, len + 1f) || hit.collider is null) return true;
        GameObject struck = hit.collider.gameObject;
        return struck == target || struck.transform.IsChildOf(target.transform) || target.transform.IsChildOf(struck.transform);
    }
}
