using System.Collections.Generic;

namespace Wingshot.Engine;

public enum EaseType
{
    linear,
    spring,
    easeInQuad, easeOutQuad, easeInOutQuad,
    easeInCubic, easeOutCubic, easeInOutCubic,
    easeInSine, easeOutSine, easeInOutSine,
    easeInExpo, easeOutExpo, easeInOutExpo,
    easeInBack, easeOutBack, easeInOutBack,
    easeOutBounce, easeOutElastic,
    punch,
}

public enum LoopType
{
    none,
    loop,
    pingPong,
}

/// <summary>
/// Tweens configured by option tables: "position", "scale", "x", "y", "z", "time", "speed",
/// "easeType", "loopType", "from", "to", "path", "onstart", "onupdate", "onupdatetarget",
/// "oncomplete" (plus "oncompletetarget", "delay", "islocal"). Tweens advance once per frame on game time.
/// </summary>
public static class Tween
{
    /// <summary>Builds an option table from key, value pairs.</summary>
    public static Dictionary<string, object> Hash(params object[] keysAndValues)
    {
        var d = new Dictionary<string, object>(keysAndValues.Length / 2);
        for (int i = 0; i + 1 < keysAndValues.Length; i += 2) d[(string)keysAndValues[i]] = keysAndValues[i + 1];
        return d;
    }

    public static void MoveTo(GameObject target, Dictionary<string, object> options) { }

    public static void ScaleTo(GameObject target, Dictionary<string, object> options) { }

    public static void RotateTo(GameObject target, Dictionary<string, object> options) { }

    /// <summary>Drives a value from "from" to "to", calling "onupdate" with it every frame.</summary>
    public static void ValueTo(GameObject target, Dictionary<string, object> options) { }

    public static void Stop(GameObject target) { }

    public static int Count(GameObject target) => 0;
}
