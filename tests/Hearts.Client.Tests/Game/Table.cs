using Hearts.Client.Game;
using Hearts.Client.Net.Hubs;
using Hearts.Client.Tests.Net.Hubs;
using Hearts.Game.Model;
using Hearts.Game.Protocol;

namespace Hearts.Client.Tests.Game;

/// <summary>
/// A table of four seats around one rules engine. The local seat is 0; seat 3 sits to its left,
/// seat 1 in front and seat 2 to its right, so play goes 0, 3, 1, 2.
/// </summary>
public sealed class Table
{
    public Table()
    {
        Service = new GameplayService(Hub);
        Logic = new GameplayLogic(Service) { currentPlayerId = 0 };
        Logic.roundStateChangedEvent.AddListener(States.Add);
        Logic.passedCardsEvent.AddListener(Received.Add);
        Logic.cardPlayedExtendedEvent.AddListener(Played.Add);
        Seats = Enumerable.Range(0, 4).Select(i => new GamePlayer($"P{i}") { Id = i }).ToList();
        Seats[0].OtherPlayersPositions = new()
        {
            [PlayerRelativePosition.Left] = 3,
            [PlayerRelativePosition.Front] = 1,
            [PlayerRelativePosition.Right] = 2,
        };
        Game = new HeartsGame { Id = Guid.NewGuid(), Players = Seats };
    }

    public RecordingHub Hub { get; } = new();

    public GameplayService Service { get; }

    public GameplayLogic Logic { get; }

    public List<GamePlayer> Seats { get; }

    public HeartsGame Game { get; }

    public List<RoundState> States { get; } = [];

    public List<List<Card>> Received { get; } = [];

    public List<PlayedCardInfo> Played { get; } = [];

    public GamePlayer Local => Seats[0];

    public static List<Card> Cards(string text) =>
        text.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(Card).ToList();

    public static Card Card(string s)
    {
        var suit = s[^1] switch { 'c' => Suit.Clubs, 'd' => Suit.Diamonds, 's' => Suit.Spades, _ => Suit.Hearts };
        var rank = s[..^1] switch { "J" => 11, "Q" => 12, "K" => 13, "A" => 14, var n => int.Parse(n) };
        return new Card(suit, rank);
    }

    /// <summary>Starts the game with the local hand and goes straight to the tricks, led by <paramref name="leader"/>.</summary>
    public Table Playing(string hand, int leader = 0)
    {
        Start(hand);
        Service.roundStartedEvent.Invoke(new GameRoundDTO { Id = 1, PlayerToStart = Echo(leader) });
        return this;
    }

    public Table Start(string hand)
    {
        Local.Hand = Cards(hand);
        Service.gameStartedEvent.Invoke(Game);
        return this;
    }

    /// <summary>The server reports a card, naming the seat by a fresh record as it does.</summary>
    public void Report(int seat, string card) => Service.cardPlayedEvent.Invoke(Echo(seat), Card(card));

    public void FinishTrick(int winner, bool roundFinished = false) =>
        Service.finishHandEvent.Invoke(new FinishHandResponse { WinnerId = winner, IsRoundFinished = roundFinished });

    /// <summary>A copy of a seat as a later message carries it: same identity, new object.</summary>
    public GamePlayer Echo(int seat) => new() { Id = seat, UniqueId = Seats[seat].UniqueId };

    public List<object> Sent(string method) => Hub.Sent.Where(s => s.Method == method).Select(s => s.Request).ToList();
}
