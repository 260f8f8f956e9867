using System.Runtime.InteropServices;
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

    /// <summary>One look at the hand: the two of clubs, else the first card of the led suit, else the first non-heart unless hearts are broken, else the first card.</summary>
    private Card? Choose(Card? first)
    {
        var hand = CollectionsMarshal.AsSpan(myHand);
        var follow = -1;
        var nonHeart = -1;
        for (var i = 0; i < hand.Length; i++)
        {
            var card = hand[i];
            if (card.IsTwoOfClub())
            {
                return CardPlayedAt(i);
            }

            if (follow < 0 && card.Suit == first?.Suit)
            {
                follow = i;
            }

            if (nonHeart < 0 && !card.IsHearth())
            {
                nonHeart = i;
            }
        }

        if (follow >= 0)
        {
            return CardPlayedAt(follow);
        }

        if (hand.Length == 0)
        {
            return null;
        }

        return CardPlayedAt(isHeartPlayed || nonHeart < 0 ? 0 : nonHeart);
    }
}
