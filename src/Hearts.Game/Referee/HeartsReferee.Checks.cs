/*
 * Tests a pass or play against the current state without changing it, and words the refusal when
 * there is one. CheckPass and CheckPlay return the first broken rule, going from seat and phase to
 * the cards, so later tests can rely on earlier ones. The commands and the Can methods share these
 * checks; RefusePass and RefusePlay build the text only for a caller that wants a result.
 */
using System.Globalization;
using Hearts.Game.Model;

namespace Hearts.Game.Referee;

/// <summary>The referee's checks of a command: what it would refuse, and with which reason.</summary>
public sealed partial class HeartsReferee
{
    /// <summary>Whether <see cref="Pass"/> would accept <paramref name="cards"/> from <paramref name="seat"/> now.</summary>
    public bool CanPass(int seat, IReadOnlyList<Card> cards) => CheckPass(seat, cards, out _) == RefereeRefusal.None;

    /// <summary>Whether <see cref="Play"/> would accept <paramref name="card"/> from <paramref name="seat"/> now.</summary>
    public bool CanPlay(int seat, Card card) => CheckPlay(seat, card, out _) == RefereeRefusal.None;

    /// <summary>The first reason <see cref="Pass"/> would refuse the cards for; <paramref name="culprit"/> is the card at fault.</summary>
    private RefereeRefusal CheckPass(int seat, IReadOnlyList<Card> cards, out Card? culprit)
    {
        culprit = null;
        // The cast folds both bounds into one comparison: -1 becomes 4294967295, which is not
        // below 4. It comes first because the seat indexes arrays further down.
        if ((uint)seat >= Seats)
        {
            return RefereeRefusal.NoSuchSeat;
        }

        if (Phase != RefereePhase.Passing)
        {
            return RefereeRefusal.NotPassing;
        }

        if (HasPassed(seat))
        {
            return RefereeRefusal.AlreadyPassed;
        }

        if (cards.Count != CardsToPass)
        {
            return RefereeRefusal.WrongPassCount;
        }

        // One bit for each card named so far. Nothing leaves the hand during the check, so a card
        // listed twice would pass Holds both times.
        var named = 0UL;
        for (var i = 0; i < cards.Count; i++)
        {
            // Set before the tests so that either refusal in the loop reports this card; cleared
            // again once all have passed.
            culprit = cards[i];
            if (!Holds(seat, culprit))
            {
                return RefereeRefusal.NotInHand;
            }

            var bit = CardMask.Bit(culprit);
            if ((named & bit) != 0)
            {
                return RefereeRefusal.CardPassedTwice;
            }

            named |= bit;
        }

        culprit = null;
        return RefereeRefusal.None;
    }

    /// <summary>The first reason <see cref="Play"/> would refuse the card for; <paramref name="rule"/> names a broken play rule.</summary>
    private RefereeRefusal CheckPlay(int seat, Card card, out PlayRefusal rule)
    {
        rule = PlayRefusal.None;
        if ((uint)seat >= Seats)
        {
            return RefereeRefusal.NoSuchSeat;
        }

        if (Phase != RefereePhase.Playing)
        {
            return RefereeRefusal.NotPlaying;
        }

        if (seat != SeatOnMove)
        {
            // Set as well as the refusal, because RefusePlay takes the wording of this case from
            // PlayRules.Message.
            rule = PlayRefusal.NotYourTurn;
            return RefereeRefusal.NotYourTurn;
        }

        if (!Holds(seat, card))
        {
            return RefereeRefusal.NotInHand;
        }

        // TrickState describes the trick as the seat on move sees it, which holds only because the
        // turn was tested above.
        rule = PlayRules.Check(card, hands[seat].Mask, TrickState);
        return rule == PlayRefusal.None ? RefereeRefusal.None : RefereeRefusal.IllegalCard;
    }

    /// <summary>
    /// The last arm is CardPassedTwice, the one refusal of CheckPass not listed; there and for
    /// NotInHand the culprit is set.
    /// </summary>
    private RefereeResult RefusePass(RefereeRefusal refusal, int seat, IReadOnlyList<Card> cards, Card? culprit) => refusal switch
    {
        RefereeRefusal.NoSuchSeat => RefuseSeat(seat),
        RefereeRefusal.NotPassing => RefuseOutOfPhase("Cards are not being passed now", refusal),
        RefereeRefusal.AlreadyPassed => RefereeResult.Refuse(refusal, Text("Seat {0} has already passed", seat)),
        RefereeRefusal.WrongPassCount => RefereeResult.Refuse(refusal, Text("Exactly {0} cards are passed, not {1}", CardsToPass, cards.Count)),
        RefereeRefusal.NotInHand => RefereeResult.Refuse(refusal, Text("Seat {0} does not hold the {1}", seat, culprit!)),
        _ => RefereeResult.Refuse(refusal, Text("The {0} is passed twice", culprit!)),
    };

    /// <summary>
    /// The last arm serves both NotYourTurn and IllegalCard, the two refusals for which CheckPlay
    /// sets a rule.
    /// </summary>
    private RefereeResult RefusePlay(RefereeRefusal refusal, PlayRefusal rule, int seat, Card card) => refusal switch
    {
        RefereeRefusal.NoSuchSeat => RefuseSeat(seat),
        RefereeRefusal.NotPlaying => RefuseOutOfPhase("No card can be played now: the cards are being passed", refusal),
        RefereeRefusal.NotInHand => RefereeResult.Refuse(refusal, Text("Seat {0} does not hold the {1}", seat, card)),
        _ => RefereeResult.Refuse(refusal, PlayRules.Message(rule, TrickState.LedSuit), rule),
    };

    private static RefereeResult RefuseSeat(int seat) => RefereeResult.Refuse(RefereeRefusal.NoSuchSeat, Text("There is no seat {0}", seat));

    /// <summary>
    /// Before the start and after the end the given refusal is replaced by NotStarted or GameOver;
    /// otherwise the caller's reason stands.
    /// </summary>
    private RefereeResult RefuseOutOfPhase(string reason, RefereeRefusal refusal) => Phase switch
    {
        RefereePhase.NotStarted => RefereeResult.Refuse(RefereeRefusal.NotStarted, "The game has not started"),
        RefereePhase.Finished => RefereeResult.Refuse(RefereeRefusal.GameOver, "The game is over"),
        _ => RefereeResult.Refuse(refusal, reason),
    };

    /// <summary>
    /// AllowedCards asks this first and returns an empty list when it is false.
    /// </summary>
    private bool IsOnMove(int seat) => Phase == RefereePhase.Playing && seat == SeatOnMove;

    private bool Holds(int seat, Card card) => hands[seat].Holds(card);

    private static string Text(string format, params object[] args) => string.Format(CultureInfo.InvariantCulture, format, args);
}
