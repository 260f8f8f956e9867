using System.Runtime.InteropServices;
using Hearts.Game.Model;

namespace Hearts.Game.Referee;

/// <summary>
/// The authority over one game, from shuffle to score: a pure state machine. Every command either
/// changes the game and returns what the table must be told, or is refused with a reason and changes
/// nothing. Seats are 0 to 3 in playing order; passing Left goes to the next seat.
/// </summary>
public sealed partial class HeartsReferee
{
    public const int Seats = 4;
    public const int CardsToPass = 3;
    public const int StandardGameEnd = 100;
    private const int MoonPoints = 26;
    private const int DeckSize = 52;

    // A round's last card raises the most: the card, the trick, the round, and the next deal with its start.
    private const int MostRaised = 5;

    private readonly RefereeSetup setup;
    private readonly Random random;

    // The game's own cards, dealt every round: a caller's card object may change after the call.
    private readonly Card[] deck = new Card[DeckSize];
    private readonly RefereeHand[] hands = new RefereeHand[Seats];
    private readonly Card[]?[] passes = new Card[]?[Seats];
    private readonly List<SeatCard> trick = new(Seats);

    // What the last accepted command raised, in order.
    private readonly RefereeEvent[] raised = new RefereeEvent[MostRaised];
    private readonly int[] roundPoints = new int[Seats];
    private readonly int[] totalPoints = new int[Seats];
    private int raisedCount;
    private IReadOnlyList<IReadOnlyList<Card>>? firstDeal;
    private int[]? positions;

    public HeartsReferee(RefereeSetup setup)
        : this(setup, null)
    {
    }

    /// <summary>A table whose first round is dealt <paramref name="firstDeal"/> instead of a shuffle.</summary>
    internal HeartsReferee(RefereeSetup setup, IReadOnlyList<IReadOnlyList<Card>>? firstDeal)
    {
        this.firstDeal = firstDeal;
        this.setup = setup;
        random = new Random(setup.Seed);
        for (var i = 0; i < deck.Length; i++)
        {
            deck[i] = new Card(StandartDeck.Deck[i].Suit, StandartDeck.Deck[i].Rank);
        }

        for (var seat = 0; seat < Seats; seat++)
        {
            hands[seat] = new RefereeHand(deck);
        }

        RoundPoints = Array.AsReadOnly(roundPoints);
        TotalPoints = Array.AsReadOnly(totalPoints);
        CurrentTrick = trick.AsReadOnly();
    }

    public RefereePhase Phase { get; private set; }

    public GameType GameType => setup.GameType;

    /// <summary>The round in progress, counted from 1; 0 before the start.</summary>
    public int Round { get; private set; }

    public PassDirection PassDirection { get; private set; }

    /// <summary>The trick in progress, 1 to 13.</summary>
    public int Trick { get; private set; }

    /// <summary>The seat to play, or null while passing, before the start and after the end.</summary>
    public int? SeatOnMove { get; private set; }

    public bool HeartsBroken { get; private set; }

    public bool TwoOfClubsPlayed { get; private set; }

    public IReadOnlyList<SeatCard> CurrentTrick { get; }

    /// <summary>The current trick for the seats at this table, without a call through the list interface per card.</summary>
    internal ReadOnlySpan<SeatCard> CurrentTrickCards => CollectionsMarshal.AsSpan(trick);

    /// <summary>The events of the last accepted command, in order; the next command replaces them.</summary>
    internal ReadOnlySpan<RefereeEvent> Raised => raised.AsSpan(0, raisedCount);

    public IReadOnlyList<int> RoundPoints { get; }

    public IReadOnlyList<int> TotalPoints { get; }

    /// <summary>Places by seat once the game is over.</summary>
    public IReadOnlyList<int>? Positions => positions;

    /// <summary>Where <paramref name="seat"/> passes in a round of <paramref name="direction"/>.</summary>
    public static int PassTarget(int seat, PassDirection direction) => direction switch
    {
        PassDirection.Left => (seat + 1) % Seats,
        PassDirection.Right => (seat + 3) % Seats,
        PassDirection.Front => (seat + 2) % Seats,
        _ => seat,
    };

    /// <summary>The seat's cards in hand order: as dealt (in deck order), then the cards passed in.</summary>
    public IReadOnlyList<Card> Hand(int seat) => hands[seat];

    public bool HasPassed(int seat) => passes[seat] is not null;

