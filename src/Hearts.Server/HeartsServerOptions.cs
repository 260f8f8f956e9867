using Microsoft.Extensions.Configuration;

namespace Hearts.Server;

/// <summary>The back end's settings, read from the "Hearts" section (appsettings.json, Hearts__Name variables, --Hearts:Name=value).</summary>
public sealed class HeartsServerOptions
{
    public const string Section = "Hearts";

    /// <summary>Holds the SQLite file and the token signing key; empty in the settings means the default.</summary>
    public string DataFolder { get; set; } = DefaultDataFolder();

    /// <summary>Where Kestrel listens; port 0 picks a free port (the bound address is reported by the host).</summary>
    public string Urls { get; set; } = "http://localhost:5080";

    /// <summary>Empty: SQLite in the data folder. A PostgreSQL connection string ("Host=…") moves the storage there.</summary>
    public string ConnectionString { get; set; } = "";

    /// <summary>Empty: "jwt-signing.key" in the data folder, generated on the first start.</summary>
    public string SigningKeyFile { get; set; } = "";

    public int TokenLifetimeDays { get; set; } = 30;

    /// <summary>The gold a new guest starts with, enough for the first tables.</summary>
    public long StartingGold { get; set; } = 5000;

    /// <summary>The lowest level the host logs at ("Information", "Warning", "None", …).</summary>
    public string LogLevel { get; set; } = "Information";

    /// <summary>Embedded (the default: one process holds everything) or Cluster (one of several servers behind one address).</summary>
    public Hearts.Server.Cluster.ServerForm Form { get; set; } = Hearts.Server.Cluster.ServerForm.Embedded;

    /// <summary>The cluster form's settings ("Hearts:Cluster:…").</summary>
    public Hearts.Server.Cluster.ClusterSettings Cluster { get; set; } = new();

    /// <summary>The game hub's settings ("Hearts:Game:…"): bot pauses, the time given to silent humans, table messages.</summary>
    public GameServer.GameServerOptions Game { get; set; } = new();

    /// <summary>The rewards' timings ("Hearts:Rewards:…").</summary>
    public Rewards.RewardOptions Rewards { get; set; } = new();

    /// <summary>
    /// The addresses of the front doors this server stands behind ("Hearts:TrustedProxies:0=…"). Only
    /// from these is a request's X-Forwarded-For believed, so a limit per address counts the player
    /// behind the proxy. Empty (the default): no forwarded address is believed.
    /// </summary>
    public List<string> TrustedProxies { get; set; } = [];

    /// <summary>The limits of guest registration ("Hearts:Registration:…").</summary>
    public PlayerService.RegistrationOptions Registration { get; set; } = new();
    /// <summary>The outside sign-in providers ("Hearts:SignIn:…"); none by default.</summary>
    public Security.ExternalSignInOptions SignIn { get; set; } = new();

    /// <summary>The matchmaking hub's settings ("Hearts:Matchmaking:…").</summary>
    public Matchmaking.MatchmakingOptions Matchmaking { get; set; } = new();

    public static HeartsServerOptions From(IConfiguration configuration)
    {
        var options = new HeartsServerOptions();
        configuration.GetSection(Section).Bind(options);
        if (string.IsNullOrWhiteSpace(options.DataFolder))
            options.DataFolder = DefaultDataFolder();
        return options;
    }

    public string SigningKeyPath =>
        string.IsNullOrWhiteSpace(SigningKeyFile) ? Path.Combine(DataFolder, "jwt-signing.key") : SigningKeyFile;

    private static string DefaultDataFolder() =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData,
            Environment.SpecialFolderOption.Create), "Hearts", "server");
}
