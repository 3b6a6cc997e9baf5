using System.Collections.Generic;
using System.Numerics;

namespace Wingshot.Engine;

/// <summary>
/// Tweens configured by option tables: "position", "scale", "rotation", "x", "y", "z", "time",
/// "speed", "delay", "easeType", "loopType", "islocal", "from", "to", "path", "orienttopath",
/// "ignoretimescale", and the callbacks "onstart", "onupdate", "oncomplete" with their
/// "...target" objects (the tweened object by default). Keys ignore case. Defaults: one second,
/// linear, no loop, world space. Path tweens fly a smooth curve through the markers, from where
/// the object is, at "speed" units a second (or in "time"), facing the way they fly.
/// See <see cref="TweenEngine"/> for replacement and inactive-object rules.
/// </summary>
public static class Tween
{
    /// <summary>Builds an option table from key, value pairs.</summary>
    public static Dictionary<string, object> Hash(params object[] keysAndValues)
    {
        var d = new Dictionary<string, object>(keysAndValues.Length / 2, System.StringComparer.OrdinalIgnoreCase);
        for (int i = 0; i + 1 < keysAndValues.Length; i += 2)
        {
            if (keysAndValues[i] is string key) d[key] = keysAndValues[i + 1];
            else Runtime.Require().Log.Write(LogLevel.Warning, $"Tween.Hash: key {i / 2} is not a string; skipped.");
        }
        if (keysAndValues.Length % 2 != 0) Runtime.Require().Log.Write(LogLevel.Warning, "Tween.Hash: the last key has no value; skipped.");
        return d;
    }

    private static TweenEngine Engine
    {
        get
        {
            Runtime rt = Runtime.Require();
            TweenEngine e = rt.GetSystem<TweenEngine>();
            e.Attach(rt);
            return e;
        }
    }

    /// <summary>Moves to "position" (or "x"/"y"/"z"), or along "path".</summary>
    public static void MoveTo(GameObject target, Dictionary<string, object> options) => Engine.Start(TweenKind.Move, target, options, "MoveTo");

    public static void MoveTo(GameObject target, Vector3 position, float time) => MoveTo(target, Hash("position", position, "time", time));

    /// <summary>Scales to "scale", or to "x"/"y"/"z" on those axes only.</summary>
    public static void ScaleTo(GameObject target, Dictionary<string, object> options) => Engine.Start(TweenKind.Scale, target, options, "ScaleTo");

    public static void ScaleTo(GameObject target, Vector3 scale, float time) => ScaleTo(target, Hash("scale", scale, "time", time));

    /// <summary>Turns to "rotation" (Euler degrees), or to the angles "x"/"y"/"z"; other axes keep theirs.</summary>
    public static void RotateTo(GameObject target, Dictionary<string, object> options) => Engine.Start(TweenKind.Rotate, target, options, "RotateTo");

    public static void RotateTo(GameObject target, Vector3 eulerAngles, float time) => RotateTo(target, Hash("rotation", eulerAngles, "time", time));

    /// <summary>Drives a value from "from" to "to" (floats or vectors), calling "onupdate" with it every frame.</summary>
    public static void ValueTo(GameObject target, Dictionary<string, object> options) => Engine.Start(TweenKind.Value, target, options, "ValueTo");

    /// <summary>Stops every tween of the object where it stands.</summary>
    public static void Stop(GameObject target) => Runtime.Require().FindSystem<TweenEngine>()?.Stop(target);

    /// <summary>Stops every tween of the game.</summary>
    public static void Stop() => Runtime.Require().FindSystem<TweenEngine>()?.StopAll();

    /// <summary>Tweens running (or waiting out a delay) on the object.</summary>
    public static int Count(GameObject target) => Runtime.Require().FindSystem<TweenEngine>()?.Count(target) ?? 0;
}
