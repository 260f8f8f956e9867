using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;
using Hearts.Client.UI.Logging;
using Hearts.Engine.Diagnostics;
using Hearts.Engine.Loop;
using Hearts.Game.PlayerApi;

namespace Hearts.Client.Net.PlayerService;

/// <summary>
/// The one HTTP component of the player service. Every call returns at once; its completion runs
/// later on the main loop with either the model or an error text. Requests are independent: no
/// cookies, no cache, no retry. The bearer token and passwords never reach the log.
/// </summary>
public sealed class RestClient(HttpClient http, DoOnMainThread mainThread, UserSession session)
{
    private const string JsonType = "application/json";

    public void Get<TResponse>(string url, string jwt, Action<TResponse?, string?> completion) where TResponse : class =>
        Send(new Exchange(HttpMethod.Get, url, jwt, null), completion);

    /// <summary>Like <see cref="Get{TResponse}"/>, with the answer read as the value of a "users" key (for bare arrays).</summary>
    /// <param name="explainRefusal">A refusal's error text is the service's own message (for screens that show it to the player).</param>
    public void AuthGet<TResponse>(string url, string jwt, Action<TResponse?, string?> completion, bool explainRefusal = false)
        where TResponse : class =>
        Send(new Exchange(HttpMethod.Get, url, jwt, null) { WrapUsers = true, ExplainRefusal = explainRefusal }, completion);

    /// <param name="explainRefusal">A refusal's error text is the service's own message (for screens that show it to the player).</param>
    public void Post<TRequest, TResponse>(string url, TRequest p, Action<TResponse?, string?> completion, string jwt, bool explainRefusal = false)
        where TResponse : class =>
        Send(Logged(new Exchange(HttpMethod.Post, url, jwt, PlayerApiJson.Serialize(p)) { LogErrorBody = true, ExplainRefusal = explainRefusal }), completion);

    /// <summary>The error-only form: a successful answer's body is not read.</summary>
    public void Post<TRequest>(string url, TRequest p, Action<string?> completion, string jwt) =>
        Send<JsonElement?>(Logged(new Exchange(HttpMethod.Post, url, jwt, PlayerApiJson.Serialize(p)) { LogErrorBody = true, ReadBody = false }),
            (_, error) => completion(error));

    /// <summary>A POST with an empty body.</summary>
    public void Post<TResponse>(string url, string jwt, Action<TResponse?, string?> completion) where TResponse : class =>
        Send(Logged(new Exchange(HttpMethod.Post, url, jwt, "") { LogErrorBody = true }), completion);

    /// <summary>A PUT carrying the signed-in user's token when a user is signed in.</summary>
    public void Put<TRequest, TResponse>(string url, TRequest p, Action<TResponse?, string?> completion) where TResponse : class
    {
        var jwt = session.Token.Length > 0 && session.UserId.Length > 0 ? session.Token : "";
        Send(Logged(new Exchange(HttpMethod.Put, url, jwt, PlayerApiJson.Serialize(p))), completion);
    }

    private sealed record Exchange(HttpMethod Method, string Url, string Jwt, string? Body)
    {
        public bool WrapUsers { get; init; }

        /// <summary>The POST forms log the body of an error answer; GET and PUT do not.</summary>
        public bool LogErrorBody { get; init; }

        public bool ReadBody { get; init; } = true;

        public bool ExplainRefusal { get; init; }

        public HttpRequestMessage ToRequest()
        {
            var request = new HttpRequestMessage(Method, Url);
            if (Body is not null)
            {
                request.Content = new ByteArrayContent(Encoding.UTF8.GetBytes(Body));
                request.Content.Headers.ContentType = new MediaTypeHeaderValue(JsonType);
                request.Headers.Accept.Add(new MediaTypeWithQualityHeaderValue(JsonType));
            }
            if (!string.IsNullOrEmpty(Jwt))
                request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", Jwt);
            return request;
        }
    }

    // Every request and answer in full is a detail; failures show at the usual level.
    private static Exchange Logged(Exchange exchange)
    {
        using var details = LogConsole.Details();
        Debug.Log("---------------- URL ----------------");
        Debug.Log(exchange.Url);
        Debug.Log("---------------- BODY ----------------");
        Debug.Log(LogMask.Body(exchange.Body ?? ""));
        return exchange;
    }

    private void Send<TResponse>(Exchange exchange, Action<TResponse?, string?> completion) =>
        _ = ExchangeAsync(exchange, completion);

    private async Task ExchangeAsync<TResponse>(Exchange exchange, Action<TResponse?, string?> completion)
    {
        byte[] body;
        int status;
        string? reason;
        try
        {
            using var request = exchange.ToRequest();
            using var response = await http.SendAsync(request).ConfigureAwait(false);
            body = await response.Content.ReadAsByteArrayAsync().ConfigureAwait(false);
            status = (int)response.StatusCode;
            reason = response.ReasonPhrase;
        }
        catch (Exception exception) when (exception is HttpRequestException or TaskCanceledException
            or InvalidOperationException or UriFormatException)
        {
            mainThread.Enqueue(() => Fail(exception.Message, null, completion));
            return;
        }

        mainThread.Enqueue(() =>
        {
            if (status >= 400)
            {
                var description = exchange.ExplainRefusal && status < 500 && RefusalMessage(body) is { } message
                    ? message : $"HTTP/1.1 {status} {reason}".TrimEnd();
                Fail(description, exchange.LogErrorBody ? Encoding.UTF8.GetString(body) : null, completion);
            }
            else
                Receive(body, exchange, completion);
        });
    }

    private static void Receive<TResponse>(byte[] raw, Exchange exchange, Action<TResponse?, string?> completion)
    {
        var text = Encoding.UTF8.GetString(raw);
        using (LogConsole.Details())
        {
            Debug.Log("---------------- Response Raw ----------------");
            Debug.Log(raw.Length + " bytes");
            Debug.Log("---------------- Response JSON ----------------");
            Debug.Log(LogMask.Body(text));
        }

        if (!exchange.ReadBody || string.IsNullOrWhiteSpace(text))
        {
            completion(default, null);
            return;
        }

        TResponse? model;
        try
        {
            model = JsonSerializer.Deserialize<TResponse>(exchange.WrapUsers ? "{\"users\":" + text + "}" : text, PlayerApiJson.Options);
        }
        catch (JsonException exception)
        {
            Fail("Cannot read the answer: " + exception.Message, null, completion);
            return;
        }
        completion(model, null);
    }

    /// <summary>The "message" of a refusal's body, when it has one.</summary>
    private static string? RefusalMessage(byte[] body)
    {
        try
        {
            using var document = JsonDocument.Parse(body);
            return document.RootElement.ValueKind == JsonValueKind.Object
                && document.RootElement.TryGetProperty("message", out var message)
                && message.ValueKind == JsonValueKind.String && message.GetString() is { Length: > 0 } text ? text : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private static void Fail<TResponse>(string error, string? body, Action<TResponse?, string?> completion)
    {
        Debug.Log("---------------- ERROR ----------------");
        Debug.Log(error);
        if (body is not null)
            Debug.Log(LogMask.Body(body));
        completion(default, error);
    }
}
