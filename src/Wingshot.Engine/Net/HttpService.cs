using System;
using System.Collections.Concurrent;
using System.Collections.Generic;
using System.IO;
using System.Net;
using System.Net.Http;
using System.Net.Sockets;
using System.Text;
using System.Threading;
using System.Threading.Tasks;

namespace Wingshot.Engine;

/// <summary>
/// The game's HTTP client: GETs run on the thread pool with a time-out and a size cap each, and
/// their results are handed to the main thread in <see cref="Pump"/>, which the frame loop calls
/// once per frame before it resumes timed routines. Failures are logged as one line each.
/// </summary>
public sealed partial class HttpService : IDisposable
{
    public const long DefaultMaxTextBytes = 4L * 1024 * 1024;
    public const long DefaultMaxImageBytes = 8L * 1024 * 1024;

    /// <summary>Redirects followed for one request; each hop is checked like the first address.</summary>
    public const int MaxRedirects = 5;

    private const int ReadBufferSize = 16 * 1024;

    private readonly LogBook log;
    private readonly HttpClient client;
    private readonly CancellationTokenSource shutdown = new();
    private readonly ConcurrentQueue<(HttpRequest Request, HttpOutcome Outcome)> completions = new();
    private readonly HashSet<HttpRequest> inFlight = new();
    private bool disposed;

    // Feeds in the older single-byte charsets (windows-1252 and the like) are read as they are declared.
    static HttpService() => Encoding.RegisterProvider(CodePagesEncodingProvider.Instance);

    public HttpService(LogBook log)
        : this(log, CreateHandler())
    {
    }

    /// <summary>For tests and special hosts: send through the given handler (disposed with the service).</summary>
    public HttpService(LogBook log, HttpMessageHandler handler)
    {
        this.log = log ?? throw new ArgumentNullException(nameof(log));
        client = new HttpClient(handler ?? throw new ArgumentNullException(nameof(handler)), disposeHandler: true)
        {
            // Each request carries its own time-out (see Timeout), enforced on body reads too.
            Timeout = System.Threading.Timeout.InfiniteTimeSpan,
        };
        client.DefaultRequestHeaders.UserAgent.ParseAdd("Wingshot/1.0");
    }

    /// <summary>Time-out of a whole request (connect, headers and body) unless one is given per request.</summary>
    public TimeSpan Timeout { get; set; } = TimeSpan.FromSeconds(10);

    /// <summary>Largest text body accepted; a longer one fails as a network error.</summary>
    public long MaxTextBytes { get; set; } = DefaultMaxTextBytes;

    /// <summary>Largest picture download accepted; a longer one fails as a network error.</summary>
    public long MaxImageBytes { get; set; } = DefaultMaxImageBytes;

    /// <summary>Largest picture width and height decoded.</summary>
    public int MaxImageDimension { get; set; } = ImageDecoder.DefaultMaxDimension;

    /// <summary>
    /// Only this machine may be reached (tests and offline runs): a request to any other host ends
    /// at once as a network error, without a DNS look-up or a packet sent.
    /// </summary>
    public bool LoopbackOnly { get; set; }

    /// <summary>Requests started and not yet done (main-thread view).</summary>
    public int InFlightCount => inFlight.Count;

    /// <summary>Results finished on worker threads and waiting for the next <see cref="Pump"/>.</summary>
    internal int QueuedCompletions => completions.Count;

    /// <summary>A GET that only waits for the status: the body is not downloaded.</summary>
    public HttpRequest Get(string url, TimeSpan? timeout = null) => Start(url, HttpRequestKind.Bare, timeout);

    /// <summary>A GET of a text body (up to <see cref="MaxTextBytes"/>).</summary>
    public HttpRequest GetText(string url, TimeSpan? timeout = null) => Start(url, HttpRequestKind.Text, timeout);

    /// <summary>A GET of a picture, decoded into <see cref="HttpRequest.texture"/>.</summary>
    public HttpRequest GetTexture(string url, TimeSpan? timeout = null) => Start(url, HttpRequestKind.Texture, timeout);

    /// <summary>Apply finished requests. Main thread only; allocates nothing when nothing finished.</summary>
    public void Pump()
    {
        while (completions.TryDequeue(out var done))
        {
            var request = done.Request;
            if (request.isDone) continue;
            inFlight.Remove(request);
            request.Complete(done.Outcome);
            LogOutcome(request);
        }
    }

