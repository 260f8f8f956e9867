namespace Hearts.Client.Table.View.EndGame;

/// <summary>What the end-of-game screen asks of the menus on its ways out.</summary>
public interface IGameHome
{
    /// <summary>Moves from the table to the main menu.</summary>
    void SplashScreenToMainMenu();

    /// <summary>Moves to the main menu and starts a new search at the same bet.</summary>
    void BackToHomeAndSearch();

    /// <summary>Offers coins for watching an advertisement.</summary>
    void ShowWatchAdvertisementOffer();

    /// <summary>Offers the store review when it is due.</summary>
    void CheckReview();

    /// <summary>Closes one of the side menu's panels.</summary>
    void ClosePanel(int index);
}
