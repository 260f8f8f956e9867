using Hearts.Game.Model;

namespace Hearts.Client.Menus;

/// <summary>The matchmaking requests as the main menu makes them; false when a request could not be sent.</summary>
public interface ITableSearch
{
    bool SearchGame(long bet, GameType gameType);

    bool LeaveGame(long bet, GameType gameType);
}

/// <summary>The screen transitions the main menu starts.</summary>
public interface IMenuTransitions
{
    /// <summary>From the menu to the matchmaking screen, with the search watch running.</summary>
    void SearchForGame();

    /// <summary>From the matchmaking screen back to the menu.</summary>
    void StopSearchAndBackToHome();
}
