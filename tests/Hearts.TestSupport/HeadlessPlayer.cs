using System.Diagnostics;
using Hearts.Client.Game;
using Hearts.Client.Net.Hubs;
using Hearts.Engine.Loop;
using Hearts.Game.Bots;
using Hearts.Game.Model;
using Hearts.Game.Protocol;

namespace Hearts.TestSupport;

/// <summary>
/// A player without a screen: the client's own matchmaking and game hub clients and rules engine,
/// answering every deal, pass and turn at once with the dummy bot, the way a quick human would.
/// Everything runs on the main loop whose queue it is given.
/// </summary>
public sealed class HeadlessPlayer : IDisposable
{
    private readonly SignedInUser user;
    private readonly HeartsPlayBot bot = HeartsPlayBotBuilder.Bot().WithHand([]).WithPlayStrategy(PlayBotStrategy.Dummy).Build();
    private long playSent;

    public HeadlessPlayer(Uri baseUrl, SignedInUser user, DoOnMainThread mainThread)
    {
        this.user = user;
        Matchmaking = new MatchMakingService(new HubLink(HubEndpoint.At(baseUrl, HubPaths.MatchmakingHub, () => user.Token), mainThread));
        Service = new GameplayService(new HubLink(HubEndpoint.At(baseUrl, HubPaths.GameHub, () => user.Token), mainThread));
        Logic = new GameplayLogic(Service);
        Matchmaking.gameCreatedEvent.AddListener(response =>
        {
            Created = response;
            Logic.currentPlayerId = response.PlayerId;
            Service.JoinGame(new HeartsGame { Id = response.GameId }, response.PlayerId, user.Id);
        });
        Service.gameStartedEvent.AddListener(game =>
        {
            Game = game;
            PassOrReady(PassDirection.Left);
        });
        Service.initRoundStartedEvent.AddListener((round, _) => PassOrReady(round.PassDirection));
        Logic.passedCardsEvent.AddListener(_ => Service.ReadyToPlay(Game!, Seat));
        Service.roundStartedEvent.AddListener(_ => PlayIfOnMove());
        Service.cardPlayedEvent.AddListener((player, _) =>
        {
            if (player.Id == Seat && playSent != 0)
            {
                Echoes.Add(Stopwatch.GetElapsedTime(playSent));
                playSent = 0;
            }

            PlayIfOnMove();
        });
        Service.finishHandEvent.AddListener(_ => PlayIfOnMove());
        Service.gameOverEvent.AddListener(record => Result = record);
        Service.gameEndedEvent.AddListener(Ended.Add);

        // A seat kept for this user (a client that went away): joined again, and taken up from the server's state.
        var takingOver = false;
        Service.tableStateEvent.AddListener(state =>
        {
            if (!state.Seated)
            {
                takingOver = true;
                Logic.currentPlayerId = state.PlayerId;
                Service.JoinGame(new HeartsGame { Id = state.GameId }, state.PlayerId, user.Id);
            }
        });
        Logic.tableStateEvent.AddListener(state =>
        {
            Game ??= state.Game;
            States.Add(state);
            if (!takingOver)
            {
                return;
            }

            takingOver = false;
            if (Logic.State == RoundState.Pass && Answers)
            {
                PassOrReady(state.Round!.PassDirection);
            }

            PlayIfOnMove();
        });
    }

    public MatchMakingService Matchmaking { get; }

    public GameplayService Service { get; }

    public GameplayLogic Logic { get; }

    public MatchmakingCreateGameResponse? Created { get; private set; }

    public HeartsGame? Game { get; private set; }

    public PlayerGameRecord? Result { get; private set; }

    /// <summary>How long each of this player's cards took to come back as "CardPlayed".</summary>
    public List<TimeSpan> Echoes { get; } = [];

    /// <summary>The hand of every round as it was dealt.</summary>
    public List<List<Card>> Dealt { get; } = [];

    /// <summary>Cards this player played, in order.</summary>
    public List<Card> Played { get; } = [];

    /// <summary>What the server told of games that ended while this player was away.</summary>
    public List<GameEndedNotice> Ended { get; } = [];

    /// <summary>The server's states of the table this player took over, in order.</summary>
    public List<TableStateResponse> States { get; } = [];

    /// <summary>When false the player leaves its turns to the server, as a frozen client would.</summary>
    public bool Answers { get; set; } = true;

    public int Seat => Logic.currentPlayerId;

    public Task[] Connect() => [Matchmaking.Connect(), Service.Connect()];

    public void Search(long bet, GameType type) => Matchmaking.SearchGame(bet, user.Id, type);

    /// <summary>Answers again, starting with the turn the table waits for now.</summary>
    public void Resume()
    {
        Answers = true;
        PlayIfOnMove();
    }

    public void Dispose()
    {
        Service.Dispose();
        Matchmaking.Dispose();
    }

    private void PassOrReady(PassDirection direction)
    {
        Dealt.Add([.. Logic.currentPlayer!.Hand]);
        if (!Answers)
        {
            return;
        }

        if (direction == PassDirection.None)
        {
            Service.ReadyToPlay(Game!, Seat);
            return;
        }

        bot.NewHand([.. Logic.currentPlayer!.Hand]);
        Logic.AddCardsToPass(bot.PassCards(0).OfType<Card>());
        Logic.PassCards();
    }

    private void PlayIfOnMove()
    {
        if (!Answers || Logic.State != RoundState.Playing || Logic.currentPlayer is not { } me || !me.Equals(Logic.playerOnMove))
        {
            return;
        }

        bot.NewHand([.. me.Hand]);
        var trick = Logic.PlayedCards();
        var proposed = trick.Count switch
        {
            0 => bot.Play(),
            1 => bot.Play(trick[0]),
            2 => bot.Play(trick[0], trick[1]),
            _ => bot.Play(trick[0], trick[1], trick[2]),
        };
        // None allowed: the seat's card is already on the trick (a table shown afresh names it on move
        // until the trick is collected), as the window's own timer finds too.
        if ((proposed is not null && Logic.CanPlayCard(proposed) ? proposed : me.Hand.Find(Logic.CanPlayCard)) is not { } card)
        {
            return;
        }

        playSent = Stopwatch.GetTimestamp();
        Played.Add(card);
        Logic.CardWasPointed(card);
    }
}
