using Hearts.Game.Bots;
using Hearts.Game.Model;

namespace Hearts.Game.Referee;

/// <summary>
/// Plays one seat of a referee's table with a bot: tells it the whole round (deal, passed cards, every
/// trick) and asks it for passes and plays. A proposal the referee would refuse, or none at all, is
/// replaced by the first legal choice (the first three cards, the first legal card) and counted.
/// </summary>
public sealed class BotSeat
{
    private static readonly PassDirection[] Cycle = [PassDirection.Left, PassDirection.Right, PassDirection.Front, PassDirection.None];
    private readonly Card[] others = new Card[HeartsReferee.Seats - 1];

    // The bot's hand, refilled every deal; room for the passed cards too, so it never grows.
    private readonly List<Card> hand = new(StandartDeck.Deck.Count / HeartsReferee.Seats + HeartsReferee.CardsToPass);

    public BotSeat(int seat, IPlayer bot)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(seat);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(seat, HeartsReferee.Seats);
        Seat = seat;
        Bot = bot;
    }

    public int Seat { get; }

    public IPlayer Bot { get; }

    /// <summary>Proposals that had to be replaced.</summary>
    public int Fallbacks { get; private set; }

    /// <summary>
    /// The round number the bots read the pass direction from (1 left, 2 right, 3 front, 4 none, and
    /// again): the referee's round, moved within its cycle of four to match the actual direction.
    /// </summary>
    public static int BotRound(int round, PassDirection direction) =>
        round - (round - 1) % Cycle.Length + Array.IndexOf(Cycle, direction);

    /// <summary>Three cards of the seat's hand to pass; the referee is passing and waits for this seat.</summary>
    public IReadOnlyList<Card> ChoosePass(HeartsReferee referee)
    {
        var proposal = ProposePass(referee);
        return referee.CanPass(Seat, proposal) ? proposal : ReplacePass(referee);
    }

    /// <summary>A legal card for the seat, which is on move.</summary>
    public Card ChoosePlay(HeartsReferee referee)
    {
        var card = ProposePlay(referee);
        return card is not null && referee.CanPlay(Seat, card) ? card : ReplacePlay(referee);
    }

    /// <summary>
    /// Passes for the seat as <see cref="ChoosePass"/> chooses, checking the bot's cards only once; the
    /// events are the referee's <see cref="HeartsReferee.Raised"/>. False if even the replacement is refused.
    /// </summary>
    internal bool PassTurn(HeartsReferee referee) =>
        referee.TryPass(Seat, ProposePass(referee)) || referee.TryPass(Seat, ReplacePass(referee));

    /// <summary>Plays for the seat as <see cref="ChoosePlay"/> chooses, as <see cref="PassTurn"/> passes.</summary>
    internal bool PlayTurn(HeartsReferee referee) =>
        (ProposePlay(referee) is { } card && referee.TryPlay(Seat, card)) || referee.TryPlay(Seat, ReplacePlay(referee));

    /// <summary>
    /// Whether <see cref="Observe"/> tells the bot anything of <paramref name="happening"/>: most events
    /// are cards played, which the bot hears with the finished trick.
    /// </summary>
    internal static bool Hears(RefereeEvent happening) => happening is HandsDealt or CardsPassed or TrickFinished;

    /// <summary>Tells the bot what the table learnt; call it with every event the referee raises, in order.</summary>
    public void Observe(RefereeEvent happening)
    {
        switch (happening)
        {
            case HandsDealt dealt:
                hand.Clear();
                hand.AddRange(dealt.Hands[Seat]);
                Bot.ResetState(hand);
                break;
            case CardsPassed passed:
                Bot.AcceptPassedCards(PassedTo(passed));
                break;
            case TrickFinished trick:
                TellTrick(trick);
                break;
        }
    }

    private IReadOnlyList<Card> PassedTo(CardsPassed passed)
    {
        foreach (var move in passed.Passes)
        {
            if (move.ToSeat == Seat)
            {
                return move.Cards;
            }
        }

        throw new ArgumentException($"No cards were passed to seat {Seat}", nameof(passed));
    }

    /// <summary>The bot hears the other three cards of the trick, in playing order.</summary>
    private void TellTrick(TrickFinished trick)
    {
        // The referee raises arrays: read them without a call through the list interface per card.
        ReadOnlySpan<SeatCard> cards = trick.Cards as SeatCard[] ?? [.. trick.Cards];
        var n = 0;
        foreach (var played in cards)
        {
            if (played.Seat != Seat)
            {
                others[n++] = played.Card;
            }
        }

        Bot.FinishHand(others[0], others[1], others[2], trick.Winner, trick.Points, trick.Winner == Seat);
    }

    private List<Card> ProposePass(HeartsReferee referee)
    {
        var proposal = new List<Card>(HeartsReferee.CardsToPass);
        foreach (var card in Bot.PassCards(BotRound(referee.Round, referee.PassDirection)))
        {
            if (card is not null)
            {
                proposal.Add(card);
            }
        }

        return proposal;
    }

    /// <summary>The bot's card, asked through the overload that matches the cards already in the trick.</summary>
    private Card? ProposePlay(HeartsReferee referee)
    {
        var trick = referee.CurrentTrickCards;
        return trick.Length switch
        {
            0 => Bot.Play(),
            1 => Bot.Play(trick[0].Card),
            2 => Bot.Play(trick[0].Card, trick[1].Card),
            _ => Bot.Play(trick[0].Card, trick[1].Card, trick[2].Card),
        };
    }

    private List<Card> ReplacePass(HeartsReferee referee)
    {
        Fallbacks++;
        var held = referee.Hand(Seat);
        var cards = held.Take(HeartsReferee.CardsToPass).ToList();
        Resync(held.Except(cards));
        return cards;
    }

    private Card ReplacePlay(HeartsReferee referee)
    {
        Fallbacks++;
        var first = referee.AllowedCards(Seat)[0];
        Resync(referee.Hand(Seat).Where(c => !c.Equals(first)));
        return first;
    }

    /// <summary>After a replaced proposal the bot's hand is the referee's again.</summary>
    private void Resync(IEnumerable<Card> cards)
    {
        var copy = cards.ToList();
        hand.Clear();
        hand.AddRange(copy);
    }
}
