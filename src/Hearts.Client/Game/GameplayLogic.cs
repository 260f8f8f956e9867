using System.Globalization;
using Hearts.Client.Net.Hubs;
using Hearts.Client.Net.Hubs.Events;
using Hearts.Client.UI.Logging;
using Hearts.Engine.Diagnostics;
using Hearts.Game.Model;
using Hearts.Game.Protocol;
using ZazaroZuzu;

namespace Hearts.Client.Game;

/// <summary>
/// The client's copy of the rules of the game in progress: it follows the round as the server
/// reports it, decides whether the local seat may choose a card to pass or play a card, and
/// forwards what it accepts. The server stays the authority on tricks and points.
/// </summary>
public sealed class GameplayLogic : IDisposable
{
    private static readonly PlayerRelativePosition[] TurnOrder =
        [PlayerRelativePosition.Left, PlayerRelativePosition.Front, PlayerRelativePosition.Right];

    private readonly GameplayService service;
    private RoundState state = RoundState.PreRass;

    /// <summary>The local seat's <see cref="GamePlayer.Id"/>, set when the game is joined.</summary>
    public int currentPlayerId;
    public HeartsGame? currentGame;

    /// <summary>The local seat; its <see cref="GamePlayer.Hand"/> is the local hand.</summary>
    public GamePlayer? currentPlayer;

    /// <summary>The seats in turn order: the local seat, then left, front and right of it.</summary>
    public List<GamePlayer> players = [];
    public bool isTwoOfClubsPlayed;

    /// <summary>Hearts are broken; the queen of spades does not break them.</summary>
    public bool isAnyHeartPlayed;
    public bool isQuinOfSpadesPlayed;

    /// <summary>The cards chosen to pass, at most three, in the order chosen.</summary>
    public List<Card> passedCards = [];

    /// <summary>The cards passed to the local seat, as received.</summary>
    public List<Card> waitingPassedCards = new(3);

    /// <summary>The received cards have joined the hand this round.</summary>
    public bool receivedInHand;

    /// <summary>Whose turn it is; null when no seat is named or the local card is on its way.</summary>
    public GamePlayer? playerOnMove;
    public Suit handSuit;

    /// <summary>The current trick by seat <see cref="GamePlayer.Id"/>, in the order the cards came.</summary>
    public readonly OrderedDictionary<int, Card> handPlayedCards = [];

    public readonly RoundStateChangedEvent roundStateChangedEvent = new();
    public readonly RoundStartedEvent roundStartedEvent = new();

    /// <summary>The received cards, raised when they join the hand.</summary>
    public readonly PassedCardsEvent passedCardsEvent = new();
    public readonly CardPlayedExtendedEvent cardPlayedExtendedEvent = new();

    /// <summary>A card of the local hand that the server played for the seat, raised before the card is on the table.</summary>
    public readonly AutoplayPlayedCardEvent playedForLocalSeatEvent = new();

    /// <summary>The server's state of the table has been taken over (hand, passes, trick, turn).</summary>
    public readonly TableStateEvent tableStateEvent = new();

    public GameplayLogic(GameplayService service)
    {
        this.service = service;
        service.gameStartedEvent.AddListener(GameStarted);
        service.initRoundStartedEvent.AddListener(RoundStart);
        service.passedCardsEvent.AddListener(CardsReceived);
        service.roundStartedEvent.AddListener(StartPlaying);
        service.cardPlayedEvent.AddListener(CardWasPlayed);
        service.finishHandEvent.AddListener(FinishHand);
        service.tableStateEvent.AddListener(TakeState);
    }

    /// <summary>The table goes: the rules engine stops following its game hub client.</summary>
    public void Dispose()
    {
        service.gameStartedEvent.RemoveListener(GameStarted);
        service.initRoundStartedEvent.RemoveListener(RoundStart);
        service.passedCardsEvent.RemoveListener(CardsReceived);
        service.roundStartedEvent.RemoveListener(StartPlaying);
        service.cardPlayedEvent.RemoveListener(CardWasPlayed);
        service.finishHandEvent.RemoveListener(FinishHand);
        service.tableStateEvent.RemoveListener(TakeState);
    }