    /// <summary>The cards <paramref name="seat"/> passed this round; null until it has.</summary>
    public IReadOnlyList<Card>? PassedBy(int seat) => passes[seat];

    /// <summary>What the play checks know of the trick, from the view of the seat on move.</summary>
    public TrickState TrickState => new(
        TwoOfClubsPlayed,
        OnMove: true,
        AlreadyPlayed: false,
        trick.Count,
        trick.Count > 0 ? trick[0].Card.Suit : Suit.Clubs,
        TrickHoldsTwoOfClubs: trick.Count > 0 && trick[0].Card.IsTwoOfClub(),
        HeartsBroken);

    /// <summary>The cards <paramref name="seat"/> may play now, in hand order; none when it is not on move.</summary>
    public List<Card> AllowedCards(int seat) =>
        IsOnMove(seat) ? PlayRules.AllowedCards(hands[seat], TrickState) : [];

    public RefereeResult Start()
    {
        if (Phase != RefereePhase.NotStarted)
        {
            return RefereeResult.Refuse(RefereeRefusal.AlreadyStarted, "The game has already started");
        }

        raisedCount = 0;
        BeginRound(setup.FirstPassDirection);
        return AcceptRaised();
    }

    public RefereeResult Pass(int seat, IReadOnlyList<Card> cards)
    {
        var refusal = CheckPass(seat, cards, out var culprit);
        if (refusal != RefereeRefusal.None)
        {
            return RefusePass(refusal, seat, cards, culprit);
        }

        ApplyPass(seat, cards);
        return AcceptRaised();
    }

    public RefereeResult Play(int seat, Card card)
    {
        var refusal = CheckPlay(seat, card, out var rule);
        if (refusal != RefereeRefusal.None)
        {
            return RefusePlay(refusal, rule, seat, card);
        }

        ApplyPlay(seat, card);
        return AcceptRaised();
    }

    /// <summary>
    /// <see cref="Pass"/> for a table that reads the events from <see cref="Raised"/> instead of a
    /// result: false, and no change, where it would be refused.
    /// </summary>
    internal bool TryPass(int seat, IReadOnlyList<Card> cards)
    {
        if (CheckPass(seat, cards, out _) != RefereeRefusal.None)
        {
            return false;
        }

        ApplyPass(seat, cards);
        return true;
    }

    /// <summary><see cref="Play"/> as <see cref="TryPass"/> passes.</summary>
    internal bool TryPlay(int seat, Card card)
    {
        if (CheckPlay(seat, card, out _) != RefereeRefusal.None)
        {
            return false;
        }

        ApplyPlay(seat, card);
        return true;
    }

    private void ApplyPass(int seat, IReadOnlyList<Card> cards)
    {
        raisedCount = 0;
        var passed = new Card[CardsToPass];
        for (var i = 0; i < passed.Length; i++)
        {
            passed[i] = hands[seat].Take(cards[i]);
        }

        passes[seat] = passed;
        if (Array.TrueForAll(passes, p => p is not null))
        {
            ExchangePasses();
        }
    }

    private void ApplyPlay(int seat, Card card)
    {
        raisedCount = 0;
        var played = hands[seat].Take(card);
        trick.Add(new SeatCard(seat, played));
        TwoOfClubsPlayed |= played.IsTwoOfClub();
        HeartsBroken |= played.IsHearth();
        var complete = trick.Count == Seats;
        SeatOnMove = complete ? null : (seat + 1) % Seats;
        Raise(new CardPlayed(Round, Trick, seat, played, SeatOnMove));
        if (complete)
        {
            FinishTrick();
        }
    }

    private void BeginRound(PassDirection direction)
    {
        Round++;
        PassDirection = direction;
        Trick = 1;
        HeartsBroken = false;
        TwoOfClubsPlayed = false;
        Array.Clear(roundPoints);
        Array.Clear(passes);
        trick.Clear();
        Deal();
        Raise(new HandsDealt(Round, direction, Array.ConvertAll(hands, h => (IReadOnlyList<Card>)h.InOrder())));
        if (direction == PassDirection.None)
        {
            StartPlay();
        }
        else
        {
            Phase = RefereePhase.Passing;
            SeatOnMove = null;
        }
    }

