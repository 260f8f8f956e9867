using System.Net;
using System.Net.Http.Headers;
using System.Text;
using Hearts.Engine.Loop;
using Hearts.Game.PlayerApi;
using Hearts.Game.PlayerApi.Analytics;

namespace Hearts.Client.Platform.Analytics;

public enum UploadOutcome
{
    /// <summary>The server has the batch (now or from an earlier sending).</summary>
    Stored,

    /// <summary>The server will never take this batch.</summary>
    Refused,

    /// <summary>Not this time: no network, no server, an expired token; worth another try later.</summary>
    Failed,
}

/// <summary>
/// Sends analytics batches to the player service with the user's token. Not the REST client: a
/// batch is not worth a line in the log, and a refusal must be told apart from a server that is
/// away. The completion runs on the main loop.
/// </summary>
public sealed class AnalyticsUploader(HttpClient http, DoOnMainThread mainThread, string baseUrl)
{
    private readonly string url = baseUrl.TrimEnd('/') + PlayerApiPaths.AnalyticsEvents;

    public void Send(AnalyticsBatchRequestModel batch, string token, Action<UploadOutcome> done) =>
        _ = SendAsync(batch, token, done);

    private async Task SendAsync(AnalyticsBatchRequestModel batch, string token, Action<UploadOutcome> done)
    {
        UploadOutcome outcome;
        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Post, url)
            {
                Content = new ByteArrayContent(Encoding.UTF8.GetBytes(PlayerApiJson.Serialize(batch))),
            };
            request.Content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
            request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
            using var response = await http.SendAsync(request).ConfigureAwait(false);
            outcome = response.IsSuccessStatusCode ? UploadOutcome.Stored
                : response.StatusCode is HttpStatusCode.BadRequest or HttpStatusCode.RequestEntityTooLarge ? UploadOutcome.Refused
                : UploadOutcome.Failed;
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or InvalidOperationException or UriFormatException)
        {
            outcome = UploadOutcome.Failed;
        }

        mainThread.Enqueue(() => done(outcome));
    }
}
