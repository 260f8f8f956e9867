/*
 * Carries out the IGameHome requests by passing them to the screen transitions, the main menu they
 * hold, the review check or the side menu; both properties must be assigned before use.
 */
using Hearts.Client.Table.View.EndGame;
using Hearts.Client.UI.Transitions;
using Hearts.Engine.Scene;

namespace Hearts.Client.Menus;

/// <summary>The ways home from the end-of-game screen, on the main camera beside the transitions.</summary>
public sealed class MenuHome : Component, IGameHome
{
    public UITransitions transitions { get; set; } = null!;

    public SideMenuController sideMenu { get; set; } = null!;

    public void SplashScreenToMainMenu() => transitions.SplashScreenToMainMenu();

    public void BackToHomeAndSearch() => transitions.BackToHomeAndSearch();

    public void ShowWatchAdvertisementOffer() => transitions.mainMenuController.OpenWatchAdForCoinsPopup();

    public void CheckReview() => ReviewUIController.CheckIfGameShouldBeReviewed(World);

    public void ClosePanel(int index)
    {
        // An index outside the panel list is ignored instead of throwing.
        if (index >= 0 && index < sideMenu.panels.Count)
            sideMenu.Close_Panel(index);
    }
}
