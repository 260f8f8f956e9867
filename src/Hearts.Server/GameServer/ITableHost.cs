namespace Hearts.Server.GameServer;

/// <summary>What runs a table: this process's list of tables, or the table's grain in the cluster form.</summary>
internal interface ITableHost
{
    /// <summary>True when the table's record is kept after every command; its messages then go out once it is kept.</summary>
    bool KeepsRecords { get; }

    /// <summary>Keeps the table's record; the task ends when it is durable, false when another server holds the table now.</summary>
    Task<bool> KeepAsync(TableRecord record);

    /// <summary>The user no longer takes part in the table.</summary>
    void Unseat(Guid userId, GameTable table);

    /// <summary>The game is over or abandoned: the table is let go, with its record where one is kept.</summary>
    Task CloseAsync(GameTable table);
}
