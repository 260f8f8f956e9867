using Hearts.Game.Model;

namespace Hearts.Game.Bots;

/// <summary>Follows suit with the first card it can and otherwise plays its first non-heart.</summary>
public sealed class DummyPlayer(List<Card> hand, bool isHeartPlayed) : BasePlayer(hand, isHeartPlayed)
{
    public override Card?[] PassCards(int round)
    {
        var cards = new Card?[3];
        TakeCardsToPass(cards, 0);
        return cards;
    }

    public override Card? Play() => Choose(null);

    public override Card? Play(Card firstCardPlayed) => Choose(firstCardPlayed);

    public override Card? Play(Card firstCardPlayed, Card secondCardPlayed) => Choose(firstCardPlayed);

    public override Card? Play(Card firstCardPlayed, Card secondCardPlayed, Card thirdCardPlayed) => Choose(firstCardPlayed);

    public override void ResetState(List<Card> newHand)
    {
        myHand = newHand;
        isHeartPlayed = false;
    }

    public override void FinishHand(Card firstCard, Card secondCard, Card thirdCard, int winnerId, int winnerPoints, bool youWin)
    {
        if (AnyHeart(firstCard, secondCard, thirdCard))
        {
            isHeartPlayed = true;
        }
    }

    private Card? Choose(Card? first)
    {
        if (myHand.HoldsTwoOfClubs())
        {
            return CardPlayed(TwoOfClubs());
        }

        if (first is not null && FirstOf(first.Suit, sameSuit: true) is { } follow)
        {
            return CardPlayed(follow);
        }

        if (myHand.Count == 0)
        {
            return null;
        }

        var card = isHeartPlayed ? myHand[0] : FirstOf(Suit.Hearts, sameSuit: false) ?? myHand[0];
        return CardPlayed(card);
    }

    /// <summary>The first card in hand order that is (or is not) of <paramref name="suit"/>.</summary>
    private Card? FirstOf(Suit suit, bool sameSuit)
    {
        foreach (var card in myHand)
        {
            if ((card.Suit == suit) == sameSuit)
            {
                return card;
            }
        }

        return null;
    }
}
