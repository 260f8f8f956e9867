using Hearts.Client.Net.Hubs;

namespace Hearts.Client.Tests.Net.Hubs;

/// <summary>Keeps every invocation; fails them all with <see cref="Failure"/> when set.</summary>
public sealed class RecordingHub : IHubInvoker
{
    public List<(string Method, object Request)> Sent { get; } = [];

    public Exception? Failure { get; set; }

    public Task InvokeAsync(string methodName, object request)
    {
        Sent.Add((methodName, request));
        return Failure is null ? Task.CompletedTask : Task.FromException(Failure);
    }
}
