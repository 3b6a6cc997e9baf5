namespace Wingshot.Engine;

/// <summary>Plays procedural animation states, switched by bool and trigger parameters.</summary>
public sealed class Animator : Behaviour
{
    public float speed = 1f;

    public void SetBool(string name, bool value) { }

    public bool GetBool(string name) => false;

    public void SetTrigger(string name) { }

    public void ResetTrigger(string name) { }

    /// <summary>Plays a state from its start (normalised time 0).</summary>
    public void Play(string stateName, int layer = 0, float normalizedTime = 0f) { }
}