    /// <summary>Every assignment is announced, also one that keeps the value.</summary>
    public RoundState State
    {
        get => state;
        set
        {
            state = value;
            roundStateChangedEvent.Invoke(value);
        }
    }

    public CardActionState CardWasPointed(Card? card) => (card, state) switch
    {
        (null, _) => CardActionState.NotAllowed,
        _ when currentPlayer is null => CardActionState.NotAllowed,
        (_, RoundState.Playing) => PlayCard(card) ? CardActionState.Played : CardActionState.NotAllowed,
        (_, RoundState.Pass) => SelectCardToPass(card),
        _ => CardActionState.NotAllowed,
    };

    /// <summary>Fills the choice up to three from <paramref name="cards"/>, keeping what is chosen.</summary>
    public void AddCardsToPass(IEnumerable<Card> cards)
    {
        foreach (var card in cards)
        {
            if (passedCards.Count >= 3)
            {
                return;
            }

            if (!passedCards.Contains(card))
            {
                passedCards.Add(card);
            }
        }
    }

    /// <summary>Sends the chosen cards and takes them out of the hand.</summary>
    /// <returns>The cards passed and the cards received so far.</returns>
    public (List<Card> Passed, List<Card> Received) PassCards()
    {
        State = RoundState.WaitPassFinish;
        var chosen = new List<Card>(passedCards);
        var seat = LocalSeat;
        service.PassCards(currentGame!, seat.Id, chosen);
        seat.Hand.RemoveAll(chosen.Contains);
        MergeReceivedCards();
        return (new List<Card>(chosen), waitingPassedCards);
    }

    /// <summary>Whether the local seat may play <paramref name="card"/> now; changes and logs nothing.</summary>
    public bool CanPlayCard(Card card) => currentPlayer is not null && Check(card) == PlayRefusal.None;

    /// <summary>The cards of the current trick in play order.</summary>
    public List<Card> PlayedCards() => [.. handPlayedCards.Values];

    public void SetupPlayers(GamePlayer currentPlayer, List<GamePlayer> players)
    {
        this.currentPlayer = currentPlayer;
        this.players = players;
        LogConsole.Write(LogChannel.Information, "seutp players");
    }

    public bool PlayCard(Card card)
    {
        var seat = LocalSeat;
        Debug.Log(Format("<color=green>{0} TRY to play {1}</color>", seat.Id, card));
        var refusal = Check(card);
        if (refusal != PlayRefusal.None)
        {
            Debugger.Log(PlayRules.Message(refusal, handSuit), DebugLevel.Warning);
            return false;
        }

        Debug.Log(Format("<color=green>{0} PLAYED {1}</color>", seat.Id, card));
        seat.Hand.Remove(card);
        playerOnMove = null;
        handPlayedCards[seat.Id] = card;
        if (card.IsQuinOfSpade())
        {
            MissionCounters.queenOfSpadesPlayed.Invoke(1);
        }
        else if (card.IsHearth())
        {
            MissionCounters.heartPlayed.Invoke(1);
        }

        service.PlayCard(currentGame!, seat.Id, card);
        return true;
    }

    private GamePlayer LocalSeat =>
        currentPlayer ?? throw new InvalidOperationException("No game has started at this table.");

    private void GameStarted(HeartsGame game)
    {
        if (!Seat(game))
        {
            return;
        }

        ClearRoundFlags();
        state = RoundState.PreRass;
        playerOnMove = null;
        // A game that ended mid-trick (its table lost with a server) leaves nothing on the next one.
        handPlayedCards.Clear();
        RoundStart(null, game.Players);
    }

    /// <summary>Takes <paramref name="game"/>'s seats as the table's, in turn order from the local seat.</summary>
    private bool Seat(HeartsGame game)
    {
        currentGame = game;
        var seats = game.Players ?? [];
        currentPlayer = seats.Find(p => p.Id == currentPlayerId);
        if (currentPlayer is null)
        {
            Debugger.Log(Format("The game {0} has no seat {1}", game.Id, currentPlayerId), DebugLevel.Error);
            return false;
        }

        players = [currentPlayer];
        foreach (var position in TurnOrder)
        {
            if (currentPlayer.OtherPlayersPositions.TryGetValue(position, out var id) && seats.Find(p => p.Id == id) is { } seat)
            {
                players.Add(seat);
            }
        }

        return true;
    }

