/*
 * Answers test requests from a dictionary of path to body. The constructor binds a port and starts
 * one background loop, which handles requests one after another until Dispose closes the listener.
 * Tests register files and read the counters from their own thread while the loop runs, hence the
 * concurrent collections and the interlocked counter.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Tepian.Game.Tests.Ads;

/// <summary>A real HTTP server on 127.0.0.1 and a free port, serving the files it is given; anything else is 404.</summary>
sealed class LocalWebServer : IDisposable
{
    readonly HttpListener listener = new();
    readonly ConcurrentDictionary<string, string> files = new();
    int hits;

    public LocalWebServer()
    {
        Port = FreePort();
        listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
        listener.Start();
        _ = Task.Run(Serve);
    }

    public int Port { get; }

    /// <summary>Requests answered so far.</summary>
    public int Hits => Volatile.Read(ref hits);

    public ConcurrentQueue<string> Methods { get; } = new();

    public string Url(string path) => $"http://127.0.0.1:{Port}{path}";

    public LocalWebServer Serve(string path, string body)
    {
        files[path] = body;
        return this;
    }

    /// <summary>A port nothing listens on.</summary>
    public static int FreePort()
    {
        // Port 0 makes the system choose a free port, which is read back before the probe stops.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    async Task Serve()
    {
        while (true)
        {
            HttpListenerContext ctx;
            // Closing the listener makes the pending wait throw, which is how the loop ends.
            try { ctx = await listener.GetContextAsync(); }
            catch { return; }
            Methods.Enqueue(ctx.Request.HttpMethod);
            var res = ctx.Response;
            try
            {
                // AbsolutePath has no query, so "/a?x=1" finds the body stored for "/a".
                if (files.TryGetValue(ctx.Request.Url!.AbsolutePath, out var body))
                {
                    var bytes = Encoding.UTF8.GetBytes(body);
                    res.StatusCode = 200;
                    res.ContentType = "text/plain; charset=utf-8";
                    res.ContentLength64 = bytes.Length;
                    // A HEAD reply announces the length but must carry no body.
                    if (ctx.Request.HttpMethod != "HEAD") await res.OutputStream.WriteAsync(bytes);
                }
                else
                {
                    res.StatusCode = 404;
                    res.ContentLength64 = 0;
                }
                res.Close();
            }
            catch { try { res.Abort(); } catch { } }
            // Counted once the reply is closed or aborted, so a client can have its answer a
            // moment before Hits rises.
            Interlocked.Increment(ref hits);
        }
    }

    public void Dispose()
    {
        try { listener.Close(); } catch { }
    }
}
