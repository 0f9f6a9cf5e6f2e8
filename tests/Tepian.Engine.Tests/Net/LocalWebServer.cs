/*
 * Answers HTTP requests from the engine's tests on the local machine, without a network. The
 * constructor picks a port, starts the listener and leaves a background loop that hands each
 * request to its own task, so a request that hangs doesn't hold up the others. Disposing ends the
 * loop and releases the requests still hanging.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Tepian.Engine.Tests.Net;

/// <summary>A real HTTP server on 127.0.0.1 and a free port. Paths: /file (200), /text (three lines), /big (over
/// 1000 bytes, with and without a declared length), /hang (never answers); anything else is 404.</summary>
sealed class LocalWebServer : IDisposable
{
    readonly HttpListener listener = new();
    readonly CancellationTokenSource stop = new();

    public const string TextBody = "B\nA\nB\n";

    public LocalWebServer()
    {
        Port = FreePort();
        listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
        listener.Start();
        _ = Task.Run(Serve);
    }

    public int Port { get; }

    public string Url(string path) => $"http://127.0.0.1:{Port}{path}";

    /// <summary>
    /// A field, not a property, because Interlocked.Increment needs a ref to it. It is raised
    /// before the path is looked at, so 404s and hanging requests count too.
    /// </summary>
    public int Hits;

    public static int FreePort()
    {
        // Port 0 lets the system choose a free port. The probe must stop before the listener can
        // take that port.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    async Task Serve()
    {
        while (!stop.IsCancellationRequested)
        {
            HttpListenerContext ctx;
            // Closing the listener makes this wait throw, which is how the loop ends.
            try { ctx = await listener.GetContextAsync(); }
            catch { return; }
            Interlocked.Increment(ref Hits);
            _ = Task.Run(() => Handle(ctx));
        }
    }

    async Task Handle(HttpListenerContext ctx)
    {
        var res = ctx.Response;
        try
        {
            switch (ctx.Request.Url!.AbsolutePath)
            {
                case "/file":
                    res.StatusCode = 200;
                    res.ContentLength64 = 0;
                    break;
                case "/text":
                    await Write(res, Encoding.UTF8.GetBytes(TextBody), chunked: false);
                    break;
                case "/big":
                    await Write(res, new byte[5000], chunked: false);
                    break;
                case "/big-chunked":
                    await Write(res, new byte[5000], chunked: true);
                    break;
                case "/hang":
                    // Only Dispose ends this wait; the cancellation then lands in the catch, which
                    // aborts the response.
                    await Task.Delay(Timeout.Infinite, stop.Token);
                    break;
                default:
                    res.StatusCode = 404;
                    res.ContentLength64 = 0;
                    break;
            }
            res.Close();
        }
        catch { try { res.Abort(); } catch { } }
    }

    static async Task Write(HttpListenerResponse res, byte[] body, bool chunked)
    {
        res.StatusCode = 200;
        res.ContentType = "text/plain; charset=utf-8";
        // Chunked sending leaves out the length, so a client learns the size only by reading.
        if (chunked) res.SendChunked = true;
        else res.ContentLength64 = body.Length;
        await res.OutputStream.WriteAsync(body);
    }

    public void Dispose()
    {
        stop.Cancel();
        try { listener.Close(); } catch { }
    }
}
