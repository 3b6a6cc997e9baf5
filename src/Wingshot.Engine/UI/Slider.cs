using System;
using System.Collections.Generic;

namespace Wingshot.Engine;

/// <summary>
/// A value between <see cref="minValue"/> and <see cref="maxValue"/> picked by dragging along it
/// (left is the minimum). Drawn as a track, a fill up to the value and a round handle.
/// </summary>
public sealed class Slider : Behaviour
{
    private float current = 1f;
    private readonly List<Action<float>> changed = new();

    public float minValue;
    public float maxValue = 1f;
    public bool interactable = true;
    public bool wholeNumbers;

    /// <summary>When above 0, the value snaps to whole steps of this size from the minimum (fine steps of a setting).</summary>
    public float step;

    public Color trackColor = new(0.12f, 0.14f, 0.18f, 0.85f);
    public Color fillColor = new(0.98f, 0.72f, 0.22f, 1f);
    public Color handleColor = Color.white;

    /// <summary>Show the round handle (a bar that only shows a value does without).</summary>
    public bool showHandle = true;

    /// <summary>Scene binding: the operation called with the new value.</summary>
    public Component? onValueChangedTarget;
    public string onValueChangedMethod = "";

    public float value
    {
        get => current;
        set
        {
            float v = Clamp(value);
            if (v == current) return;
            current = v;
            foreach (var a in changed.ToArray()) a(v);
            if (onValueChangedTarget is not null && onValueChangedMethod.Length > 0 && !onValueChangedTarget.IsDestroyed)
                gameObject.Runtime.Messages.TryCall(onValueChangedTarget, onValueChangedMethod, v, true);
        }
    }

    /// <summary>Where the value sits between the ends, 0 to 1.</summary>
    public float normalizedValue
    {
        get => maxValue > minValue ? Mathf.Clamp01((current - minValue) / (maxValue - minValue)) : 0f;
        set => this.value = minValue + (maxValue - minValue) * Mathf.Clamp01(value);
    }

    public bool IsInteractable() => interactable && isActiveAndEnabled && CanvasGroup.AllowsInteraction(gameObject);

    public void AddListener(Action<float> listener) => changed.Add(listener);

    /// <summary>Sets the value without calling anything (restoring a stored setting).</summary>
    public void SetValueWithoutNotify(float v) => current = Clamp(v);

    private float Clamp(float v)
    {
        float lo = Math.Min(minValue, maxValue), hi = Math.Max(minValue, maxValue);
        v = Mathf.Clamp(float.IsFinite(v) ? v : minValue, lo, hi);
        if (step > 0f) v = Math.Clamp(lo + MathF.Round((v - lo) / step) * step, lo, hi);
        return wholeNumbers ? MathF.Round(v) : v;
    }
}
