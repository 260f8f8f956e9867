/*
 * Registers the storage, rewards, sign-in services and JSON settings of the player service, then
 * maps its routes. AddPlayerService has to run before the application is built and
 * MapPlayerService after it, because the route handlers take the registered services as
 * parameters. Stores that ask for a Database share the one instance registered here.
 */
using Hearts.Game.PlayerApi;
using Hearts.Server.Rewards;
using Hearts.Server.Security;
using Hearts.Server.Storage;
using Microsoft.Extensions.DependencyInjection.Extensions;

namespace Hearts.Server.PlayerService;

public static class PlayerServiceSetup
{
    /// <summary>
    /// The storage (database and stores, also the in-process API of the game server) and the JSON
    /// form of the player service. Needs the back end's authentication.
    /// </summary>
    public static IServiceCollection AddPlayerService(this IServiceCollection services, HeartsServerOptions options)
    {
        // A clock registered earlier is kept, so a host can supply its own time.
        services.TryAddSingleton(TimeProvider.System);
        // The database object is created during registration, not when a store is first resolved.
        services.AddSingleton(Database.Create(options.DataFolder, options.ConnectionString));
        services.AddSingleton<WalletStore>();
        services.AddSingleton<UserStore>();
        services.AddSingleton<GameResultStore>();
        services.AddSingleton<FriendshipStore>();
        services.AddSingleton<LeaderboardStore>();
        services.AddSingleton<AnalyticsStore>();
        services.AddRewards(options.Rewards);
        RegistrationLimits.AddTo(services, options.Registration);
        services.AddSingleton<ProviderAccountStore>();
        // One verifier, and with it one HttpClient, serves the whole process; a request that gets
        // no answer fails after ten seconds.
        services.AddSingleton(provider => new ProviderTokenVerifier(options.SignIn, provider.GetRequiredService<TimeProvider>(),
            new HttpClient { Timeout = TimeSpan.FromSeconds(10) }));
        services.AddSingleton<ExternalAuthServices>();
        services.ConfigureHttpJsonOptions(json => PlayerApiJson.Apply(json.SerializerOptions));
        return services;
    }

    public static IEndpointRouteBuilder MapPlayerService(this IEndpointRouteBuilder endpoints)
    {
        // The empty prefix leaves the paths unchanged; the group only adds the authorization
        // requirement. Routes mapped on endpoints itself do not inherit it.
        var signedIn = endpoints.MapGroup("").RequireAuthorization();
        IdentityEndpoints.Map(endpoints, signedIn);
        ExternalAuthEndpoints.Map(endpoints);
        UsersEndpoints.Map(signedIn);
        WalletEndpoints.Map(signedIn);
        RewardEndpoints.Map(signedIn);
        MissionEndpoints.Map(signedIn);
        FriendshipEndpoints.Map(signedIn);
        AnalyticsEndpoints.Map(signedIn);
        return endpoints;
    }
}
