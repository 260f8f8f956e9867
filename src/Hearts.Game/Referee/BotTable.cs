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
                foreach (var seat in table)
                {
                    Check(seat, seat.PassTurn(referee));
                    Tell(referee.Raised, table, observe);
                }
            }
            else
            {
                var seat = table[referee.SeatOnMove!.Value];
                Check(seat, seat.PlayTurn(referee));
                Tell(referee.Raised, table, observe);
            }
        }
    }

    private static void Tell(ReadOnlySpan<RefereeEvent> events, BotSeat[] table, Action<RefereeEvent>? observe)
    {
        foreach (var happening in events)
        {
            foreach (var seat in table)
            {
                seat.Observe(happening);
            }

            observe?.Invoke(happening);
        }
    }

    private static void Check(BotSeat seat, bool accepted)
    {
        if (!accepted)
        {
            throw new InvalidOperationException($"The referee refused the first legal choice of seat {seat.Seat}");
        }
    }
}
