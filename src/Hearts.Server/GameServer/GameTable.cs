using System.Threading.Channels;
using Hearts.Game.Bots.Expert;
using Hearts.Game.Model;
using Hearts.Game.Protocol;
using Hearts.Game.Referee;
using Microsoft.AspNetCore.SignalR;

namespace Hearts.Server.GameServer;

/// <summary>Everything a table needs from the host.</summary>
internal sealed record TableServices(
    IHubContext<GameHub, IGameClient> Hub,
    TableAccounts Accounts,
    BotThinking Thinking,
    GameServerOptions Options,
    TimeProvider Clock,
    ILogger Log);

/// <summary>What matchmaking formed: the game, its bet and type, and four seats numbered 0 to 3 in playing order.</summary>
public sealed record TableSetup(Guid GameId, long Bet, GameType GameType, IReadOnlyList<GamePlayer> Seats, int Seed);

/// <summary>
/// One game, run as an actor: hub requests, disconnects and timers become commands that run one
/// at a time on the table's own queue, so the game needs no locks. The referee decides every
/// play; the table seats the humans, tells each one what it may see, in the order the client
/// expects, and plays for bots and for humans who are silent or gone.
/// </summary>
public sealed partial class GameTable
{
    private const string Remark = "Game started";

    /// <summary>A table whose commands fail this many times in a row is given up.</summary>
    private const int FailuresBeforeAbandon = 3;

    private readonly TableSetup setup;
    private readonly TableServices services;
    private readonly ITableHost host;
    private readonly List<TableMove> moves = [];

    // Messages of the command in progress, when they wait for the table's record to be kept.
    private readonly List<(string Connection, Func<IGameClient, Task> Call)>? outbox;
    private bool muted;
    private bool stopped;
    private bool closed;
    private readonly TableSeat[] seats;
    private readonly HeartsReferee referee;
    private readonly Channel<Func<Task>> inbox = Channel.CreateUnbounded<Func<Task>>(new UnboundedChannelOptions { SingleReader = true });
    private readonly ITimer timer;
    private readonly List<Card> playedThisRound = [];
    private readonly BotSeat?[] bots;
    private TablePhase phase = TablePhase.Joining;
    private DateTimeOffset joinDeadline;
    private int leader;
    private bool trickJustEnded;
    private readonly TaskCompletionSource finished = new(TaskCreationOptions.RunContinuationsAsynchronously);

    internal GameTable(TableSetup setup, TableServices services, ITableHost host, TableRecord? record = null)
    {
        this.setup = setup;
        this.services = services;
        this.host = host;
        outbox = host.KeepsRecords ? [] : null;
        seats = [.. setup.Seats.Select(p => new TableSeat(p))];
        referee = new HeartsReferee(new RefereeSetup(setup.GameType, setup.Seed));
        bots = [.. seats.Select(s => s.IsHuman ? null : new BotSeat(s.Number, new ExpertPlayer(s.Number, setup.Seed + s.Number)))];
        timer = services.Clock.CreateTimer(_ => Post(Tick), null, Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan);
        joinDeadline = services.Clock.GetUtcNow() + Seconds(services.Options.JoinWindow);
        if (record is not null)
        {
            TakeUp(record);
            Post(ShowAfresh);
        }

        Post(() =>
        {
            Arm();
            return Task.CompletedTask;
        });
        _ = RunAsync();
    }

    public Guid Id => setup.GameId;

    /// <summary>Ends when the game is over and every result has been credited, or the table was abandoned.</summary>
    public Task Finished => finished.Task;

    internal IEnumerable<Guid> HumanUsers => seats.Where(s => s.IsHuman).Select(s => s.Player.UserId);

