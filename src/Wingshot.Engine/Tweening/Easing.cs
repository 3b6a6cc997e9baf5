using System;

namespace Wingshot.Engine;

/// <summary>Named curves a tween follows from its start (0) to its end (1).</summary>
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

/// <summary>How a tween carries on after its end: stop, restart from the start, or run back.</summary>
public enum LoopType
{
    none,
    loop,
    pingPong,
}

/// <summary>
/// The easing curves as plain functions of progress t in [0, 1]; every curve starts at 0 and ends
/// at 1, some overshoot on the way (spring, back, elastic, punch).
/// </summary>
public static class Easing
{
    public static float Evaluate(EaseType ease, float t)
    {
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        switch (ease)
        {
            case EaseType.linear: return t;
            case EaseType.spring: return Spring(t);
            case EaseType.easeInQuad: return t * t;
            case EaseType.easeOutQuad: return t * (2f - t);
            case EaseType.easeInOutQuad: return t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t);
            case EaseType.easeInCubic: return t * t * t;
            case EaseType.easeOutCubic: { float u = 1f - t; return 1f - u * u * u; }
            case EaseType.easeInOutCubic: return t < 0.5f ? 4f * t * t * t : 1f - 4f * (1f - t) * (1f - t) * (1f - t);
            case EaseType.easeInSine: return 1f - Mathf.Cos(t * MathF.PI * 0.5f);
            case EaseType.easeOutSine: return Mathf.Sin(t * MathF.PI * 0.5f);
            case EaseType.easeInOutSine: return 0.5f * (1f - Mathf.Cos(MathF.PI * t));
            case EaseType.easeInExpo: return Mathf.Pow(2f, 10f * (t - 1f));
            case EaseType.easeOutExpo: return 1f - Mathf.Pow(2f, -10f * t);
            case EaseType.easeInOutExpo:
                return t < 0.5f ? 0.5f * Mathf.Pow(2f, 20f * t - 10f) : 1f - 0.5f * Mathf.Pow(2f, -20f * t + 10f);
            case EaseType.easeInBack: return t * t * (2.70158f * t - 1.70158f);
            case EaseType.easeOutBack: { float u = t - 1f; return 1f + u * u * (2.70158f * u + 1.70158f); }
            case EaseType.easeInOutBack:
            {
                const float s = 1.70158f * 1.525f;
                if (t < 0.5f) { float a = 2f * t; return 0.5f * a * a * ((s + 1f) * a - s); }
                float b = 2f * t - 2f;
                return 0.5f * (b * b * ((s + 1f) * b + s) + 2f);
            }
            case EaseType.easeOutBounce: return Bounce(t);
            case EaseType.easeOutElastic: return Mathf.Pow(2f, -10f * t) * Mathf.Sin((t * 10f - 0.75f) * (2f * MathF.PI / 3f)) + 1f;
            case EaseType.punch: return 1f + Mathf.Sin(t * MathF.PI * 3f) * Mathf.Pow(1f - t, 2f) * 0.6f;
            default: return t;
        }
    }

    /// <summary>Rushes past the end, swings back and settles: panels that slide in with a little life.</summary>
    private static float Spring(float t)
    {
        float u = 1f - t;
        return (Mathf.Sin(t * MathF.PI * (0.2f + 2.5f * t * t * t)) * Mathf.Pow(u, 2.2f) + t) * (1f + 1.2f * u);
    }

    private static float Bounce(float t)
    {
        const float n = 7.5625f, d = 2.75f;
        if (t < 1f / d) return n * t * t;
        if (t < 2f / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }
}
