using Hearts.Client.Net.Hubs;
using Hearts.Client.UI.Logging;
using Hearts.Game.Bots;
using Hearts.Game.Bots.Expert;
using Hearts.Game.Model;
using Hearts.Game.Protocol;
using Hearts.Game.Referee;
using Hearts.Engine;

namespace Hearts.Client.Table.Practice;

/// <summary>
/// The game hub of a practice table, inside the client: our own referee deals and decides, three
/// bots play the other seats, and the table hears the same calls, in the same order, as from the game
/// server. Nothing is staked, credited or sent anywhere. The bots think off the main loop and their
/// choices come back to it; every change of the game happens on the main loop.
/// </summary>
public sealed class PracticeHub : IHubInvoker
{
    public const int LocalSeat = 0;
    public const float BotPassPause = 1.2f;
    public const float BotPlayPauseMin = 0.6f;
    public const float BotPlayPauseMax = 1.2f;

    /// <summary>After a trick, before the next lead: the table gathers the cards first.</summary>
    public const float TrickPause = 1.4f;

    private readonly World world;
    private readonly HeartsReferee referee;
    private readonly GamePlayer[] seats;
    private readonly BotSeat?[] bots;
    private readonly Random random;
    private readonly Guid gameId = Guid.NewGuid();
    private readonly PlayerGameRecord standing;
    private bool awaitingReady;
    private bool over;
    private readonly bool thinkOffLoop;
    private int thinking;

    /// <param name="local">The player as the table should show them (name, avatar, level).</param>
    /// <param name="standing">The player's level and experience, which a practice game leaves as they are.</param>
    /// <param name="thinkOffLoop">The bots think on worker threads; false keeps them on the loop, for a loop whose clock runs faster than the wall's.</param>
    public PracticeHub(World world, GameType type, GamePlayer local, PlayerGameRecord standing, int seed, bool thinkOffLoop = true)
    {
        this.thinkOffLoop = thinkOffLoop;
        this.world = world;
        this.standing = standing;
        random = new Random(seed);
        referee = new HeartsReferee(new RefereeSetup(type, seed));
        var roster = BotRoster.Pick(HeartsReferee.Seats - 1, local.Level, random, [local.Username], [local.AvatarPath ?? string.Empty]);
        seats = new GamePlayer[HeartsReferee.Seats];
        bots = new BotSeat?[HeartsReferee.Seats];
        for (var seat = 0; seat < seats.Length; seat++)
        {
            var player = seat == LocalSeat ? local : new GamePlayer(roster[seat - 1].Name)
            {
                IsBot = true,
                AvatarPath = roster[seat - 1].Avatar,
                Level = roster[seat - 1].Level,
            };
            player.Id = seat;
            seats[seat] = player;
            bots[seat] = seat == LocalSeat ? null : new BotSeat(seat, new ExpertPlayer(seat, seed + seat));
        }
    }

    /// <summary>The table's end of this hub; its events are raised as the game server's calls would be.</summary>
    public GameplayService? Service { get; set; }

    /// <summary>The seats as the table shows them, the player's first.</summary>
    public IReadOnlyList<GamePlayer> Seats => seats;

    public HeartsGame Game => new() { Id = gameId, GameType = referee.GameType, HasBots = true, State = GameState.Started };

    /// <summary>A request of the table, handled on the next frame, as an answer over a connection would come.</summary>
    public Task InvokeAsync(string methodName, object request)
    {
        world.DoOnMainThread.Enqueue(() => Handle(methodName, request));
        return Task.CompletedTask;
    }

    private void Handle(string method, object request)
    {
        if (over)
        {
            return;
        }

        switch (method, request)
        {
            case ("JoinGame", JoinGameRequest) when referee.Phase == RefereePhase.NotStarted:
                Publish(referee.Start());
                break;
            case ("PassCards", PassCardsRequest pass):
                Publish(referee.Pass(LocalSeat, pass.CardsToBePassed ?? []));
                break;
            case ("PlayHand", PlayCardRequest play):
                Publish(referee.Play(LocalSeat, new Card(play.CardSuit, play.CardRank)));
                break;
            case ("ReadyToPlay", ReadyToPlayRequest) when awaitingReady:
                awaitingReady = false;
                StartPlay();
                break;
            case ("LeaveGame", LeaveGameRequest):
                over = true;
                break;
        }
    }

