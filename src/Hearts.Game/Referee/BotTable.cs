/*
 * Drives a referee through a whole game by asking the seats for passes or plays as its phase
 * demands. After each accepted turn Tell passes the raised events on, so the bots know the table
 * before they choose again. The seats must be listed by seat number, because the seat on move is
 * used as an index.
 */
namespace Hearts.Game.Referee;

/// <summary>A game played out between four bot seats, as fast as the bots decide.</summary>
public static class BotTable
{
    /// <summary>Starts the game and plays it to the end; <paramref name="observe"/> sees every event after the seats.</summary>
    public static void PlayOut(HeartsReferee referee, IReadOnlyList<BotSeat> seats, Action<RefereeEvent>? observe = null)
    {
        var table = seats.ToArray();
        if (!referee.Start().Accepted)
        {
            throw new InvalidOperationException("The game has already started");
        }

        Tell(referee.Raised, table, observe);
        while (referee.Phase != RefereePhase.Finished)
        {
            if (referee.Phase == RefereePhase.Passing)
            {
                // One sweep collects all four passes; the last one exchanges the cards and moves
                // the phase on to Playing.
                foreach (var seat in table)
                {
                    if (!seat.PassTurn(referee))
                    {
                        throw Refused(seat);
                    }

                    // Read after every turn, because the next accepted command overwrites Raised.
                    Tell(referee.Raised, table, observe);
                }
            }
            else
            {
                // While cards are played a seat is on move between commands, so the value is
                // present.
                var seat = table[referee.SeatOnMove!.Value];
                if (!seat.PlayTurn(referee))
                {
                    throw Refused(seat);
                }

                Tell(referee.Raised, table, observe);
            }
        }
    }

    private static void Tell(ReadOnlySpan<RefereeEvent> events, BotSeat[] table, Action<RefereeEvent>? observe)
    {
        foreach (var happening in events)
        {
            if (BotSeat.Hears(happening))
            {
                foreach (var seat in table)
                {
                    seat.Observe(happening);
                }
            }

            observe?.Invoke(happening);
        }
    }

    private static InvalidOperationException Refused(BotSeat seat) =>
        new($"The referee refused the first legal choice of seat {seat.Seat}");
}
