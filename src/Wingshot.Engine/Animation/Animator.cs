using System;
using System.Collections.Generic;

namespace Wingshot.Engine;

/// <summary>
/// Plays procedural animation states, switched by bool and trigger parameters. A state's clip is a
/// function that poses the object at a normalised time t in [0, 1]; game code builds the states
/// (reload, wing flap, camera pan) with <see cref="AddState"/> and the transitions between them.
/// The first state added is the entry state. Animators advance after routines, before LateUpdate.
/// </summary>
public sealed class Animator : Behaviour
{
    /// <summary>Name for transitions that may start from whatever state is playing.</summary>
    public const string AnyState = "*";

    private readonly List<State> states = new();
    private readonly List<Transition> transitions = new();
    private readonly Dictionary<string, bool> bools = new(StringComparer.Ordinal);
    private readonly HashSet<string> triggers = new(StringComparer.Ordinal);
    private State? current;
    private float time;

    /// <summary>Playback speed multiplier (1 = as authored; 0 holds the pose).</summary>
    public float speed = 1f;

    private sealed class State
    {
        public string Name = "";
        public float Length;
        public bool Loop;
        public Action<GameObject, float>? Clip;
    }

    private readonly struct Transition
    {
        public Transition(string from, string to, string? parameter, bool isTrigger, bool value, bool atEnd)
        {
            From = from; To = to; Parameter = parameter; IsTrigger = isTrigger; Value = value; AtEnd = atEnd;
        }

        public string From { get; }
        public string To { get; }
        public string? Parameter { get; }
        public bool IsTrigger { get; }
        public bool Value { get; }
        public bool AtEnd { get; }
    }

    /// <summary>Adds a state of <paramref name="length"/> seconds whose clip poses the object at normalised time t.</summary>
    public Animator AddState(string name, float length, bool loop, Action<GameObject, float>? clip)
    {
        var s = new State { Name = name, Length = MathF.Max(1e-4f, float.IsFinite(length) ? length : 1f), Loop = loop, Clip = clip };
        int i = states.FindIndex(x => x.Name == name);
        if (i >= 0) states[i] = s; else states.Add(s);
        if (current is null || current.Name == name) { current = s; time = 0f; }
        return this;
    }

    /// <summary>From <paramref name="from"/> (or <see cref="AnyState"/>) to <paramref name="to"/> when the trigger is set; the trigger is used up.</summary>
    public Animator AddTriggerTransition(string from, string to, string trigger)
    {
        transitions.Add(new Transition(from, to, trigger, isTrigger: true, value: true, atEnd: false));
        return this;
    }

    /// <summary>From <paramref name="from"/> (or <see cref="AnyState"/>) to <paramref name="to"/> while the bool has the given value.</summary>
    public Animator AddBoolTransition(string from, string to, string parameter, bool value = true)
    {
        transitions.Add(new Transition(from, to, parameter, isTrigger: false, value, atEnd: false));
        return this;
    }

    /// <summary>From <paramref name="from"/> to <paramref name="to"/> once a non-looping <paramref name="from"/> has played to its end.</summary>
    public Animator AddExitTransition(string from, string to)
    {
        transitions.Add(new Transition(from, to, null, isTrigger: false, value: false, atEnd: true));
        return this;
    }

    public void SetBool(string name, bool value) => bools[name] = value;

    public bool GetBool(string name) => bools.TryGetValue(name, out bool v) && v;

    public void SetTrigger(string name) => triggers.Add(name);

    public void ResetTrigger(string name) => triggers.Remove(name);

    /// <summary>Name of the state playing, or "" when no state has been added.</summary>
    public string currentState => current?.Name ?? "";

    /// <summary>Progress through the current state: 0 at its start, 1 at its end (more for a loop played over).</summary>
    public float normalizedTime => current is null ? 0f : time / current.Length;

    public bool IsInState(string name) => current is not null && current.Name == name;

    /// <summary>Plays a state from its start (normalised time 0, or the one given).</summary>
    public void Play(string stateName, int layer = 0, float normalizedTime = 0f)
    {
        State? s = Find(stateName);
        if (s is null)
        {
            gameObject.Runtime.Log.Write(LogLevel.Warning, $"Animator on {gameObject.name} has no state '{stateName}'.");
            return;
        }
        Enter(s, float.IsFinite(normalizedTime) ? Math.Max(0f, normalizedTime) : 0f);
        Pose();
    }

    protected internal override void OnEnable() => gameObject.Runtime.Animators.Add(this);

    protected internal override void OnDisable() => gameObject.Runtime.Animators.Remove(this);

    /// <summary>One frame: take at most one transition, then advance and pose.</summary>
    internal void Advance(float dt)
    {
        if (current is null) return;
        time += dt * speed;
        bool ended = !current.Loop && time >= current.Length;
        for (int i = 0; i < transitions.Count; i++)
        {
            Transition t = transitions[i];
            if (t.From != AnyState && t.From != current.Name) continue;
            if (t.From == AnyState && t.To == current.Name && !t.IsTrigger) continue; // a held bool must not restart its own state
            bool fire = t.AtEnd ? ended
                : t.IsTrigger ? triggers.Contains(t.Parameter!)
                : GetBool(t.Parameter!) == t.Value;
            if (!fire) continue;
            State? next = Find(t.To);
            if (next is null) continue;
            if (t.IsTrigger) triggers.Remove(t.Parameter!);
            Enter(next, 0f);
            break;
        }
        Pose();
    }

    private void Enter(State s, float normalized)
    {
        current = s;
        time = normalized * s.Length;
    }

    private void Pose()
    {
        if (current?.Clip is null) return;
        float t = time / current.Length;
        t = current.Loop ? t - MathF.Floor(t) : Mathf.Clamp01(t);
        try
        {
            current.Clip(gameObject, t);
        }
        catch (Exception e)
        {
            gameObject.Runtime.Log.Caught($"animation state '{current.Name}' on {gameObject.name}", e);
        }
    }

    private State? Find(string name)
    {
        for (int i = 0; i < states.Count; i++)
            if (states[i].Name == name) return states[i];
        return null;
    }
}
