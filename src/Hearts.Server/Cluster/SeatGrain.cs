namespace Hearts.Server.Cluster;

/// <summary>What grain storage keeps of a user's seat.</summary>
public sealed class KeptSeat
{
    public Guid? GameId { get; set; }
}

/// <summary>The table a user sits at, kept so that a user connecting to any server finds it.</summary>
public sealed class SeatGrain([PersistentState("seat", ClusterSetup.Storage)] IPersistentState<KeptSeat> kept) : Grain, ISeatGrain
{
    public Task<Guid?> Table() => Task.FromResult(kept.State.GameId);

    public async Task<Guid?> Seat(Guid gameId)
    {
        var earlier = kept.State.GameId;
        kept.State.GameId = gameId;
        await kept.WriteStateAsync();
        return earlier;
    }

    public async Task Unseat(Guid gameId)
    {
        if (kept.State.GameId == gameId)
        {
            await kept.ClearStateAsync();
            kept.State.GameId = null;
        }
    }
}
