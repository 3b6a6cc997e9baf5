using System;
using System.Collections.Generic;
using System.Numerics;
using Wingshot.Engine;

namespace Wingshot.Desktop.Scripting;

/// <summary>
/// The aim of a scripted bot (the script's <c>aim</c> command): picks a live duck, or a named
/// object, and works out the view yaw and pitch that point the main camera's centre at its head
/// or body. An automation aid for tests and screenshots; a player aims with the mouse.
/// </summary>
internal static class ScriptAim
{
    /// <summary>Tags of the shootable part of a duck.</summary>
    private static readonly string[] DuckTags = { "GreenDuck", "BrownDuck" };

    public enum Pick { Nearest, Farthest, Named }

    public readonly record struct Target(GameObject Obj, Vector3 Point, float Distance, bool Clear);

    /// <summary>
    /// The target of an aim, or null (with a reason) when there is no camera or nothing fits.
    /// Among ducks inside [<paramref name="min"/>, <paramref name="max"/>] units, those the shot
    /// ray would reach unblocked come first.
    /// </summary>
    public static Target? Find(Pick pick, string name, bool head, float min, float max, out string? why)
    {
        why = null;
        Camera? cam = Camera.main;
        if (cam is null || cam.IsDestroyed) { why = "there is no main camera"; return null; }
        Vector3 eye = cam.transform.position;

        if (pick == Pick.Named)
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

    private static bool Better(Target a, Target b, Pick pick)
    {
        if (a.Clear != b.Clear) return a.Clear;
        return pick == Pick.Farthest ? a.Distance > b.Distance : a.Distance < b.Distance;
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

    /// <summary>View yaw (+ right) and pitch (+ down) in degrees that look from <paramref name="eye"/> at <paramref name="point"/>.</summary>
    public static (float yaw, float pitch) YawPitchTowards(Vector3 eye, Vector3 point)
    {
        Vector3 d = point - eye;
        float len = d.Length();
        if (len < 1e-6f) return (0f, 0f);
        d /= len;
        float yaw = MathF.Atan2(d.X, d.Z) * Mathf.Rad2Deg;
        float pitch = -MathF.Asin(Math.Clamp(d.Y, -1f, 1f)) * Mathf.Rad2Deg;
        return (yaw, pitch);
    }

    /// <summary>Parses the words after <c>aim</c>: a target, then optional head|body and a distance range.</summary>
    public static bool TryParse(IReadOnlyList<string> words, out Pick pick, out string name, out bool head, out float min, out float max, out string? error)
    {
        pick = Pick.Nearest;
        name = "";
        head = false;
        min = 0f;
        max = float.PositiveInfinity;
        error = null;
        int end = words.Count;
        var numbers = new List<float>();
        // Options come last: numbers (min, max) and head|body, in any order.
        while (end > 1)
        {
            string w = words[end - 1];
            if (w.Equals("head", StringComparison.OrdinalIgnoreCase)) head = true;
            else if (w.Equals("body", StringComparison.OrdinalIgnoreCase)) head = false;
            else if (float.TryParse(w, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out float v) && float.IsFinite(v) && v >= 0f) numbers.Insert(0, v);
            else break;
            end--;
        }
        if (end == 0) { error = "'aim' needs nearest, farthest or an object name"; return false; }
        if (numbers.Count > 2) { error = "'aim' takes at most a minimum and a maximum distance"; return false; }
        if (numbers.Count >= 1) min = numbers[0];
        if (numbers.Count == 2) max = numbers[1];
        if (min > max) { error = $"'aim' distance range {min}..{max} is empty"; return false; }

        string first = words[0];
        if (end == 1 && first.Equals("nearest", StringComparison.OrdinalIgnoreCase)) pick = Pick.Nearest;
        else if (end == 1 && first.Equals("farthest", StringComparison.OrdinalIgnoreCase)) pick = Pick.Farthest;
        else
        {
            pick = Pick.Named;
            name = string.Join(' ', System.Linq.Enumerable.Take(words, end));
        }
        return true;
    }
}