    /// <summary>
    /// The server's word on where the local seat stands: its hand, its pass, the trick on the table
    /// and whose turn it is replace whatever this copy of the game believed, so a pass or a play
    /// that the server refused or overtook leaves nothing behind. A state for a connection that does
    /// not hold the seat, or for another game, is not the table's.
    /// </summary>
    private void TakeState(TableStateResponse table)
    {
        if (!table.Seated || table.Game is not { } game || (currentGame is not null && currentGame.Id != table.GameId))
        {
            return;
        }

        currentPlayerId = table.PlayerId;
        var seat = game.Players?.Find(p => p.Id == table.PlayerId);
        if (currentPlayer is null || currentGame?.Players is null)
        {
            if (!Seat(game))
            {
                return;
            }
        }
        else if (seat is not null)
        {
            // The seats stay the objects the table already shows; only what changed is taken.
            currentPlayer.Hand = [.. seat.Hand];
            foreach (var player in players)
            {
                if (game.Players!.Find(p => p.Id == player.Id) is { } fresh)
                {
                    (player.TotalScore, player.ScorePerGameRound) = (fresh.TotalScore, fresh.ScorePerGameRound);
                }
            }
        }

        var passed = table.PassedCards;
        var hand = currentPlayer!.Hand;
        passedCards = passed is not null ? [.. passed] : passedCards.FindAll(hand.Contains);
        waitingPassedCards = table.ReceivedCards is { } received ? [.. received] : new List<Card>(3);
        receivedInHand = table.ReceivedCards is not null;
        handPlayedCards.Clear();
        foreach (var played in table.Trick)
        {
            handPlayedCards[played.Player.Id] = played.Card;
        }

        handSuit = table.Trick.Count > 0 ? table.Trick[0].Card.Suit : Suit.Clubs;
        isTwoOfClubsPlayed = table.TwoOfClubsPlayed;
        isAnyHeartPlayed = table.HeartsBroken;
        isQuinOfSpadesPlayed = table.QueenOfSpadesPlayed;
        playerOnMove = table.PlayerOnMove is { } onMove ? players.Find(p => p.Id == onMove) : null;
        State = table.Phase switch
        {
            TablePhase.Passing when passed is null => RoundState.Pass,
            TablePhase.Passing or TablePhase.Ready => RoundState.WaitPassFinish,
            TablePhase.Playing => RoundState.Playing,
            TablePhase.Finished => RoundState.Finished,
            _ => RoundState.PreRass,
        };
        tableStateEvent.Invoke(table);
    }

    private void RoundStart(GameRoundDTO? round, List<GamePlayer>? seats)
    {
        foreach (var seat in seats ?? [])
        {
            if (currentPlayer is not null && seat.Id == currentPlayer.Id)
            {
                currentPlayer.Hand = seat.Hand;
            }
        }

        passedCards = [];
        waitingPassedCards = new List<Card>(3);
        receivedInHand = false;

        // A round without passing only waits for play: a tap may not choose a card to pass.
        State = round?.PassDirection == PassDirection.None ? RoundState.WaitPassFinish : RoundState.Pass;
    }

    private CardActionState SelectCardToPass(Card card)
    {
        if (passedCards.Remove(card))
        {
            return CardActionState.DeselectToPass;
        }

        if (passedCards.Count >= 3)
        {
            return CardActionState.NotAllowed;
        }

        passedCards.Add(card);
        return passedCards.Count == 3 ? CardActionState.SelectToPassAndFulfilPassing : CardActionState.SelectToPass;
    }

    private void CardsReceived(List<Card> cards)
    {
        waitingPassedCards = cards ?? new List<Card>(3);
        MergeReceivedCards();
    }

