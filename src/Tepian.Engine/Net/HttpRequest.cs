namespace Tepian.Engine;

/// <summary>
/// One web request of <see cref="HttpService"/>. Its result is filled in off the main thread and becomes visible
/// (<see cref="IsDone"/>) on the main thread, just before the completion callback runs. A routine can wait for it
/// with <c>yield return Wait.Until(() => request.IsDone)</c>.
/// </summary>
public sealed class HttpRequest
{
    internal readonly CancellationTokenSource Cancellation = new();
    internal Action<HttpRequest>? Completion;
    internal HttpService? Owner;
    internal bool Logged;
    volatile bool cancelled;
    int finished;

    internal HttpRequest(string method, string url)
    {
        Method = method;
        Url = url;
    }

    public string Method { get; }

    public string Url { get; }

    /// <summary>The result has been delivered (on the main thread).</summary>
    public bool IsDone { get; internal set; }

    /// <summary>The server answered with a 2xx status (and for GET, the body was read in full).</summary>
    public bool Ok { get; internal set; }

    /// <summary>The HTTP status code; 0 when no answer came (no connection, time-out, refused address).</summary>
    public int Status { get; internal set; }

    /// <summary>The media type the server declared for the body ("text/plain"), or null when it declared none.</summary>
    public string? MediaType { get; internal set; }

    /// <summary>The body as text (GET only; empty on failure or when the body was refused).</summary>
    public string Text { get; internal set; } = "";

    /// <summary>Why no usable answer came (no connection, time-out, body refused...), or null when the server's answer
    /// was taken in full, whatever its status.</summary>
    public string? Error { get; internal set; }

    public bool TimedOut { get; internal set; }

    /// <summary>
    /// Stops the request: unless its answer has already arrived, it completes as a failure ("cancelled") at the next
    /// frame, whatever the network thread is doing; an answer that comes later is dropped.
    /// </summary>
    public void Cancel()
    {
        if (IsDone || cancelled) return;
        cancelled = true;
        Cancellation.Cancel();
        Owner?.Complete(this, 0, false, "", "cancelled", timedOut: false);
    }

    internal bool WasCancelled => cancelled;

    /// <summary>True for the first caller only: one result per request, the network's or the cancel's.</summary>
    internal bool TryFinish() => Interlocked.Exchange(ref finished, 1) == 0;

    public override string ToString() => $"{Method} {Url}";
}
