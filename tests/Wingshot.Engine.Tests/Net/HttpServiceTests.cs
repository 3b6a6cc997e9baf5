/*
 * Drives HttpService against a LoopbackServer on this machine and checks how each outcome reaches
 * the caller. A test usually sets up a route, starts a request, pumps the service on its own
 * thread until the request is done, then reads the flags, text, texture, error and log lines.
 * Completions wait in a queue until Pump, so a request nobody pumps does not become done unless
 * the service is disposed. An answer with an error status counts as an HTTP error, while a
 * refusal, timeout, oversized body or forbidden address counts as a network error.
 */
using System;
using System.Diagnostics;
using System.Text;
using System.Threading;
using Wingshot.Engine.Tests.Imaging;
using Wingshot.Tests.Shared;
using Xunit;

namespace Wingshot.Engine.Tests.Net;

/// <summary>
/// xUnit makes a new instance for each test case, so no case sees another's routes, log lines or
/// settings.
/// </summary>
public sealed class HttpServiceTests : IDisposable
{
    private readonly LoopbackServer server = new();
    private readonly LogBook log = new();
    private readonly HttpService http;

    /// <summary>
    /// The client is made here because a field initialiser cannot read another instance field such
    /// as the log.
    /// </summary>
    public HttpServiceTests() => http = new HttpService(log);

    /// <summary>
    /// The client goes first, so its requests end while the server still exists. It has to bear a
    /// second Dispose, since one test disposes it itself.
    /// </summary>
    public void Dispose()
    {
        http.Dispose();
        server.Dispose();
    }

    /// <summary>
    /// Pumps on the calling thread with short sleeps, leaving the transfer time to progress in the
    /// background. The time limit turns a request that never ends into a failed assert instead of a
    /// hung run.
    /// </summary>
    private void PumpUntilDone(HttpRequest request, int timeoutMs = 5000)
    {
        var clock = Stopwatch.StartNew();
        while (!request.isDone && clock.ElapsedMilliseconds < timeoutMs)
        {
            http.Pump();
            Thread.Sleep(5);
        }
        Assert.True(request.isDone, $"{request} did not finish within {timeoutMs} ms");
    }

    [Fact]
    public void Text_arrives_only_when_the_main_thread_pumps()
    {
        server.Route("/feed.xml", 200, "<ourgames/>");
        var request = http.GetText(server.Url("/feed.xml"));

        // This loop waits without pumping, so the answer is known to have arrived while the
        // request must still look unfinished to its caller.
        var clock = Stopwatch.StartNew();
        while (http.QueuedCompletions == 0 && clock.ElapsedMilliseconds < 5000) Thread.Sleep(5);
        Assert.Equal(1, http.QueuedCompletions);
        Assert.False(request.isDone);
        Assert.True(request.KeepWaiting);
        Assert.Equal("", request.text);

        http.Pump();
        Assert.True(request.isDone);
        Assert.False(request.KeepWaiting);
        Assert.False(request.isNetworkError);
        Assert.False(request.isHttpError);
        Assert.Equal(200, request.responseCode);
        Assert.Equal("<ourgames/>", request.text);
        Assert.Null(request.error);
        // The count drops once the completion has been delivered, so nothing is left behind.
        Assert.Equal(0, http.InFlightCount);
    }

    /// <summary>
    /// No route is set up for this path, so the server's own 404 is what comes back.
    /// </summary>
    [Fact]
    public void Not_found_is_an_http_error_and_not_a_network_error()
    {
        var request = http.Get(server.Url("/missing"));
        PumpUntilDone(request);
        Assert.False(request.isNetworkError);
        Assert.True(request.isHttpError);
        Assert.Equal(404, request.responseCode);
        Assert.Contains(log.Lines, l => l == $"HTTP GET {server.Url("/missing")} answered 404");
    }

    [Fact]
    public void Refused_connection_is_a_network_error()
    {
        string url = $"http://127.0.0.1:{LoopbackServer.ClosedPort()}/";
        var request = http.Get(url);
        PumpUntilDone(request);
        Assert.True(request.isNetworkError);
        Assert.False(request.isHttpError);
        // No answer came, so there is no status to report and the code stays 0.
        Assert.Equal(0, request.responseCode);
        Assert.Contains(log.Lines, l => l == $"HTTP GET {url} failed: connection refused");
    }

    [Fact]
    public void A_server_that_never_answers_times_out_as_a_network_error()
    {
        // The server accepts the request and then hangs, so only the 300 ms limit passed below can
        // end it.
        server.Route("/slow", new LoopbackServer.Answer(200, "text/plain", Array.Empty<byte>(), Hang: true));
        var clock = Stopwatch.StartNew();
        var request = http.GetText(server.Url("/slow"), TimeSpan.FromMilliseconds(300));
        PumpUntilDone(request);
        // The bound is wide enough for a slow machine, yet below the 5000 ms at which
        // PumpUntilDone gives up.
        Assert.True(clock.ElapsedMilliseconds < 3000, $"took {clock.ElapsedMilliseconds} ms");
        Assert.True(request.isNetworkError);
        Assert.Contains("timed out", request.error);
    }

