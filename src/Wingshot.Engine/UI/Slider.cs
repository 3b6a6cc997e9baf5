using System;
using System.Collections.Generic;

namespace Wingshot.Engine;

/// <summary>A value between <see cref="minValue"/> and <see cref="maxValue"/> picked by dragging.</summary>
public sealed class Slider : Behaviour
{
    private float current = 1f;
    private readonly List<Action<float>> changed = new();

    public float minValue;
    public float maxValue = 1f;
    public bool interactable = true;

    /// <summary>Scene binding: the operation called with the new value.</summary>
    public Component? onValueChangedTarget;
    public string onValueChangedMethod = "";

    public float value
    {
        get => current;
        set
        {
            float v = Mathf.Clamp(float.IsFinite(value) ? value : minValue, minValue, maxValue);
            if (v == current) return;
            current = v;
            foreach (var a in changed.ToArray()) a(v);
            if (onValueChangedTarget is not null && onValueChangedMethod.Length > 0)
                Runtime.Current?.Messages.TryCall(onValueChangedTarget, onValueChangedMethod, v, true);
        }
    }

    public void AddListener(Action<float> listener) => changed.Add(listener);

    /// <summary>Sets the value without calling anything (restoring a stored setting).</summary>
    public void SetValueWithoutNotify(float v) => current = Mathf.Clamp(v, minValue, maxValue);
}
