using Microsoft.AspNetCore.SignalR.Client;

namespace Hearts.Client.Net.Hubs;

/// <summary>Reconnects every half second for as long as it takes; never gives up.</summary>
public sealed class RetryPolicySignalR : IRetryPolicy
{
    public static readonly TimeSpan Delay = TimeSpan.FromSeconds(0.5);

    public TimeSpan? GetNextRetryDelay(RetryContext context) => Delay;

    TimeSpan? IRetryPolicy.NextRetryDelay(RetryContext retryContext) => GetNextRetryDelay(retryContext);
}
