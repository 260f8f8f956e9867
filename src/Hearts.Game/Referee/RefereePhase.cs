/*
 * Names a game's stages; an unset value reads as NotStarted.
 */
namespace Hearts.Game.Referee;

public enum RefereePhase
{
    NotStarted = 0,
    Passing = 1,
    Playing = 2,
    Finished = 3,
}
