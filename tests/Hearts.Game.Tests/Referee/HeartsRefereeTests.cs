/*
 * Tests the referee by sending it commands and checking the events, refusals and state that come
 * back. Whole games go through PlayOut, which starts the referee itself and so needs a fresh one;
 * the events it gathers are then checked against scores and hands kept separately by the test.
 * Refusals are written as short text scripts that Run turns into commands and Would into
 * look-ahead questions. Fixed deals such as MoonDeal and SpreadDeal bring about positions that a
 * seeded shuffle would seldom give.
 */
using Hearts.Game.Model;
using Hearts.Game.Referee;
using static Hearts.Game.Tests.Bots.TestCards;

namespace Hearts.Game.Tests.Referee;

public class HeartsRefereeTests
{
    /// <summary>
    /// Plays a whole game, every seat passing its first three cards and playing its first legal card; on the
    /// way the referee's look-ahead must agree with its list of allowed cards.
    /// </summary>
    private static List<RefereeEvent> PlayOut(HeartsReferee referee)
    {
        // Nothing else is accepted before Start, and its events hold the first deal, which later
        // checks need.
        var events = new List<RefereeEvent>(Accepted(referee.Start()));
        while (referee.Phase != RefereePhase.Finished)
        {
            if (referee.Phase == RefereePhase.Passing)
            {
                // The phase is read again only after all four seats have passed, since the fourth
                // pass is what ends the passing.
                for (var seat = 0; seat < 4; seat++)
                {
                    // ToList takes a copy, because the hand changes as soon as the pass is
                    // accepted.
                    var pass = referee.Hand(seat).Take(3).ToList();
                    Assert.True(referee.CanPass(seat, pass));
                    events.AddRange(Accepted(referee.Pass(seat, pass)));
                }
            }
            else
            {
                var seat = referee.SeatOnMove!.Value;
                var allowed = referee.AllowedCards(seat);
                // Legal and illegal cards are both asked about, so CanPlay can be neither looser
                // nor stricter than AllowedCards.
                Assert.All(referee.Hand(seat), card => Assert.Equal(allowed.Contains(card), referee.CanPlay(seat, card)));
                events.AddRange(Accepted(referee.Play(seat, allowed[0])));
            }
        }

        return events;
    }

