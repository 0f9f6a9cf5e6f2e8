using System.Collections.Concurrent;
using System.Net;
using System.Text;

namespace Tepian.Engine;

/// <summary>
/// Web requests that never block the frame: each runs on the thread pool, and its completion is handed back to the
/// main thread and delivered before Update of a later frame. Every request has a time-out (<see cref="TimeoutSeconds"/>)
/// and a GET body is refused beyond <see cref="MaxBodyBytes"/>. Only http and https addresses are accepted.
/// Failures are written to the log and reported with status 0 (no answer) or the server's status.
/// </summary>
public sealed class HttpService : WorldSystem
{
    public const float DefaultTimeoutSeconds = 10f;
    public const int DefaultMaxBodyBytes = 1 << 20;

    // One client for the process: it pools connections; time-outs are per request.
    static readonly HttpClient client = CreateClient();

    readonly ConcurrentQueue<HttpRequest> completed = new();
    float timeoutSeconds = DefaultTimeoutSeconds;
    int maxBodyBytes = DefaultMaxBodyBytes;
    int pending;

    /// <summary>Seconds of real time a request may take, answer and body included.</summary>
    public float TimeoutSeconds
    {
        get => timeoutSeconds;
        set
        {
            if (float.IsFinite(value) && value > 0) { timeoutSeconds = value; return; }
            World.Log.Warning($"HTTP: time-out {value} s is not usable; {DefaultTimeoutSeconds} s is used");
            timeoutSeconds = DefaultTimeoutSeconds;
        }
    }

    /// <summary>The largest GET body taken in, in bytes.</summary>
    public int MaxBodyBytes
    {
        get => maxBodyBytes;
        set
        {
            if (value > 0) { maxBodyBytes = value; return; }
            World.Log.Warning($"HTTP: body cap {value} is not usable; {DefaultMaxBodyBytes} bytes is used");
            maxBodyBytes = DefaultMaxBodyBytes;
        }
    }

    /// <summary>Requests sent whose completion has not been delivered yet.</summary>
    public int PendingCount => pending;

    /// <summary>Sends a HEAD request; <paramref name="onDone"/> gets the status code (0 when no answer came).</summary>
    public HttpRequest Head(string url, Action<int>? onDone)
    {
        var req = new HttpRequest("HEAD", url ?? "");
        if (onDone != null) req.Completion = r => onDone(r.Status);
        return Send(req);
    }

    /// <summary>Sends a GET request for a text body; <paramref name="onDone"/> gets (ok, text, status).</summary>
    public HttpRequest GetText(string url, Action<bool, string, int>? onDone)
    {
        var req = new HttpRequest("GET", url ?? "");
        if (onDone != null) req.Completion = r => onDone(r.Ok, r.Text, r.Status);
        return Send(req);
    }

    HttpRequest Send(HttpRequest req)
    {
        pending++;
        req.Owner = this;
        if (!Uri.TryCreate(req.Url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            req.Logged = true;
            Complete(req, 0, false, "", "only http and https addresses are accepted", timedOut: false);
            World.Log.Warning($"HTTP {req.Method} '{req.Url}' refused: {req.Error}");
            return req;
        }
        var timeout = TimeSpan.FromSeconds(timeoutSeconds);
        int cap = maxBodyBytes;
        _ = Task.Run(() => Run(req, uri, timeout, cap));
        return req;
    }

    /// <summary>
    /// Gives the request its one result and queues it for delivery on the main thread; a second result (the network's
    /// after a cancel) is dropped. Called from the network thread, or from <see cref="HttpRequest.Cancel"/>.
    /// </summary>
    internal void Complete(HttpRequest req, int status, bool ok, string text, string? error, bool timedOut, string? mediaType = null)
    {
        if (!req.TryFinish()) return;
        req.Status = status;
        req.MediaType = mediaType;
        req.Ok = ok;
        req.Text = text;
        req.Error = error;
        req.TimedOut = timedOut;
        completed.Enqueue(req);
    }

    async Task Run(HttpRequest req, Uri uri, TimeSpan timeout, int cap)
    {
        // The request's own source is never disposed, so a cancel that completed the request first leaves this usable.
        using var timer = CancellationTokenSource.CreateLinkedTokenSource(req.Cancellation.Token);
        timer.CancelAfter(timeout);
        try
        {
            using var message = new HttpRequestMessage(req.Method == "HEAD" ? HttpMethod.Head : HttpMethod.Get, uri);
            using var response = await client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, timer.Token).ConfigureAwait(false);
            int status = (int)response.StatusCode;
            string? mediaType = response.Content.Headers.ContentType?.MediaType;
            bool success = status is >= 200 and <= 299;
            string text = "";
            string? error = null;
            if (req.Method == "GET")
            {
                var body = await ReadBody(response.Content, cap, timer.Token).ConfigureAwait(false);
                if (body == null)
                {
                    error = $"body is larger than {cap} bytes; refused";
                    success = false;
                }
                else text = body;
            }
            Complete(req, status, success, text, error, timedOut: false, mediaType);
        }
        catch (OperationCanceledException) when (req.WasCancelled)
        {
            // Cancel has completed the request already.
        }
        catch (OperationCanceledException)
        {
            Complete(req, 0, false, "", $"timed out after {timeout.TotalSeconds:0.###} s", timedOut: true);
        }
        catch (Exception ex)
        {
            // No answer from a server: refused, unreachable, name not found, broken connection.
            Complete(req, 0, false, "", ex.InnerException?.Message ?? ex.Message, timedOut: false);
        }
    }

    /// <summary>The body as text, or null when it is over the cap (known from the header, or found while reading).</summary>
    static async Task<string?> ReadBody(HttpContent content, int cap, CancellationToken ct)
    {
        if (content.Headers.ContentLength is long declared && declared > cap) return null;
        using var stream = await content.ReadAsStreamAsync(ct).ConfigureAwait(false);
        var bytes = new MemoryStream();
        var chunk = new byte[16 * 1024];
        while (true)
        {
            int n = await stream.ReadAsync(chunk, ct).ConfigureAwait(false);
            if (n == 0) break;
            if (bytes.Length + n > cap) return null;
            bytes.Write(chunk, 0, n);
        }
        var encoding = Encoding.UTF8;
        var charset = content.Headers.ContentType?.CharSet?.Trim('"');
        if (!string.IsNullOrEmpty(charset))
        {
            try { encoding = Encoding.GetEncoding(charset); }
            catch (ArgumentException) { /* unknown charset: read as UTF-8 */ }
        }
        bytes.Position = 0;
        using var reader = new StreamReader(bytes, encoding, detectEncodingFromByteOrderMarks: true);
        return await reader.ReadToEndAsync(ct).ConfigureAwait(false);
    }

    protected internal override void BeforeUpdate()
    {
        while (completed.TryDequeue(out var req))
        {
            pending--;
            req.IsDone = true;
            if (req.Error != null && !req.Logged) World.Log.Warning($"HTTP {req.Method} {req.Url} failed: {req.Error}");
            if (req.Completion == null) continue;
            try { req.Completion(req); }
            catch (Exception ex) { World.Log.Error($"HTTP {req.Method} {req.Url}: completion failed: {ex}"); }
        }
    }

    static HttpClient CreateClient()
    {
        var handler = new SocketsHttpHandler
        {
            PooledConnectionLifetime = TimeSpan.FromMinutes(5),
            AutomaticDecompression = DecompressionMethods.All,
            MaxAutomaticRedirections = 10,
        };
        var c = new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan };
        c.DefaultRequestHeaders.UserAgent.ParseAdd("Tepian/1.0");
        return c;
    }
}