    /// <summary>Runs what the hub asked, as the caller's.</summary>
    internal void Handle(TableRequest request)
    {
        var (user, connection, seat) = (request.User, request.Connection, request.PlayerId);
        switch (request.Kind)
        {
            case TableRequestKind.Join:
                Join(user, connection, seat);
                break;
            case TableRequestKind.Pass:
                Pass(user, connection, seat, request.Cards);
                break;
            case TableRequestKind.Play when request.Cards.Count == 1:
                Play(user, connection, seat, request.Cards[0]);
                break;
            case TableRequestKind.Ready:
                Ready(user, connection, seat);
                break;
            case TableRequestKind.Leave:
                Leave(user, connection, seat);
                break;
            case TableRequestKind.Message:
                Message(user, connection, new InGameMessage { SenderId = seat, RecieverId = request.Receiver, Content = request.Content });
                break;
            case TableRequestKind.Gift:
                Gift(user, connection, new InGameGift { SenderId = seat, RecieverId = request.Receiver, Content = request.Content });
                break;
        }
    }

    internal void Join(Guid user, string connection, int playerId) => Post(() => JoinAsync(user, connection, playerId));

    internal void Pass(Guid user, string connection, int playerId, IReadOnlyList<Card> cards) =>
        Seated(user, connection, playerId, seat => PassFor(seat, cards));

    internal void Play(Guid user, string connection, int playerId, Card card) =>
        Seated(user, connection, playerId, seat => PlayFor(seat, card));

    internal void Ready(Guid user, string connection, int playerId) =>
        Seated(user, connection, playerId, seat => ReadyFor(seat));

    internal void Leave(Guid user, string connection, int playerId) =>
        Seated(user, connection, playerId, seat => LeaveFor(seat));

    internal void Message(Guid user, string connection, InGameMessage message) =>
        Seated(user, connection, message.SenderId, seat => Chat(seat, message.Content, message.RecieverId, gift: false), anySeat: true);

    internal void Gift(Guid user, string connection, InGameGift gift) =>
        Seated(user, connection, gift.SenderId, seat => Chat(seat, gift.Content, gift.RecieverId, gift: true), anySeat: true);

    /// <summary>
    /// A seated user's new connection (a relaunched client, a second window) is shown where the game
    /// stands; it takes the seat only when it joins, so an extra connection never strands the one
    /// that holds it.
    /// </summary>
    internal void Greet(Guid user, string connection) => Post(() =>
    {
        if (HumanSeat(user) is { IsCounted: true } seat && phase != TablePhase.Finished && !seat.Connections.Contains(connection))
        {
            SendState(seat, connection);
        }

        return Task.CompletedTask;
    });

    /// <summary>
    /// A connection closed. When it held a seat, the seat passes back to the newest other connection
    /// that joined it and is still open, which is shown the table afresh; with none left the server
    /// plays the seat.
    /// </summary>
    internal void Detach(string connection) => Post(() =>
    {
        if (seats.FirstOrDefault(s => s.Connections.Contains(connection)) is not { } seat)
        {
            return Task.CompletedTask;
        }

        seat.Connections.Remove(connection);
        if (seat.ConnectionId != connection)
        {
            return Task.CompletedTask;
        }

        seat.ConnectionId = seat.Connections.LastOrDefault();
        if (seat.ConnectionId is { } earlier)
        {
            SendState(seat, earlier);
        }
        else
        {
            ActSoonFor(seat);
        }

        return Task.CompletedTask;
    });

    /// <summary>The user was placed in another game: this seat is given up.</summary>
    internal void Forfeit(Guid user) => Post(() =>
    {
        return HumanSeat(user) is { Left: false } seat ? LeaveFor(seat) : Task.CompletedTask;
    });

    /// <returns>False when the table has closed and takes no more commands.</returns>
    private bool Post(Func<Task> command) => inbox.Writer.TryWrite(command);

    private async Task RunAsync()
    {
        var failures = 0;
        await foreach (var command in inbox.Reader.ReadAllAsync())
        {
            if (stopped)
            {
                break;
            }

            try
            {
                await command();
                await KeepAsync();
                failures = 0;
            }
            catch (OperationCanceledException)
            {
                // The server is stopping: the bots' threads take no more work.
            }
            catch (Exception) when (stopped)
            {
                // The host let the table go mid-command (its grain was moved or replaced): it goes on
                // from its last record wherever it is taken up, and this copy says nothing more.
                services.Log.LogWarning("Table {Game} stopped here mid-command; it goes on from its record", Id);
            }
            catch (Exception e)
            {
                services.Log.LogError(e, "Table {Game} failed a command", Id);
                if (++failures == FailuresBeforeAbandon)
                {
                    await AbandonAsync();
                }
            }
            finally
            {
                // A command that failed half-way must not leave the table without its next timer.
                Arm();
            }
        }
    }

