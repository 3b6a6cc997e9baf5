/*
 * Checks how HttpService follows redirects and decodes text, using a LoopbackServer whose routes
 * point at one another. Each test sets up its routes and calls Fetch, which starts a text request
 * and pumps until it is done. A refused redirect must end as a network error that names the
 * reason, while a body in an unusable charset must still arrive, read as UTF-8.
 */
using System;
using System.Diagnostics;
using System.Text;
using System.Threading;
using Wingshot.Tests.Shared;
using Xunit;

namespace Wingshot.Engine.Tests.Net;

/// <summary>Every redirect hop meets the rules of the first address; declared charsets never lose a body.</summary>
public sealed class RedirectAndCharsetTests : IDisposable
{
    private readonly LoopbackServer server = new();
    private readonly LogBook log = new();
    private readonly HttpService http;

    public RedirectAndCharsetTests() => http = new HttpService(log);

    public void Dispose()
    {
        http.Dispose();
        server.Dispose();
    }

    /// <summary>
    /// The setting is written on the service before each request, so a call that leaves it out
    /// switches it off again.
    /// </summary>
    private HttpRequest Fetch(string path, bool loopbackOnly = false)
    {
        http.LoopbackOnly = loopbackOnly;
        var request = http.GetText(server.Url(path));
        var clock = Stopwatch.StartNew();
        while (!request.isDone && clock.ElapsedMilliseconds < 5000)
        {
            http.Pump();
            Thread.Sleep(5);
        }
        Assert.True(request.isDone, $"{request} did not finish");
        return request;
    }

    [Theory]
    // hop target ({port} is the server's), offline run, what the failure says
    [InlineData("http://0.0.0.0:{port}/feed", true, "network access is off")]
    [InlineData("http://www.wingshot-games.example/feed", true, "network access is off")]
    [InlineData("file:///etc/passwd", false, "only http and https")]
    [InlineData("ftp://127.0.0.1/feed", false, "only http and https")]
    public void A_redirect_that_breaks_a_rule_is_refused(string target, bool offline, string reason)
    {
        // This route would answer, so a redirect wrongly followed to this server shows up as a
        // success.
        server.Route("/feed", 200, "<ourgames/>");
        // Attribute arguments must be constants and the port is known only at run time, so it is
        // filled in here.
        server.Redirect("/start", target.Replace("{port}", server.Port.ToString()));

        var request = Fetch("/start", offline);

        Assert.True(request.isNetworkError, $"followed to {target}: {request.text}");
        Assert.Contains("redirect to", request.error);
        Assert.Contains(reason, request.error);
        Assert.True(log.Contains(reason));
    }

    [Fact]
    public void A_redirect_loop_is_reported_as_a_loop()
    {
        // One target is relative and the other absolute, so both have to resolve to the same
        // address for the loop to be seen. It closes after two hops, well under the limit of five,
        // so the hop count cannot be what stops it.
        server.Redirect("/a", "/b");
        server.Redirect("/b", server.Url("/a"));

        var request = Fetch("/a");

        Assert.True(request.isNetworkError);
        Assert.Contains("redirect loop", request.error);
    }

    [Theory]
    [InlineData(5, false)]
    [InlineData(6, true)]
    public void At_most_five_redirects_are_followed(int hops, bool refused)
    {
        // With 5 hops, /hop0 to /hop4 redirect and /hop5 answers. With 6, the redirect from /hop5
        // is one too many, although /hop6 would answer. Permanent and temporary statuses
        // alternate, and both count.
        for (int i = 0; i < hops; i++) server.Redirect($"/hop{i}", $"/hop{i + 1}", i % 2 == 0 ? 301 : 307);
        server.Route($"/hop{hops}", 200, "<ourgames/>");

        var request = Fetch("/hop0", loopbackOnly: true);

        Assert.Equal(refused, request.isNetworkError);
        if (refused) Assert.Contains("more than 5 redirects", request.error);
        else Assert.Equal("<ourgames/>", request.text);
    }

    [Theory]
    // declared charset, whether a line says it was replaced
    [InlineData("utf-7", true)]
    [InlineData("x-no-such-charset", true)]
    [InlineData("\"utf-8\"", false)]
    [InlineData("iso-8859-1", false)]
    [InlineData("6000 characters", true)]
    public void A_body_in_an_unusable_charset_is_read_as_utf8_with_one_line(string charset, bool replaced)
    {
        // The attribute holds a short label for a charset name too long to write out there.
        if (charset == "6000 characters") charset = new string('x', 6000);
        // "é" in the declared charset where it can be written, in UTF-8 otherwise.
        Encoding written = charset == "iso-8859-1" ? Encoding.Latin1 : Encoding.UTF8;
        // The é is one byte in Latin-1 and two in UTF-8, so decoding with the wrong one would
        // change the text compared below.
        server.Route("/feed", new LoopbackServer.Answer(200, $"text/xml; charset={charset}", written.GetBytes("<game>café &amp; co</game>")));

        var request = Fetch("/feed");

        Assert.False(request.isNetworkError, request.error);
        Assert.Equal("<game>café &amp; co</game>", request.text);
        Assert.Equal(replaced, log.Contains("reading it as UTF-8"));
        // The overlong charset name must be shortened before it is logged, or its line would run
        // past 6000 characters.
        Assert.All(log.Lines, line => Assert.True(line.Length < 400, $"a line of {line.Length} characters"));
    }
}
