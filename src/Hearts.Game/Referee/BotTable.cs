namespace Hearts.Game.Referee;

/// <summary>A game played out between four bot seats, as fast as the bots decide.</summary>
public static class BotTable
{
    /// <summary>Starts the game and plays it to the end; <paramref name="observe"/> sees every event after the seats.</summary>
    public static void PlayOut(HeartsReferee referee, IReadOnlyList<BotSeat> seats, Action<RefereeEvent>? observe = null)
    {
        void Tell(RefereeResult result)
        {
            if (!result.Accepted)
            {
                throw new InvalidOperationException("The referee refused a checked move: " + result.Reason);
            }

            foreach (var happening in result.Events)
            {
                foreach (var seat in seats)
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
                foreach (var seat in seats)
                {
                    Tell(referee.Pass(seat.Seat, seat.ChoosePass(referee)));
                }
            }
            else
            {
                var seat = seats[referee.SeatOnMove!.Value];
                Tell(referee.Play(seat.Seat, seat.ChoosePlay(referee)));
            }
        }
    }
}
