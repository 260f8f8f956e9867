using Hearts.Game.Model;
using Hearts.Game.Protocol;
using Hearts.Game.Referee;

namespace Hearts.Server.GameServer;

// Where the game stands for one seat: the one snapshot a client takes the table up from.
public sealed partial class GameTable
{
    /// <summary>The table as <paramref name="seatNumber"/> sees it now, taken in turn with the table's other commands.</summary>
    public Task<TableStateResponse> StateAsync(int seatNumber)
    {
        var state = new TaskCompletionSource<TableStateResponse>(TaskCreationOptions.RunContinuationsAsynchronously);
        var posted = Post(() =>
        {
            var seat = seats[seatNumber];
            state.SetResult(StateFor(seat, seated: seat.ConnectionId is not null));
            return Task.CompletedTask;
        });
        if (!posted)
        {
            state.SetCanceled();
        }

        return state.Task;
    }

    private TableStateResponse StateFor(TableSeat seat, bool seated)
    {
        var number = seat.Number;
        var playing = phase == TablePhase.Playing;
        var exchanged = referee.PassDirection == PassDirection.None || seats.All(s => referee.HasPassed(s.Number));
        var passer = seats.FirstOrDefault(s => HeartsReferee.PassTarget(s.Number, referee.PassDirection) == number && s.Number != number);
        return new TableStateResponse
        {
            GameId = Id,
            PlayerId = number,
            Seated = seated,
            Phase = phase,
            Game = new HeartsGame
            {
                Id = Id,
                BetAmount = setup.Bet,
                Players = [.. seats.Select(s => Public(s, s == seat ? referee.Hand(number) : null))],
                State = phase == TablePhase.Finished ? GameState.Finished : GameState.Started,
                GameType = setup.GameType,
                HasBots = seats.Any(s => !s.IsHuman),
                ConnectedPlayers = seats.Count(s => s.IsPresent),
            },
            Round = new GameRoundDTO
            {
                Id = referee.Round,
                PassDirection = referee.PassDirection,
                PlayerToStart = playing ? Public(seats[leader]) : new GamePlayer(),
                IsGameRoundStarted = playing,
                HandsPlayedCount = referee.Trick - 1,
            },
            PassedCards = referee.PassedBy(number) is { } passed ? [.. passed] : null,
            ReceivedCards = exchanged && passer is not null && referee.PassedBy(passer.Number) is { } received ? [.. received] : null,
            Ready = seat.Ready,
            Trick = [.. referee.CurrentTrick.Select(c => new PlayedCard { Player = Public(seats[c.Seat]), Card = c.Card })],
            PlayerOnMove = playing ? referee.SeatOnMove : null,
            TwoOfClubsPlayed = referee.TwoOfClubsPlayed,
            HeartsBroken = referee.HeartsBroken,
            QueenOfSpadesPlayed = playedThisRound.Exists(c => c.IsQuinOfSpade()),
            SecondsToAct = IsWaitedFor(seat) && seat.Due is { } due ? Math.Max(0, (due - Now).TotalSeconds) : null,
        };
    }

    /// <summary>The table waits for this seat to pass, to say it is ready, or to play.</summary>
    private bool IsWaitedFor(TableSeat seat) => phase switch
    {
        TablePhase.Passing => !referee.HasPassed(seat.Number),
        TablePhase.Ready => !seat.Ready,
        TablePhase.Playing => referee.SeatOnMove == seat.Number,
        _ => false,
    };

    /// <summary>
    /// A seat taken up again is given its timer anew, as the client that took it will count it from
    /// the table it is shown now; once a turn, so that joining again and again never holds a table up.
    /// </summary>
    private void GiveTimeBack(TableSeat seat)
    {
        var wait = (referee.Round, referee.Trick, phase);
        if (!IsWaitedFor(seat) || seat.TimeGivenBack == wait)
        {
            return;
        }

        seat.TimeGivenBack = wait;

        var options = services.Options;
        var timer = phase switch
        {
            TablePhase.Passing => options.ClientPassTimer,
            TablePhase.Ready => options.ClientPassPanel,
            _ => options.ClientPlayTimer,
        };
        var due = Now + Seconds(options.AnimationAllowance + timer + options.ResponseGrace);
        if (seat.Due is null || seat.Due < due)
        {
            seat.Due = due;
            Arm();
        }
    }
}
