namespace Wingshot.Game;

/// <summary>
/// A button that, after its normal click handling, plays the click sound and opens a store page
/// taken from the settings.
/// </summary>
public abstract class StoreLinkButton : Button
{
    public override void Press()
    {
        if (!IsInteractable()) return;
        base.Press();
        SoundManager.Instance?.Playonce(SoundManager.ClickClip);
        Runtime? rt = Runtime.Current;
        if (rt is not null) rt.Urls.Open(PageUrl(rt.Settings));
    }

    protected abstract string PageUrl(GameSettings settings);
}
