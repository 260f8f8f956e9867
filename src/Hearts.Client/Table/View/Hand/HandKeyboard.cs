using Hearts.Engine.Input;
using Hearts.Engine.Scene;
using Hearts.Engine.UI;

namespace Hearts.Client.Table.View.Hand;

/// <summary>
/// Plays the hand from the keyboard: the arrows move a glow along the cards, Enter taps the
/// glowing card and Space presses the pass button, by the same paths as the pointer.
/// </summary>
public sealed class HandKeyboard : Component
{
    public HandController? hand;

    /// <summary>The pass button of the passing panel.</summary>
    public Button? passButton;

    private HandCard? highlighted;

    /// <summary>The glowing card, if any.</summary>
    public HandCard? Highlighted => highlighted;

    protected override void OnCreate() => hand ??= GetComponent<HandController>();

    protected override void OnShow() => World.Input.KeyPressed.AddListener(KeyPressed);

    protected override void OnHide() => World.Input.KeyPressed.RemoveListener(KeyPressed);

    protected override void OnUpdate()
    {
        // A glowing card that left the hand (played, or the round ended) loses its glow.
        if (highlighted is { } card && (card.isPlayed || !card.SceneObject.ActiveSelf))
        {
            Move(highlighted, hand?.CardsInHand() ?? [], 0);
        }
    }

    private void KeyPressed(Key key)
    {
        if (hand is null)
        {
            return;
        }

        var cards = hand.CardsInHand();
        switch (key)
        {
            case Key.Left:
                Move(highlighted, cards, -1);
                break;
            case Key.Right:
                Move(highlighted, cards, +1);
                break;
            case Key.Enter when highlighted is { card: { } card } && cards.Contains(highlighted):
                hand.SelectCard(card, highlighted);
                break;
            case Key.Space:
                passButton?.Click();
                break;
        }
    }

    private void Move(HandCard? from, List<HandCard> cards, int step)
    {
        from?.Highlight(false);
        highlighted = null;
        if (cards.Count == 0)
        {
            return;
        }

        var index = from is null ? -1 : hand!.handCards.IndexOf(from);
        var next = step switch
        {
            > 0 => cards.Find(card => hand!.handCards.IndexOf(card) > index) ?? cards[^1],
            < 0 => cards.FindLast(card => hand!.handCards.IndexOf(card) < index) ?? cards[0],
            _ => cards.Find(card => hand!.handCards.IndexOf(card) > index) ?? cards[^1],
        };

        // The first arrow press lands on the middle of the hand.
        if (from is null)
        {
            next = cards[cards.Count / 2];
        }

        highlighted = next;
        next.Highlight(true);
    }
}
