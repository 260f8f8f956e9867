using Hearts.Server.GameServer;
using Hearts.Server.Storage;

namespace Hearts.Server.Cluster;

/// <summary>
/// Tables outlive their server in the cluster form, so a server's start gives back no stake of a
/// game that goes on. A stake is given back only where its game truly cannot go on: its table has
/// no record to be taken up from (lost with Redis). Each server looks once its silo has joined.
/// </summary>
public sealed class LostTables(StakeStore stakes, TableAccounts accounts, IGrainFactory grains, TimeProvider clock, ILogger<LostTables> log)
    : BackgroundService
{
    // A table keeps its record in the command that takes the stakes: an open stake older than
    // this with no record to go on from is of a lost game.
    private static readonly TimeSpan Settling = TimeSpan.FromMinutes(1);

    protected override async Task ExecuteAsync(CancellationToken stoppingToken)
    {
        try
        {
            var returned = 0;
            foreach (var game in (await stakes.OpenAsync(clock.GetUtcNow() - Settling)).GroupBy(s => s.Game))
            {
                if (await grains.GetGrain<ITableGrain>(game.Key).Resume())
                {
                    continue;
                }

                foreach (var (user, _) in game)
                {
                    returned += await accounts.ReturnStakeAsync(user, game.Key, told: false) > 0 ? 1 : 0;
                }
            }

            if (returned > 0)
            {
                log.LogWarning("Gave back {Count} stake(s) of games whose tables were lost", returned);
            }
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            log.LogError(e, "The stakes of lost tables could not be looked over");
        }
    }
}
