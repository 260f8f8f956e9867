namespace Hearts.Game.PlayerApi.Advertisements;

/// <summary>The advertisement slots; a viewing's ticket pays only what its slot is for.</summary>
public static class AdPlacements
{
    /// <summary>Free gold from the home screen.</summary>
    public const string Home = "home";

    /// <summary>A reward doubled.</summary>
    public const string Double = "double";

    /// <summary>One more avatar or table design unlocked.</summary>
    public const string Unlock = "unlock";

    public static bool IsKnown(string? placement) => placement is Home or Double or Unlock;
}

public sealed class StartViewingRequestModel
{
    public string placement = "";
}

/// <summary>A viewing that has begun: it may be completed once it has played for <see cref="seconds"/>.</summary>
public sealed class StartViewingResponseModel
{
    public string viewingId = "";
    public int seconds;
}

public sealed class CompleteViewingRequestModel
{
    public string viewingId = "";
}

/// <summary>The one-use ticket that a claim of the viewing's slot pays against.</summary>
public sealed class CompleteViewingResponseModel
{
    public string ticket = "";
}
