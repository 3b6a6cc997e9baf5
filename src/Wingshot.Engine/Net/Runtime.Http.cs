namespace Wingshot.Engine;

public sealed partial class Runtime
{
    private HttpService? http;
    private bool httpLoopbackOnly;

    /// <summary>The game's HTTP client, made on first use; the frame loop pumps it.</summary>
    public HttpService Http => http ??= new HttpService(Log) { LoopbackOnly = httpLoopbackOnly };

    /// <summary>Whether the client has been made (the start keeps the HTTP stack unloaded until something asks for it).</summary>
    internal bool HasHttp => http is not null;

    /// <summary>
    /// Only this machine may be reached (see <see cref="HttpService.LoopbackOnly"/>). Set at start-up
    /// without making the client: a start that needs no network does not load the HTTP stack.
    /// </summary>
    public bool HttpLoopbackOnly
    {
        get => http?.LoopbackOnly ?? httpLoopbackOnly;
        set
        {
            httpLoopbackOnly = value;
            if (http is not null) http.LoopbackOnly = value;
        }
    }
}
