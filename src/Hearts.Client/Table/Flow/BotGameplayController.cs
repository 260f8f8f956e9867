using Hearts.Client.Game;
using Hearts.Client.Net.Hubs;
using Hearts.Engine.Loop;
using Hearts.Game.Bots;
using Hearts.Game.Model;

namespace Hearts.Client.Table.Flow;

/// <summary>
/// The gameplay controller of the bot table: the local seat is played by the smart bot through the
/// same paths as a player's taps, one action a second, and a game that stops moving is never given up.
/// </summary>
public sealed class BotGameplayController(GameplayService service, GameplayLogic logic, TableContext context)
    : GameplayController(service, logic, context)
{
    public const float ActionDelay = 1f;
    public const string BotPassCall = "BotPassCards";
    public const string BotPlayCall = "BotPlayCard";

    /// <summary>Choose the three cards one a second instead of all at once.</summary>
    public bool passCardsOneByOne;

    public void BotPassCards()
    {
        if (currentPlayer is null)
        {
            return;
        }

        if (IsConnectionDown)
        {
            Invoke(BotPassCall, ConnectionPollStep, BotPassCards);
            return;
        }

        bot = NewBot();
        var cards = bot.PassCards(currentRound.Id).OfType<Card>().ToList();
        if (passCardsOneByOne)
        {
            StartCoroutine(PassOneByOne(cards));
            return;
        }

        foreach (var card in cards)
        {
            CardWasPointed(card);
        }

        PassCards();
    }

    public void BotPlayCard()
    {
        if (currentPlayer is null || bot is null)
        {
            return;
        }

        if (IsConnectionDown)
        {
            Invoke(BotPlayCall, ConnectionPollStep, BotPlayCard);
            return;
        }

        // The bot keeps its own copy of the hand; it is brought up to date before every choice, since
        // received cards join the table's hand and a refused choice is replaced by an allowed card.
        bot.NewHand(currentPlayer.Hand.Clone());
        if (ChooseCard(bot) is { } card)
        {
            CardWasPointed(card);
        }
    }

    /// <summary>No freeze check at the bot table.</summary>
    protected override void OnUpdate()
    {
    }

    protected override void SetupBot() =>
        bot = HeartsPlayBotBuilder.Bot().WithHand([TwoOfClubs]).WithPlayStrategy(PlayBotStrategy.Smart).Build();

    /// <summary>No hand reports the end of the deal here; it is over when the deal animation would be.</summary>
    protected override void RoundStart()
    {
        base.RoundStart();
        Invoke(nameof(CardsDrawingFinisehd), timeIntervals.DrawingDuration(), CardsDrawingFinisehd);
    }

    protected override void RunPassCardsTimer() => Invoke(BotPassCall, ActionDelay, BotPassCards);

    protected override void RunPlayHandTimer() => Invoke(BotPlayCall, ActionDelay, BotPlayCard);

    protected override void CancelPassTimer() => CancelInvoke(BotPassCall);

    protected override void CancelPlayTimer() => CancelInvoke(BotPlayCall);

    // A copy: the bot takes its choices out of the hand it holds, and the table's hand is the rules engine's.
    private HeartsPlayBot NewBot() => HeartsPlayBotBuilder.Bot().WithHand(currentPlayer!.Hand.Clone()).Build();

    private IEnumerator<Wait> PassOneByOne(List<Card> cards)
    {
        foreach (var card in cards)
        {
            CardWasPointed(card);
            yield return Wait.Seconds(ActionDelay);
        }

        while (IsConnectionDown)
        {
            yield return Wait.Seconds(ConnectionPollStep);
        }

        PassCards();
    }
}