    // The received cards join the hand at whichever comes second: the local pass or their arrival.
    private void MergeReceivedCards()
    {
        if (state != RoundState.WaitPassFinish || waitingPassedCards.Count == 0 || receivedInHand)
        {
            return;
        }

        receivedInHand = true;
        LocalSeat.Hand.AddRange(waitingPassedCards);
        passedCardsEvent.Invoke(waitingPassedCards);
    }

    private void StartPlaying(GameRoundDTO round)
    {
        handSuit = Suit.Clubs;
        playerOnMove = round.PlayerToStart;
        roundStartedEvent.Invoke(round);
        State = RoundState.Playing;
    }

    private void CardWasPlayed(GamePlayer player, Card card)
    {
        var heartWasPlayed = isAnyHeartPlayed;
        var queenWasPlayed = isQuinOfSpadesPlayed;
        isTwoOfClubsPlayed |= card.IsTwoOfClub();
        isQuinOfSpadesPlayed |= card.IsQuinOfSpade();
        isAnyHeartPlayed |= card.IsHearth();
        if (handPlayedCards.Count == 0)
        {
            handSuit = card.Suit;
        }

        // The server played another card for the local seat than the one sent (its timer came
        // first): the card sent was never played and is still in the hand.
        if (player.Id == currentPlayer?.Id && handPlayedCards.TryGetValue(player.Id, out var sent) && !sent.Equals(card))
        {
            currentPlayer.Hand.Add(sent);
        }

        handPlayedCards[player.Id] = card;

        // The server plays for a seat whose own timers could not act (its connection was away):
        // the card must leave the hand here, or it could be tapped again.
        if (player.Id == currentPlayer?.Id && currentPlayer.Hand is { } hand && hand.Remove(card))
        {
            playedForLocalSeatEvent.Invoke(card);
        }

        var count = handPlayedCards.Count;
        if (count != 4)
        {
            // A seat we do not know gives index -1: the local seat is then on move.
            var next = players.IndexOf(player) + 1;
            playerOnMove = next < players.Count ? players[next] : players[0];
        }

        cardPlayedExtendedEvent.Invoke(new PlayedCardInfo(
            card,
            player,
            playerOnMove,
            isFrist: count == 1,
            isLast: count == 4,
            isFirstHeart: isAnyHeartPlayed && !heartWasPlayed,
            isQuinOfSpades: isQuinOfSpadesPlayed && !queenWasPlayed));
    }

    private void FinishHand(FinishHandResponse response)
    {
        LogConsole.Write(LogChannel.Information, "Score updated with winner: " + response.WinnerId);
        handPlayedCards.Clear();
        if (response.IsRoundFinished)
        {
            playerOnMove = null;
            FinishRound();
            return;
        }

        playerOnMove = players.Find(p => p.Id == response.WinnerId);
        if (playerOnMove is null)
        {
            Debugger.Log(Format("The trick's winner {0} has no seat at this table", response.WinnerId), DebugLevel.Error);
        }
    }

    private void FinishRound()
    {
        State = RoundState.Finished;
        ClearRoundFlags();
        passedCards = [];
        waitingPassedCards = new List<Card>(3);
        receivedInHand = false;
    }

    private void ClearRoundFlags() => isTwoOfClubsPlayed = isAnyHeartPlayed = isQuinOfSpadesPlayed = false;

    private PlayRefusal Check(Card card)
    {
        var seat = LocalSeat;
        var trick = new TrickState(
            TwoOfClubsPlayed: isTwoOfClubsPlayed,
            OnMove: playerOnMove is null || playerOnMove.Equals(seat),
            AlreadyPlayed: handPlayedCards.ContainsKey(seat.Id),
            CardsInTrick: handPlayedCards.Count,
            LedSuit: handSuit,
            TrickHoldsTwoOfClubs: handPlayedCards.Values.Any(c => c.IsTwoOfClub()),
            HeartsBroken: isAnyHeartPlayed);
        return PlayRules.Check(card, seat.Hand, trick);
    }

    private static string Format(string format, params object[] args) =>
        string.Format(CultureInfo.InvariantCulture, format, args);
}
