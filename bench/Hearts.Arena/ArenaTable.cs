using Hearts.Game.Bots;
using Hearts.Game.Referee;

namespace Hearts.Arena;

/// <summary>What one seat did in one game.</summary>
internal sealed record SeatResult(int Points, int RoundPoints, int Rounds, int MoonsShot, int MoonsConceded, int Position, double WinShare);

/// <summary>Plays one game between four bots with the referee.</summary>
internal sealed class ArenaTable
{
    private readonly HeartsReferee referee;
    private readonly BotSeat[] seats;
    private readonly int[] roundPoints = new int[HeartsReferee.Seats];
    private readonly int[] moonsShot = new int[HeartsReferee.Seats];
    private readonly int[] moonsConceded = new int[HeartsReferee.Seats];
    private int rounds;
    private GameFinished? finished;

    public ArenaTable(HeartsReferee referee, IReadOnlyList<IPlayer> bots)
    {
        this.referee = referee;
        seats = [.. bots.Select((bot, seat) => new BotSeat(seat, bot))];
    }

    public IReadOnlyList<BotSeat> Seats => seats;

    public SeatResult[] Play()
    {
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

        var positions = finished!.Positions;
        var winners = positions.Count(p => p == 1);
        return
        [
            .. Enumerable.Range(0, HeartsReferee.Seats).Select(seat => new SeatResult(
                finished.TotalPoints[seat], roundPoints[seat], rounds, moonsShot[seat], moonsConceded[seat],
                positions[seat], positions[seat] == 1 ? 1.0 / winners : 0)),
        ];
    }

    private void Tell(RefereeResult result)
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

            switch (happening)
            {
                case RoundFinished round:
                    rounds++;
                    for (var seat = 0; seat < HeartsReferee.Seats; seat++)
                    {
                        roundPoints[seat] += round.RoundPoints[seat];
                        if (round.MoonShooter is { } shooter)
                        {
                            (shooter == seat ? moonsShot : moonsConceded)[seat]++;
                        }
                    }

                    break;
                case GameFinished game:
                    finished = game;
                    break;
            }
        }
    }
}
