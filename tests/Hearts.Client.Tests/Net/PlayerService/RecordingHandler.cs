/*
 * Lets HTTP client code run without a network: SendAsync reads the request's body, adds a Sent
 * record to Requests and returns the configured status and text.
 */
using System.Net;
using System.Text;

namespace Hearts.Client.Tests.Net.PlayerService;

/// <summary>An HTTP transport that answers every request with one canned reply and keeps what was sent.</summary>
public sealed class RecordingHandler(HttpStatusCode status = HttpStatusCode.OK, string body = "{}") : HttpMessageHandler
{
    public sealed record Sent(HttpMethod Method, string Url, string? Authorization, string? ContentType, string[] Accept, byte[]? Body);

    public List<Sent> Requests { get; } = [];

    protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        // The body is read into bytes now, so a test can still inspect it after the caller has
        // disposed the request; null means there was no content.
        var content = request.Content is null ? null : await request.Content.ReadAsByteArrayAsync(cancellationToken);
        // Requests may be sent in parallel, and List is not made for concurrent adds.
        lock (Requests)
        {
            Requests.Add(new Sent(request.Method, request.RequestUri!.ToString(), request.Headers.Authorization?.ToString(),
                request.Content?.Headers.ContentType?.MediaType, [.. request.Headers.Accept.Select(a => a.MediaType!)], content));
        }
        return new HttpResponseMessage(status) { Content = new StringContent(body, Encoding.UTF8) };
    }
}
