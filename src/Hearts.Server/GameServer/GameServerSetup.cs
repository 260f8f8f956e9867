/*
 * Registers the game server's services as singletons and maps its SignalR hub; AddGameServer has
 * to run before the host is built, MapGameHub after.
 */
using Hearts.Game.Protocol;
using Hearts.Server.Storage;

namespace Hearts.Server.GameServer;

public static class GameServerSetup
{
    /// <summary>The game hub's tables, their accounts and the hub settings. Needs the player service's storage.</summary>
    public static IServiceCollection AddGameServer(this IServiceCollection services, GameServerOptions options)
    {
        // The caller's own object is registered, so whatever resolves the options reads that one
        // instance.
        services.AddSingleton(options);
        services.AddSingleton<StakeReceipts>();
        services.AddSingleton<StakeStore>();
        services.AddSingleton<TableAccounts>();
        services.AddSingleton<BotThinking>();
        services.AddSingleton<GameTables>();
        // Forwards to the singleton above, so the class and the interface resolve to one object;
        // registering the type again would create a second.
        services.AddSingleton<IGameTables>(provider => provider.GetRequiredService<GameTables>());
        services.AddHeartsHubs();
        return services;
    }

    public static IEndpointRouteBuilder MapGameHub(this IEndpointRouteBuilder endpoints, string path = HubPaths.GameHub)
    {
        endpoints.MapHub<GameHub>(path, HubSetup.Resumable);
        return endpoints;
    }
}
