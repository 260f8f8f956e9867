namespace Hearts.Client.Account;

/// <summary>The main scene's background load as the loading screen sees it.</summary>
public interface IHeldSceneLoad
{
    /// <summary>From 0 to 1.</summary>
    float Progress { get; }

    bool IsDone { get; }

    /// <summary>Cleared while the screen holds the loaded scene back.</summary>
    bool AllowActivation { get; set; }
}
