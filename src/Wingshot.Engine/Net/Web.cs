using System;

namespace Wingshot.Engine;

/// <summary>
/// Game code's way to the outside world: the running game's HTTP client (answers arrive on the main
/// thread; yield the request in a routine) and the page opener (http and https only).
/// </summary>
public static class Web
{
    public static HttpRequest Get(string url, TimeSpan? timeout = null) => Runtime.Require().Http.Get(url, timeout);

    public static HttpRequest GetText(string url, TimeSpan? timeout = null) => Runtime.Require().Http.GetText(url, timeout);

    public static HttpRequest GetTexture(string url, TimeSpan? timeout = null) => Runtime.Require().Http.GetTexture(url, timeout);

    /// <summary>Hands a web or store page to the player's browser; false (and a log line) when that fails.</summary>
    public static bool OpenUrl(string url) => Runtime.Require().Urls.Open(url);
}
