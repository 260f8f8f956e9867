using Hearts.Game.Bots;
using Hearts.Game.Model;
using Hearts.Game.Protocol;
using Hearts.Game.Referee;
using Hearts.Server.GameServer;
using Hearts.Server.Storage;
using Microsoft.AspNetCore.SignalR;

namespace Hearts.Server.Matchmaking;

/// <summary>
/// The waiting searches, grouped by bet and game type. Four searches of a group make a game at
/// once; a group whose oldest search has waited long enough is filled up with bots. Each human
/// is then told the game and its seat number.
/// </summary>
public sealed class MatchmakingQueue(
    IHubContext<MatchmakingHub, IMatchmakingClient> hub,
    IGameTables tables,
    WalletStore wallets,
    UserStore users,
    MatchmakingOptions options,
    TimeProvider clock) : IMatchmaking
{
    private readonly Lock gate = new();
    private readonly List<Search> waiting = [];


    public int Waiting
    {
        get
        {
            lock (gate)
            {
                return waiting.Count;
            }
        }
    }

    /// <summary>Queues the caller's search, replacing an earlier one; refused when the caller cannot cover the bet.</summary>
    public async Task SearchAsync(Guid caller, string connectionId, MatchPlayer? request, string serverUrl) =>
        await EnqueueAsync(await PrepareAsync(caller, connectionId, request, serverUrl));

    public Task WithdrawAsync(Guid userId, string? connectionId, MatchGroup? group)
    {
        Withdraw(userId, connectionId);
        return Task.CompletedTask;
    }

    /// <summary>The caller's search as the server fills it in; refused when the caller cannot cover the bet.</summary>
    public async Task<Search> PrepareAsync(Guid caller, string connectionId, MatchPlayer? request, string serverUrl)
    {
        if (request is null || request.UserId != caller)
        {
            throw new HubException("A search can only be made for yourself");
        }

        if (request.BetAmount <= 0 || request.BetAmount > WalletStore.MaxAmount || !Enum.IsDefined(request.GameType)
            || request.GameCurrency != GameCurrency.Gold)
        {
            throw new HubException("There is no such table");
        }

        if (await users.FindAsync(caller) is not { } user)
        {
            throw new HubException("The signed-in user no longer exists");
        }

        if ((await wallets.GetBalanceAsync(caller) ?? 0) < request.BetAmount)
        {
            throw new HubException("Not enough gold for this table");
        }

        var search = new MatchPlayer
        {
            Region = request.Region,
            ConnectionId = connectionId,
            RequestTime = clock.GetUtcNow().UtcDateTime,
            BetAmount = request.BetAmount,
            UserId = caller,
            GameType = request.GameType,
            GameCurrency = GameCurrency.Gold,
            Username = user.UserName,
            Level = user.Level,
            ExpiriencePoints = (int)Math.Min(user.Experience, int.MaxValue),
        };
        return new Search(search, user.AvatarPath, serverUrl);
    }

    /// <summary>Queues a prepared search, replacing an earlier one of the user's; four of a group make a game at once.</summary>
    public async Task EnqueueAsync(Search search)
    {
        List<Search>? full;
        lock (gate)
        {
            waiting.RemoveAll(s => s.Request.Equals(search.Request));
            waiting.Add(search);
            full = Group(search.Request) is { Count: HeartsReferee.Seats } group ? group : null;
            if (full is not null)
            {
                waiting.RemoveAll(full.Contains);
            }
        }

        if (full is not null)
        {
            await CreateGameAsync(full);
        }
    }

    /// <summary>Withdraws the user's search; with <paramref name="connectionId"/>, only the one made over that connection.</summary>
    public void Withdraw(Guid userId, string? connectionId = null)
    {
        lock (gate)
        {
            waiting.RemoveAll(s => s.Request.UserId == userId && (connectionId is null || s.Request.ConnectionId == connectionId));
        }
    }

    /// <summary>Fills the groups that waited long enough with bots and drops searches the clients gave up on.</summary>
    public async Task FormDueGamesAsync()
    {
        var now = clock.GetUtcNow().UtcDateTime;
        var due = new List<List<Search>>();
        lock (gate)
        {
            waiting.RemoveAll(s => s.Request.IsOlderThan(options.SearchLifetime, now));
            foreach (var oldest in waiting.Where(s => s.Request.IsOlderThan(options.WaitForPlayers, now)).ToList())
            {
                if (waiting.Contains(oldest))
                {
                    var group = Group(oldest.Request);
                    waiting.RemoveAll(group.Contains);
                    due.Add(group);
                }
            }
        }

        foreach (var group in due)
        {
            await CreateGameAsync(group);
        }
    }

    /// <summary>Up to four waiting searches of the same bet and type, oldest first.</summary>
    private List<Search> Group(MatchPlayer like) =>
        [.. waiting.Where(s => s.Request.BetAmount == like.BetAmount && s.Request.GameType == like.GameType).Take(HeartsReferee.Seats)];

    private async Task CreateGameAsync(List<Search> humans)
    {
        var random = Random.Shared;
        var bots = BotRoster.Pick(HeartsReferee.Seats - humans.Count, (int)humans.Average(h => h.Request.Level), random,
            [.. humans.Select(h => h.Request.Username ?? string.Empty)], [.. humans.Select(h => h.Avatar)]);
        var players = humans.Select(h => new GamePlayer(h.Request.Username ?? string.Empty)
            {
                UserId = h.Request.UserId,
                AvatarPath = h.Avatar,
                Level = h.Request.Level,
                Exp = h.Request.ExpiriencePoints,
            })
            .Concat(bots.Select(b => new GamePlayer(b.Name) { IsBot = true, AvatarPath = b.Avatar, Level = b.Level }))
            .ToArray();
        random.Shuffle(players);
        var bet = humans[0].Request.BetAmount;
        for (var seat = 0; seat < players.Length; seat++)
        {
            players[seat].Id = seat;
            players[seat].Bet = bet;
        }

        var gameId = Guid.NewGuid();
        await tables.OpenAsync(new TableSetup(gameId, bet, humans[0].Request.GameType, players, random.Next()));
        foreach (var human in humans)
        {
            var response = new MatchmakingCreateGameResponse
            {
                GameId = gameId,
                Server = new Hearts.Game.Protocol.GameServer
                {
                    Id = "hearts",
                    Name = "Hearts",
                    Url = human.ServerUrl,
                    GamesCount = (uint)tables.Count,
                    ServerRegionId = nameof(Region.All),
                },
                PlayerId = players.First(p => p.UserId == human.Request.UserId && !p.IsBot).Id,
                UserId = human.Request.UserId,
                Players = [.. players.Select(p => new GamePlayer(p.Username) { Id = p.Id, IsBot = p.IsBot, AvatarPath = p.AvatarPath, Level = p.Level, UserId = p.UserId })],
            };
            await hub.Clients.User(human.Request.UserId.ToString("D")).GameCreated(response);
        }
    }
}
