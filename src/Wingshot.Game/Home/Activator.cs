namespace Wingshot.Game.Home;

/// <summary>Fires the calls a scene sets up when its object is shown and when it is hidden.</summary>
public class Activator : Behaviour
{
    public readonly SceneEvent OnEnableCall = new();
    public readonly SceneEvent OnDisableCall = new();

    protected override void OnEnable() => OnEnableCall.InvokeIfConfigured();

    protected override void OnDisable() => OnDisableCall.InvokeIfConfigured();
}

/// <summary>
/// Calls set up by a scene (an operation by name on a component, with an optional argument), plus
/// listeners added by code. Only a list with at least one scene-made call fires at all.
/// </summary>
public sealed class SceneEvent
{
    private readonly UiEvent calls = new();
    private int configured;

    public int ConfiguredCount => configured;

    public void AddBinding(Component target, string method)
    {
        calls.AddBinding(target, method);
        configured++;
    }

    public void AddBinding(Component target, string method, int argument)
    {
        calls.AddBinding(target, method, argument);
        configured++;
    }

    public void AddBinding(Component target, string method, string argument)
    {
        calls.AddBinding(target, method, argument);
        configured++;
    }

    public void AddListener(Action listener) => calls.AddListener(listener);

    public void InvokeIfConfigured()
    {
        if (configured > 0) calls.Invoke();
    }
}
