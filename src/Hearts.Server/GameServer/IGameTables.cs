namespace Hearts.Server.GameServer;

/// <summary>Where the game hub and matchmaking find tables: in this process, or as grains across the cluster.</summary>
public interface IGameTables
{
    /// <summary>Tables open on this server.</summary>
    int Count { get; }

    /// <summary>Opens the table matchmaking formed; a user seated elsewhere gives that seat up.</summary>
    Task OpenAsync(TableSetup setup);

    /// <summary>Hands the request to its table; false when there is no such game.</summary>
    Task<bool> SendAsync(Guid gameId, TableRequest request);

    /// <summary>A user's connection opened: the table the user sits at shows it where the game stands.</summary>
    Task GreetAsync(Guid userId, string connection);

    /// <summary>A user's connection closed.</summary>
    Task DetachAsync(Guid userId, string connection);
}
