using Hearts.Game.Model;

namespace Hearts.Game.Bots.MonteCarlo;

/// <summary>One random deal of the unseen cards to the seats still to play after the bot, in their order.</summary>
public sealed class PossibleEnemiesHands
{
    public List<Card> First { get; } = [];

    public List<Card> Second { get; } = [];

    public List<Card> Third { get; } = [];
}
