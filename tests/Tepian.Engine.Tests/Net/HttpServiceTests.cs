/*
 * Exercises HttpService against a web server on the local machine, covering status codes, bodies,
 * time-outs, size caps, refused connections, rejected addresses and cancelling. Requests travel on
 * a network thread, but their callbacks run while the host steps a frame, so a test sends a
 * request, steps frames until it is done and then checks what the callback stored. The server,
 * host and service are instance fields, and xUnit creates a new instance for each test case, so
 * changed limits, logs and hit counts do not leak into the next one.
 */
using Tepian.Engine;

namespace Tepian.Engine.Tests.Net;

public class HttpServiceTests : IDisposable
{
    /// <summary>
    /// Repeats a line and ends in a newline, so the exact comparison notices a body that was
    /// trimmed or altered.
    /// </summary>
    const string TextBody = "B\nA\nB\n";

    readonly LocalWebServer server = new LocalWebServer()
        .Serve("/file", "").Serve("/text", TextBody).Serve("/big", new byte[5000]).Serve("/big-chunked", new byte[5000], chunked: true).Hang("/hang");
    readonly HeadlessHost host = new();
    readonly HttpService http;

    public HttpServiceTests() => http = host.World.GetSystem<HttpService>();

    public void Dispose() => server.Dispose();

    /// <summary>
    /// Bounded by real seconds rather than a frame count, because the reply depends on the network
    /// and not on simulated time. Returns the number of frames stepped.
    /// </summary>
    int StepUntilDone(HttpRequest req, double maxSeconds = 20) => RealTimeFrames.RunUntil(host, () => req.IsDone, $"{req} delivered", maxSeconds);

    /// <summary>
    /// An answer of 404 is still an answer: the status is passed on and Error stays null.
    /// </summary>
    [Theory]
    [InlineData("/file", 200)]
    [InlineData("/nothing-here", 404)]
    public void Head_reports_the_status_code(string path, int expected)
    {
        // Starts at -1 because 0 is the status reported when no answer came; a callback that never
        // ran would otherwise look like a failure.
        int status = -1, deliveredFrame = -1;
        var req = http.Head(server.Url(path), s => { status = s; deliveredFrame = host.Frame; });
        Assert.Equal(1, http.PendingCount);
        StepUntilDone(req);
        Assert.Equal(expected, status);
        // The callback must have run in the very frame in which the request was first seen as
        // done.
        Assert.Equal(host.Frame, deliveredFrame);
        Assert.Null(req.Error);
        Assert.Equal(0, http.PendingCount);
    }

    [Fact]
    public void Get_text_delivers_the_body_on_the_main_thread()
    {
        // The test's own thread steps the host, so it is the main thread here.
        int mainThread = Environment.CurrentManagedThreadId, calledOn = -1;
        (bool ok, string text, int status) got = default;
        var req = http.GetText(server.Url("/text"), (ok, text, status) => { got = (ok, text, status); calledOn = Environment.CurrentManagedThreadId; });
        StepUntilDone(req);
        Assert.Equal((true, TextBody, 200), got);
        Assert.Equal(mainThread, calledOn);
        Assert.True(req.Ok);
    }

    [Fact]
    public void Get_of_a_missing_file_is_not_ok_but_carries_the_status()
    {
        (bool ok, string text, int status) got = default;
        StepUntilDone(http.GetText(server.Url("/nope"), (ok, text, status) => got = (ok, text, status)));
        Assert.Equal((false, "", 404), got);
    }

    [Fact]
    public void A_server_that_never_answers_times_out_while_frames_keep_running()
    {
        // Set before the request is sent, as the limit has to be in place for it.
        http.TimeoutSeconds = 0.5f;
        int status = -1;
        var req = http.Head(server.Url("/hang"), s => status = s);
        var started = DateTime.UtcNow;
        int frames = StepUntilDone(req);
        // The clock starts just after the send, so the measured wait can fall slightly short of
        // 0.5 s; 0.45 leaves room for that.
        Assert.True(DateTime.UtcNow - started >= TimeSpan.FromSeconds(0.45), "not before the time-out");
        Assert.True(frames > 10, $"frames kept stepping while waiting ({frames})");
        Assert.Equal(0, status);
        Assert.True(req.TimedOut);
        Assert.True(host.World.Log.Contains("timed out after 0.5 s"));
    }

    /// <summary>
    /// A chunked response does not announce its length up front, so the cap must also hold while
    /// the body is being read. In both cases the status 200 is kept, but no part of the 5000 bytes
    /// is handed over.
    /// </summary>
    [Theory]
    [InlineData("/big")]
    [InlineData("/big-chunked")]
    public void A_body_over_the_cap_is_refused(string path)
    {
        http.MaxBodyBytes = 1000;
        (bool ok, string text, int status) got = default;
        StepUntilDone(http.GetText(server.Url(path), (ok, text, status) => got = (ok, text, status)));
        Assert.Equal((false, "", 200), got);
        Assert.True(host.World.Log.Contains("larger than 1000 bytes"));
    }

    [Fact]
    public void A_refused_connection_reports_failure()
    {
        int status = -1;
        // Nothing is expected to listen on a free port, so the connection is refused. Status 0 is
        // shared with the time-out case; TimedOut and Error tell the two apart.
        var req = http.Head($"http://127.0.0.1:{LocalWebServer.FreePort()}/file", s => status = s);
        StepUntilDone(req);
        Assert.Equal(0, status);
        Assert.False(req.TimedOut);
        Assert.NotNull(req.Error);
        Assert.True(host.World.Log.Contains("failed"));
    }

    /// <summary>
    /// The refusal is logged during the call, but the callback follows at the next frame like any
    /// other result. The starting value of got differs from the expected one in all three parts, so
    /// each must be overwritten.
    /// </summary>
    [Theory]
    [InlineData("ftp://127.0.0.1/file")]
    [InlineData("file:///etc/passwd")]
    [InlineData("not a url")]
    [InlineData("")]
    public void Only_http_and_https_addresses_are_sent(string url)
    {
        (bool ok, string text, int status) got = (true, "x", -1);
        var req = http.GetText(url, (ok, text, status) => got = (ok, text, status));
        Assert.True(host.World.Log.Contains("only http and https"));
        host.RunFrames(1);
        Assert.True(req.IsDone);
        Assert.Equal((false, "", 0), got);
        Assert.Equal(0, server.Hits);
    }

    /// <summary>
    /// The cancel completes the request itself, so the result comes at the next frame whether the network thread has
    /// started, is connecting or waits on the server (it used to wait for that thread, late on a loaded machine).
    /// </summary>
    [Theory]
    [InlineData(false)] // cancelled as it is sent
    [InlineData(true)]  // cancelled while the server holds it
    public void A_cancelled_request_completes_as_a_failure_at_the_next_frame(bool atTheServer)
    {
        // A list rather than a single value, so that a second callback for the same request would
        // show up as an extra entry.
        var statuses = new List<int>();
        var req = http.Head(server.Url("/hang"), statuses.Add);
        // Waits without stepping frames, which works because the request is sent from another
        // thread.
        if (atTheServer) server.WaitForHits(1);
        req.Cancel();
        // Cancel does not deliver anything itself; the callback and IsDone wait for the frame
        // below.
        Assert.False(req.IsDone);
        host.RunFrames(1);
        Assert.True(req.IsDone);
        Assert.Equal([0], statuses);
        Assert.False(req.TimedOut);
        Assert.Equal("cancelled", req.Error);
        Assert.Equal(0, http.PendingCount);
        Assert.Equal(1, host.World.Log.Count("cancelled"));
    }
}
