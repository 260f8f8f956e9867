namespace Hearts.Game.Referee;

/// <summary>A game played out between four bot seats, as fast as the bots decide.</summary>
public static class BotTable
{
    /// <summary>Starts the game and plays it to the end; <paramref name="observe"/> sees every event after the seats.</summary>
    public static void PlayOut(HeartsReferee referee, IReadOnlyList<BotSeat> seats, Action<RefereeEvent>? observe = null)
    {
        var table = seats.ToArray();

        void Tell(RefereeResult result)
        {
            if (!result.Accepted)
            {
                throw new InvalidOperationException("The referee refused a checked move: " + result.Reason);
            }

            var events = result.Events;
            for (var e = 0; e < events.Count; e++)
            {
                var happening = events[e];
                foreach (var seat in table)
                {
                    seat.Observe(happening);
                }

                observe?.Invoke(happening);
            }
        }

        Tell(referee.Start());
        while (referee.Phase != RefereePhase.Finished)
        {
            if (referee.Phase == RefereePhase.Passing)
            {
                foreach (var seat in table)
                {
                    Tell(seat.PassTurn(referee));
                }
            }
            else
            {
                Tell(table[referee.SeatOnMove!.Value].PlayTurn(referee));
            }
        }
    }
}
