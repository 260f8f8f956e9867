using System.Globalization;
using Hearts.Engine.Loop;
using Hearts.Game.PlayerApi.Identity;

namespace Hearts.Client.Account;

/// <summary>
/// The loading screen's logic: shows the main scene's load progress and lets the scene take over
/// once the permission gate is open and a user has been found. While the player service cannot be
/// reached it says so and counts down to the next try.
/// </summary>
public sealed class LoadingPanelController
{
    public const string MainSceneName = "PlaygroundScene";

    private readonly UserController userController;
    private readonly ApplePermissions permissions;
    private readonly Clock clock;
    private double retryAt = double.NaN;

    public LoadingPanelController(UserController userController, AuthController authController, ApplePermissions permissions, Clock clock)
    {
        this.userController = userController;
        this.permissions = permissions;
        this.clock = clock;
        authController.registerFailedEvent.AddListener((_, delay) => retryAt = clock.Time + delay);
        authController.registerCompleteEvent.AddListener(_ => retryAt = double.NaN);
    }

    /// <summary>Load progress, 0 to 100.</summary>
    public float slider { get; private set; }

    public string progressText { get; private set; } = "";

    /// <summary>The fill of the bar, 0 to 1.</summary>
    public float xpBar { get; private set; }

    public string xpLabel { get; private set; } = "";

    public bool xpBarParentVisible { get; private set; } = true;

    /// <summary>Empty while all is well; otherwise what keeps the player waiting.</summary>
    public string statusText { get; private set; } = "";

    /// <summary>The loading routine; <paramref name="startLoad"/> starts the main scene's load in the background.</summary>
    public IEnumerator<Wait> Loading(Func<string, IHeldSceneLoad> startLoad)
    {
        yield return Wait.NextFrame;
        var load = startLoad(MainSceneName);
        load.AllowActivation = false;
        while (!load.IsDone)
        {
            Show(load.Progress * 100f);
            if (permissions.permissionGranted && userController.isPlayerFound)
                load.AllowActivation = true;
            yield return Wait.NextFrame;
        }
    }

    public void OnLoggedExternal(UserInformation userInformation) => xpBarParentVisible = false;

    private void Show(float percent)
    {
        var rounded = ((int)Math.Round(percent)).ToString(CultureInfo.InvariantCulture);
        slider = percent;
        progressText = "Loading..." + rounded + "%";
        xpBar = percent / 100f;
        xpLabel = rounded + "%";
        var wait = (int)Math.Ceiling(retryAt - clock.Time);
        statusText = double.IsNaN(retryAt) ? ""
            : wait > 0 ? $"The server cannot be reached. Trying again in {wait} s"
            : "The server cannot be reached. Trying again...";
    }
}
