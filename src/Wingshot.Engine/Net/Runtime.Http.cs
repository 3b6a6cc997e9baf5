namespace Wingshot.Engine;

public sealed partial class Runtime
{
    private HttpService? http;

    /// <summary>The game's HTTP client, made on first use; the frame loop pumps it.</summary>
    public HttpService Http => http ??= new HttpService(Log);
}
