using Hearts.Game.Model;

namespace Hearts.Game.Bots;

public static class TrickPlay
{
    /// <summary>Asks the bot for its card through the overload that matches the cards already in the trick.</summary>
    public static Card? PlayInto(this IPlayer player, IReadOnlyList<Card> trick) => trick.Count switch
    {
        0 => player.Play(),
        1 => player.Play(trick[0]),
        2 => player.Play(trick[0], trick[1]),
        3 => player.Play(trick[0], trick[1], trick[2]),
        _ => throw new ArgumentException("A trick holds at most three cards before the last one", nameof(trick)),
    };
}
