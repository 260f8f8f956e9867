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

    /// <summary>The two of clubs, else the first card of the led suit, else the first non-heart unless hearts are broken, else the first card.</summary>
    private Card? Choose(Card? first)
    {
        var hand = CollectionsMarshal.AsSpan(myHand);
        var at = TwoOfClubsAt(hand);
        if (at < 0 && first is not null)
        {
            at = FirstAt(hand, first.Suit, sameSuit: true);
        }

        if (at < 0 && hand.Length > 0)
        {
            at = isHeartPlayed ? 0 : Math.Max(FirstAt(hand, Suit.Hearts, sameSuit: false), 0);
        }

        return at < 0 ? null : CardPlayedAt(at);
    }

    private static int TwoOfClubsAt(ReadOnlySpan<Card> hand)
    {
        for (var i = 0; i < hand.Length; i++)
        {
            if (hand[i].IsTwoOfClub())
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>Where the first card in hand order is (or is not) of <paramref name="suit"/>; -1 if none.</summary>
    private static int FirstAt(ReadOnlySpan<Card> hand, Suit suit, bool sameSuit)
    {
        for (var i = 0; i < hand.Length; i++)
        {
            if ((hand[i].Suit == suit) == sameSuit)
            {
                return i;
            }
        }

        return -1;
    }
}
