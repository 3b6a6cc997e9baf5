/*
 * Turns the loosely typed option table of a tween into fields of its TweenRecord. TweenEngine
 * resets the record and sets its Kind before calling Read, so an option that is absent or unusable
 * leaves the reset value standing. Read sends each entry to a helper for its kind of value, and
 * the helpers report what they cannot use through Bad. Entries are applied in the order the table
 * yields them, so where two options write the same field, the later one wins.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using System.Numerics;

namespace Wingshot.Engine;

/// <summary>
/// Reads an option table into a tween record. Keys are matched without regard to case ("easeType"
/// and "easetype" are one key); numbers may be float, int or double; easing and loop types may be
/// the enum values or their names. A value of the wrong kind or an unknown key is logged in one
/// line and ignored, and the tween runs with the rest.
/// </summary>
internal static class TweenOptions
{
    /// <summary>
    /// Returns true on every path, a null table included; unusable options show up only in the log.
    /// </summary>
    public static bool Read(TweenRecord r, IDictionary<string, object>? options, LogBook log, string what)
    {
        if (options is null) return true;
        foreach (KeyValuePair<string, object> kv in options)
        {
            string key = kv.Key ?? "";
            object v = kv.Value;
            // Lowering the key here makes matching independent of the table's own comparer, so
            // tables not built by Tween.Hash work as well.
            switch (key.ToLowerInvariant())
            {
                // The lambda picks which property is read when the value is a Transform or
                // GameObject, so another object can serve as the destination.
                case "position": Vector(r, v, log, key, what, static t => t.position); break;
                case "scale": Vector(r, v, log, key, what, static t => t.localScale); break;
                case "rotation": Vector(r, v, log, key, what, static t => t.eulerAngles); break;
                case "x": Axis(r, TweenRecord.AxisX, v, log, key, what); break;
                case "y": Axis(r, TweenRecord.AxisY, v, log, key, what); break;
                case "z": Axis(r, TweenRecord.AxisZ, v, log, key, what); break;
                // Negative times, speeds and delays become 0; a delay of -1 makes the engine skip
                // the wait.
                case "time": if (Number(v, log, key, what, out float time)) r.Time = Math.Max(0f, time); break;
                case "speed": if (Number(v, log, key, what, out float speed)) r.Speed = Math.Max(0f, speed); break;
                case "delay": if (Number(v, log, key, what, out float delay)) r.Delay = Math.Max(0f, delay); break;
                case "easetype": if (Enum(v, log, key, what, out EaseType ease)) r.Ease = ease; break;
                case "looptype": if (Enum(v, log, key, what, out LoopType loop)) r.Loop = loop; break;
                case "islocal": if (Flag(v, log, key, what, out bool local)) r.Local = local; break;
                // OrientSet marks an explicit choice, so that a "path" entry read afterwards does
                // not put its own default over it.
                case "orienttopath": if (Flag(v, log, key, what, out bool orient)) { r.OrientToPath = orient; r.OrientSet = true; } break;
                case "ignoretimescale": if (Flag(v, log, key, what, out bool unscaled)) r.Unscaled = unscaled; break;
                // Both ends share ValueIsVector, and a plain number never clears it. With "from" 5
                // and "to" (1, 2, 3) the tween runs as a vector from (5, 0, 0), whichever key
                // comes first.
                case "from": Value(v, log, key, what, ref r.ValueFrom, ref r.ValueIsVector); break;
                case "to": Value(v, log, key, what, ref r.ValueTo, ref r.ValueIsVector); break;
                case "path": Path(r, v, log, what); break;
                case "onstart": Name(r.OnStart, v, log, key, what); break;
                case "onupdate": Name(r.OnUpdate, v, log, key, what); break;
                case "oncomplete": Name(r.OnComplete, v, log, key, what); break;
                case "onstarttarget": Target(r.OnStart, v, log, key, what); break;
                case "onupdatetarget": Target(r.OnUpdate, v, log, key, what); break;
                case "oncompletetarget": Target(r.OnComplete, v, log, key, what); break;
                default: log.Write(LogLevel.Warning, $"{what}: tween option '{key}' is not known; ignored."); break;
            }
        }
        return true;
    }

    private static void Vector(TweenRecord r, object v, LogBook log, string key, string what, Func<Transform, Vector3> ofTransform)
    {
        // A Vector2 needs a Z that changes nothing by itself: (2, 3) becomes (2, 3, 1) for a
        // scale, since 0 would flatten the object, and (2, 3, 0) otherwise.
        Vector3? vec = v switch
        {
            Vector3 x => x,
            Vector2 x => new Vector3(x, r.Kind == TweenKind.Scale ? 1f : 0f),
            Transform t => ofTransform(t),
            GameObject g => ofTransform(g.transform),
            _ => null,
        };
        if (vec is { } ok && float.IsFinite(ok.X) && float.IsFinite(ok.Y) && float.IsFinite(ok.Z))
        {
            r.To = ok;
            r.Axes = TweenRecord.AxisAll;
        }
        else
        {
            Bad(log, key, v, what);
        }
    }

    /// <summary>
    /// Sets one component and adds its bit to Axes. After "position" (1, 2, 3), an "x" of 9 gives
    /// (9, 2, 3); in the opposite order the vector overwrites the 9.
    /// </summary>
    private static void Axis(TweenRecord r, int axis, object v, LogBook log, string key, string what)
    {
        if (!Number(v, log, key, what, out float f)) return;
        if (axis == TweenRecord.AxisX) r.To.X = f;
        else if (axis == TweenRecord.AxisY) r.To.Y = f;
        else r.To.Z = f;
        r.Axes |= axis;
    }

    private static void Value(object v, LogBook log, string key, string what, ref Vector3 into, ref bool isVector)
    {
        switch (v)
        {
            case Vector3 vec: into = vec; isVector = true; break;
            case Vector2 vec2: into = new Vector3(vec2, 0f); isVector = true; break;
            default:
                // A number travels in X alone, which is the component the engine reads when
                // ValueIsVector is false.
                if (Number(v, log, key, what, out float f)) into = new Vector3(f, 0f, 0f);
                break;
        }
    }

    private static void Path(TweenRecord r, object v, LogBook log, string what)
    {
        r.HasPath = true;
        if (!r.OrientSet) r.OrientToPath = true;
        // A string is itself a sequence of characters, so it is ruled out here to give one warning
        // rather than one per character.
        if (v is not IEnumerable items || v is string)
        {
            Bad(log, "path", v, what);
            r.HasPath = false;
            return;
        }
        foreach (object? item in items)
        {
            switch (item)
            {
                // An object marker keeps its Transform, a plain point only its coordinates.
                // Destroyed objects fail the guards and drop to the default case, which skips that
                // marker and keeps the others.
                case GameObject g when !g.IsDestroyed: r.Markers.Add(new PathMarker(g.transform, default)); break;
                case Transform t when !t.IsDestroyed: r.Markers.Add(new PathMarker(t, default)); break;
                case Vector3 p: r.Markers.Add(new PathMarker(null, p)); break;
                default: log.Write(LogLevel.Warning, $"{what}: a path marker is missing or not a position; skipped."); break;
            }
        }
        // Clearing Axes also discards a "position" or "x" read earlier in the table, whereas a
        // value that is no list at all leaves those in force.
        if (r.Markers.Count == 0)
        {
            log.Write(LogLevel.Warning, $"{what}: the path has no markers; the tween does not move.");
            r.HasPath = false;
            r.Axes = 0;
        }
    }

    private static void Name(TweenCallback c, object v, LogBook log, string key, string what)
    {
        if (v is string s) c.Name = s;
        else Bad(log, key, v, what);
    }

    /// <summary>
    /// A component stands for the object it sits on. After an unusable value Target keeps what it
    /// had, and if that is null the engine falls back to the tweened object.
    /// </summary>
    private static void Target(TweenCallback c, object v, LogBook log, string key, string what)
    {
        switch (v)
        {
            case GameObject g: c.Target = g; break;
            case Component comp when !comp.IsDestroyed: c.Target = comp.gameObject; break;
            default: Bad(log, key, v, what); break;
        }
    }

    /// <summary>
    /// NaN stands for a wrong type, so one finite test rejects that along with real NaN and
    /// infinity, including a double such as 1e300 that overflows float. Strings are not parsed.
    /// When this returns false, f must not be used.
    /// </summary>
    private static bool Number(object v, LogBook log, string key, string what, out float f)
    {
        f = v switch
        {
            float x => x,
            int x => x,
            double x => (float)x,
            long x => x,
            _ => float.NaN,
        };
        if (float.IsFinite(f)) return true;
        Bad(log, key, v, what);
        return false;
    }

    private static bool Flag(object v, LogBook log, string key, string what, out bool b)
    {
        if (v is bool x) { b = x; return true; }
        b = false;
        Bad(log, key, v, what);
        return false;
    }

    private static bool Enum<T>(object v, LogBook log, string key, string what, out T value) where T : struct, System.Enum
    {
        if (v is T t) { value = t; return true; }
        // TryParse also accepts digits, so "99" would parse to a value with no name; IsDefined
        // turns it away.
        if (v is string s && System.Enum.TryParse(s, ignoreCase: true, out value) && System.Enum.IsDefined(value)) return true;
        value = default;
        Bad(log, key, v, what);
        return false;
    }

    /// <summary>
    /// Logs the type of the value rather than its content, and copes with null.
    /// </summary>
    private static void Bad(LogBook log, string key, object? v, string what) =>
        log.Write(LogLevel.Warning, $"{what}: tween option '{key}' has an unusable value ({v?.GetType().Name ?? "null"}); ignored.");
}