    /// <summary>Tells the table what the referee decided, in the order it happened, and lets the bots take their turns.</summary>
    private void Publish(RefereeResult result)
    {
        if (!result.Accepted)
        {
            // As the game server's refusals are: written down, and nothing changes.
            Debug.Log("Gameplay Error: " + result.Reason);
            return;
        }

        if (Service is not { } table)
        {
            return;
        }

        foreach (var happened in result.Events)
        {
            foreach (var bot in bots)
            {
                bot?.Observe(happened);
            }

            switch (happened)
            {
                case HandsDealt dealt:
                    Deal(table, dealt);
                    break;
                case CardsPassed passed:
                    table.passedCardsEvent.Invoke([.. passed.Passes.First(p => p.ToSeat == LocalSeat).Cards]);
                    break;
                case PlayStarted:
                    awaitingReady = true;
                    break;
                case Hearts.Game.Referee.CardPlayed played:
                    table.cardPlayedEvent.Invoke(Public(played.Seat), played.Card);
                    break;
                case TrickFinished trick:
                    table.finishHandEvent.Invoke(new FinishHandResponse
                    {
                        IsRoundFinished = trick.IsRoundFinished,
                        WinnerId = trick.Winner,
                        PlayersTotalPoints = BySeat(trick.TotalPoints),
                        PlayersGameRoundPoints = BySeat(trick.RoundPoints),
                    });
                    break;
                case GameFinished finished:
                    over = true;
                    table.gameOverEvent.Invoke(Record(finished));
                    break;
            }
        }

        if (!over && referee.Phase == RefereePhase.Playing && !awaitingReady)
        {
            PlayBotIfOnMove(result.Events.Any(e => e is TrickFinished) ? TrickPause : 0);
        }
    }

    private void Deal(GameplayService table, HandsDealt dealt)
    {
        var players = seats.Select((_, seat) => Public(seat, seat == LocalSeat ? dealt.Hands[seat] : null)).ToList();
        if (dealt.Round == 1)
        {
            var game = Game;
            game.Players = players;
            table.gameStartedEvent.Invoke(game);
        }
        else
        {
            table.initRoundStartedEvent.Invoke(new GameRoundDTO { Id = dealt.Round, PassDirection = dealt.PassDirection }, players);
        }

        if (dealt.PassDirection != PassDirection.None)
        {
            foreach (var bot in bots)
            {
                if (bot is not null)
                {
                    Think(BotPassPause, () => bot.ChoosePass(referee), cards => Publish(referee.Pass(bot.Seat, cards)));
                }
            }
        }
    }

    /// <summary>The table has shown the deal and the passing through: the round's first lead is asked for.</summary>
    private void StartPlay()
    {
        var leader = referee.SeatOnMove ?? LocalSeat;
        Service?.roundStartedEvent.Invoke(new GameRoundDTO { Id = referee.Round, PassDirection = referee.PassDirection, PlayerToStart = Public(leader) });
        PlayBotIfOnMove(0);
    }

    private void PlayBotIfOnMove(float extraPause)
    {
        if (referee.SeatOnMove is not { } seat || bots[seat] is not { } bot || thinking > 0)
        {
            return;
        }

        var pause = extraPause + BotPlayPauseMin + (float)(random.NextDouble() * (BotPlayPauseMax - BotPlayPauseMin));
        Think(pause, () => bot.ChoosePlay(referee), card => Publish(referee.Play(bot.Seat, card)));
    }

    /// <summary>
    /// Lets a bot decide on a worker thread while the pause runs on the main loop; its choice is
    /// applied on the main loop once both are done. Only bots' own turns wait here, so nothing else
    /// changes the referee while one thinks.
    /// </summary>
    private void Think<T>(float pause, Func<T> decide, Action<T> apply)
    {
        thinking++;
        var decision = thinkOffLoop ? Task.Run(decide) : Task.FromResult(decide());
        var due = world.Clock.Time + pause;
        void ApplyWhenReady()
        {
            if (over)
            {
                thinking--;
                return;
            }

            if (!decision.IsCompleted || world.Clock.Time < due)
            {
                world.Scheduler.Invoke(this, nameof(Think), 0.05f, ApplyWhenReady);
                return;
            }

            thinking--;
            apply(decision.Result);
        }

        world.Scheduler.Invoke(this, nameof(Think), pause, ApplyWhenReady);
    }

    /// <summary>A practice result: the places, and the player's level and experience just as they were.</summary>
    private PlayerGameRecord Record(GameFinished finished) => new()
    {
        Position = finished.Positions[LocalSeat],
        Level = standing.Level,
        TotalExp = standing.TotalExp,
        CurrentLevelExp = standing.CurrentLevelExp,
        NextLevelExp = standing.NextLevelExp,
    };

    private GamePlayer Public(int seat, IReadOnlyList<Card>? hand = null)
    {
        var player = seats[seat];
        return new GamePlayer(player.Username)
        {
            Id = seat,
            UniqueId = player.UniqueId,
            AvatarPath = player.AvatarPath,
            IsBot = player.IsBot,
            Level = player.Level,
            UserId = player.UserId,
            TotalScore = referee.TotalPoints[seat],
            ScorePerGameRound = referee.RoundPoints[seat],
            Hand = hand is null ? [] : [.. hand],
            OtherPlayersPositions = new()
            {
                [PlayerRelativePosition.Left] = (seat + 1) % HeartsReferee.Seats,
                [PlayerRelativePosition.Front] = (seat + 2) % HeartsReferee.Seats,
                [PlayerRelativePosition.Right] = (seat + 3) % HeartsReferee.Seats,
            },
        };
    }

    private static Dictionary<int, int> BySeat(IReadOnlyList<int> points) =>
        points.Select((p, seat) => (p, seat)).ToDictionary(x => x.seat, x => x.p);
}
