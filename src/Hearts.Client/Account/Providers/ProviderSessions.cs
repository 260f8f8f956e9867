using System.Text.Json;
using Hearts.Client.UI.Logging;
using Hearts.Engine.Storage;
using Hearts.Game.PlayerApi.Identity;

namespace Hearts.Client.Account.Providers;

/// <summary>A provider session kept between launches: the account and what renews its proof.</summary>
public sealed record ProviderSession(string Subject, string? Name, string Email, string RefreshToken, string Nonce);

/// <summary>
/// The provider sessions of this computer's player, one per provider, in an owner-only file of the
/// data folder (a refresh token is a credential). A sign-out forgets its provider's session.
/// </summary>
public sealed class ProviderSessions(string? dataFolder)
{
    public const string FileName = "provider-sessions.json";

    private readonly Lock gate = new();
    private Dictionary<ExternalPlatform, ProviderSession>? sessions;

    public ProviderSession? Find(ExternalPlatform platform)
    {
        lock (gate)
            return Load().GetValueOrDefault(platform);
    }

    public void Keep(ExternalPlatform platform, ProviderSession session) => Change(all => all[platform] = session);

    public void Forget(ExternalPlatform platform) => Change(all => all.Remove(platform));

    private void Change(Action<Dictionary<ExternalPlatform, ProviderSession>> change)
    {
        lock (gate)
        {
            var all = Load();
            change(all);
            if (dataFolder is not null)
                AtomicFile.WriteAllText(Path.Combine(dataFolder, FileName), JsonSerializer.Serialize(all), ownerOnly: true);
        }
    }

    private Dictionary<ExternalPlatform, ProviderSession> Load()
    {
        if (sessions is not null)
            return sessions;
        var path = dataFolder is null ? null : Path.Combine(dataFolder, FileName);
        try
        {
            sessions = path is not null && File.Exists(path)
                ? JsonSerializer.Deserialize<Dictionary<ExternalPlatform, ProviderSession>>(File.ReadAllText(path)) ?? []
                : [];
        }
        catch (JsonException)
        {
            Debug.LogWarning("The provider sessions in " + path + " are damaged; the player signs in again.");
            sessions = [];
        }
        return sessions;
    }
}
