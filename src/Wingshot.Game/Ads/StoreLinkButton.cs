using Wingshot.Game.Sound;

namespace Wingshot.Game.Ads;

/// <summary>
/// A button that, after its normal click handling, plays the click sound and opens a store page
/// taken from the settings; a page that is not set or cannot be opened is said on screen.
/// </summary>
public abstract class StoreLinkButton : Button
{
    public override void Press()
    {
        if (!IsInteractable()) return;
        base.Press();
        SoundManager.Instance?.Playonce(SoundManager.ClickClip);
        Links.Open(PageUrl(GameSettings.current), PageName);
    }

    protected abstract string PageUrl(GameSettings settings);

    /// <summary>The page as the player's message names it.</summary>
    protected abstract string PageName { get; }
}
