using Hearts.Game.Protocol;
using Hearts.Game.Referee;

namespace Hearts.Server.GameServer;

// The table as a record, and a table taken up from one on another server.
public sealed partial class GameTable
{
    /// <summary>The table as it stands between two commands.</summary>
    internal TableRecord Record() => new(
        setup,
        TableMove.Write(moves),
        phase,
        joinDeadline,
        leader,
        trickJustEnded,
        [.. seats.Select(s => new SeatRecord(s.ConnectionId, [.. s.Connections], s.Joined, s.Staked, s.Left, s.Ready, s.Due))]);

    /// <summary>
    /// Stops taking commands without closing the game, so that another activation can take it up
    /// from its last record.
    /// </summary>
    internal void Stop()
    {
        stopped = true;
        timer.Dispose();
        inbox.Writer.TryComplete();
    }

    /// <summary>
    /// What the server that held the table sent last may have died with it: every seat is shown
    /// the table afresh and given its time back, as its client counts it from there. A game that
    /// was being settled is settled again.
    /// </summary>
    private Task ShowAfresh()
    {
        foreach (var seat in seats.Where(s => s.IsPresent))
        {
            GiveTimeBack(seat);
            SendState(seat, seat.ConnectionId!);
        }

        return FinishIfOverAsync();
    }

    /// <summary>The referee's moves accepted and kept for a record.</summary>
    private RefereeResult Apply(TableMove move)
    {
        var result = move.ApplyTo(referee);
        if (result.Accepted)
        {
            moves.Add(move);
        }

        return result;
    }

    /// <summary>
    /// Replays the record's moves through the referee, the bots and the table, telling no one, then
    /// sets the table's own state as it was kept.
    /// </summary>
    private void TakeUp(TableRecord record)
    {
        for (var i = 0; i < seats.Length; i++)
        {
            var (seat, kept) = (seats[i], record.Seats[i]);
            seat.ConnectionId = kept.ConnectionId;
            seat.Connections.AddRange(kept.Connections);
            seat.Joined = kept.Joined;
            seat.Staked = kept.Staked;
            seat.Left = kept.Left;
        }

        muted = true;
        foreach (var move in TableMove.Read(record.Moves))
        {
            Publish(Apply(move));
        }

        muted = false;
        phase = record.Phase;
        joinDeadline = record.JoinDeadline;
        leader = record.Leader;
        trickJustEnded = record.TrickJustEnded;
        for (var i = 0; i < seats.Length; i++)
        {
            seats[i].Ready = record.Seats[i].Ready;
            seats[i].Due = record.Seats[i].Due;
        }
    }
}
