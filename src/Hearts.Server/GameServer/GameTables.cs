using System.Collections.Concurrent;
using Microsoft.AspNetCore.SignalR;

namespace Hearts.Server.GameServer;

/// <summary>The running tables, and which table each seated user sits at.</summary>
public sealed class GameTables(
    IHubContext<GameHub, IGameClient> hub,
    TableAccounts accounts,
    BotThinking thinking,
    GameServerOptions options,
    TimeProvider clock,
    ILogger<GameTable> log)
{
    private readonly ConcurrentDictionary<Guid, GameTable> tables = new();
    private readonly ConcurrentDictionary<Guid, GameTable> seated = new();
    private readonly TableServices services = new(hub, accounts, thinking, options, clock, log);

    public int Count => tables.Count;

    /// <summary>Opens the table matchmaking formed; a user seated elsewhere gives that seat up.</summary>
    public GameTable Create(TableSetup setup)
    {
        var table = new GameTable(setup, services, this);
        tables[setup.GameId] = table;
        foreach (var user in table.HumanUsers)
        {
            if (seated.TryGetValue(user, out var earlier) && earlier != table)
            {
                earlier.Forfeit(user);
            }

            seated[user] = table;
        }

        return table;
    }

    public GameTable? Find(Guid gameId) => tables.GetValueOrDefault(gameId);

    /// <summary>The table the user still takes part in, if any.</summary>
    public GameTable? SeatOf(Guid userId) => seated.GetValueOrDefault(userId);

    internal void Unseat(Guid userId, GameTable table) => seated.TryRemove(new KeyValuePair<Guid, GameTable>(userId, table));

    internal void Close(GameTable table)
    {
        tables.TryRemove(new KeyValuePair<Guid, GameTable>(table.Id, table));
        foreach (var user in table.HumanUsers)
        {
            Unseat(user, table);
        }
    }
}
