namespace Hearts.Client.Progression;

/// <summary>One bet table of a league: its stake, the level it asks for and its pictures.</summary>
/// <param name="bet">The stake in gold.</param>
/// <param name="level">The level the table requires.</param>
/// <param name="image">Resource name of the table's picture.</param>
/// <param name="star1">Resource name of the first star picture.</param>
/// <param name="star2">Resource name of the second star picture.</param>
public readonly record struct BetCardObject(long bet, int level, string? image, string? star1, string? star2);
