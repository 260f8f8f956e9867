using Hearts.Server.GameServer;

namespace Hearts.Server.Cluster;

/// <summary>One game's table, activated on one server of the cluster at a time and kept in grain storage.</summary>
public interface ITableGrain : IGrainWithGuidKey
{
    Task Open(TableSetup setup);

    /// <returns>False when there is no such game.</returns>
    Task<bool> Handle(TableRequest request);

    Task Greet(Guid userId, string connection);

    Task Detach(string connection);

    Task Forfeit(Guid userId);

    /// <returns>True when the game runs, taken up from its record where it was not running; false when it has no record.</returns>
    Task<bool> Resume();
}

/// <summary>Which table a user sits at, wherever the user connects.</summary>
public interface ISeatGrain : IGrainWithGuidKey
{
    Task<Guid?> Table();

    /// <summary>Seats the user at <paramref name="gameId"/>; gives the table the user sat at before.</summary>
    Task<Guid?> Seat(Guid gameId);

    Task Unseat(Guid gameId);
}
