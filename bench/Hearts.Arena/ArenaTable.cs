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
        BotTable.PlayOut(referee, seats, Record);
        var positions = finished!.Positions;
        var winners = positions.Count(p => p == 1);
        return
        [
            .. Enumerable.Range(0, HeartsReferee.Seats).Select(seat => new SeatResult(
                finished.TotalPoints[seat], roundPoints[seat], rounds, moonsShot[seat], moonsConceded[seat],
                positions[seat], positions[seat] == 1 ? 1.0 / winners : 0)),
        ];
    }

    private void Record(RefereeEvent happening)
    {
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
