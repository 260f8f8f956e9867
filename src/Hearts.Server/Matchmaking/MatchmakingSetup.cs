/*
 * Registers the matchmaking queue and maps its hub, and runs the loop that serves searches left
 * waiting. Calls to the hub put searches in the queue; each tick of the loop drops stale ones and
 * fills due groups with bots.
 */
using Hearts.Game.Protocol;
using Hearts.Server.GameServer;

namespace Hearts.Server.Matchmaking;

public static class MatchmakingSetup
{
    /// <summary>The queue of searches and the loop that forms games. Needs the game server.</summary>
    public static IServiceCollection AddMatchmaking(this IServiceCollection services, MatchmakingOptions options)
    {
        services.AddSingleton(options);
        services.AddSingleton<MatchmakingQueue>();
        // Hands out the same singleton the loop gets, so both work on one list of searches.
        services.AddSingleton<IMatchmaking>(provider => provider.GetRequiredService<MatchmakingQueue>());
        services.AddHostedService<MatchmakingLoop>();
        services.AddHeartsHubs();
        return services;
    }

    public static IEndpointRouteBuilder MapMatchmakingHub(this IEndpointRouteBuilder endpoints, string path = HubPaths.MatchmakingHub)
    {
        endpoints.MapHub<MatchmakingHub>(path, HubSetup.Resumable);
        return endpoints;
    }
}

/// <summary>Looks at the waiting searches a few times a second.</summary>
internal sealed class MatchmakingLoop(MatchmakingQueue queue, MatchmakingOptions options, TimeProvider clock, ILogger<MatchmakingLoop> log)
    : BackgroundService
{
    protected override async Task ExecuteAsync(CancellationToken stoppingToken)
    {
        using var timer = new PeriodicTimer(TimeSpan.FromSeconds(options.CheckInterval), clock);
        // The next tick is awaited only after a run ends, so runs do not overlap; stopping cancels
        // this wait, outside the catch.
        while (await timer.WaitForNextTickAsync(stoppingToken))
        {
            try
            {
                await queue.FormDueGamesAsync();
            }
            catch (Exception e)
            {
                // An exception that got past here would end the loop, and groups short of four
                // would no longer be filled.
                log.LogError(e, "Matchmaking could not form a game");
            }
        }
    }
}
