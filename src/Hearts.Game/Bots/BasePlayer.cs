using System.Globalization;
using Hearts.Game.Model;

namespace Hearts.Game.Bots;

/// <summary>What every strategy keeps: the hand, whether hearts are broken, and the cards passed in.</summary>
public abstract class BasePlayer : IPlayer
{
    protected List<Card> myHand;
    protected bool isHeartPlayed;
    protected HashSet<Card> acceptedCards = [];

    protected BasePlayer(List<Card> hand, bool isHeartPlayed)
    {
        myHand = hand;
        this.isHeartPlayed = isHeartPlayed;
    }

    public IReadOnlyList<Card> Hand => myHand;

    public bool IsHeartPlayed => isHeartPlayed;

    public abstract Card?[] PassCards(int round);

    public abstract Card? Play();

    public abstract Card? Play(Card firstCardPlayed);

    public abstract Card? Play(Card firstCardPlayed, Card secondCardPlayed);

    public abstract Card? Play(Card firstCardPlayed, Card secondCardPlayed, Card thirdCardPlayed);

    public abstract void ResetState(List<Card> newHand);

    public abstract void FinishHand(Card firstCard, Card secondCard, Card thirdCard, int winnerId, int winnerPoints, bool youWin);

    public void AcceptPassedCards(IReadOnlyList<Card> passedCards)
    {
        acceptedCards.Clear();
        for (var i = 0; i < passedCards.Count; i++)
        {
            var card = passedCards[i];
            if (myHand.ContainsCard(card))
            {
                throw new ArgumentException(string.Format(
                    CultureInfo.InvariantCulture, "Inavlid card passed. I already have {0} of {1}", card.Rank, card.Suit));
            }

            myHand.Add(card);
            acceptedCards.Add(card);
            OnCardAccepted(card);
        }
    }

    /// <summary>Every strategy hands its chosen card out through here.</summary>
    public Card CardPlayed(Card card)
    {
        if (card.IsHearth())
        {
            isHeartPlayed = true;
        }

        return myHand.RemoveCard(card);
    }

    /// <summary><see cref="CardPlayed"/> for the hand's card at <paramref name="index"/>, found without a search.</summary>
    protected Card CardPlayedAt(int index)
    {
        var card = myHand[index];
        isHeartPlayed |= card.IsHearth();
        myHand.RemoveAt(index);
        return card;
    }

    protected virtual void OnCardAccepted(Card card)
    {
    }

    /// <summary>
    /// Fills the slots from <paramref name="firstSlot"/> on with cards that were not passed in. The index
    /// moves on after every removal too, so the card that slides into a taken card's place is skipped.
    /// </summary>
    protected void TakeCardsToPass(Card?[] slots, int firstSlot, Action<Card>? taken = null)
    {
        var slot = firstSlot;
        for (var index = 0; slot < slots.Length && index < myHand.Count; index++)
        {
            var card = myHand[index];
            if (acceptedCards.Contains(card))
            {
                continue;
            }

            myHand.RemoveAt(index);
            slots[slot++] = card;
            taken?.Invoke(card);
        }
    }

    protected static bool AnyHeart(Card a, Card b, Card c) => a.IsHearth() || b.IsHearth() || c.IsHearth();

    protected static Card TwoOfClubs() => CardBuilder.Card().WithRank(2).OfClubs().Get();
}
