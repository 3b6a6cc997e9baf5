using System;

namespace Wingshot.Engine;

/// <summary>
/// Something the canvas draws; a raycast target catches pointer presses. Besides its colour a
/// graphic has a renderer alpha that fades over game time (<see cref="CrossFadeAlpha"/>), on top
/// of its colour's alpha and its canvas groups'.
/// </summary>
public abstract class Graphic : Behaviour
{
    private float fadeFrom = 1f, fadeTo = 1f;
    private double fadeStart;
    private float fadeDuration;
    private bool fadeUnscaled;

    public Color color = Color.white;
    public bool raycastTarget = true;

    /// <summary>Sets the renderer alpha at once, ending any fade.</summary>
    public void SetAlpha(float alpha)
    {
        fadeFrom = fadeTo = Mathf.Clamp01(alpha);
        fadeDuration = 0f;
    }

    /// <summary>Fades the renderer alpha from where it is now to <paramref name="alpha"/> over <paramref name="duration"/> seconds.</summary>
    public void CrossFadeAlpha(float alpha, float duration, bool ignoreTimeScale = false)
    {
        float now = GetAlpha();
        fadeUnscaled = ignoreTimeScale;
        fadeFrom = now;
        fadeTo = Mathf.Clamp01(alpha);
        fadeStart = Now();
        fadeDuration = float.IsFinite(duration) ? Math.Max(0f, duration) : 0f;
    }

    /// <summary>The renderer alpha now (the fade is worked out from the clock when read).</summary>
    public float GetAlpha()
    {
        if (fadeDuration <= 0f) return fadeTo;
        float t = (float)((Now() - fadeStart) / fadeDuration);
        return t >= 1f ? fadeTo : fadeFrom + (fadeTo - fadeFrom) * Mathf.Clamp01(t);
    }

    private double Now()
    {
        GameClock c = gameObject.Runtime.Clock;
        return fadeUnscaled ? c.UnscaledTime : c.Time;
    }
}
