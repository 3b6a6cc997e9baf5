namespace Wingshot.Engine;

/// <summary>What an <see cref="HttpRequest"/> does with the response body.</summary>
public enum HttpRequestKind
{
    /// <summary>Status only: the body is not downloaded (a reachability probe).</summary>
    Bare,

    /// <summary>The body as text.</summary>
    Text,

    /// <summary>The body decoded as a picture into <see cref="HttpRequest.texture"/>.</summary>
    Texture,
}

/// <summary>
/// One GET started by <see cref="HttpService"/>. A timed routine can <c>yield return</c> it and
/// resumes once it is done. Its fields change only on the main thread, inside
/// <see cref="HttpService.Pump"/>, all at once: a routine never sees half a result.
/// </summary>
public sealed class HttpRequest : IWait
{
    internal HttpRequest(string url, HttpRequestKind kind)
    {
        this.url = url;
        this.kind = kind;
    }

    public string url { get; }

    public HttpRequestKind kind { get; }

    public bool isDone { get; private set; }

    /// <summary>No answer: no connection, name resolution or transport failure, time-out, body over the size cap, bad address.</summary>
    public bool isNetworkError { get; private set; }

    /// <summary>The server answered with a status of 400 or more.</summary>
    public bool isHttpError { get; private set; }

    /// <summary>The HTTP status, or 0 when no answer came.</summary>
    public long responseCode { get; private set; }

    /// <summary>The body of a text request; empty otherwise or until done.</summary>
    public string text { get; private set; } = "";

    /// <summary>The decoded picture of a texture request that succeeded; null otherwise.</summary>
    public Texture2D? texture { get; private set; }

    /// <summary>Why the request failed, or null.</summary>
    public string? error { get; private set; }

    public bool KeepWaiting => !isDone;

    internal void Complete(in HttpOutcome outcome)
    {
        isNetworkError = outcome.NetworkError;
        responseCode = outcome.ResponseCode;
        isHttpError = !outcome.NetworkError && outcome.ResponseCode >= 400;
        text = outcome.Text ?? "";
        texture = outcome.Texture;
        error = outcome.Error;
        isDone = true;
    }

    public override string ToString() => $"GET {url}";
}

/// <summary>The result of one request, built on a worker thread and applied on the main thread.</summary>
internal readonly record struct HttpOutcome(
    bool NetworkError,
    long ResponseCode,
    string? Text,
    Texture2D? Texture,
    string? Error)
{
    public static HttpOutcome Failure(string error) => new(true, 0, null, null, error);
}
