using Hearts.Game.Model;

namespace Hearts.Game.Referee;

/// <param name="GameType">Standard ends at the round where a seat reaches 100 points; Quick after one round.</param>
/// <param name="Seed">Seeds every shuffle of the game, so a game can be replayed card for card.</param>
/// <param name="FirstPassDirection">Where the first round passes; later rounds cycle Left, Right, Front, None from it.</param>
public sealed record RefereeSetup(GameType GameType, int Seed, PassDirection FirstPassDirection = PassDirection.Left);
