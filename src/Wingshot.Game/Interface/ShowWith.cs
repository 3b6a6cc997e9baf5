namespace Wingshot.Game.Interface;

/// <summary>
/// Shows this backdrop only while another element is shown, for labels that the game switches on
/// and off by their own object (the reload prompt, the round clock).
/// </summary>
public class ShowWith : Behaviour
{
    public GameObject? Target;
    public Graphic? Backdrop;

    protected override void LateUpdate()
    {
        if (Backdrop is null) return;
        bool show = Target is not null && !Target.IsDestroyed && Target.activeInHierarchy;
        if (Backdrop.enabled != show) Backdrop.enabled = show;
    }
}