    /// <summary>Cancel everything in flight; those requests end at once as network errors.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        shutdown.Cancel();
        foreach (var request in inFlight)
            request.Complete(HttpOutcome.Failure("cancelled: the game is shutting down"));
        inFlight.Clear();
        client.Dispose();
        shutdown.Dispose();
    }

    private HttpRequest Start(string url, HttpRequestKind kind, TimeSpan? timeout)
    {
        url ??= "";
        var request = new HttpRequest(url, kind);
        if (disposed)
        {
            request.Complete(HttpOutcome.Failure("the HTTP service has been shut down"));
            LogOutcome(request);
            return request;
        }

        inFlight.Add(request);
        if (!WebAddress.TryParseHttp(url, out var uri, out var reason))
        {
            completions.Enqueue((request, HttpOutcome.Failure(reason)));
            return request;
        }
        if (LoopbackOnly && !uri.IsLoopback)
        {
            completions.Enqueue((request, HttpOutcome.Failure("network access is off in this run (only this machine may be reached)")));
            return request;
        }

        var limit = timeout ?? Timeout;
        if (limit <= TimeSpan.Zero) limit = Timeout;
        long cap = kind == HttpRequestKind.Texture ? MaxImageBytes : MaxTextBytes;
        int maxDim = MaxImageDimension;
        bool loopbackOnly = LoopbackOnly;
        var token = shutdown.Token;
        _ = Task.Run(() => RunAsync(request, uri, limit, cap, maxDim, loopbackOnly, token));
        return request;
    }

    private async Task RunAsync(HttpRequest request, Uri uri, TimeSpan limit, long cap, int maxDim, bool loopbackOnly, CancellationToken stop)
    {
        HttpOutcome outcome;
        using var timer = CancellationTokenSource.CreateLinkedTokenSource(stop);
        timer.CancelAfter(limit);
        try
        {
            outcome = await FetchAsync(request.kind, uri, cap, maxDim, loopbackOnly, timer.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException) when (stop.IsCancellationRequested)
        {
            outcome = HttpOutcome.Failure("cancelled: the game is shutting down");
        }
        catch (OperationCanceledException)
        {
            outcome = HttpOutcome.Failure($"timed out after {limit.TotalSeconds:0.###} s");
        }
        catch (HttpRequestException e)
        {
            outcome = HttpOutcome.Failure(Describe(e));
        }
        catch (Exception e) when (e is IOException or SocketException)
        {
            outcome = HttpOutcome.Failure($"transport failure: {e.Message}");
        }
        catch (Exception e)
        {
            // Whatever went wrong, the waiting routine must hear that the request ended.
            outcome = HttpOutcome.Failure($"{e.GetType().Name}: {e.Message}");
        }
        completions.Enqueue((request, outcome));
    }

    private async Task<HttpOutcome> FetchAsync(HttpRequestKind kind, Uri uri, long cap, int maxDim, bool loopbackOnly, CancellationToken token)
    {
        // Redirects are followed here, not by the handler, so that every hop meets the same rules.
        Uri at = uri;
        HashSet<string>? visited = null;
        for (int hop = 0; ; hop++)
        {
            using var message = new HttpRequestMessage(HttpMethod.Get, at);
            using var response = await client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
            if (!IsRedirect(response.StatusCode) || response.Headers.Location is not { } location)
                return await ReadAsync(kind, at, response, cap, maxDim, token).ConfigureAwait(false);

            Uri next = location.IsAbsoluteUri ? location : new Uri(at, location);
            visited ??= new HashSet<string>(StringComparer.Ordinal) { uri.AbsoluteUri };
            if (!visited.Add(next.AbsoluteUri)) return HttpOutcome.Failure($"redirect loop: {at} leads back to {next}");
            if (hop >= MaxRedirects) return HttpOutcome.Failure($"more than {MaxRedirects} redirects (the last to {next})");
            if (RefuseHop(at, next, loopbackOnly) is { } refused) return HttpOutcome.Failure($"redirect to {next} refused: {refused}");
            at = next;
        }
    }

    /// <summary>Why a redirect from <paramref name="from"/> may not be followed to <paramref name="to"/>, or null.</summary>
    internal static string? RefuseHop(Uri from, Uri to, bool loopbackOnly)
    {
        if (!WebAddress.TryParseHttp(to.OriginalString, out var checkedTo, out var reason)) return reason;
        if (from.Scheme == Uri.UriSchemeHttps && checkedTo.Scheme != Uri.UriSchemeHttps) return "it leaves https for plain http";
        if (loopbackOnly && !checkedTo.IsLoopback) return "network access is off in this run (only this machine may be reached)";
        return null;
    }

    private static bool IsRedirect(HttpStatusCode code) =>
        code is HttpStatusCode.MovedPermanently or HttpStatusCode.Found or HttpStatusCode.SeeOther
            or HttpStatusCode.TemporaryRedirect or HttpStatusCode.PermanentRedirect;

    private static string PictureName(Uri uri)
    {
        string file = Path.GetFileName(uri.AbsolutePath);
        return file.Length > 0 ? file : uri.Host;
    }

    private static string Describe(HttpRequestException e)
    {
        if (e.InnerException is SocketException socket)
        {
            switch (socket.SocketErrorCode)
            {
                case SocketError.ConnectionRefused: return "connection refused";
                case SocketError.HostNotFound:
                case SocketError.TryAgain:
                case SocketError.NoData: return "host name could not be resolved";
                case SocketError.NetworkUnreachable:
                case SocketError.HostUnreachable: return "network unreachable";
                case SocketError.TimedOut: return "connection timed out";
            }
        }
        return e.HttpRequestError switch
        {
            HttpRequestError.NameResolutionError => "host name could not be resolved",
            HttpRequestError.ConnectionError => $"could not connect: {e.Message}",
            HttpRequestError.SecureConnectionError => $"secure connection failed: {e.Message}",
            HttpRequestError.ResponseEnded => "the server closed the connection before the response was complete",
            HttpRequestError.InvalidResponse => "the server sent an invalid response",
            _ => e.Message,
        };
    }

    private void LogOutcome(HttpRequest request)
    {
        if (request.isNetworkError)
            log.Write($"HTTP GET {request.url} failed: {request.error}");
        else if (request.isHttpError)
            log.Write($"HTTP GET {request.url} answered {request.responseCode}");
        else if (request.error is not null)
            log.Write($"HTTP GET {request.url}: {request.error}");
    }

    private static SocketsHttpHandler CreateHandler() => new()
    {
        AllowAutoRedirect = false, // followed by FetchAsync, hop by hop

        AutomaticDecompression = DecompressionMethods.All,
        UseCookies = false,
        ConnectTimeout = TimeSpan.FromSeconds(10),
        PooledConnectionLifetime = TimeSpan.FromMinutes(2),
    };
}
