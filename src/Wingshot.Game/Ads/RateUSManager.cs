namespace Wingshot.Game.Ads;

/// <summary>"Rate us": this game's own page in the store.</summary>
public class RateUSManager : StoreLinkButton
{
    protected override string PageUrl(GameSettings settings) => settings.StorePageUrl;

    protected override string PageName => Links.StorePage;
}
