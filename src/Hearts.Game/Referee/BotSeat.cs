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
    private readonly List<Card> trick = new(HeartsReferee.Seats);
    private List<Card> hand = [];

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
        var held = referee.Hand(Seat);
        var proposal = new List<Card>(HeartsReferee.CardsToPass);
        foreach (var card in Bot.PassCards(BotRound(referee.Round, referee.PassDirection)))
        {
            if (card is not null)
            {
                proposal.Add(card);
            }
        }

        if (proposal.Count == HeartsReferee.CardsToPass && HoldsEachOnce(held, proposal))
        {
            return proposal;
        }

        Fallbacks++;
        var cards = held.Take(HeartsReferee.CardsToPass).ToList();
        Resync(held.Except(cards));
        return cards;
    }

    /// <summary>A legal card for the seat, which is on move.</summary>
    public Card ChoosePlay(HeartsReferee referee)
    {
        trick.Clear();
        var current = referee.CurrentTrick;
        for (var i = 0; i < current.Count; i++)
        {
            trick.Add(current[i].Card);
        }

        var card = Bot.PlayInto(trick);
        if (card is not null && referee.CanPlay(Seat, card))
        {
            return card;
        }

        Fallbacks++;
        var first = referee.AllowedCards(Seat)[0];
        Resync(referee.Hand(Seat).Where(c => !c.Equals(first)));
        return first;
    }

    /// <summary>Tells the bot what the table learnt; call it with every event the referee raises, in order.</summary>
    public void Observe(RefereeEvent happening)
    {
        switch (happening)
        {
            case HandsDealt dealt:
                hand = [.. dealt.Hands[Seat]];
                Bot.ResetState(hand);
                break;
            case CardsPassed passed:
                Bot.AcceptPassedCards(passed.Passes.First(p => p.ToSeat == Seat).Cards);
                break;
            case TrickFinished trick:
                Span<int> others = stackalloc int[3];
                var n = 0;
                for (var i = 0; i < trick.Cards.Count; i++)
                {
                    if (trick.Cards[i].Seat != Seat)
                    {
                        others[n++] = i;
                    }
                }

                Bot.FinishHand(
                    trick.Cards[others[0]].Card, trick.Cards[others[1]].Card, trick.Cards[others[2]].Card,
                    trick.Winner, trick.Points, trick.Winner == Seat);
                break;
        }
    }

    /// <summary>Every card is one of the hand's, none named twice.</summary>
    private static bool HoldsEachOnce(IReadOnlyList<Card> hand, List<Card> cards)
    {
        var named = 0UL;
        foreach (var card in cards)
        {
            var bit = CardMask.Bit(card);
            if (bit == 0 || (named & bit) != 0)
            {
                return false;
            }

            named |= bit;
        }

        return (named & ~CardMask.Of(hand)) == 0;
    }

    /// <summary>After a replaced proposal the bot's hand is the referee's again.</summary>
    private void Resync(IEnumerable<Card> cards)
    {
        var copy = cards.ToList();
        hand.Clear();
        hand.AddRange(copy);
    }
}
