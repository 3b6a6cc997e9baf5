namespace Wingshot.Engine;

/// <summary>
/// An engine service that takes part in the frame (physics, tweens, HTTP completions, ads events).
/// Every step has an empty default, so a system implements only what it needs.
/// </summary>
public interface IRuntimeSystem
{
    /// <summary>
    /// Where this system runs among the others at each step (lower first; see <see cref="SystemOrder"/>).
    /// The order is fixed by this number, never by which system happened to be used first.
    /// </summary>
    int Order => SystemOrder.Game;

    /// <summary>Once per fixed step, after every FixedUpdate (physics steps here).</summary>
    void FixedStep(float dt) { }

    /// <summary>After input and Start, before Update (UI clicks land here, so Update sees their effects).</summary>
    void BeforeUpdate() { }

    /// <summary>After Update, before delayed calls and routines (completions from other threads land here).</summary>
    void BeforeRoutines() { }

    /// <summary>After routines, before LateUpdate (tweens move objects here).</summary>
    void AfterRoutines() { }

    /// <summary>After destruction and any scene load, at the very end of the frame.</summary>
    void EndOfFrame() { }

    /// <summary>When the game shuts down.</summary>
    void Shutdown() { }
}
