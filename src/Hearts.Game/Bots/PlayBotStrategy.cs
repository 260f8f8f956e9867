/*
 * Names the bot that StrategyPlayerSelector builds; Undetermined gives the same player as Dummy.
 */
namespace Hearts.Game.Bots;

public enum PlayBotStrategy
{
    Undetermined = 0,
    Dummy = 1,
    Smart = 2,
}
