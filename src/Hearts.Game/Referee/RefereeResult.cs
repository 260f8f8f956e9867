using Hearts.Game.Model;

namespace Hearts.Game.Referee;

public enum RefereeRefusal
{
    None = 0,
    NoSuchSeat,
    NotStarted,
    AlreadyStarted,
    GameOver,
    NotPassing,
    AlreadyPassed,
    WrongPassCount,
    CardPassedTwice,
    NotPlaying,
    NotYourTurn,
    NotInHand,
    IllegalCard,
}

/// <summary>
/// What a command did: either accepted, with the events it raised in order, or refused with a reason and
/// no change to the game. <see cref="PlayRefusal"/> names the broken rule of a refused card.
/// </summary>
public sealed record RefereeResult(RefereeRefusal Refusal, string Reason, IReadOnlyList<RefereeEvent> Events, PlayRefusal PlayRefusal = PlayRefusal.None)
{
    public bool Accepted => Refusal == RefereeRefusal.None;

    // Events are always an array, so that callers reading them meet a single list type.
    internal static RefereeResult Accept(params RefereeEvent[] events) => new(RefereeRefusal.None, string.Empty, events);

    internal static RefereeResult Refuse(RefereeRefusal refusal, string reason, PlayRefusal rule = PlayRefusal.None) =>
        new(refusal, reason, [], rule);
}
