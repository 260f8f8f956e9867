namespace Hearts.Server.Cluster;

/// <summary>The two forms a server runs in ("Hearts:Form").</summary>
public enum ServerForm
{
    /// <summary>One process holds every table and queue; storage on SQLite or PostgreSQL.</summary>
    Embedded,

    /// <summary>
    /// One server of several behind one address: tables and matchmaking queues are grains spread
    /// over the servers, hub messages cross servers over Redis, the player service is on PostgreSQL.
    /// </summary>
    Cluster,
}

/// <summary>The cluster form's settings ("Hearts:Cluster:Name").</summary>
public sealed class ClusterSettings
{
    /// <summary>The Redis server (StackExchange.Redis form: "host:port", options after commas); a setting, never logged.</summary>
    public string Redis { get; set; } = "";

    /// <summary>Servers with the same id form one cluster; Redis keys and channels are named after it.</summary>
    public string ClusterId { get; set; } = "hearts";

    /// <summary>Where this server's silo listens for the other servers.</summary>
    public int SiloPort { get; set; } = 11111;

    /// <summary>The address the other servers reach this one at.</summary>
    public string AdvertisedAddress { get; set; } = "127.0.0.1";

    /// <summary>Seconds without an answer before a server is suspected; two missed probes declare it dead.</summary>
    public double ProbeTimeout { get; set; } = 1;
}
