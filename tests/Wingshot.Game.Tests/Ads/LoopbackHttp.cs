/*
 * Answers HTTP requests from a background task, so code under test can make real requests without
 * leaving the machine. The constructor picks a port, starts the listener and launches Serve; tests
 * then register answers with Route and form addresses with Url. The route table is shared by the
 * test thread and the serving task, hence the concurrent dictionary. StepUntilReal is the waiting
 * side, running host frames until an answer has taken effect.
 */
using System;
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Threading.Tasks;

namespace Wingshot.Game.Tests.Ads;

/// <summary>A tiny web server on 127.0.0.1 with canned answers per path; anything else is 404.</summary>
internal sealed class LoopbackHttp : IDisposable
{
    private readonly HttpListener listener = new();
    private readonly ConcurrentDictionary<string, (int Status, string Type, byte[] Body)> routes = new();

    public LoopbackHttp()
    {
        Port = FreePort();
        listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
        listener.Start();
        _ = Task.Run(Serve);
    }

    public int Port { get; }

    public string Url(string path) => $"http://127.0.0.1:{Port}{path}";

    /// <summary>
    /// The key is compared with the request's path alone, so it needs the leading slash and no
    /// query: "/feed.xml" also answers "/feed.xml?x=1". Registering a path again replaces its
    /// answer.
    /// </summary>
    public void Route(string path, int status, string type, byte[] body) => routes[path] = (status, type, body);

    public void Route(string path, string text, string type = "text/xml") => Route(path, 200, type, Encoding.UTF8.GetBytes(text));

    /// <summary>A loopback port nothing listens on.</summary>
    public static int FreePort()
    {
        // Port 0 lets the system choose. The chosen number can be read only while the socket is
        // bound, so it is taken before Stop.
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        int port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return port;
    }

    private async Task Serve()
    {
        while (listener.IsListening)
        {
            HttpListenerContext ctx;
            // Stopping the listener makes the pending wait throw, which is how this loop ends on
            // Dispose.
            try { ctx = await listener.GetContextAsync(); }
            catch (Exception) { return; }
            var answer = routes.TryGetValue(ctx.Request.Url!.AbsolutePath, out var a) ? a : (404, "text/plain", Encoding.ASCII.GetBytes("not found"));
            try
            {
                ctx.Response.StatusCode = answer.Item1;
                ctx.Response.ContentType = answer.Item2;
                ctx.Response.ContentLength64 = answer.Item3.Length;
                await ctx.Response.OutputStream.WriteAsync(answer.Item3);
                ctx.Response.Close();
            }
            catch (Exception)
            {
                // The client went away.
            }
        }
    }

    public void Dispose()
    {
        try { listener.Stop(); } catch (ObjectDisposedException) { }
        listener.Close();
    }
}

internal static class RealWait
{
    /// <summary>Steps frames while real time passes (HTTP answers take real time), until the condition holds.</summary>
    public static bool StepUntilReal(this Wingshot.Engine.Testing.TestHost host, Func<bool> condition, double maxSeconds = 8)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        // The condition is tested before the first step, so one that already holds costs no frame.
        while (!condition())
        {
            if (clock.Elapsed.TotalSeconds > maxSeconds) return false;
            host.Step();
            System.Threading.Thread.Sleep(2);
        }
        return true;
    }
}
