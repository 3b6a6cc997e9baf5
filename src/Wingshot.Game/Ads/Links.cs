namespace Wingshot.Game.Ads;

/// <summary>
/// Opens the game's web and store pages, and tells the player on screen when a page cannot be
/// opened: no address set for it in this copy of the game, an address that is not a web page
/// (refused, never handed on), or no browser answered.
/// </summary>
public static class Links
{
    public const string DeveloperPage = "our other games";
    public const string StorePage = "this game's store page";
    public const string GamePage = "that game's page";
    public const string PrivacyPage = "the privacy policy page";

    /// <summary>True when the page was handed to the browser.</summary>
    public static bool Open(string? url, string what)
    {
        if (!GameSettings.IsSet(url))
        {
            Debug.Log($"No address is set for {what}; nothing is opened.");
            LinkNotice.Say($"There is no link to {what} in this copy of Wingshot.");
            return false;
        }
        if (Web.OpenUrl(url!)) return true;
        bool webPage = WebAddress.TryParseOpenable(url, out _, out _);
        LinkNotice.Say(webPage
            ? $"Could not open {what}: no web browser answered on this computer."
            : $"Could not open {what}: its address is not a web page.");
        return false;
    }
}
