using Hearts.TestSupport;
using Hearts.TestSupport.Cluster;

namespace Hearts.Load;

/// <summary>
/// What a load run plays against: one server in the embedded form, or servers of the cluster form
/// behind their front door (on the Redis and PostgreSQL that HEARTS_TEST_REDIS and
/// HEARTS_TEST_POSTGRES name), each server a process of its own.
/// </summary>
public sealed class LoadTarget : IAsyncDisposable
{
    private readonly string[] settings;
    private readonly string folder;
    private readonly ServerCluster? cluster;
    private readonly PostgresDatabase? database;
    private ServerProcess? single;

    private LoadTarget(string[] settings, string folder, ServerProcess? single, ServerCluster? cluster, PostgresDatabase? database)
    {
        this.settings = settings;
        this.folder = folder;
        this.single = single;
        this.cluster = cluster;
        this.database = database;
    }

    /// <summary>The one address the players are given.</summary>
    public Uri Address => cluster?.FrontDoor ?? single!.BaseUrl;

    /// <summary>The resident memory of the servers still running.</summary>
    public long WorkingSetBytes => Running.Sum(s => s.WorkingSetBytes);

    private IEnumerable<ServerProcess> Running =>
        (cluster?.Servers ?? [single!]).Where(s => !s.HasExited);

    /// <param name="servers">0: one server in the embedded form; otherwise this many servers of the cluster form.</param>
    /// <param name="postgres">The one server keeps its data in a PostgreSQL database of its own, not in SQLite.</param>
    public static async Task<LoadTarget> StartAsync(int servers, bool postgres, string folder, params string[] settings)
    {
        if ((servers > 0 || postgres) && TestServices.Missing is { } missing)
        {
            throw new InvalidOperationException(missing);
        }

        if (servers > 0)
        {
            return new LoadTarget(settings, folder, null, await ServerCluster.StartAsync(servers, settings), null);
        }

        var database = postgres ? await TestServices.CreateDatabaseAsync() : null;
        string[] own = database is null ? settings : [.. settings, "ConnectionString=" + database.ConnectionString];
        return new LoadTarget(own, folder, await ServerProcess.StartAsync(folder, ServerProcess.FreePort(), own), null, database);
    }

    /// <summary>
    /// SIGKILL of one server. The cluster goes on on the others; the single server is started again
    /// on its data and port, which is all one server can do.
    /// </summary>
    public async Task KillOneAsync()
    {
        if (cluster is not null)
        {
            cluster.Servers[0].Kill();
            return;
        }

        var port = single!.BaseUrl.Port;
        single.Kill();
        single.Dispose();
        single = await ServerProcess.StartAsync(folder, port, settings);
    }

    public async ValueTask DisposeAsync()
    {
        single?.Dispose();
        if (cluster is not null)
        {
            await cluster.DisposeAsync();
        }

        if (database is not null)
        {
            await database.DisposeAsync();
        }
    }
}
