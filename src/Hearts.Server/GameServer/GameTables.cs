/*
 * Holds the open tables of this process in memory, in one map by game id and one by user id.
 * Create fills both; requests find their table by game id, while connections opening or closing
 * find it by user. A table calls back through ITableHost to free a seat or to close, which takes
 * its entries out again.
 */
using System.Collections.Concurrent;
using Microsoft.AspNetCore.SignalR;

namespace Hearts.Server.GameServer;

/// <summary>The tables running in this process (the embedded form), and which table each seated user sits at.</summary>
public sealed class GameTables(
    IHubContext<GameHub, IGameClient> hub,
    TableAccounts accounts,
    BotThinking thinking,
    GameServerOptions options,
    TimeProvider clock,
    ILogger<GameTable> log) : IGameTables, ITableHost
{
    private readonly ConcurrentDictionary<Guid, GameTable> tables = new();
    private readonly ConcurrentDictionary<Guid, GameTable> seated = new();
    private readonly TableServices services = new(hub, accounts, thinking, options, clock, log);

    public int Count => tables.Count;

    bool ITableHost.KeepsRecords => false;

    /// <summary>Opens the table matchmaking formed; a user seated elsewhere gives that seat up.</summary>
    public GameTable Create(TableSetup setup)
    {
        var table = new GameTable(setup, services, this);
        tables[setup.GameId] = table;
        foreach (var user in table.HumanUsers)
        {
            // The earlier table is told before the entry is overwritten, since afterwards this map
            // no longer leads from the user to it.
            if (seated.TryGetValue(user, out var earlier) && earlier != table)
            {
                earlier.Forfeit(user);
            }

            seated[user] = table;
        }

        return table;
    }

    public Task OpenAsync(TableSetup setup)
    {
        Create(setup);
        return Task.CompletedTask;
    }

    public GameTable? Find(Guid gameId) => tables.GetValueOrDefault(gameId);

    /// <summary>The table the user still takes part in, if any.</summary>
    public GameTable? SeatOf(Guid userId) => seated.GetValueOrDefault(userId);

    public Task<bool> SendAsync(Guid gameId, TableRequest request)
    {
        var table = Find(gameId);
        table?.Handle(request);
        // True says only that the table was found and given the request, not that the move was
        // accepted.
        return Task.FromResult(table is not null);
    }

    public Task GreetAsync(Guid userId, string connection)
    {
        SeatOf(userId)?.Greet(userId, connection);
        return Task.CompletedTask;
    }

    public Task DetachAsync(Guid userId, string connection)
    {
        SeatOf(userId)?.Detach(connection);
        return Task.CompletedTask;
    }

    /// <summary>
    /// Nothing is written here; true lets the table carry on, as false would mean another server
    /// holds it.
    /// </summary>
    Task<bool> ITableHost.KeepAsync(TableRecord record) => Task.FromResult(true);

    void ITableHost.Unseat(Guid userId, GameTable table) => Unseat(userId, table);

    Task ITableHost.CloseAsync(GameTable table)
    {
        tables.TryRemove(new KeyValuePair<Guid, GameTable>(table.Id, table));
        foreach (var user in table.HumanUsers)
        {
            Unseat(user, table);
        }

        return Task.CompletedTask;
    }

    /// <summary>
    /// Removes the entry only while it still points to this table: if a user moved from table A to
    /// B, A closing later leaves the seat at B alone.
    /// </summary>
    private void Unseat(Guid userId, GameTable table) => seated.TryRemove(new KeyValuePair<Guid, GameTable>(userId, table));
}
