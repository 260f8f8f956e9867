using Hearts.Game.PlayerApi.Identity;

namespace Hearts.Client.Account;

/// <summary>Moves the main scene from its splash view to the main menu once a user is known.</summary>
public sealed class SimpleLoginController(UserController userController, AuthController authController, Action playSplashToMainMenu)
{
    /// <summary>Run when the main scene starts.</summary>
    public void Start()
    {
        if (userController.isPlayerFound)
        {
            playSplashToMainMenu();
            return;
        }
        void Once(UserInformation _)
        {
            authController.registerCompleteEvent.RemoveListener(Once);
            playSplashToMainMenu();
        }
        authController.registerCompleteEvent.AddListener(Once);
    }
}