    /// <summary>The table cannot go on: every stake it took is given back and the players are told.</summary>
    private async Task AbandonAsync()
    {
        services.Log.LogError("Table {Game} is abandoned; its stakes are given back", Id);
        foreach (var seat in seats.Where(s => s.Staked))
        {
            var returned = await services.Accounts.ReturnStakeAsync(seat.Player.UserId, Id, told: seat.IsPresent);
            Send(seat, c => c.OnGameEnded(new GameEndedNotice { GameId = Id, StakeReturned = returned }));
        }

        Close();
        try
        {
            await KeepAsync();
        }
        catch (Exception e)
        {
            services.Log.LogError(e, "Table {Game} could not be let go", Id);
        }
    }

    /// <summary>Runs <paramref name="act"/> for the caller's seat once the request is shown to be its own.</summary>
    private void Seated(Guid user, string connection, int playerId, Func<TableSeat, Task> act, bool anySeat = false) => Post(() =>
    {
        var seat = HumanSeat(user);
        var refusal = seat switch
        {
            null => "You have no seat at this game",
            { Left: true } => "You have left this game",
            _ when !anySeat && playerId != seat.Number => $"Seat {playerId} is not yours",
            { Joined: false } => "Join the game first",
            _ when seat.ConnectionId != connection => "This connection does not hold your seat: join the game again",
            _ when phase == TablePhase.Finished => "The game is over",
            _ => null,
        };
        return refusal is null ? act(seat!) : Refuse(connection, refusal);
    });

    private async Task JoinAsync(Guid user, string connection, int playerId)
    {
        var seat = HumanSeat(user);
        if (seat is null || seat.Number != playerId)
        {
            await Refuse(connection, seat is null ? "You have no seat at this game" : $"Seat {playerId} is not yours");
            return;
        }

        if (seat.Left || phase == TablePhase.Finished)
        {
            await Refuse(connection, seat.Left ? "You have left this game" : "The game is over");
            return;
        }

        if (phase != TablePhase.Joining && !seat.Joined)
        {
            await Refuse(connection, "The game started without you");
            return;
        }

        // A seated user joining again, from this or a new connection, takes the seat back and is
        // shown where the game stands.
        seat.Connections.Remove(connection);
        seat.Connections.Add(connection);
        seat.ConnectionId = connection;
        if (phase != TablePhase.Joining)
        {
            GiveTimeBack(seat);
            SendState(seat, connection);
            return;
        }

        seat.Joined = true;
        if (seats.All(s => !s.IsHuman || s.Joined))
        {
            await StartAsync();
        }
    }

    private async Task StartAsync()
    {
        foreach (var seat in seats.Where(s => s.IsHuman && s.Joined))
        {
            seat.Staked = await services.Accounts.TakeStakeAsync(seat.Player.UserId, setup.Bet, Id);
            if (!seat.Staked)
            {
                Send(seat, c => c.OnError("Not enough gold for this table"));
                seat.Left = true;
                host.Unseat(seat.Player.UserId, this);
            }
        }

        if (!seats.Any(s => s.IsCounted))
        {
            Close();
            return;
        }

        Publish(Apply(TableMove.Start));
        Arm();
    }

    private Task PassFor(TableSeat seat, IReadOnlyList<Card> cards)
    {
        var result = Apply(TableMove.Pass(seat.Number, cards));
        if (!result.Accepted)
        {
            return RefuseAndShow(seat, result.Reason);
        }

        seat.Due = null;
        return PublishAsync(result);
    }

    private Task PlayFor(TableSeat seat, Card card)
    {
        if (phase == TablePhase.Ready)
        {
            return RefuseAndShow(seat, "The round has not started yet");
        }

        var result = Apply(TableMove.Play(seat.Number, card));
        return result.Accepted ? PublishAsync(result) : RefuseAndShow(seat, result.Reason);
    }

