namespace Hearts.LocalSignIn;

/// <summary>
/// The three local providers that stand in for Facebook, Google and Apple on this computer, each
/// with its own issuer, keys and accounts under one data folder.
/// </summary>
public sealed class LocalProviders : IAsyncDisposable
{
    /// <summary>The one client the providers know: the desktop game.</summary>
    public const string ClientId = "hearts-desktop";

    public static readonly string[] ProviderNames = ["Facebook", "Google", "Apple"];

    private LocalProviders(IReadOnlyList<LocalProvider> providers) => Providers = providers;

    /// <summary>In the order of <see cref="ProviderNames"/>.</summary>
    public IReadOnlyList<LocalProvider> Providers { get; }

    public LocalProvider this[string name] => Providers.Single(p => p.Name == name);

    public static async Task<LocalProviders> StartAsync(string dataFolder)
    {
        // Side by side: each makes its keys and builds its host before it first waits.
        var starts = ProviderNames.Select(name =>
            Task.Run(() => LocalProvider.StartAsync(name, ClientId, Path.Combine(dataFolder, name.ToLowerInvariant())))).ToArray();
        try
        {
            return new LocalProviders(await Task.WhenAll(starts));
        }
        catch
        {
            foreach (var start in starts.Where(s => s.IsCompletedSuccessfully))
                await start.Result.DisposeAsync();
            throw;
        }
    }

    public async ValueTask DisposeAsync()
    {
        foreach (var provider in Providers)
            await provider.DisposeAsync();
    }
}
