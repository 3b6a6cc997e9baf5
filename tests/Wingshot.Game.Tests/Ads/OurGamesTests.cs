/*
 * Feeds XML to the promotion component and checks which entry it selects, which layout it takes
 * and which link it opens. Most cases use Promo, which builds the component disabled with
 * hand-made layouts, and call ParseXML directly, so the choice is tested without a download. The
 * last case goes the whole way over a loopback server, from feed to picture to panel, with the
 * component built by the game's own services.
 */
using System.IO;
using Wingshot.Engine;
using Wingshot.Engine.Testing;
using Wingshot.Game.Tests.Art;
using Wingshot.Tests.Shared;
using Xunit;

namespace Wingshot.Game.Tests.Ads;

public class OurGamesTests
{
    /// <summary>
    /// Must equal the bundle id the game itself gives the component: the HTTP test here and the one
    /// in HomeLinksTests never set bundleId, yet expect an entry with this build to match.
    /// </summary>
    internal const string Us = "com.wingshotgames.wingshot";

    /// <summary>
    /// Values go into the XML unescaped, so callers must pass text that is already valid there. The
    /// four parts come in the order name, link, image, screen.
    /// </summary>
    internal static string Entry(string build, string name, string screen = "Portrait", string image = "http://127.0.0.1:1/p.png") =>
        $"<game build=\"{build}\"><name>{name}</name><link>https://store.example/{name}</link><image>{image}</image><screen>{screen}</screen></game>";

    internal static string Feed(params string[] entries) => "<?xml version=\"1.0\"?><feeds><ourgames>" + string.Concat(entries) + "</ourgames></feeds>";