    /// <summary>
    /// Fails at the first refused command and shows the referee's own reason, so that a broken game
    /// does not go on and fail somewhere less clear.
    /// </summary>
    private static IReadOnlyList<RefereeEvent> Accepted(RefereeResult result)
    {
        Assert.True(result.Accepted, result.Reason);
        return result.Events;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_standard_game_is_dealt_passed_played_and_scored_by_the_rules(int seed)
    {
        var events = PlayOut(new HeartsReferee(new RefereeSetup(GameType.Standard, seed)));

        // These variables are a second scorebook, built from the events alone. The totals cover
        // finished rounds only; hands, round points and the trick count start afresh with each
        // deal.
        var totals = new int[4];
        var directions = new List<PassDirection>();
        List<Card>[] hands = [];
        var roundPoints = new int[4];
        var tricks = 0;
        foreach (var happening in events)
        {
            switch (happening)
            {
                case HandsDealt dealt:
                    Assert.All(dealt.Hands, h => Assert.Equal(13, h.Count));
                    // Distinct counts equal cards once, so 52 means that no card was dealt twice.
                    Assert.Equal(52, dealt.Hands.SelectMany(h => h).Distinct().Count());
                    hands = dealt.Hands.Select(h => h.ToList()).ToArray();
                    directions.Add(dealt.PassDirection);
                    roundPoints = new int[4];
                    tricks = 0;
                    break;
                case CardsPassed passed:
                    // The passes must be listed by giving seat, 0 to 3, for their targets to line
                    // up with the expected ones.
                    Assert.Equal(Targets(passed.PassDirection), passed.Passes.Select(p => p.ToSeat));
                    // All cards leave their givers before any are handed over. In a single loop, a
                    // seat could pass on a card it had just been given and the check would miss
                    // it.
                    foreach (var move in passed.Passes)
                    {
                        Assert.All(move.Cards, c => Assert.True(hands[move.FromSeat].Remove(c)));
                    }

                    foreach (var move in passed.Passes)
                    {
                        hands[move.ToSeat].AddRange(move.Cards);
                    }

                    break;
                case PlayStarted started:
                    // Checked after the passes have been applied, since the 2 of clubs may have
                    // changed hands.
                    Assert.Contains(Of("2c"), hands[started.Leader]);
                    break;
                case CardPlayed played:
                    // Remove returns false when the seat does not hold the card, which catches a
                    // card played twice or by the wrong seat.
                    Assert.True(hands[played.Seat].Remove(played.Card));
                    break;
                case TrickFinished trick:
                    tricks++;
                    var led = trick.Cards[0].Card.Suit;
                    // Only cards of the suit led can win: with 5c, Ad, Kc and 2c on the table, the
                    // king of clubs takes the trick.
                    var winner = trick.Cards.Where(c => c.Card.Suit == led).MaxBy(c => c.Card.Rank)!;
                    Assert.Equal(winner.Seat, trick.Winner);
                    Assert.Equal(trick.Cards.Sum(c => CardProvider.GetCardPoints(c.Card)), trick.Points);
                    roundPoints[trick.Winner] += trick.Points;
                    Assert.Equal(tricks == 13, trick.IsRoundFinished);
                    // The last trick is left out because its event already carries the settled
                    // round, where a seat with all 26 points shows 0 and the others 26, while
                    // roundPoints still holds the points as taken.
                    if (!trick.IsRoundFinished)
                    {
                        Assert.Equal(roundPoints, trick.RoundPoints);
                        // The totals are not yet raised for this round, so the running total is
                        // the old total plus the points taken so far.
                        Assert.Equal(totals.Zip(roundPoints, (a, b) => a + b), trick.TotalPoints);
                    }

                    break;
                case RoundFinished round:
                    Assert.Equal(13, tricks);
                    Assert.All(hands, h => Assert.Empty(h));
                    // A seat that took everything scores 0 and each other seat 26; otherwise the
                    // points stand as they were taken.
                    var expected = round.MoonShooter is { } moon
                        ? Enumerable.Range(0, 4).Select(s => s == moon ? 0 : 26).ToArray()
                        : roundPoints;
                    Assert.Equal(expected, round.RoundPoints);
                    // This must come before the new points are added: it asks whether the round
                    // should have been played at all, and a seat may well pass 100 in this very
                    // round.
                    Assert.True(totals.All(t => t < 100), "the game went on after a seat reached 100");
                    totals = totals.Zip(expected, (a, b) => a + b).ToArray();
                    Assert.Equal(totals, round.TotalPoints);
                    break;
                case GameFinished finished:
                    Assert.Equal(totals, finished.TotalPoints);
                    Assert.Contains(totals, t => t >= 100);
                    // A place is one more than the number of seats with a strictly lower total, so
                    // equal totals share a place: 40, 102, 40 and 78 give places 1, 4, 1 and 3.
                    Assert.Equal(totals.Select(t => 1 + totals.Count(o => o < t)), finished.Positions);
                    break;
            }
        }

        Assert.IsType<GameFinished>(events[^1]);
        // Round i, counted from 0, must use entry i % 4 of the cycle, so the fifth round passes to
        // the left again.
        Assert.Equal(
            directions.Select((_, i) => new[] { PassDirection.Left, PassDirection.Right, PassDirection.Front, PassDirection.None }[i % 4]),
            directions);

        static int[] Targets(PassDirection direction) => Enumerable.Range(0, 4).Select(s => HeartsReferee.PassTarget(s, direction)).ToArray();
    }

    [Fact]
    public void A_seed_replays_the_same_game_and_another_seed_deals_differently()
    {
        // Each event becomes one line of text, so the comparison covers the number and order of
        // the events too.
        string Game(int seed) => string.Join('\n', PlayOut(new HeartsReferee(new RefereeSetup(GameType.Standard, seed))));

        Assert.Equal(Game(11), Game(11));
        Assert.NotEqual(Game(11), Game(12));
    }

    [Fact]
    public void A_quick_game_ends_after_one_round_with_shared_places_for_ties()
    {
        // Fixing the direction to None removes the passing, which is why no CardsPassed event may
        // appear below.
        var events = PlayOut(new HeartsReferee(new RefereeSetup(GameType.Quick, 5, PassDirection.None)));

        Assert.Single(events.OfType<HandsDealt>());
        Assert.Empty(events.OfType<CardsPassed>());
        var finished = Assert.IsType<GameFinished>(events[^1]);
        var totals = finished.TotalPoints;
        Assert.Equal(totals.Select(t => 1 + totals.Count(o => o < t)), finished.Positions);
    }

    /// <summary>Seat 0 holds every club and leads them all: it takes every trick and every point.</summary>
    private static IReadOnlyList<IReadOnlyList<Card>> MoonDeal()
    {
        var clubs = StandartDeck.Deck.Where(c => c.Suit == Suit.Clubs).ToList();
        var rest = StandartDeck.Deck.Where(c => c.Suit != Suit.Clubs).ToList();
        // The 39 cards that are not clubs are dealt out in turn, which gives each of the three
        // seats exactly 13.
        return [clubs, rest.Where((_, i) => i % 3 == 0).ToList(), rest.Where((_, i) => i % 3 == 1).ToList(), rest.Where((_, i) => i % 3 == 2).ToList()];
    }

    [Fact]
    public void Taking_all_26_points_gives_every_other_seat_26()
    {
        var events = PlayOut(new HeartsReferee(new RefereeSetup(GameType.Quick, 1, PassDirection.None), MoonDeal()));

        var last = events.OfType<TrickFinished>().Last();
        Assert.True(last.IsRoundFinished);
        // The trick event shows the settled points, not the 26, 0, 0, 0 that were actually taken.
        Assert.Equal([0, 26, 26, 26], last.RoundPoints);
        Assert.Equal([0, 26, 26, 26], last.TotalPoints);
        var round = Assert.Single(events.OfType<RoundFinished>());
        Assert.Equal(0, round.MoonShooter);
        // One seat is below 26, so each of the three others comes 1 + 1 = 2nd and no third or
        // fourth place is given.
        Assert.Equal([1, 2, 2, 2], Assert.IsType<GameFinished>(events[^1]).Positions);
    }

    /// <summary>
    /// Puts the referee's readable state into one string, so that a single comparison shows whether
    /// a command changed anything. State added to the referee is watched by the refusal test only
    /// if it is added here as well.
    /// </summary>
    private static string Snapshot(HeartsReferee r) =>
        $"{r.Phase} {r.Round} {r.Trick} {r.SeatOnMove} {r.HeartsBroken} {Text(r.CurrentTrick.Select(c => c.Card))} "
        + string.Join('|', Enumerable.Range(0, 4).Select(s => Text(r.Hand(s)) + r.HasPassed(s)))
        + string.Join(',', r.RoundPoints) + string.Join(',', r.TotalPoints);

    /// <summary>Seat 0: every club but the ace; seat 1 the ace of clubs and hearts; the rest spread.</summary>
    private static IReadOnlyList<IReadOnlyList<Card>> SpreadDeal() =>
    [
        Hand("2c 3c 4c 5c 6c 7c 8c 9c 10c Jc Qc Kc 2h"),
        Hand("Ac 3h 4h 5h 6h 7h 8h 9h 10h Jh Qh Kh Ah"),
        Hand("2d 3d 4d 5d 6d 7d 8d 9d 10d Jd Qd Kd Ad"),
        Hand("2s 3s 4s 5s 6s 7s 8s 9s 10s Js Qs Ks As"),
    ];

    /// <summary>
    /// Each row holds a script, the expected refusal and the exact reason text. Steps are separated
    /// by "; ", and the last one is the command to be refused. In the last row, seat 1 wins the
    /// first trick with the ace of clubs and then tries to lead a heart although none has been
    /// played and it still holds clubs.
    /// </summary>
    public static TheoryData<string, RefereeRefusal, string> Refusals => new()
    {
        { "start", RefereeRefusal.AlreadyStarted, "The game has already started" },
        { "pass 0 2c 3c", RefereeRefusal.WrongPassCount, "Exactly 3 cards are passed, not 2" },
        { "pass 0 2c 3c 4c 5c", RefereeRefusal.WrongPassCount, "Exactly 3 cards are passed, not 4" },
        { "pass 0 2c 3c Ah", RefereeRefusal.NotInHand, "Seat 0 does not hold the Ace of Hearts" },
        { "pass 0 2c 3c 2c", RefereeRefusal.CardPassedTwice, "The 2 of Clubs is passed twice" },
        { "pass 4 2c 3c 4c", RefereeRefusal.NoSuchSeat, "There is no seat 4" },
        { "pass 0 2c 3c 4c; pass 0 5c 6c 7c", RefereeRefusal.AlreadyPassed, "Seat 0 has already passed" },
        { "play 0 2c", RefereeRefusal.NotPlaying, "No card can be played now: the cards are being passed" },
        { "passall; pass 1 Ac 3h 4h", RefereeRefusal.NotPassing, "Cards are not being passed now" },
        { "passall; play 1 2c", RefereeRefusal.NotYourTurn, "It is not your turn" },
        { "passall; play 0 2d", RefereeRefusal.NotInHand, "Seat 0 does not hold the 2 of Diamonds" },
        { "passall; play 0 3c", RefereeRefusal.IllegalCard, "It must play 2 of clubs" },
        { "passall; play 0 2c; play 1 4h", RefereeRefusal.IllegalCard, "It must play Clubs" },
        { "passall; play 0 2c; play 1 Ac; play 2 Qh", RefereeRefusal.IllegalCard, "Cannot play Hearth or Quin of Spades on the first turnClubs" },
        { "passall; play 0 2c; play 1 Ac; play 2 2d; play 3 2s; play 1 3h", RefereeRefusal.IllegalCard, "It have to benn played Hearts first" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void Bad_commands_are_refused_with_a_reason_and_change_nothing(string script, RefereeRefusal refusal, string reason)
    {
        // The game is started before the script runs, so the one-step script "start" is a second
        // start. The fixed Left direction decides which cards "passall" gives to whom.
        var referee = new HeartsReferee(new RefereeSetup(GameType.Standard, 1, PassDirection.Left), SpreadDeal());
        referee.Start();
        var steps = script.Split("; ");
        // The steps that lead up to the last one must succeed, or the refusal would come from a
        // different position than the row describes.
        foreach (var step in steps[..^1])
        {
            Assert.True(Run(referee, step).Accepted, step);
        }

        var before = Snapshot(referee);
        // Asked between the two snapshots, so the comparison below also proves that looking ahead
        // leaves the state alone.
        var would = Would(referee, steps[^1]);
        var result = Run(referee, steps[^1]);

        Assert.Equal(refusal, result.Refusal);
        Assert.Equal(reason, result.Reason);
        Assert.Empty(result.Events);
        Assert.Equal(before, Snapshot(referee));
        // Accepts false as well as null, because a "start" step has no look-ahead to ask.
        Assert.NotEqual(true, would);
    }

    /// <summary>What the referee's look-ahead says of a pass or a play; nothing for other steps.</summary>
    private static bool? Would(HeartsReferee referee, string step)
    {
        var words = step.Split(' ');
        return words[0] switch
        {
            "pass" => referee.CanPass(int.Parse(words[1]), Hand(string.Join(' ', words[2..]))),
            "play" => referee.CanPlay(int.Parse(words[1]), Of(words[2])),
            _ => null,
        };
    }

    private static RefereeResult Run(HeartsReferee referee, string step)
    {
        var words = step.Split(' ');
        if (words[0] == "passall")
        {
            // Every seat passes its last three cards to its left: seat 0 keeps ten low clubs and leads.
            RefereeResult last = null!;
            for (var seat = 0; seat < 4; seat++)
            {
                // The list is copied before the hand changes. Each seat gives away its own cards,
                // since nothing is received before the fourth pass completes the exchange.
                last = referee.Pass(seat, referee.Hand(seat).TakeLast(3).ToList());
            }

            return last;
        }

        // Any word other than "start" and "pass" is read as a play, with the seat and one card
        // after it.
        return words[0] switch
        {
            "start" => referee.Start(),
            "pass" => referee.Pass(int.Parse(words[1]), Hand(string.Join(' ', words[2..]))),
            _ => referee.Play(int.Parse(words[1]), Of(words[2])),
        };
    }

    [Fact]
    public void Nothing_is_accepted_before_the_start_or_after_the_end()
    {
        var referee = new HeartsReferee(new RefereeSetup(GameType.Quick, 3));
        Assert.Equal(RefereeRefusal.NotStarted, referee.Play(0, Of("2c")).Refusal);
        Assert.Equal(RefereeRefusal.NotStarted, referee.Pass(0, Hand("2c 3c 4c")).Refusal);

        // PlayOut calls Start itself, which works here because the two refused commands left the
        // game unstarted.
        PlayOut(referee);

        var late = referee.Play(0, Of("2c"));
        Assert.Equal(RefereeRefusal.GameOver, late.Refusal);
        Assert.Equal("The game is over", late.Reason);
    }

    [Fact]
    public void A_first_trick_hand_of_only_penalty_cards_may_play_any_of_them()
    {
        var deal = new[]
        {
            Hand("2c 3c 4c 5c 6c 7c 8c 9c 10c Jc Qc Kc Ac"),
            Hand("Qs 2h 3h 4h 5h 6h 7h 8h 9h 10h Jh Qh Kh"),
            Hand("2d 3d 4d 5d 6d 7d 8d 9d 10d Jd Qd Kd Ad"),
            Hand("2s 3s 4s 5s 6s 7s 8s 9s 10s Js Ks As Ah"),
        };
        var referee = new HeartsReferee(new RefereeSetup(GameType.Quick, 1, PassDirection.None), deal);
        referee.Start();
        referee.Play(0, Of("2c"));

        // Seat 1 has no clubs, and its other cards are the queen of spades and twelve hearts.
        // Barring penalty cards would leave it nothing to play, so all 13 are allowed.
        Assert.Equal(13, referee.AllowedCards(1).Count);
        Assert.True(referee.Play(1, Of("Qs")).Accepted);
        // The turn has moved on, and a seat that is not on move has no allowed cards.
        Assert.Empty(referee.AllowedCards(1));
    }

    [Fact]
    public void A_hand_reads_as_dealt_then_the_cards_passed_in_and_follows_every_move()
    {
        var referee = new HeartsReferee(new RefereeSetup(GameType.Standard, 1, PassDirection.Left), SpreadDeal());
        referee.Start();
        // Fetched once and read again after each move, so the test fails if Hand returns a fixed
        // copy.
        var hand = referee.Hand(1);

        Run(referee, "passall");
        // Seat 1 gave away its last three hearts, and the three cards from seat 0 stand at the end
        // in the order they were passed.
        Assert.Equal("Ac 3h 4h 5h 6h 7h 8h 9h 10h Jh Qc Kc 2h", Text(hand));

        referee.Play(0, Of("2c"));
        referee.Play(1, Of("Kc"));
        Assert.Equal("Ac 3h 4h 5h 6h 7h 8h 9h 10h Jh Qc 2h", Text(hand));
        Assert.Equal(12, hand.Count);
        // The remaining cards close up without being sorted: with the king gone, the queen of
        // clubs keeps index 10 and the 2 of hearts moves from 12 to 11.
        Assert.Equal(Of("Qc"), hand[10]);
    }

    [Fact]
    public void The_referee_keeps_its_own_copy_of_a_played_card()
    {
        var referee = new HeartsReferee(new RefereeSetup(GameType.Quick, 1, PassDirection.None), SpreadDeal());
        referee.Start();
        var card = Of("2c");

        var played = Assert.IsType<CardPlayed>(Assert.Single(referee.Play(0, card).Events));
        // The caller's card is changed after the play. If the referee had kept the same object,
        // both the event and the trick on the table would change with it.
        card.Rank = 9;

        Assert.Equal(Of("2c"), played.Card);
        Assert.Equal(Of("2c"), referee.CurrentTrick[0].Card);
    }
}
