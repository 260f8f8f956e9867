/*
 * Receives a browser redirect on the local machine without a full web server. The constructor
 * binds the port and builds RedirectUri, which must be given to the provider before WaitAsync can
 * see a callback. WaitAsync serves one connection at a time, using ReadTargetAsync to parse the
 * request line and RespondAsync to answer, until a callback arrives or the wait is cancelled.
 * Dispose frees the port.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Web;

namespace Hearts.Client.Account.Providers;

/// <summary>
/// Where the provider sends the browser back: a one-shot HTTP listener on a free loopback port.
/// It answers the browser with a short page and hands the query of the callback to the sign-in.
/// </summary>
public sealed class LoopbackRedirect : IDisposable
{
    public const string CallbackPath = "/callback";
    private const int MaxRequestBytes = 16 * 1024;

    /// <summary>
    /// Port 0 lets the system choose a free port; the real number is known only after Start, so the
    /// address is built after it.
    /// </summary>
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);

    public LoopbackRedirect()
    {
        listener.Start();
        RedirectUri = new Uri($"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}{CallbackPath}");
    }

    public Uri RedirectUri { get; }

    /// <summary>The callback's query parameters; other requests (a browser's icon) get a 404 and are skipped.</summary>
    public async Task<IReadOnlyDictionary<string, string>> WaitAsync(CancellationToken cancellation)
    {
        while (true)
        {
            using var client = await listener.AcceptTcpClientAsync(cancellation);
            await using var stream = client.GetStream();
            var target = await ReadTargetAsync(stream, cancellation);
            if (target is null || !target.StartsWith(CallbackPath, StringComparison.Ordinal))
            {
                await RespondAsync(stream, "404 Not Found", "Not found.", cancellation);
                continue;
            }
            var query = HttpUtility.ParseQueryString(target.Contains('?') ? target[(target.IndexOf('?') + 1)..] : "");
            // Parameters without a name have a null key and are dropped. A repeated one is joined
            // with commas: code=a&code=b gives "a,b".
            var values = query.AllKeys.Where(k => k is not null).ToDictionary(k => k!, k => query[k] ?? "");
            // An error changes only the page text; the values are returned either way, so the
            // caller must look for "error" itself.
            var text = values.ContainsKey("error")
                ? "The sign-in was not completed. You can close this tab and return to Hearts."
                : "You are signed in. You can close this tab and return to Hearts.";
            await RespondAsync(stream, "200 OK", text, cancellation);
            return values;
        }
    }

    public void Dispose() => listener.Dispose();

    /// <summary>The request target of a GET, or null for anything else.</summary>
    private static async Task<string?> ReadTargetAsync(NetworkStream stream, CancellationToken cancellation)
    {
        var buffer = new byte[MaxRequestBytes];
        var length = 0;
        while (length < buffer.Length)
        {
            var read = await stream.ReadAsync(buffer.AsMemory(length), cancellation);
            if (read == 0)
                break;
            length += read;
            // Headers may arrive in several pieces, so everything read so far is searched again;
            // this also finds a blank line split between two reads.
            if (Encoding.ASCII.GetString(buffer, 0, length).Contains("\r\n\r\n", StringComparison.Ordinal))
                break;
        }
        var head = Encoding.ASCII.GetString(buffer, 0, length);
        var line = head.Split("\r\n", 2)[0].Split(' ');
        // "GET /callback?code=x HTTP/1.1" yields "/callback?code=x". A connection closed without
        // sending anything gives one empty part, hence null and a 404.
        return line.Length == 3 && line[0] == "GET" ? line[1] : null;
    }

    private static async Task RespondAsync(NetworkStream stream, string status, string text, CancellationToken cancellation)
    {
        var body = Encoding.UTF8.GetBytes(
            $"<!doctype html><html><head><meta charset=\"utf-8\"><title>Hearts</title></head>" +
            $"<body style=\"font-family:sans-serif;background:#14213d;color:#f4ecd8;text-align:center;padding-top:20vh\"><h1>Hearts</h1><p>{WebUtility.HtmlEncode(text)}</p></body></html>");
        // Content-Length counts the encoded bytes, not the characters, so the body is encoded
        // first.
        var head = Encoding.ASCII.GetBytes(
            $"HTTP/1.1 {status}\r\nContent-Type: text/html; charset=utf-8\r\nContent-Length: {body.Length}\r\nConnection: close\r\nCache-Control: no-store\r\n\r\n");
        await stream.WriteAsync(head, cancellation);
        await stream.WriteAsync(body, cancellation);
    }
}
