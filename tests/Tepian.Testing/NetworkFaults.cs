using System.Text;

namespace Tepian.Testing;

/// <summary>
/// The ways a web server fails a client, each set up on a <see cref="LocalWebServer"/>: the network-fault test and
/// the bench's netfaults command try the same ones. <see cref="Fault.Setup"/> returns the address to request.
/// </summary>
public static class NetworkFaults
{
    /// <param name="Names">The names a client may show from the answer (none for every fault but the bad text).</param>
    public sealed record Fault(string Name, Func<LocalWebServer, string> Setup, string[] Names)
    {
        public override string ToString() => Name;
    }

    public const int TenMegabytes = 10 << 20;

    public static readonly Fault[] All =
    [
        new("hangs", w => w.Hang("/hang").Url("/hang"), []),
        new("answers 500 with a page", w => w.Serve("/500", 500, "<html><body>Internal Server Error</body></html>", "text/html").Url("/500"), []),
        new("sends 10 MB with its length", w => w.Serve("/10mb", new byte[TenMegabytes]).Url("/10mb"), []),
        new("sends 10 MB without a length", w => w.Serve("/10mb-chunked", new byte[TenMegabytes], chunked: true).Url("/10mb-chunked"), []),
        new("sends text that is not UTF-8", w => w.Serve("/bad-utf8", [.. "Nila\n"u8, 0xFF, 0xFE, (byte)'\n', 0xC3, .. "\nLele\n"u8, 0xED, 0xA0, 0x80]).Url("/bad-utf8"), ["Nila", "Lele"]),
        new("redirects in a loop", w => w.Redirect("/loop-a", w.Url("/loop-b")).Redirect("/loop-b", w.Url("/loop-a")).Url("/loop-a"), []),
        new("redirects to a local file", w => w.Redirect("/to-file", "file:///etc/passwd").Url("/to-file"), []),
        new("drips its body and never ends", w => w.Serve("/drip", Drip).Url("/drip"), []),
        new("breaks off inside its body", w => w.Serve("/cut", Cut).Url("/cut"), []),
        new("refuses the connection", _ => $"http://127.0.0.1:{LocalWebServer.FreePort()}/list.txt", []),
    ];

    static async Task Drip(System.Net.HttpListenerContext ctx, CancellationToken stopping)
    {
        ctx.Response.StatusCode = 200;
        ctx.Response.SendChunked = true;
        var name = Encoding.UTF8.GetBytes("Nila\n");
        while (!stopping.IsCancellationRequested)
        {
            await ctx.Response.OutputStream.WriteAsync(name, stopping);
            await ctx.Response.OutputStream.FlushAsync(stopping);
            await Task.Delay(100, stopping);
        }
    }

    static async Task Cut(System.Net.HttpListenerContext ctx, CancellationToken stopping)
    {
        ctx.Response.StatusCode = 200;
        ctx.Response.ContentLength64 = 1000;
        await ctx.Response.OutputStream.WriteAsync(Encoding.UTF8.GetBytes("Nila\nLele\n"), stopping);
        await ctx.Response.OutputStream.FlushAsync(stopping);
        ctx.Response.Abort();
    }
}