    private void Deal()
    {
        if (firstDeal is not null)
        {
            for (var seat = 0; seat < Seats; seat++)
            {
                hands[seat].Clear();
                foreach (var card in firstDeal[seat])
                {
                    hands[seat].Add(StandartDeck.IndexOf(card));
                }
            }

            firstDeal = null;
            return;
        }

        // Shuffled deck positions, dealt round the table; each hand is then listed in deck order.
        Span<int> shuffled = stackalloc int[DeckSize];
        for (var i = 0; i < shuffled.Length; i++)
        {
            shuffled[i] = i;
        }

        random.Shuffle(shuffled);
        Span<ulong> dealt = stackalloc ulong[Seats];
        for (var i = 0; i < shuffled.Length; i++)
        {
            dealt[i % Seats] |= 1UL << shuffled[i];
        }

        for (var seat = 0; seat < Seats; seat++)
        {
            hands[seat].Clear();
            for (var cards = dealt[seat]; cards != 0; cards &= cards - 1)
            {
                hands[seat].Add(CardMask.Lowest(cards));
            }
        }
    }

    private void ExchangePasses()
    {
        var moves = new PassedCards[Seats];
        for (var seat = 0; seat < Seats; seat++)
        {
            var target = PassTarget(seat, PassDirection);
            foreach (var card in passes[seat]!)
            {
                hands[target].Add(StandartDeck.IndexOf(card));
            }

            moves[seat] = new PassedCards(seat, target, passes[seat]!);
        }

        Raise(new CardsPassed(Round, PassDirection, moves));
        StartPlay();
    }

    private void StartPlay()
    {
        Phase = RefereePhase.Playing;
        var leader = Array.FindIndex(hands, h => (h.Mask & (1UL << CardMask.TwoOfClubs)) != 0);
        SeatOnMove = leader;
        Raise(new PlayStarted(Round, leader));
    }

    private void FinishTrick()
    {
        var led = trick[0].Card.Suit;
        var winner = trick[0];
        var points = 0;
        foreach (var played in CurrentTrickCards)
        {
            points += CardProvider.GetCardPoints(played.Card);
            if (played.Card.Suit == led && played.Card.Rank > winner.Card.Rank)
            {
                winner = played;
            }
        }

        roundPoints[winner.Seat] += points;
        var roundOver = Trick == DeckSize / Seats;
        int? shooter = null;
        if (roundOver)
        {
            shooter = ScoreRound();
        }

        var totals = new int[Seats];
        for (var seat = 0; seat < Seats; seat++)
        {
            totals[seat] = totalPoints[seat] + (roundOver ? 0 : roundPoints[seat]);
        }

        Raise(new TrickFinished(Round, Trick, trick.ToArray(), winner.Seat, points, roundPoints.ToArray(), totals, roundOver));
        trick.Clear();
        if (!roundOver)
        {
            Trick++;
            SeatOnMove = winner.Seat;
            return;
        }

        Raise(new RoundFinished(Round, roundPoints.ToArray(), totalPoints.ToArray(), shooter));
        if (setup.GameType == GameType.Quick || Array.Exists(totalPoints, p => p >= StandardGameEnd))
        {
            FinishGame();
        }
        else
        {
            BeginRound(NextDirection(PassDirection));
        }
    }

    /// <summary>Applies a shot moon and adds the round to the totals; returns the shooter.</summary>
    private int? ScoreRound()
    {
        int? shooter = Array.IndexOf(roundPoints, MoonPoints) is var s and >= 0 ? s : null;
        if (shooter is { } moon)
        {
            for (var seat = 0; seat < Seats; seat++)
            {
                roundPoints[seat] = seat == moon ? 0 : MoonPoints;
            }
        }

        for (var seat = 0; seat < Seats; seat++)
        {
            totalPoints[seat] += roundPoints[seat];
        }

        return shooter;
    }

    private void FinishGame()
    {
        Phase = RefereePhase.Finished;
        SeatOnMove = null;
        positions = new int[Seats];
        for (var seat = 0; seat < Seats; seat++)
        {
            positions[seat] = 1;
            foreach (var other in totalPoints)
            {
                positions[seat] += other < totalPoints[seat] ? 1 : 0;
            }
        }

        Raise(new GameFinished(totalPoints.ToArray(), positions.ToArray()));
    }

    private void Raise(RefereeEvent happening) => raised[raisedCount++] = happening;

    private RefereeResult AcceptRaised() => RefereeResult.Accept(Raised.ToArray());

    private static PassDirection NextDirection(PassDirection direction) => direction switch
    {
        PassDirection.Left => PassDirection.Right,
        PassDirection.Right => PassDirection.Front,
        PassDirection.Front => PassDirection.None,
        _ => PassDirection.Left,
    };
}
