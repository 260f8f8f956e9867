/*
 * Routes the game hub's calls to grains. A call that names a game goes straight to its table
 * grain, while a greeting or detach knows only the user and asks the seat grain first. OpenAsync
 * fills those seats.
 */
using Hearts.Server.GameServer;

namespace Hearts.Server.Cluster;

/// <summary>The game hub's tables in the cluster form: every table a grain, on whichever server holds it.</summary>
public sealed class ClusterTables(IGrainFactory grains, LocalTables local) : IGameTables
{
    /// <summary>
    /// Counts the tables active on this server, not the cluster's.
    /// </summary>
    public int Count => local.Count;

    public async Task OpenAsync(TableSetup setup)
    {
        // Opened before anyone is seated, so a seat never leads a connecting player to a table not
        // yet open.
        await Table(setup.GameId).Open(setup);
        foreach (var user in setup.Seats.Where(p => !p.IsBot).Select(p => p.UserId))
        {
            // Seat returns the previous game: null or this same id, as when opening is repeated,
            // forfeits nothing.
            if (await grains.GetGrain<ISeatGrain>(user).Seat(setup.GameId) is { } earlier && earlier != setup.GameId)
            {
                await Table(earlier).Forfeit(user);
            }
        }
    }

    public Task<bool> SendAsync(Guid gameId, TableRequest request) => Patiently.CallAsync(() => Table(gameId).Handle(request));

    public Task GreetAsync(Guid userId, string connection) => Patiently.CallAsync(async () =>
    {
        if (await grains.GetGrain<ISeatGrain>(userId).Table() is { } game)
        {
            await Table(game).Greet(userId, connection);
        }
    });

    public Task DetachAsync(Guid userId, string connection) => Patiently.CallAsync(async () =>
    {
        if (await grains.GetGrain<ISeatGrain>(userId).Table() is { } game)
        {
            await Table(game).Detach(connection);
        }
    });

    private ITableGrain Table(Guid gameId) => grains.GetGrain<ITableGrain>(gameId);
}
