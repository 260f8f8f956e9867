using Hearts.Game.Bots;
using Hearts.Game.Model;
using Hearts.Game.Referee;

namespace Hearts.Server.GameServer;

/// <summary>
/// Decides for a human's seat when the human is silent or gone (bots' seats keep their own bot). It sees only
/// what that seat may know (its hand, the cards played, the points) and is built afresh from the
/// referee for every decision, so it can never fall out of step with the game. The referee's
/// legal cards have the last word over anything the strategy proposes.
/// </summary>
public static class ServerBot
{
    private const int MaxPointsBeforeRoundEnd = 25;

    public static Card[] ChoosePass(HeartsReferee referee, int seat)
    {
        var hand = referee.Hand(seat).Select(Copy).ToList();
        var proposed = Build(hand, []).PassCards(referee.Round);
        var chosen = new List<Card>(HeartsReferee.CardsToPass);
        foreach (var card in proposed.Concat(referee.Hand(seat)))
        {
            if (card is not null && chosen.Count < HeartsReferee.CardsToPass && referee.Hand(seat).Contains(card) && !chosen.Contains(card))
            {
                chosen.Add(Copy(card));
            }
        }

        return [.. chosen];
    }

    /// <param name="playedThisRound">Every card played in the round so far, the current trick's included.</param>
    public static Card ChoosePlay(HeartsReferee referee, int seat, IReadOnlyList<Card> playedThisRound)
    {
        var allowed = referee.AllowedCards(seat);
        var enemies = new Dictionary<int, int>();
        for (var other = 0; other < HeartsReferee.Seats; other++)
        {
            if (other != seat)
            {
                enemies[other] = referee.RoundPoints[other];
            }
        }

        var builder = HeartsPlayBotBuilder.Bot()
            .WithHand(referee.Hand(seat).Select(Copy).ToList())
            .CardsPlayed(playedThisRound.Select(Copy).ToList())
            .WithPoints(Math.Min(referee.RoundPoints[seat], MaxPointsBeforeRoundEnd))
            .WithEnemiesPoints(enemies)
            .WithPlayStrategy(PlayBotStrategy.Smart);
        if (referee.HeartsBroken)
        {
            builder.WithGameWhereHeartsHaveAlreadyBeingPlayed();
        }

        if (playedThisRound.Any(c => c.IsQuinOfSpade()))
        {
            builder.WithGameWhereQueenOfSpadesHasAlreadyBeingPlayed();
        }

        if (referee.TwoOfClubsPlayed)
        {
            builder.WithGameAlreadyStarted();
        }

        var bot = builder.Build();
        var trick = referee.CurrentTrick;
        var proposed = trick.Count switch
        {
            0 => bot.Play(),
            1 => bot.Play(trick[0].Card),
            2 => bot.Play(trick[0].Card, trick[1].Card),
            _ => bot.Play(trick[0].Card, trick[1].Card, trick[2].Card),
        };
        return proposed is not null && allowed.Contains(proposed) ? Copy(proposed) : PlayRules.LeastCostly(allowed)!;
    }

    private static HeartsPlayBot Build(List<Card> hand, List<Card> played) =>
        HeartsPlayBotBuilder.Bot().WithHand(hand).CardsPlayed(played).WithPlayStrategy(PlayBotStrategy.Smart).Build();

    private static Card Copy(Card card) => new(card.Suit, card.Rank);
}
