using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Tepian.Testing;

/// <summary>
/// A real HTTP server on 127.0.0.1 and a free port. Each path answers as it is told (a body, with or without a
/// declared length; never; or a handler of the test's own); anything else is 404. It counts and records the requests
/// as they arrive.
/// </summary>
public sealed class LocalWebServer : IDisposable
{
    /// <summary>Writes the answer to one request; the token ends when the server is disposed.</summary>
    public delegate Task Answer(HttpListenerContext context, CancellationToken stopping);

    readonly HttpListener listener = new();
    readonly CancellationTokenSource stop = new();
    readonly ConcurrentDictionary<string, Answer> answers = new();
    readonly object arrivals = new();
    int hits;

    public LocalWebServer()
    {
        Port = FreePort();
        listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
        listener.Start();
        _ = Task.Run(Serve);
    }

    public int Port { get; }

    public string Url(string path) => $"http://127.0.0.1:{Port}{path}";

    /// <summary>Requests that have arrived so far, answered or not.</summary>
    public int Hits => Volatile.Read(ref hits);

    /// <summary>The method of each request, in order of arrival.</summary>
    public ConcurrentQueue<string> Methods { get; } = new();

    /// <summary>200 with <paramref name="body"/> as UTF-8 text (no body for HEAD).</summary>
    public LocalWebServer Serve(string path, string body) => Serve(path, Encoding.UTF8.GetBytes(body));

    /// <summary>200 with <paramref name="body"/>; <paramref name="chunked"/> sends it without a declared length.</summary>
    public LocalWebServer Serve(string path, byte[] body, bool chunked = false) => Serve(path, 200, body, PlainText, chunked);

    /// <summary>Answers <paramref name="status"/> with <paramref name="body"/> as UTF-8 text of <paramref name="contentType"/>.</summary>
    public LocalWebServer Serve(string path, int status, string body, string contentType = PlainText) =>
        Serve(path, status, Encoding.UTF8.GetBytes(body), contentType, chunked: false);

    const string PlainText = "text/plain; charset=utf-8";

    LocalWebServer Serve(string path, int status, byte[] body, string contentType, bool chunked) => Serve(path, async (ctx, _) =>
    {
        var res = ctx.Response;
        res.StatusCode = status;
        res.ContentType = contentType;
        if (chunked) res.SendChunked = true;
        else res.ContentLength64 = body.Length;
        if (ctx.Request.HttpMethod != "HEAD") await res.OutputStream.WriteAsync(body);
    });

    /// <summary>Sends the client on to <paramref name="location"/> (any address, another path of this server or not).</summary>
    public LocalWebServer Redirect(string path, string location, int status = 302) => Serve(path, (ctx, _) =>
    {
        ctx.Response.StatusCode = status;
        ctx.Response.RedirectLocation = location;
        ctx.Response.ContentLength64 = 0;
        return Task.CompletedTask;
    });

    /// <summary>Takes the request and never answers it (until the server is disposed).</summary>
    public LocalWebServer Hang(string path) => Serve(path, (_, stopping) => Task.Delay(Timeout.Infinite, stopping));

    /// <summary>Answers <paramref name="path"/> with <paramref name="answer"/>; the response is closed after it.</summary>
    public LocalWebServer Serve(string path, Answer answer)
    {
        answers[path] = answer;
        return this;
    }

    /// <summary>
    /// Blocks until <paramref name="count"/> requests have arrived. The limit only guards against a hang; reaching it
    /// throws with what did arrive.
    /// </summary>
    public void WaitForHits(int count, double maxSeconds = 20)
    {
        var deadline = DateTime.UtcNow.AddSeconds(maxSeconds);
        lock (arrivals)
            while (hits < count)
            {
                var left = deadline - DateTime.UtcNow;
                if (left <= TimeSpan.Zero) throw new TimeoutException($"{count} requests awaited, {hits} arrived ({string.Join(", ", Methods)})");
                Monitor.Wait(arrivals, left);
            }
    }

    /// <summary>A port nothing listens on (at the moment of asking).</summary>
    public static int FreePort()
    {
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
            try { ctx = await listener.GetContextAsync(); }
            catch { return; }
            Methods.Enqueue(ctx.Request.HttpMethod);
            lock (arrivals)
            {
                hits++;
                Monitor.PulseAll(arrivals);
            }
            _ = Task.Run(() => Handle(ctx));
        }
    }

    async Task Handle(HttpListenerContext ctx)
    {
        var res = ctx.Response;
        try
        {
            if (answers.TryGetValue(ctx.Request.Url!.AbsolutePath, out var answer)) await answer(ctx, stop.Token);
            else
            {
                res.StatusCode = 404;
                res.ContentLength64 = 0;
            }
            res.Close();
        }
        catch { try { res.Abort(); } catch { } }
    }

    public void Dispose()
    {
        stop.Cancel();
        try { listener.Close(); } catch { }
    }
}