    [Theory]
    [InlineData(true)]  // refused from the declared length
    [InlineData(false)] // refused while reading: no length given, the body just keeps coming
    public void A_body_over_the_cap_is_a_network_error(bool declareLength)
    {
        // The cap is 65,536 bytes and the body 204,800, so the limit is passed well before the
        // body ends.
        http.MaxTextBytes = 64 * 1024;
        var body = Encoding.ASCII.GetBytes(new string('x', 200 * 1024));
        server.Route("/big", new LoopbackServer.Answer(200, "text/plain", body, DeclareLength: declareLength));
        var request = http.GetText(server.Url("/big"));
        PumpUntilDone(request);
        Assert.True(request.isNetworkError);
        // The part read before the cap was hit is not handed over.
        Assert.Equal("", request.text);
        Assert.Contains("larger than the limit", request.error);
    }

    [Fact]
    public void A_picture_is_decoded_into_a_texture()
    {
        server.Route("/img/duck.bmp", new LoopbackServer.Answer(200, "image/bmp", TestImages.Quad()));
        var request = http.GetTexture(server.Url("/img/duck.bmp"));
        PumpUntilDone(request);
        Assert.False(request.isNetworkError);
        var texture = Assert.IsType<Texture2D>(request.texture);
        Assert.Equal((2, 2), (texture.Width, texture.Height));
        // The texture takes its name from the last part of the address path.
        Assert.Equal("duck.bmp", texture.Name);
        // The first two pixels at four bytes each: 255, 0, 0, 255 and then 0, 255, 0, 255.
        Assert.Equal(new byte[] { 255, 0, 0, 255, 0, 255, 0, 255 }, texture.Pixels[..8]);
    }

    /// <summary>
    /// The transfer itself succeeds with status 200, so the network flag stays false. A caller has
    /// to look at the texture or the error to notice the failure.
    /// </summary>
    [Fact]
    public void A_download_that_is_not_a_picture_gives_no_texture_and_a_log_line()
    {
        server.Route("/img/bad.png", 200, "<html>not a picture</html>");
        var request = http.GetTexture(server.Url("/img/bad.png"));
        PumpUntilDone(request);
        Assert.False(request.isNetworkError);
        Assert.Null(request.texture);
        Assert.Contains("could not be decoded", request.error);
        Assert.Contains(log.Lines, l => l.StartsWith($"HTTP GET {server.Url("/img/bad.png")}: picture could not be decoded", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://127.0.0.1/x")]
    [InlineData("not a url")]
    [InlineData("")]
    public void Addresses_other_than_http_fail_as_network_errors(string url)
    {
        var request = http.GetText(url);
        // The refusal is known without any network traffic, but it still waits for a pump like
        // every other completion. One pump is enough, so no waiting loop is needed.
        Assert.False(request.isDone);
        http.Pump();
        Assert.True(request.isDone);
        Assert.True(request.isNetworkError);
        Assert.Contains(log.Lines, l => l.StartsWith($"HTTP GET {url} failed: ", StringComparison.Ordinal));
    }

    [Fact]
    public void Disposing_ends_requests_in_flight()
    {
        server.Route("/slow", new LoopbackServer.Answer(200, "text/plain", Array.Empty<byte>(), Hang: true));
        var request = http.GetText(server.Url("/slow"));
        http.Dispose();
        // There is no pump in between: Dispose itself completes what is in flight. A request
        // started afterwards comes back already failed instead of throwing.
        Assert.True(request.isDone);
        Assert.True(request.isNetworkError);
        Assert.True(http.Get(server.Url("/")).isNetworkError);
    }

    [Fact]
    public void Pumping_with_nothing_finished_allocates_nothing()
    {
        // A first call outside the measurement keeps one-time costs out of the count. The counter
        // covers only this thread, so background work cannot disturb it.
        http.Pump();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++) http.Pump();
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }

    /// <summary>An offline start says so without making the client (the HTTP stack stays unloaded); the client made later, or already there, keeps to it.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Loopback_only_set_on_the_runtime_holds_whenever_the_client_is_made(bool clientFirst)
    {
        using var runtime = new Runtime(1);
        // Reading the property is what makes the client, so this line decides whether the client
        // exists before the setting does.
        if (clientFirst) _ = runtime.Http;
        runtime.HttpLoopbackOnly = true;
        // Has to be checked before the next line, whose read of Http would create the client in
        // either case.
        Assert.Equal(clientFirst, runtime.HasHttp);
        Assert.True(runtime.Http.LoopbackOnly);
        HttpRequest request = runtime.Http.Get("http://192.0.2.1/feed.xml");
        runtime.Http.Pump();
        Assert.True(request.isDone && request.isNetworkError, "an address off this machine ends at the next pump, unsent");
    }
}
