using Hearts.Game.Protocol;
using Hearts.Server.Matchmaking;

namespace Hearts.Server.Cluster;

/// <summary>The searches of one bet and game type, from whatever server each player searched on.</summary>
public interface IMatchmakingGrain : IGrainWithStringKey
{
    Task Enqueue(Search search);

    Task Withdraw(Guid userId, string? connectionId);
}

/// <summary>
/// One group's queue, the same queue the embedded form runs for every group: a game forms here as
/// soon as four searches wait, or with bots once the oldest has waited long enough.
/// </summary>
public sealed class MatchmakingGrain(IServiceProvider services, MatchmakingOptions options) : Grain, IMatchmakingGrain
{
    private readonly MatchmakingQueue queue = ActivatorUtilities.CreateInstance<MatchmakingQueue>(services);
    private IGrainTimer? forming;

    public async Task Enqueue(Search search)
    {
        await queue.EnqueueAsync(search);
        forming ??= this.RegisterGrainTimer(FormDueGamesAsync, new GrainTimerCreationOptions
        {
            DueTime = TimeSpan.FromSeconds(options.CheckInterval),
            Period = TimeSpan.FromSeconds(options.CheckInterval),
            KeepAlive = true,
        });
    }

    public Task Withdraw(Guid userId, string? connectionId)
    {
        queue.Withdraw(userId, connectionId);
        return Task.CompletedTask;
    }

    private async Task FormDueGamesAsync(CancellationToken cancellation)
    {
        await queue.FormDueGamesAsync();
        if (queue.Waiting == 0)
        {
            // An empty queue lets its activation go.
            forming?.Dispose();
            forming = null;
        }
    }
}

/// <summary>The matchmaking hub's searches in the cluster form: checked on the server the player reached, queued in the group's grain.</summary>
public sealed class ClusterMatchmaking(MatchmakingQueue checks, IGrainFactory grains) : IMatchmaking
{
    public async Task SearchAsync(Guid caller, string connectionId, MatchPlayer? request, string serverUrl)
    {
        var search = await checks.PrepareAsync(caller, connectionId, request, serverUrl);
        await Patiently.CallAsync(() => Queue(search.Group).Enqueue(search));
    }

    public Task WithdrawAsync(Guid userId, string? connectionId, MatchGroup? group) =>
        group is { } searched ? Queue(searched).Withdraw(userId, connectionId) : Task.CompletedTask;

    private IMatchmakingGrain Queue(MatchGroup group) => grains.GetGrain<IMatchmakingGrain>(group.ToString());
}
