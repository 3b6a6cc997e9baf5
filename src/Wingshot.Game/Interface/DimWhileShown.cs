using Wingshot.Game.Core;

namespace Wingshot.Game.Interface;

/// <summary>
/// Gives a panel that is shown and hidden on its own (the auto-reload offer) its own dimming layer:
/// up while the panel is, so nothing under it takes a click, a key or a shot.
/// </summary>
public class DimWhileShown : Behaviour
{
    public GameObject? Dim;

    protected override void OnEnable() => Ui.Show(Dim);

    protected override void OnDisable() => Ui.Hide(Dim);
}
