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
        if (!Uri.TryCreate(req.Url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            req.Error = "only http and https addresses are accepted";
            req.Logged = true;
            World.Log.Warning($"HTTP {req.Method} '{req.Url}' refused: {req.Error}");
            completed.Enqueue(req);
            return req;
        }
        var timeout = TimeSpan.FromSeconds(timeoutSeconds);
        int cap = maxBodyBytes;
        _ = Task.Run(() => Run(req, uri, timeout, cap));
        return req;
    }

    async Task Run(HttpRequest req, Uri uri, TimeSpan timeout, int cap)
    {
        using var timer = CancellationTokenSource.CreateLinkedTokenSource(req.Cancellation.Token);
        timer.CancelAfter(timeout);
        try
        {
            using var message = new HttpRequestMessage(req.Method == "HEAD" ? HttpMethod.Head : HttpMethod.Get, uri);
            using var response = await client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, timer.Token).ConfigureAwait(false);
            req.Status = (int)response.StatusCode;
            req.MediaType = response.Content.Headers.ContentType?.MediaType;
            bool success = req.Status is >= 200 and <= 299;
            if (req.Method == "GET")
            {
                var body = await ReadBody(response.Content, cap, timer.Token).ConfigureAwait(false);
                if (body == null)
                {
                    req.Error = $"body is larger than {cap} bytes; refused";
                    success = false;
                }
                else req.Text = body;
            }
            req.Ok = success;
        }
        catch (OperationCanceledException)
        {
            req.Status = 0;
            req.Ok = false;
            req.Text = "";
            if (req.WasCancelled) req.Error = "cancelled";
            else
            {
                req.TimedOut = true;
                req.Error = $"timed out after {timeout.TotalSeconds:0.###} s";
            }
        }
        catch (Exception ex)
        {
            // No answer from a server: refused, unreachable, name not found, broken connection.
            req.Status = 0;
            req.Ok = false;
            req.Text = "";
            req.Error = ex.InnerException?.Message ?? ex.Message;
        }
        finally
        {
            completed.Enqueue(req);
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
            req.Cancellation.Dispose();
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
