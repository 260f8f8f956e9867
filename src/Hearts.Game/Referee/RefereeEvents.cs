using Hearts.Game.Model;

namespace Hearts.Game.Referee;

/// <summary>Something the table must be told; seats are numbered 0 to 3 in playing order.</summary>
public abstract record RefereeEvent;

/// <summary>A new round: every seat's 13 cards, by seat, in deck order.</summary>
public sealed record HandsDealt(int Round, PassDirection PassDirection, IReadOnlyList<IReadOnlyList<Card>> Hands) : RefereeEvent;

/// <summary>All four seats have passed; the cards moved as listed.</summary>
public sealed record CardsPassed(int Round, PassDirection PassDirection, IReadOnlyList<PassedCards> Passes) : RefereeEvent;

public sealed record PassedCards(int FromSeat, int ToSeat, IReadOnlyList<Card> Cards);

/// <summary>Play of the round begins; <paramref name="Leader"/> holds the two of clubs.</summary>
public sealed record PlayStarted(int Round, int Leader) : RefereeEvent;

/// <summary>A card went into the trick; <paramref name="NextSeat"/> is null after the fourth card.</summary>
public sealed record CardPlayed(int Round, int Trick, int Seat, Card Card, int? NextSeat) : RefereeEvent;

/// <summary>A card in a trick and the seat that played it; a value, so a trick costs no object per card.</summary>
public readonly record struct SeatCard(int Seat, Card Card);

/// <summary>
/// A trick went to <paramref name="Winner"/>, who leads the next. The points are the round's and the game's
/// so far; on a round's last trick they are the scored ones, a shot moon already applied.
/// </summary>
public sealed record TrickFinished(
    int Round,
    int Trick,
    IReadOnlyList<SeatCard> Cards,
    int Winner,
    int Points,
    IReadOnlyList<int> RoundPoints,
    IReadOnlyList<int> TotalPoints,
    bool IsRoundFinished) : RefereeEvent;

/// <summary>The round's scored points; <paramref name="MoonShooter"/> took all 26 and the others were given 26 each.</summary>
public sealed record RoundFinished(int Round, IReadOnlyList<int> RoundPoints, IReadOnlyList<int> TotalPoints, int? MoonShooter) : RefereeEvent;

/// <summary>Final totals and places by seat: 1 for the fewest points, tied seats sharing the better place.</summary>
public sealed record GameFinished(IReadOnlyList<int> TotalPoints, IReadOnlyList<int> Positions) : RefereeEvent;
