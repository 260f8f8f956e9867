using System.Net;
using System.Text.Json;
using Hearts.Game.Protocol;
using Hearts.Server.GameServer;
using Hearts.Server.Matchmaking;
using Hearts.Server.Storage;
using Orleans.Configuration;
using Orleans.Serialization;
using StackExchange.Redis;

namespace Hearts.Server.Cluster;

/// <summary>
/// The cluster form of the host: an Orleans silo in the same process (membership, grain storage
/// and reminders on Redis), SignalR over the Redis backplane, and the hubs' tables and queues as
/// grains. The player service is the same, on the PostgreSQL database every server shares.
/// </summary>
public static class ClusterSetup
{
    /// <summary>The grain storage of tables and seats.</summary>
    public const string Storage = "tables";

    public static void AddHeartsCluster(this WebApplicationBuilder builder, HeartsServerOptions options)
    {
        var cluster = options.Cluster;
        if (string.IsNullOrWhiteSpace(cluster.Redis))
        {
            throw new InvalidOperationException("The cluster form needs Hearts:Cluster:Redis, the Redis server of the cluster.");
        }

        if (Database.KindOf(options.ConnectionString) != DatabaseKind.PostgreSql)
        {
            throw new InvalidOperationException("The cluster form needs Hearts:ConnectionString to name the PostgreSQL database every server shares.");
        }

        var redis = ConfigurationOptions.Parse(cluster.Redis);
        // Orleans tells every membership round and placement at Information: only its warnings reach the log.
        var level = (LogLevel)Math.Max((int)Enum.Parse<LogLevel>(options.LogLevel, ignoreCase: true), (int)LogLevel.Warning);
        builder.Logging.AddFilter("Orleans", level);
        builder.Logging.AddFilter("Polly", level);
        builder.UseOrleans(silo =>
        {
            silo.Configure<ClusterOptions>(o =>
            {
                o.ClusterId = cluster.ClusterId;
                o.ServiceId = cluster.ClusterId;
            });
            silo.ConfigureEndpoints(IPAddress.Parse(cluster.AdvertisedAddress), cluster.SiloPort, gatewayPort: 0);
            silo.UseRedisClustering(o => o.ConfigurationOptions = redis.Clone());
            silo.AddRedisGrainStorage(Storage, o =>
            {
                o.ConfigurationOptions = redis.Clone();
                o.GrainStorageSerializer = new HubJsonStorage();
            });
            silo.UseRedisReminderService(o => o.ConfigurationOptions = redis.Clone());
            // A killed server is found out in a few seconds, and its tables taken up elsewhere.
            silo.Configure<ClusterMembershipOptions>(o =>
            {
                o.ProbeTimeout = TimeSpan.FromSeconds(cluster.ProbeTimeout);
                o.NumMissedProbesLimit = 2;
                o.NumVotesForDeathDeclaration = 1;
                o.TableRefreshTimeout = TimeSpan.FromSeconds(2);
                o.IAmAliveTablePublishTimeout = TimeSpan.FromSeconds(10);
            });
            silo.Configure<ReminderOptions>(o => o.MinimumReminderPeriod = TimeSpan.FromSeconds(1));
            silo.Services.AddSerializer(serializer => serializer.AddJsonSerializer(
                type => type.Namespace?.StartsWith("Hearts.", StringComparison.Ordinal) == true,
                new JsonSerializerOptions(HubJson.Options)));
        });

        builder.Services.AddSignalR().AddStackExchangeRedis(o =>
        {
            o.Configuration = redis.Clone();
            o.Configuration.ChannelPrefix = RedisChannel.Literal(cluster.ClusterId);
        });
        builder.Services.AddSingleton<LocalTables>();
        builder.Services.AddSingleton<IGameTables, ClusterTables>();
        builder.Services.AddSingleton<IMatchmaking, ClusterMatchmaking>();
        builder.Services.AddHostedService<LostTables>();
    }
}