    /// <summary>The promotion component with its two layouts; its own download is not started.</summary>
    private static (TestHost, OurGames) Promo(bool roundRobin)
    {
        var host = new TestHost();
        OurGames games = null!;
        host.Build(() =>
        {
            // Disabling the component inside Build, right after it is added, is what keeps its own
            // download from starting before the test calls ParseXML.
            games = new GameObject("OurGames").AddComponent<OurGames>();
            games.enabled = false;
            games.bundleId = Us;
            games.RoundRobin = roundRobin;
            games.LanscapeCanvas = new GameObject("Landscape");
            games.LandscapeImg = games.LanscapeCanvas.AddComponent<Image>();
            games.PortraitCanvas = new GameObject("Portrait");
            games.PortraitImg = games.PortraitCanvas.AddComponent<Image>();
            // Both layouts begin hidden, so a later activeSelf of true could come just from the
            // component showing one.
            games.LanscapeCanvas.SetActive(false);
            games.PortraitCanvas.SetActive(false);
        });
        return (host, games);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_feed_for_other_apps_only_selects_nothing(bool roundRobin)
    {
        var (host, games) = Promo(roundRobin);
        // A deconstructed tuple can't be declared with using, so a second variable takes over
        // disposing the host.
        using var _h = host;
        // The third entry has four parts but no build attribute. It must be passed over like the
        // foreign ones, without an exception.
        games.ParseXML(Feed(Entry("com.other.one", "a"), Entry("com.other.two", "b"), "<game><x/><y/><z/><w/></game>"));
        Assert.False(games.isAvailable);
        Assert.Null(games.Panel);
    }

    [Fact]
    public void The_install_link_is_read_as_text_so_escaped_characters_arrive_as_themselves()
    {
        var (host, games) = Promo(false);
        using var _h = host;
        // The link has spaces around it and an escaped ampersand. The address opened must be
        // trimmed and hold a plain "&", which reading the node's raw XML would not give.
        games.ParseXML(Feed($"<game build=\"{Us}\"><name>n</name><link> https://store.example/app?id=7&amp;ref=wingshot </link><image>http://127.0.0.1:1/p.png</image><screen>Portrait</screen></game>"));

        games.OnInstallButtonClick();

        var opened = ((RecordingUrlLauncher)host.Runtime.Urls.Launcher).Opened;
        Assert.Equal("https://store.example/app?id=7&ref=wingshot", Assert.Single(opened));
    }

    [Fact]
    public void Without_round_robin_the_last_matching_entry_wins()
    {
        var (host, games) = Promo(false);
        using var _h = host;
        // Three entries match, with a foreign one between the first two, so neither stopping at
        // the first match nor counting foreign entries gives "third".
        games.ParseXML(Feed(Entry(Us, "first"), Entry("com.other", "x"), Entry(Us, "second"), Entry(Us, "third")));
        Assert.True(games.isAvailable);
        Assert.Equal("third", games.gamename!.InnerXml);
    }

    [Fact]
    public void Round_robin_with_one_match_picks_it_and_logs_the_draw()
    {
        var (host, games) = Promo(true);
        using var _h = host;
        // With a single match the draw has one possible outcome, so no seed is needed to expect
        // "only".
        games.ParseXML(Feed(Entry("com.other", "x"), Entry(Us, "only"), Entry("com.other", "y")));
        Assert.Equal("only", games.gamename!.InnerXml);
        Assert.True(host.Logged("1 / 1 / 0"));
    }

    [Theory]
    [InlineData("Landscape", true)]
    [InlineData("landscape", false)]
    [InlineData(" Landscape", false)]
    [InlineData("Portrait", false)]
    public void Only_exactly_Landscape_takes_the_landscape_layout(string screen, bool landscape)
    {
        var (host, games) = Promo(false);
        using var _h = host;
        games.ParseXML(Feed(Entry(Us, "g", screen)));
        // The flag, the panel and the image must agree, or the picture would load into one layout
        // while the other is shown. " Landscape" with its leading space takes portrait for all
        // three.
        Assert.Equal(landscape, games.isLandscape);
        Assert.Same(landscape ? games.LanscapeCanvas : games.PortraitCanvas, games.Panel);
        Assert.Same(landscape ? games.LandscapeImg : games.PortraitImg, games.GameImg);
    }

    /// <summary>
    /// The first row is well-formed and carries the right build, so it is turned down for its
    /// missing fourth part and not for its id.
    /// </summary>
    [Theory]
    [InlineData("<ourgames><game build=\"" + Us + "\"><a/><b/><c/></game></ourgames>")] // three parts only
    [InlineData("<ourgames><game build=")]                                              // broken
    [InlineData("")]
    public void A_short_or_broken_feed_gives_no_promotion(string text)
    {
        var (host, games) = Promo(false);
        using var _h = host;
        games.ParseXML(text);
        host.Step(3);
        Assert.False(games.isLoaded);
        // Asking to show with nothing loaded must leave the panel hidden and not throw.
        games.ShowOurGames();
        Assert.False(games.PortraitCanvas!.activeSelf);
    }

    [Fact]
    public void Feed_and_picture_come_over_HTTP_and_the_panel_shows_once_per_run()
    {
        string png = Path.Combine(Path.GetTempPath(), $"wingshot-promo-{System.Guid.NewGuid():N}.png");
        PreviewRenderer.SaveTexture(png, SpriteArt.Coin.texture);
        using var server = new LoopbackServer();
        server.Route("/pic.png", 200, "image/png", File.ReadAllBytes(png));
        File.Delete(png);
        server.Route("/feed.xml", Feed(Entry(Us, "duckpond", "Landscape", server.Url("/pic.png"))));

        using var host = new TestHost();
        host.Runtime.AdsSdk = new FakeRewardedVideoSdk();
        // The SDK and the addresses must be in place before KeptServices.Ensure builds the
        // components that use them. The probe address points at the same local server.
        host.Runtime.Settings = ShippedSettings.Defaults with
        {
            PromotionFeedUrl = server.Url("/feed.xml"),
            NetworkProbeUrl = server.Url("/"),
        };
        host.Build(KeptServices.Ensure);
        OurGames games = OurGames.instance!;
        games.ShowOurGames(); // not ready yet: nothing, and a later call can still show it
        Assert.True(host.StepUntilReal(() => games.isLoaded));
        // The sprite must hold the picture that was served, 96 pixels wide, set about its centre.
        Assert.Equal(96, games.LandscapeImg!.sprite!.texture.width);
        Assert.Equal(new System.Numerics.Vector2(0.5f, 0.5f), games.LandscapeImg.sprite.pivot);

        var show = host.Add<ShowOurGames>("Screen");
        show.LoadOurGamesAd();
        Assert.True(games.LanscapeCanvas!.activeSelf);
        host.Click("PromoCloseBtn");
        Assert.False(games.LanscapeCanvas.activeSelf);
        // The second request comes after a real showing, so it must do nothing, unlike the early
        // call above, which did not use up the one showing.
        show.LoadOurGamesAd();
        Assert.False(games.LanscapeCanvas.activeSelf);

        // The panel is closed by now, but the chosen entry's link is still held and can be opened.
        games.OnInstallButtonClick();
        var opened = ((RecordingUrlLauncher)host.Runtime.Urls.Launcher).Opened;
        Assert.Equal("https://store.example/duckpond", Assert.Single(opened));
    }
}