    private Task ReadyFor(TableSeat seat)
    {
        if (phase == TablePhase.Ready && !seat.Ready)
        {
            seat.Ready = true;
            seat.Due = null;
            StartPlayIfReady();
            Arm();
        }

        return Task.CompletedTask;
    }

    private async Task LeaveFor(TableSeat seat)
    {
        seat.Left = true;
        seat.ConnectionId = null;
        seat.Connections.Clear();
        host.Unseat(seat.Player.UserId, this);
        if (!seats.Any(s => s.IsCounted))
        {
            // Nobody is left to play for or to pay: every stake stays in the pot.
            foreach (var staked in seats.Where(s => s.Staked))
            {
                await services.Accounts.ForfeitAsync(staked.Player.UserId, Id);
            }

            Close();
            return;
        }

        ActSoonFor(seat);
    }

    private Task Chat(TableSeat seat, string? content, int receiver, bool gift)
    {
        var options = services.Options;
        if (string.IsNullOrEmpty(content) || content.Length > options.MessageMaxLength || content.Any(char.IsControl))
        {
            return Refuse(seat, TableChat.BadLength(options.MessageMaxLength));
        }

        if (gift && !content.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-'))
        {
            return Refuse(seat, TableChat.NoSuchGift);
        }

        var now = services.Clock.GetUtcNow();
        while (seat.MessageTimes.TryPeek(out var sent) && now - sent >= Seconds(options.MessageWindow))
        {
            seat.MessageTimes.Dequeue();
        }

        if (seat.MessageTimes.Count >= options.MessagesPerWindow)
        {
            return Refuse(seat, TableChat.TooMany);
        }

        seat.MessageTimes.Enqueue(now);
        var to = receiver is >= 0 and <= TableChat.Everyone ? receiver : TableChat.Everyone;
        if (gift)
        {
            var sentGift = new InGameGift { GameId = Id, SenderId = seat.Number, RecieverId = to, Content = content, GiftType = GiftType.Emoji };
            SendAll(c => c.GiftSent(sentGift));
        }
        else
        {
            var message = new InGameMessage { GameId = Id, SenderId = seat.Number, RecieverId = to, Content = content, MessageType = MessageType.Emoji };
            SendAll(c => c.MessageSent(message));
        }

        return Task.CompletedTask;
    }

    private async Task Tick()
    {
        var now = services.Clock.GetUtcNow();
        switch (phase)
        {
            case TablePhase.Joining when now >= joinDeadline:
                await StartAsync();
                break;
            case TablePhase.Passing:
                foreach (var seat in seats.Where(s => s.Due <= now && !referee.HasPassed(s.Number)).ToList())
                {
                    seat.Due = null;
                    var bot = bots[seat.Number];
                    var cards = await services.Thinking.Run(() =>
                        bot?.ChoosePass(referee) ?? ServerBot.ChoosePass(referee, seat.Number));
                    Publish(Apply(TableMove.Pass(seat.Number, cards)));

                    // The seat's own timer may be about to pass other cards: it learns which went.
                    if (seat.IsPresent)
                    {
                        SendState(seat, seat.ConnectionId!);
                    }

                    if (phase != TablePhase.Passing)
                    {
                        break;
                    }
                }

                break;
            case TablePhase.Ready:
                foreach (var seat in seats.Where(s => s.Due <= now))
                {
                    seat.Ready = true;
                    seat.Due = null;
                }

                StartPlayIfReady();
                break;
            case TablePhase.Playing when referee.SeatOnMove is { } onMove && seats[onMove].Due <= now:
                seats[onMove].Due = null;
                var player = bots[onMove];
                var card = await services.Thinking.Run(() =>
                    player?.ChoosePlay(referee) ?? ServerBot.ChoosePlay(referee, onMove, playedThisRound));
                Publish(Apply(TableMove.Play(onMove, card)));
                break;
        }

        await FinishIfOverAsync();
        Arm();
    }

    private async Task PublishAsync(RefereeResult result)
    {
        Publish(result);
        await FinishIfOverAsync();
        Arm();
    }

    /// <summary>Tells the table what the referee decided, in the order it happened.</summary>
    private void Publish(RefereeResult result)
    {
        foreach (var happened in result.Events)
        {
            foreach (var bot in bots)
            {
                bot?.Observe(happened);
            }

            switch (happened)
            {
                case HandsDealt dealt:
                    Deal(dealt);
                    break;
                case CardsPassed passed:
                    foreach (var move in passed.Passes)
                    {
                        var response = new PassCardsResponse
                        {
                            GameId = Id,
                            TargetPlayerId = move.ToSeat,
                            PassedToBot = !seats[move.ToSeat].IsHuman,
                            CardsPassed = [.. move.Cards],
                        };
                        Send(seats[move.ToSeat], c => c.OnCardsPassed(response));
                    }

                    break;
                case PlayStarted started:
                    AwaitReady(started);
                    break;
                case Hearts.Game.Referee.CardPlayed played:
                    playedThisRound.Add(played.Card);
                    seats[played.Seat].Count(played.Card);
                    var card = new PlayCardResponse { Player = Public(seats[played.Seat]), CardPlayed = played.Card, IsSuccess = true };
                    SendAll(c => c.CardPlayed(card));
                    break;
                case TrickFinished trick:
                    trickJustEnded = true;
                    var finish = new FinishHandResponse
                    {
                        IsRoundFinished = trick.IsRoundFinished,
                        WinnerId = trick.Winner,
                        PlayersTotalPoints = BySeat(trick.TotalPoints),
                        PlayersGameRoundPoints = BySeat(trick.RoundPoints),
                    };
                    SendAll(c => c.FinishHand(finish));
                    break;
                case GameFinished:
                    phase = TablePhase.Finished;
                    break;
            }
        }

        if (phase == TablePhase.Playing)
        {
            ScheduleMove();
        }
    }

    private void Deal(HandsDealt dealt)
    {
        playedThisRound.Clear();
        phase = dealt.PassDirection == PassDirection.None ? TablePhase.Ready : TablePhase.Passing;
        var options = services.Options;
        var dealing = Seconds(options.AnimationAllowance + (dealt.Round == 1 ? 0 : options.ClientDealDelay));
        foreach (var seat in seats)
        {
            seat.Due = seat.IsPresent
                ? Now + dealing + Seconds(options.ClientPassTimer + options.ResponseGrace)
                : Now + BotPause(options.BotPassPauseMin, options.BotPassPauseMax);
            if (!seat.IsCounted)
            {
                continue;
            }

            var players = seats.Select(s => Public(s, s == seat ? dealt.Hands[s.Number] : null)).ToList();
            if (dealt.Round == 1)
            {
                var game = new HeartsGame
                {
                    Id = Id,
                    BetAmount = setup.Bet,
                    Players = players,
                    State = GameState.Started,
                    GameType = setup.GameType,
                    HasBots = seats.Any(s => !s.IsHuman),
                    ConnectedPlayers = seats.Count(s => s.IsPresent),
                };
                Send(seat, c => c.OnGameStarted(Remark, game));
            }
            else
            {
                var round = new InitializeGameRoundResponse
                {
                    GameRound = new GameRoundDTO { Id = dealt.Round, PassDirection = dealt.PassDirection },
                    Players = players,
                };
                Send(seat, c => c.InitializeGameRound(round));
            }
        }
    }

    /// <summary>Play waits until every human has seen the deal and the passing through.</summary>
    private void AwaitReady(PlayStarted started)
    {
        leader = started.Leader;
        phase = TablePhase.Ready;
        var options = services.Options;
        var afterPassing = referee.PassDirection != PassDirection.None;
        var wait = options.AnimationAllowance + options.ResponseGrace
            + (afterPassing ? options.ClientPassPanel : referee.Round == 1 ? 0 : options.ClientDealDelay);
        foreach (var seat in seats)
        {
            seat.Ready = !seat.IsPresent;
            seat.Due = seat.IsPresent ? Now + Seconds(wait) : null;
        }

        StartPlayIfReady();
    }

    private void StartPlayIfReady()
    {
        if (phase != TablePhase.Ready || !seats.All(s => s.Ready))
        {
            return;
        }

        phase = TablePhase.Playing;
        var round = new GameRoundDTO { Id = referee.Round, PlayerToStart = Public(seats[leader]), PassDirection = referee.PassDirection };
        SendAll(c => c.StartGameRound(round));
        trickJustEnded = false;
        ScheduleMove();
    }

    private void ScheduleMove()
    {
        foreach (var seat in seats)
        {
            seat.Due = null;
        }

        if (referee.SeatOnMove is not { } onMove)
        {
            return;
        }

        var options = services.Options;
        var seatOnMove = seats[onMove];
        var collecting = trickJustEnded ? Seconds(options.TrickCollectPause) : TimeSpan.Zero;
        seatOnMove.Due = seatOnMove.IsPresent
            ? Now + collecting + Seconds(options.ClientPlayTimer + options.ResponseGrace + options.AnimationAllowance)
            : Now + (collecting * options.BotPauseFactor) + BotPause(options.BotPlayPauseMin, options.BotPlayPauseMax);
        trickJustEnded = false;
    }

    /// <summary>A seat that can no longer answer is played for after a bot's pause.</summary>
    private void ActSoonFor(TableSeat seat)
    {
        var options = services.Options;
        var soon = Now + BotPause(options.BotPlayPauseMin, options.BotPlayPauseMax);
        if (IsWaitedFor(seat) && (seat.Due is null || seat.Due > soon))
        {
            seat.Due = soon;
        }

        Arm();
    }

    private async Task FinishIfOverAsync()
    {
        // A command queued before the end (a timer's tick) must not settle the game a second time.
        if (closed || phase != TablePhase.Finished || referee.Positions is not { } places)
        {
            return;
        }

        // Kept before the first coin moves: a table taken up after a crash here settles the same
        // results again, and a result is settled once.
        if (!await host.KeepAsync(Record()))
        {
            Stop();
            return;
        }

        var totals = referee.TotalPoints;
        var prizes = GamePayout.Prizes(setup.Bet, totals);
        foreach (var seat in seats.Where(s => s.Staked))
        {
            if (!seat.IsCounted)
            {
                await services.Accounts.ForfeitAsync(seat.Player.UserId, Id);
                continue;
            }

            var outcome = new SeatOutcome(
                seat.Player.UserId, places[seat.Number], totals[seat.Number], referee.Round, prizes[seat.Number],
                GamePayout.Experience(places[seat.Number], totals[seat.Number], referee.Round),
                seat.HeartsPlayed, seat.QueensOfSpadesPlayed);
            var record = await services.Accounts.SettleAsync(Id, setup.GameType, outcome, told: seat.IsPresent);
            Send(seat, c => c.GameOver(record));
        }

        Close();
    }

    /// <summary>The table takes no more commands; it is let go once this command's work is done.</summary>
    private void Close()
    {
        closed = true;
        phase = TablePhase.Finished;
        timer.Dispose();
        inbox.Writer.TryComplete();
    }

    private void Arm()
    {
        if (phase == TablePhase.Finished)
        {
            return;
        }

        var next = phase == TablePhase.Joining ? joinDeadline : seats.Min(s => s.Due);
        if (next is { } due)
        {
            var delay = due - Now;
            timer.Change(delay > TimeSpan.Zero ? delay : TimeSpan.Zero, Timeout.InfiniteTimeSpan);
        }
    }

    private TableSeat? HumanSeat(Guid user) => seats.FirstOrDefault(s => s.IsHuman && s.Player.UserId == user);

    private Task Refuse(TableSeat seat, string reason) =>
        seat.ConnectionId is { } connection ? Refuse(connection, reason) : Task.CompletedTask;

    /// <summary>A refused pass or play: the client had already taken it from its hand, so it is shown the server's.</summary>
    private Task RefuseAndShow(TableSeat seat, string reason)
    {
        if (seat.ConnectionId is { } connection)
        {
            Refuse(connection, reason);
            SendState(seat, connection);
        }

        return Task.CompletedTask;
    }

    private void SendState(TableSeat seat, string connection)
    {
        var state = StateFor(seat, seated: seat.ConnectionId == connection);
        Deliver(connection, c => c.OnTableState(state));
    }

    private Task Refuse(string connection, string reason)
    {
        Deliver(connection, c => c.InvalidPlay(reason));
        return Task.CompletedTask;
    }

    private void Send(TableSeat seat, Func<IGameClient, Task> call)
    {
        if (seat.IsPresent)
        {
            Deliver(seat.ConnectionId!, call);
        }
    }

    private void SendAll(Func<IGameClient, Task> call)
    {
        foreach (var seat in seats)
        {
            Send(seat, call);
        }
    }

    /// <summary>A message for one connection: sent now, or once the command's record is kept.</summary>
    private void Deliver(string connection, Func<IGameClient, Task> call)
    {
        if (muted)
        {
            return;
        }

        if (outbox is not null)
        {
            outbox.Add((connection, call));
            return;
        }

        Observe(call(services.Hub.Clients.Client(connection)));
    }

    /// <summary>
    /// After each command. Where records are kept the table is written before anyone is told what
    /// happened, so nothing a player saw is lost with the server that held the table; a finished
    /// table is let go (its record with it) before anyone is told how it ended, so a table taken
    /// up again after a crash never ends twice.
    /// </summary>
    private async Task KeepAsync()
    {
        if (phase == TablePhase.Finished)
        {
            if (!finished.Task.IsCompleted)
            {
                await host.CloseAsync(this);
                finished.TrySetResult();
            }
        }
        else if (outbox is not null && !await host.KeepAsync(Record()))
        {
            // Another server took the table up: this copy tells nobody anything more.
            outbox.Clear();
            Stop();
            return;
        }

        foreach (var (connection, call) in outbox ?? [])
        {
            Observe(call(services.Hub.Clients.Client(connection)));
        }

        outbox?.Clear();
    }

    // Sends are issued in order and not awaited: one slow client must not hold the table up.
    private void Observe(Task send)
    {
        if (!send.IsCompletedSuccessfully)
        {
            send.ContinueWith(
                t => services.Log.LogWarning(t.Exception, "Table {Game} could not reach a seat", Id),
                CancellationToken.None,
                TaskContinuationOptions.OnlyOnFaulted,
                TaskScheduler.Default);
        }
    }

    /// <summary>A seat as others see it: never another seat's cards or connection.</summary>
    private GamePlayer Public(TableSeat seat, IReadOnlyList<Card>? hand = null)
    {
        var player = seat.Player;
        return new GamePlayer(player.Username)
        {
            Id = player.Id,
            UniqueId = player.UniqueId,
            AvatarPath = player.AvatarPath,
            IsBot = player.IsBot,
            Level = player.Level,
            UserId = player.UserId,
            Bet = setup.Bet,
            TotalScore = referee.TotalPoints[player.Id],
            ScorePerGameRound = referee.RoundPoints[player.Id],
            Hand = hand is null ? [] : [.. hand],
            OtherPlayersPositions = new()
            {
                [PlayerRelativePosition.Left] = (player.Id + 1) % HeartsReferee.Seats,
                [PlayerRelativePosition.Front] = (player.Id + 2) % HeartsReferee.Seats,
                [PlayerRelativePosition.Right] = (player.Id + 3) % HeartsReferee.Seats,
            },
        };
    }

    private static Dictionary<int, int> BySeat(IReadOnlyList<int> points) =>
        points.Select((p, seat) => (p, seat)).ToDictionary(x => x.seat, x => x.p);

    private DateTimeOffset Now => services.Clock.GetUtcNow();

    private TimeSpan BotPause(double min, double max) =>
        Seconds((min + (Random.Shared.NextDouble() * (max - min))) * services.Options.BotPauseFactor);

    private static TimeSpan Seconds(double seconds) => TimeSpan.FromSeconds(seconds);
}
