/*
 * Answers HTTP requests on a loopback port with canned replies. The constructor binds the port and
 * starts the accept loop in the background; each connection then gets its own task, which reads
 * the request head, looks the path up in the shared route table, writes one answer and closes.
 * Routes can be added or replaced while the server runs, because the table is concurrent and is
 * read once per request. Disposal cancels the one token that accepts, reads, writes and hanging
 * answers wait on.
 */
using System;
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Threading;
using System.Threading.Tasks;

namespace Wingshot.Tests.Shared;

/// <summary>
/// A tiny HTTP/1.1 server on 127.0.0.1 with canned answers per path (anything else is 404), for the
/// engine's client tests and the game's feed, picture and probe tests alike.
/// </summary>
internal sealed class LoopbackServer : IDisposable
{
    /// <summary>
    /// Without DeclareLength the reply has no Content-Length, so the client learns where the body
    /// ends only when the connection closes. With Hang the request is read but no byte comes back.
    /// </summary>
    internal sealed record Answer(int Status, string ContentType, byte[] Body, bool DeclareLength = true, bool Hang = false, string? Location = null);

    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly ConcurrentDictionary<string, Answer> routes = new();
    private readonly CancellationTokenSource stop = new();

    public LoopbackServer()
    {
        listener.Start();
        // The listener was given port 0, which lets the system pick a free one, so the real number
        // exists only after Start.
        Port = ((IPEndPoint)listener.LocalEndpoint).Port;
        _ = Task.Run(AcceptLoop);
    }

    public int Port { get; }

    public string Url(string path) => $"http://127.0.0.1:{Port}{path}";

    public void Route(string path, Answer answer) => routes[path] = answer;

    public void Route(string path, int status, string text) =>
        routes[path] = new Answer(status, "text/plain; charset=utf-8", Encoding.UTF8.GetBytes(text));

    public void Route(string path, int status, string contentType, byte[] body) => routes[path] = new Answer(status, contentType, body);

    /// <summary>A 200 answer with a UTF-8 text body of the given type (a feed by default).</summary>
    public void Route(string path, string text, string contentType = "text/xml") =>
        routes[path] = new Answer(200, contentType, Encoding.UTF8.GetBytes(text));

    /// <summary>A redirect (302 unless told otherwise) from <paramref name="path"/> to <paramref name="location"/>.</summary>
    public void Redirect(string path, string location, int status = 302) =>
        routes[path] = new Answer(status, "text/plain", Array.Empty<byte>(), Location: location);

    /// <summary>A loopback port that nothing listens on.</summary>
    public static int ClosedPort()
    {
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        int port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return port;
    }

    private async Task AcceptLoop()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            // A cancelled token or a stopped listener surfaces here as an exception, and that is
            // how the loop ends.
            try { client = await listener.AcceptTcpClientAsync(stop.Token); }
            catch (Exception) { return; }
            // Not awaited, so a hanging answer holds up only its own client.
            _ = Task.Run(() => Serve(client));
        }
    }

    private async Task Serve(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                var head = new StringBuilder();
                var buffer = new byte[4096];
                // The head may arrive in several pieces, so it is gathered until the blank line
                // that ends it.
                while (!head.ToString().Contains("\r\n\r\n", StringComparison.Ordinal))
                {
                    int n = await stream.ReadAsync(buffer, stop.Token);
                    if (n == 0) return;
                    head.Append(Encoding.ASCII.GetString(buffer, 0, n));
                }
                // The second word of the request line is the key: "GET /feed.xml HTTP/1.1" gives
                // "/feed.xml". The method plays no part, and a query string stays in the key.
                string path = head.ToString().Split(' ')[1];
                if (!routes.TryGetValue(path, out var answer))
                    answer = new Answer(404, "text/plain", Encoding.ASCII.GetBytes("not found"));
                if (answer.Hang)
                {
                    // Ends only through cancellation, whose exception is swallowed below.
                    await Task.Delay(Timeout.Infinite, stop.Token);
                    return;
                }
                var reply = new StringBuilder()
                    .Append($"HTTP/1.1 {answer.Status} Status\r\n")
                    .Append($"Content-Type: {answer.ContentType}\r\n")
                    .Append("Connection: close\r\n");
                if (answer.Location is not null) reply.Append($"Location: {answer.Location}\r\n");
                if (answer.DeclareLength) reply.Append($"Content-Length: {answer.Body.Length}\r\n");
                reply.Append("\r\n");
                await stream.WriteAsync(Encoding.ASCII.GetBytes(reply.ToString()), stop.Token);
                await stream.WriteAsync(answer.Body, stop.Token);
            }
            catch (Exception)
            {
                // Client went away or the server is stopping.
            }
        }
    }

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
    }
}
