/*
 * Registers SignalR with the timings, size limit, filters and JSON options that the hubs share,
 * and offers the connection option for stateful reconnects separately.
 */
using System.Text.Json;
using Hearts.Game.Protocol;
using Microsoft.AspNetCore.SignalR;

namespace Hearts.Server.GameServer;

/// <summary>The SignalR settings both hubs share with their clients.</summary>
internal static class HubSetup
{
    public static IServiceCollection AddHeartsHubs(this IServiceCollection services)
    {
        // The rate limiter's registration marks that setup has run. A second pass would add the
        // filters again, and each call would then take two tokens from its bucket.
        if (services.Any(d => d.ServiceType == typeof(HubCallRateLimit)))
        {
            return services;
        }

        services.AddSingleton<HubFailureLog>();
        services.AddSingleton<HubCallRateLimit>();
        services.AddSignalR(hub =>
        {
            hub.KeepAliveInterval = HubTimings.KeepAliveInterval;
            hub.ClientTimeoutInterval = HubTimings.Timeout;
            hub.MaximumReceiveMessageSize = HubTimings.MaximumRequestSize;
            hub.EnableDetailedErrors = false;
            // Filters run in the order added, so the log wraps the rate limit and records its
            // refusals too.
            hub.AddFilter<HubFailureLog>();
            hub.AddFilter<HubCallRateLimit>();
        }).AddJsonProtocol(json => json.PayloadSerializerOptions = new JsonSerializerOptions(HubJson.Options));
        return services;
    }

    /// <summary>Brief drops resume the same connection, with what was sent meanwhile replayed.</summary>
    public static void Resumable(Microsoft.AspNetCore.Http.Connections.HttpConnectionDispatcherOptions hub) =>
        hub.AllowStatefulReconnects = true;
}
