/*
 * Checks the home screen's outgoing links and its promotion panel in the real Home scene on a test
 * host. Home stores the settings and the launcher before the scene loads, then steps two frames so
 * that the screen is ready to click. The store-button cases compare the on-screen notice with the
 * addresses recorded by the launcher. The promotion cases run once without a feed address and once
 * against a loopback HTTP server.
 */
using System;
using System.IO;
using Wingshot.Engine;
using Wingshot.Engine.Testing;
using Wingshot.Game.Tests.Art;
using Wingshot.Tests.Shared;
using Xunit;

namespace Wingshot.Game.Tests.Ads;

/// <summary>The home screen's links out: more games, rate us, and the promotion of our other games.</summary>
public class HomeLinksTests
{
    /// <summary>
    /// Stands for a computer where no browser answers. Its error text does not appear in the notice
    /// the player is expected to see.
    /// </summary>
    private sealed class BrokenBrowser : IUrlLauncher
    {
        public bool Launch(Uri address, out string? error)
        {
            error = "xdg-open: not found";
            return false;
        }
    }

    private static TestHost Home(GameSettings settings, IUrlLauncher? launcher = null)
    {
        var host = new TestHost();
        host.Runtime.Settings = settings;
        // Without a replacement the host keeps its own launcher, which records addresses; the cast
        // in the store-button test relies on that.
        if (launcher is not null) host.Runtime.Urls.Launcher = launcher;
        PlayerPrefs.SetInt(SaveKeys.AdSettingFirst, 1);
        host.RegisterScene(SceneNames.Home, HomeScene.Build);
        host.LoadScene(SceneNames.Home);
        host.Step(2);
        return host;
    }

    /// <summary>
    /// A null notice means the page must open. With a working browser, a notice means that the
    /// address was empty or refused, and nothing may be opened.
    /// </summary>
    [Theory]
    [InlineData("MoreGamesBtn", "https://store.example/dev/ducks", true, null)]
    [InlineData("RateUsBtn", "https://store.example/wingshot", true, null)]
    [InlineData("MoreGamesBtn", "", true, "There is no link to our other games in this copy of Wingshot.")]
    [InlineData("RateUsBtn", "", true, "There is no link to this game's store page in this copy of Wingshot.")]
    [InlineData("RateUsBtn", "https://store.example/wingshot", false, "Could not open this game's store page: no web browser answered on this computer.")]
    // Addresses that are rightly never opened are not a browser's fault.
    [InlineData("RateUsBtn", "file:///etc/passwd", true, "Could not open this game's store page: its address is not a web page.")]
    [InlineData("MoreGamesBtn", "javascript:alert(1)", true, "Could not open our other games: its address is not a web page.")]
    [InlineData("RateUsBtn", "-https://store.example/wingshot", true, "Could not open this game's store page: its address is not a web page.")]
    [InlineData("RateUsBtn", "https://store.example/wing shot", true, "Could not open this game's store page: its address is not a web page.")]
    public void Store_buttons_open_their_page_or_say_on_screen_why_not(string button, string page, bool browser, string? notice)
    {
        // Both addresses get the same value, so one column serves either button.
        GameSettings settings = ShippedSettings.Defaults with { DeveloperPageUrl = page, StorePageUrl = page };
        using var host = Home(settings, browser ? null : new BrokenBrowser());

        host.Click(button);

        // The notice object may not exist at all when there was nothing to say, and that counts as
        // not shown.
        bool shown = host.FindObject("LinkNotice")?.activeInHierarchy ?? false;
        Assert.Equal(notice is not null, shown);
        if (notice is not null) Assert.Equal(notice, host.Label("LinkNoticeText"));
        if (browser && page != "") Assert.Equal(notice is null ? new[] { page } : Array.Empty<string>(), ((RecordingUrlLauncher)host.Runtime.Urls.Launcher).Opened);
        // Waits 0.2 s beyond the notice's own display time, so it must have gone by itself.
        host.StepSeconds(LinkNotice.ShowSeconds + 0.2f);
        Assert.False(host.FindObject("LinkNotice")?.activeInHierarchy ?? false);
    }

    [Fact]
    public void Without_a_feed_address_nothing_is_fetched_and_no_promotion_shows()
    {
        using var host = Home(ShippedSettings.Defaults);
        // Checked before more time passes, so a request already on its way would be seen; the
        // second stepped next gives a delayed one time to show itself.
        Assert.Equal(0, host.Runtime.Http.InFlightCount);
        host.StepSeconds(1f);
        Assert.True(host.Logged("No promotion feed address is set; no promotion this run."));
        Assert.False(OurGames.instance!.isAvailable);
        Assert.False(host.Object("PromoLandscape").activeSelf || host.Object("PromoPortrait").activeSelf);
    }

    [Fact]
    public void The_home_screen_shows_the_promotion_once_its_picture_has_come()
    {
        // The unique name keeps parallel runs from sharing a file. The picture is needed on disk
        // just long enough to read its bytes.
        string png = Path.Combine(Path.GetTempPath(), $"wingshot-promo-{Guid.NewGuid():N}.png");
        PreviewRenderer.SaveTexture(png, Wingshot.Game.Interface.SpriteArt.Coin.texture);
        using var server = new LoopbackServer();
        server.Route("/pic.png", 200, "image/png", File.ReadAllBytes(png));
        File.Delete(png);
        server.Route("/feed.xml", OurGamesTests.Feed(OurGamesTests.Entry(OurGamesTests.Us, "duckpond", "Landscape", server.Url("/pic.png"))));

        using var host = Home(ShippedSettings.Defaults with { PromotionFeedUrl = server.Url("/feed.xml") });
        // The answers take real time, so this waits on the clock, not on a fixed number of frames.
        Assert.True(host.StepUntilReal(() => OurGames.instance!.isLoaded));
        host.Step();
        Assert.True(host.Object("PromoLandscape").activeSelf);
        host.Click("PromoCloseBtn");

        // Back home later in the run: shown once a run at most.
        host.LoadScene(SceneNames.Home);
        host.Step(3);
        Assert.False(host.Object("PromoLandscape").activeSelf);
    }
}
