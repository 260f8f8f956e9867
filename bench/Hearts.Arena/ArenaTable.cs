using Hearts.Game.Bots;
using Hearts.Game.Model;
using Hearts.Game.Referee;

namespace Hearts.Arena;

/// <summary>What one seat did in one game.</summary>
internal sealed record SeatResult(int Points, int Position, double WinShare, HandTally Hands);

/// <summary>Counts over the hands of one seat.</summary>
internal sealed class HandTally
{
    public int Rounds { get; set; }

    public int RoundPoints { get; set; }

    public int MoonsShot { get; set; }

    public int MoonsConceded { get; set; }

    /// <summary>Hands in which the seat took the queen of spades.</summary>
    public int QueenTaken { get; set; }

    /// <summary>Hands in which another seat, void in the led suit, discarded the queen on a trick the seat took.</summary>
    public int QueenDumpedOn { get; set; }

    /// <summary>Hands with a pass in which the seat was dealt the queen.</summary>
    public int QueenDealt { get; set; }

    /// <summary>Hands in which the seat passed the queen away.</summary>
    public int QueenPassed { get; set; }

    /// <summary>Hands in which the seat took back the queen it had passed away.</summary>
    public int QueenReturned { get; set; }

    /// <summary>Scored points and hands by the hand's pass direction, indexed by <see cref="PassDirection"/>.</summary>
    public int[] PointsByDirection { get; } = new int[4];

    public int[] HandsByDirection { get; } = new int[4];

    public void Add(HandTally other)
    {
        Rounds += other.Rounds;
        RoundPoints += other.RoundPoints;
        MoonsShot += other.MoonsShot;
        MoonsConceded += other.MoonsConceded;
        QueenTaken += other.QueenTaken;
        QueenDumpedOn += other.QueenDumpedOn;
        QueenDealt += other.QueenDealt;
        QueenPassed += other.QueenPassed;
        QueenReturned += other.QueenReturned;
        for (var i = 0; i < PointsByDirection.Length; i++)
        {
            PointsByDirection[i] += other.PointsByDirection[i];
            HandsByDirection[i] += other.HandsByDirection[i];
        }
    }
}

/// <summary>Plays one game between four bots with the referee.</summary>
internal sealed class ArenaTable
{
    private static readonly Card QueenOfSpades = new(Suit.Spades, 12);
    private readonly HeartsReferee referee;
    private readonly BotSeat[] seats;
    private readonly HandTally[] hands = [new(), new(), new(), new()];
    private PassDirection direction;
    private int queenPasser;
    private GameFinished? finished;

    public ArenaTable(HeartsReferee referee, IReadOnlyList<IPlayer> bots)
    {
        this.referee = referee;
        seats = [.. bots.Select((bot, seat) => new BotSeat(seat, bot))];
    }

    public IReadOnlyList<BotSeat> Seats => seats;

    public SeatResult[] Play()
    {
        BotTable.PlayOut(referee, seats, Record);
        var positions = finished!.Positions;
        var winners = positions.Count(p => p == 1);
        return
        [
            .. Enumerable.Range(0, HeartsReferee.Seats).Select(seat => new SeatResult(
                finished.TotalPoints[seat], positions[seat], positions[seat] == 1 ? 1.0 / winners : 0, hands[seat])),
        ];
    }

    private void Record(RefereeEvent happening)
    {
        switch (happening)
        {
            case HandsDealt dealt:
                direction = dealt.PassDirection;
                queenPasser = -1;
                for (var seat = 0; seat < HeartsReferee.Seats && direction != PassDirection.None; seat++)
                {
                    hands[seat].QueenDealt += dealt.Hands[seat].Contains(QueenOfSpades) ? 1 : 0;
                }

                break;
            case CardsPassed passed:
                foreach (var move in passed.Passes)
                {
                    if (move.Cards.Contains(QueenOfSpades))
                    {
                        queenPasser = move.FromSeat;
                        hands[move.FromSeat].QueenPassed++;
                    }
                }

                break;
            case TrickFinished trick:
                RecordQueen(trick);
                break;
            case RoundFinished round:
                for (var seat = 0; seat < HeartsReferee.Seats; seat++)
                {
                    var tally = hands[seat];
                    tally.Rounds++;
                    tally.RoundPoints += round.RoundPoints[seat];
                    tally.PointsByDirection[(int)direction] += round.RoundPoints[seat];
                    tally.HandsByDirection[(int)direction]++;
                    if (round.MoonShooter is { } shooter)
                    {
                        _ = shooter == seat ? tally.MoonsShot++ : tally.MoonsConceded++;
                    }
                }

                break;
            case GameFinished game:
                finished = game;
                break;
        }
    }

    private void RecordQueen(TrickFinished trick)
    {
        ReadOnlySpan<SeatCard> cards = trick.Cards as SeatCard[] ?? [.. trick.Cards];
        foreach (var played in cards)
        {
            if (played.Card.Equals(QueenOfSpades))
            {
                var taker = hands[trick.Winner];
                taker.QueenTaken++;
                // The winner followed the led suit, so a queen off the led suit was someone's discard.
                taker.QueenDumpedOn += cards[0].Card.Suit == Suit.Spades ? 0 : 1;
                taker.QueenReturned += queenPasser == trick.Winner ? 1 : 0;
            }
        }
    }
}
