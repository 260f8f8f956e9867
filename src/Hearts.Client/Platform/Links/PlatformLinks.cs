namespace Hearts.Client.Platform.Links;

/// <summary>The maker's addresses, settings of the build: the site (ending in "/"), the store page and the feedback page.</summary>
public sealed record PlatformLinks(string SiteAddress, string StorePage, string ReviewPage)
{
    public static PlatformLinks Default { get; } = new(
        "https://hearts-game.example.org/",
        "https://hearts-game.example.org/download.html",
        "https://hearts-game.example.org/review.html");
}
