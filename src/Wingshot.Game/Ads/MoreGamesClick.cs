namespace Wingshot.Game.Ads;

/// <summary>"More games": the maker's developer page in the store.</summary>
public class MoreGamesClick : StoreLinkButton
{
    protected override string PageUrl(GameSettings settings) => settings.DeveloperPageUrl;

    protected override string PageName => Links.DeveloperPage;
}
